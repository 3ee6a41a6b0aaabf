/*
 * Checks the values that on-screen controls or other code feed through VirtualInput and how they
 * combine with devices. Axis values and buttons persist until changed, whereas axis deltas last
 * for the current frame. A value set between steps can be read at once, while device changes wait
 * for the next Step.
 */
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Input;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.InputMapping;

using Input = HallPass.Engine.Input.Input;

public sealed class VirtualInputTests : EngineTest
{
    [Theory]
    [InlineData(0f, -0.5f, -0.5f)]
    [InlineData(1f, -0.5f, 1f)]
    [InlineData(-1f, 0.25f, -1f)]
    [InlineData(0.25f, -0.75f, -0.75f)]
    public void The_larger_magnitude_of_device_and_control_wins(float stick, float control, float expected)
    {
        // A stick past the dead zone reads its tilt raw.
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, stick);
        VirtualInput.SetAxis("Vertical", control);
        Host.Step();

        // Size is compared without the sign: 0.25 against -0.75 gives -0.75, where a plain maximum
        // would give 0.25.
        Assert.Equal(expected, Input.GetAxisRaw("Vertical"), 4);
    }

    [Fact]
    public void A_control_value_holds_until_changed_and_zero_withdraws_it()
    {
        VirtualInput.SetAxis("Horizontal", 0.6f);
        Host.StepFrames(5);
        Assert.Equal(0.6f, Input.GetAxis("Horizontal"), 4);

        VirtualInput.SetAxis("Horizontal", 0f);
        // Read without a Step in between: the zero takes effect at once, and no glide follows.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_per_frame_delta_counts_for_one_frame_only()
    {
        Host.Step();
        VirtualInput.AddAxisDelta("Mouse X", 0.5f);
        VirtualInput.AddAxisDelta("Mouse X", 0.25f);
        // Deltas within a frame add up, 0.5 + 0.25 = 0.75, and the next Step drops the sum.
        Assert.Equal(0.75f, Input.GetAxis("Mouse X"), 4);

        Host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void A_control_button_combines_with_the_keys_by_or_and_gives_one_press()
    {
        VirtualInput.SetButton("Jump", true);
        Assert.True(Input.GetButtonDown("Jump"));
        Host.Step();
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetButton("Jump"));

        Host.Input.KeyDown(Key.Space);
        Host.Step();
        // The control already holds Jump, so Space joining in is no second press.
        Assert.False(Input.GetButtonDown("Jump"));

        VirtualInput.SetButton("Jump", false);
        Host.Step();
        Assert.True(Input.GetButton("Jump"));
        // Space still holds Jump after the control lets go, so the release waits for the key.
        Assert.False(Input.GetButtonUp("Jump"));

        Host.Input.KeyUp(Key.Space);
        Host.Step();
        Assert.True(Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void Names_only_controls_feed_are_legitimate_without_a_binding()
    {
        // Opened before the names are first used, so a warning from setting or from reading them
        // would be caught.
        using var log = Log.Capture();
        VirtualInput.SetButton("Crouch", true);
        VirtualInput.SetAxis("Lean", -0.3f);
        Host.Step();

        Assert.True(Input.GetButton("Crouch"));
        Assert.Equal(-0.3f, Input.GetAxis("Lean"), 4);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
