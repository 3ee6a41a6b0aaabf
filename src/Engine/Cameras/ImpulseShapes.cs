using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Cameras;

/// <summary>The displacement curves of the standard shake shapes, over 0..1 of the duration, peaking at 1.</summary>
internal static class ImpulseShapes
{
    // Shared and never changed, so one set serves every engine.
    private static readonly AnimationCurve Recoil = AnimationCurve.Through((0f, 0f), (0.08f, 1f), (0.35f, 0.45f), (0.7f, 0.1f), (1f, 0f));
    private static readonly AnimationCurve Bump = AnimationCurve.Through((0f, 0f), (0.3f, 1f), (0.65f, -0.25f), (1f, 0f));
    private static readonly AnimationCurve Explosion = AnimationCurve.Through((0f, 0f), (0.06f, 1f), (0.18f, -0.7f), (0.32f, 0.45f),
        (0.47f, -0.28f), (0.62f, 0.15f), (0.8f, -0.06f), (1f, 0f));
    private static readonly AnimationCurve Rumble = AnimationCurve.Through((0f, 0f), (0.08f, 0.8f), (0.18f, -0.9f), (0.28f, 1f),
        (0.38f, -0.9f), (0.48f, 0.95f), (0.58f, -0.85f), (0.68f, 0.75f), (0.78f, -0.55f), (0.88f, 0.3f), (1f, 0f));

    public static AnimationCurve? Curve(ImpulseShape shape) => shape switch
    {
        ImpulseShape.Recoil => Recoil,
        ImpulseShape.Bump => Bump,
        ImpulseShape.Explosion => Explosion,
        ImpulseShape.Rumble => Rumble,
        _ => null,
    };
}
