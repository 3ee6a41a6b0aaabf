using System.Numerics;
using System.Text;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Teacher;
using HallPass.Engine.Animation;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

using World = HallPass.Engine.Physics.Physics;

namespace HallPass.Content.Tests.Cameras;

/// <summary>
/// The gameplay camera turned a full circle at the corridor's tight spots, and walked past the door jamb and Sam's
/// desk: at every frame the camera is inside no collider, its near plane touches none, and no character's drawn body
/// crosses it.
/// </summary>
public sealed class CameraSweepTests : GameplayPlayer
{
    private const int StepsPerTurn = 36;
    private static readonly Vector2 GameView = new(960, 330);

    // Where the teacher stands for the sweep: mid-corridor, so one spot is beside it too.
    private static readonly Vector3 TeacherAt = new(0.4f, 0f, 26.5f);

    private static readonly (string Name, float X, float Z)[] Spots =
    [
        ("back wall, left corner", -2.85f, -3.65f),
        ("back wall, middle", 0f, -3.65f),
        ("beside Zoe, corridor side", 1.6f, -2.9f),
        ("beside Zoe, wall side", 2.85f, -2.4f),
        ("first door", 2.85f, 4f),
        ("passing Sam's desk", 1.55f, 6.0f),
        ("beside Sam", 1.85f, 7.1f),
        ("beside Mia", -1.55f, 6.3f),
        ("the crate", 1.7f, 9.2f),
        ("lockers", -2.3f, 12f),
        ("second door", 2.85f, 14f),
        ("beside the chatting classmates", -1.2f, 17.5f),
        ("behind the chatting classmates", -1.2f, 16.2f),
        ("third door", 2.85f, 24f),
        ("beside the teacher", 1.0f, 26.5f),
        ("the teacher's desk", 1.2f, 29.2f),
        ("the bin", -2.2f, 32.3f),
        ("end wall by the board", 0f, 35.5f),
        ("end wall, left corner", -2.85f, 35.5f),
        ("end wall, right corner", 2.85f, 35.5f),
    ];

    private static Camera Eye => Camera.Main ?? throw new InvalidOperationException("no camera");

    [Fact]
    public void A_full_turn_at_every_tight_spot_keeps_the_near_plane_out_of_walls_and_bodies()
    {
        var faults = Start();
        var steps = 0;
        foreach (var (name, x, z) in Spots)
        {
            Place(new Vector3(x, 0f, z));
            for (var i = 0; i < StepsPerTurn; i++)
            {
                var frames = TurnBy(360f / StepsPerTurn);
                faults.Count(name, frames);
                steps++;
            }
        }
        Assert.True(faults.None, faults.Report(Spots.Length, StepsPerTurn, steps));
    }

    [Fact]
    public void Walking_past_the_door_jamb_and_Sam_s_desk_never_pops_the_camera_into_them()
    {
        var faults = Start();
        // Along the right wall from the start, past the first door's jamb, to beside Sam's desk: the camera over the right shoulder scrapes both.
        Place(new Vector3(2.8f, 0f, 0.5f));
        var frames = 0;
        var target = new Vector2(2.8f, 5.4f);
        var arrived = Host.RunUntil(() =>
        {
            frames++;
            faults.Count("walking past the jamb", [Check()]);
            var to = target - new Vector2(Player.Transform.Position.X, Player.Transform.Position.Z);
            if (to.Length() < 0.3f) return true;
            Steer(to);
            return false;
        }, 15f, 0.02f);
        Steer(Vector2.Zero);
        Assert.True(arrived, $"the walk stopped at {Player.Transform.Position}");
        Assert.True(faults.None, faults.Report(1, frames, frames));
    }

    private Faults Start()
    {
        WaitForLevel("1. Whoopee Cushion");
        var brain = SceneManager.FindFirst<CameraBrain>()!;
        Assert.True(Host.RunUntil(() => brain.ActiveVirtualCamera?.Name == "GameplayCamera" && !brain.IsBlending, 10f));
        // The sweep is about the camera: a catch would hand the screen to the busted cutscene.
        TeacherStill.StandStill();
        var teacher = GameManager.Instance!.Teacher!;
        teacher.Transform.Position = TeacherAt;
        teacher.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        teacher.GetComponent<AIController>()!.agent?.Warp(TeacherAt);
        CaptureMouse();
        return new Faults(SceneManager.FindAll<Animator>()
            .Select(a => a.Transform.Find("Body"))
            .Where(b => b != null)
            .Select(b => (b!.Parent!.Name, (IReadOnlyList<MeshRenderer>)b.SceneObject.GetComponentsInChildren<MeshRenderer>()))
            .ToList());
    }

