/*
 * Builds the player's action clips from a small set of shared key poses, such as standing,
 * reaching, holding and sitting, so that clips which follow one another meet in the same pose. All
 * yields the clips one by one, and Talk and Wave build the variants that differ only in gesture,
 * name or length. Pose setters change the pose they are called on and return it, so a shared pose
 * has to be cloned before it is altered. Arm angles are measured outwards from the rig's own arm
 * spread, passed in as arms.
 */
using HallPass.Engine.Animation;

namespace HallPass.Content.Characters;

/// <summary>The player's actions (talking, picking up, sitting, working...), the ghost ability's vanish and return, and the menu's showcase moves.</summary>
internal static class PlayerClips
{
    /// <summary>
    /// This is an iterator: nothing is built until the caller enumerates it, and each enumeration
    /// builds the clips again.
    /// </summary>
    public static IEnumerable<AnimationClip> All(ClipKit kit, float arms)
    {
        // Used by many clips below. Calling a setter on it without Clone would change the standing
        // pose of the clips built after it.
        var stand = LocomotionClips.Stand(arms);
        // The beat s runs from -1 to 1, so the upper arm swings between -25 and -45 degrees while
        // the elbow opens from 90 to 60.
        yield return Talk(kit, "TalkStand_1", arms, (p, s) => p.ArmR(-35f - 10f * s, -20f, arms + 8f, -75f + 15f * s).Grip(0.25f, 0.15f));
        yield return Talk(kit, "TalkStand_2", arms, (p, s) => p
            .ArmL(-40f + 6f * s, 25f, -arms - 18f, -60f).ArmR(-40f - 6f * s, -25f, arms + 18f, -60f).Grip(0.1f, 0.1f));
        // Head here replaces the nod and turn that Talk has already set, because setters overwrite
        // the whole bone. TalkStand_4 does the same.
        yield return Talk(kit, "TalkStand_3", arms, (p, s) => p
            .ArmR(-45f, -30f, arms + 10f, -125f + 4f * s).ArmL(-20f, 60f, -arms - 10f, -85f).Head(6f, 8f * s, 4f).Grip(0.6f, 0.4f));
        yield return Talk(kit, "TalkStand_4", arms, (p, s) => p
            .ArmL(-15f, 0f, -arms - 28f - 6f * s, -80f, 0f).ArmR(-15f, 0f, arms + 28f + 6f * s, -80f, 0f).Head(-4f, 0f, 6f * s).Grip(0f, 0f));

        // Both legs add up to zero (-25 + 30 - 5 and -10 + 25 - 15), so the soles stay level
        // although the legs bend differently.
        var reach = kit.Planted(stand.Clone().Spine(24f).Chest(12f).Head(-8f)
            .ArmR(-70f, -10f, arms + 4f, -10f).ArmL(-10f, 0f, -arms - 6f, -20f)
            .LegL(-25f, 30f, -5f).LegR(-10f, 25f, -15f).Grip(0.25f, 0f));
        var holding = stand.Clone().ArmR(-30f, -35f, arms + 10f, -90f).Grip(0.25f, 0.9f);
        // Between 0.5 and 0.65 s only the right hand's grip changes, so the hand closes while the
        // body is still; Clone keeps the hips offset as well. The clip ends in holding, not
        // standing.
        yield return kit.Keys("PickUp", 1.3f, false, (0f, stand), (0.5f, reach), (0.65f, reach.Clone().Grip(0.25f, 0.9f)), (1.3f, holding));
        // The reverse of PickUp: it starts from holding, keeps the hand closed until 0.6 s, opens
        // it by 0.8 s and ends standing.
        yield return kit.Keys("Putting", 1.3f, false, (0f, holding), (0.6f, reach.Clone().Grip(0.25f, 0.9f)), (0.8f, reach), (1.3f, stand));

        var crouch = kit.Planted(new Pose().Spine(32f).Chest(12f).Head(-20f)
            .ArmR(-55f, -10f, arms + 4f, -20f).ArmL(-30f, 0f, -arms - 15f, -40f)
            .LegL(-95f, 125f, -30f).LegR(-70f, 120f, -50f).Grip(0.2f, 0f));
        // The same pattern as PickUp with a deeper crouch, again ending in holding, so Putting can
        // follow either one.
        yield return kit.Keys("PickUpFromGround", 1.7f, false,
            (0f, stand), (0.6f, crouch), (0.8f, crouch.Clone().Grip(0.2f, 0.9f)), (1.7f, holding));

        // The seat height follows the rig's shin and ankle plus 3 cm, so the feet of a short or a
        // tall rig reach the floor with the thighs about horizontal.
        var seat = kit.Rig.LowerLeg + kit.Rig.Ankle + 0.03f;
        var sitting = kit.Seated(new Pose().Spine(-4f).Chest(2f).Head(2f)
            .ArmL(-35f, 0f, -arms - 4f, -45f).ArmR(-35f, 0f, arms + 4f, -45f)
            .LegL(-88f, 86f, 2f, -4f).LegR(-88f, 86f, 2f, 4f).Grip(0.3f, 0.3f), seat);
        yield return kit.Hold("Sitting", sitting);
        // Starts from a clone of sitting, so legs and hips offset stay as seated. Only the head
        // and the right arm move; the left arm rests.
        yield return kit.Cycle("Working", 1.6f, 8, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            return sitting.Clone().Spine(12f).Chest(6f).Head(16f, 3f * s, 0f)
                .ArmL(-45f, 0f, -arms - 6f, -55f).ArmR(-48f + 4f * s, -6f * s, arms + 6f, -58f - 6f * s).Grip(0.4f, 0.8f);
        });
        // Seated runs again because the trunk has changed, with the same height, so the hips do
        // not leave the seat while the body leans forward.
        var lean = kit.Seated(sitting.Clone().Spine(30f).Chest(12f).Head(-20f), seat);
        // The lean comes before the rise: the weight moves over the feet, then the knees
        // straighten from 50 degrees to the standing 2.
        yield return kit.Keys("Standing", 1.4f, false, (0f, sitting), (0.5f, lean),
            (0.9f, kit.Planted(stand.Clone().Spine(18f).LegL(-40f, 50f, -10f).LegR(-40f, 50f, -10f))), (1.4f, stand));

