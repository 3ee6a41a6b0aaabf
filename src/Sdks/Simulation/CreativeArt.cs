/*
 * Paints ad pictures and icons pixel by pixel from a network's style and keeps one texture per
 * variant and size. A request wraps the variant number, then returns the kept texture or runs the
 * painting loop, which asks the motif's function for a colour at each point. Those functions lay
 * shapes over a gradient, turning signed distances into soft-edged coverage. The first two palette
 * entries make the gradient, and a palette needs at least three for the shapes.
 */
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// Procedural creatives: each network paints its own motif, in a few variants, at the sizes ads need (a 16:9 picture
/// for full-screen ads and native cards, a square icon for banners). Painted once on first use and kept.
/// </summary>
public sealed class CreativeArt
{
    public const int Variants = 3;

    private readonly NetworkStyle _style;
    private readonly Texture2D?[] _pictures = new Texture2D?[Variants];
    private readonly Texture2D?[] _icons = new Texture2D?[Variants];

    public CreativeArt(NetworkStyle style) => _style = style;

    /// <summary>A 16:9 picture (480×270).</summary>
    public Texture2D Picture(int variant) => _pictures[Wrap(variant)] ??= Paint(480, 270, Wrap(variant), "picture");

    /// <summary>A square icon (96×96).</summary>
    public Texture2D Icon(int variant) => _icons[Wrap(variant)] ??= Paint(96, 96, Wrap(variant), "icon");

    /// <summary>
    /// The second remainder brings negative numbers into range, since % keeps the sign: -1 becomes
    /// -1 + 3 = 2, while 4 becomes 1 + 3 = 4 and then 1.
    /// </summary>
    private static int Wrap(int v) => ((v % Variants) + Variants) % Variants;

    private Texture2D Paint(int w, int h, int variant, string kind)
    {
        var t = new Texture2D(w, h, $"{_style.Name} {kind} {variant}");
        var px = t.Pixels;
        var p = _style.Palette;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = x / (float)w;
                var v = y / (float)h;
                var c = _style.Motif switch
                {
                    CreativeMotif.Discs => Discs(u, v, w / (float)h, variant, p),
                    CreativeMotif.Stripes => Stripes(u, v, w / (float)h, variant, p),
                    _ => Rings(u, v, w / (float)h, variant, p),
                };
                var (r, g, b, _) = c.ToBytes();
                // Rows follow one another at four bytes per pixel, so in a 480-wide picture x = 2,
                // y = 1 starts at byte (480 + 2) * 4 = 1928.
                var i = (y * w + x) * 4;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = 255;
            }
        }
        t.Apply();
        return t;
    }

    // Soft-edged coverage of a shape whose signed distance is d (negative inside), in units of the short side.
    private static float Cover(float d, float edge = 0.006f) => Math.Clamp(0.5f - d / edge, 0f, 1f);

    private static Color Discs(float u, float v, float aspect, int variant, Color[] p)
    {
        var c = Color.Lerp(p[0], p[1], v * 0.8f + u * 0.2f);
        var x = u * aspect;
        for (var i = 0; i < 4; i++)
        {
            var k = (i + variant) % 4;
            var cx = aspect * (0.2f + 0.22f * i + 0.05f * variant);
            var cy = 0.5f + 0.22f * MathF.Sin(i * 1.9f + variant);
            var radius = 0.16f + 0.05f * ((i + variant) % 3);
            var d = MathF.Sqrt((x - cx) * (x - cx) + (v - cy) * (v - cy)) - radius;
            // Cycles through the entries after the background pair: with five colours, k from 0 to
            // 3 picks 2, 3, 4, 2. A palette of two would divide by zero here.
            c = Color.Lerp(c, p[2 + k % (p.Length - 2)], Cover(d) * 0.92f);
        }
        return c;
    }

    private static Color Stripes(float u, float v, float aspect, int variant, Color[] p)
    {
        var c = Color.Lerp(p[0], p[1], (u + v) * 0.5f);
        var x = u * aspect;
        var band = (x + v * (0.8f + 0.2f * variant)) * 5f;
        // The fraction runs from 0 to 1 across each band, so the stripe below covers roughly 0.38
        // to 0.62 of it.
        var stripe = band - MathF.Floor(band);
        c = Color.Lerp(c, p[2], Cover(MathF.Abs(stripe - 0.5f) - 0.12f, 0.05f) * 0.35f);
        // A chevron pointing right, placed by the variant.
        var cx = aspect * (0.55f + 0.1f * variant);
        var arm = MathF.Abs(v - 0.5f) * 0.9f - (x - cx) * 0.6f;
        // Taking the larger distance keeps only the overlap of two shapes: the thick bent line
        // where arm is near zero, and the span of x from cx - 0.33 to cx + 0.23.
        var d = MathF.Max(MathF.Abs(arm) - 0.07f, MathF.Abs(x - cx + 0.05f) - 0.28f);
        c = Color.Lerp(c, p[3 % p.Length], Cover(d) * 0.95f);
        var dot = MathF.Sqrt((x - aspect * 0.2f) * (x - aspect * 0.2f) + (v - 0.28f) * (v - 0.28f)) - 0.07f;
        return Color.Lerp(c, p[2], Cover(dot));
    }

    private static Color Rings(float u, float v, float aspect, int variant, Color[] p)
    {
        var x = u * aspect;
        var cx = aspect * (0.35f + 0.15f * variant);
        var r = MathF.Sqrt((x - cx) * (x - cx) + (v - 0.5f) * (v - 0.5f));
        var c = Color.Lerp(p[1], p[0], Math.Clamp(r * 1.4f, 0f, 1f));
        var ring = r * 9f - MathF.Floor(r * 9f);
        // Nine rings fit in one unit of radius. They keep full strength up to r of about 0.15 and
        // have faded out by about 0.92.
        c = Color.Lerp(c, p[2], Cover(MathF.Abs(ring - 0.5f) - 0.1f, 0.06f) * Math.Clamp(1.2f - r * 1.3f, 0f, 1f) * 0.7f);
        for (var i = 0; i < 5; i++)
        {
            var dx = aspect * (0.08f + 0.2f * i);
            var dy = 0.85f - 0.1f * ((i + variant) % 3);
            var d = MathF.Sqrt((x - dx) * (x - dx) + (v - dy) * (v - dy)) - 0.035f;
            c = Color.Lerp(c, p[3 % p.Length], Cover(d));
        }
        return c;
    }
}
