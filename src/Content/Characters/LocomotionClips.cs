/*
 * Builds one rig's movement clips in code, from joint angles in degrees and a few lengths read
 * from the rig. The cyclic clips give the kit a function from phase, which runs through one cycle
 * from 0 to 1, to a Pose; their sines and cosines make whole turns, so the end meets the start.
 * Jump and Land are timed key poses instead. Walk and Run share one gait-driven builder, while
 * Idle, Turn and Land build on the resting pose from Stand. Travel and turning go into root
 * motion, and the poses themselves only shift the hips locally.
 */
using System.Numerics;
using HallPass.Engine.Animation;

namespace HallPass.Content.Characters;

/// <summary>Idle, walk, run, turns on the spot, and the jump, fall and landing of one rig.</summary>
internal static class LocomotionClips
{
    /// <summary>Degrees per second the turn-on-the-spot clips turn.</summary>
    public const float TurnRate = 120f;

    /// <summary>
    /// Each leg's thigh, knee and foot angles add up to zero (-1 + 2 - 1), which keeps the sole
    /// level. The pose is new on each call, so callers may change it freely.
    /// </summary>
    public static Pose Stand(float armOut) => new Pose()
        .ArmL(3f, 0f, -armOut, -10f).ArmR(3f, 0f, armOut, -10f)
        .LegL(-1f, 2f, -1f).LegR(-1f, 2f, -1f)
        .Grip(0.25f, 0.25f);

