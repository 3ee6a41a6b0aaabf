using System.Numerics;

namespace HallPass.Engine.Navigation;

internal sealed partial class NavMeshQuery
{
    /// <summary>
    /// Follows the straight line from (x0, z0), which lies in <paramref name="from"/>'s column, toward (x1, z1)
    /// across the cells it passes, by their links, so it stays on one connected floor and climbs ramps. A line
    /// through a cell corner needs both cells beside the corner (no corner cutting). True when it arrives;
    /// otherwise <paramref name="t"/> is the fraction of the line travelled to the blocking edge and
    /// <paramref name="blockedDir"/> the direction that was closed. <paramref name="end"/> is the last cell reached.
    /// </summary>
    public static bool Walk(NavMeshData mesh, int from, float x0, float z0, float x1, float z1, int areaMask,
        out int end, out float t, out int blockedDir)
    {
        var cs = mesh.CellSize;
        var gx0 = (x0 - mesh.OriginX) / cs;
        var gz0 = (z0 - mesh.OriginZ) / cs;
        var gx1 = (x1 - mesh.OriginX) / cs;
        var gz1 = (z1 - mesh.OriginZ) / cs;
        var cx = mesh.CellX[from];
        var cz = mesh.CellZ[from];
        var tx = (int)MathF.Floor(gx1);
        var tz = (int)MathF.Floor(gz1);
        var dx = gx1 - gx0;
        var dz = gz1 - gz0;
        var stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        var stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        var dirX = stepX > 0 ? 0 : 2;
        var dirZ = stepZ > 0 ? 1 : 3;
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.MaxValue;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.MaxValue;
        var tMaxX = stepX > 0 ? (cx + 1 - gx0) / dx : stepX < 0 ? (gx0 - cx) / -dx : float.MaxValue;
        var tMaxZ = stepZ > 0 ? (cz + 1 - gz0) / dz : stepZ < 0 ? (gz0 - cz) / -dz : float.MaxValue;
        var cell = from;
        var links = mesh.Links;
        var guard = Math.Abs(tx - cx) + Math.Abs(tz - cz) + 2;
        while ((cx != tx || cz != tz) && guard-- > 0)
        {
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                t = tMaxX;
                if (t >= 1f - 1e-6f) break; // the line ends on this border: arrived
                var a = links[cell * 4 + dirX];
                var b = links[cell * 4 + dirZ];
                next = a >= 0 && b >= 0 && links[a * 4 + dirZ] == links[b * 4 + dirX] ? links[a * 4 + dirZ] : -1;
                if (next < 0 || !Allowed(mesh, a, areaMask) || !Allowed(mesh, b, areaMask))
                {
                    end = cell;
                    blockedDir = a < 0 || !Allowed(mesh, a, areaMask) ? dirX : dirZ;
                    return false;
                }
                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t >= 1f - 1e-6f) break; // the line ends on this border: arrived
                next = links[cell * 4 + dirX];
                if (next < 0 || !Allowed(mesh, next, areaMask))
                {
                    end = cell;
                    blockedDir = dirX;
                    return false;
                }
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                t = tMaxZ;
                if (t >= 1f - 1e-6f) break; // the line ends on this border: arrived
                next = links[cell * 4 + dirZ];
                if (next < 0 || !Allowed(mesh, next, areaMask))
                {
                    end = cell;
                    blockedDir = dirZ;
                    return false;
                }
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            cell = next;
        }
        end = cell;
        t = 1f;
        blockedDir = -1;
        return true;
    }

    /// <summary>
    /// Whether the straight line from a point of cell a to a point of cell b runs over the mesh and ends in b. A point
    /// on a border or corner that b shares with a cell it links to (straight or diagonally) may be reached from
    /// either side.
    /// </summary>
    public static bool LineOfSight(NavMeshData mesh, int a, Vector3 pa, int b, Vector3 pb, int areaMask)
    {
        if (!Walk(mesh, a, pa.X, pa.Z, pb.X, pb.Z, areaMask, out var end, out _, out _)) return false;
        if (end == b) return true;
        for (var d = 0; d < 4; d++)
            if (mesh.Links[end * 4 + d] == b || mesh.Diagonal(end, d) == b) return true;
        return false;
    }

    /// <summary>
    /// Moves from <paramref name="p"/> in <paramref name="cell"/> toward <paramref name="target"/> over the mesh:
    /// against an edge it stops at the edge and slides along it with what is left of the move. Returns the new
    /// point (on the surface) and its cell.
    /// </summary>
    public static Vector3 MoveAlongSurface(NavMeshData mesh, ref int cell, Vector3 p, Vector3 target, int areaMask)
    {
        var x = p.X;
        var z = p.Z;
        var tx = target.X;
        var tz = target.Z;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (Walk(mesh, cell, x, z, tx, tz, areaMask, out var end, out var t, out var blocked))
            {
                cell = end;
                return new Vector3(tx, mesh.HeightAt(cell, tx, tz), tz);
            }
            cell = end;
            // Stop just short of the edge, then keep only the motion along it.
            var hitX = x + (tx - x) * t;
            var hitZ = z + (tz - z) * t;
            var inset = mesh.CellSize * 1e-3f;
            if (blocked == 0 || blocked == 2)
            {
                x = hitX - NavMeshData.DirX[blocked] * inset;
                z = hitZ;
                tx = x;
            }
            else
            {
                z = hitZ - NavMeshData.DirZ[blocked] * inset;
                x = hitX;
                tz = z;
            }
            ClampIntoCell(mesh, cell, ref x, ref z);
        }
        ClampIntoCell(mesh, cell, ref x, ref z);
        return new Vector3(x, mesh.HeightAt(cell, x, z), z);
    }

    /// <summary>A ray along the mesh: false when it reaches the target; true with the edge it stopped at.</summary>
    public static bool Raycast(NavMeshData mesh, int cell, Vector3 from, Vector3 to, int areaMask, out NavMeshHit hit)
    {
        var reached = Walk(mesh, cell, from.X, from.Z, to.X, to.Z, areaMask, out var end, out var t, out var blocked);
        var x = from.X + (to.X - from.X) * t;
        var z = from.Z + (to.Z - from.Z) * t;
        var surface = new Vector3(x, mesh.HeightAt(end, x, z), z);
        hit = new NavMeshHit
        {
            Position = surface,
            Normal = reached ? Vector3.Zero : new Vector3(-NavMeshData.DirX[blocked], 0, -NavMeshData.DirZ[blocked]),
            Distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(x, z)),
            Hit = !reached,
            Mask = 1 << mesh.Area[end],
        };
        return !reached;
    }

    private static bool Allowed(NavMeshData mesh, int cell, int areaMask) => cell >= 0 && ((1 << mesh.Area[cell]) & areaMask) != 0;

    private static void ClampIntoCell(NavMeshData mesh, int cell, ref float x, ref float z)
    {
        var cs = mesh.CellSize;
        var minX = mesh.OriginX + mesh.CellX[cell] * cs;
        var minZ = mesh.OriginZ + mesh.CellZ[cell] * cs;
        var inset = cs * 1e-3f;
        x = Math.Clamp(x, minX + inset, minX + cs - inset);
        z = Math.Clamp(z, minZ + inset, minZ + cs - inset);
    }
}
