using System.Numerics;
using HallPass.Content.School;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's round of the staff room: it sits marking papers at the end of its drawer desk nearest the kitchen,
/// facing the door in, its back to the kitchen corner and the coffee machine; now and then it gets up and walks along
/// the back wall to the fridge in the far corner, where it stands facing the fridge, its back to the door and the
/// machine off to its side; then back to the desk, facing the door again. The bell by the corridor's door brings it out
/// to the door.
/// </summary>
internal static class MarkingRound
{
    /// <summary>Its chair at the desk's end, facing along the desk toward the door.</summary>
    public static readonly Vector3 Seat = new(8.85f, 0f, 17.6f);

    public const float SeatYaw = 270f;

    /// <summary>At the fridge it faces the fridge door, away from the room's door.</summary>
    public const float FridgeYaw = 90f;

    /// <summary>Seconds at the desk between fridge trips (settling in and marking), and at the fridge.</summary>
    public const float AtTheDeskFor = 11f, AtTheFridgeFor = 6f;

    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (Seat, AtTheDeskFor),
            (new Vector3(10.85f, 0f, 17.9f), AtTheFridgeFor),
        ],
        DoorBell: new Vector3(2.2f, 0f, SchoolCorridor.DoorRows[1]),
        BellPush: new Vector3(SchoolCorridor.HalfWidth - 0.02f, 1.25f, 11.2f))
    {
        Start = Seat,
        StartYaw = SeatYaw,
        Habits = (ai, brain) => MarkingAtTheDesk.Build(ai, brain, Seat, SeatYaw, FridgeYaw),
    };

    /// <summary>At the desk, marking, facing the door.</summary>
    public static readonly PatrolMoment MarkingPapers = new("marking papers at the desk", Toward: 1, Staying: true);

    /// <summary>Up from the desk and walking to the fridge, its back to the door.</summary>
    public static readonly PatrolMoment GoingToTheFridge = new("walking to the fridge", Toward: 1, Staying: false) { Facing = FridgeYaw };

    /// <summary>At the fridge, facing it.</summary>
    public static readonly PatrolMoment AtTheFridge = new("at the fridge", Toward: 0, Staying: true);

    /// <summary>Walking back from the fridge to the desk, facing the door.</summary>
    public static readonly PatrolMoment ComingBack = new("coming back from the fridge", Toward: 0, Staying: false);
}
