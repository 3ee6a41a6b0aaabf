using System.Collections;

namespace HallPass.Engine.Diagnostics;

/// <summary>
/// A record of the latest <see cref="Capacity"/> entries, oldest first: past that each new entry takes the place of
/// the oldest, which is only counted (<see cref="Dropped"/>). For what a long run writes down for tests and tools to
/// read (the headless audio record, the analytics stand-in's events), so that ten thousand level loads hold no more
/// than ten do. Storage grows by doubling up to the capacity and never shrinks; adding allocates nothing after that.
/// Not thread-safe.
/// </summary>
public sealed class RecentRecord<T> : IReadOnlyList<T>
{
    private T[] _items;
    private int _start;
    private int _count;

    public RecentRecord(int capacity, int initialRoom = 16)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "A record keeps at least one entry.");
        Capacity = capacity;
        _items = new T[Math.Clamp(initialRoom, 1, capacity)];
    }

    public int Capacity { get; }

    public int Count => _count;

    /// <summary>Entries let go to make room since the record was made or last cleared.</summary>
    public long Dropped { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        if (_count == _items.Length && _count < Capacity) Grow();
        if (_count == Capacity)
        {
            _items[_start] = item;
            _start = (_start + 1) % _items.Length;
            Dropped++;
            return;
        }
        _items[(_start + _count) % _items.Length] = item;
        _count++;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        _count = 0;
        Dropped = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Grow()
    {
        var bigger = new T[Math.Min(Capacity, _items.Length * 2)];
        for (var i = 0; i < _count; i++) bigger[i] = _items[(_start + i) % _items.Length];
        _items = bigger;
        _start = 0;
    }

    public struct Enumerator(RecentRecord<T> record) : IEnumerator<T>
    {
        private int _index = -1;

        public readonly T Current => record[_index];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < record._count;

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
