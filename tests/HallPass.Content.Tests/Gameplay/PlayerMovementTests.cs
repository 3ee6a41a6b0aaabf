using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Content.School;
using HallPass.Content.Tests.Teacher;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>The player walks the corridor on the stick, the keys and the HUD's own controls.</summary>
public sealed class PlayerMovementTests : GameplayPlayer
{
    private const string Level0 = "1. Whoopee Cushion";

    private static CharacterController Mover => Player.GetComponent<CharacterController>()!;

    private static Vector3 Feet => Player.Transform.Position;

    /// <summary>
    /// Holds the gamepad stick toward <paramref name="target"/> (relative to the camera's heading, as a player reads the
    /// screen) until the player's feet are within <paramref name="within"/> of it on the floor plan.
    /// </summary>
    private void WalkTo(float x, float z, float within = 0.25f, float timeout = 30f, Func<bool>? jumpWhen = null)
    {
        var target = new Vector2(x, z);
        var jumped = false;
        var arrived = Host.RunUntil(() =>
        {
            var to = target - new Vector2(Feet.X, Feet.Z);
            if (to.Length() <= within) return true;
            Steer(to);
            if (!jumped && jumpWhen?.Invoke() == true)
            {
                jumped = true;
                Host.Input.KeyDown(Key.Space);
            }
            else Host.Input.KeyUp(Key.Space);
            return false;
        }, timeout);
        Steer(Vector2.Zero);
        Host.Input.KeyUp(Key.Space);
        Assert.True(arrived, $"did not reach ({x}, {z}); stopped at {Feet}");
    }

