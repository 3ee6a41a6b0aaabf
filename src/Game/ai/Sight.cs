using System.Numerics;

namespace HallPass.Game;

/// <summary>The direction and angle arithmetic the teacher's senses and look-at share.</summary>
internal static class Sight
{
    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they are 0.00001 apart or less.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }

    /// <summary>The unsigned angle between two vectors in degrees; 0 when either has no length.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
