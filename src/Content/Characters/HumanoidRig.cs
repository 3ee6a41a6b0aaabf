/*
 * Turns a CharacterLook into a tree of joints with a mesh on each, and hands back the few joints
 * that callers attach things to. Build works from the hips outwards, because each Bone call needs
 * its parent's transform; the part helpers only fill a PartMesh, which Bone then bakes and gives a
 * renderer. Each helper places its parts in the space of the joint it dresses: origin at the
 * joint, y up, +z forward, the left side at negative x, limbs running down -y. Sizes come from
 * look.Rig plus small fixed margins, which either sink neighbouring parts into each other to hide
 * seams or lift details clear of the surface behind.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Content.Characters;

/// <summary>
/// Builds a humanoid's bone hierarchy (bones named like <see cref="HumanBone"/>) under a body object, each bone
/// drawing one merged, vertex-coloured, flat-shaded mesh of boxes, capsules and spheres.
/// </summary>
internal static class HumanoidRig
{
    /// <summary>
    /// Humanoid.Build puts a HandPoser on each hand and passes Face on, so these must be the live
    /// transforms of the built tree. Both hands are non-null by the time the record is made.
    /// </summary>
    public sealed record Bones(Transform Body, Transform Hips, Transform Head, Transform LeftHand, Transform RightHand, SkinnedMeshRenderer Face);

    private static readonly Color Backpack = Color.FromHex("#2E7D5B");
    private static readonly Color BackpackTrim = Color.FromHex("#235E45");
    /// <summary>
    /// These colours are fixed here instead of coming from the look, so characters that wear the
    /// parts share them. This one serves the belt, the jacket buttons, the glasses and the uniform
    /// cap's peak.
    /// </summary>
    private static readonly Color Frame = Color.FromHex("#1F1F26");
    private static readonly Color Gold = Color.FromHex("#D4A93C");

    /// <summary>
    /// The joint offsets are the bone lengths themselves, taken straight from the rig, while the
    /// meshes are cut slightly longer. Change a margin to alter the looks; change an offset and the
    /// skeleton no longer matches the proportions other code calculates with.
    /// </summary>
    public static Bones Build(CharacterLook look, Transform root, Material material)
    {
        var r = look.Rig;
        var body = new SceneObject("Body", root).Transform;
        var hips = Bone(HumanBone.Hips, body, r.HipsRest, material, Pelvis(look));
        var spine = Bone(HumanBone.Spine, hips, new Vector3(0, r.Spine, 0), material, Waist(look));
        var chest = Bone(HumanBone.Chest, spine, new Vector3(0, r.Chest, 0), material, Torso(look));
        // The cylinder is centred halfway up the neck and 0.06 longer than it, so it sinks 0.03
        // into the chest below and the head above and no gap opens when either joint turns.
        var neck = Bone(HumanBone.Neck, chest, new Vector3(0, r.NeckBase, 0), material,
            new PartMesh().Cylinder(new Vector3(0, r.Neck / 2f, 0), r.ArmWidth * 1.05f, r.Neck + 0.06f, r.ArmWidth * 1.05f, look.Skin));
        var head = Bone(HumanBone.Head, neck, new Vector3(0, r.Neck, 0), material, HeadMesh(look));
        var face = FaceMesh.Attach(look, head, material);

        Transform? leftHand = null, rightHand = null;
        // Side is -1 for left and 1 for right and multiplies x offsets and roll angles, so one
        // body of code builds both mirrored halves. As both values are visited, leftHand and
        // rightHand are both set when the loop ends, which the null-forgiving marks below rely on.
        foreach (var side in new[] { -1f, 1f })
        {
            var left = side < 0;
            var upperArm = Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, chest,
                new Vector3(side * r.ShoulderWidth, r.ShoulderHeight, 0), material,
                new PartMesh().Segment(new Vector3(0, 0.03f, 0), r.UpperArm + 0.05f, r.ArmWidth, r.ArmWidth, look.Top));
            var lowerArm = Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upperArm,
                new Vector3(0, -r.UpperArm, 0), material, Forearm(look));
            var hand = Bone(left ? HumanBone.LeftHand : HumanBone.RightHand, lowerArm,
                new Vector3(0, -r.LowerArm, 0), material,
                new PartMesh().Box(new Vector3(0, -r.Hand * 0.33f, 0), new Vector3(r.Hand * 0.72f, r.Hand * 0.72f, r.Hand * 0.38f), look.Skin));
            // One box, 0.66 of the hand wide, stands for all the fingers and hangs on the index
            // bone, so turning that bone bends the whole block. The palm reaches down to 0.69 of
            // the hand and this joint sits at 0.66, leaving a small overlap at the knuckles.
            Bone(left ? HumanBone.LeftIndexProximal : HumanBone.RightIndexProximal, hand,
                new Vector3(0, -r.Hand * 0.66f, 0.004f), material,
                new PartMesh().Box(new Vector3(0, -r.Hand * 0.25f, 0.004f), new Vector3(r.Hand * 0.66f, r.Hand * 0.5f, r.Hand * 0.3f), look.Skin));
            // The minus before side puts the thumb on the inner edge of the hand, towards the
            // body: for the left hand x is +0.22 of the hand size.
            Bone(left ? HumanBone.LeftThumbProximal : HumanBone.RightThumbProximal, hand,
                new Vector3(-side * r.Hand * 0.22f, -r.Hand * 0.3f, r.Hand * 0.15f), material,
                new PartMesh().Box(new Vector3(0, -r.Hand * 0.2f, 0.006f), new Vector3(r.Hand * 0.22f, r.Hand * 0.42f, r.Hand * 0.24f), look.Skin,
                    Mathx.Euler(0, 0, side * 20f)));
            if (left) leftHand = hand;
            else rightHand = hand;

            var upperLeg = Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips,
                new Vector3(side * r.HipSpread, -r.HipDrop, 0), material,
                new PartMesh().Segment(new Vector3(0, 0.04f, 0), r.UpperLeg + 0.06f, r.LegWidth, r.LegWidth * 1.02f, look.Bottom));
            // The knee hangs UpperLeg below the hip joint and the ankle LowerLeg below the knee,
            // the same two lengths Gait.Reach and Gait.Depth use. If these offsets drift from the
            // rig's values, the solved thigh swing no longer fits the legs and planted feet slide.
            var lowerLeg = Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, upperLeg,
                new Vector3(0, -r.UpperLeg, 0), material, Shin(look));
            Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, lowerLeg, new Vector3(0, -r.LowerLeg, 0), material, Shoe(look, side));
        }
        return new Bones(body, hips, head, leftHand!, rightHand!, face);
    }

    /// <summary>
    /// Creates one joint, named after its enum member, at an offset in its parent's space. A null
    /// or empty mesh gives a bare joint with no renderer, which still works as a parent. Each
    /// renderer gets the caller's one material; colour differences live in the mesh.
    /// </summary>
    private static Transform Bone(HumanBone bone, Transform parent, Vector3 local, Material material, PartMesh? mesh)
    {
        var o = new SceneObject(bone.ToString(), parent);
        o.Transform.LocalPosition = local;
        if (mesh is { IsEmpty: false })
        {
            var built = mesh.Build(bone.ToString());
            o.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = built;
                m.Material = material;
            });
        }
        return o.Transform;
    }

    private static PartMesh Pelvis(CharacterLook look)
    {
        var r = look.Rig;
        var m = new PartMesh().Box(new Vector3(0, -0.02f, 0), r.Pelvis, look.Bottom);
        if (look.Student)
        {
            // The hoodie's hem over the jeans' waist.
            m.Box(new Vector3(0, 0.045f, 0), new Vector3(r.Torso.X + 0.012f, 0.07f, r.Torso.Z + 0.012f), look.TopTrim);
        }
        else
        {
            // The belt stands 0.003 proud of the pelvis all round. The jacket tails added below
            // reach 0.0075 in front of it, so the buckle is set further out, to 0.011, and still
            // shows by 0.0035.
            m.Box(new Vector3(0, 0.045f, 0), new Vector3(r.Pelvis.X + 0.006f, 0.035f, r.Pelvis.Z + 0.006f), Frame);
            m.Box(new Vector3(0, 0.045f, r.Pelvis.Z / 2f + 0.006f), new Vector3(0.05f, 0.03f, 0.01f), Gold);
            // Jacket tails over the hips.
            m.Box(new Vector3(0, 0.0f, -0.005f), new Vector3(r.Pelvis.X + 0.03f, 0.1f, r.Pelvis.Z + 0.025f), look.Top);
        }
        return m;
    }

    private static PartMesh Waist(CharacterLook look)
    {
        var r = look.Rig;
        // Spans from 0.06 below the spine joint to 0.04 above the chest joint, while the torso box
        // starts 0.04 below that joint, so the two overlap by 0.08 when the back bends. The 0.96
        // scale keeps this box inside the torso, so their faces do not coincide and flicker.
        var m = new PartMesh().Box(new Vector3(0, r.Chest / 2f - 0.01f, 0), new Vector3(r.Torso.X * 0.96f, r.Chest + 0.1f, r.Torso.Z * 0.96f), look.Top);
        if (look.Student)
        {
            // The waist box is 0.96 of the torso deep, so 0.48 is its front face; the pocket
            // starts 0.003 inside that face and stands out 0.011.
            m.Box(new Vector3(0, 0.02f, r.Torso.Z * 0.48f + 0.004f), new Vector3(r.Torso.X * 0.62f, 0.085f, 0.014f), look.TopTrim);
        }
        else
        {
            // A comfortable belly under a buttoned jacket: the front rounds out in two steps.
            m.Box(new Vector3(0, r.Chest * 0.3f, r.Torso.Z * 0.12f), new Vector3(r.Torso.X * 0.99f, r.Chest + 0.08f, r.Torso.Z * 1.12f), look.Top,
                Mathx.Euler(-6f, 0f, 0f));
            // The two buttons sit at 0.05 and 0.55 of the chest height above the spine joint.
            for (var i = 0; i < 2; i++)
                m.Box(new Vector3(0, r.Chest * (0.05f + 0.5f * i), r.Torso.Z * 0.75f + 0.004f), new Vector3(0.018f, 0.018f, 0.01f), Frame);
        }
        return m;
    }

    private static PartMesh Torso(CharacterLook look)
    {
        var r = look.Rig;
        // The z of the chest's front face, with -front the back face. Parts laid on the torso are
        // offset from it, so they follow the body when the rig's depth changes.
        var front = r.Torso.Z / 2f;
        var m = new PartMesh().Box(new Vector3(0, r.NeckBase / 2f - 0.02f, 0), new Vector3(r.Torso.X, r.NeckBase + 0.04f, r.Torso.Z), look.Top);
        // The shoulder balls belong to the chest, not the arms: they stay put while an arm swings
        // and cover the joint where its sleeve begins.
        foreach (var side in new[] { -1f, 1f })
            m.Sphere(new Vector3(side * r.ShoulderWidth * 0.9f, r.ShoulderHeight - 0.005f, 0),
                new Vector3(r.ArmWidth * 1.55f, r.ArmWidth * 1.35f, r.ArmWidth * 1.5f), look.Top);
        if (look.Student)
        {
            m.Box(new Vector3(0, r.NeckBase - 0.005f, -0.01f), new Vector3(0.15f, 0.035f, r.Torso.Z * 0.8f), look.TopTrim);
            m.Box(new Vector3(0, r.NeckBase - 0.04f, -front - 0.012f), new Vector3(r.Torso.X * 0.68f, 0.1f, 0.05f), look.TopTrim);
            foreach (var side in new[] { -1f, 1f })
                m.Box(new Vector3(side * 0.028f, r.NeckBase - 0.065f, front + 0.005f), new Vector3(0.009f, 0.075f, 0.006f), look.Shirt);
            if (look.Backpack) AddBackpack(m, r, front);
        }
        else
        {
            // Shirt and tie in the jacket's V, lapels either side.
            m.Box(new Vector3(0, r.NeckBase - 0.075f, front + 0.003f), new Vector3(0.1f, 0.17f, 0.008f), look.Shirt);
            // Layers are told apart by depth alone. Measured from the jacket's front, the shirt
            // ends at 0.007, the tie at 0.014 and the knot at 0.018; a part moved back past the
            // one under it disappears.
            m.Box(new Vector3(0, r.NeckBase - 0.1f, front + 0.009f), new Vector3(0.036f, 0.16f, 0.01f), look.Accent);
            m.Box(new Vector3(0, r.NeckBase - 0.02f, front + 0.011f), new Vector3(0.046f, 0.032f, 0.014f), look.Accent * 0.85f);
            foreach (var side in new[] { -1f, 1f })
            {
                m.Box(new Vector3(side * 0.062f, r.NeckBase - 0.085f, front + 0.008f), new Vector3(0.034f, 0.19f, 0.012f), look.TopTrim,
                    Mathx.Euler(0, 0, side * 16f));
                m.Box(new Vector3(side * 0.04f, r.NeckBase + 0.008f, 0.02f), new Vector3(0.05f, 0.035f, 0.11f), look.Shirt,
                    Mathx.Euler(0, side * 30f, 0));
            }
            if (look.HallMonitor) AddSash(m, look, r, front);
        }
        return m;
    }

    private static void AddBackpack(PartMesh m, RigProportions r, float front)
    {
        // Backpack with its straps.
        m.Box(new Vector3(0, r.NeckBase * 0.38f, -front - 0.065f), new Vector3(r.Torso.X * 0.78f, 0.29f, 0.12f), Backpack);
        // The pocket sinks 0.01 into the pack and stands out 0.02 behind it.
        m.Box(new Vector3(0, r.NeckBase * 0.38f - 0.06f, -front - 0.13f), new Vector3(r.Torso.X * 0.6f, 0.11f, 0.03f), BackpackTrim);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(new Vector3(side * 0.075f, r.NeckBase * 0.45f, front + 0.006f), new Vector3(0.03f, 0.23f, 0.012f), BackpackTrim);
            // Runs over the shoulder and past both faces of the torso by 0.01, to meet the strap
            // in front.
            m.Box(new Vector3(side * 0.075f, r.NeckBase + 0.005f, 0), new Vector3(0.03f, 0.012f, r.Torso.Z + 0.02f), BackpackTrim);
        }
    }

    // A bright sash from the left shoulder to the right hip, front and back, with a badge on the chest.
    private static void AddSash(PartMesh m, CharacterLook look, RigProportions r, float front)
    {
        var tilt = Mathx.Euler(0f, 0f, -38f);
        // Longer than the torso is high because the strip is tilted: 1.35 times the cosine of 38
        // degrees is about 1.06, so it still spans the full height from chest joint to neck.
        var length = r.NeckBase * 1.35f;
        m.Box(new Vector3(0.01f, r.NeckBase * 0.5f, front + 0.01f), new Vector3(0.07f, length, 0.012f), look.Accent, tilt);
        m.Box(new Vector3(0.01f, r.NeckBase * 0.5f, -front - 0.01f), new Vector3(0.07f, length, 0.012f), look.Accent, tilt);
        m.Box(new Vector3(-r.Torso.X * 0.26f, r.NeckBase * 0.7f, front + 0.02f), new Vector3(0.05f, 0.06f, 0.01f), Gold);
    }

    private static PartMesh Forearm(CharacterLook look)
    {
        var r = look.Rig;
        var m = new PartMesh().Segment(new Vector3(0, 0.015f, 0), r.LowerArm + 0.01f, r.ArmWidth * 0.9f, r.ArmWidth * 0.9f, look.Top)
            .Sphere(Vector3.Zero, new Vector3(r.ArmWidth * 0.96f), look.Top); // the elbow, so a bent arm stays whole
        var cuff = look.Student ? look.TopTrim : look.Shirt;
        // The cuff covers 0.002 to 0.042 above the wrist and is wider than the sleeve (0.98
        // against 0.9 of the arm width), so it shows as a band.
        m.Cylinder(new Vector3(0, -r.LowerArm + 0.022f, 0), r.ArmWidth * 0.98f, 0.04f, r.ArmWidth * 0.98f, cuff);
        return m;
    }

    private static PartMesh Shin(CharacterLook look)
    {
        var r = look.Rig;
        var m = new PartMesh().Segment(new Vector3(0, 0.02f, 0), r.LowerLeg + 0.02f, r.LegWidth * 0.88f, r.LegWidth * 0.9f, look.Bottom)
            .Sphere(Vector3.Zero, new Vector3(r.LegWidth * 0.96f), look.Bottom); // the knee
        if (look.Student)
            m.Cylinder(new Vector3(0, -r.LowerLeg + 0.035f, 0), r.LegWidth * 0.95f, 0.045f, r.LegWidth * 0.97f, look.Bottom * 0.8f);
        return m;
    }

    /// <summary>
    /// The foot joint is at the ankle, so the shoe hangs below it and reaches forward: the sole's
    /// middle lies 0.27 of the shoe's length ahead, leaving about a quarter behind as heel. The
    /// sole's underside falls exactly at -Ankle (0.011 centre less half of 0.022), matching the
    /// FootHeight that Humanoid.Build gives the grounder. Side is needed only for the stripe on the
    /// outer face.
    /// </summary>
    private static PartMesh Shoe(CharacterLook look, float side)
    {
        var r = look.Rig;
        var length = r.LegLength * 0.29f;
        var width = r.LegWidth * 0.82f;
        var z = length * 0.27f;
        var m = new PartMesh()
            .Box(new Vector3(0, -r.Ankle * 0.45f, z), new Vector3(width, r.Ankle * 1.05f, length * 0.92f), look.Shoes)
            .Box(new Vector3(0, -r.Ankle * 0.6f, z + length * 0.36f), new Vector3(width * 0.96f, r.Ankle * 0.75f, length * 0.3f), look.Shoes)
            .Box(new Vector3(0, -r.Ankle + 0.011f, z + 0.004f), new Vector3(width + 0.008f, 0.022f, length + 0.01f), look.Soles);
        if (look.Student)
            m.Box(new Vector3(side * (width / 2f + 0.002f), -r.Ankle * 0.45f, z), new Vector3(0.006f, 0.02f, length * 0.5f), look.Accent);
        return m;
    }

    private static PartMesh HeadMesh(CharacterLook look)
    {
        var r = look.Rig;
        var s = r.HeadSize;
        var front = s.Z / 2f;
        // Heights are fractions of the head size measured up from the head joint. The skull covers
        // 0.21 to 0.95 and the narrower jaw -0.01 to 0.35, so they overlap and the chin dips just
        // below the joint.
        var m = new PartMesh()
            .Box(new Vector3(0, s.Y * 0.58f, 0), new Vector3(s.X, s.Y * 0.74f, s.Z), look.Skin)
            .Box(new Vector3(0, s.Y * 0.17f, 0.004f), new Vector3(s.X * 0.84f, s.Y * 0.36f, s.Z * 0.92f), look.Skin)
            .Box(new Vector3(0, s.Y * 0.38f, front + 0.013f), new Vector3(0.032f, 0.05f, 0.03f), look.Skin * 0.93f);
        foreach (var side in new[] { -1f, 1f })
            m.Box(new Vector3(side * (s.X / 2f + 0.009f), s.Y * 0.46f, -0.01f), new Vector3(0.022f, 0.055f, 0.035f), look.Skin * 0.95f);

        if (look.Student)
        {
            m.Box(new Vector3(0, s.Y * 0.72f, -s.Z * 0.3f), new Vector3(s.X + 0.02f, s.Y * 0.4f, s.Z * 0.46f), look.Hair);
            foreach (var side in new[] { -1f, 1f })
                m.Box(new Vector3(side * (s.X / 2f + 0.006f), s.Y * 0.7f, -0.01f), new Vector3(0.018f, s.Y * 0.28f, s.Z * 0.6f), look.Hair);
            m.Box(new Vector3(0, s.Y * 0.86f, front + 0.004f), new Vector3(s.X * 0.92f, 0.04f, 0.02f), look.Hair);
            if (look.LongHair)
                m.Box(new Vector3(0, s.Y * 0.32f, -s.Z * 0.42f), new Vector3(s.X + 0.03f, s.Y * 0.62f, s.Z * 0.2f), look.Hair);
            if (!look.Cap)
            {
                m.Box(new Vector3(0, s.Y * 0.99f, -0.01f), new Vector3(s.X + 0.02f, s.Y * 0.14f, s.Z + 0.01f), look.Hair);
                // A student without a cap is finished here. Anything meant for every head must be
                // added before this branch, since code after it is skipped for these.
                return m;
            }
            // A cap with its peak forward.
            m.Box(new Vector3(0, s.Y * 0.95f, -0.004f), new Vector3(s.X + 0.028f, s.Y * 0.2f, s.Z + 0.02f), look.Accent);
            m.Box(new Vector3(0, s.Y * 1.06f, -0.004f), new Vector3(s.X * 0.7f, 0.02f, s.Z * 0.7f), look.Accent);
            m.Box(new Vector3(0, s.Y * 0.87f, front + 0.055f), new Vector3(s.X * 0.86f, 0.016f, 0.12f), look.Accent * 0.82f);
            m.Box(new Vector3(0, s.Y * 0.96f, front + 0.011f), new Vector3(0.05f, 0.035f, 0.006f), look.Shirt);
        }
        else
        {
            // Grey at the back and sides, bald on top.
            m.Box(new Vector3(0, s.Y * 0.56f, -s.Z * 0.36f), new Vector3(s.X + 0.018f, s.Y * 0.42f, s.Z * 0.33f), look.Hair);
            foreach (var side in new[] { -1f, 1f })
                m.Box(new Vector3(side * (s.X / 2f + 0.006f), s.Y * 0.64f, -0.035f), new Vector3(0.02f, s.Y * 0.26f, s.Z * 0.5f), look.Hair);
            m.Box(new Vector3(0, s.Y * 0.27f, front + 0.009f), new Vector3(0.085f, 0.024f, 0.02f), look.Hair * 0.85f);
            if (look.HallMonitor) AddPeakedCap(m, look, s, front);
            else
            {
                // Thin strands combed over the top.
                for (var i = 0; i < 4; i++)
                    m.Box(new Vector3(-s.X * 0.3f + i * s.X * 0.17f, s.Y + 0.004f, -0.01f), new Vector3(s.X * 0.09f, 0.008f, s.Z * 0.8f), look.Hair,
                        Mathx.Euler(0f, 12f, 0f));
            }
            Glasses(m, look, s, front);
        }
        return m;
    }

    // A uniform cap: crown, a bright band, a peak and a badge.
    private static void AddPeakedCap(PartMesh m, CharacterLook look, Vector3 s, float front)
    {
        m.Box(new Vector3(0, s.Y * 0.97f, -0.005f), new Vector3(s.X + 0.03f, s.Y * 0.16f, s.Z + 0.025f), look.Top);
        m.Box(new Vector3(0, s.Y * 1.08f, -0.005f), new Vector3(s.X + 0.06f, 0.05f, s.Z + 0.06f), look.Top);
        // The band is 0.002 wider than the crown on each side, just enough to show around it.
        m.Box(new Vector3(0, s.Y * 0.93f, -0.005f), new Vector3(s.X + 0.034f, 0.03f, s.Z + 0.03f), look.Accent);
        m.Box(new Vector3(0, s.Y * 0.88f, front + 0.06f), new Vector3(s.X * 0.84f, 0.014f, 0.11f), Frame, Mathx.Euler(-8f, 0f, 0f));
        m.Box(new Vector3(0, s.Y * 1.02f, front + 0.016f), new Vector3(0.045f, 0.045f, 0.008f), Gold);
    }

    private static void Glasses(PartMesh m, CharacterLook look, Vector3 s, float front)
    {
        // Uses the face's own eye line, so the frames move with the eyes if that constant changes.
        var eyeY = s.Y * FaceMesh.EyeLine;
        // Measured between the centres of the bars. With bars 0.008 thick, the opening is the
        // eye's width plus 0.014, a margin of 0.007 each side; the height leaves 0.008.
        var w = look.EyeSize.X + 0.022f;
        var h = look.EyeSize.Y + 0.024f;
        const float t = 0.008f;
        var z = front + 0.018f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * look.EyeSpacing;
            // The level bars are longer by one thickness so that they fill the corners where they
            // meet the upright ones.
            m.Box(new Vector3(x, eyeY + h / 2f, z), new Vector3(w + t, t, t), Frame);
            m.Box(new Vector3(x, eyeY - h / 2f, z), new Vector3(w + t, t, t), Frame);
            m.Box(new Vector3(x - w / 2f, eyeY, z), new Vector3(t, h, t), Frame);
            m.Box(new Vector3(x + w / 2f, eyeY, z), new Vector3(t, h, t), Frame);
            m.Box(new Vector3(side * (s.X / 2f + 0.004f), eyeY + h / 2f - 0.004f, front * 0.4f), new Vector3(0.006f, 0.006f, front * 1.2f), Frame);
        }
        // The bridge joins the centres of the two inner upright bars. With a spacing of 0.05 and
        // an eye 0.04 wide, w is 0.062 and the bridge 0.038; eyes so wide that w reaches twice the
        // spacing would leave it no length.
        m.Box(new Vector3(0, eyeY + 0.008f, z), new Vector3(look.EyeSpacing * 2f - w, t * 0.8f, t), Frame);
    }
}
