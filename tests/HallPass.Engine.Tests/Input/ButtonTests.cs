/*
 * Checks the pressed, held and released states of named buttons, keys, mouse buttons and the
 * pointer. Tests inject a change through Host.Input and call Step, which makes it visible; the
 * pressed and released flags then last for that one frame, while held lasts until the release.
 * ButtonWatcher looks at the same states from inside a component's update hooks, and the other
 * tests read Input between steps.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Tests.InputMapping;

using Input = HallPass.Engine.Input.Input;

public sealed class ButtonTests : EngineTest
{
    /// <summary>Records what a component sees of one named button in each hook.</summary>
    private sealed class ButtonWatcher : Component
    {
        public string Button = "Jump";
        public readonly List<string> Seen = [];

        protected override void OnUpdate() => Seen.Add($"{Time.FrameCount}:{State()}");

        protected override void OnFixedUpdate() => Seen.Add($"{Time.FrameCount}f:{State()}");

        /// <summary>
        /// Joins the flags that are set, so a press frame reads "downheld", a release frame "up"
        /// and an idle frame an empty string.
        /// </summary>
        private string State() =>
            (Input.GetButtonDown(Button) ? "down" : "") + (Input.GetButton(Button) ? "held" : "") +
            (Input.GetButtonUp(Button) ? "up" : "");
    }

    [Theory]
    [InlineData("Jump", Key.Space)]
    [InlineData("Run", Key.LeftShift)]
    [InlineData("Action", Key.E)]
    [InlineData("Pause", Key.Escape)]
    [InlineData("Submit", Key.Enter)]
    [InlineData("Submit", Key.Space)]
    public void A_key_press_reads_as_pressed_only_in_the_frame_it_happened(string button, Key key)
    {
        var watcher = new SceneObject().AddComponent<ButtonWatcher>(w => w.Button = button);
        // Uses up frame 1 before the press and throws its entries away, so the recorded frames
        // start at 2.
        Host.Step(0.02f);
        watcher.Seen.Clear();

        Host.Input.KeyDown(key);
        Host.StepFrames(3, 0.02f);
        Host.Input.KeyUp(key);
        Host.StepFrames(2, 0.02f);

        // The press shows in frame 2, the key is held through 3 and 4, the release shows in 5 and
        // frame 6 is idle. The fixed hook runs once per frame here, ahead of the update, and must
        // see the same state. A step length that gave no fixed update, or two, would change this
        // list.
        Assert.Equal(["2f:downheld", "2:downheld", "3f:held", "3:held", "4f:held", "4:held", "5f:up", "5:up", "6f:", "6:"],
            watcher.Seen);
    }

    [Theory]
    [InlineData("Jump", GamepadButton.A)]
    [InlineData("Run", GamepadButton.LeftBumper)]
    [InlineData("Run", GamepadButton.LeftStick)]
    [InlineData("Action", GamepadButton.X)]
    [InlineData("Pause", GamepadButton.Start)]
    [InlineData("Submit", GamepadButton.A)]
    public void Gamepad_buttons_press_the_named_buttons(string button, GamepadButton pad)
    {
        // The button is injected once and stays down until GamepadButtonUp, so the second Step
        // sees it held and no longer newly pressed.
        Host.Input.GamepadButtonDown(pad);
        Host.Step();
        Assert.True(Input.GetButtonDown(button));
        Assert.True(Input.GetGamepadButtonDown(pad));

        Host.Step();
        Assert.True(Input.GetButton(button));
        Assert.False(Input.GetButtonDown(button));

        Host.Input.GamepadButtonUp(pad);
        Host.Step();
        Assert.True(Input.GetButtonUp(button));
        Assert.False(Input.GetButton(button));
    }

    [Fact]
    public void Two_sources_of_one_button_make_one_press_and_one_release()
    {
        Host.Input.KeyDown(Key.Space);
        Host.Step();
        Host.Input.GamepadButtonDown(GamepadButton.A);
        Host.Step();
        // Jump was already held by Space, so the pad joining in is no new press.
        Assert.False(Input.GetButtonDown("Jump"));

        Host.Input.KeyUp(Key.Space);
        Host.Step();
        // The pad still holds Jump, so letting go of Space is not a release; that comes only when
        // the last source lets go.
        Assert.False(Input.GetButtonUp("Jump"));
        Assert.True(Input.GetButton("Jump"));

        Host.Input.GamepadButtonUp(GamepadButton.A);
        Host.Step();
        Assert.True(Input.GetButtonUp("Jump"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Mouse_buttons_report_down_held_and_up_frames(int button)
    {
        Host.Input.MouseButtonDown(button);
        Host.Step();
        Assert.Equal((true, true, false), (Input.GetMouseButtonDown(button), Input.GetMouseButton(button), Input.GetMouseButtonUp(button)));
        // Picks a different button (0 to 1, 1 to 2, 2 to 0) to show that the press does not leak
        // to it.
        Assert.False(Input.GetMouseButtonDown((button + 1) % 3));

        Host.Step();
        Assert.Equal((false, true, false), (Input.GetMouseButtonDown(button), Input.GetMouseButton(button), Input.GetMouseButtonUp(button)));

        Host.Input.MouseButtonUp(button);
        Host.Step();
        Assert.Equal((false, false, true), (Input.GetMouseButtonDown(button), Input.GetMouseButton(button), Input.GetMouseButtonUp(button)));
    }

    [Fact]
    public void Keys_and_any_key_follow_the_injected_keyboard()
    {
        // Sets a baseline frame with nothing pressed.
        Host.Step();
        Assert.False(Input.AnyKey);

        Host.Input.KeyDown(Key.F);
        Host.Step();
        Assert.True(Input.GetKeyDown(Key.F));
        Assert.True(Input.AnyKeyDown);
        Assert.True(Input.AnyKey);

        Host.Step();
        Assert.True(Input.GetKey(Key.F));
        Assert.False(Input.AnyKeyDown);

        Host.Input.KeyUp(Key.F);
        Host.Step();
        Assert.True(Input.GetKeyUp(Key.F));
        // In the release frame GetKeyUp is true while AnyKey is already false: a released key does
        // not count as held.
        Assert.False(Input.AnyKey);
    }

    [Fact]
    public void Mouse_position_and_scroll_are_sampled_at_the_start_of_the_frame()
    {
        Host.Input.SetMousePosition(new(100, 50));
        Host.Input.Scroll(2f);
        Host.Input.Scroll(1f);
        // No Step has run yet, so the injected position must not show.
        Assert.Equal(System.Numerics.Vector2.Zero, Input.MousePosition);

        Host.Step();
        Assert.Equal(new System.Numerics.Vector2(100, 50), Input.MousePosition);
        // Scrolling within one frame adds up, 2 + 1 = 3, and is gone in the next.
        Assert.Equal(3f, Input.MouseScrollDelta);

        Host.Step();
        Assert.Equal(0f, Input.MouseScrollDelta);
        // The position stays at (100, 50); only the change since the last frame returns to zero.
        Assert.Equal(System.Numerics.Vector2.Zero, Input.MouseDelta);
    }
}
