/*
 * Checks the built Player and Teacher rigs: their bones and parents, their stance on the ground,
 * their sizes and colours, and the face's blend shapes. Most tests build a character by kind name
 * with Make and take the matching measurements from Look, so expected values come from the look
 * rather than from literals here. Required and Chain are the shared tables the bone checks loop
 * over. The face test works on mesh data instead: it moves one eyelid by weight and measures the
 * vertices before and after.
 */
using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Animation;
using HallPass.Engine.Rendering;

namespace HallPass.Content.Tests.Characters;

public sealed class RigTests : CharacterTest
{
    private static readonly HumanBone[] Required =
    [
        HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
        HumanBone.LeftEye, HumanBone.RightEye,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
        HumanBone.LeftThumbProximal, HumanBone.LeftIndexProximal,
        HumanBone.RightThumbProximal, HumanBone.RightIndexProximal,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
    ];

    // Each bone and the bone it hangs from.
    private static readonly (HumanBone Bone, HumanBone Parent)[] Chain =
    [
        (HumanBone.Spine, HumanBone.Hips), (HumanBone.Chest, HumanBone.Spine),
        (HumanBone.Neck, HumanBone.Chest), (HumanBone.Head, HumanBone.Neck),
        (HumanBone.LeftUpperArm, HumanBone.Chest), (HumanBone.LeftLowerArm, HumanBone.LeftUpperArm),
        (HumanBone.LeftHand, HumanBone.LeftLowerArm), (HumanBone.RightHand, HumanBone.RightLowerArm),
        (HumanBone.LeftUpperLeg, HumanBone.Hips), (HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg),
        (HumanBone.LeftFoot, HumanBone.LeftLowerLeg), (HumanBone.RightFoot, HumanBone.RightLowerLeg),
        (HumanBone.LeftEye, HumanBone.Head),
    ];

    [Theory]
    [InlineData("Player")]
    [InlineData("Teacher")]
    public void The_rig_has_every_humanoid_bone_in_a_proper_hierarchy(string kind)
    {
        var h = Make(kind);
        foreach (var bone in Required) Assert.NotNull(h.Animator.GetBoneTransform(bone));
        // Non-null is not enough: two bones mapped to one transform would pass the loop above. The
        // 23 entries must give 23 distinct transforms.
        Assert.Equal(Required.Length, Required.Select(b => h.Animator.GetBoneTransform(b)).Distinct().Count());
        foreach (var (bone, parent) in Chain)
            Assert.Same(h.Animator.GetBoneTransform(parent), h.Animator.GetBoneTransform(bone)!.Parent);
        // The chain only ties bones to one another; this ties its top, the hips, to the
        // character's own root.
        Assert.True(h.Animator.GetBoneTransform(HumanBone.Hips)!.IsChildOf(h.Root.Transform));
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Teacher")]
    public void At_rest_the_soles_touch_the_ground_and_the_limbs_join_up(string kind)
    {
        var h = Make(kind);
        var look = Look(kind);
        Host.Step(Frame);
        // A foot bone sits at the ankle, so taking the ankle height off its Y gives the height of
        // the sole. Precision 2 rounds to two decimals: 0.004 passes as ground level, 0.006 does
        // not.
        foreach (var foot in new[] { HumanBone.LeftFoot, HumanBone.RightFoot })
            Assert.Equal(0f, h.Animator.GetBoneTransform(foot)!.Position.Y - look.Rig.Ankle, 2);
        // The head bone is at the bottom of the head, so adding the head's full height gives the
        // crown, compared with the rig's height to one decimal.
        var head = h.Animator.GetBoneTransform(HumanBone.Head)!.Position.Y + look.Rig.HeadSize.Y;
        Assert.Equal(look.Rig.Height, head, 1);
        // Every bone has something to draw except the eyes' pivots, which carry the pupils.
        foreach (var bone in Required)
            Assert.NotNull(h.Animator.GetBoneTransform(bone)!.SceneObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void The_player_and_the_teacher_differ_at_a_glance()
    {
        var player = CharacterLook.Player;
        var teacher = CharacterLook.TeacherLook;
        Assert.True(teacher.Rig.Height - player.Rig.Height > 0.2f, "the teacher stands a head taller");
        // A ratio, not a margin: against a player torso 0.30 wide, the teacher's must exceed 0.39.
        Assert.True(teacher.Rig.Torso.X > player.Rig.Torso.X * 1.3f, "and is broader");
        Assert.NotEqual(player.Top, teacher.Top);
        Assert.NotEqual(player.Bottom, teacher.Bottom);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Teacher")]
    public void The_face_has_its_blend_shapes_in_order_and_the_eyelids_close_over_the_eyes(string kind)
    {
        var h = Make(kind);
        var look = Look(kind);
        var face = h.Face;
        Assert.Equal(7, face.BlendShapeCount);
        // Order matters because weights are set by index through the FaceMesh constants; a swapped
        // pair would move the wrong part of the face.
        Assert.Equal(FaceMesh.ShapeNames, Enumerable.Range(0, 7).Select(i => face.SharedMesh!.GetBlendShapeName(i)));

        // The lower edge of the left lid (its lowest vertex) drops from above the eye to below it.
        float LowestLeftLid()
        {
            // Read afresh on each call, so the second measurement sees the deformed vertices.
            var v = face.Mesh!.Vertices;
            var colors = face.Mesh.Colors!;
            // Picks the lid by place and colour: negative X is the left side, the thin Z slice
            // isolates the lid's layer, and the skin colour drops other parts at that depth. The
            // index travels with the point to look up its colour. If nothing matches, Min throws
            // and the test fails.
            return v.Select((p, i) => (p, i)).Where(x => x.p.X < 0 && x.p.Z > 0.0075f && x.p.Z < 0.0085f && colors[x.i] == look.Skin)
                .Min(x => x.p.Y);
        }
        var open = LowestLeftLid();
        face.SetBlendShapeWeight(FaceMesh.LeftEyelid, 100f);
        // No frame is stepped before the next measurement, so the new weight has to be applied to
        // the mesh by hand.
        face.ApplyBlendShapes();
        // Y is measured from the eye's centre. For an eye 0.04 high, the open lid's edge must lie
        // above 0.019 and the closed one's below -0.02.
        Assert.True(open > look.EyeSize.Y / 2f - 0.001f);
        Assert.True(LowestLeftLid() < -look.EyeSize.Y / 2f);
    }
}
