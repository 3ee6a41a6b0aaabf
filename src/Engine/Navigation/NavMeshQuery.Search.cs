using System.Numerics;

namespace HallPass.Engine.Navigation;

internal sealed partial class NavMeshQuery
{
    private float[] _g = [];
    private float[] _f = [];
    private Vector2[] _entry = [];
    private int[] _viaPortal = [];
    private int[] _stamp = [];
    private int[] _heapIndex = [];
    private int[] _heap = [];
    private int _heapCount;
    private int _generation;

    /// <summary>Regions expanded by the last search (for tests and benchmarks).</summary>
    public int LastExpanded { get; private set; }

    private void EnsureCapacity(int regions)
    {
        if (_g.Length >= regions) return;
        var n = Math.Max(regions, _g.Length * 2);
        _g = new float[n];
        _f = new float[n];
        _entry = new Vector2[n];
        _viaPortal = new int[n];
        _stamp = new int[n];
        _heapIndex = new int[n];
        _heap = new int[n];
        _generation = 0;
    }

    /// <summary>
    /// A* over the regions from <paramref name="start"/> in its region to <paramref name="goal"/> in its region: a
    /// region is reached at the point of its portal nearest to where the search came from, costs are straight-line
    /// distances between those points and the heuristic is the straight line to the goal. Returns the goal region,
    /// or when it cannot be reached the reached region nearest to the goal; <see cref="_viaPortal"/> then leads back.
    /// </summary>
    private int SearchRegions(NavMeshData mesh, int startRegion, Vector2 start, int goalRegion, Vector2 goal, int areaMask)
    {
        EnsureCapacity(mesh.RegionCount);
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        var generation = _generation;
        var portals = mesh.Portals;
        var portalStart = mesh.PortalStart;
        var areas = mesh.RegionArea;

        _heapCount = 0;
        _stamp[startRegion] = generation;
        _g[startRegion] = 0;
        _entry[startRegion] = start;
        _viaPortal[startRegion] = -1;
        _f[startRegion] = Vector2.Distance(start, goal);
        Push(startRegion);
        var best = startRegion;
        var bestH = _f[startRegion];
        var expanded = 0;

        while (_heapCount > 0)
        {
            var r = Pop();
            expanded++;
            if (r == goalRegion)
            {
                best = r;
                break;
            }
            var at = _entry[r];
            var h = Vector2.Distance(at, goal);
            if (h < bestH)
            {
                bestH = h;
                best = r;
            }
            var g = _g[r];
            for (var i = portalStart[r]; i < portalStart[r + 1]; i++)
            {
                ref readonly var p = ref portals[i];
                var n = p.To;
                if (((1 << areas[n]) & areaMask) == 0) continue;
                var entry = ClosestOnSegment(p.Left, p.Right, at);
                var ng = g + Vector2.Distance(at, entry);
                var nh = Vector2.Distance(entry, goal);
                if (n == goalRegion)
                {
                    ng += nh;
                    nh = 0;
                }
                if (_stamp[n] == generation && ng >= _g[n]) continue;
                var open = _stamp[n] == generation && _heapIndex[n] >= 0;
                _stamp[n] = generation;
                _g[n] = ng;
                _f[n] = ng + nh;
                _entry[n] = entry;
                _viaPortal[n] = i;
                // Entry points depend on the way in, so a cheaper way into a closed region opens it again.
                if (open) SiftUp(_heapIndex[n]);
                else Push(n);
            }
        }
        LastExpanded = expanded;
        return best;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= 0) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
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
