/*
 * Checks how StateIK hands a character's hands over to inverse kinematics and back. Load builds a
 * rig, two hand posers, targets and grip poses, and the flags choose which weights StateIK may
 * drive and whether it waits for an action trigger. The tests then call SetIk or toggle Enabled
 * and read the hand effectors and posers at once, without stepping a frame, so the change has to
 * happen inside the call. Load must come first in each test, since the fields and the Left and
 * Right shortcuts are null or unusable before it.
 */
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class StateIKTests : IDisposable
{
    private readonly GameHost _game = new();
    private MoverRig _rig = null!;
    private StateIK _ik = null!;
    private HandPoser _leftPoser = null!, _rightPoser = null!;
    private Transform _leftTarget = null!, _rightTarget = null!, _leftPose = null!, _rightPose = null!;

    public void Dispose() => _game.Dispose();

    private void Load(bool fromTrigger = true, bool rotation = false, bool position = true, bool withLeftTarget = true)
    {
        _game.Load(() =>
        {
            _rig = MoverRig.Build();
            // The posers start disabled, so finding one enabled later proves that StateIK switched
            // it on.
            _leftPoser = _rig.Transform.Find("Body/Hips/Spine/Chest/LeftUpperArm/LeftLowerArm/LeftHand")!.SceneObject
                .AddComponent<HandPoser>(p => p.Enabled = false);
            _rightPoser = _rig.Transform.Find("Body/Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand")!.SceneObject
                .AddComponent<HandPoser>(p => p.Enabled = false);
            _leftTarget = new SceneObject("Cup").Transform;
            _rightTarget = new SceneObject("Book").Transform;
            _leftPose = new SceneObject("CupGrip").Transform;
            _rightPose = new SceneObject("BookGrip").Transform;
            _ik = _rig.Root.AddComponent<StateIK>(s =>
            {
                s.HandleFromActionTrigger = fromTrigger;
                s.Body = _rig.FullBody;
                s.EffectPostion = position;
                s.EffectRotation = rotation;
                s.LeftHand = withLeftTarget ? _leftTarget : null;
                s.RightHand = _rightTarget;
                s.LeftHandPoser = _leftPoser;
                s.RightHandPoser = _rightPoser;
                s.LeftHandPoseTransForm = _leftPose;
                s.RightHandPoseTransfrom = _rightPose;
            });
            // 0.3 is neither the 1 of a reach nor the 0 of a release, so a rotation weight that
            // was written by mistake is recognisable.
            _rig.FullBody.LeftHandEffector.RotationWeight = 0.3f;
            _rig.FullBody.RightHandEffector.RotationWeight = 0.3f;
        });
    }

    private IKEffector Left => _rig.FullBody.LeftHandEffector;

    private IKEffector Right => _rig.FullBody.RightHandEffector;

    [Fact]
    public void An_action_reaches_with_both_hands_and_grips_then_letting_go_leaves_the_rotation_weights_alone()
    {
        Load();
        _ik.SetIk(true);
        Assert.Same(_leftTarget, Left.Target);
        Assert.Same(_rightTarget, Right.Target);
        Assert.Equal((1f, 1f), (Left.PositionWeight, Right.PositionWeight));
        // EffectRotation is off by default in Load, so both rotation weights keep their 0.3
        // through the reach and the release.
        Assert.Equal((0.3f, 0.3f), (Left.RotationWeight, Right.RotationWeight));
        Assert.True(_leftPoser.Enabled && _rightPoser.Enabled);
        Assert.Same(_leftPose, _leftPoser.PoseRoot);
        Assert.Same(_rightPose, _rightPoser.PoseRoot);

        _ik.SetIk(false);
        Assert.Equal((0f, 0f), (Left.PositionWeight, Right.PositionWeight));
        Assert.Equal((0.3f, 0.3f), (Left.RotationWeight, Right.RotationWeight));
        Assert.False(_leftPoser.Enabled || _rightPoser.Enabled);
        // Letting go also clears the pose root, so a poser keeps no reference to the grip of the
        // last object.
        Assert.Null(_leftPoser.PoseRoot);
        Assert.Null(_rightPoser.PoseRoot);
    }

    [Fact]
    public void With_rotation_driven_and_position_not_only_the_rotation_weights_move()
    {
        Load(rotation: true, position: false);
        // Set by hand to a value SetIk would not write. It must survive both the reach and the
        // release, because EffectPostion is off.
        Left.PositionWeight = 0.6f;
        _ik.SetIk(true);
        Assert.Equal((1f, 1f), (Left.RotationWeight, Right.RotationWeight));
        Assert.Equal(0.6f, Left.PositionWeight);
        _ik.SetIk(false);
        Assert.Equal((0f, 0f), (Left.RotationWeight, Right.RotationWeight));
        Assert.Equal(0.6f, Left.PositionWeight);
    }

    [Fact]
    public void A_hand_without_a_target_is_left_as_it_was()
    {
        Load(withLeftTarget: false);
        _ik.SetIk(true);
        // The missing target skips the left hand only; the right one still goes to full weight.
        Assert.Null(Left.Target);
        Assert.Equal(0f, Left.PositionWeight);
        Assert.Equal(1f, Right.PositionWeight);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Enabling_switches_the_ik_only_when_action_triggers_do_not(bool fromTrigger, float whileEnabled)
    {
        Load(fromTrigger);
        // Read straight after the load, with no SetIk call: with fromTrigger false, being enabled
        // is enough to give weight 1, and with true it stays 0.
        Assert.Equal(whileEnabled, Right.PositionWeight);
        Assert.Equal(whileEnabled == 1f, _rightPoser.Enabled);
        // Disabling releases the hand. The first row sees the weight drop from 1 to 0, while in
        // the second it was 0 already.
        _ik.Enabled = false;
        Assert.Equal(0f, Right.PositionWeight);
        Assert.False(_rightPoser.Enabled);
    }
}
