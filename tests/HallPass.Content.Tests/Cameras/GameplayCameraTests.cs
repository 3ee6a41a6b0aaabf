/*
 * Plays the game in the headless host and checks where its camera ends up. CameraBrain first shows
 * ObjectiveShotCamera, then blends to GameplayCamera, and the tests wait for that before they
 * measure. Mouse movement turns the pivot that the virtual camera follows, and the output camera
 * has to come after it, so many checks compare both headings. The order is level, gameplay camera,
 * CaptureMouse, then TurnBy, because mouse movement does not turn the rig until a click has locked
 * the cursor.
 */
using System.Numerics;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

using World = HallPass.Engine.Physics.Physics;

namespace HallPass.Content.Tests.Cameras;

/// <summary>The gameplay camera as a player meets it: the level's opening shot, then the mouse orbiting the player.</summary>
public sealed class GameplayCameraTests : GameplayPlayer
{
    // A point of the game view clear of the HUD's controls and the level's buttons.
    private static readonly Vector2 GameView = new(960, 330);

    private static CameraBrain Brain => SceneManager.FindFirst<CameraBrain>() ?? throw new InvalidOperationException("no brain");

    private static Transform Output => Brain.OutputCamera!.Transform;

    private static Transform Pivot => CameraManager.Instance!.FollowTarget!;

    private static Transform PlayerBody => GameManager.Instance!.Player!.Transform;

    /// <summary>
    /// Folds the yaw into a signed angle around zero, so 270° reads as -90°, which is how the tests
    /// write a left turn.
    /// </summary>
    private static float Heading(Transform t) => Mathx.DeltaAngle(0f, t.EulerAngles.Y);

    /// <summary>
    /// Being the active camera is not enough: during the blend the output is still on its way, and
    /// Ui.isFocus stays on for the opening shot.
    /// </summary>
    private void WaitForGameplayCamera() =>
        Assert.True(Host.RunUntil(() => Brain.ActiveVirtualCamera?.Name == "GameplayCamera" && !Brain.IsBlending && !Ui.isFocus, 10f),
            $"the opening shot did not hand back (live: {Brain.ActiveVirtualCamera?.Name})");

    private void CaptureMouse()
    {
        // The click counts only if it lands on the look area, so a HUD control that moves over
        // this point fails here and not later in a heading check.
        Assert.Equal("LookArea", UiSystem.Current!.Raycast(GameView)?.Name);
        Host.Input.SetMousePosition(GameView);
        // Position, press and release each get a frame of their own, so the input is seen as a
        // click at this point.
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
        Assert.True(Input.CursorLocked, "a click on the game view did not capture the mouse");
    }

    // One physics step per frame, so each frame's mouse movement turns the rig exactly once.
    private void TurnBy(float degrees)
    {
        // Turns degrees into mouse travel: 30° becomes 30 / 1.5 / 0.1 = 200 units. If the look
        // speed changes, this sum has to change with it.
        Host.Input.MoveMouse(new Vector2(degrees / 1.5f / 0.1f, 0f));
        Host.Step(0.02f);
        // Two more frames without mouse movement pass before the caller reads the camera.
        Host.StepFrames(2, 0.02f);
    }

    private static void AssertCameraInTheClear()
    {
        // The sphere leaves 0.15 of room around the camera, and triggers are ignored.
        Assert.False(World.CheckSphere(Output.Position, 0.15f, queryTriggerInteraction: QueryTriggerInteraction.Ignore),
            $"the camera at {Output.Position} is inside something");
        // Nothing solid between the player's shoulders and the camera.
        var d = Output.Position - Pivot.Position;
        // The ray ends at the camera, so things behind it do not count. The player's own colliders
        // may be hit, and no hit at all passes too.
        var hits = World.RaycastAll(Pivot.Position, d, d.Length(), queryTriggerInteraction: QueryTriggerInteraction.Ignore);
        Assert.All(hits, h => Assert.Equal(Tags.Player, h.Transform!.SceneObject.Tag));
    }

