/*
 * Checks the sign of the camera's pitch change for three ways of looking up, each with invert look
 * off and on. Each case loads the level, waits out the opening blend, sets the option, and
 * measures the follow target's pitch before and after LookUp. LookUp feeds the chosen device over
 * several frames of one physics step each, and also checks that a click locks the cursor while a
 * drag does not.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Tests.Cameras;

/// <summary>Invert look, as the settings name it: every way of looking up turns the camera down instead.</summary>
public sealed class InvertLookTests : GameplayPlayer
{
    // A point of the game view clear of the HUD's controls and the level's buttons.
    private static readonly Vector2 GameView = new(960, 330);

    /// <summary>
    /// xUnit builds a new instance for each case, so this is stored before every test body runs.
    /// </summary>
    public InvertLookTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    public enum Source
    {
        CapturedMouse,
        DragOnTheView,
        RightStick,
    }

    /// <summary>
    /// The signed fold matters for the difference: from 0° to 340° has to read as -20, not +340.
    /// </summary>
    private static float Pitch => Mathx.DeltaAngle(0f, CameraManager.Instance!.FollowTarget!.LocalEulerAngles.X);

    [Theory]
    [InlineData(Source.CapturedMouse, false)]
    [InlineData(Source.CapturedMouse, true)]
    [InlineData(Source.DragOnTheView, false)]
    [InlineData(Source.DragOnTheView, true)]
    [InlineData(Source.RightStick, false)]
    [InlineData(Source.RightStick, true)]
    public void Looking_up_pitches_the_camera_up_or_with_invert_look_down(Source source, bool invert)
    {
        WaitForLevel("1. Whoopee Cushion");
        Assert.True(Host.RunUntil(() => !CameraManager.Instance!.CameraBrain!.IsBlending, 5f), "the opening shot never handed back");
        // Set in both directions, so no case depends on what was stored before it.
        PlayerSettings.SetInvertY(invert);
        Assert.Equal("LookArea", UiSystem.Current!.Raycast(GameView)?.Name);
        var before = Pitch;

        LookUp(source);

        // Up is a smaller pitch (340° is 20° up); each way moves it by several degrees.
        var turned = Pitch - before;
        // A turn of 3° or less fails either way, so a device that does nothing cannot pass.
        if (invert) Assert.True(turned > 3f, $"{source} with invert look turned the camera by {turned:F1}°, not down");
        else Assert.True(turned < -3f, $"{source} turned the camera by {turned:F1}°, not up");
    }

    private void LookUp(Source source)
    {
        Host.Input.SetMousePosition(GameView);
        Host.Step(0.02f);
        switch (source)
        {
            case Source.CapturedMouse:
                Host.Input.MouseButtonDown();
                Host.Step(0.02f);
                Host.Input.MouseButtonUp();
                Host.Step(0.02f);
                Assert.True(Input.CursorLocked, "the click on the view did not capture the mouse");
                // The button is already up here, so it is the locked cursor that makes the
                // movement look.
                for (var i = 0; i < 4; i++) Frame(() => Host.Input.MoveMouse(new Vector2(0, -10)));
                break;
            case Source.DragOnTheView:
                Host.Input.MouseButtonDown();
                Host.Step(0.02f);
                // Here the button stays down while the mouse moves, which makes it a drag and not
                // a click.
                for (var i = 0; i < 4; i++) Frame(() => Host.Input.MoveMouse(new Vector2(0, -10)));
                Host.Input.MouseButtonUp();
                Host.Step(0.02f);
                Assert.False(Input.CursorLocked, "the drag captured the mouse");
                break;
            case Source.RightStick:
                // Up is positive on the stick but negative for the mouse. The stick keeps its
                // value from frame to frame, so it is set once and put back to zero afterwards.
                Host.Input.SetGamepadAxis(GamepadAxis.RightStickY, 0.6f);
                for (var i = 0; i < 4; i++) Host.Step(0.02f);
                Host.Input.SetGamepadAxis(GamepadAxis.RightStickY, 0f);
                break;
        }
        Host.Step(0.02f);
    }

    // One physics step per frame, so each frame's movement turns the rig once.
    private void Frame(Action move)
    {
        move();
        Host.Step(0.02f);
    }
}
