using System.Numerics;
using HallPass.Content.School.Rooms;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher setting up the AV room for a lesson, level eleven: up the stairs from the cafeteria as the level
/// opens, then back and forth between the desk at the back (sorting the slides on the laptop, facing the desk and the
/// back wall) and the screen at the front (pulling it straight, facing it). At the screen its back is to the whole
/// room and the desk; the landing's door is off to its side, out of its view. It answers the bell at the foot of the
/// stairs, which brings it back down.
/// </summary>
internal static class ProjectorSetupRound
{
    /// <summary>In front of the desk, on the room's side of it.</summary>
    public static readonly Vector3 AtTheDesk = FirstFloor.Desk + new Vector3(0f, 0f, 0.95f);

    /// <summary>By the screen's left edge, up the room's west aisle, just short of the front wall.</summary>
    public static readonly Vector3 AtTheScreen = new(-0.2f, RoomBuilder.Storey, 59.3f);

    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (AtTheDesk, 5f),
            (AtTheScreen, 8f),
        ],
        DoorBell: new Vector3(Cafeteria.StairsDoorX, 0f, 49.2f),
        BellPush: new Vector3(Cafeteria.Area.X1 - 0.12f, 1.25f, 48.6f))
    {
        // At the foot of the stairs, on its way up with the lesson's things: its back to the cafeteria.
        Start = new Vector3(Cafeteria.StairsDoorX, 0f, 50.6f),
        StartYaw = 0f,
    };

    /// <summary>Walking from the desk to the screen, its back to the desk.</summary>
    public static readonly PatrolMoment WalkingToTheScreen = new("walking to the screen", Toward: 1, Staying: false, Heading: 1f);

    /// <summary>At the screen, facing it (while it stays, the round already names the desk).</summary>
    public static readonly PatrolMoment AtItsScreen = new("setting up the screen", Toward: 0, Staying: true);

    /// <summary>At the desk, facing it and the back wall.</summary>
    public static readonly PatrolMoment AtItsDesk = new("sorting the slides at the desk", Toward: 1, Staying: true);
}
