/*
 * Drives the player's mover with headless keys and a stick and checks what ControllerInputManager
 * makes of them: jump requests, the run flag, the move vector and the loss of control. Load builds
 * the floor, the rig, the input and a velocity recorder, then runs half a second so that the body
 * has settled before a test presses anything. The tests then advance the host and read the input's
 * fields together with the body's speed. Frame length matters, because keys are read per frame
 * while a jump request is taken by a physics step.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class ControllerInputTests : IDisposable
{
    private readonly GameHost _game = new();
    private MoverRig _rig = null!;
    private ControllerInputManager _input = null!;
    private VelocityRecorder _recorder = null!;

    public void Dispose() => _game.Dispose();

    private HeadlessInput Keys => _game.Host.Input;

    /// <summary>
    /// Horizontal speed only: Y is zeroed so that falling or jumping does not count as moving.
    /// </summary>
    private float Speed => (_rig.Body.Velocity with { Y = 0f }).Length();

    /// <summary>
    /// The extra callback runs while the scene is still being built but after the input component
    /// exists, so it can fetch that component and set it up.
    /// </summary>
    private void Load(Vector3 at = default, Action<SceneObject>? extra = null, bool strafe = false)
    {
        _game.Load(() =>
        {
            MoverRig.Floor();
            _rig = MoverRig.Build(at);
            _input = _rig.Root.AddComponent<ControllerInputManager>(i => i.StrafMovement = strafe);
            _recorder = _rig.Root.AddComponent<VelocityRecorder>();
            extra?.Invoke(_rig.Root);
        });
        _game.RunFor(0.5f);
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that the next press counts as
    /// a new one.
    /// </summary>
    private void Press(Key key, float frame = HeadlessHost.DefaultFrame)
    {
        Keys.KeyDown(key);
        _game.Step(frame);
        Keys.KeyUp(key);
        _game.Step(frame);
    }

    private static long PhysicsSteps => PhysicsWorld.Current!.StepCount;

    [Fact]
    public void Several_jump_presses_before_a_physics_step_make_one_jump_and_presses_in_the_air_make_none()
    {
        Load();
        // Land just after a physics step, then press three times in frames too short to reach the next one.
        var steps = PhysicsSteps;
        _game.RunUntil(() => PhysicsSteps > steps, 1f);
        steps = PhysicsSteps;
        // Three presses of two 2 ms frames each take 12 ms, less than the 20 ms physics step, so
        // they all fit between two steps.
        for (var i = 0; i < 3; i++) Press(Key.Space, 0.002f);
        // Confirms the timing the test rests on: had a step run here, it could already have taken
        // the request.
        Assert.Equal(steps, PhysicsSteps);
        Assert.True(_input.m_Jump);

        _game.Step(0.02f);
        Assert.False(_input.m_Jump, "the step did not take the request");
        Assert.False(_rig.Mover.m_IsGrounded);

        // Rising and falling: each press is taken by the next step, and none lifts the body again.
        for (var i = 0; i < 6; i++)
        {
            Press(Key.Space);
            _game.Step(0.02f);
            Assert.False(_input.m_Jump);
        }
        Assert.True(_game.RunUntil(() => _rig.Mover.m_IsGrounded, 2f), "it never landed");
        // The rig's jump power of 5.5 is above the recorder's threshold of 4, so one jump gives
        // one upward crossing.
        Assert.Equal(1, _recorder.Takeoffs());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Each_run_press_toggles_running_between_the_walk_and_the_run(int presses, bool running)
    {
        Load();
        for (var i = 0; i < presses; i++) Press(Key.LeftShift);
        Keys.KeyDown(Key.W);
        _game.RunFor(2f);

        Assert.Equal(running, _input.m_Run);
        // The walk halves a keyboard vector of length 1, which matches the rig's blend tree: 0.5
        // is the walk and 1 the run.
        Assert.Equal(running ? 1f : 0.5f, _input.m_Move.Length(), 5);
        Assert.Equal(running ? MoverRig.RunSpeed : MoverRig.WalkSpeed, Speed, 1);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Run_as_a_toggle_keeps_running_after_the_key_is_let_go_and_run_as_hold_stops(bool hold, bool runningAfter)
    {
        Load();
        // The mode is set before the run key goes down, so the press is already read under it.
        PlayerSettings.SetRunHold(hold);
        Keys.KeyDown(Key.W);
        Keys.KeyDown(Key.LeftShift);
        _game.RunFor(1f);
        Assert.True(_input.m_Run);
        Assert.Equal(MoverRig.RunSpeed, Speed, 1);

        Keys.KeyUp(Key.LeftShift);
        _game.RunFor(1.5f);

        Assert.Equal(runningAfter, _input.m_Run);
        Assert.Equal(runningAfter ? MoverRig.RunSpeed : MoverRig.WalkSpeed, Speed, 1);
    }

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(0.7f, false)]
    public void Strafing_never_halves_the_stick_so_a_deflection_over_three_quarters_picks_the_run_speed(float stick, bool run)
    {
        Load(strafe: true);
        // With root motion off the mover's own two speeds count, and round values make it plain
        // which one was picked.
        _rig.Mover.UseRootMotion = false;
        _rig.Mover.WalkSpeed = 1f;
        _rig.Mover.RunSpeed = 2f;
        Keys.SetGamepadAxis(GamepadAxis.LeftStickY, stick);
        _game.RunFor(1.5f);

        // The deflection arrives whole: 0.8 stays above three quarters and 0.7 below. Halved, 0.8
        // would be 0.4 and no deflection could reach the run.
        Assert.Equal(stick, _input.m_Move.Length(), 5);
        Assert.Equal(run ? 2f : 1f, _rig.Mover.MoveSpeed, 4);
        Assert.False(_input.m_Run);
    }

    [Theory]
    [InlineData(Key.W, 0f, 0f, 0f, 1f)] // no camera: world axes
    [InlineData(Key.D, 0f, 0f, 1f, 0f)]
    [InlineData(Key.W, 90f, 30f, 1f, 0f)] // a camera turned right and pitched down: along its flattened heading
    [InlineData(Key.D, 90f, 30f, 0f, -1f)]
    [InlineData(Key.S, 180f, 60f, 0f, 1f)]
    public void The_move_is_relative_to_the_camera_s_heading_or_to_the_world_without_one(Key key, float yaw, float pitch, float x, float z)
    {
        Load(extra: root =>
        {
            // The cases with neither yaw nor pitch stop before a camera is made, so they test the
            // world axes.
            if (yaw == 0f && pitch == 0f) return;
            var camera = new SceneObject("Camera");
            camera.Transform.Rotation = Mathx.Euler(pitch, yaw, 0f);
            root.GetComponent<ControllerInputManager>()!.m_Cam = camera.Transform;
        });
        Keys.KeyDown(key);
        _game.Step();

        // Walking halves the unit direction. For D under a camera with yaw 90, the camera's right
        // is -z, so the move is (0, 0, -0.5).
        var expected = new Vector3(x, 0f, z) * 0.5f;
        Assert.True(Vector3.Distance(expected, _input.m_Move) < 1e-4f, $"move {_input.m_Move}, expected {expected}");
        if (_input.m_Cam != null) Assert.Equal(0f, _input.m_CamForward.Y);
    }

    [Fact]
    public void With_control_off_the_floats_decay_the_body_stops_and_gravity_and_grounding_still_act()
    {
        Load();
        Press(Key.LeftShift);
        Keys.KeyDown(Key.W);
        Keys.KeyDown(Key.D);
        _game.RunFor(1f);
        Assert.True(_rig.Animator.GetFloat("Forward") > 0.9f);

        // Both movement keys stay down and running stays on, so input that still got through would
        // show in the floats or the speed.
        _input.CanControl = false;
        _rig.Transform.Position += new Vector3(0f, 1.2f, 0f); // lifted off the floor as control goes
        Press(Key.Space);
        _game.RunFor(0.3f);
        // A first look during the decay: the value has fallen from above 0.9 but need not be at
        // zero yet.
        Assert.InRange(_rig.Animator.GetFloat("Forward"), 0f, 0.3f);
        _game.RunFor(1.5f);

        Assert.InRange(_rig.Animator.GetFloat("Forward"), -0.01f, 0.01f);
        Assert.InRange(_rig.Animator.GetFloat("Turn"), -0.01f, 0.01f);
        Assert.True(Speed < 0.05f, $"still moving at {Speed}");
        Assert.True(_rig.Mover.m_IsGrounded, "not grounded again");
        Assert.InRange(_rig.Transform.Position.Y, -0.01f, 0.01f);
        Assert.Equal(0, _recorder.Takeoffs()); // the jump press was not read

        _input.CanControl = true;
        _game.RunFor(1f);
        // The keys were never let go, so giving control back is enough to move; a speed above 3
        // also shows that it runs, since the walk is 1.4.
        Assert.True(Speed > 3f, "control did not come back");
    }
}
