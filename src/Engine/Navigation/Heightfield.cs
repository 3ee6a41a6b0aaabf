using System.Runtime.CompilerServices;

namespace HallPass.Engine.Navigation;

/// <summary>
/// The solid geometry of a bake, column by column: sorted, non-overlapping vertical spans of solid, each with
/// whether its top is a floor and the area of that floor. Spans that overlap or touch merge (a locker standing on
/// the floor is one span from under the floor to the locker's top), and the merged top keeps the flag of the
/// higher one. Spans live in pooled arrays linked per column, so the bake does not allocate per span.
/// </summary>
internal sealed class Heightfield
{
    private const float Touch = 1e-4f;

    private readonly int[] _head;
    private float[] _bottom = new float[1024];
    private float[] _top = new float[1024];
    private byte[] _area = new byte[1024];
    private bool[] _walkable = new bool[1024];
    private int[] _next = new int[1024];
    private int _count;
    private int _free = -1;

    public Heightfield(int width, int depth)
    {
        Width = width;
        Depth = depth;
        _head = new int[width * depth];
        Array.Fill(_head, -1);
    }

    public int Width { get; }

    public int Depth { get; }

    public int First(int column) => _head[column];

    public int Next(int span) => _next[span];

    public float Bottom(int span) => _bottom[span];

    public float Top(int span) => _top[span];

    public bool Walkable(int span) => _walkable[span];

    public byte Area(int span) => _area[span];

    /// <summary>Adds solid from <paramref name="bottom"/> to <paramref name="top"/> in column (x, z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int x, int z, float bottom, float top, bool walkable, byte area)
    {
        var column = z * Width + x;
        var prev = -1;
        var cur = _head[column];
        while (cur >= 0)
        {
            if (_bottom[cur] > top + Touch) break; // wholly above: insert before it
            if (_top[cur] < bottom - Touch)
            {
                prev = cur;
                cur = _next[cur];
                continue;
            }
            // Overlapping or touching: absorb it.
            if (_top[cur] > top + Touch)
            {
                walkable = _walkable[cur];
                area = _area[cur];
                top = _top[cur];
            }
            else if (_top[cur] >= top - Touch)
            {
                // Level tops: an obstacle-only top wins, so content marked not walkable stays so.
                walkable &= _walkable[cur];
                area = Math.Max(area, _area[cur]);
                top = MathF.Max(top, _top[cur]);
            }
            bottom = MathF.Min(bottom, _bottom[cur]);
            var after = _next[cur];
            Release(cur);
            if (prev < 0) _head[column] = after;
            else _next[prev] = after;
            cur = after;
        }
        var s = Allocate();
        _bottom[s] = bottom;
        _top[s] = top;
        _walkable[s] = walkable;
        _area[s] = area;
        _next[s] = cur;
        if (prev < 0) _head[column] = s;
        else _next[prev] = s;
    }

    private int Allocate()
    {
        if (_free >= 0)
        {
            var s = _free;
            _free = _next[s];
            return s;
        }
        if (_count == _bottom.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _bottom, size);
            Array.Resize(ref _top, size);
            Array.Resize(ref _area, size);
            Array.Resize(ref _walkable, size);
            Array.Resize(ref _next, size);
        }
        return _count++;
    }

    private void Release(int s)
    {
        _next[s] = _free;
        _free = s;
    }
}
