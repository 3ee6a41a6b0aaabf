using System.Numerics;
using HallPass.Content.School.Rooms;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher teaching a lesson in the classroom, level ten's round: up and down in front of the board, a while at
/// each end, behind the classroom's shut door. It never comes out until the bell; its door bell and push are in
/// the room with it, out of the player's way.
/// </summary>
internal static class LessonRound
{
    public static readonly Vector3 AtTheBoard = new(10.2f, 0f, 0.6f);

    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (AtTheBoard, 6f),
            (new Vector3(10.2f, 0f, 4.6f), 6f),
        ],
        DoorBell: new Vector3(9f, 0f, 2.6f),
        BellPush: new Vector3(Classroom.Area.X1 - 0.08f, 1.25f, -3.4f))
    {
        // Facing the class.
        Start = AtTheBoard,
        StartYaw = -90f,
    };
}
