namespace HallPass.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the target (or the point of the mesh the target stands on).</summary>
    PathComplete,

    /// <summary>The target cannot be reached: the path ends at the reachable point nearest to it.</summary>
    PathPartial,

    /// <summary>No path: the start is not on the navmesh, or there is no navmesh.</summary>
    PathInvalid,
}
