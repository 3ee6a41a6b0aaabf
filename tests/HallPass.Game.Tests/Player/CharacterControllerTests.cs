/*
 * Checks the character mover against a simulated physics world: walking and running, turning,
 * strafing, jumping, falling, IK weights and leaning. Load builds a MoverRig, with or without a
 * floor, and adds a MoveDriver whose Move, Jump and Strafe fields stand for the player's input.
 * Tests set those fields, step the game and read the rig's body, animator, grounder and transform.
 * Where a result depends on the number of physics steps, they step by 0.02 s rather than by the
 * default frame.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly GameHost _game = new();
    private MoverRig _rig = null!;
    private MoveDriver _driver = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The configure callback runs on the finished rig but before the driver is added and before
    /// the first step, so changed settings are in force from the start.
    /// </summary>
    private void Load(Vector3 at = default, bool floor = true, Action<MoverRig>? configure = null)
    {
        _game.Load(() =>
        {
            if (floor) MoverRig.Floor();
            _rig = MoverRig.Build(at);
            configure?.Invoke(_rig);
            _driver = _rig.Root.AddComponent<MoveDriver>();
        });
    }

    /// <summary>
    /// Horizontal speed only; falling or jumping doesn't count.
    /// </summary>
    private float Speed => (_rig.Body.Velocity with { Y = 0f }).Length();

    [Theory]
    [InlineData(0.5f, MoverRig.WalkSpeed)]
    [InlineData(1f, MoverRig.RunSpeed)]
    public void A_move_without_input_walks_or_runs_by_root_motion_at_the_clips_speed(float amount, float speed)
    {
        Load();
        _driver.Move = new Vector3(0f, 0f, amount);
        // The first two seconds let the blend reach its steady speed, so that the distance over
        // the next two is simply speed times two.
        _game.RunFor(2f);
        var from = _rig.Transform.Position;
        _game.RunFor(2f);

        Assert.True(_rig.Mover.m_IsGrounded);
        Assert.Equal(speed * 2f, (_rig.Transform.Position - from).Z, 1);
        Assert.Equal(speed, Speed, 1);
        // Root motion must not lift the character off the floor or sink it.
        Assert.InRange(_rig.Transform.Position.Y, -0.005f, 0.005f);
    }

    [Theory]
    [InlineData(1.2f, 1f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0f, 0f)]
    public void A_move_longer_than_one_is_cut_to_one_and_a_shorter_one_is_kept(float length, float used)
    {
        Load();
        _driver.Move = new Vector3(0f, 0f, length);
        _game.Step();
        // An input of length 1.2 is used as 1, while 0.4 stays 0.4, so a light push still walks
        // slowly. Zero must also read as not moving.
        Assert.Equal(used, _rig.Mover.MoveDirection.Length(), 5);
        Assert.Equal(used > 0f, _rig.Mover.isMoving());
        Assert.Equal(used, _rig.Mover.m_Moving, 5);
    }

    [Fact]
    public void A_move_sideways_turns_the_character_to_face_it_and_walks_there()
    {
        Load();
        _driver.Move = new Vector3(0.5f, 0f, 0f);
        _game.RunFor(3f);

        // A move along +X is a heading of 90 degrees. Once it's reached, nothing is left to turn
        // and the turn amount settles at zero.
        Assert.Equal(90f, Mathx.ToEuler(_rig.Transform.Rotation).Y, 0);
        Assert.True(_rig.Transform.Position.X > 2.5f, $"{_rig.Transform.Position}");
        Assert.Equal(0f, _rig.Mover.m_TurnAmount, 2);
    }

    [Theory]
    [InlineData("FreezeRotation")]
    [InlineData("ActionPerforming")]
    public void An_animation_flag_holds_the_heading(string flag)
    {
        Load();
        _rig.Animator.SetBool(flag, true);
        _game.Step(0.02f); // the mover reads the flags after turning, so they hold from the next step
        _driver.Move = new Vector3(0.5f, 0f, 0f);
        _game.RunFor(1f);
        // DeltaAngle folds the heading into a signed angle, so a tiny negative turn reads as about
        // 0 and not as nearly 360.
        Assert.Equal(0f, Mathx.DeltaAngle(0f, Mathx.ToEuler(_rig.Transform.Rotation).Y), 1);
    }

    [Fact]
    public void Strafing_turns_toward_the_camera_s_heading_instead_of_the_move()
    {
        Camera camera = null!;
        Load(configure: rig =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera>();
            // The camera also looks down by 20 degrees, though only its heading of -60 should
            // matter. The move points to +X, so a character that followed the move would end up at
            // +90 instead.
            camera.Transform.Rotation = Mathx.Euler(20f, -60f, 0f);
            rig.Mover.m_MainCamera = camera;
        });
        _driver.Strafe = true;
        _driver.Move = new Vector3(0.5f, 0f, 0f);
        _game.RunFor(1f);

        Assert.True(_rig.Mover.Straf);
        Assert.True(_rig.Animator.GetBool("Straf"));
        Assert.Equal(-60f, Mathx.DeltaAngle(0f, Mathx.ToEuler(_rig.Transform.Rotation).Y), 0);
    }

    [Fact]
    public void A_grounded_jump_rises_at_the_jump_power_with_short_rays_and_lands_with_the_rays_restored()
    {
        Load();
        // Lets the character settle on the floor, since only a grounded jump is being tested.
        _game.RunFor(0.5f);
        _driver.Jump = true;
        _game.Step(0.02f);

        Assert.False(_rig.Mover.m_IsGrounded);
        Assert.True(_rig.Body.Velocity.Y > 5f, $"{_rig.Body.Velocity}");
        // On the ground the body's height is frozen; unless the jump lifts that constraint, the
        // upward velocity can't move it.
        Assert.Equal(RigidBodyConstraints.None, _rig.Body.Constraints & RigidBodyConstraints.FreezePositionY);
        _game.Step(0.02f);
        Assert.Equal("Jump", _rig.Animator.GetNextAnimatorStateInfo(0).Name); // fading in over 0.1 s
        // Rising: 0.01 + 0.01, so the floor just left cannot catch it again.
        Assert.Equal((0.01f, 0.01f), (_rig.Grounder.m_GroundCheckDistance, _rig.Grounder.m_GroundCheckDistanceOffset));
        // The rays stay short for as long as the body rises, so the test waits for the fall before
        // expecting the normal lengths.
        Assert.True(_game.RunUntil(() => _rig.Body.Velocity.Y < 0f, 1f));
        _game.Step(0.02f);
        Assert.Equal((0.5f, 0.5f), (_rig.Grounder.m_GroundCheckDistance, _rig.Grounder.m_GroundCheckDistanceOffset));
        Assert.True(_game.RunUntil(() => _rig.Mover.m_IsGrounded, 1f), "it never landed");
        _game.RunFor(1f); // the ground test eases the height down, a tenth of the gap per 0.01 s
        Assert.InRange(_rig.Transform.Position.Y, -0.005f, 0.005f);
        // Landing must freeze the height again, which undoes what the jump released.
        Assert.Equal(RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY, _rig.Body.Constraints);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void With_every_ray_missing_the_height_is_left_alone_and_the_body_falls_with_the_multiplied_gravity(float multiplier)
    {
        Load(new Vector3(0f, 20f, 0f), floor: false, rig => rig.Mover.m_GravityMultiplier = multiplier);
        // The measurement starts after a short fall, so the start-up steps don't affect it; v0 and
        // y0 are the baseline.
        _game.RunFor(0.2f);
        var v0 = _rig.Body.Velocity.Y;
        var y0 = _rig.Transform.Position.Y;
        var steps = 25;
        for (var i = 0; i < steps; i++) _game.Step(0.02f);

        Assert.False(_rig.Mover.m_IsGrounded);
        var t = steps * 0.02f;
        // With a multiplier of 2 over 25 steps of 0.02 s, the downward speed grows by 9.81 * 2 *
        // 0.5 = 9.81.
        Assert.Equal(v0 - 9.81f * multiplier * t, _rig.Body.Velocity.Y, 2);
        var drop = y0 - _rig.Transform.Position.Y;
        // Because v0 is negative, -v0 * t is the distance covered at the starting speed; the
        // second term adds the acceleration.
        var expected = -v0 * t + 0.5f * 9.81f * multiplier * t * t;
        Assert.InRange(drop, expected * 0.97f, expected * 1.03f); // stepped, so within the integration error
        Assert.False(_rig.Animator.GetBool("OnGround"));
    }

    [Fact]
    public void In_the_air_only_the_heading_is_kept_and_the_grounder_ik_eases_to_a_quarter()
    {
        Load(new Vector3(0f, 20f, 0f), floor: false);
        // The pitch and roll must vanish in the air. With only a heading left, the quaternion's X
        // and Z are exactly zero.
        _rig.Transform.Rotation = Mathx.Euler(15f, 40f, -10f);
        _driver.Move = new Vector3(0f, 0f, 0.5f);
        _game.RunFor(0.5f);

        var q = _rig.Transform.Rotation;
        Assert.Equal((0f, 0f), (q.X, q.Z));
        Assert.Equal(0.25f, _rig.GroundIK.Weight, 3);
        // Airborne, the body moves along its facing at the air speed times the forward amount.
        Assert.Equal(5f * _rig.Mover.m_ForwardAmount, Speed, 1);
    }

    [Fact]
    public void The_ik_weights_follow_the_ground_and_the_ground_ik_flag()
    {
        Load();
        // Starting from zero shows that the weight is raised on the ground rather than just left
        // at its initial value.
        _rig.GroundIK.Weight = 0f;
        _game.RunFor(0.3f);
        Assert.Equal(1f, _rig.GroundIK.Weight, 3);
        Assert.Equal(1f, _rig.FullBody.IKPositionWeight, 3);

        _rig.Animator.SetBool("GroundIKOff", true);
        _game.Step(0.02f);
        // One step of 0.02 s at that rate takes off 0.3, from 1 to 0.7.
        Assert.Equal(0.7f, _rig.FullBody.IKPositionWeight, 4); // 15 per second
        _game.RunFor(0.2f);
        Assert.Equal(0f, _rig.FullBody.IKPositionWeight, 3);
    }

    [Fact]
    public void Without_root_motion_the_speed_ramps_at_twice_the_fixed_step_toward_walk_or_run_speed()
    {
        Load(configure: rig =>
        {
            rig.Mover.UseRootMotion = false;
            rig.Mover.WalkSpeed = 0.8f;
            rig.Mover.RunSpeed = 2f;
        });
        _driver.Move = new Vector3(0f, 0f, 1f);
        var before = _rig.Mover.MoveSpeed;
        for (var i = 0; i < 10; i++) _game.Step(0.02f); // one physics step each
        // Each step adds 2 * 0.02 = 0.04, so ten steps add 0.4.
        Assert.Equal(before + 0.4f, _rig.Mover.MoveSpeed, 4);
        _game.RunFor(2f);
        Assert.Equal(2f, Speed, 2);

        _driver.Move = new Vector3(0f, 0f, 0.5f);
        _game.RunFor(2f);
        // The same ramp also works downward: halving the input changes the target from run speed
        // to walk speed.
        Assert.Equal(0.8f, _rig.Mover.MoveSpeed, 4);
        Assert.Equal(0.4f, Speed, 2); // forward amount 0.5 of the walk speed
    }

    [Fact]
    public void Without_a_grounder_the_error_is_logged_once_and_nothing_moves()
    {
        // Declared ahead of Load, because the mover may report the missing grounder as soon as the
        // scene runs.
        _game.Errors.Expect(CharacterController.NoGrounderError);
        using var log = Log.Capture();
        Load(configure: rig => rig.Mover.m_Grounder = null);
        _driver.Move = new Vector3(0f, 0f, 1f);
        _driver.Jump = true;
        _game.RunFor(1f);

        // Height is left out of the comparison, as only movement caused by the input is in
        // question.
        Assert.Equal(Vector3.Zero, _rig.Transform.Position with { Y = 0f });
        Assert.Equal(0f, _rig.Animator.GetFloat("Forward"));
        // A second of steps must leave one entry, so the check can't log again on each of them.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message == CharacterController.NoGrounderError);
    }

    [Fact]
    public void The_lean_child_tilts_with_speed_and_turn_while_grounded()
    {
        Load();
        _driver.Move = new Vector3(0f, 0f, 1f);
        _game.RunFor(2f);
        var lean = Mathx.ToEuler(_rig.Lean.LocalRotation);
        // At a full run the child leans forward by 5 degrees. Running straight ahead involves no
        // turn, so there's no sideways tilt.
        Assert.Equal(5f, lean.X, 1);
        Assert.Equal(0f, Mathx.DeltaAngle(0f, lean.Z), 1);
    }
}
