/*
 * Checks how keys, sticks and the mouse become named axis values. A test injects device state
 * through Host.Input, advances the engine with Step, then reads Input: GetAxisRaw gives the
 * immediate value, while GetAxis glides for keys and reads sticks and mouse without gliding.
 * Injected state reaches the axes at the next Step, so the number of steps and their length decide
 * the expected numbers. The key tests rest on a glide of 3 units per second in both directions.
 */
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Input;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.InputMapping;

using Input = HallPass.Engine.Input.Input;

/// <summary>
/// The alias above is needed because a bare Input would otherwise resolve to the namespace
/// HallPass.Engine.Input and not to the class.
/// </summary>
public sealed class AxisTests : EngineTest
{
    /// <summary>
    /// Seconds per step. At 3 units per second a key axis moves 0.15 per frame, so it needs seven
    /// frames to go from 0 to 1.
    /// </summary>
    private const float Frame = 0.05f;

    [Theory]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.RightArrow, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.LeftArrow, "Horizontal", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.UpArrow, "Vertical", 1f)]
    [InlineData(Key.S, "Vertical", -1f)]
    [InlineData(Key.DownArrow, "Vertical", -1f)]
    public void Movement_keys_drive_the_raw_axis_at_once_and_the_smoothed_axis_at_the_sensitivity(Key key, string axis,
        float sign)
    {
        Host.Input.KeyDown(key);

        Host.Step(Frame);
        Assert.Equal(sign, Input.GetAxisRaw(axis));
        Assert.Equal(sign * 3f * Frame, Input.GetAxis(axis), 4);

        Host.StepFrames(3, Frame);
        // Four frames so far: 4 × 0.15 = 0.6, still short of the end.
        Assert.Equal(sign * 3f * 4 * Frame, Input.GetAxis(axis), 4);

        Host.StepFrames(10, Frame);
        // Fourteen frames would add up to 2.1, so this shows the value stopping at exactly 1 or
        // -1.
        Assert.Equal(sign, Input.GetAxis(axis));
    }

    [Theory]
    [InlineData(1, 0.85f)]
    [InlineData(4, 0.4f)]
    [InlineData(7, 0f)]
    [InlineData(20, 0f)]
    public void Released_keys_let_the_smoothed_axis_fall_back_at_the_gravity(int framesAfterRelease, float expected)
    {
        Host.Input.KeyDown(Key.D);
        // Ten frames are more than the seven needed, so the fall starts from a full 1. It then
        // reads 1 - 0.15 = 0.85 after one frame and 1 - 0.6 = 0.4 after four. From the seventh on
        // it stays at 0 and does not run into the negative.
        Host.StepFrames(10, Frame);
        Host.Input.KeyUp(Key.D);

        Host.StepFrames(framesAfterRelease, Frame);

        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Pressing_the_opposite_way_snaps_through_zero_instead_of_gliding_back()
    {
        Host.Input.KeyDown(Key.D);
        Host.StepFrames(10, Frame);
        Host.Input.KeyUp(Key.D);
        Host.Input.KeyDown(Key.A);

        Host.Step(Frame);

        // The value drops from 1 to 0 and takes its first step of -0.15 within the same frame.
        // Gliding back would read 0.85 here.
        Assert.Equal(-3f * Frame, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Opposite_keys_held_together_cancel_out()
    {
        Host.Input.KeyDown(Key.W);
        Host.Input.KeyDown(Key.DownArrow);
        Host.StepFrames(5, Frame);

        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(GamepadAxis.LeftStickX, "Horizontal", 0.1f, 0f, 0f)]
    [InlineData(GamepadAxis.LeftStickX, "Horizontal", 1f, 1f, 1f)]
    [InlineData(GamepadAxis.LeftStickX, "Horizontal", -0.595f, -0.5f, -0.595f)]
    [InlineData(GamepadAxis.LeftStickY, "Vertical", 0.595f, 0.5f, 0.595f)]
    [InlineData(GamepadAxis.RightStickX, "Mouse X", 1f, 1f, 1f)]
    [InlineData(GamepadAxis.RightStickY, "Mouse Y", -1f, -1f, -1f)]
    public void Sticks_read_directly_with_a_dead_zone(GamepadAxis stick, string axis, float tilt, float smoothed, float raw)
    {
        // The smoothed value is rescaled beyond the dead zone, the raw one is not. The numbers fit
        // a dead zone of 0.19: (0.595 - 0.19) / (1 - 0.19) = 0.5, while raw stays 0.595. A tilt of
        // 0.1 lies inside it and reads 0 both ways.
        Host.Input.SetGamepadAxis(stick, tilt);
        Host.Step(Frame);

        Assert.Equal(smoothed, Input.GetAxis(axis), 3);
        Assert.Equal(raw, Input.GetAxisRaw(axis), 3);
    }

    [Fact]
    public void An_unplugged_gamepad_reads_neutral()
    {
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        Host.Input.GamepadButtonDown(GamepadButton.A);
        // The tilt and the button are left as they were, so the neutral readings come from the
        // disconnection alone.
        Host.Input.GamepadConnected = false;
        Host.Step(Frame);

        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.False(Input.GetButton("Jump"));
    }

    [Fact]
    public void The_stronger_of_keyboard_and_stick_wins()
    {
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, -0.595f);
        Host.Input.KeyDown(Key.D);
        Host.Step(Frame);

        // Keys have only glided to 0.15 yet: the stick's -0.5 is stronger.
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"), 3);
        // Raw key values do not glide, so here the key's 1 beats the stick's -0.595 and the two
        // readings have opposite signs.
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 2f, 1f)]
    public void Mouse_movement_drives_the_look_axes_only_while_the_cursor_is_captured(bool locked, float expectedX,
        float expectedY)
    {
        Input.CursorLocked = locked;
        Host.Input.MoveMouse(new System.Numerics.Vector2(20, -10));
        Host.Step(Frame);

        // The movement is scaled by 0.1 and y is turned over, since window y grows downwards: (20,
        // -10) gives 2 and 1. MouseDelta keeps the unscaled pixels whether or not the cursor is
        // locked.
        Assert.Equal(expectedX, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(expectedY, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(new System.Numerics.Vector2(20, -10), Input.MouseDelta);

        Host.Step(Frame);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void An_inverted_axis_turns_the_mouse_and_the_stick_the_other_way()
    {
        var look = Input.Map!.FindAxis("Mouse Y")!;
        // Takes the sources from the existing binding and sets a sensitivity of 0.2. Ten pixels
        // upwards would give 2, which Invert turns into -2.
        Input.Map.SetAxis(new AxisBinding("Mouse Y")
        {
            Mouse = look.Mouse,
            Stick = look.Stick,
            MouseSensitivity = 0.2f,
            Invert = true,
        });
        Input.CursorLocked = true;
        Host.Input.MoveMouse(new System.Numerics.Vector2(0, -10));
        Host.Step(Frame);
        Assert.Equal(-2f, Input.GetAxis("Mouse Y"), 4);

        Host.Input.SetGamepadAxis(GamepadAxis.RightStickY, 1f);
        // The mouse has not moved since the last step, so only the stick is left to drive the
        // axis.
        Host.Step(Frame);
        Assert.Equal(-1f, Input.GetAxisRaw("Mouse Y"), 4);
    }

    [Fact]
    public void Escape_releases_the_captured_cursor()
    {
        Cursor.Lock();
        Host.Step(Frame);
        Assert.True(Host.Input.CursorCaptured);

        Host.Input.KeyDown(Key.Escape);
        Host.Step(Frame);

        Assert.False(Cursor.Locked);
        Assert.False(Host.Input.CursorCaptured);
    }

    [Fact]
    public void An_unbound_axis_reads_zero_and_warns_once()
    {
        using var log = Log.Capture();
        Host.Step(Frame);

        Assert.Equal(0f, Input.GetAxis("Throttle"));
        Assert.Equal(0f, Input.GetAxisRaw("Throttle"));

        // Four words of the rule in one check: both reads name the same axis, yet only one warning
        // may mention it.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Throttle"));
    }

    [Fact]
    public void Rebinding_an_axis_changes_what_drives_it()
    {
        Input.Map!.SetAxis(new AxisBinding("Horizontal") { PositiveKeys = [Key.L], NegativeKeys = [Key.J] });
        Host.Input.KeyDown(Key.D);
        Host.Input.KeyDown(Key.J);
        Host.Step(Frame);

        // D is still held but no longer bound. If the old keys still counted, D and J would cancel
        // out to 0.
        Assert.Equal(-1f, Input.GetAxisRaw("Horizontal"));
    }
}
