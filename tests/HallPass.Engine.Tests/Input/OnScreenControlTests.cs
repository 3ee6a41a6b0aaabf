/*
 * Checks a joystick, a button and a drag area that feed named axes and buttons from the pointer.
 * BuildControls loads a scene with the controls and has to run first, because it fills the two
 * fields the tests use. The mouse then stands in for a finger: it is moved, pressed and released
 * through Host.Input, with a Step to let the UI route it, and results are read from Input.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Input.OnScreen;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.InputMapping;

using Input = HallPass.Engine.Input.Input;

/// <summary>On-screen controls driven by the injected mouse through the UI's pointer routing.</summary>
public sealed class OnScreenControlTests : EngineTest
{
    // A 200-unit stick with its lower-left corner at (100, 100) of a 1280×720 canvas: its centre is window pixel
    // (200, 520) and the knob travels 100 pixels.
    private static readonly Vector2 StickCentre = new(200, 520);

    /// <summary>
    /// Null until the scene callback in BuildControls has run.
    /// </summary>
    private OnScreenJoystick _stick = null!;
    private OnScreenButton _jump = null!;

    private void BuildControls(bool withLookArea = false)
    {
        LoadScene("Controls", () =>
        {
            var canvas = Canvas.Create("Controls");
            if (withLookArea)
            {
                // The look area stretches over the canvas and is created ahead of the stick and
                // the button, so it comes before them among the canvas's children.
                var look = new SceneObject("Look", canvas.Transform);
                RectTransform.Of(look).Stretch();
                look.AddComponent<Image>(i => i.Color = Color.Clear);
                look.AddComponent<TouchDragArea>();
            }
            _stick = OnScreenJoystick.Create(canvas.Transform, Anchor.BottomLeft, new Vector2(100, 100), 200);
            _jump = OnScreenButton.Create(canvas.Transform, "Jump", Anchor.BottomRight, new Vector2(-100, 100), 120);
        });
    }

    /// <summary>
    /// Gives each position a frame of its own, so a chain of calls is a drag and not one jump.
    /// </summary>
    private void MoveTo(Vector2 p)
    {
        Host.Input.SetMousePosition(p);
        Host.Step();
    }

    [Theory]
    [InlineData(150f, 0f, 1f, 0f)]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -50f, 0f, 0.5f)]
    [InlineData(0f, 80f, 0f, -0.8f)]
    [InlineData(60f, -80f, 0.6f, 0.8f)]
    [InlineData(-300f, 300f, -0.7071f, -0.7071f)]
    public void Dragging_the_stick_feeds_the_movement_axes_within_its_range(float dx, float dy, float h, float v)
    {
        // Offsets are in pixels with y downwards, while the axis counts up as positive: dy -50
        // gives 0.5. Within 100 pixels the value is offset / 100, so (60, -80) reads 0.6 and 0.8.
        // Beyond that only the direction counts: (-300, 300) is cut to length 1, which is -0.7071
        // on both axes.
        BuildControls();
        MoveTo(StickCentre);
        Host.Input.MouseButtonDown();
        Host.Step();
        // Drags in quarters: an offset of 150 passes 37.5, 75 and 112.5 first. The last position
        // decides the value.
        for (var i = 1; i <= 4; i++) MoveTo(StickCentre + new Vector2(dx, dy) * (i / 4f));

        Assert.Equal(h, Input.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(v, Input.GetAxisRaw("Vertical"), 3);
        // Turns the axis values back into pixels, with y flipped again. For (-300, 300) the knob
        // stands at about (-70.7, 70.7), not under the pointer.
        Assert.Equal(new Vector2(h, -v) * 100f, _stick.Knob!.ScreenRect.Center - StickCentre, new Vector2Comparer(0.5f));

        Host.Input.MouseButtonUp();
        Host.Step();
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        // The mouse went up away from the centre, so the knob must return by itself.
        Assert.Equal(Vector2.Zero, _stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void The_stick_feeds_the_smoothed_axis_directly_and_keys_still_work_beside_it()
    {
        BuildControls();
        // The press lands 50 pixels right of the centre, and that alone tilts the stick to 50 /
        // 100 = 0.5 with no drag. The smoothed axis has it in the same frame, without gliding.
        MoveTo(StickCentre + new Vector2(50, 0));
        Host.Input.MouseButtonDown();
        Host.Step();
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), 3);

        Host.Input.MouseButtonUp();
        Host.Input.KeyDown(Key.W);
        Host.Step();
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Pressing_outside_the_stick_does_not_move_it()
    {
        BuildControls();
        // The stick covers 100 to 300 across and 420 to 620 down, so this press misses it, and the
        // move that follows must not pick it up.
        MoveTo(new Vector2(640, 200));
        Host.Input.MouseButtonDown();
        Host.Step();
        MoveTo(new Vector2(700, 200));

        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(Vector2.Zero, _stick.Value);
    }

    [Fact]
    public void The_jump_button_presses_jump_once_and_holds_it_while_the_mouse_is_down()
    {
        BuildControls();
        var centre = _jump.GetComponent<RectTransform>()!.ScreenRect.Center;
        MoveTo(centre);

        Host.Input.MouseButtonDown();
        Host.Step();
        Assert.True(Input.GetButtonDown("Jump"));
        Assert.True(_jump.IsHeld);

        Host.StepFrames(3);
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetButton("Jump"));

        Host.Input.MouseButtonUp();
        Host.Step();
        Assert.True(Input.GetButtonUp("Jump"));
        Assert.False(Input.GetButton("Jump"));
    }

    [Fact]
    public void Disabling_a_held_control_lets_go_of_its_inputs()
    {
        BuildControls();
        MoveTo(StickCentre + new Vector2(90, 0));
        Host.Input.MouseButtonDown();
        Host.Step();
        Assert.Equal(0.9f, Input.GetAxisRaw("Horizontal"), 3);

        // The mouse button stays down, so only the deactivation can clear the axis.
        _stick.SceneObject.SetActive(false);
        Host.Step();

        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Dragging_the_look_area_feeds_the_look_axes_only_in_frames_that_move()
    {
        BuildControls(withLookArea: true);
        MoveTo(new Vector2(640, 200));
        // A touch lands away from where the pointer last was: that jump is not a drag.
        Host.Input.SetMousePosition(new Vector2(800, 300));
        Host.Input.MouseButtonDown();
        Host.Step();
        // The pointer went from (640, 200) to (800, 300) in the frame of the press; counted as a
        // drag, that would read 16 and -10.
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse Y"));

        MoveTo(new Vector2(830, 280));
        // The drag moved (30, -20) pixels. At 0.1 per pixel with y turned over, that gives 3 and
        // 2.
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 3);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 3);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));

        // The mouse is still down but has not moved, so the look axes return to zero.
        Host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse Y"));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code,
        /// which a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
