using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>A guard's patrol points: its own children, in hierarchy order, rebuilt when it first runs.</summary>
public class WaypointGroup : Component
{
    public bool drawWaypoints;
    public List<Transform> wayPoints = [];
    public Transform? myTransform;

    protected override void OnStart() => Rebuild();

    public void Rebuild()
    {
        myTransform = Transform;
        wayPoints.Clear();
        foreach (var child in Transform.Children) wayPoints.Add(child);
    }

    /// <summary>The waypoint with the one-based <paramref name="number"/>, or none.</summary>
    public Transform? Waypoint(int number)
    {
        // A group asked before its first run (a guard spawning in the same frame) reads its children now.
        if (myTransform == null) Rebuild();
        return number >= 1 && number <= wayPoints.Count ? wayPoints[number - 1] : null;
    }
}
