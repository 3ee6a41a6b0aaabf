/*
 * Builds the teacher's animation clips in code, from poses of joint angles in degrees. An upright
 * stance taken from the locomotion clips is cloned and bent into shared poses (hands on hips,
 * pointing, sitting), and the clip kit turns these into keyed, cyclic or held clips. The rig's leg
 * lengths set the heights for sitting and lying. Cutscenes play the clips by name, so a renamed
 * clip must be renamed there too.
 */
using HallPass.Engine.Animation;

namespace HallPass.Content.Characters;

/// <summary>
/// The teacher's noticing, searching and reaction states ("Detect", "DetectFromBack", "TargetLost", "Shocked",
/// "Angry", "Laugh"), its grab ("Catch"), the held "Fuming" that ends a prank's scene and its idle actions ("LooksAround",
/// "Sleeping", "SleepingOnBed", "Sitting", "Marking" at a desk, and "Sip" from a cup).
/// </summary>
internal static class TeacherClips
{
    /// <summary>
    /// Runs lazily: each clip is built as the caller enumerates, and a second enumeration builds
    /// them again. The arms angle enters negated on the left and positive on the right, which keeps
    /// the two sides mirrored.
    /// </summary>
    public static IEnumerable<AnimationClip> All(ClipKit kit, float arms)
    {
        var stand = LocomotionClips.Stand(arms);
        // Clones before bending, since later clips start from the same stance; changing a shared
        // pose in place would leak into them.
        var handsOnHips = stand.Clone().ArmL(10f, 85f, -arms - 32f, -95f).ArmR(10f, -85f, arms + 32f, -95f).Grip(0.8f, 0.8f);

        var point = stand.Clone().Spine(8f).Chest(4f).Head(-6f, 0f, 0f)
            .ArmR(-88f, -4f, arms - 4f, -4f).ArmL(10f, 85f, -arms - 32f, -95f).Grip(0.8f, 0.9f);
        // Listing the pointing pose twice holds it from 0.55 to 1.15 s. Starting and ending on the
        // stance lets the clip meet standing without a jump.
        yield return kit.Keys("Detect", 1.5f, false, (0f, stand), (0.25f, stand.Clone().Spine(10f).Head(-12f)),
            (0.55f, point), (1.15f, point), (1.5f, stand));

        var startle = kit.Planted(stand.Clone().Spine(-10f).Chest(-6f).Head(-10f)
            .ArmL(-30f, 30f, -arms - 35f, -100f).ArmR(-30f, -30f, arms + 35f, -100f)
            .LegL(-14f, 18f, -4f).LegR(-14f, 18f, -4f).Grip(0f, 0f), 0.02f);
        yield return kit.Keys("DetectFromBack", 1.2f, false, (0f, stand), (0.15f, startle), (0.7f, point), (1.2f, stand));

        var shrug = stand.Clone().Head(-4f, 0f, 8f).Chest(-3f)
            .ArmL(-20f, -30f, -arms - 22f, -85f, 0f).ArmR(-20f, 30f, arms + 22f, -85f, 0f).Grip(0f, 0f);
        // Facing front again at 1.7 s separates the look to the side from the shrug.
        yield return kit.Keys("TargetLost", 2.6f, false,
            (0f, stand),
            (0.6f, handsOnHips.Clone().Chest(0f, -18f, 0f).Head(0f, -45f, 0f)),
            (1.2f, handsOnHips.Clone().Chest(0f, 18f, 0f).Head(0f, 45f, 0f)),
            (1.7f, handsOnHips),
            (2.1f, shrug),
            (2.6f, stand));

        var shocked = kit.Planted(stand.Clone().Spine(-14f).Chest(-6f).Head(-12f)
            .ArmL(-70f, 20f, -arms - 40f, -110f).ArmR(-70f, -20f, arms + 40f, -110f)
            .LegL(-20f, 25f, -5f).LegR(5f, 10f, -15f).Grip(0f, 0f), 0.03f).Offset(new System.Numerics.Vector3(0f, -0.02f, -0.06f));
        yield return kit.Keys("Shocked", 1.6f, false, (0f, stand), (0.18f, shocked), (1.1f, shocked), (1.6f, stand));

        var angry = kit.Cycle("Angry", 2.2f, 12, phase =>
        {
            // Four whole turns per cycle, so the shaking ends where it began; the arm's first
            // angle swings between -113 and -97.
            var s = MathF.Sin(phase * MathF.Tau * 4f);
            return stand.Clone().Spine(10f).Chest(4f).Head(-8f, 0f, 0f)
                .ArmR(-105f + 8f * s, -10f, arms + 18f, -95f + 12f * s).ArmL(10f, 85f, -arms - 32f, -95f).Grip(0.8f, 1f);
        });
        angry.Loop = false;
        yield return angry;

        var laugh = kit.Cycle("Laugh", 1.8f, 12, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau * 4f);
            return stand.Clone().Spine(12f + 4f * s).Chest(6f).Head(-14f + 6f * s, 0f, 5f)
                .ArmL(-30f, 40f, -arms - 10f, -100f).ArmR(-30f, -40f, arms + 10f, -100f).Grip(0.6f, 0.6f);
        });
        // One laugh, not a loop. The birthday cutscene starts its last at 10.2 s and relies on
        // these 1.8 s to outlast its 11.6 s end.
        laugh.Loop = false;
        yield return laugh;

        // Hands on hips, shaking the head: the end of a prank's scene, held until something else plays.
        yield return kit.Cycle("Fuming", 1.6f, 8, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            return handsOnHips.Clone().Spine(6f).Chest(0f, 4f * s, 0f).Head(-6f, 14f * s, 0f);
        });

        yield return kit.Cycle("LooksAround", 5f, 10, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            return stand.Clone().Chest(0f, 16f * s, 0f).Head(-2f, 42f * s, 0f)
                .ArmL(22f, -30f, -arms + 4f, -55f, 0f).ArmR(22f, 30f, arms - 4f, -55f, 0f).Grip(0.6f, 0.6f);
        });

        // Seat height follows the rig: a 0.40 lower leg and 0.08 ankle give 0.52 m.
        var seat = kit.Rig.LowerLeg + kit.Rig.Ankle + 0.04f;
        var sitting = kit.Seated(new Pose().Spine(-6f).Chest(2f).Head(2f)
            .ArmL(-30f, 0f, -arms - 4f, -50f).ArmR(-30f, 0f, arms + 4f, -50f)
            .LegL(-88f, 86f, 2f, -4f).LegR(-88f, 86f, 2f, 4f).Grip(0.3f, 0.3f), seat);
        yield return kit.Hold("Sitting", sitting);
        // At a desk, bent over the exercise books, the pen hand ticking across the page.
        yield return kit.Cycle("Marking", 1.6f, 8, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            return sitting.Clone().Spine(14f).Chest(6f).Head(18f, 4f * s, 0f)
                .ArmL(-50f, 0f, -arms - 6f, -60f).ArmR(-52f + 5f * s, -8f * s, arms + 6f, -62f - 8f * s).Grip(0.4f, 0.9f);
        });
        // A cup held up to the lips in the right hand.
        yield return kit.Hold("Sip", stand.Clone().Head(-8f).ArmR(-80f, 15f, arms + 20f, -120f).Grip(0.6f, 1f), 2f);

        // A lunge with both hands out to grab the player.
        var grab = kit.Planted(stand.Clone().Spine(18f).Chest(8f).Head(-14f)
            .ArmL(-95f, 12f, -arms + 2f, -12f).ArmR(-95f, -12f, arms - 2f, -12f)
            .LegL(-38f, 40f, -2f).LegR(12f, 8f, -20f).Grip(0.7f, 0.7f));
        // The busted cutscene crossfades away at 0.7 s, only a fifth of the way from the closed
        // grip back to standing.
        yield return kit.Keys("Catch", 1.3f, false, (0f, stand), (0.3f, grab), (0.55f, grab.Clone().Grip(1f, 1f)), (1.3f, stand));
        yield return kit.Hold("Sleeping", kit.Seated(sitting.Clone().Spine(28f).Chest(14f).Neck(10f).Head(22f, 0f, 10f)
            .ArmL(-75f, 35f, -arms - 8f, -100f).ArmR(-75f, -35f, arms + 8f, -100f).Grip(0.2f, 0.2f), seat), 4f);

        var bed = 0.5f;
        // Subtracting the hips' rest height puts them at 0.62 m whatever the leg length: a rig
        // with hips at 0.90 is shifted by -0.28.
        var lying = new Pose().Hips(-90f).Head(-12f, 20f, 0f)
            .ArmL(-6f, 0f, -arms - 4f, -20f).ArmR(-30f, 0f, arms + 4f, -70f)
            .LegL(4f, 6f, 20f).LegR(-8f, 14f, 20f).Grip(0.3f, 0.3f)
            .Offset(new System.Numerics.Vector3(0f, bed - kit.Rig.HipHeight + 0.12f, -0.2f));
        yield return kit.Hold("SleepingOnBed", lying, 4.5f);
    }
}
