/*
 * Checks colour lookup tables from end to end: a theory builds a table with ColorLut, looks one
 * colour up through ColorLut.Apply and compares the three channels with the exact answer.
 * ToleranceComparer does the comparing, because a lookup only comes near that answer. Sizes that
 * Create must refuse have a theory of their own.
 */
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Rendering;

public sealed class ColorLutTests
{
    public static TheoryData<float, float, float> Colours => new()
    {
        { 0f, 0f, 0f }, { 1f, 1f, 1f }, { 0.2f, 0.5f, 0.9f }, { 0.73f, 0.11f, 0.42f },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_identity_table_changes_nothing(float r, float g, float b)
    {
        var lut = ColorLut.Identity();

        var c = ColorLut.Apply(lut, new Color(r, g, b));

        Assert.Equal((r, g, b), (c.R, c.G, c.B), new ToleranceComparer(1.5f / 255f));
    }

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_table_applies_its_grade_between_its_steps(float r, float g, float b)
    {
        // A linear grade is reproduced exactly by trilinear blending between table entries.
        static Color Invert(Color c) => new(1f - c.R, 1f - c.G, 1f - c.B);
        var lut = ColorLut.Create(Invert, size: 8);

        var c = ColorLut.Apply(lut, new Color(r, g, b));

        Assert.Equal((1f - r, 1f - g, 1f - b), (c.R, c.G, c.B), new ToleranceComparer(1.5f / 255f));
        // The 8³ = 512 entries fill a 64 × 8 texture, so the width is the size squared and the
        // height is the size.
        Assert.Equal((64, 8, TextureWrapMode.Clamp), (lut.Width, lut.Height, lut.WrapMode));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(65)]
    public void A_table_needs_a_sensible_size(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ColorLut.Create(c => c, size));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance && MathF.Abs(a.Item3 - b.Item3) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simplest one that does.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
