using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>One patrol path: its points in order. A patrol runs through them and wraps from the last to the first.</summary>
public class WayPointGenerator : Component, IGizmoSource
{
    public List<Transform> waypoints = [];

    /// <summary>Size of the markers the debug view draws at the points.</summary>
    public float GizmozRadius = 1f;

    protected override void OnEnable() => Gizmos.Register(this);

    protected override void OnDisable() => Gizmos.Unregister(this);

    /// <summary>For the debug view: a ring at each point, lines between them and from the last back to the first.</summary>
    public void OnDrawGizmos()
    {
        Gizmos.Color = new Color(0.3f, 0.85f, 1f);
        for (var i = 0; i < waypoints.Count; i++)
        {
            var at = waypoints[i].Position;
            Gizmos.DrawWireCircle(at, GizmozRadius);
            Gizmos.DrawLine(at, waypoints[(i + 1) % waypoints.Count].Position);
        }
    }
}
