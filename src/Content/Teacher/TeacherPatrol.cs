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
/// Builds a level's <see cref="TeacherRoute"/>: the patrol's points with their stays, the door-bell point and the bell
/// push, and the bell's volume.
/// </summary>
internal static class TeacherPatrol
{
    public sealed record Route(WayPointGenerator Patrol, WayPointGenerator DoorBell, SceneObject Bell);

    public static Route Build(TeacherRoute route)
    {
        var root = new SceneObject("TeacherRoute");
        var patrol = Path("Patrol", root.Transform, route.Patrol);
        var door = Path("DoorBellPosition", root.Transform, [(route.DoorBell, 1f)]);
        var bell = SchoolCorridor.Box("DoorBell", root.Transform, SchoolCorridor.Mat("#E0B040", "DoorBell"), route.BellPush,
            new Vector3(0.05f, 0.16f, 0.12f));
        return new Route(patrol, door, bell);
    }

    /// <summary>
    /// The bell push: standing at it hands out "Ring" on the action button. A ring startles a teacher that is not busy
    /// chasing or catching and sends it to the door; once it has waited there, it looks about for whoever rang.
    /// </summary>
    public static void DoorBell(Route route, Vector3 bellPush, AIController ai, TeacherBrain brain, ActionButton action)
    {
        var volume = new SceneObject("BellTrigger", route.Bell.Transform.Parent) { Layer = Layers.IgnoreRaycast };
        volume.Transform.Position = new Vector3(bellPush.X - 0.9f, 1f, bellPush.Z);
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

    private static WayPointGenerator Path(string name, Transform parent, (Vector3 At, float Stay)[] points)
    {
        var path = new SceneObject(name, parent);
        var generator = path.AddComponent<WayPointGenerator>();
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject($"{name}{i}", path.Transform);
            point.Transform.Position = points[i].At;
            var wait = points[i].Stay;
            point.AddComponent<WaypointPatrolTimer>(t => t.waitTimer = wait);
            generator.waypoints.Add(point.Transform);
        }
        return generator;
    }
}
