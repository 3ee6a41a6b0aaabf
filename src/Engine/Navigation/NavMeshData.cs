using System.Numerics;
using System.Runtime.CompilerServices;
using HallPass.Engine.Core;

namespace HallPass.Engine.Navigation;

/// <summary>
/// A baked navmesh: a grid of square columns over the baked geometry's ground plan, each holding the walkable
/// cells stacked in it (one per floor: a corridor, the landing above it, a ramp between). A cell is a floor height
/// in one column; its links name the cell it leads to in each of the four neighbouring columns (−1 where a wall,
/// a drop or a step too high is in the way). Cells of one connected piece share a component number.
/// Built by <see cref="NavMeshBuilder"/>; read by the queries and the debug view.
/// </summary>
internal sealed class NavMeshData
{
    /// <summary>Direction steps: 0 = +X, 1 = +Z, 2 = −X, 3 = −Z; diagonal d lies between direction d and d + 1.</summary>
    public static readonly int[] DirX = [1, 0, -1, 0];

    public static readonly int[] DirZ = [0, 1, 0, -1];

    public NavMeshData(NavMeshBuildSettings settings, float originX, float originZ, int width, int depth,
        int[] columnStart, float[] height, int[] links, byte[] area, int[] cellX, int[] cellZ)
    {
        Settings = settings;
        CellSize = settings.CellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        ColumnStart = columnStart;
        Height = height;
        Links = links;
        Area = area;
        CellX = cellX;
        CellZ = cellZ;
        Component = new int[height.Length];
        BuildComponents();
        NavMeshRegions.Build(this);
    }

    public NavMeshBuildSettings Settings { get; }

    public float CellSize { get; }

    public float OriginX { get; }

    public float OriginZ { get; }

    /// <summary>Columns along X.</summary>
    public int Width { get; }

    /// <summary>Columns along Z.</summary>
    public int Depth { get; }

    /// <summary>Cells of column (x, z) are ColumnStart[c] .. ColumnStart[c + 1] − 1 with c = z · Width + x, lowest first.</summary>
    public int[] ColumnStart { get; }

    /// <summary>Floor height of each cell.</summary>
    public float[] Height { get; }

    /// <summary>Four per cell: the neighbouring cell in each direction, or −1.</summary>
    public int[] Links { get; }

    public byte[] Area { get; }

    public int[] CellX { get; }

    public int[] CellZ { get; }

    /// <summary>Connected piece of each cell.</summary>
    public int[] Component { get; }

    public int ComponentCount { get; private set; }

    /// <summary>Cells of component k are ComponentCells[ComponentStart[k] .. ComponentStart[k + 1] − 1].</summary>
    public int[] ComponentStart { get; private set; } = [];

    public int[] ComponentCells { get; private set; } = [];

    public int CellCount => Height.Length;

    /// <summary>The rectangle of linked cells each cell belongs to (see <see cref="NavMeshRegions"/>).</summary>
    public int[] Region { get; private set; } = [];

    public int RegionCount { get; private set; }

    /// <summary>Per region: its low-x, low-z cell, and its size in cells along X and Z.</summary>
    public int[] RegionOrigin { get; private set; } = [];

    public int[] RegionWidth { get; private set; } = [];

    public int[] RegionDepth { get; private set; } = [];

    public byte[] RegionArea { get; private set; } = [];

    /// <summary>Portals out of region r are Portals[PortalStart[r] .. PortalStart[r + 1] − 1].</summary>
    public int[] PortalStart { get; private set; } = [];

    public NavMeshPortal[] Portals { get; private set; } = [];

    /// <summary>Milliseconds the bake took.</summary>
    public double BuildMilliseconds { get; internal set; }

    /// <summary>Sources the bake read.</summary>
    public int SourceCount { get; internal set; }

    public Vector3 CellCenter(int cell) =>
        new(OriginX + (CellX[cell] + 0.5f) * CellSize, Height[cell], OriginZ + (CellZ[cell] + 0.5f) * CellSize);

    public int ColumnX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int ColumnZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>The diagonal neighbour between directions d and d + 1, when both ways round lead to the same cell.</summary>
    public int Diagonal(int cell, int d)
    {
        var a = Links[cell * 4 + d];
        var b = Links[cell * 4 + ((d + 1) & 3)];
        if (a < 0 || b < 0) return -1;
        var viaA = Links[a * 4 + ((d + 1) & 3)];
        return viaA >= 0 && viaA == Links[b * 4 + d] ? viaA : -1;
    }

    /// <summary>
    /// The floor height under (x, z) inside <paramref name="cell"/>'s column, blended between the neighbouring cell
    /// centres it links to, so ramps read smooth rather than as steps.
    /// </summary>
    public float HeightAt(int cell, float x, float z)
    {
        var fx = (x - OriginX) / CellSize - CellX[cell] - 0.5f;
        var fz = (z - OriginZ) / CellSize - CellZ[cell] - 0.5f;
        var dx = fx >= 0 ? 0 : 2;
        var dz = fz >= 0 ? 1 : 3;
        var wx = Math.Clamp(MathF.Abs(fx), 0f, 0.5f);
        var wz = Math.Clamp(MathF.Abs(fz), 0f, 0.5f);
        var h = Height[cell];
        var nx = Links[cell * 4 + dx];
        var nz = Links[cell * 4 + dz];
        var hx = nx >= 0 ? Height[nx] : h;
        var hz = nz >= 0 ? Height[nz] : h;
        var nxz = nx >= 0 ? Links[nx * 4 + dz] : -1;
        if (nxz < 0 && nz >= 0) nxz = Links[nz * 4 + dx];
        var hxz = nxz >= 0 ? Height[nxz] : (hx + hz) * 0.5f;
        var near = h + (hx - h) * wx;
        var far = hz + (hxz - hz) * wx;
        return near + (far - near) * wz;
    }

    internal void SetRegions(int[] region, int count, int[] origin, int[] width, int[] depth, byte[] area, int[] portalStart,
        NavMeshPortal[] portals)
    {
        Region = region;
        RegionCount = count;
        RegionOrigin = origin;
        RegionWidth = width;
        RegionDepth = depth;
        RegionArea = area;
        PortalStart = portalStart;
        Portals = portals;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildComponents()
    {
        var n = CellCount;
        Array.Fill(Component, -1);
        var stack = new int[Math.Max(1, n)];
        var count = 0;
        for (var seed = 0; seed < n; seed++)
        {
            if (Component[seed] >= 0) continue;
            var top = 0;
            stack[top++] = seed;
            Component[seed] = count;
            while (top > 0)
            {
                var c = stack[--top];
                for (var d = 0; d < 4; d++)
                {
                    var nb = Links[c * 4 + d];
                    if (nb < 0 || Component[nb] >= 0) continue;
                    Component[nb] = count;
                    stack[top++] = nb;
                }
            }
            count++;
        }
        ComponentCount = count;
        var start = new int[count + 1];
        for (var c = 0; c < n; c++) start[Component[c] + 1]++;
        for (var k = 0; k < count; k++) start[k + 1] += start[k];
        var fill = (int[])start.Clone();
        var cells = new int[n];
        for (var c = 0; c < n; c++) cells[fill[Component[c]]++] = c;
        ComponentStart = start;
        ComponentCells = cells;
    }
}
