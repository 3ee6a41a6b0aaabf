using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Cameras;

/// <summary>
/// How a brain blends to a new camera: a <see cref="Style"/> over <see cref="Time"/> seconds, and for
/// <see cref="CameraBlendStyle.Custom"/> the curve to follow. A default value is a cut; <see cref="Default"/> is the
/// usual ease-in-out over 2 s.
/// </summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Time, AnimationCurve? CustomCurve = null)
{
    private const float HardSlope = MathF.PI / 2f;

    // Shared and never changed, so one set serves every engine.
    private static readonly AnimationCurve EaseInOutCurve = Unit(0f, 0f);
    private static readonly AnimationCurve EaseInCurve = Unit(1f, 0f);
    private static readonly AnimationCurve EaseOutCurve = Unit(0f, 1f);
    private static readonly AnimationCurve HardInCurve = Unit(0f, HardSlope);
    private static readonly AnimationCurve HardOutCurve = Unit(HardSlope, 0f);

    /// <summary>Ease-in-out over 2 s.</summary>
    public static CameraBlendDefinition Default => new(CameraBlendStyle.EaseInOut, 2f);

    public static CameraBlendDefinition Cut => new(CameraBlendStyle.Cut, 0f);

    /// <summary>True when changing camera under this definition is immediate.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || !(Time > 0f) || (Style == CameraBlendStyle.Custom && CustomCurve == null);

    /// <summary>The incoming camera's weight at <paramref name="progress"/> (0..1 of the blend's duration).</summary>
    public float Evaluate(float progress)
    {
        var t = Mathx.Clamp01(progress);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseInOut => EaseInOutCurve.Evaluate(t),
            CameraBlendStyle.EaseIn => EaseInCurve.Evaluate(t),
            CameraBlendStyle.EaseOut => EaseOutCurve.Evaluate(t),
            CameraBlendStyle.HardIn => HardInCurve.Evaluate(t),
            CameraBlendStyle.HardOut => HardOutCurve.Evaluate(t),
            CameraBlendStyle.Custom => Mathx.Clamp01(CustomCurve?.Evaluate(t) ?? 1f),
            _ => t,
        };
    }

    // From (0, 0) to (1, 1) leaving with slope a and arriving with slope b.
    private static AnimationCurve Unit(float leave, float arrive) =>
        new(new Keyframe(0f, 0f, 0f, leave), new Keyframe(1f, 1f, arrive, 0f));
}
