using System.Globalization;
using System.Numerics;
using HallPass.Content;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Physics;
using HallPass.Game;

namespace HallPass.Bench;

/// <summary>What the player does while a gameplay frame is measured.</summary>
public enum GameplayMode
{
    /// <summary>Stands at the start of the level, out of the patrolling teacher's sight.</summary>
    Idle,

    /// <summary>
    /// Walks up and down the corridor on the gamepad stick, turning at each end, while the teacher stands and looks on
    /// (on patrol it would catch the walker within a lap).
    /// </summary>
    Walking,

    /// <summary>Stands in the first level's desk volume: a trigger reports every step, the action button listens for its key.</summary>
    AtDesk,

    /// <summary>
    /// Kept in sight a few metres ahead of the teacher, which chases it up and down the corridor for good: its senses,
    /// a new path every frame, the run, the chase music and overlay.
    /// </summary>
    Chased,
}

/// <summary>The game's "Gameplay" scene, headless, warmed up past its fade-in and the level's start.</summary>
internal static class GameplayBenchScene
{
    public const float FrameSeconds = 1f / 60f;
    public const int WarmUpFrames = 600;

    /// <summary>The scene with the player standing at the start.</summary>
    public static HeadlessHost Create() => Create(GameplayMode.Idle, out _);

    /// <summary>The scene ready to measure; <paramref name="walker"/> steers the player when it walks.</summary>
    /// <param name="level">The catalogue's level the scene plays (the first by default).</param>
    public static HeadlessHost Create(GameplayMode mode, out IPlayerDriver? walker, int level = 0)
    {
        walker = null;
        var data = Path.Combine(Path.GetTempPath(), "hallpass-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        // A player who answered the consent form on an earlier run: the game plays under its banner, not behind the form.
        File.WriteAllText(Path.Combine(data, "consent.json"), "{\"Version\":1,\"Choice\":\"Accepted\",\"Purposes\":{}}");
        // Past the first launch: the controls overlay and the ghost tutorial's card are one-off screens, not the steady game.
        File.WriteAllText(Path.Combine(data, "prefs.json"), string.Create(CultureInfo.InvariantCulture,
            $"{{\"Ints\":{{\"MovementTutorial\":1,\"GhostTutorial\":1,\"Activity\":{level},\"UnlockLevel\":{level}}},\"Floats\":{{}},\"Strings\":{{}}}}"));
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = data,
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = ContentRegistry.RegisterAll,
            FirstScene = "Gameplay",
            // Offline with every ad off: an app-open ad a few seconds in would cover the game and hold its input
            // (the ads' own frames are measured by the ad profiler).
            SettingsPath = Path.Combine(AppContext.BaseDirectory, "assets", "quiet", "settings.json"),
        });
        host.StepFrames(WarmUpFrames, FrameSeconds);
        if (mode == GameplayMode.AtDesk) StandAtDesk(host);
        if (mode == GameplayMode.Walking)
        {
            var teacher = SceneManager.FindAll<HallPass.Game.AIController>().Single();
            teacher.TransitionToState(new HallPass.Game.AIState("Still"));
            teacher.SetTarget(teacher.Transform);
            walker = new Walker(host.Input, SceneManager.FindWithTag(Tags.Player)!.Transform);
            // Up and back once, so every state of the walk has run before measuring.
            for (var i = 0; i < 900; i++) Frame(host.Loop, host.Loop.GetSystem<HallPass.Engine.UI.UiSystem>()!, walker);
        }
        if (mode == GameplayMode.Chased)
        {
            var teacher = SceneManager.FindAll<HallPass.Game.AIController>().Single();
            walker = new Kiter(SceneManager.FindWithTag(Tags.Player)!.Transform, teacher);
            for (var i = 0; i < 900; i++) Frame(host.Loop, host.Loop.GetSystem<HallPass.Engine.UI.UiSystem>()!, walker);
            if (teacher.CurrentState?.Name != "Chase") throw new InvalidOperationException($"the teacher is not chasing: {teacher.CurrentState}");
        }
        return host;
    }

    private static void StandAtDesk(HeadlessHost host)
    {
        // The desk opens once Zoe has handed over the cushion: talk to her first, to the end.
        var talk = SceneManager.FindAll<BoxCollider>().First(c => c.Name == "TalkTrigger");
        var body = SceneManager.FindWithTag(Tags.Player)!;
        var at = talk.Transform.Position;
        body.Transform.Position = new Vector3(at.X, 1f, at.Z - talk.Size.Z / 2f + 0.3f);
        host.StepFrames(30, FrameSeconds);
        SceneManager.FindAll<HallPass.Engine.UI.Controls.Button>().Single(b => b.Name == "ActionButton").OnClick.Invoke();
        var dialogue = DialogueManager.Instance!;
        for (var i = 0; i < 10 && dialogue.isDialoging; i++) dialogue.DisplayNextSentence();
        host.StepFrames(150, FrameSeconds);

        var desk = SceneManager.FindAll<BoxCollider>().Single(c => c.Name == "DeskTrigger");
        var player = SceneManager.FindWithTag(Tags.Player)!;
        var center = desk.Transform.Position;
        player.Transform.Position = new Vector3(center.X, 1f, center.Z - desk.Size.Z / 2f + 0.3f);
        host.StepFrames(30, FrameSeconds);
        var action = SceneManager.FindAll<HallPass.Engine.UI.Controls.Button>().SingleOrDefault(b => b.Name == "ActionButton");
        if (action == null) throw new InvalidOperationException("the action button did not show at the desk");
    }

    /// <summary>One frame as the window runs it, minus the GPU: the game part, the UI draw list, the end of frame.</summary>
    public static void Frame(GameLoop loop, HallPass.Engine.UI.UiSystem ui, IPlayerDriver? walker = null)
    {
        walker?.Steer();
        loop.Frame(FrameSeconds);
        ui.BuildDrawList();
        loop.EndFrame();
    }

    /// <summary>Moves the player before each measured frame.</summary>
    public interface IPlayerDriver
    {
        /// <summary>Times the player turned back at an end of its beat.</summary>
        int Turns { get; }

        void Steer();
    }

    /// <summary>Pushes the stick up the corridor to z = 8, then back down to z = 1, and so on.</summary>
    public sealed class Walker(HeadlessInput input, Transform player) : IPlayerDriver
    {
        private bool _up = true;

        public int Turns { get; private set; }

        public void Steer()
        {
            var z = player.Position.Z;
            if (_up && z > 8f || !_up && z < 1f)
            {
                _up = !_up;
                Turns++;
            }
            input.SetGamepadAxis(GamepadAxis.LeftStickY, _up ? 1f : -1f);
        }
    }

    /// <summary>
    /// Keeps the player 4.5 m ahead of the teacher along the lockers (clear of the levels' volumes), in its sight and out
    /// of its reach, turning back past it at either end, so the chase never ends.
    /// </summary>
    public sealed class Kiter(Transform player, HallPass.Game.AIController teacher) : IPlayerDriver
    {
        private bool _up = true;
        private readonly RigidBody _body = player.SceneObject.GetComponent<RigidBody>()!;

        public int Turns { get; private set; }

        public void Steer()
        {
            var z = teacher.Transform.Position.Z;
            if (_up && z > 29f || !_up && z < 5f)
            {
                _up = !_up;
                Turns++;
            }
            player.Position = new Vector3(-1.5f, 0f, z + (_up ? 4.5f : -4.5f));
            _body.Velocity = Vector3.Zero;
        }
    }
}
