using System.Numerics;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Path, sample and ray queries over a <see cref="NavMeshData"/>. One per engine (the navmesh system owns it);
/// its node arrays, open list and corner scratch grow to the largest mesh once and are reused, so queries allocate
/// nothing after the first. Main thread only.
/// </summary>
internal sealed partial class NavMeshQuery
{
    /// <summary>
    /// Locates a point the way an agent stands: the cell under it whose floor is at most the agent's height below it
    /// (or up to a step above it) counts as right there; otherwise the nearest cell within <paramref name="radius"/>
    /// across, weighing how far the point is outside that standing band.
    /// </summary>
    public bool Locate(NavMeshData mesh, Vector3 p, float radius, int areaMask, out int cell, out Vector3 point, out float score)
    {
        cell = -1;
        point = p;
        score = float.MaxValue;
        if (mesh.CellCount == 0 || !float.IsFinite(p.X + p.Y + p.Z)) return false;
        var cs = mesh.CellSize;
        var cx = mesh.ColumnX(p.X);
        var cz = mesh.ColumnZ(p.Z);
        var band = mesh.Settings.AgentHeight;
        // Heights blend between cells, so a point may sit up to a step below the floor it stands on.
        var climb = mesh.Settings.AgentClimb;
        var rings = (int)MathF.Ceiling(radius / cs) + 1;
        if (!RingsReachGrid(mesh, cx, cz, rings)) return false;
        for (var r = 0; r <= rings; r++)
        {
            var reach = (r - 1) * cs;
            if (cell >= 0 && reach > 0 && reach * reach > score) break;
            for (var i = 0; i < RingLength(r); i++)
            {
                RingColumn(cx, cz, r, i, out var x, out var z);
                if (!mesh.InGrid(x, z)) continue;
                var column = z * mesh.Width + x;
                for (var c = mesh.ColumnStart[column]; c < mesh.ColumnStart[column + 1]; c++)
                {
                    if (((1 << mesh.Area[c]) & areaMask) == 0) continue;
                    var dh2 = SquareDistance(mesh, c, p.X, p.Z, out var qx, out var qz);
                    if (dh2 > radius * radius) continue;
                    var floor = mesh.Height[c];
                    var dv = p.Y >= floor - climb ? MathF.Max(0f, p.Y - floor - band) : floor - climb - p.Y;
                    if (dv > band) continue;
                    var s = dh2 + dv * dv;
                    if (s >= score) continue;
                    score = s;
                    cell = c;
                    point = new Vector3(qx, mesh.HeightAt(c, qx, qz), qz);
                }
            }
            if (cell >= 0 && score == 0) break;
        }
        return cell >= 0;
    }

    /// <summary>The nearest point of the walkable surface to <paramref name="p"/> within <paramref name="maxDistance"/>, straight-line.</summary>
    public bool Nearest(NavMeshData mesh, Vector3 p, float maxDistance, int areaMask, out int cell, out Vector3 point, out float distance)
    {
        cell = -1;
        point = p;
        distance = float.MaxValue;
        if (mesh.CellCount == 0 || !(maxDistance >= 0) || !float.IsFinite(p.X + p.Y + p.Z)) return false;
        var cs = mesh.CellSize;
        var cx = mesh.ColumnX(p.X);
        var cz = mesh.ColumnZ(p.Z);
        var rings = (int)MathF.Min(MathF.Ceiling(maxDistance / cs) + 1, mesh.Width + mesh.Depth);
        if (!RingsReachGrid(mesh, cx, cz, rings)) return false;
        var best = maxDistance * maxDistance;
        for (var r = 0; r <= rings; r++)
        {
            var reach = (r - 1) * cs;
            if (reach > 0 && reach * reach > best) break;
            for (var i = 0; i < RingLength(r); i++)
            {
                RingColumn(cx, cz, r, i, out var x, out var z);
                if (!mesh.InGrid(x, z)) continue;
                var column = z * mesh.Width + x;
                for (var c = mesh.ColumnStart[column]; c < mesh.ColumnStart[column + 1]; c++)
                {
                    if (((1 << mesh.Area[c]) & areaMask) == 0) continue;
                    var dh2 = SquareDistance(mesh, c, p.X, p.Z, out var qx, out var qz);
                    if (dh2 > best) continue;
                    var y = mesh.HeightAt(c, qx, qz);
                    var d2 = dh2 + (p.Y - y) * (p.Y - y);
                    if (d2 > best || (cell >= 0 && d2 == best)) continue;
                    best = d2;
                    cell = c;
                    point = new Vector3(qx, y, qz);
                }
            }
        }
        if (cell < 0) return false;
        distance = MathF.Sqrt(best);
        return true;
    }

    /// <summary>Squared horizontal distance from (x, z) to the cell's square, and the nearest point of it.</summary>
    private static float SquareDistance(NavMeshData mesh, int cell, float x, float z, out float qx, out float qz)
    {
        var cs = mesh.CellSize;
        var minX = mesh.OriginX + mesh.CellX[cell] * cs;
        var minZ = mesh.OriginZ + mesh.CellZ[cell] * cs;
        // A point outside is brought a hair inside the square, off the border with the next (closed) cell.
        var inset = cs * 1e-3f;
        qx = x < minX ? minX + inset : x > minX + cs ? minX + cs - inset : x;
        qz = z < minZ ? minZ + inset : z > minZ + cs ? minZ + cs - inset : z;
        return (qx - x) * (qx - x) + (qz - z) * (qz - z);
    }

    private static bool RingsReachGrid(NavMeshData mesh, int cx, int cz, int rings) =>
        cx + rings >= 0 && cz + rings >= 0 && cx - rings < mesh.Width && cz - rings < mesh.Depth;

    private static int RingLength(int r) => r == 0 ? 1 : 8 * r;

    /// <summary>The i-th column of the square ring r around (cx, cz).</summary>
    private static void RingColumn(int cx, int cz, int r, int i, out int x, out int z)
    {
        if (r == 0)
        {
            x = cx;
            z = cz;
            return;
        }
        var side = 2 * r;
        if (i < side)
        {
            x = cx - r + i;
            z = cz - r;
        }
        else if (i < 2 * side)
        {
            x = cx + r;
            z = cz - r + (i - side);
        }
        else if (i < 3 * side)
        {
            x = cx + r - (i - 2 * side);
            z = cz + r;
        }
        else
        {
            x = cx - r;
            z = cz + r - (i - 3 * side);
        }
    }
}
