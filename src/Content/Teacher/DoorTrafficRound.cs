using System.Numerics;
using HallPass.Content.School;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's break of level eight, in and out of the staff room's one door: a while at its drawer desk, its back
/// to the door; out and up the corridor for a look up it, its back to the door again; back down past the door, facing
/// it, and in to the far end of the room; out once more for a look down the corridor from just outside the door; and
/// in to the desk. The door's corridor side is free while it is in the room or up the corridor, and in its sight
/// every time it comes through. It answers the door bell on the near side of the staff room's door.
/// </summary>
internal static class DoorTrafficRound
{
    public static readonly Vector3 AtTheDesk = new(7.5f, 0f, 16.3f);

    /// <summary>Up the corridor, where it stops for a look up it.</summary>
    public static readonly Vector3 UpTheCorridorStop = new(0.9f, 0f, 22.5f);

    /// <summary>Just outside the door, where it stops for a look down the corridor.</summary>
    public static readonly Vector3 OutsideTheDoor = new(1.3f, 0f, 11.6f);

    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (AtTheDesk, 5f),
            (UpTheCorridorStop, 6f),
            (new Vector3(10.6f, 0f, 14.5f), 5f),
            (OutsideTheDoor, 3f),
        ],
        DoorBell: new Vector3(2.2f, 0f, 12.4f),
        // Below the door: the open door covers the wall above it.
        BellPush: new Vector3(SchoolCorridor.HalfWidth - 0.02f, 1.25f, 12.75f))
    {
        // At its desk as the level opens, its back to the door.
        Start = AtTheDesk,
        StartYaw = 0f,
    };

    /// <summary>Out of the door and walking away up the corridor, past the open door, its back to it.</summary>
    public static readonly PatrolMoment WalkingUpTheCorridor =
        new("walking away up the corridor past the door", Toward: 1, Staying: false, Heading: 1f) { Past = 15.5f };

    /// <summary>Staying up the corridor, facing up it.</summary>
    public static readonly PatrolMoment UpTheCorridor = new("staying up the corridor", Toward: 2, Staying: true);

    /// <summary>Coming back down the corridor toward the door, facing it.</summary>
    public static readonly PatrolMoment ComingBack = new("coming back down to the door", Toward: 2, Staying: false, Heading: -1f);

    /// <summary>Staying at its desk, its back to the door.</summary>
    public static readonly PatrolMoment AtItsDesk = new("staying at its desk", Toward: 1, Staying: true);

    /// <summary>Stopped just outside the door, looking down the corridor.</summary>
    public static readonly PatrolMoment LookingDownTheCorridor = new("looking down the corridor outside the door", Toward: 0, Staying: true);
}
