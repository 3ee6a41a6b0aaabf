using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Content.School;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Engine.Routines;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's route down the corridor and the door bell. The patrol walks from the near end (out of sight of the
/// corridor's start) along the lockers to the far end by the board, waits there facing the wall, then comes back
/// along the classroom doors: walking away, its back is the blind side a careful player follows it on.
/// </summary>
internal static class TeacherPatrol
{
    /// <summary>The patrol's points in order, with their waits.</summary>
    public static readonly (Vector3 At, float Wait)[] Points =
    [
        (new Vector3(-1.0f, 0f, 12.5f), 3f),
        (new Vector3(-1.1f, 0f, 33.6f), 5f),
        (new Vector3(1.9f, 0f, 21f), 2f),
    ];

    /// <summary>Where the teacher answers the door: in front of the middle classroom.</summary>
    public static readonly Vector3 DoorBellPoint = new(2.2f, 0f, 14f);

    /// <summary>The bell push, on the wall beside that door.</summary>
    public static readonly Vector3 BellPush = new(SchoolCorridor.HalfWidth - 0.02f, 1.25f, 15.1f);

    public sealed record Route(WayPointGenerator Patrol, WayPointGenerator DoorBell, SceneObject Bell);

    public static Route Build()
    {
        var root = new SceneObject("TeacherRoute");
        var patrol = Path("Patrol", root.Transform, Points);
        var door = Path("DoorBellPosition", root.Transform, [(DoorBellPoint, 1f)]);
        var bell = SchoolCorridor.Box("DoorBell", root.Transform, SchoolCorridor.Mat("#E0B040", "DoorBell"), BellPush,
            new Vector3(0.05f, 0.16f, 0.12f));
        return new Route(patrol, door, bell);
    }

    /// <summary>
    /// The bell push: standing at it hands out "Ring" on the action button. A ring startles a teacher that is not busy
    /// chasing or catching and sends it to the door; once it has waited there, it looks about for whoever rang.
    /// </summary>
    public static void DoorBell(Route route, AIController ai, TeacherBrain brain, ActionButton action)
    {
        var volume = new SceneObject("BellTrigger", route.Bell.Transform.Parent) { Layer = Layers.IgnoreRaycast };
        volume.Transform.Position = new Vector3(BellPush.X - 0.9f, 1f, BellPush.Z);
        volume.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(1.6f, 2f, 1.4f);
        });
        var speaker = route.Bell.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var visit = route.Bell.AddComponent<DoorBellVisit>(v =>
        {
            v.Ai = ai;
            v.Brain = brain;
            v.Enabled = false;
        });
        var events = volume.AddComponent<TriggerEvents>();
        var ring = volume.AddComponent<ButtonEventsAssign>(b => b.Button = action.Button);
        events.OnTriggerEnterEvent.AddPersistentListener(() => action.Say("Ring"));
        events.OnTriggerEnterEvent.AddPersistentListener(ring.AssignEvents);
        ring.OnButtonClick.AddPersistentListener(() =>
        {
            speaker.PlayOneShot(TeacherSounds.Bell);
            if (!ReferenceEquals(ai.CurrentState, brain.Patrol) && !ReferenceEquals(ai.CurrentState, brain.LookForPlayer)) return;
            ai.TransitionToState(brain.Reaction);
            visit.Enabled = true;
        });
    }

    private static WayPointGenerator Path(string name, Transform parent, (Vector3 At, float Wait)[] points)
    {
        var path = new SceneObject(name, parent);
        var generator = path.AddComponent<WayPointGenerator>();
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject($"{name}{i}", path.Transform);
            point.Transform.Position = points[i].At;
            var wait = points[i].Wait;
            point.AddComponent<WaypointPatrolTimer>(t => t.waitTimer = wait);
            generator.waypoints.Add(point.Transform);
        }
        return generator;
    }
}
