using HallPass.Engine.Animation;

namespace HallPass.Content.Characters;

/// <summary>Clips the cast adds to their builds' own: the hall monitor's aim, the classmates' AI actions.</summary>
internal static class CastClips
{
    /// <summary>"Aim": the right arm straight out at shoulder height, the left hand on the hip; held while the guard shoots.</summary>
    public static IEnumerable<AnimationClip> Guard(ClipKit kit, float arms)
    {
        var stand = LocomotionClips.Stand(arms);
        var aim = kit.Hold("Aim", stand.Clone().Spine(2f, -6f, 0f).Chest(0f, -8f, 0f).Head(-2f, 12f, 0f)
            .ArmR(-86f, -6f, arms - 6f, -2f).ArmL(10f, 85f, -arms - 32f, -95f).Grip(0.8f, 1f), 2f);
        // A blast on the whistle as the blaster comes up, and again every two seconds it stays up.
        aim.AddEvent(0.05f, "ChaseSFX");
        yield return aim;
    }

    /// <summary>The AI family's actions for a student: "LooksAround", "Sleeping" (head on the arms at a desk), "SleepingOnBed".</summary>
    public static IEnumerable<AnimationClip> Classmate(ClipKit kit, float arms)
    {
        var stand = LocomotionClips.Stand(arms);
        yield return kit.Cycle("LooksAround", 4.4f, 10, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            return stand.Clone().Chest(0f, 14f * s, 0f).Head(-4f, 46f * s, 0f)
                .ArmL(-12f, 30f, -arms - 6f, -70f).ArmR(-12f, -30f, arms + 6f, -70f).Grip(0.4f, 0.4f);
        });

        // Seated, folded forward over the desk: the forearms flat across it, the head turned on them.
        var seat = kit.Rig.LowerLeg + kit.Rig.Ankle + 0.03f;
        yield return kit.Hold("Sleeping", kit.Seated(new Pose().Spine(30f).Chest(18f).Neck(12f).Head(20f, 30f, 12f)
            .ArmL(-74f, 40f, -arms - 18f, -112f).ArmR(-74f, -40f, arms + 18f, -112f)
            .LegL(-88f, 86f, 2f, -4f).LegR(-88f, 86f, 2f, 4f).Grip(0.2f, 0.2f), seat), 4f);

        var bed = 0.5f;
        yield return kit.Hold("SleepingOnBed", new Pose().Hips(-90f).Head(-12f, 20f, 0f)
            .ArmL(-6f, 0f, -arms - 4f, -20f).ArmR(-30f, 0f, arms + 4f, -70f)
            .LegL(4f, 6f, 20f).LegR(-8f, 14f, 20f).Grip(0.3f, 0.3f)
            .Offset(new System.Numerics.Vector3(0f, bed - kit.Rig.HipHeight + 0.1f, -0.15f)), 4.5f);
    }
}