    private void CaptureMouse()
    {
        Host.Input.SetMousePosition(GameView);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
        Assert.True(Input.CursorLocked, "a click on the game view did not capture the mouse");
    }

    // Puts the player at a spot and lets the camera settle there (a teleport is no player's move: not checked).
    private void Place(Vector3 at)
    {
        Player.Transform.Position = at;
        Player.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        Host.RunFor(1.5f, 0.02f);
    }

    // One physics step per frame, so each frame's mouse movement turns the rig exactly once; checks every frame.
    private Sample[] TurnBy(float degrees)
    {
        Host.Input.MoveMouse(new Vector2(degrees / 1.5f / 0.1f, 0f));
        var frames = new Sample[3];
        for (var i = 0; i < frames.Length; i++)
        {
            Host.Step(0.02f);
            frames[i] = Check();
        }
        return frames;
    }

    private readonly List<Collider> _touching = [];

    private Sample Check()
    {
        var eye = Eye;
        var at = eye.Transform.Position;
        World.OverlapSphere(at, 1e-3f, _touching, World.AllLayers, QueryTriggerInteraction.Ignore);
        var inside = _touching.FirstOrDefault()?.Name;
        World.OverlapSphere(at, eye.NearPlaneReach, _touching, World.AllLayers, QueryTriggerInteraction.Ignore);
        // The rig looks through the player's own capsule; the player's drawn body is checked with the others.
        var touching = _touching.FirstOrDefault(c => !c.SceneObject.CompareTag(Tags.Player));
        return new Sample(at, inside, touching?.Name, NearPlane.Of(eye));
    }

    private readonly record struct Sample(Vector3 At, string? Inside, string? Touching, NearPlane Plane);

    // Tallies the frames and steps that failed, and for which reason.
    private sealed class Faults(List<(string Name, IReadOnlyList<MeshRenderer> Parts)> bodies)
    {
        private readonly StringBuilder _log = new();
        public int Inside, InsidePlayer, Touching, Crossed, PlayerCrossed;

        public bool None => Inside + InsidePlayer + Touching + Crossed + PlayerCrossed == 0;

        // A step counts once per kind of fault, however many of its frames had it.
        public void Count(string where, Sample[] frames)
        {
            bool inside = false, insidePlayer = false, touching = false, crossed = false, player = false;
            foreach (var f in frames)
            {
                if (f.Inside == "Player") insidePlayer = true;
                else if (f.Inside != null)
                {
                    if (!inside) Note(where, f, $"inside {f.Inside}");
                    inside = true;
                }
                if (f.Touching != null && !touching) Note(where, f, $"near plane touches {f.Touching}");
                touching |= f.Touching != null;
                foreach (var (name, parts) in bodies)
                {
                    if (!parts.Any(p => p.SceneObject.ActiveInHierarchy && f.Plane.Crosses(p))) continue;
                    if (name == "Player") player = true;
                    else
                    {
                        if (!crossed) Note(where, f, $"near plane crosses {name}");
                        crossed = true;
                    }
                }
            }
            Inside += inside ? 1 : 0;
            InsidePlayer += insidePlayer ? 1 : 0;
            Touching += touching ? 1 : 0;
            Crossed += crossed ? 1 : 0;
            PlayerCrossed += player ? 1 : 0;
        }

        private void Note(string where, Sample f, string what)
        {
            if (_log.Length < 4000) _log.AppendLine($"  {where}: camera at {f.At:F2}: {what}");
        }

        public string Report(int spots, int stepsEach, int steps) =>
            $"{spots} spots x {stepsEach} steps = {steps}: inside a collider {Inside} (and inside the player's capsule {InsidePlayer}), near plane touching a collider {Touching}, " +
            $"a classmate's or the teacher's body crossing the near plane {Crossed}, the player's {PlayerCrossed}\n{_log}";
    }
}
