namespace HallPass.Game;

/// <summary>Walks the patrol path point by point, waiting each point's timer on arrival, and loops.</summary>
public sealed class PatrolAction : AIAction
{
    /// <summary>The request's length, so the locomotion blend's forward amount: 0.5 walks.</summary>
    public float PatrolSpeed = 0.5f;

    public override void Act(AIController controller) => Patrol(controller);

    public void Patrol(AIController controller)
    {
        controller.agent!.Speed = PatrolSpeed;
        var points = controller.Waypoints!.waypoints;
        controller.target = points[controller.CurrentWaypoint];
        // The arrival tested is at last frame's target; the stay keeps it from counting twice while waiting.
        if (!controller.ReachDestination() || controller.Stay) return;
        controller.PatrolWaypointStay();
        controller.CurrentWaypoint = (controller.CurrentWaypoint + 1) % points.Count;
    }
}
