using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Timeline;
using HallPass.Game;

namespace HallPass.Content.Samples.Captures;

/// <summary>
/// The gameplay scene of a cutscene's own level, playing that cutscene as soon as the level is up and holding it on
/// one frame, for captures: "CutsceneFrame.Busted" mid-grab, the prank scenes just before their bars leave.
/// </summary>
public static class CutsceneFrameCapture
{
    private const string Prefix = "CutsceneFrame.";

    /// <summary>The cutscenes a capture holds, and how long before the end (negative: after the start) it holds them.</summary>
    private static readonly (Cutscene Which, double Hold)[] Frames =
    [
        (Cutscene.Busted, -2.2),
        (Cutscene.WhoopeePrank, 0.6),
        (Cutscene.ChemicalsPrank, 0.6),
    ];

    public static IEnumerable<string> Names => Frames.Select(f => Prefix + f.Which);

    public static void Register(string name)
    {
        var (which, hold) = Array.Find(Frames, f => Prefix + f.Which == name);
        SceneManager.Register(name, () =>
        {
            var level = Math.Max(0, Array.FindIndex(LevelCatalogue.Levels, l => l.Cutscene == which));
            Prefs.SetInt(PrefKeys.Activity, level);
            Prefs.SetInt(PrefKeys.UnlockLevel, level);
            Prefs.SetInt(GameplayTutorials.MovementKey, 1);
            GameplayScene.Build();
            new SceneObject("CutsceneFrameHold").AddComponent<Hold>(h => (h.Which, h.At) = (which, hold));
        });
    }

    private sealed class Hold : Component
    {
        public Cutscene Which;
        public double At;
        private float _waited;
        private bool _held;
        private bool _stepped;

        protected override void OnUpdate()
        {
            if (_held) return;
            _waited += Time.UnscaledDeltaTime;
            // Once the level's opening shot has handed the controls back.
            if (_waited < 6f) return;
            var director = Which == Cutscene.Busted ? Caught() : Played();
            if (director is not { State: DirectorState.Playing }) return;
            var at = At < 0 ? -At : director.Duration - At;
            if (director.Time < at) return;
            director.Pause();
            Time.TimeScale = 1f;
            _held = true;
        }

        private Director? Played()
        {
            var manager = TimelineManager.Instance;
            if (manager?.playableDirector is { State: not DirectorState.Playing }) manager.PlayFromTimelines(Which);
            return manager?.playableDirector;
        }

        // A real catch: the player steps right in front of the teacher and gives up on the save-me panel.
        private Director? Caught()
        {
            var teacher = GameManager.Instance?.Teacher?.Transform;
            var player = GameManager.Instance?.Player?.Transform;
            if (teacher == null || player == null) return null;
            if (!_stepped)
            {
                _stepped = true;
                player.Position = teacher.Position + teacher.Forward * 0.9f + new System.Numerics.Vector3(0f, 0.05f, 0f);
                if (player.SceneObject.GetComponent<Engine.Physics.RigidBody>() is { } body) body.Velocity = default;
            }
            if (UIManager.Instance?.SaveMePanel is { ActiveSelf: true } panel)
                panel.GetComponentsInChildren<Engine.UI.Controls.Button>().FirstOrDefault(b => b.Name == "OnExit")?.OnClick.Invoke();
            return teacher.SceneObject.GetComponent<AIController>()?.timelineAsset;
        }
    }
}
