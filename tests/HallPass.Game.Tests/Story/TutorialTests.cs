/*
 * Checks the three parts of the tutorial: TutorialManager, which chooses between two event lists
 * by a saved key, TutorialBlackScreen, which closes on input, and CameraTutorial, which raises an
 * event while the camera faces a marked layer. NewTutorial and NewOverlay load the scenes for the
 * first two, and the camera test builds its own. Listeners record what ran, in _ran or in a
 * counter, and simulated input goes in before the frame that should react to it.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Story;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Inside this class the name hides the input enum Key, which is why the key presses below
    /// spell out the full namespace.
    /// </summary>
    private const string Key = "TestTutorial";
    private readonly GameHost _game = new();
    /// <summary>
    /// Belongs to the test and not to the scene, so entries survive a reload until they are
    /// cleared.
    /// </summary>
    private readonly List<string> _ran = [];

    public void Dispose() => _game.Dispose();

    private TutorialManager NewTutorial()
    {
        TutorialManager tutorial = null!;
        _game.Load(() =>
        {
            tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>(t => t.Pref = Key);
            // Listeners run in the order added, so the run is recorded before the next one marks
            // the tutorial done.
            tutorial.IfTutorialEvents.AddPersistentListener(() => _ran.Add("tutorial"));
            // The tutorial's own list marks it done where it ends.
            tutorial.IfTutorialEvents.AddPersistentListener(tutorial.ChangeTutorialState);
            tutorial.GameEvent.AddPersistentListener(() => _ran.Add("game"));
        });
        return tutorial;
    }

    [Fact]
    public void A_tutorial_runs_once_under_its_key_and_the_game_list_from_then_on_also_after_a_reload()
    {
        var tutorial = NewTutorial();
        Assert.False(tutorial.isTutorialDone());
        // The first call finds the key unset and runs the tutorial list, which ends by setting it
        // to 1. The second call therefore runs the game list.
        tutorial.CheckTutorialState();
        tutorial.CheckTutorialState();
        Assert.Equal(["tutorial", "game"], _ran);
        Assert.Equal(1, Prefs.GetInt(Key));

        _game.Step();
        Prefs.Save();
        var reloaded = NewTutorial();
        _ran.Clear();
        reloaded.CheckTutorialState();
        Assert.Equal(["game"], _ran);
        Assert.True(reloaded.isTutorialDone());
    }

    [Fact]
    public void A_key_holding_something_else_runs_neither_list_and_counts_as_done()
    {
        var tutorial = NewTutorial();
        // 2 is neither the unset state nor the 1 that a finished tutorial stores. No list matches
        // it, but isTutorialDone still answers true.
        Prefs.SetInt(Key, 2);
        tutorial.CheckTutorialState();
        Assert.Empty(_ran);
        Assert.True(tutorial.isTutorialDone());
    }

    [Fact]
    public void Two_tutorials_keep_their_own_keys()
    {
        var first = NewTutorial();
        var other = first.SceneObject.AddComponent<TutorialManager>(t => t.Pref = "OtherTutorial");
        // This list never calls ChangeTutorialState, so its key stays unset and the list runs on
        // both checks. The first tutorial being done has no effect on it.
        other.IfTutorialEvents.AddPersistentListener(() => _ran.Add("other"));
        first.CheckTutorialState();
        other.CheckTutorialState();
        other.CheckTutorialState();
        Assert.Equal(["tutorial", "other", "other"], _ran);
        Assert.False(other.isTutorialDone());
    }

    private (SceneObject Overlay, Button Close) NewOverlay()
    {
        SceneObject overlay = null!;
        Button close = null!;
        _game.Load(() =>
        {
            var canvas = Canvas.Create("Tutorial");
            overlay = new SceneObject("Overlay", canvas.Transform);
            RectTransform.Of(overlay).Stretch();
            overlay.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.7f));
            var button = new SceneObject("Ok", overlay.Transform);
            RectTransform.Of(button).Place(Anchor.Center, Vector2.Zero, new Vector2(200, 80));
            button.AddComponent<Image>();
            close = button.AddComponent<Button>();
            // Added last, because its setup needs the button that was just made.
            overlay.AddComponent<TutorialBlackScreen>(t => t.ActionButton = close);
        });
        return (overlay, close);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the input to apply, and whether the overlay
    /// should close.
    /// </summary>
    public static TheoryData<string, Action<HeadlessInput>, bool> Touches => new()
    {
        { "joystick forward", i => i.SetGamepadAxis(GamepadAxis.LeftStickY, 0.6f), true },
        { "W", i => i.KeyDown(HallPass.Engine.Input.Key.W), true },
        { "back", i => i.KeyDown(HallPass.Engine.Input.Key.S), true },
        { "run", i => i.KeyDown(HallPass.Engine.Input.Key.LeftShift), true },
        { "look sideways", i => i.SetGamepadAxis(GamepadAxis.RightStickX, 0.5f), true },
        { "look up", i => i.SetGamepadAxis(GamepadAxis.RightStickY, 0.5f), true },
        { "joystick sideways", i => i.SetGamepadAxis(GamepadAxis.LeftStickX, 1f), false },
        { "D", i => i.KeyDown(HallPass.Engine.Input.Key.D), false },
        { "jump", i => i.KeyDown(HallPass.Engine.Input.Key.Space), false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void The_overlay_closes_in_the_frame_of_the_first_move_or_look_but_not_for_sideways_alone(string touch,
        Action<HeadlessInput> press, bool closes)
    {
        var (overlay, _) = NewOverlay();
        // A frame without input comes first, to show that the overlay doesn't close by itself.
        _game.Step();
        Assert.True(overlay.ActiveSelf);
        press(_game.Host.Input);
        _game.Step();
        // The two flags must differ: a touch that closes leaves the overlay inactive, and one that
        // doesn't leaves it active.
        Assert.True(closes != overlay.ActiveSelf, $"{touch}: the overlay {(closes ? "stayed" : "closed")}");
    }

    [Fact]
    public void The_overlays_own_button_closes_it()
    {
        var (overlay, close) = NewOverlay();
        // Hover, press and release each get their own frame, so the UI sees the pointer over the
        // button before it goes down, and the press before it ends.
        _game.Host.Input.SetMousePosition(close.RectTransform.ScreenRect.Center);
        _game.Step();
        _game.Host.Input.MouseButtonDown();
        _game.Step();
        _game.Host.Input.MouseButtonUp();
        _game.Step();
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void Looking_at_a_marked_object_runs_the_check_every_frame_until_its_list_stops_it()
    {
        const int marked = 9;
        Layers.Define(marked, "TutorialTarget");
        CameraTutorial check = null!;
        var hits = 0;
        _game.Load(() =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            var target = new SceneObject("Classmate") { Layer = marked };
            target.Transform.Position = new Vector3(0f, 0f, 30f);
            target.AddComponent<BoxCollider>();
            // A wall in between on another layer does not hide it: only the marked layer is asked.
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 0f, 10f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(5f, 5f, 0.2f));
            check = new SceneObject("Check").AddComponent<CameraTutorial>(c =>
            {
                c.mainCamera = camera;
                c.detectionLayer = LayerMask.Of(marked);
            });
            check.onRaycastHit.AddPersistentListener(() => hits++);
        });
        // Frames run while loading may already have counted hits. Starting from 0 makes three
        // frames give exactly 3.
        hits = 0;
        _game.Host.StepFrames(3);
        Assert.Equal(3, hits);

        // Runs after the counting listener, so the next frame still counts one hit, making 4, and
        // then switches the check off. The other two frames add nothing.
        check.onRaycastHit.AddPersistentListener(() => check.Enabled = false);
        _game.Host.StepFrames(3);
        Assert.Equal(4, hits);

        // Looking away finds nothing.
        check.Enabled = true;
        // A quarter turn about Y points the camera along the X axis, away from both boxes. The
        // check has to be enabled again first, or 0 hits would prove nothing.
        check.mainCamera!.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        hits = 0;
        _game.Host.StepFrames(3);
        Assert.Equal(0, hits);
    }
}
