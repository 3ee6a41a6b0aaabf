/*
 * Checks that the brain's update method decides when a following camera is moved, against a target
 * that moves in the physics step, Update or LateUpdate. LoadMover builds the target, its moving
 * hook and an undamped follower, and Load runs a first frame of 0.1 s before the test takes over.
 * A camera updated after its target's move sits at the target's Z minus 5, which is what the tests
 * compare.
 */
using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Cameras;

public sealed class UpdateMethodTests : CameraTest
{
    private Transform _target = null!;
    private VirtualCamera _camera = null!;

    // A camera 5 m behind a target that a hook moves 1 m along +Z each time it runs.
    private void LoadMover(CameraUpdateMethod method, Func<Hooks, Action<Hooks>> hook)
    {
        Load(() =>
        {
            var target = new SceneObject("Target");
            _target = target.Transform;
            var hooks = target.AddComponent<Hooks>();
            // The outer call picks the action and the second call runs it on the same Hooks
            // component, which installs the mover before the scene's first frame.
            hook(hooks)(hooks);
            _camera = new SceneObject("Follower").AddComponent<VirtualCamera>(v =>
            {
                v.Follow = _target;
                v.Body = new OffsetFollow { FollowOffset = new Vector3(0, 0, -5), Damping = Vector3.Zero };
            });
        }, method);
    }

    /// <summary>
    /// The move is 1 m per call and not scaled by time, so the distance covered counts how often
    /// the hook ran.
    /// </summary>
    private static Action<Hooks> InFixed => h => h.Fixed = static m => m.Transform.Position += Vector3.UnitZ;

    private static Action<Hooks> InUpdate => h => h.Update = static m => m.Transform.Position += Vector3.UnitZ;

    private static Action<Hooks> InLateUpdate => h => h.Late = static m => m.Transform.Position += Vector3.UnitZ;

    [Theory]
    [InlineData(CameraUpdateMethod.LateUpdate, false)]
    [InlineData(CameraUpdateMethod.LateUpdate, true)]
    [InlineData(CameraUpdateMethod.SmartUpdate, false)]
    [InlineData(CameraUpdateMethod.SmartUpdate, true)]
    public void A_target_moved_in_any_update_is_followed_in_the_same_frame(CameraUpdateMethod method, bool inLateUpdate)
    {
        LoadMover(method, _ => inLateUpdate ? InLateUpdate : InUpdate);
        for (var i = 0; i < 3; i++)
        {
            Host.Step(1f / 60f);
            // A camera placed before the target moved would be a whole metre behind, far outside
            // the tolerance.
            Assert.Equal(_target.Position.Z - 5f, Output.Position.Z, 4);
        }
        // Guards against an empty pass: with a target that never moved, the equality above would
        // hold anyway.
        Assert.True(_target.Position.Z >= 3f);
        Assert.False(_camera.TargetMovesInFixedStep);
    }

    [Fact]
    public void A_smart_brain_updates_a_camera_whose_target_moves_in_the_physics_step_there()
    {
        LoadMover(CameraUpdateMethod.SmartUpdate, _ => InFixed);
        Assert.True(_camera.TargetMovesInFixedStep);

        // Three physics steps in one frame: the camera ends where the target ended.
        Host.Step(0.06f);
        Assert.Equal(_target.Position.Z - 5f, Output.Position.Z, 4);
        Host.Step(0.01f); // no step: nothing moves
        Assert.Equal(_target.Position.Z - 5f, Output.Position.Z, 4);
    }

    [Fact]
    public void A_physics_step_brain_changes_shot_only_in_physics_steps()
    {
        LoadMover(CameraUpdateMethod.FixedUpdate, _ => InFixed);
        var other = Still("Other", new Vector3(9, 9, 9), priority: 50);
        // A cut finishes within the one step, so the output can be compared with (9, 9, 9) at once
        // instead of somewhere along a blend.
        Brain.DefaultBlend = CameraBlendDefinition.Cut;
        Host.Step(0.01f); // short of a step
        Assert.Same(_camera, Brain.ActiveVirtualCamera);

        // The two frames of 0.01 s add up to one default physics step of 0.02 s, and only there
        // does the brain take up the camera of priority 50.
        Host.Step(0.01f);
        Assert.Same(other, Brain.ActiveVirtualCamera);
        Approx.Equal(new Vector3(9, 9, 9), Output.Position);
    }

    [Fact]
    public void Changing_the_method_at_run_time_takes_effect_at_once()
    {
        LoadMover(CameraUpdateMethod.ManualUpdate, _ => InUpdate);
        // The target still moves in Update under ManualUpdate, but no one asks the brain to
        // update, so the output must stay put.
        var before = Output.Position;
        Host.Step(Frame);
        Assert.Equal(before, Output.Position);

        Brain.UpdateMethod = CameraUpdateMethod.LateUpdate;
        Host.Step(Frame);
        Assert.Equal(_target.Position.Z - 5f, Output.Position.Z, 4);
    }
}
