using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Samples.Captures;

/// <summary>
/// The gameplay scene with the player put where the teacher's awareness shows one way, for captures of states a
/// player reaches only by careful (or careless) play. From 12 s on: "AwarenessSeen" stands in front of the teacher;
/// "AwarenessChasing" is seen, then ducks behind a crate that drops between them; "AwarenessNoise" runs past close
/// behind it; "AwarenessLastKnown" is seen close, turns ghost and steps back, so the chase is lost where it was seen.
/// </summary>
public static class AwarenessCaptures
{
    public const string Seen = "AwarenessSeen";
    public const string Chasing = "AwarenessChasing";
    public const string Noise = "AwarenessNoise";
    public const string LastKnown = "AwarenessLastKnown";

    public static readonly string[] Names = [Seen, Chasing, Noise, LastKnown];

    public static void Register(string name) => SceneManager.Register(name, () =>
    {
        GameplayScene.Build();
        new SceneObject("AwarenessStaging").AddComponent<Staging>(s => s.Scene = name);
    });

    private sealed class Staging : Component
    {
        private const float From = 12f;
        public string Scene = "";
        private float _time;
        private int _step;

        protected override void OnUpdate()
        {
            _time += Time.DeltaTime;
            var teacher = GameManager.Instance?.Teacher?.Transform;
            var player = GameManager.Instance?.Player?.Transform;
            if (teacher == null || player == null || _time < From) return;
            var flat = Vector3.Normalize(teacher.Forward with { Y = 0f });
            var side = new Vector3(flat.Z, 0f, -flat.X);
            switch (Scene)
            {
                case Seen when _step == 0:
                case Chasing when _step == 0:
                    Put(player, teacher.Position + flat * 5f, teacher.Position);
                    _step = 1;
                    break;
                case LastKnown when _step == 0:
                    Put(player, teacher.Position + flat * 3.5f, teacher.Position);
                    _step = 1;
                    break;
                case Chasing when _step == 1 && _time > From + 0.3f:
                    Put(player, player.Position + flat * 2f, teacher.Position);
                    Crate(player.Position - flat * 1f);
                    _step = 2;
                    break;
                case LastKnown when _step == 1 && _time > From + 0.3f:
                    var ghost = player.SceneObject.GetComponentInChildren<GhostAbility>();
                    ghost?.SetAbilityCount(1);
                    ghost?.Use();
                    _step = 2;
                    break;
                case LastKnown when _step == 2 && _time > From + 0.5f:
                    // A step back and aside, near enough to keep the teacher searching; the camera looks past the spot
                    // at the teacher.
                    var middle = new Vector3(-MathF.Sign(teacher.Position.X) * 0.8f, 0f, 0f);
                    var seenAt = teacher.SceneObject.GetComponent<LastKnownMarker>()?.LastSeen ?? player.Position;
                    Put(player, seenAt + flat * 1.6f + middle, teacher.Position);
                    _step = 3;
                    break;
                case Noise when _step == 0:
                    var ai = teacher.SceneObject.GetComponent<AIController>();
                    // Held where it stands, its back to the runner, so the capture shows the ring and not a chase.
                    ai?.TransitionToState(new AIState("Still"));
                    ai?.SetTarget(teacher);
                    Put(player, teacher.Position - flat * 2.6f - side * 1.2f, player.Position - side);
                    var input = player.SceneObject.GetComponent<ControllerInputManager>();
                    if (input != null) input.m_Run = true;
                    VirtualInput.SetAxis("Horizontal", 1f);
                    _step = 1;
                    break;
            }
        }

        private static void Put(Transform player, Vector3 at, Vector3 facing)
        {
            player.Position = at + new Vector3(0f, 0.05f, 0f);
            player.LookAt(facing with { Y = player.Position.Y });
            var body = player.SceneObject.GetComponent<RigidBody>();
            if (body != null) body.Velocity = Vector3.Zero;
            Physics.SyncTransforms();
        }

        private static void Crate(Vector3 at)
        {
            // Across the corridor's length, which the teacher looks along.
            var props = new SceneObject("CaptureProps");
            SchoolCorridor.Solid("CaptureCrate", props.Transform, new Material(new Color(0.55f, 0.4f, 0.25f), "Crate"),
                at + new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 0.5f));
            Physics.SyncTransforms();
        }
    }
}