    /// <summary>Holds the stick toward a point for a while, wherever the player ends up.</summary>
    private void Push(float x, float z, float seconds)
    {
        var to = Vector2.Normalize(new Vector2(x, z) - new Vector2(Feet.X, Feet.Z));
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, to.X);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, to.Y);
        Host.RunFor(seconds);
        Steer(Vector2.Zero);
    }

    private static bool Blocked(Vector3 from, Vector3 to, string by)
    {
        var chest = new Vector3(0f, 0.5f, 0f);
        return Physics.Raycast(from + chest, to - from, out var hit, Vector3.Distance(from, to)) && hit.Collider.Name == by;
    }

    [Fact]
    public void The_player_walks_from_the_start_onto_the_crate_round_the_desk_to_the_chair_and_plants_the_cushion()
    {
        WaitForLevel(Level0);
        // A walk about the player's own movement: the teacher looks on.
        TeacherStill.StandStill();
        Assert.Equal(Vector3.Zero, Feet);
        // Zoe's cushion first; the talk leaves the player back at the start.
        TalkToZoe();

        // Up to the crate, and onto it with a jump: it is too high to walk onto.
        var crateTop = SchoolCorridor.CrateSize.Y;
        var crate = SchoolCorridor.CrateAt;
        var nearEdge = crate.Z - SchoolCorridor.CrateSize.Z / 2f;
        WalkTo(crate.X, crate.Z - 2.5f);
        Push(crate.X, crate.Z, 2.5f);
        Assert.InRange(Feet.Z, nearEdge - 0.45f, nearEdge - 0.2f); // held off by the capsule's radius
        Assert.True(Feet.Y < 0.2f, $"walked up onto the crate: {Feet}");
        WalkTo(crate.X, crate.Z - 2.5f);
        WalkTo(crate.X, crate.Z, within: 0.2f, jumpWhen: () => Feet.Z > nearEdge - 0.75f);
        Host.RunFor(0.5f);
        Assert.True(Mover.m_IsGrounded);
        Assert.InRange(Feet.Y, crateTop - 0.03f, crateTop + 0.03f);
        var foot = Player.GetComponent<Animator>()!.GetBoneTransform(HumanBone.LeftFoot)!;
        Assert.InRange(foot.Position.Y - crateTop, 0.03f, 0.12f); // the ankle over a sole on the crate

        // Off the far end and up the corridor past the desk's right-hand side: the desk stands between the player
        // and the chair, so the way goes round it.
        WalkTo(crate.X, crate.Z + 1.5f);
        Assert.InRange(Feet.Y, -0.02f, 0.02f);
        var chair = SceneManager.Find("TeacherChair")!.Transform.Position;
        Assert.True(Blocked(Feet, chair, "TeacherDesk"), "the desk is not in the way");
        WalkTo(2.65f, 26f);
        Assert.False(ActionButton.SceneObject.ActiveInHierarchy);
        WalkTo(2.65f, 31.1f);
        Assert.True(ActionButton.SceneObject.ActiveInHierarchy, "the desk's volume did not hand over the button");
        WalkTo(chair.X + 0.9f, chair.Z, within: 0.15f);
        Host.RunFor(0.5f);

        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
        Press(Key.E);
        WatchCutscene();
        Assert.True(Ui.MissionCompletePanel.ActiveSelf, "level 0 did not complete");
        Assert.Contains("Whoopee_Cushion_Activity_Completed", AnalyticsEvents());
        // The panel takes the focus, and with it the player's control.
        Assert.False(GameManager.Instance!.Controller!.CanControl);
    }

    [Fact]
    public void Keys_walk_run_on_a_toggle_and_jump()
    {
        WaitForLevel(Level0);
        Host.Input.KeyDown(Key.W);
        Host.RunFor(2f);
        var walking = Player.GetComponent<RigidBody>()!.Velocity.Z;
        Press(Key.LeftShift);
        Host.RunFor(1.5f);
        var running = Player.GetComponent<RigidBody>()!.Velocity.Z;
        Press(Key.Space);
        var top = 0f;
        Host.RunUntil(() => (top = MathF.Max(top, Feet.Y)) > 0f && Mover.m_IsGrounded && Feet.Y < 0.01f, 2f);
        Host.Input.KeyUp(Key.W);

        Assert.Equal(1.4f, walking, 1);
        Assert.Equal(3.5f, running, 1);
        Assert.InRange(top, 0.6f, 1f);
        Assert.True(Feet.Z > 6f, $"{Feet}");
    }

    [Fact]
    public void The_hud_s_stick_walks_the_player_and_its_run_and_jump_buttons_act_like_the_keys()
    {
        WaitForLevel(Level0);
        var stick = SceneManager.FindAll<Image>().Single(i => i.Name == GameplayHud.JoystickName).RectTransform.ScreenRect;
        // Press in the stick and push it straight up, as far as it goes.
        Host.Input.SetMousePosition(stick.Center);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.SetMousePosition(stick.Center - new Vector2(0f, stick.Height));
        Host.RunFor(2f);
        var input = GameManager.Instance!.Controller!;
        Assert.True(input.m_Move.Z > 0.49f, $"{input.m_Move}");
        Assert.Equal(1.4f, Player.GetComponent<RigidBody>()!.Velocity.Z, 1);
        Host.Input.MouseButtonUp();
        Host.RunFor(1f);
        Assert.True(Player.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f, "letting go did not stop the player");

        Click("RunButton");
        Assert.True(input.m_Run);
        Click("JumpButton");
        Host.RunFor(0.1f);
        Assert.False(Mover.m_IsGrounded);
        Assert.True(Feet.Y > 0.1f);
    }

    [Fact]
    public void Walking_off_across_the_corridor_the_head_turns_toward_where_the_camera_looks_and_not_when_facing_the_camera()
    {
        WaitForLevel(Level0);
        // Behind the player again after the level's opening shot.
        Assert.True(Host.RunUntil(() => !SceneManager.FindFirst<HallPass.Engine.Cameras.CameraBrain>()!.IsBlending, 3f));
        var lookAt = Player.GetComponentInChildren<HallPass.Engine.Animation.IK.LookAtIK>()!;
        var head = Player.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Head)!;
        // Away and to the right: the camera behind is well off the player's facing.
        Host.Input.KeyDown(Key.W);
        Host.Input.KeyDown(Key.D);
        Host.RunFor(1.5f);
        Assert.Equal(1f, lookAt.IKPositionWeight);
        // The head turns from the body's heading toward the corridor the camera looks along.
        var camera = Camera.Main!.Transform.Forward with { Y = 0f };
        Assert.True(Vector3.Dot(head.Forward, Vector3.Normalize(camera)) > Vector3.Dot(Player.Transform.Forward, Vector3.Normalize(camera)) + 0.1f,
            $"head {head.Forward}, body {Player.Transform.Forward}, camera {camera}");
        Host.Input.KeyUp(Key.W);
        Host.Input.KeyUp(Key.D);

        Host.Input.KeyDown(Key.S);
        Host.RunFor(1.5f);
        Host.Input.KeyUp(Key.S);
        Assert.Equal(0f, lookAt.IKPositionWeight);
    }
}
