/*
 * Checks how clips and layers combine into the final pose of the bones. Each animated test builds
 * a controller by hand, steps Host and reads local angles or positions from the rig. Layers are
 * evaluated upward from the base: a higher one can replace or add to what lies below, limited by
 * its weight, its mask and the bones its clips key. Bones that nothing keys go back to rest, and
 * the avatar decides which transform a humanoid bone refers to.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

public sealed class PoseTests : EngineTest
{
    [Fact]
    public void Smooth_curves_pass_through_their_keys_and_loops_join_without_a_jump()
    {
        var clip = new AnimationClip("Sway", 1f, loop: true);
        // Interpolation is left at its default, unlike in TestRig.Swing, because the smooth curve
        // is what is tested. The first and last keys are equal so that the loop can close.
        clip.Rotate("Spine", 0f, 0, 0, 0).Rotate("Spine", 0.25f, 20, 0, 0).Rotate("Spine", 0.75f, -20, 0, 0).Rotate("Spine", 1f, 0, 0, 0);
        var c = new AnimatorController("Sway");
        c.BaseLayer.StateMachine.AddState("Sway", clip);
        var animator = TestRig.Build(c);
        var spine = animator.GetBoneTransform(HumanBone.Spine)!;

        // 25 steps of 0.01 s end on the key at 0.25 s, where the curve must give the key's own
        // 20°.
        Host.RunFor(0.25f, 0.01f);
        Assert.Equal(20f, TestRig.AngleX(spine), 1);
        var angles = new List<float>();
        // One full second from 0.25 s on runs through the seam at 1 s and ends at the same phase
        // of the next loop.
        for (var i = 0; i < 100; i++)
        {
            Host.Step(0.01f);
            angles.Add(TestRig.AngleX(spine));
        }
        // Across the loop seam (around t = 1) the curve moves by no more than elsewhere.
        var steps = angles.Zip(angles.Skip(1), (a, b) => MathF.Abs(b - a)).ToList();
        // For scale, a sine with this 20° swing moves at most 20 · 2π · 0.01 ≈ 1.26° per step. A
        // jump or kink at the seam would go past 1.5°.
        Assert.True(steps.Max() < 1.5f, $"largest step {steps.Max()}°");
    }

    [Fact]
    public void An_override_layer_with_a_mask_changes_only_its_bones_by_its_weight()
    {
        var c = new AnimatorController("Layers");
        var body = new AnimationClip("Body", 1f, true).Rotate("Spine", 0, 10, 0, 0).Rotate("Head", 0, 10, 0, 0);
        c.BaseLayer.StateMachine.AddState("Body", body);
        var upper = c.AddLayer("Upper");
        // The mask keeps Nod's 50° spine key out, so the spine stays at 10°. The head is let
        // through at half weight: 10 + (50 - 10) · 0.5 = 30°.
        upper.Mask = new AvatarMask("Head");
        upper.DefaultWeight = 0.5f;
        upper.StateMachine.AddState("Nod", new AnimationClip("Nod", 1f, true).Rotate("Spine", 0, 50, 0, 0).Rotate("Head", 0, 50, 0, 0));
        var animator = TestRig.Build(c);
        Host.Step(0.02f);
        Assert.Equal(10f, TestRig.AngleX(animator.GetBoneTransform(HumanBone.Spine)!), 2);
        Assert.Equal(30f, TestRig.AngleX(animator.GetBoneTransform(HumanBone.Head)!), 2);

        // Index 1 is the first added layer, as the base layer is 0. The weight set here takes the
        // place of the layer's DefaultWeight for this animator.
        animator.SetLayerWeight(1, 1f);
        Host.Step(0.02f);
        Assert.Equal(50f, TestRig.AngleX(animator.GetBoneTransform(HumanBone.Head)!), 2);
    }

    [Fact]
    public void An_additive_layer_adds_its_difference_from_the_rest_pose()
    {
        var c = new AnimatorController("Additive");
        c.BaseLayer.StateMachine.AddState("Lean", new AnimationClip("Lean", 1f, true).Rotate("Spine", 0, 20, 0, 0));
        var breathe = c.AddLayer("Breathe");
        // Rest rotations in this rig are identity, so the clip's difference from rest is its full
        // 5°, giving 20 + 5 = 25°. An override layer would give 5° instead.
        breathe.BlendingMode = AnimatorLayerBlendingMode.Additive;
        breathe.StateMachine.AddState("In", new AnimationClip("In", 1f, true).Rotate("Spine", 0, 5, 0, 0));
        var animator = TestRig.Build(c);
        Host.Step(0.02f);
        Assert.Equal(25f, TestRig.AngleX(animator.GetBoneTransform(HumanBone.Spine)!), 2);
    }

    [Fact]
    public void A_layer_leaves_bones_its_clips_do_not_key_to_the_layers_below()
    {
        var c = new AnimatorController("Partial");
        c.BaseLayer.StateMachine.AddState("Walk", new AnimationClip("Walk", 1f, true).Rotate("LeftUpperLeg", 0, -30, 0, 0));
        var arms = c.AddLayer("Arms");
        // The layer has no mask, so the leg keeps its -30° because Wave has no key for it, not
        // because it is filtered out.
        arms.StateMachine.AddState("Wave", new AnimationClip("Wave", 1f, true).Rotate("RightUpperArm", 0, 0, 0, 120));
        var animator = TestRig.Build(c);
        Host.Step(0.02f);
        Assert.Equal(-30f, TestRig.AngleX(animator.GetBoneTransform(HumanBone.LeftUpperLeg)!), 2);
        Approx.SameRotation(Mathx.Euler(0, 0, 120), animator.GetBoneTransform(HumanBone.RightUpperArm)!.LocalRotation);
    }

    [Fact]
    public void Positions_are_keyed_and_bones_return_to_rest_when_no_clip_keys_them()
    {
        var c = new AnimatorController("Bob");
        var bob = new AnimationClip("Bob", 1f, true);
        // Linear keys put the quarter second exactly halfway between 0.9 and 0.8, hence the 0.85
        // below.
        bob.Bone("Hips").Interpolation = CurveInterpolation.Linear;
        bob.Move("Hips", 0, new Vector3(0, 0.9f, 0)).Move("Hips", 0.5f, new Vector3(0, 0.8f, 0)).Move("Hips", 1f, new Vector3(0, 0.9f, 0));
        c.BaseLayer.StateMachine.AddState("Bob", bob);
        // Still keys the spine alone, which leaves the hips and head without a key once it plays.
        c.BaseLayer.StateMachine.AddState("Still", new AnimationClip("Still", 1f, true).Rotate("Spine", 0, 0, 0, 0));
        var animator = TestRig.Build(c);
        var hips = animator.GetBoneTransform(HumanBone.Hips)!;
        var head = animator.GetBoneTransform(HumanBone.Head)!;
        Host.RunFor(0.25f, 0.01f);
        Assert.Equal(0.85f, hips.LocalPosition.Y, 3);

        // Neither clip keys the head, so the animator has to write rest values to unkeyed humanoid
        // bones for this nudge to disappear.
        head.LocalRotation = Mathx.Euler(45, 0, 0); // a humanoid bone nudged by someone else
        animator.Play("Still");
        Host.Step(0.01f);
        Assert.Equal(0.9f, hips.LocalPosition.Y, 4);
        Approx.SameRotation(Quaternion.Identity, head.LocalRotation);
    }

    [Fact]
    public void Humanoid_bones_map_by_name_and_follow_a_new_avatar()
    {
        // Bone lookup goes through the avatar, so it works with no controller at all.
        var animator = TestRig.Build(null);
        Assert.Equal("Head", animator.GetBoneTransform(HumanBone.Head)!.Name);
        // The rig has no jaw bone. A missing bone gives null, and so does LastBone, which maps to
        // no transform.
        Assert.Null(animator.GetBoneTransform(HumanBone.Jaw));
        Assert.Null(animator.GetBoneTransform(HumanBone.LastBone));

        // Assigning an avatar must rebuild the lookup at once, with no step in between. Mapping
        // Head to the Neck transform makes a stale result visible.
        animator.Avatar = new Avatar("Custom").Map(HumanBone.Head, "Neck");
        Assert.Equal("Neck", animator.GetBoneTransform(HumanBone.Head)!.Name);
        animator.Avatar = null;
        Assert.False(animator.IsHuman);
        Assert.Null(animator.GetBoneTransform(HumanBone.Head));
    }
}
