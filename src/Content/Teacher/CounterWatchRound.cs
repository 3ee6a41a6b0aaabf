using System.Numerics;
using HallPass.Content.School.Rooms;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's round of level five, at lunch in the cafeteria: it keeps watch over the room from the counter, in the
/// lane by its plate, facing the tables; then turns its back on its lunch and walks down the lane to the trolley at
/// the counter's start for a tray, facing the trolley while it takes one; and back up the lane to its plate, where it
/// turns to face the room again. Walking away and at the trolley, its back is to the plate; keeping watch, to the
/// counter and the way behind it. Its door bell is the courtyard door, whose push is on the east wall behind the
/// counter's start.
/// </summary>
internal static class CounterWatchRound
{
    /// <summary>Where it keeps watch: it stops short of the point, in the lane in front of its plate.</summary>
    public static readonly Vector3 Watch = new(8.35f, 0f, 46.4f);

    /// <summary>Where it takes a tray: short of the point, beside the trolley.</summary>
    public static readonly Vector3 Trolley = new(9.0f, 0f, 38.4f);

    public const float WatchSeconds = 8f;
    public const float TraySeconds = 3f;

    /// <summary>Facing the room over the tables, and facing the trolley.</summary>
    public const float RoomYaw = 270f, TrolleyYaw = 100f;

    public static readonly TeacherRoute Route = new(
        Patrol: [(Watch, WatchSeconds), (Trolley, TraySeconds)],
        DoorBell: new Vector3(-2.4f, 0f, Cafeteria.CourtyardDoorZ),
        BellPush: new Vector3(Cafeteria.Area.X1 - 0.12f, 1.25f, 37.3f))
    {
        // Keeping watch already as the level opens.
        Start = Watch with { Z = Watch.Z - GameplayTeacher.StoppingDistance },
        StartYaw = RoomYaw,
        Faces = [(0, RoomYaw, 0f), (1, TrolleyYaw, 0f)],
    };

    /// <summary>At the counter by its plate, facing the room (while it stays, the round already names the next point).</summary>
    public static readonly PatrolMoment Watching = new("keeping watch at the counter", Toward: 1, Staying: true);

    /// <summary>Walking away down the lane to the trolley, its back to the plate.</summary>
    public static readonly PatrolMoment GoingForATray = new("walking down to the trolley", Toward: 1, Staying: false, Heading: -1f);

    /// <summary>At the trolley, taking a tray, its back to the room.</summary>
    public static readonly PatrolMoment TakingATray = new("taking a tray at the trolley", Toward: 0, Staying: true);

    /// <summary>On its way back up the lane to its plate, facing the far end.</summary>
    public static readonly PatrolMoment ComingBack = new("coming back up the lane", Toward: 0, Staying: false, Heading: 1f);
}
