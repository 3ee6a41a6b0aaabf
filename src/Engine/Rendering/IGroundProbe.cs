using System.Numerics;

namespace HallPass.Engine.Rendering;

/// <summary>Finds the ground below a point, for what sits on it (blob shadows). The physics layer supplies the real one.</summary>
public interface IGroundProbe
{
    /// <summary>
    /// The first ground straight below <paramref name="origin"/> within <paramref name="maxDistance"/>: its point and
    /// its up-facing normal; false when there is none.
    /// </summary>
    bool TryFindGround(Vector3 origin, float maxDistance, out Vector3 point, out Vector3 normal);
}

/// <summary>An endless flat floor at one height: the ground until a level's colliders answer instead.</summary>
public sealed class FlatGroundProbe(float height = 0f) : IGroundProbe
{
    public float Height { get; } = height;

    public bool TryFindGround(Vector3 origin, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        point = new Vector3(origin.X, Height, origin.Z);
        var drop = origin.Y - Height;
        return drop >= 0f && drop <= maxDistance;
    }
}
