using System.Numerics;

namespace HallPass.Engine.Navigation;

/// <summary>The answer of a navmesh query: a point on the mesh and, for rays, where and how they stopped.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (the walkable surface, not the agent's centre).</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>For a ray stopped by an edge, the edge's outward normal (horizontal); else zero.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>From the query's point to <see cref="Position"/>: the ray's length travelled, or the sampling distance.</summary>
    public float Distance { get; internal set; }

    /// <summary>A ray stopped at an edge, or a sample found a point.</summary>
    public bool Hit { get; internal set; }

    /// <summary>The area of the surface at <see cref="Position"/> as a mask bit (0 when nothing was found).</summary>
    public int Mask { get; internal set; }
}
