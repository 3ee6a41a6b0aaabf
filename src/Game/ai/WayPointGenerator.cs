using HallPass.Engine;

namespace HallPass.Game;

/// <summary>One patrol path: its points in order. A patrol runs through them and wraps from the last to the first.</summary>
public class WayPointGenerator : Component
{
    public List<Transform> waypoints = [];

    /// <summary>Size of the markers the debug view draws at the points.</summary>
    public float GizmozRadius = 1f;
}
