namespace HallPass.Content.Characters;

/// <summary>Profiles (height, radius) of the round parts, bottom to top, in a unit-wide shape centred on its middle.</summary>
internal static class RoundProfile
{
    private static readonly float Cos45 = MathF.Sqrt(0.5f);

    /// <summary>A ball: poles, a ring at ±45° and the equator.</summary>
    public static readonly (float Y, float R)[] Sphere =
        [(-0.5f, 0f), (-0.5f * Cos45, 0.5f * Cos45), (0f, 0.5f), (0.5f * Cos45, 0.5f * Cos45), (0.5f, 0f)];

    /// <summary>A tube one unit long with flat ends.</summary>
    public static readonly (float Y, float R)[] Cylinder = [(-0.5f, 0f), (-0.5f, 0.5f), (0.5f, 0.5f), (0.5f, 0f)];

    /// <summary>Two half-balls joined by a straight part <paramref name="straight"/> units long (units of the width).</summary>
    public static (float Y, float R)[] Capsule(float straight)
    {
        var h = straight / 2f;
        return [(-h - 0.5f, 0f), (-h - 0.5f * Cos45, 0.5f * Cos45), (-h, 0.5f), (h, 0.5f), (h + 0.5f * Cos45, 0.5f * Cos45), (h + 0.5f, 0f)];
    }
}
