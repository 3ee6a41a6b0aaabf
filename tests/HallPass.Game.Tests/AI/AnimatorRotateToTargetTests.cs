/*
 * Tests that AnimatorRotateToTarget turns the teacher toward the player by its curve while the
 * state plays, and about the vertical axis only. Build adds the "Swing" state to the rig's
 * controller, loads both characters and the manager, steps one frame and starts the state. Each
 * test then runs the clock to a chosen point of the swing and reads the teacher's rotation.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>A teacher at the origin facing +z plays a 2 s "Swing" state that turns it toward the player over its second half.</summary>
public sealed class AnimatorRotateToTargetTests : IDisposable
{
    private readonly GameHost _game = new();
    private Animator _teacher = null!;
    private Animator _player = null!;

    public void Dispose() => _game.Dispose();

    private void Build(Vector3 playerAt)
    {
        var controller = AiRig.Controller();
        var sm = controller.BaseLayer.StateMachine;
        // The curve runs over normalized time: zero up to 0.5, then a near-instant jump to 1,
        // which in a 2 s clip comes at 1 s.
        sm.AddState("Swing", new AnimationClip("Swing", 2f)).AddBehaviour<AnimatorRotateToTarget>(r =>
            r.Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f), new Keyframe(0.5001f, 1f), new Keyframe(1f, 1f)));
        _game.Load(() =>
        {
            _teacher = AiRig.Character("Teacher", Vector3.Zero, controller: controller);
            _teacher.SceneObject.AddComponent<AIController>();
            _player = AiRig.Character("Player", playerAt);
            AiRig.Manager(_player, new SceneObject("PlayerDetectionBox", _player.Transform).Transform);
        });
        _game.Step();
        _teacher.Play("Swing");
    }

    private float Yaw => Mathx.ToEuler(_teacher.Transform.Rotation).Y;

    [Fact]
    public void A_curve_that_is_zero_over_the_first_half_turns_the_teacher_only_from_half_way()
    {
        Build(new Vector3(5, 0, 0));

        // 0.9 s is 0.45 of the clip, still on the flat zero part; the next run ends at 0.95.
        _game.RunFor(0.9f);
        Assert.Equal(0f, Yaw, 3);

        _game.RunFor(1f);
        Assert.InRange(Yaw, 80f, 90.01f);
    }

    [Fact]
    public void A_player_straight_above_keeps_the_teacher_upright()
    {
        // A target straight above has no horizontal direction, so a careless turn would tilt the
        // teacher or yield a NaN rotation; both assertions below fail on NaN.
        Build(new Vector3(0, 10, 0));

        _game.RunFor(1.9f);

        Assert.True(Vector3.Distance(Vector3.UnitY, _teacher.Transform.Up) < 1e-4f, $"tilted: up is {_teacher.Transform.Up}");
        Assert.Equal(1f, _teacher.Transform.Rotation.Length(), 4);
    }
}
