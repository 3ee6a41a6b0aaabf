using System.Numerics;
using System.Runtime.CompilerServices;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Splits a navmesh's cells into rectangles of linked cells of one area (greedy: grow along +X, then row by row
/// along +Z) and finds the portals between neighbouring rectangles. Path searches run over these few regions
/// instead of thousands of cells, as a polygon navmesh would, and a funnel then pulls the path tight through the
/// portals.
/// </summary>
internal static class NavMeshRegions
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Build(NavMeshData mesh)
    {
        var n = mesh.CellCount;
        var region = new int[n];
        Array.Fill(region, -1);
        var links = mesh.Links;
        var origins = new List<int>();
        var widths = new List<int>();
        var heights = new List<int>();
        var row = new List<int>();
        var next = new List<int>();

        for (var seed = 0; seed < n; seed++)
        {
            if (region[seed] >= 0) continue;
            var id = origins.Count;
            var area = mesh.Area[seed];
            row.Clear();
            row.Add(seed);
            region[seed] = id;
            for (var c = links[seed * 4]; c >= 0 && region[c] < 0 && mesh.Area[c] == area; c = links[c * 4])
            {
                row.Add(c);
                region[c] = id;
            }
            var rows = 1;
            while (true)
            {
                next.Clear();
                var ok = true;
                for (var i = 0; i < row.Count && ok; i++)
                {
                    var up = links[row[i] * 4 + 1];
                    ok = up >= 0 && region[up] < 0 && mesh.Area[up] == area && (i == 0 || links[next[i - 1] * 4] == up);
                    if (ok) next.Add(up);
                }
                if (!ok) break;
                foreach (var c in next) region[c] = id;
                (row, next) = (next, row);
                rows++;
            }
            origins.Add(seed);
            widths.Add(row.Count);
            heights.Add(rows);
        }

        var count = origins.Count;
        var portals = new List<NavMeshPortal>();
        var start = new int[count + 1];
        for (var r = 0; r < count; r++)
        {
            start[r] = portals.Count;
            AddPortals(mesh, region, r, origins[r], widths[r], heights[r], portals);
        }
        start[count] = portals.Count;

        var areas = new byte[count];
        for (var r = 0; r < count; r++) areas[r] = mesh.Area[origins[r]];
        mesh.SetRegions(region, count, origins.ToArray(), widths.ToArray(), heights.ToArray(), areas, start, portals.ToArray());
    }

    /// <summary>Portals on each side of region r: runs of border cells linked to one other region.</summary>
    private static void AddPortals(NavMeshData mesh, int[] region, int r, int origin, int width, int height, List<NavMeshPortal> into)
    {
        var links = mesh.Links;
        // The corner cells: origin (low x, low z); walk the rectangle's links to the others.
        var lowRight = Walk(links, origin, 0, width - 1);
        var highLeft = Walk(links, origin, 1, height - 1);
        AddSide(mesh, region, r, origin, 1, height, 2, into);     // −X side, running +Z
        AddSide(mesh, region, r, lowRight, 1, height, 0, into);   // +X side, running +Z
        AddSide(mesh, region, r, origin, 0, width, 3, into);      // −Z side, running +X
        AddSide(mesh, region, r, highLeft, 0, width, 1, into);    // +Z side, running +X
    }

    private static int Walk(int[] links, int cell, int dir, int steps)
    {
        for (var i = 0; i < steps; i++) cell = links[cell * 4 + dir];
        return cell;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSide(NavMeshData mesh, int[] region, int r, int first, int along, int length, int outward,
        List<NavMeshPortal> into)
    {
        var links = mesh.Links;
        var runStart = -1;
        var runTo = -1;
        var runFirstCell = -1;
        var cell = first;
        var prevCell = -1;
        for (var i = 0; i <= length; i++)
        {
            var to = -1;
            if (i < length)
            {
                var n = links[cell * 4 + outward];
                to = n >= 0 ? region[n] : -1;
                if (to == r) to = -1;
            }
            if (to != runTo)
            {
                if (runTo >= 0) into.Add(MakePortal(mesh, r, runTo, runFirstCell, prevCell, runStart, i, along, outward));
                runTo = to;
                runStart = i;
                runFirstCell = cell;
            }
            prevCell = cell;
            if (i < length - 1) cell = links[cell * 4 + along];
        }
    }

    private static NavMeshPortal MakePortal(NavMeshData mesh, int from, int to, int firstCell, int lastCell, int runStart,
        int runEnd, int along, int outward)
    {
        var cs = mesh.CellSize;
        // The border line between the cells, a hair inside this region.
        var fx = mesh.OriginX + (mesh.CellX[firstCell] + 0.5f) * cs;
        var fz = mesh.OriginZ + (mesh.CellZ[firstCell] + 0.5f) * cs;
        var ox = NavMeshData.DirX[outward] * (0.5f * cs - 1e-4f);
        var oz = NavMeshData.DirZ[outward] * (0.5f * cs - 1e-4f);
        var ax = NavMeshData.DirX[along];
        var az = NavMeshData.DirZ[along];
        var cells = runEnd - runStart;
        var inset = MathF.Min(0.5f * cs, 0.25f * cells * cs);
        var low = new Vector2(fx + ox - ax * (0.5f * cs - inset), fz + oz - az * (0.5f * cs - inset));
        var span = (cells - 1) * cs + cs - 2 * inset;
        var high = low + new Vector2(ax, az) * span;
        // Seen crossing outward, the left end is the one counter-clockwise of the crossing direction.
        var d = new Vector2(NavMeshData.DirX[outward], NavMeshData.DirZ[outward]);
        var highIsLeft = Cross(d, high - low) > 0;
        return highIsLeft
            ? new NavMeshPortal(from, to, high, low, lastCell, firstCell)
            : new NavMeshPortal(from, to, low, high, firstCell, lastCell);
    }

    /// <summary>Counter-clockwise (left) is positive, looking down with +X right and +Z up the page.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
