namespace HallPass.Engine.Rendering.Particles;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle; a plain float is both.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> (0 gives Min, 1 gives Max).</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}
