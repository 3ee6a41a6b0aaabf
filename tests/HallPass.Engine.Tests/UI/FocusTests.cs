/*
 * Checks how keyboard and gamepad move the focus between UI controls, press them, and share their
 * input with the game and with modal overlays. Most tests call Grid for the same five buttons,
 * feed input through Host.Input with Tap and read the result from Focus.Focused, the click list or
 * a GameProbe. The probe records what the game itself would read, which shows whether a press was
 * taken by the UI or passed on. Input takes effect when a frame is stepped, so the assertions
 * follow a step.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Rendering;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class FocusTests : UiTest
{
    private UiFocus Focus => Host.Loop.GetSystem<UiFocus>()!;

    /// <summary>
    /// Both are filled through Add: the dictionary finds a button by its name, and the list holds
    /// the names clicked, in order. A name used twice would replace the earlier button in the
    /// dictionary.
    /// </summary>
    private readonly Dictionary<string, Button> _buttons = [];
    private readonly List<string> _clicks = [];

    // Built out of reading order on purpose: C first, then the rest.
    //   A(100)  B(300)  C(500)        row at y 100
    //   W(100 .. 600, a slider-wide bar)  y 250
    //                   D(500)        y 400
    private void Grid(Action<Transform>? more = null)
    {
        Build(() =>
        {
            var canvas = NewCanvas().Transform;
            Add(canvas, "C", 500, 100, 120, 60);
            Add(canvas, "A", 100, 100, 120, 60);
            Add(canvas, "B", 300, 100, 120, 60);
            Add(canvas, "W", 100, 250, 520, 30);
            Add(canvas, "D", 500, 400, 120, 60);
            // Runs after the five buttons exist, so a test can look them up in _buttons, and what
            // it adds to the canvas lies over them.
            more?.Invoke(canvas);
        });
        // One frame lets the focus settle on its first control, so tests can rely on A having it
        // when Grid returns.
        Host.Step();
    }

    private Button Add(Transform parent, string name, float x, float y, float w, float h)
    {
        var b = Box(name, parent, x, y, w, h).SceneObject.AddComponent<Button>();
        b.OnClick.AddPersistentListener(() => _clicks.Add(name));
        _buttons[name] = b;
        return b;
    }

    /// <summary>
    /// Pressed for one frame and released in the next, so a tap moves the focus at most once and
    /// never lasts long enough to repeat.
    /// </summary>
    private void Tap(Key key)
    {
        Host.Input.KeyDown(key);
        Host.Step();
        Host.Input.KeyUp(key);
        Host.Step();
    }

    private void Tap(GamepadButton button)
    {
        Host.Input.GamepadButtonDown(button);
        Host.Step();
        Host.Input.GamepadButtonUp(button);
        Host.Step();
    }

    /// <summary>
    /// The bar spans x 100 to 620, so its centre is at 360, exactly B's centre of 300 + 60. D, at
    /// 500 to 620, still lies within its span, which is why down from the bar finds it.
    /// </summary>
    [Theory]
    [InlineData("A", Key.RightArrow, "B")]
    [InlineData("C", Key.LeftArrow, "B")]
    [InlineData("A", Key.DownArrow, "W")]
    [InlineData("C", Key.DownArrow, "W")] // the bar reaches under C, though its centre is far to the left
    [InlineData("W", Key.DownArrow, "D")]
    [InlineData("D", Key.UpArrow, "W")]
    [InlineData("W", Key.UpArrow, "B")] // of the row above, all within its span, the one over its centre
    [InlineData("A", Key.LeftArrow, "A")] // nothing that way
    [InlineData("D", Key.LeftArrow, "W")] // up and to the left, but within 45°
    [InlineData("B", Key.DownArrow, "W")]
    [InlineData("A", Key.UpArrow, "A")]
    public void An_arrow_leads_to_the_nearest_control_that_way(string from, Key arrow, string to)
    {
        Grid();
        // Set directly, so that a case does not depend on the moves that would lead to its start.
        Focus.Focus(_buttons[from]);
        Tap(arrow);
        Assert.Same(_buttons[to], Focus.Focused);
    }

    [Theory]
    [InlineData("arrow")]
    [InlineData("d-pad")]
    [InlineData("stick")]
    public void A_held_direction_moves_once_then_repeats_and_a_stick_near_the_middle_does_nothing(string by)
    {
        Grid();
        void Hold(bool down)
        {
            switch (by)
            {
                case "arrow" when down: Host.Input.KeyDown(Key.RightArrow); break;
                case "arrow": Host.Input.KeyUp(Key.RightArrow); break;
                case "d-pad" when down: Host.Input.GamepadButtonDown(GamepadButton.DpadRight); break;
                case "d-pad": Host.Input.GamepadButtonUp(GamepadButton.DpadRight); break;
                // The stick counts as a held direction at 0.6 but not at the 0.4 tried below, so
                // the threshold lies between the two.
                default: Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, down ? 0.6f : 0f); break;
            }
        }
        if (by == "stick")
        {
            Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 0.4f);
            Host.StepFrames(3);
            Assert.Same(_buttons["A"], Focus.Focused);
        }

        Hold(true);
        Host.Step();
        Assert.Same(_buttons["B"], Focus.Focused);
        // Held, it waits before it repeats, then goes on at the repeat's pace.
        Host.RunFor(MenuInput.RepeatDelay - 0.05f);
        Assert.Same(_buttons["B"], Focus.Focused);
        // Now held for about 0.05 s longer than the delay, so the first repeat has come. C has
        // nothing to its right, so a further repeat would leave the focus there.
        Host.RunFor(0.1f);
        Assert.Same(_buttons["C"], Focus.Focused);
        // Letting go for a frame ends the repeat, so the next press moves at once instead of
        // waiting for the delay.
        Hold(false);
        Host.Step();
        Focus.Focus(_buttons["A"]);
        Hold(true);
        Host.Step();
        Assert.Same(_buttons["B"], Focus.Focused);
    }

    [Fact]
    public void The_top_left_button_starts_with_the_focus_and_tab_reads_on_from_there()
    {
        Grid();
        Assert.Same(_buttons["A"], Focus.Focused);
        var order = new List<string>();
        // Six rounds for five buttons, so the last entry shows Tab wrapping from D to A.
        for (var i = 0; i < 6; i++)
        {
            order.Add(Focus.Focused!.Name);
            Tap(Key.Tab);
        }
        Assert.Equal(["A", "B", "C", "W", "D", "A"], order);
        // The loop's sixth Tab left the focus on B. Shift stays down for both taps, which
        // therefore go back to A and then wrap round to D.
        Host.Input.KeyDown(Key.LeftShift);
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Same(_buttons["D"], Focus.Focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_or_a_presses_the_focused_control_and_the_game_never_sees_the_press(bool pad)
    {
        GameProbe probe = null!;
        // The probe sits on the canvas object and is updated in the same frames in which the UI
        // handles the key.
        Grid(canvas => probe = canvas.SceneObject.AddComponent<GameProbe>());
        Focus.Focus(_buttons["B"]);
        if (pad) Tap(GamepadButton.A);
        else Tap(Key.Enter);

        Assert.Equal(["B"], _clicks);
        // Enter and A are the dialogue's "Submit", A also "Jump": neither went down, nor up on the release.
        Assert.Equal(0, probe.SubmitDowns + probe.JumpDowns + probe.SubmitUps);
        // The next press is the game's again once nothing takes it.
        Focus.Focus(null);
        _buttons["A"].SceneObject.SetActive(false);
        // With no control left that can react, the press has nowhere to go in the UI and reaches
        // the game, where the count goes from 0 to 1.
        foreach (var b in _buttons.Values) b.Interactable = false;
        Host.Step();
        if (pad) Tap(GamepadButton.A);
        else Tap(Key.Enter);
        Assert.Equal(1, probe.SubmitDowns);
    }

    [Fact]
    public void An_arrow_that_leads_nowhere_and_controls_under_skips_focus_stay_the_game_s()
    {
        GameProbe probe = null!;
        Grid(canvas =>
        {
            probe = canvas.SceneObject.AddComponent<GameProbe>();
            // Hides the five grid buttons, so the sole control showing is the one under
            // SkipsFocus, and that one must not be given the focus.
            foreach (var name in new[] { "A", "B", "C", "W", "D" }) _buttons[name].SceneObject.SetActive(false);
            var controls = Element("controls", canvas, 0, 0, 1280, 720);
            controls.AddComponent<SkipsFocus>();
            Add(controls.Transform, "Jump", 1000, 600, 100, 100);
        });
        Assert.Null(Focus.Focused);
        Host.Input.KeyDown(Key.UpArrow);
        Host.StepFrames(3);
        Assert.True(probe.Vertical > 0f, "the game did not see the arrow");
        Host.Input.KeyUp(Key.UpArrow);
        Tap(Key.Enter);
        Assert.Equal(1, probe.SubmitDowns);
        // Enter reached the game and did not click the skipped button as well.
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_panel_that_opens_over_the_focus_takes_it_on_its_first_button_and_gives_it_back_when_it_closes()
    {
        SceneObject panel = null!;
        Grid(canvas =>
        {
            panel = Box("panel", canvas, 0, 0, 1280, 720).SceneObject;
            // Added before the other button but further right, so the focus landing on "Yes" shows
            // that screen position decides, not build order.
            Add(panel.Transform, "No", 700, 500, 120, 60);
            Add(panel.Transform, "Yes", 400, 500, 120, 60);
            // Hidden before Build ends, so the grid starts as usual and the panel can open later
            // over a focus already set to D.
            panel.SetActive(false);
        });
        Focus.Focus(_buttons["D"]);

        panel.SetActive(true);
        Host.Step();
        Assert.Same(_buttons["Yes"], Focus.Focused);
        Tap(Key.UpArrow);
        Assert.Same(_buttons["Yes"], Focus.Focused); // the buttons under the panel are out of reach

        panel.SetActive(false);
        Host.Step();
        // After closing, the focus is on A, the top-left button, and not on D, which had it before
        // the panel opened.
        Assert.Same(_buttons["A"], Focus.Focused);
    }

    [Fact]
    public void A_focus_first_control_takes_the_focus_when_it_shows()
    {
        Button close = null!;
        Grid(canvas =>
        {
            close = Add(canvas, "Close", 1100, 20, 48, 48);
            close.SceneObject.AddComponent<FocusFirst>();
            // It sits higher than A, so it has to be hidden at first for A to start with the
            // focus.
            close.SceneObject.SetActive(false);
        });
        Assert.Same(_buttons["A"], Focus.Focused);
        close.SceneObject.SetActive(true);
        // The focus moves although A is still showing and reachable; FocusFirst is what sets this
        // control apart.
        Host.Step();
        Assert.Same(close, Focus.Focused);
    }

    [Fact]
    public void B_is_the_back_key_for_one_frame_where_a_menu_has_the_focus_and_a_key_row_holds_every_key()
    {
        GameProbe probe = null!;
        Grid(canvas => probe = canvas.SceneObject.AddComponent<GameProbe>());
        Tap(GamepadButton.B);
        // Tap steps two frames, and the game sees "Pause" go down once and held in one of them.
        Assert.Equal((1, 1), (probe.PauseDowns, probe.PauseFrames));

        // While some object holds the keys, the arrow does not move the focus and Enter does not
        // click. Enter goes to the game instead, as the submit count of 1 shows. The test itself
        // serves as the holder.
        Focus.KeysTakenBy = this;
        Focus.Focus(_buttons["A"]);
        Tap(Key.RightArrow);
        Tap(Key.Enter);
        Assert.Same(_buttons["A"], Focus.Focused);
        Assert.Empty(_clicks);
        Assert.Equal(1, probe.SubmitDowns);
    }

    [Fact]
    public void A_slider_takes_left_and_right_and_the_ring_shows_until_the_mouse_moves()
    {
        Slider slider = null!;
        Grid(canvas =>
        {
            slider = Box("Volume", canvas, 100, 550, 300, 20).SceneObject.AddComponent<Slider>(s =>
            {
                s.MaxValue = 100;
                s.WholeNumbers = true;
                s.Value = 50;
            });
        });
        Focus.Focus(slider);
        Tap(Key.RightArrow);
        Tap(Key.RightArrow);
        // Two taps took the value from 50 to 60, 5 for each, and the focus stayed on the slider.
        Assert.Equal((60f, slider), (slider.Value, (Slider)Focus.Focused!));
        // Up is not the slider's to use, so it moves the focus. The bar lies over the slider's
        // span of 100 to 400, while D, though nearer in height, starts at 500.
        Tap(Key.UpArrow);
        Assert.Same(_buttons["W"], Focus.Focused);

        Host.Step();
        Assert.True(Focus.RingVisible);
        var ring = Ui.BuildDrawList().Commands.Single(c => c.Kind == UiDrawKind.FocusRing);
        var rect = _buttons["W"].RectTransform.ScreenRect;
        // The ring has to reach beyond the button on all four sides, not merely match its edges.
        Assert.True(ring.Rect.X < rect.X && ring.Rect.Right > rect.Right && ring.Rect.Y < rect.Y && ring.Rect.Bottom > rect.Bottom,
            $"the ring {ring.Rect} is not round the button {rect}");

        MoveTo(new Vector2(5, 5));
        Assert.False(Focus.RingVisible);
        Assert.DoesNotContain(Ui.BuildDrawList().Commands, c => c.Kind == UiDrawKind.FocusRing);
        // The mouse hid the ring; a key press is enough to bring it back.
        Tap(Key.DownArrow);
        Assert.True(Focus.RingVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_steady_frame_allocates_nothing_with_or_without_a_focus(bool focused)
    {
        Grid(canvas =>
        {
            if (focused) return;
            // With these buttons hidden there is nothing to focus, which gives the case without a
            // focus.
            foreach (var b in _buttons.Values) b.SceneObject.SetActive(false);
        });
        Assert.Equal(focused, Focus.Focused != null);
        // Lets one-time allocations, such as growing buffers, happen before the measurement.
        Host.StepFrames(200);

        // The counter is a running total for this thread, so only the difference over the 100
        // frames counts, and work on other threads would not show in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_modal_overlay_takes_the_keys_with_its_own_focus_from_its_focus_start()
    {
        Grid();
        var pressed = new List<string>();
        var backs = 0;
        var layer = OverlaySystem.Current!.CreateLayer("dialog", 100, modal: true);
        // Redraws the layer from empty, so the close button exists only after a call that asks for
        // it.
        void Draw(bool withClose)
        {
            layer.Clear();
            layer.Button("picture", new UiRect(100, 100, 600, 300), () => pressed.Add("picture"));
            if (withClose) layer.Button("close", new UiRect(1200, 20, 48, 48), () => pressed.Add("close"));
        }
        // Names a button that is not drawn yet. Until it appears the overlay gives the focus to
        // nothing, not even to the picture.
        layer.FocusStart = "close";
        layer.OnBack = () => backs++;
        Draw(withClose: false);
        Host.Step();

        // Before its way out shows nothing has the focus: A cannot open the advertiser.
        Assert.Null(OverlaySystem.Current.Focused);
        Tap(GamepadButton.A);
        Assert.Empty(pressed);
        Draw(withClose: true);
        Host.Step();
        Assert.Equal("close", OverlaySystem.Current.Focused?.Button.Id);
        Tap(Key.LeftArrow);
        Assert.Equal("picture", OverlaySystem.Current.Focused?.Button.Id);
        Tap(GamepadButton.B);
        Tap(Key.Escape);
        // Gamepad B and Escape both count as back, one call each.
        Assert.Equal(2, backs);
        Tap(Key.Enter);
        // Exactly one entry: the earlier press of A, made while nothing had the focus, added none.
        Assert.Equal(["picture"], pressed);
        // The UI under it kept its focus and saw none of it.
        Assert.Same(_buttons["A"], Focus.Focused);
        Assert.Empty(_clicks);
    }

    // What the game reads of the buttons a menu might take.
    private sealed class GameProbe : Component
    {
        /// <summary>
        /// These totals run over the whole test and are not reset, so expected counts include
        /// earlier presses. The Downs and Ups count single events, PauseFrames counts the updates
        /// in which the button is held.
        /// </summary>
        public int SubmitDowns, SubmitUps, JumpDowns, PauseDowns, PauseFrames;
        public float Vertical;

        protected override void OnUpdate()
        {
            // Written in full because inside a HallPass.Engine namespace the short name Input
            // means the namespace, not the class within it.
            if (HallPass.Engine.Input.Input.GetButtonDown("Submit")) SubmitDowns++;
            if (HallPass.Engine.Input.Input.GetButtonUp("Submit")) SubmitUps++;
            if (HallPass.Engine.Input.Input.GetButtonDown("Jump")) JumpDowns++;
            if (HallPass.Engine.Input.Input.GetButtonDown("Pause")) PauseDowns++;
            if (HallPass.Engine.Input.Input.GetButton("Pause")) PauseFrames++;
            // Keeps the highest reading, so a short push is still visible after release. It starts
            // at 0, so downward input leaves no trace.
            Vertical = MathF.Max(Vertical, HallPass.Engine.Input.Input.GetAxisRaw("Vertical"));
        }
    }
}
