namespace HallPass.Game;

/// <summary>Answers the door bell: walks to the first bell point, waits there, and sends the patrol back where it was.</summary>
public sealed class DoorBellAction : AIAction
{
    public float PatrolSpeed = 0.5f;

    public override void Act(AIController controller)
    {
        // The patrol index to come back to is kept once, when the visit begins (the index is 0 while the bell calls),
        // so the patrol resumes at the point it was heading for.
        if (!controller.DoorBellVisit) controller.OldWaypoint = controller.CurrentWaypoint;
        controller.DoorBellVisit = true;
        controller.CurrentWaypoint = 0;
        controller.agent!.StoppingDistance = 0f;
        Patrol(controller);
    }

    public void Patrol(AIController controller)
    {
        controller.agent!.Speed = PatrolSpeed;
        controller.target = controller.DoorBellPosition!.waypoints[controller.CurrentWaypoint];
        if (!controller.ReachDestination() || controller.Stay) return;
        // The stay reads the patrol's first point's timer: the index is 0 here.
        controller.PatrolWaypointStay();
        controller.CurrentWaypoint = controller.OldWaypoint;
        controller.agent.StoppingDistance = controller.StoppingDistance;
        controller.DoorBellVisit = false;
    }
}
