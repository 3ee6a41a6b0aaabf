using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Gives each direct child a random turn, once, when scene events call <see cref="Rotate"/>.</summary>
public class RandomRotationChildObjectsY : Component
{
    public void Rotate()
    {
        foreach (var child in Transform.Children)
        {
            var random = UniformRotation();
            var r = child.Rotation;
            // The child's own x and z with the random y and w, as formed (the transform keeps rotations unit length).
            child.Rotation = new Quaternion(r.X, random.Y, r.Z, random.W);
        }
    }

    // Shoemake's uniform rotation from three uniform numbers, on the engine's seeded sequence.
    private static Quaternion UniformRotation()
    {
        var u1 = Rng.Value;
        var u2 = Rng.Value * 2f * MathF.PI;
        var u3 = Rng.Value * 2f * MathF.PI;
        var a = MathF.Sqrt(1f - u1);
        var b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }
}
