using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Input.OnScreen;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.Tests.Cameras;

using Input = HallPass.Engine.Input.Input;

/// <summary>The mouse-look rule: a click on the game view captures the cursor for the look axes, Escape lets it go.</summary>
public sealed class MouseLookTests : EngineTest
{
    private Button _button = null!;
    private int _clicks;

    private void Build() => LoadScene("Look", () =>
    {
        var canvas = Canvas.Create("View");
        var look = new SceneObject("Look", canvas.Transform);
        RectTransform.Of(look).Stretch();
        look.AddComponent<Image>(i => i.Color = Color.Clear);
        look.AddComponent<TouchDragArea>();
        // The button is added after the look area and lies over its centre, so a click there
        // belongs to the button.
        var b = new SceneObject("Button", canvas.Transform);
        RectTransform.Of(b).Place(Anchor.Center, Vector2.Zero, new Vector2(200, 100));
        b.AddComponent<Image>();
        _button = b.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
    });

    /// <summary>
    /// Each stage gets its own step, so that move, press and release are seen in separate frames.
    /// </summary>
    private void ClickAt(Vector2 at)
    {
        Host.Input.SetMousePosition(at);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
    }

    [Fact]
    public void A_click_on_the_game_view_captures_the_cursor_and_the_mouse_then_drives_the_look_axes()
    {
        Build();
        Host.Input.MoveMouse(new Vector2(30, 0));
        Host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X")); // loose, the mouse only points

        ClickAt(new Vector2(100, 100));
        Assert.True(Input.CursorLocked);
        Assert.True(Host.Input.CursorCaptured);

        Host.Input.MoveMouse(new Vector2(40, -20));
        Host.Step();
        // An axis is 0.1 per pixel: 40 pixels give 4. Vertical movement is flipped, so -20 gives
        // 2.
        Assert.Equal(4f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 4);

        Host.Input.KeyDown(Key.Escape);
        Host.Step();
        Host.Input.KeyUp(Key.Escape);
        // Escape must free both the engine's lock and the host's capture, after which movement no
        // longer reaches the axis.
        Assert.False(Input.CursorLocked);
        Assert.False(Host.Input.CursorCaptured);
        Host.Input.MoveMouse(new Vector2(40, 0));
        Host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void A_drag_on_the_game_view_looks_without_capturing_and_a_click_on_a_control_is_the_control_s()
    {
        Build();
        Host.Input.SetMousePosition(new Vector2(100, 100));
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MoveMouse(new Vector2(50, 0));
        Host.Step();
        // While the button is held the drag feeds the axis, 50 * 0.1 = 5, though the cursor is not
        // locked. Releasing after a drag does not count as a click, so nothing is captured.
        Assert.Equal(5f, Input.GetAxis("Mouse X"), 4);
        Host.Input.MouseButtonUp();
        Host.Step();
        Assert.False(Input.CursorLocked);

        // This point lies on the centred button, so its handler runs and the look area gets no
        // click.
        ClickAt(new Vector2(640, 360));
        Assert.Equal(1, _clicks);
        Assert.False(Input.CursorLocked);
    }

    [Fact]
    public void While_captured_the_hidden_pointer_neither_hovers_nor_clicks_the_interface_and_a_click_frees_it()
    {
        Build();
        ClickAt(new Vector2(100, 100));
        Assert.True(Input.CursorLocked);

        // The captured pointer wanders over the button: the interface takes no part.
        Host.Input.SetMousePosition(new Vector2(640, 360));
        Host.StepFrames(2);
        Assert.False(UiSystem.Current!.IsPointerOverUi);

        // A click gives the cursor back and clicks nothing; the next one is the button's.
        ClickAt(new Vector2(640, 360));
        Assert.Equal(0, _clicks);
        Assert.False(Input.CursorLocked);
        Assert.False(Host.Input.CursorCaptured);
        ClickAt(new Vector2(640, 360));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_click_that_frees_the_cursor_keeps_it_free_however_long_it_is_held()
    {
        Build();
        ClickAt(new Vector2(100, 100));
        Host.Input.MouseButtonDown();
        Host.StepFrames(5);
        Host.Input.MouseButtonUp();
        Host.Step();

        Assert.False(Input.CursorLocked);
    }

    // The button spans 540–740 × 310–410; a label that takes no clicks sits at its right.
    [Theory]
    [InlineData(530, 360, false)] // a button missed by 10 pixels
    [InlineData(640, 420, false)]
    [InlineData(790, 360, false)] // on the label
    [InlineData(500, 360, true)]
    [InlineData(640, 450, true)]
    [InlineData(100, 100, true)] // on the see-through cover's note
    public void A_click_captures_only_clear_of_what_the_interface_shows(float x, float y, bool captures)
    {
        Build();
        var label = new SceneObject("Label", SceneManager.FindFirst<Canvas>()!.Transform);
        RectTransform.Of(label).Place(Anchor.Center, new Vector2(150, 0), new Vector2(80, 30));
        label.AddComponent<Text>(t =>
        {
            t.Content = "Hi";
            t.RaycastTarget = false;
        });
        // A full-window cover is no element to aim at; nor is the text on a see-through one.
        var cover = new SceneObject("Cover", SceneManager.FindFirst<Canvas>()!.Transform);
        RectTransform.Of(cover).Stretch();
        cover.AddComponent<Image>(i =>
        {
            i.Color = new Color(0, 0, 0, 0.5f);
            i.RaycastTarget = false;
        });
        var note = new SceneObject("Note", cover.Transform);
        RectTransform.Of(note).Place(Anchor.TopLeft, new Vector2(60, -60), new Vector2(200, 80));
        note.AddComponent<Text>(t =>
        {
            t.Content = "Click to look";
            t.RaycastTarget = false;
        });
        Host.Step();

        ClickAt(new Vector2(x, y));

        Assert.Equal(captures, Input.CursorLocked);
        Assert.Equal(0, _clicks);
    }

    [Theory]
    [InlineData(1f / 144f)] // most frames without a physics step
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)] // two or three steps a frame
    public void Read_in_the_physics_step_the_look_axes_hand_on_every_pixel_whatever_the_frame_rate(float frame)
    {
        var turned = 0f;
        var reader = new SceneObject("Reader").AddComponent<Hooks>();
        // Adds up what each physics step reads. Movement lost in frames without a step, or read
        // again by a second step in the same frame, would make the sum wrong.
        reader.Fixed = _ => turned += Input.GetAxis("Mouse X");
        // Locked directly, as this test has no interface to click on.
        Input.CursorLocked = true;
        Host.Step(frame);

        // 2 s of steady mouse movement, 5 pixels a frame, then a frame of rest so the last movement is handed on.
        var frames = (int)MathF.Round(2f / frame);
        for (var i = 0; i < frames; i++)
        {
            Host.Input.MoveMouse(new Vector2(5f, 0f));
            Host.Step(frame);
        }
        Host.StepFrames(3, 0.02f);

        // At 1/20 s there are 40 frames of 5 pixels, so the sum is 40 * 5 * 0.1 = 20; at 1/60 s
        // there are 120 frames and it is 60.
        Assert.Equal(frames * 5f * 0.1f, turned, 2);
        // In the frame the mouse still reads the frame's own movement.
        Host.Input.MoveMouse(new Vector2(7f, 0f));
        // Outside the physics step the axis gives this frame's 7 pixels as 0.7, with nothing left
        // over from the earlier movement.
        Host.Step(0.001f);
        Assert.Equal(0.7f, Input.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void A_drag_on_the_look_area_is_handed_on_to_the_physics_steps_too()
    {
        Build();
        var turned = 0f;
        var reader = new SceneObject("Reader").AddComponent<Hooks>();
        reader.Fixed = _ => turned += Input.GetAxis("Mouse X");
        Host.Input.SetMousePosition(new Vector2(100, 100));
        Host.Step(0.005f);
        Host.Input.MouseButtonDown();
        Host.Step(0.005f);
        // The frames are shorter than the 0.02 s used to flush below, so several drag movements
        // have to be gathered for one physics step.
        for (var i = 0; i < 40; i++)
        {
            Host.Input.MoveMouse(new Vector2(3f, 0f));
            Host.Step(0.005f);
        }
        Host.StepFrames(2, 0.02f);

        // 40 moves of 3 pixels are 120 pixels, so the steps must add up to 12, here with the
        // button held instead of the cursor locked.
        Assert.Equal(40 * 3f * 0.1f, turned, 2);
    }
}
