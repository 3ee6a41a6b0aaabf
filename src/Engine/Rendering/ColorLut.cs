using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Colour lookup tables for <see cref="Shader.ColorGradingLut"/>: a strip of <c>size</c> slices of size × size
/// texels, <c>size²</c> wide and <c>size</c> high. Blue picks the slice (left to right), red runs across a slice and
/// green down it (top row first). Sampled bilinearly and clamped at the edges.
/// </summary>
public static class ColorLut
{
    public const int DefaultSize = 16;

    /// <summary>The table that changes nothing.</summary>
    public static Texture2D Identity(int size = DefaultSize) => Create(static c => c, size, "Identity LUT");

    /// <summary>A table that maps each colour through <paramref name="grade"/> (its result is clamped to 0..1).</summary>
    public static Texture2D Create(Func<Color, Color> grade, int size = DefaultSize, string name = "LUT")
    {
        ArgumentNullException.ThrowIfNull(grade);
        if (size is < 2 or > 64) throw new ArgumentOutOfRangeException(nameof(size), "A lookup table has 2 to 64 steps per channel.");
        var texture = new Texture2D(size * size, size, name) { Bilinear = true, WrapMode = TextureWrapMode.Clamp };
        var pixels = texture.Pixels;
        var last = (float)(size - 1);
        for (var g = 0; g < size; g++)
            for (var b = 0; b < size; b++)
                for (var r = 0; r < size; r++)
                {
                    var (cr, cg, cb, _) = grade(new Color(r / last, g / last, b / last)).ToBytes();
                    var i = (g * size * size + b * size + r) * 4;
                    pixels[i] = cr;
                    pixels[i + 1] = cg;
                    pixels[i + 2] = cb;
                    pixels[i + 3] = 255;
                }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// What the table does to <paramref name="c"/>, as the shader reads it (trilinear between the nearest entries);
    /// for tests and for grading colours on the CPU.
    /// </summary>
    public static Color Apply(Texture2D lut, Color c)
    {
        var size = lut.Height;
        if (lut.Width != size * size) throw new ArgumentException($"{lut} is not a {size}-step lookup strip.", nameof(lut));
        var last = size - 1;
        float Scale(float v) => Math.Clamp(v, 0f, 1f) * last;
        float r = Scale(c.R), g = Scale(c.G), b = Scale(c.B);
        int r0 = (int)r, g0 = (int)g, b0 = (int)b;
        int r1 = Math.Min(r0 + 1, last), g1 = Math.Min(g0 + 1, last), b1 = Math.Min(b0 + 1, last);
        float fr = r - r0, fg = g - g0, fb = b - b0;
        Color At(int ri, int gi, int bi) => lut.GetPixel(bi * size + ri, gi);
        var c00 = Color.Lerp(At(r0, g0, b0), At(r1, g0, b0), fr);
        var c10 = Color.Lerp(At(r0, g1, b0), At(r1, g1, b0), fr);
        var c01 = Color.Lerp(At(r0, g0, b1), At(r1, g0, b1), fr);
        var c11 = Color.Lerp(At(r0, g1, b1), At(r1, g1, b1), fr);
        var result = Color.Lerp(Color.Lerp(c00, c10, fg), Color.Lerp(c01, c11, fg), fb);
        return result with { A = c.A };
    }
}
