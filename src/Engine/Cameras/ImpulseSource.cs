using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Cameras;

/// <summary>
/// Sends camera shakes out from its object: every <see cref="CameraBrain"/> within reach adds the shake to its
/// picture. A shake moves the camera along its velocity by the velocity's length (metres) times the
/// <see cref="Shape"/>'s value, over <see cref="Duration"/> seconds of game time, and then comes to rest: full
/// strength within <see cref="ImpactRadius"/>, fading to nothing over the next <see cref="DissipationDistance"/>.
/// </summary>
public sealed class ImpulseSource : Component
{
    /// <summary>Direction and strength of <see cref="GenerateImpulse()"/>: the shape's peak moves the camera this far.</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -0.15f, 0f);

    public ImpulseShape Shape { get; set; } = ImpulseShape.Bump;

    /// <summary>The curve of <see cref="ImpulseShape.Custom"/> over 0..1 of the duration; it should start and end at 0.</summary>
    public AnimationCurve? CustomShape { get; set; }

    /// <summary>Seconds of game time a shake lasts.</summary>
    public float Duration { get; set; } = 0.3f;

    public float ImpactRadius { get; set; } = 100f;

    public float DissipationDistance { get; set; } = 100f;

    /// <summary>A shake of <see cref="DefaultVelocity"/> from here.</summary>
    public void GenerateImpulse() => GenerateImpulseAt(Transform.Position, DefaultVelocity);

    /// <summary>A shake of <paramref name="velocity"/> from here.</summary>
    public void GenerateImpulse(Vector3 velocity) => GenerateImpulseAt(Transform.Position, velocity);

    /// <summary><see cref="DefaultVelocity"/> scaled by <paramref name="force"/>.</summary>
    public void GenerateImpulseWithForce(float force) => GenerateImpulseAt(Transform.Position, DefaultVelocity * force);

    /// <summary>A shake of <paramref name="velocity"/> from <paramref name="position"/>.</summary>
    public void GenerateImpulseAt(Vector3 position, Vector3 velocity)
    {
        var shape = Shape == ImpulseShape.Custom ? CustomShape : ImpulseShapes.Curve(Shape);
        if (shape == null)
        {
            Log.Warning($"{this}: a custom shake needs a CustomShape; none was sent.");
            return;
        }
        CameraSystem.Require().AddImpulse(new ImpulseEvent(Time.SinceStart, Duration, position, velocity, shape,
            MathF.Max(0f, ImpactRadius), MathF.Max(0f, DissipationDistance)));
    }
}
