using System.Numerics;

namespace HallPass.Engine.Cameras;

/// <summary>
/// Frame-rate independent damping for camera rigs: with a damping time of d seconds, 99 % of a change has been
/// made up after d seconds, whatever the frame lengths.
/// </summary>
public static class Damper
{
    private const float LogResidual = -4.6051702f; // ln(0.01)

    /// <summary>
    /// The part of <paramref name="change"/> to take this step. A damping time of 0 or less, or a negative
    /// <paramref name="deltaTime"/> (no history), takes all of it.
    /// </summary>
    public static float Damp(float change, float dampTime, float deltaTime)
    {
        if (!(dampTime > 0f) || deltaTime < 0f) return change;
        return change * (1f - MathF.Exp(LogResidual * deltaTime / dampTime));
    }

    /// <summary><see cref="Damp(float, float, float)"/> per axis.</summary>
    public static Vector3 Damp(Vector3 change, Vector3 dampTime, float deltaTime) =>
        new(Damp(change.X, dampTime.X, deltaTime), Damp(change.Y, dampTime.Y, deltaTime), Damp(change.Z, dampTime.Z, deltaTime));

    /// <summary>The fraction 0..1 of the way to go this step (1 without damping or history).</summary>
    public static float Fraction(float dampTime, float deltaTime) => Damp(1f, dampTime, deltaTime);
}