    public static AnimationClip Idle(ClipKit kit, float armOut) =>
        kit.Cycle("Idle", 3.6f, 12, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            var c = MathF.Cos(phase * MathF.Tau);
            var p = Stand(armOut);
            p.Spine(0.6f * s, 0f, 0.8f * c).Chest(-1.3f * s, 1.2f * c).Head(1f * s, -2.5f * c, -0.8f * c);
            // Add sways the arm around its angles from Stand; ArmL would replace them.
            p.Add(HumanBone.LeftUpperArm, -1.5f * s, 0f, -1f * s);
            p.Add(HumanBone.RightUpperArm, -1.5f * s, 0f, 1f * s);
            // The weight rolls gently from foot to foot.
            p.Hips(0f, 0f, 1.2f * c).LegL(-1f, 2f + c, -1f - c, -1.2f * c).LegR(-1f, 2f - c, -1f + c, -1.2f * c);
            // The knee and foot terms above cancel (2 + c against -1 - c), so the soles stay
            // level, and the legs' roll undoes that of the hips. The sideways shift is at most 4
            // mm.
            return kit.Planted(p.Offset(new Vector3(0.004f * c, 0f, 0f)));
        });

    public static AnimationClip Walk(ClipKit kit, float armOut) => Cyclic(kit, "Walk", Gait.Walk, armOut);

    public static AnimationClip Run(ClipKit kit, float armOut) => Cyclic(kit, "Run", Gait.Run, armOut);

    /// <summary>
    /// Poses both legs from one gait curve, half a cycle apart, then fits arms, trunk and hip
    /// height to them. The twist shares of hips, chest and head (0.7, -1.4, 0.7) add up to zero, as
    /// do the lean shares (0.6, 0.4, -1), so the head keeps facing ahead and level.
    /// </summary>
    private static AnimationClip Cyclic(ClipKit kit, string name, Gait gait, float armOut)
    {
        var rig = kit.Rig;
        var amplitude = gait.Amplitude(rig);
        var clip = kit.Cycle(name, gait.Length, 16, phase =>
        {
            var left = gait.Leg(amplitude, phase);
            // The remainder wraps the phase: at 0.7 the right leg reads the curve at 0.2.
            var right = gait.Leg(amplitude, (phase + 0.5f) % 1f);
            var c = MathF.Cos(phase * MathF.Tau);
            var p = new Pose()
                .LegL(left.Thigh, left.Knee, left.Foot)
                .LegR(right.Thigh, right.Knee, right.Foot)
                // Arms swing against the legs; the pelvis turns with the leading leg and the chest against it.
                .ArmL(gait.ArmSwing * c + 2f, 0f, -armOut, gait.Elbow - 8f * MathF.Max(0f, -c))
                .ArmR(-gait.ArmSwing * c + 2f, 0f, armOut, gait.Elbow - 8f * MathF.Max(0f, c))
                .Hips(0f, gait.Twist * 0.7f * c, 0f)
                .Spine(gait.Lean * 0.6f, 0f, 0f)
                .Chest(gait.Lean * 0.4f, -gait.Twist * 1.4f * c, 0f)
                .Head(-gait.Lean, gait.Twist * 0.7f * c, 0f)
                .Grip(0.45f, 0.45f);
            // The leg that reaches further down sets the hip height. With leg bones of 0.8 m in
            // all and a depth of 0.75 m, the hips sink 0.05 m.
            var depth = MathF.Max(Gait.Depth(rig, left), Gait.Depth(rig, right));
            // The two bumps are centred midway between Contact and 0.5, and half a cycle later. A
            // Contact of 0.3 puts them at 0.4 and 0.9, shortly before the footfalls at 0.5 and 1.
            var lift = gait.Flight * (Gait.Bump(phase, 0.5f - (0.5f - gait.Contact) / 2f, 0.07f) +
                                      Gait.Bump(phase, 1f - (0.5f - gait.Contact) / 2f, 0.07f));
            return p.Offset(new Vector3(0f, depth - (rig.UpperLeg + rig.LowerLeg) + lift, 0f));
        });
        // The poses move the hips only up and down, so forward travel comes from this curve alone.
        clip.RootMotion = RootMotionCurve.Constant(gait.Length, gait.Speed);
        // Feet strike at the start and half-way through each cycle.
        clip.AddEvent(0f, "Footstep", "Left").AddEvent(gait.Length / 2f, "Footstep", "Right");
        return clip;
    }

    /// <summary>Small steps on the spot while the body turns right (mirrored for left).</summary>
    public static AnimationClip Turn(ClipKit kit, float armOut, bool right)
    {
        const float length = 0.8f;
        var clip = kit.Cycle(right ? "TurnRight" : "TurnLeft", length, 12, phase =>
        {
            var c = MathF.Cos(phase * MathF.Tau);
            // The knee bends most around phase 0.6 of its own leg. The right leg runs half a cycle
            // apart, so it steps around phase 0.1.
            float Knee(float ph) => 4f + 38f * Gait.Bump(ph, 0.6f, 0.13f);
            float Thigh(float ph) => -6f * MathF.Cos(ph * MathF.Tau) - 14f * Gait.Bump(ph, 0.6f, 0.13f);
            var l = (Thigh(phase), Knee(phase));
            var r = (Thigh((phase + 0.5f) % 1f), Knee((phase + 0.5f) % 1f));
            var p = Stand(armOut)
                .LegL(l.Item1, l.Item2, -(l.Item1 + l.Item2) * 0.8f, 3f)
                .LegR(r.Item1, r.Item2, -(r.Item1 + r.Item2) * 0.8f, -3f)
                .Hips(0f, 4f * c, 0f).Chest(2f, 6f, 0f).Head(0f, 12f, 0f);
            p.Add(HumanBone.LeftUpperArm, 6f * c, 0f, -2f);
            p.Add(HumanBone.RightUpperArm, -6f * c, 0f, 2f);
            var depth = MathF.Max(Gait.Depth(kit.Rig, (l.Item1, l.Item2, 0f)), Gait.Depth(kit.Rig, (r.Item1, r.Item2, 0f)));
            var pose = p.Offset(new Vector3(0f, depth - (kit.Rig.UpperLeg + kit.Rig.LowerLeg), 0f));
            // The steps are authored for a right turn, with chest and head turned that way; the
            // left turn mirrors the finished pose, hips offset included.
            return right ? pose : pose.Mirror();
        });
        // The sign must agree with the mirroring above, or the body would turn against its steps.
        // One cycle turns 120 × 0.8 = 96 degrees.
        clip.RootMotion = RootMotionCurve.Constant(length, 0f, right ? TurnRate : -TurnRate);
        return clip;
    }

    /// <summary>
    /// Crouch, push-off with the arms flung up, then legs tucked. Only the crouch goes through
    /// Planted, since the later keys are in the air. The last key stays tucked and does not return
    /// to Stand.
    /// </summary>
    public static AnimationClip Jump(ClipKit kit, float armOut) => kit.Keys("Jump", 0.5f, false,
        (0f, kit.Planted(new Pose().Spine(14f).Chest(8f).Head(-12f)
            .ArmL(45f, 0f, -armOut - 6f, -25f).ArmR(45f, 0f, armOut + 6f, -25f)
            .LegL(-48f, 85f, -37f).LegR(-48f, 85f, -37f))),
        (0.14f, new Pose().Spine(-4f).Chest(-4f).Head(-4f)
            .ArmL(-150f, 0f, -armOut - 12f, -20f).ArmR(-150f, 0f, armOut + 12f, -20f)
            .LegL(4f, 4f, 32f).LegR(6f, 8f, 34f)),
        (0.5f, new Pose().Spine(6f).Chest(2f).Head(-6f)
            .ArmL(-110f, 0f, -armOut - 25f, -35f).ArmR(-110f, 0f, armOut + 25f, -35f)
            .LegL(-55f, 80f, 5f).LegR(-30f, 70f, 15f)));

    public static AnimationClip Fall(ClipKit kit, float armOut) =>
        kit.Cycle("Fall", 0.9f, 8, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            // Both arms get the same 8 * s of roll, so they tip together as if balancing: at s = 1
            // the left is armOut + 52 degrees out and the right armOut + 68.
            return new Pose().Spine(4f).Chest(-3f).Head(-8f)
                .ArmL(-40f + 10f * s, 0f, -armOut - 60f + 8f * s, -30f).ArmR(-40f - 10f * s, 0f, armOut + 60f + 8f * s, -30f)
                .LegL(-35f + 12f * s, 55f - 10f * s, 10f).LegR(-15f - 12f * s, 35f + 10f * s, 15f)
                .Grip(0.1f, 0.1f);
        });

    /// <summary>Knees giving as the feet meet the ground; a "Trigger" event named "Land" marks the touch-down.</summary>
    public static AnimationClip Land(ClipKit kit, float armOut) => kit.Keys("Land", 0.45f, false,
        (0f, new Pose().Spine(4f).Head(-6f).ArmL(-40f, 0f, -armOut - 40f, -30f).ArmR(-40f, 0f, armOut + 40f, -30f)
            .LegL(-20f, 25f, -5f).LegR(-20f, 25f, -5f)),
        (0.1f, kit.Planted(new Pose().Spine(22f).Chest(8f).Head(-18f).ArmL(-35f, 0f, -armOut - 30f, -35f).ArmR(-35f, 0f, armOut + 30f, -35f)
            .LegL(-52f, 90f, -38f).LegR(-52f, 90f, -38f))),
        (0.45f, Stand(armOut))).AddEvent(0f, LandEvent.Function, LandEvent.Name);
}

/// <summary>The landing's clip event: the function the game's event relay listens for, and the event's name.</summary>
internal static class LandEvent
{
    public const string Function = "Trigger";
    public const string Name = "Land";
}
