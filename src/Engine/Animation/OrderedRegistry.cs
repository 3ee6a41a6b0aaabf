namespace HallPass.Engine.Animation;

/// <summary>
/// Items in the order they joined. Leaving during a pass leaves a hole that is closed after it, so items may join
/// and leave while the list runs; joiners run from the next pass.
/// </summary>
internal sealed class OrderedRegistry<T> where T : class
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;
    private int _iterating;

    public int Count => _count - _holes;

    /// <summary>Slots in use, holes included: iterate 0..Length and skip nulls.</summary>
    public int Length => _count;

    public T? this[int i] => _items[i];

    public void Add(T item)
    {
        if (IndexOf(item) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        var i = IndexOf(item);
        if (i < 0) return;
        _items[i] = null;
        _holes++;
        if (_iterating == 0) Compact();
    }

    public void BeginPass() => _iterating++;

    public void EndPass()
    {
        if (--_iterating == 0 && _holes > 0) Compact();
    }

    private int IndexOf(T item)
    {
        for (var i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i], item)) return i;
        return -1;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
            if (_items[r] is { } item) _items[w++] = item;
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
