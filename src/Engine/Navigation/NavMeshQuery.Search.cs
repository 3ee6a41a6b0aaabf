namespace HallPass.Engine;

internal sealed partial class NavMeshQuery
{
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    // A slightly heavier heuristic breaks the many equal-cost ties of a grid toward the goal (within 0.1 % of the best).
    private const float TieBreak = 1.001f;

    private float[] _g = [];
    private float[] _f = [];
    private int[] _parent = [];
    private int[] _stamp = [];
    private int[] _heapIndex = [];
    private int[] _heap = [];
    private int _heapCount;
    private int _generation;

    /// <summary>Node expansions of the last search (for tests and benchmarks).</summary>
    public int LastExpanded { get; private set; }

    private void EnsureCapacity(int cells)
    {
        if (_g.Length >= cells) return;
        var n = Math.Max(cells, _g.Length * 2);
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _heapIndex = new int[n];
        _heap = new int[n];
        _generation = 0;
    }

    /// <summary>
    /// 8-way A* from <paramref name="start"/> to <paramref name="goal"/> with the octile distance as heuristic; a
    /// diagonal step needs both cells beside it. Returns the goal, or when the goal cannot be reached the reached cell
    /// nearest to it. Parents are left in the node arrays for <see cref="TracePath"/>.
    /// </summary>
    private int Search(NavMeshData mesh, int start, int goal, int areaMask)
    {
        EnsureCapacity(mesh.CellCount);
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        var generation = _generation;
        var links = mesh.Links;
        var areas = mesh.Area;
        var cellX = mesh.CellX;
        var cellZ = mesh.CellZ;
        var cs = mesh.CellSize;
        var diagonal = cs * Sqrt2;
        var gx = cellX[goal];
        var gz = cellZ[goal];

        _heapCount = 0;
        _stamp[start] = generation;
        _g[start] = 0;
        _parent[start] = -1;
        var bestCell = start;
        var bestH = Heuristic(cellX[start], cellZ[start], gx, gz, cs);
        _f[start] = bestH * TieBreak;
        Push(start);
        var expanded = 0;

        while (_heapCount > 0)
        {
            var c = Pop();
            expanded++;
            if (c == goal)
            {
                bestCell = c;
                break;
            }
            var h = _f[c] - _g[c];
            if (h < bestH)
            {
                bestH = h;
                bestCell = c;
            }
            var gc = _g[c];
            var b = c * 4;
            for (var d = 0; d < 4; d++)
            {
                var n = links[b + d];
                if (n < 0 || ((1 << areas[n]) & areaMask) == 0) continue;
                Relax(n, c, gc + cs, generation, cellX, cellZ, gx, gz, cs);
                var n2 = links[b + ((d + 1) & 3)];
                if (n2 < 0 || ((1 << areas[n2]) & areaMask) == 0) continue;
                var diag = links[n * 4 + ((d + 1) & 3)];
                if (diag < 0 || diag != links[n2 * 4 + d] || ((1 << areas[diag]) & areaMask) == 0) continue;
                Relax(diag, c, gc + diagonal, generation, cellX, cellZ, gx, gz, cs);
            }
        }
        LastExpanded = expanded;
        return bestCell;
    }

    private void Relax(int n, int from, float g, int generation, int[] cellX, int[] cellZ, int gx, int gz, float cs)
    {
        if (_stamp[n] == generation)
        {
            // Closed nodes stay closed: the heuristic is consistent.
            if (_heapIndex[n] < 0 || g >= _g[n]) return;
            _f[n] += g - _g[n];
            _g[n] = g;
            _parent[n] = from;
            SiftUp(_heapIndex[n]);
            return;
        }
        _stamp[n] = generation;
        _g[n] = g;
        _f[n] = g + Heuristic(cellX[n], cellZ[n], gx, gz, cs) * TieBreak;
        _parent[n] = from;
        Push(n);
    }

    private static float Heuristic(int x, int z, int gx, int gz, float cs)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        var lo = Math.Min(dx, dz);
        return (dx + dz - 2 * lo + Sqrt2 * lo) * cs;
    }

    /// <summary>The cells from the search's start to <paramref name="end"/>, written into <paramref name="into"/>; returns the count.</summary>
    private int TracePath(int end, ref int[] into)
    {
        var count = 0;
        for (var c = end; c >= 0; c = _parent[c]) count++;
        if (into.Length < count) into = new int[Math.Max(count, into.Length * 2)];
        var i = count;
        for (var c = end; c >= 0; c = _parent[c]) into[--i] = c;
        return count;
    }

    private void Push(int n)
    {
        var i = _heapCount++;
        _heap[i] = n;
        _heapIndex[n] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heapIndex[top] = -1;
        var last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapIndex[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        var n = _heap[i];
        var f = _f[n];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var p = _heap[parent];
            if (_f[p] <= f) break;
            _heap[i] = p;
            _heapIndex[p] = i;
            i = parent;
        }
        _heap[i] = n;
        _heapIndex[n] = i;
    }

    private void SiftDown(int i)
    {
        var n = _heap[i];
        var f = _f[n];
        var count = _heapCount;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && _f[_heap[child + 1]] < _f[_heap[child]]) child++;
            var cn = _heap[child];
            if (_f[cn] >= f) break;
            _heap[i] = cn;
            _heapIndex[cn] = i;
            i = child;
        }
        _heap[i] = n;
        _heapIndex[n] = i;
    }
}