    [Fact]
    public void The_level_opens_on_its_objective_then_the_camera_settles_behind_the_player()
    {
        // The opening shot has to be caught while it is live, so this wait must not run on until
        // the player has control.
        WaitForLevel("1. Whoopee Cushion", untilControls: false);
        Assert.True(Host.RunUntil(() => Brain.ActiveVirtualCamera?.Name == "ObjectiveShotCamera" && !Brain.IsBlending, 3f),
            "no opening shot");
        Assert.True(Ui.isFocus);
        var desk = Brain.OutputCamera!.WorldToScreenPoint(SceneManager.FindAll<MeshRenderer>().First(r => r.Name == "TeacherDesk").Transform.Position);
        // The desk has to appear within 200 pixels across and 160 down of the point (640, 360).
        Assert.InRange(desk.X, 440f, 840f);
        Assert.InRange(desk.Y, 200f, 520f);

        WaitForGameplayCamera();
        Assert.Equal(0f, Heading(Output), 1);
        // With a heading of 0 the camera looks along +Z, so behind the player is a smaller Z and
        // the right shoulder a larger X.
        Assert.True(Output.Position.Z < PlayerBody.Position.Z - 3f, $"camera at {Output.Position} is not behind the player");
        Assert.True(Output.Position.X > PlayerBody.Position.X, "not over the right shoulder");
        AssertCameraInTheClear();
    }

    [Fact]
    public void The_mouse_turns_the_camera_once_the_game_view_is_clicked_and_walls_pull_it_in_on_the_sides()
    {
        WaitForLevel("1. Whoopee Cushion");
        WaitForGameplayCamera();
        // The same 200 units turn the rig by 30° once the mouse is captured.
        Host.Input.MoveMouse(new Vector2(200f, 0f));
        Host.Step(0.02f);
        Assert.Equal(0f, Heading(Pivot), 2); // the loose pointer does not look

        CaptureMouse();
        TurnBy(30f);
        Assert.Equal(30f, Heading(Pivot), 1);
        Assert.Equal(30f, Heading(Output), 1);
        AssertCameraInTheClear();

        // A quarter turn right puts the camera out over the lockers on the left: pulled in, and clear of them.
        TurnBy(60f);
        Assert.Equal(90f, Heading(Output), 1);
        var rig = (ThirdPersonFollow)CameraManager.Instance!.CameraBrain!.ActiveVirtualCamera!.Body!;
        Assert.True(rig.IsPulledIn);
        AssertCameraInTheClear();

        // And round to the other side, towards the classroom doors.
        for (var i = 0; i < 6; i++) TurnBy(-30f);
        // Six turns of -30° take the heading from 90° to -90°.
        Assert.Equal(-90f, Heading(Output), 1);
        AssertCameraInTheClear();
    }

    [Fact]
    public void A_level_that_places_the_player_turns_the_camera_back_behind_it()
    {
        // The index counts from zero, so 1 picks "2. Chalk Swap". It has to be stored before the
        // scene loads.
        Prefs.SetInt("Activity", 1);
        Host.Step();
        SceneManager.LoadSceneAsync("Gameplay");
        Host.RunFor(0.2f);
        WaitForLevel("2. Chalk Swap");
        // Matches the parent's name and skips destroyed objects, so a PlayerStart from another
        // level or the unloaded scene is not taken. Single throws unless exactly one is left.
        var start = Host.Loop.Objects.Single(o => o.Name == "PlayerStart" && !o.IsDestroyed && o.Transform.Parent?.SceneObject.Name == "2. Chalk Swap").Transform;
        Assert.Equal(start.Position, PlayerBody.Position, new Vector3Comparer(0.05f));
        var heading = Heading(start);
        // With a start heading of 0, a camera that never turned would pass the checks below.
        Assert.NotEqual(0f, heading);

        WaitForGameplayCamera();
        Assert.Equal(heading, Heading(Output), 1);
        Assert.Equal(0f, Mathx.DeltaAngle(0f, Pivot.EulerAngles.X), 1);

        CaptureMouse();
        TurnBy(45f);
        // Heading folds at 180°, so this sum holds only while the start's heading plus 45 stays
        // below that.
        Assert.Equal(heading + 45f, Heading(Pivot), 1);

        // The level's start events place the player again: the camera is behind it at once.
        CurrentActivity()!.OnActivityInit();
        Host.Step(0.02f);
        Assert.Equal(heading, Heading(Pivot), 1);
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Two vectors within tolerance count as equal and must share a hash, which no hash of their
    /// components could promise, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