        // The end of the push: from the key at 0.35 s the elbow straightens from 70 to 10 degrees
        // and the arm turns from 15 to -45, sweeping across the body.
        var push = stand.Clone().Spine(6f).ArmR(-85f, -45f, arms, -10f).Grip(0.25f, 0.1f);
        yield return kit.Keys("Closing", 1.1f, false, (0f, stand), (0.35f, stand.Clone().ArmR(-80f, 15f, arms, -70f)),
            (0.7f, push), (1.1f, stand));

        // The name differs only in case from the breathing Idle clip in LocomotionClips, so the
        // two must not be mixed up.
        yield return kit.Hold("idle", stand.Clone()
            .ArmL(-32f, 70f, -arms - 14f, -105f, 20f).ArmR(-36f, -70f, arms + 14f, -100f, -20f).Head(4f, 6f, 0f)
            .LegL(-2f, 3f, -1f, -5f).LegR(3f, 2f, -5f, 2f).Grip(0.5f, 0.5f), 3.2f);
        yield return kit.Cycle("Worry", 2f, 8, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            return stand.Clone().Spine(6f).Head(6f, 14f * s, 0f)
                .ArmL(-55f, 20f, -arms - 30f, -135f).ArmR(-55f, -20f, arms + 30f, -135f).Grip(0.1f, 0.1f);
        });

        yield return Wave(kit, "VanishGreet", stand, arms, 1.4f);
        var spread = kit.Planted(stand.Clone().Spine(-6f).Head(-8f)
            .ArmL(-20f, 0f, -arms - 95f, -10f).ArmR(-20f, 0f, arms + 95f, -10f).LegL(-14f, 18f, -4f).LegR(-14f, 18f, -4f).Grip(0f, 0f));
        var crouched = kit.Planted(stand.Clone().Spine(20f).ArmL(-20f, 30f, -arms - 20f, -100f).ArmR(-20f, -30f, arms + 20f, -100f)
            .LegL(-40f, 65f, -25f).LegR(-40f, 65f, -25f).Grip(1f, 1f));
        // The spread pose stands at both 0.45 and 0.8 s, which holds it for 0.35 s before the
        // return to standing.
        yield return kit.Keys("VanishBack", 1.2f, false, (0f, crouched), (0.45f, spread), (0.8f, spread), (1.2f, stand));
        // Caught red-handed: hands up by the shoulders, shoulders hunched, eyes down; held until something else plays.
        yield return kit.Hold("Caught", stand.Clone().Spine(6f).Chest(4f).Neck(4f).Head(7f)
            .ArmL(-35f, 20f, -arms - 42f, -120f).ArmR(-35f, -20f, arms + 42f, -120f)
            .LegL(-4f, 8f, -4f, -3f).LegR(-4f, 8f, -4f, 3f).Grip(0f, 0f), 2.4f);
        yield return Wave(kit, "Wave", stand, arms, 1.8f);
        // The knees bend to 50 degrees, straighten at the top and bend again, while the arms stay
        // raised throughout the three middle keys.
        yield return kit.Keys("Cheer", 1.4f, false,
            (0f, stand),
            (0.25f, kit.Planted(stand.Clone().ArmL(-10f, 0f, -arms - 150f, -30f).ArmR(-10f, 0f, arms + 150f, -30f)
                .LegL(-30f, 50f, -20f).LegR(-30f, 50f, -20f).Grip(1f, 1f))),
            (0.55f, kit.Planted(stand.Clone().Head(-10f).ArmL(-5f, 0f, -arms - 165f, -5f).ArmR(-5f, 0f, arms + 165f, -5f).Grip(1f, 1f), 0.12f)),
            (0.85f, kit.Planted(stand.Clone().ArmL(-10f, 0f, -arms - 140f, -40f).ArmR(-10f, 0f, arms + 140f, -40f)
                .LegL(-30f, 50f, -20f).LegR(-30f, 50f, -20f).Grip(1f, 1f))),
            (1.4f, stand));
        // Cutscene endings, held until something else plays: laughing, head back, pointing at the victim; and a
        // grinning thumbs-up, the other hand on the hip.
        yield return kit.Cycle("Laughing", 0.9f, 8, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            // One shake per cycle: the spine rocks between -9 and -3 degrees and the head between
            // -22 and -10.
            return kit.Planted(stand.Clone().Spine(-6f + 3f * s).Chest(-5f).Head(-16f + 6f * s, 0f, 6f)
                .ArmL(-35f, 40f, -arms - 14f, -105f).ArmR(-78f + 5f * s, -8f, arms + 10f, -12f)
                .LegL(-6f, 10f, -4f).LegR(-6f, 10f, -4f).Grip(0.6f, 0.3f));
        });
        // Set must come after Grip, which curls the right thumb to 40 degrees with the fist; the
        // later -15 makes the thumb stand out.
        yield return kit.Hold("ThumbsUp", stand.Clone().Spine(-3f).Chest(0f, -10f, 0f).Head(-6f, -10f, 6f)
            .ArmR(-65f, 15f, arms + 25f, -85f).ArmL(10f, 85f, -arms - 32f, -95f).Grip(0.8f, 1f)
            .Set(HumanBone.RightThumbProximal, -15f), 2.4f);
        yield return kit.Cycle("Dance", 1.2f, 12, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            var c = MathF.Cos(phase * MathF.Tau);
            // The absolute value turns two sine waves into four bounces per cycle, one every 0.3
            // s, under a single sway of the hips. The leg angles scale together and add up to
            // zero, so the soles stay level.
            var bounce = MathF.Abs(MathF.Sin(phase * MathF.Tau * 2f));
            var p = stand.Clone().Hips(0f, 10f * s, 6f * c).Spine(0f, -6f * s, -5f * c).Head(-4f * bounce, 8f * s, 4f * c)
                .ArmL(-60f + 50f * s, 0f, -arms - 30f, -90f + 30f * c).ArmR(-60f - 50f * s, 0f, arms + 30f, -90f - 30f * c)
                .LegL(-12f * bounce, 22f * bounce, -10f * bounce, -4f).LegR(-12f * bounce, 22f * bounce, -10f * bounce, 4f).Grip(1f, 1f);
            return kit.Planted(p);
        });
    }

    /// <summary>
    /// Each sample starts from a new standing pose with a slight nod, and the gesture is applied
    /// last, so whatever bones it sets win.
    /// </summary>
    private static AnimationClip Talk(ClipKit kit, string name, float arms, Func<Pose, float, Pose> gesture) =>
        kit.Cycle(name, 2.4f, 8, phase =>
        {
            // Two beats per cycle, one every 1.2 s, against a single slow turn of the head.
            var s = MathF.Sin(phase * MathF.Tau * 2f);
            var p = LocomotionClips.Stand(arms).Head(2f * s, 4f * MathF.Sin(phase * MathF.Tau), 0f).Chest(-1f * s);
            return gesture(p, s);
        });

    /// <summary>The right hand up, waving three times; played once through.</summary>
    private static AnimationClip Wave(ClipKit kit, string name, Pose stand, float arms, float length)
    {
        var clip = kit.Cycle(name, length, 12, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau * 3f);
            // Set replaces the forearm that ArmR has just posed: it repeats the -35 elbow bend and
            // adds the side-to-side swing of up to 22 degrees.
            return stand.Clone().Head(-4f, -6f, 4f).Chest(0f, -6f, 0f)
                .ArmR(-20f, -10f, arms + 140f, -35f, 0f).Set(HumanBone.RightLowerArm, -35f, 0f, 22f * s)
                .Grip(0.25f, 0f);
        });
        // The hand is already up at the first sample, so raising and lowering it are not part of
        // the clip.
        clip.Loop = false;
        return clip;
    }
}
