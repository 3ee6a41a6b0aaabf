using System.Numerics;
using HallPass.Content.School.Rooms;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher teaching a lesson in the classroom, level ten's round: up and down the clear strip between the pupils'
/// desks and the back cupboard, from the board's end to the middle of the room, a while at each, behind the
/// classroom's shut door. It never comes out until the bell; its door bell and push are in
/// the room with it, out of the player's way.
/// </summary>
internal static class LessonRound
{
    /// <summary>By the board's end, past the front row's desks (the gap between those and the teacher's desk is too
    /// narrow to walk, and would send it round by the door).</summary>
    public static readonly Vector3 AtTheBoard = new(10.6f, 0f, 5.3f);

    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (AtTheBoard, 6f),
            (new Vector3(7.0f, 0f, 5.3f), 6f),
        ],
        DoorBell: new Vector3(9f, 0f, 5.3f),
        BellPush: new Vector3(Classroom.Area.X1 - 0.08f, 1.25f, -3.4f))
    {
        // Facing the class.
        Start = AtTheBoard,
        StartYaw = -90f,
    };
}
