/*
 * Checks the camera rig's manager against a small headless scene: pitch limits, mouse turning,
 * resets, shake and its registration with the physics step. Most tests call LoadRig from the base
 * class, set the pivot, player or mouse directly, run a number of 0.02 s steps and read the pivot
 * back through Yaw and Pitch, which are signed degrees. Look queues mouse movement for the next
 * frame, so it has to come before the step that should use it. Nothing exists until the scene is
 * loaded, so LoadRig, or a scene built by hand, comes first.
 */
using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Game.Tests.Cameras;

public sealed class CameraManagerTests : CameraRigFixture
{
    /// <summary>
    /// Angles run from 0 to 360 with down positive, so 20 degrees up is 340. What lies outside the
    /// limits goes to the limit of its own half: 120 is below 180 and becomes 40, 250 is above it
    /// and becomes 340. Exactly 180 belongs to neither half and comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(180f, 180f)]
    [InlineData(340f, 340f)]
    [InlineData(40f, 40f)]
    [InlineData(341f, 341f)]
    [InlineData(339f, 340f)]
    [InlineData(41f, 40f)]
    [InlineData(0f, 0f)]
    [InlineData(250f, 340f)]
    [InlineData(120f, 40f)]
    public void The_pitch_is_clamped_between_20_degrees_up_and_40_down(float pitch, float clamped) =>
        Assert.Equal(clamped, CameraManager.ClampPitch(pitch));

    /// <summary>
    /// The pitch of -60 is 300 as an Euler angle, which clamps to 340; Pitch reads that back as
    /// -20.
    /// </summary>
    [Theory]
    [InlineData(60f, 40f)]
    [InlineData(-60f, -20f)]
    [InlineData(25f, 25f)]
    public void A_step_clamps_the_pivot_s_pitch_keeps_its_heading_and_drops_its_roll(float pitch, float expected)
    {
        LoadRig();
        Pivot.Rotation = Mathx.Euler(pitch, 30f, 12f);
        Steps(1);

        Assert.Equal(expected, Pitch, 2);
        Assert.Equal(30f, Yaw, 2);
        Assert.Equal(0f, Pivot.EulerAngles.Z, 2);
    }

