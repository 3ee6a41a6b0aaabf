using System.Numerics;
using HallPass.Content.School.Rooms;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's lunchtime round of the cafeteria. It picks up a tray at the trolley by the counter's start, walks up
/// the lane between the tables and the counter to queue at the till, facing up the queue, then goes to sit a while at
/// the far tables and comes back to the trolley. Queuing, its back is to the whole lane behind it. It answers the door
/// to the stairs, whose bell push is on the east wall behind the counter's far end.
/// </summary>
internal static class CafeteriaRound
{
    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (new Vector3(8.9f, 0f, 38.6f), 3f),
            (Cafeteria.QueueHead, 6f),
            (new Vector3(6.6f, 0f, 48.6f), 3f),
        ],
        DoorBell: new Vector3(Cafeteria.StairsDoorX, 0f, 49.2f),
        BellPush: new Vector3(Cafeteria.Area.X1 - 0.12f, 1.25f, 48.6f))
    {
        // At the trolley, already in the room, its back to the door the player comes in by.
        Start = new Vector3(8.9f, 0f, 38.6f),
        StartYaw = 0f,
    };

    /// <summary>Walking away up the lane to the queue, tray in hand.</summary>
    public static readonly PatrolMoment WalkingToTheQueue = new("walking up to the queue", Toward: 1, Staying: false, Heading: 1f);

    /// <summary>On its way back down the lane from the far tables to the trolley, facing the door in.</summary>
    public static readonly PatrolMoment ComingBackDownTheLane = new("coming back down the lane", Toward: 0, Staying: false, Heading: -1f);

    /// <summary>Queuing at the till, facing up the queue (while it stays, the round already names the next point).</summary>
    public static readonly PatrolMoment Queuing = new("queuing at the till", Toward: 2, Staying: true);
}
