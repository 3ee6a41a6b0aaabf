using HallPass.Engine.Navigation;

namespace HallPass.Game;

/// <summary>Answers the door bell: walks to the first bell point, waits there, and sends the patrol back where it was.</summary>
public sealed class DoorBellAction : AIAction
{
    public float PatrolSpeed = 0.5f;

    /// <summary>
    /// Within this of the bell the visit has arrived, at rest or not. A body moved by its walk cycle passes within a
    /// centimetre of the point but never comes to rest exactly on it, so it used to circle the door for good.
    /// </summary>
    public float ArriveWithin = 0.1f;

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
        if (!(controller.ReachDestination() || Near(controller)) || controller.Stay) return;
        // The stay reads the patrol's first point's timer: the index is 0 here.
        controller.PatrolWaypointStay();
        controller.CurrentWaypoint = controller.OldWaypoint;
        controller.agent.StoppingDistance = controller.StoppingDistance;
        controller.DoorBellVisit = false;
    }

    private bool Near(AIController controller)
    {
        var agent = controller.agent!;
        return !agent.PathPending && agent.PathStatus == NavMeshPathStatus.PathComplete && agent.RemainingDistance <= ArriveWithin;
    }
}
