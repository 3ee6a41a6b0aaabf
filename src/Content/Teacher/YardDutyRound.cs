using System.Numerics;
using HallPass.Content.School.Rooms;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's yard duty in level nine, a loop of the courtyard: a stay at its south end past the bench, its back
/// to the yard; across to the fence on the west, looking out over the car park; up the fence side to the flower bed
/// under the balcony, where it stops, turns to the building and looks up at the balcony; across under the balcony to
/// the building's wall, a look down the yard, and back down it past the cafeteria's door to the south end. Walking
/// back down, it faces the door and the spot by it where the art club leaves its work; everywhere but by the flower
/// bed, its back or its side is to the balcony. It answers a bell push on the building's wall, south of the door.
/// </summary>
internal static class YardDutyRound
{
    /// <summary>Under the balcony, across the flower bed from it, where it looks up.</summary>
    public static readonly Vector3 UnderTheBalcony = new(-12.2f, 0f, 56.4f);

    public static readonly Vector3 SouthEnd = new(-4.6f, 0f, 31.2f);

    /// <summary>By the building's wall, under the balcony's south end, where it looks down the yard.</summary>
    public static readonly Vector3 ByTheWall = new(-5.6f, 0f, 50f);

    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (SouthEnd, 4f),
            (new Vector3(-13.6f, 0f, 38.5f), 2.5f),
            (UnderTheBalcony, 5f),
            (ByTheWall, 1.5f),
        ],
        DoorBell: new Vector3(-5f, 0f, 40.5f),
        BellPush: new Vector3(-3.62f, 1.25f, 39.5f))
    {
        // At the south end as the level opens, its back to the yard.
        Start = SouthEnd,
        StartYaw = 180f,
        Faces = [(0, 180f, 0f), (1, 270f, 0f), (2, 90f, 28f), (3, 180f, 0f)],
    };

    /// <summary>Staying under the balcony, looking up at it.</summary>
    public static readonly PatrolMoment LookingUp = new("looking up at the balcony", Toward: 3, Staying: true);

    /// <summary>On its way up the yard to the balcony, its back to the cafeteria's door.</summary>
    public static readonly PatrolMoment GoingUpTheYard = new("going up the yard to the balcony", Toward: 2, Staying: false);

    /// <summary>Walking back down the yard from the balcony, facing the cafeteria's door and the south end.</summary>
    public static readonly PatrolMoment ComingBackDown = new("coming back down the yard", Toward: 0, Staying: false, Heading: -1f);


    /// <summary>Staying at the south end, its back to the yard.</summary>
    public static readonly PatrolMoment AtTheSouthEnd = new("staying at the south end", Toward: 1, Staying: true);

    /// <summary>The courtyard's door in the cafeteria's west wall (its middle, on the floor).</summary>
    public static readonly Vector3 CourtyardDoor = new(Cafeteria.Area.X0, 0f, Cafeteria.CourtyardDoorZ);
}
