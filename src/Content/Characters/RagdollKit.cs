using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Content.Characters;

/// <summary>
/// Puts physics on a humanoid's bones for a ragdoll: a body, a collider and a joint to the bone it hangs from on the
/// hips, chest, head, upper and lower arms and legs, all off until the character's <see cref="RagdollPhysics"/> lets
/// them fall (when its animator stops). Masses are a child's, about 40 kg in all; each bone's mass sits half-way
/// along it, so the limbs swing as they fall.
/// </summary>
internal static class RagdollKit
{
    public static RagdollPhysics Add(Humanoid character, RigProportions r)
    {
        var animator = character.Animator;
        Transform Bone(HumanBone b) => animator.GetBoneTransform(b) ?? throw new InvalidOperationException($"no {b}");

        var hips = Body(Bone(HumanBone.Hips), 8f, new Vector3(0f, -0.02f, 0f), null, Vector3.UnitY, 1f);
        Box(hips, new Vector3(0f, -0.02f, 0f), r.Pelvis);
        var chestTop = r.NeckBase + 0.04f;
        var chest = Body(Bone(HumanBone.Chest), 10f, new Vector3(0f, chestTop / 2f, 0f), hips, Vector3.UnitY, 25f);
        Box(chest, new Vector3(0f, chestTop / 2f, 0f), new Vector3(r.Torso.X, chestTop + r.Spine, r.Torso.Z));
        var headCentre = new Vector3(0f, r.HeadSize.Y * 0.55f, 0f);
        var head = Body(Bone(HumanBone.Head), 4f, headCentre, chest, Vector3.UnitY, 35f);
        head.SceneObject.AddComponent<SphereCollider>(c =>
        {
            c.Radius = r.HeadSize.X * 0.55f;
            c.Center = headCentre;
            c.Enabled = false;
        });

        foreach (var left in new[] { true, false })
        {
            var upperArm = Limb(Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm), 1.5f, r.UpperArm, r.ArmWidth, chest, 80f);
            Limb(Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm), 1.2f, r.LowerArm + r.Hand, r.ArmWidth * 0.9f, upperArm, 70f);
            var upperLeg = Limb(Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg), 5f, r.UpperLeg, r.LegWidth, hips, 60f);
            Limb(Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg), 3.5f, r.LowerLeg + r.Ankle, r.LegWidth * 0.9f, upperLeg, 60f);
        }
        return character.Root.AddComponent<RagdollPhysics>();
    }

    // A limb hangs down its bone: a capsule from the joint to the next one, its mass half-way.
    private static RigidBody Limb(Transform bone, float mass, float length, float width, RigidBody parent, float swing)
    {
        var centre = new Vector3(0f, -length / 2f, 0f);
        var body = Body(bone, mass, centre, parent, -Vector3.UnitY, swing);
        bone.SceneObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = width / 2f;
            c.Height = length + width;
            c.Center = centre;
            c.Enabled = false;
        });
        return body;
    }

    private static RigidBody Body(Transform bone, float mass, Vector3 centreOfMass, RigidBody? parent, Vector3 axis, float swing)
    {
        var o = bone.SceneObject;
        o.Layer = ContentLayers.Ragdoll;
        var body = o.AddComponent<RigidBody>(b =>
        {
            b.Mass = mass;
            b.CenterOfMass = centreOfMass;
            b.Friction = 0.6f;
            b.AngularDrag = 0.6f;
            b.Enabled = false;
        });
        if (parent != null)
            o.AddComponent<CharacterJoint>(j =>
            {
                j.ConnectedBody = parent;
                j.Axis = axis;
                j.SwingLimit = swing;
                j.Enabled = false;
            });
        return body;
    }

    private static void Box(RigidBody body, Vector3 centre, Vector3 size) =>
        body.SceneObject.AddComponent<BoxCollider>(c =>
        {
            c.Center = centre;
            c.Size = size;
            c.Enabled = false;
        });
}
