using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Game;

namespace HallPass.Content.Samples.Captures;

/// <summary>
/// The gameplay scene with the player put close behind the walking teacher for a moment, inside its hearing but out
/// of its view: the teacher turns suspicious (the eye goes yellow, the question mark bobs). For captures.
/// </summary>
public static class TeacherHearsCapture
{
    public const string Name = "TeacherHears";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        GameplayScene.Build();
        new SceneObject("Eavesdropper").AddComponent<Eavesdropper>();
    }

    /// <summary>From <see cref="From"/> seconds on, for <see cref="For"/> seconds, keeps the player behind the teacher.</summary>
    private sealed class Eavesdropper : Component
    {
        private const float From = 12f;
        private const float For = 0.5f;
        private const float Behind = 2.6f;
        private float _time;

        protected override void OnUpdate()
        {
            _time += Time.DeltaTime;
            if (_time < From || _time > From + For) return;
            var teacher = GameManager.Instance?.Teacher?.Transform;
            var player = GameManager.Instance?.Player?.Transform;
            if (teacher == null || player == null) return;
            var back = -teacher.Forward;
            player.Position = teacher.Position + Vector3.Normalize(new Vector3(back.X, 0f, back.Z)) * Behind;
            player.LookAt(teacher.Position);
            var body = player.SceneObject.GetComponent<RigidBody>();
            if (body != null) body.Velocity = Vector3.Zero;
        }
    }
}
