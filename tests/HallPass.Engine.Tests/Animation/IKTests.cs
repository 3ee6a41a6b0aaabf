/*
 * Checks the solvers that adjust a rig after its animator has posed it: hand effectors, look-at,
 * foot grounding and hand posing. Standing supplies a rig with a constant pose, a solver component
 * is attached to it, and Host steps let the animation and then the solver run. World positions of
 * the bones are then compared with targets, with hand-computed lengths, or with PlainBone, which
 * measures the same pose without a solver. Weights are varied along the way, since a solver must
 * hand back the animated pose when its weight is zero.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

public sealed class IKTests : EngineTest
{
    private const float Frame = 0.02f;

    /// <summary>
    /// Bones get a single key at time 0, so the pose is the same at any clip time. That lets a rig
    /// built later by PlainBone be compared with one that has been running for a while.
    /// </summary>
    private static Animator Standing()
    {
        var c = new AnimatorController("Stand");
        c.BaseLayer.StateMachine.AddState("Idle", new AnimationClip("Idle", 1f, true)
            .Rotate("LeftLowerArm", 0, -20, 0, 0).Rotate("RightLowerArm", 0, -20, 0, 0)
            .Rotate("LeftLowerLeg", 0, 5, 0, 0).Rotate("RightLowerLeg", 0, 5, 0, 0));
        return TestRig.Build(c);
    }

    [Fact]
    public void A_hand_effector_reaches_its_target_and_turns_the_hand_by_the_weights()
    {
        var animator = Standing();
        var ik = new SceneObject("IK", animator.Transform).AddComponent<FullBodyBipedIK>();
        var target = new SceneObject("Cup").Transform;
        // The right shoulder rests at (0.2, 1.4, 0), about 0.37 m from this point and well inside
        // the 0.53 m arm, so the hand can reach it exactly.
        target.Position = new Vector3(0.35f, 1.25f, 0.3f);
        target.Rotation = Mathx.Euler(0, 0, 90);
        ik.RightHandEffector.Target = target;
        ik.RightHandEffector.PositionWeight = 1f;
        ik.RightHandEffector.RotationWeight = 1f;
        var hand = animator.GetBoneTransform(HumanBone.RightHand)!;

        Host.StepFrames(3, Frame);
        Approx.Equal(target.Position, hand.Position, 1e-3f);
        Approx.SameRotation(target.Rotation, hand.Rotation, 1e-3f);
        // The elbow bends back and out, not into the body.
        var elbow = animator.GetBoneTransform(HumanBone.RightLowerArm)!.Position;
        Assert.True(elbow.Z < target.Position.Z);

        // The solver's overall weight scales the effector's own weight of 1, which should leave
        // the hand midway between its animated place and the target.
        ik.IKPositionWeight = 0.5f;
        ik.RightHandEffector.RotationWeight = 0f;
        Host.Step(Frame);
        var animated = PlainBone(HumanBone.RightHand);
        Approx.Equal((animated + target.Position) / 2f, hand.Position, 0.02f);
    }

    /// <summary>Where a bone of the same rig is without any solver.</summary>
    private Vector3 PlainBone(HumanBone bone)
    {
        var plain = Standing();
        // The rig stands 10 m aside, and the same offset is subtracted afterwards, so the result
        // is comparable with a rig at the origin.
        plain.Transform.Position = new Vector3(10, 0, 0);
        // This steps the shared Host, so the rig under test advances by a frame too. Callers can
        // read its bones afterwards because their pose and targets hold still.
        Host.Step(Frame);
        var p = plain.GetBoneTransform(bone)!.Position - new Vector3(10, 0, 0);
        plain.SceneObject.Destroy();
        return p;
    }

    [Fact]
    public void A_target_out_of_reach_stretches_the_arm_toward_it()
    {
        var animator = Standing();
        var ik = new SceneObject("IK", animator.Transform).AddComponent<FullBodyBipedIK>();
        // With no Target assigned, the effector's own Position is the goal. It lies about 2.8 m
        // from the left shoulder.
        ik.LeftHandEffector.Position = new Vector3(-3f, 1.4f, 0f);
        ik.LeftHandEffector.PositionWeight = 1f;
        Host.Step(Frame);
        var shoulder = animator.GetBoneTransform(HumanBone.LeftUpperArm)!.Position;
        var hand = animator.GetBoneTransform(HumanBone.LeftHand)!.Position;
        // A straight arm is upper plus lower length, 0.28 + 0.25 = 0.53 m. The dot product below
        // then allows about 2.6° of error in its direction.
        Assert.Equal(0.53f, Vector3.Distance(shoulder, hand), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(hand - shoulder), Vector3.Normalize(ik.LeftHandEffector.Position - shoulder)) > 0.999f);
    }

    [Fact]
    public void The_look_at_turns_the_head_toward_its_target_by_its_weight()
    {
        var animator = Standing();
        var look = new SceneObject("LookAt", animator.Transform).AddComponent<LookAtIK>();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(2f, 1.65f, 2f); // 45° to the right at eye height
        look.Target = target;
        // The last argument is the clamp. Zero leaves the look unrestricted here, while
        // The_clamp_fades_the_look_out_for_targets_behind passes 1.
        look.SetLookAtWeight(1f, 0.3f, 1f, 1f, 0f);
        var head = animator.GetBoneTransform(HumanBone.Head)!;

        Host.Step(Frame);
        var facing = head.Forward;
        var wanted = Vector3.Normalize(target.Position - head.Position);
        Assert.True(Vector3.Dot(facing, wanted) > 0.999f, $"head faces {facing}, target is {wanted}");
        // The chest faces +Z at rest, where Forward.X is 0, so a positive X shows that part of the
        // turn was given to the body.
        Assert.True(animator.GetBoneTransform(HumanBone.Chest)!.Forward.X > 0.05f, "the body turns along");
        var eye = animator.GetBoneTransform(HumanBone.LeftEye)!;
        Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(target.Position - eye.Position)) > 0.999f);

        look.SetLookAtWeight(0f);
        Host.Step(Frame);
        // The clip does not key the head, so at zero weight it must return to its rest facing, +Z,
        // within one step and keep nothing of the earlier look.
        Approx.Equal(Vector3.UnitZ, head.Forward, 1e-3f);
    }

    [Fact]
    public void The_clamp_fades_the_look_out_for_targets_behind()
    {
        var animator = Standing();
        var look = new SceneObject("LookAt", animator.Transform).AddComponent<LookAtIK>();
        // The rig faces +Z and this point is 3 m behind it. With the clamp at 1 the head must stay
        // at rest although the look weight is full.
        look.IKPosition = new Vector3(0f, 1.65f, -3f);
        look.SetLookAtWeight(1f, 0.3f, 1f, 1f, 1f);
        Host.Step(Frame);
        Approx.Equal(Vector3.UnitZ, animator.GetBoneTransform(HumanBone.Head)!.Forward, 1e-3f);
    }

    /// <summary>Flat ground at a height that changes at x = 0.</summary>
    private sealed class Step(float leftHeight, float rightHeight) : IGroundCaster
    {
        public int Casts;

        /// <summary>
        /// Stands in for a ray cast straight down; direction and mask are ignored. It hits when the
        /// origin is at or above the ground and no further than maxDistance: from y = 0.5 over
        /// ground at -0.2 the distance is 0.7. The point and normal are filled in on a miss as
        /// well, so the return value must be checked.
        /// </summary>
        public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out Vector3 point, out Vector3 normal)
        {
            Casts++;
            // The feet rest near x = -0.1 and 0.1, so each gets its own height. An origin at
            // exactly 0 counts as right.
            var h = origin.X < 0 ? leftHeight : rightHeight;
            point = new Vector3(origin.X, h, origin.Z);
            normal = Vector3.UnitY;
            return origin.Y - h <= maxDistance && origin.Y >= h;
        }
    }

    [Fact]
    public void The_grounder_drops_the_hips_and_plants_each_foot_on_its_ground()
    {
        var animator = Standing();
        var grounder = new SceneObject("Grounder", animator.Transform).AddComponent<GrounderIK>();
        var system = AnimationSystem.Current!;
        var ground = new Step(leftHeight: -0.2f, rightHeight: 0.1f);
        system.GroundCaster = ground;
        var leftFoot = animator.GetBoneTransform(HumanBone.LeftFoot)!;
        var rightFoot = animator.GetBoneTransform(HumanBone.RightFoot)!;

        Host.RunFor(1f, Frame); // offsets ease in
        Assert.True(ground.Casts > 0);
        var leftRest = PlainBone(HumanBone.LeftFoot).Y;
        var rightRest = PlainBone(HumanBone.RightFoot).Y;
        // The hips rest at 0.9. They have to sink by 0.2 so that the foot over the lower ground
        // can reach it, and the right leg folds to make up the 0.3 m between the two grounds.
        var hipsDrop = 0.9f - animator.GetBoneTransform(HumanBone.Hips)!.Position.Y;
        Assert.Equal(0.2f, hipsDrop, 2);
        Assert.Equal(leftRest - 0.2f, leftFoot.Position.Y, 2);
        Assert.Equal(rightRest + 0.1f, rightFoot.Position.Y, 2);

        grounder.Weight = 0f;
        Host.Step(Frame);
        Assert.Equal(0.9f, animator.GetBoneTransform(HumanBone.Hips)!.Position.Y, 4);
        // The right foot rests at about 0.07 and stood at about 0.17 when planted, so 0.1
        // separates the two cases.
        Assert.True(rightFoot.Position.Y < 0.1f);
    }

    [Fact]
    public void Without_a_ground_caster_the_grounder_leaves_the_feet_alone()
    {
        var animator = Standing();
        new SceneObject("Grounder", animator.Transform).AddComponent<GrounderIK>();
        AnimationSystem.Current!.GroundCaster = null;
        // Half a second gives an eased offset time to show up, which a single frame might hide.
        Host.RunFor(0.5f, Frame);
        Assert.Equal(0.9f, animator.GetBoneTransform(HumanBone.Hips)!.Position.Y, 4);
    }

    [Fact]
    public void A_hand_poser_copies_its_pose_hand_by_its_weight_while_enabled()
    {
        var animator = Standing();
        var hand = animator.GetBoneTransform(HumanBone.RightHand)!;
        var poser = hand.SceneObject.AddComponent<HandPoser>();
        var pose = new SceneObject("GripPose").Transform;
        // The pose child is called Fingers and the rig's bone RightIndexProximal, so the copy
        // cannot depend on equal names. At weight 0.5 its 80° arrive as 40°.
        new SceneObject("Fingers", pose).Transform.LocalRotation = Mathx.Euler(80, 0, 0);
        poser.PoseRoot = pose;
        poser.Weight = 0.5f;
        var fingers = animator.GetBoneTransform(HumanBone.RightIndexProximal)!;

        Host.Step(Frame);
        Assert.Equal(40f, TestRig.AngleX(fingers), 1);
        // Once the poser is off, the animator's own pose comes through again on the next step,
        // which for this unkeyed finger is 0°.
        poser.Enabled = false;
        Host.Step(Frame);
        Assert.Equal(0f, TestRig.AngleX(fingers), 1);
    }

    [Fact]
    public void Solvers_skip_a_rig_whose_animator_did_not_pose_it_this_frame()
    {
        var animator = Standing();
        var look = new SceneObject("LookAt", animator.Transform).AddComponent<LookAtIK>();
        look.IKPosition = new Vector3(3f, 1.65f, 1f);
        // Half weight matters: a solver that ran again on its own output would move the head
        // closer to the target on each frame, whereas at full weight the head would already be
        // there and the error could go unseen.
        look.SetLookAtWeight(0.5f);
        Host.Step(Frame);
        animator.Enabled = false; // a ragdoll takes over
        var head = animator.GetBoneTransform(HumanBone.Head)!;
        var before = head.Rotation;
        Host.StepFrames(10, Frame);
        Approx.SameRotation(before, head.Rotation);
    }
}
