using HallPass.Engine.Mathematics;

namespace HallPass.Content.Characters;

/// <summary>
/// A cyclic leg-and-arm motion for walking and running. The thigh swing is solved for the rig's legs so that a
/// planted foot travels back exactly as far as the root moves during its ground contact (no skating), and the hips
/// ride at the height that keeps the lower foot on the ground.
/// </summary>
internal sealed record Gait
{
    public required float Speed { get; init; }
    public required float Length { get; init; }

    /// <summary>Fraction of the cycle a foot is on the ground and carries the body.</summary>
    public required float Contact { get; init; }

    public required float ThighBias { get; init; }
    public required float KneeContact { get; init; }
    public required float KneeSwing { get; init; }
    public required float ArmSwing { get; init; }
    public required float Elbow { get; init; }
    public required float Lean { get; init; }
    public required float Twist { get; init; }
    public required float Flight { get; init; }

    public static Gait Walk => new()
    {
        Speed = 1.4f, Length = 0.9f, Contact = 0.5f, ThighBias = -2f, KneeContact = 10f, KneeSwing = 55f,
        ArmSwing = 16f, Elbow = -14f, Lean = 3f, Twist = 5f, Flight = 0f,
    };

    public static Gait Run => new()
    {
        Speed = 3.5f, Length = 0.6f, Contact = 0.3f, ThighBias = -10f, KneeContact = 28f, KneeSwing = 100f,
        ArmSwing = 38f, Elbow = -85f, Lean = 11f, Twist = 9f, Flight = 0.05f,
    };

    /// <summary>Thigh, knee and foot angles of one leg at its phase (0: the foot strikes the ground ahead).</summary>
    public (float Thigh, float Knee, float Foot) Leg(float amplitude, float phase)
    {
        var thigh = -amplitude * MathF.Cos(phase * MathF.Tau) + ThighBias;
        var knee = 4f + KneeContact * Bump(phase, Contact * 0.3f, 0.09f) + KneeSwing * Bump(phase, Contact + (1f - Contact) * 0.45f, 0.14f);
        // Flat on the ground while it carries, a push with the toes as it leaves, toes up as it reaches forward.
        var flat = -(thigh + knee);
        var foot = phase < Contact ? flat : flat * 0.35f;
        foot += 18f * Bump(phase, Contact + 0.05f, 0.06f) - 10f * Bump(phase, 0.97f, 0.05f);
        return (thigh, knee, foot);
    }

    /// <summary>The thigh swing, degrees, for which a planted foot covers the ground the body does.</summary>
    public float Amplitude(RigProportions rig)
    {
        var want = Speed * Length * Contact;
        float lo = 1f, hi = 80f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Travel(rig, mid) < want) lo = mid;
            else hi = mid;
        }
        return (lo + hi) / 2f;
    }

    private float Travel(RigProportions rig, float amplitude) => Reach(rig, Leg(amplitude, 0f)) - Reach(rig, Leg(amplitude, Contact));

    /// <summary>How far ahead of the hip joint the ankle is.</summary>
    public static float Reach(RigProportions rig, (float Thigh, float Knee, float Foot) leg)
    {
        float t = leg.Thigh * Mathx.Deg2Rad, k = leg.Knee * Mathx.Deg2Rad;
        return -(rig.UpperLeg * MathF.Sin(t) + rig.LowerLeg * MathF.Sin(t + k));
    }

    /// <summary>How far below the hip joint the ankle is.</summary>
    public static float Depth(RigProportions rig, (float Thigh, float Knee, float Foot) leg)
    {
        float t = leg.Thigh * Mathx.Deg2Rad, k = leg.Knee * Mathx.Deg2Rad;
        return rig.UpperLeg * MathF.Cos(t) + rig.LowerLeg * MathF.Cos(t + k);
    }

    /// <summary>A bell around <paramref name="centre"/> on the cycle (wrapping at 1).</summary>
    public static float Bump(float phase, float centre, float width)
    {
        var d = phase - centre;
        d -= MathF.Round(d);
        return MathF.Exp(-(d / width) * (d / width));
    }
}
