using System.Numerics;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Queries over the running engine's navmeshes (baked by <see cref="NavMeshSurface"/>s): paths, the nearest point on
/// the mesh and rays along it. With no engine or no navmesh every query reports nothing found. Queries allocate
/// nothing (reuse the <see cref="NavMeshPath"/>).
/// </summary>
public static class NavMesh
{
    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The area of ordinary floors.</summary>
    public const int WalkableArea = 0;

    /// <summary>The area that is never walkable: geometry given it is an obstacle only.</summary>
    public const int NotWalkableArea = 1;

    /// <summary>
    /// Computes a path from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/> into
    /// <paramref name="path"/>. Complete when the target can be reached; partial, to the reachable point nearest
    /// the target, when it cannot (walled off, or off the mesh); invalid, with no corners, when the source is not on
    /// a navmesh. Positions may be an agent's pivot up to its height above the floor. True for complete and partial.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var system = NavMeshSystem.Current;
        if (system == null || !system.Locate(sourcePosition, areaMask, out var mesh, out var cell, out var start))
        {
            path.ClearCorners();
            return false;
        }
        system.Query.FindPath(mesh!, cell, start, targetPosition, areaMask, path);
        return true;
    }

    /// <summary>
    /// The point of the navmesh nearest to <paramref name="sourcePosition"/> (straight-line distance) within
    /// <paramref name="maxDistance"/>. False, with <see cref="NavMeshHit.Hit"/> false, when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { Position = sourcePosition, Distance = float.PositiveInfinity };
        var system = NavMeshSystem.Current;
        if (system == null) return false;
        var found = false;
        var meshes = system.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (!system.Query.Nearest(mesh, sourcePosition, maxDistance, areaMask, out var cell, out var point, out var d) ||
                d >= hit.Distance) continue;
            hit = new NavMeshHit { Position = point, Distance = d, Hit = true, Mask = 1 << mesh.Area[cell] };
            found = true;
        }
        if (!found) hit = new NavMeshHit { Position = sourcePosition, Distance = float.PositiveInfinity };
        return found;
    }

    /// <summary>
    /// Traces a line along the navmesh surface from <paramref name="sourcePosition"/> toward
    /// <paramref name="targetPosition"/> (across the ground plan; heights follow the floor). True when an edge
    /// (a wall, an obstacle's grown footprint, a drop) stops it first: <paramref name="hit"/> holds the point on the
    /// edge, the edge's outward normal and the distance travelled. False when it reaches the target; hit is then the
    /// target's point on the surface. A source that is not on a navmesh counts as stopped where it is.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        var system = NavMeshSystem.Current;
        if (system == null || !system.Locate(sourcePosition, areaMask, out var mesh, out var cell, out var start))
        {
            hit = new NavMeshHit { Position = sourcePosition, Hit = true };
            return true;
        }
        return NavMeshQuery.Raycast(mesh!, cell, start, targetPosition, areaMask, out hit);
    }
}