    [Fact]
    public void Look_input_turns_the_pivot_by_the_turn_speed_each_physics_step_and_the_camera_orbits_with_it()
    {
        LoadRig();
        // The fixture creates the pivot as a child of the player, so a null parent shows that
        // start-up detached it. Left attached, it would also turn with the player.
        Assert.Null(Pivot.Parent);

        Look(new Vector2(100f, 0f)); // "Mouse X" 10: 15° right in one step
        Steps(1);
        Assert.Equal(15f, Yaw, 2);
        Assert.Equal(10f, Rig.x, 3);
        Assert.Equal(15f, Rig.m_LookAngle, 3);

        // Looking up lowers the pitch, hence -3. The yaw must still be 15, because the earlier
        // mouse movement counted for one frame.
        Look(new Vector2(0f, -20f)); // "Mouse Y" 2 (up): 3° up
        Steps(1);
        Assert.Equal(-3f, Pitch, 2);
        Assert.Equal(15f, Yaw, 2);

        // The gameplay camera sits behind the pivot along its new forward.
        var back = Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, Pivot.Rotation));
        // The camera rests 0.5 m to the side and 3 m back, so the dot product is near 0.99 and not
        // 1; the 0.9 limit leaves room for that offset.
        var toCamera = Vector3.Normalize(Brain.OutputCamera!.Transform.Position - Pivot.Position);
        Assert.True(Vector3.Dot(back, toCamera) > 0.9f, $"camera at {Brain.OutputCamera.Transform.Position} is not behind the pivot");
    }

    [Theory]
    [InlineData(10f, 3f)] // factor 10 × 0.02 s: a fifth of the step's turn, and nothing carries over
    [InlineData(100f, 15f)] // a factor past 1 is the whole turn
    public void Turn_smoothing_takes_its_share_of_each_step_s_turn(float smoothing, float yaw)
    {
        LoadRig(configure: m => m.m_TurnSmoothing = smoothing);
        Look(new Vector2(100f, 0f));
        // The mouse moves in the first of the three steps. If the unused part of the turn were
        // kept, the later steps would add to it and the yaw would pass 3.
        Steps(3);
        Assert.Equal(yaw, Yaw, 2);
    }

    [Fact]
    public void With_control_off_the_pivot_follows_the_player_but_gets_no_look_input()
    {
        LoadRig();
        Ui.Focus(true);
        Player.Transform.Position = new Vector3(3f, 1f, 7f);
        // Look locks the cursor again, so a free cursor cannot be the reason that the input is
        // ignored here.
        Look(new Vector2(100f, 50f));
        Steps(1);

        Assert.Equal(new Vector3(3f, 1.6f, 7f), Pivot.Position);
        Assert.Equal(0f, Yaw, 3);
        Assert.Equal(0f, Rig.x);

        Ui.Focus(false);
        Look(new Vector2(100f, 0f));
        Steps(1);
        Assert.Equal(15f, Yaw, 2);
    }

    [Fact]
    public void Camera_reset_turns_the_pivot_along_the_player_s_heading_with_no_pitch()
    {
        LoadRig();
        Pivot.Rotation = Mathx.Euler(25f, -50f, 0f);
        Player.Transform.Rotation = Mathx.Euler(0f, 70f, 0f);
        // No step runs between this call and the checks, so the reset has to act at once.
        Rig.CameraReset();

        Assert.Equal(70f, Yaw, 2);
        Assert.Equal(0f, Pitch, 2);
    }

    [Fact]
    public void Placing_the_player_resets_the_camera_from_the_new_place_however_far_it_is()
    {
        LoadRig();
        var marker = new SceneObject("Marker");
        marker.Transform.Position = new Vector3(12f, 1f, -30f);
        marker.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        Pivot.Rotation = Mathx.Euler(10f, -120f, 0f);

        GameManager.Instance!.SetPlayerRotationAndPosition(marker.Transform);

        // The height is the marker's 1 m plus the pivot's 0.6 m offset. The pivot must already be
        // there when the call returns, since no step follows it.
        Assert.Equal(new Vector3(12f, 1.6f, -30f), Pivot.Position);
        Assert.Equal(90f, Yaw, 2);
        Assert.Equal(0f, Pitch, 2);
    }

    [Fact]
    public void Camera_reset_before_the_rig_has_started_does_nothing()
    {
        LoadRig();
        // A second rig made after start-up: its start-up never runs, so it knows no game manager.
        var loose = new SceneObject("Loose pivot");
        loose.Transform.Rotation = Mathx.Euler(0f, 33f, 0f);
        var late = new SceneObject("Late rig").AddComponent<CameraManager>(m => m.FollowTarget = loose.Transform);
        // The player's heading differs from the loose pivot's 33 degrees, so a reset that did run
        // would show up as 80.
        Player.Transform.Rotation = Mathx.Euler(0f, 80f, 0f);

        late.CameraReset();

        Assert.Null(late.gameManager);
        Assert.Equal(33f, loose.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Reset_lerp_brings_the_pivot_round_with_a_half_second_time_constant_and_input_still_turns_it()
    {
        LoadRig();
        Pivot.Rotation = Mathx.Euler(0f, 90f, 0f);
        Rig.CameraResetLerp(true);

        Seconds(0.5f);
        // The player faces 0, so the remaining angle shrinks by e^-0.04 in each 0.02 s step. After
        // 25 steps that is e^-1: 90 falls to about 33.1, and after 25 more to about 12.2.
        Assert.Equal(90f * MathF.Exp(-1f), Yaw, 1);
        Seconds(0.5f);
        Assert.Equal(90f * MathF.Exp(-2f), Yaw, 1);

        var before = Yaw;
        Look(new Vector2(100f, 0f));
        Steps(1);
        // The decay applies to the old heading and the mouse turn is added whole: 12.2 × 0.961 +
        // 15 is about 26.7. Decaying after the turn would give about 26.1 and fail.
        Assert.Equal(before * MathF.Exp(-0.04f) + 15f, Yaw, 1);

        Rig.CameraResetLerp(false);
        var held = Yaw;
        Seconds(0.5f);
        Assert.Equal(held, Yaw, 3);
    }

    [Fact]
    public void The_camera_step_joins_the_physics_step_list_once_however_often_the_rig_is_switched()
    {
        LoadRig();
        var gm = GameManager.Instance!;
        Assert.Equal(1, gm.m_FixedTickUpdate.Count);
        Assert.True(gm.m_TickUpdate.Count == 1); // the HUD's, not the camera's

        Rig.Enabled = false;
        Assert.Equal(0, gm.m_FixedTickUpdate.Count);
        Rig.Enabled = true;
        Rig.Enabled = false;
        Rig.Enabled = true;
        Assert.Equal(1, gm.m_FixedTickUpdate.Count);

        // Frames too short for a physics step leave the pivot alone.
        Look(new Vector2(100f, 0f));
        // A 0.005 s frame is a quarter of a physics step, so no step falls due and the mouse
        // movement turns nothing.
        Host.Step(0.005f);
        Assert.Equal(0f, Yaw, 3);
    }

    [Fact]
    public void A_rig_in_a_scene_without_a_game_manager_starts_itself_and_stays_idle()
    {
        Transform pivot = null!;
        CameraManager rig = null!;
        Game.Load(() =>
        {
            var player = new SceneObject("Player");
            pivot = new SceneObject("Pivot", player.Transform).Transform;
            pivot.LocalPosition = PivotOffset;
            rig = new SceneObject("Rig").AddComponent<CameraManager>(m =>
            {
                // With no game manager to run its start-up, the rig must do so itself; the null
                // parent and the stored offset below show that it did.
                m.InitFromGameManager = false;
                m.FollowTarget = pivot;
            });
        });

        Assert.Null(rig.gameManager);
        Assert.Null(pivot.Parent);
        Assert.Equal(PivotOffset, rig.FollowTargetOffset);
        rig.CameraReset();
        Steps(3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_camera_shake_off_an_impact_leaves_the_camera_still(bool shake)
    {
        LoadRig();
        PlayerSettings.SetCameraShake(shake);
        Steps(3);
        // The steps before this let the camera come to rest, which the exact zero expected with
        // shake off depends on.
        var before = Brain.Transform.Position;

        Rig.Shake();
        Assert.Equal(shake ? 1 : 0, CameraSystem.Current!.ActiveImpulseCount);
        var moved = 0f;
        for (var i = 0; i < 10; i++)
        {
            Steps(1);
            // The largest distance is kept because a shake can swing back through its starting
            // point, so the last position alone could miss it.
            moved = MathF.Max(moved, Vector3.Distance(before, Brain.Transform.Position));
        }

        if (shake) Assert.True(moved > 0.01f, $"the shake moved the camera only {moved} m");
        else Assert.Equal(0f, moved);
    }

    [Fact]
    public void Shake_blend_and_update_timing_reach_the_brain()
    {
        CameraUpdateChanger changer = null!;
        LoadRig(() => changer = new SceneObject("Changer").AddComponent<CameraUpdateChanger>(c =>
            c.m_UpdateMethod = CameraUpdateMethod.LateUpdate));

        Rig.Shake();
        Assert.Equal(1, CameraSystem.Current!.ActiveImpulseCount);

        var cut = CameraBlendDefinition.Cut;
        Rig.BlendModeChange(cut);
        Assert.Equal(cut, Brain.DefaultBlend);

        changer.ChangeCameraUpdateMode();
        Assert.Equal(CameraUpdateMethod.LateUpdate, Brain.UpdateMethod);
        // A different method from the changer's, so this check cannot pass on the value left by
        // the call before.
        Rig.ChangeCameraUpdateMode(CameraUpdateMethod.FixedUpdate);
        Assert.Equal(CameraUpdateMethod.FixedUpdate, Brain.UpdateMethod);
        Assert.Same(Brain.OutputCamera, Rig.camera);
    }
}
