/*
 * Paints shapes into a buffer of floating-point colours and converts the result to an opaque
 * texture or sprite. Rectangles and lines become polygons, circles become ellipses, and both kinds
 * go through Cover, which measures how much of each pixel a shape takes and passes that to Blend.
 * Drawing methods change this one buffer and return the same picture, so calls chain and later
 * shapes lie over earlier ones. Vignette scales what is already painted, so it belongs after the
 * shapes it should darken.
 */
using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Shell;

/// <summary>
/// A small painter for the front end's generated pictures: gradients, rectangles, polygons, ellipses and thick lines
/// blended over a texture, with 2×2 samples a pixel so edges stay smooth when the picture is scaled up. Pixels, y down.
/// </summary>
internal sealed class Picture
{
    /// <summary>
    /// Red, green and blue for each pixel, row by row from the top, starting black. In a picture
    /// 512 wide, pixel (2, 1) starts at (1 * 512 + 2) * 3 = 1542. Floats avoid rounding at each
    /// blend; that happens once, in ToTexture.
    /// </summary>
    private readonly float[] _rgb;

    public Picture(int width, int height, string name)
    {
        Width = width;
        Height = height;
        Name = name;
        _rgb = new float[width * height * 3];
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    public Picture Gradient(Color top, Color bottom) => Gradient(0, Height, top, bottom);

    /// <summary>A vertical blend from <paramref name="top"/> at row <paramref name="y0"/> to <paramref name="bottom"/> at <paramref name="y1"/>, across the whole width.</summary>
    public Picture Gradient(float y0, float y1, Color top, Color bottom)
    {
        // Only the rows are clipped to the picture. The blend below still uses the full y0 and y1,
        // so a band that starts off the edge keeps its slope.
        var from = Math.Max(0, (int)MathF.Floor(y0));
        var to = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (var y = from; y < to; y++)
        {
            // Measured at the row's middle: from 0 to 200, row 100 gives 100.5 / 200 = 0.5025. The
            // floor of 1 prevents a division by zero when both ends are equal.
            var c = Color.Lerp(top, bottom, (y + 0.5f - y0) / MathF.Max(1f, y1 - y0));
            for (var x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
        return this;
    }

    public Picture Rect(float x, float y, float w, float h, Color c) =>
        Polygon(c, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h));

    /// <summary>Any simple polygon (even-odd rule).</summary>
    public Picture Polygon(Color c, params Vector2[] points)
    {
        var (min, max) = Bounds(points);
        Cover(min, max, c, p => Inside(points, p));
        return this;
    }

    /// <summary>
    /// Scales each sample by the radii and tests it against a unit circle, edge included. A zero
    /// radius paints nothing, because the division gives infinity or NaN and neither passes the
    /// test.
    /// </summary>
    public Picture Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        Cover(new Vector2(cx - rx, cy - ry), new Vector2(cx + rx, cy + ry), c, p =>
        {
            var dx = (p.X - cx) / rx;
            var dy = (p.Y - cy) / ry;
            return dx * dx + dy * dy <= 1f;
        });
        return this;
    }

    public Picture Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public Picture Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        var d = new Vector2(x1 - x0, y1 - y0);
        // A line shorter than 0.001 pixels has no usable direction and normalizing it could give
        // NaN, so it becomes a dot as wide as the line.
        if (d.LengthSquared() < 1e-6f) return Circle(x0, y0, thickness / 2f, c);
        // The sideways offset of half the thickness. From (0, 0) to (10, 0) at thickness 4 it is
        // (0, 2), so the quad spans y from -2 to 2, with square ends exactly at the two points.
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (thickness / 2f);
        return Polygon(c, new Vector2(x0, y0) + n, new Vector2(x1, y1) + n, new Vector2(x1, y1) - n, new Vector2(x0, y0) - n);
    }

    /// <summary>Darkens towards the corners.</summary>
    public Picture Vignette(float strength)
    {
        var centre = new Vector2(Width / 2f, Height / 2f);
        var reach = centre.Length();
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            // Distance from the centre as a share of the distance to a corner. With strength 0.4,
            // halfway out keeps 1 - 0.4 * 0.25 = 0.9 of the brightness and the very corner 0.6.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / reach;
            var k = 1f - strength * d * d;
            var i = (y * Width + x) * 3;
            _rgb[i] *= k;
            _rgb[i + 1] *= k;
            _rgb[i + 2] *= k;
        }
        return this;
    }

    public Texture2D ToTexture()
    {
        var texture = new Texture2D(Width, Height, Name);
        var px = texture.Pixels;
        // The two indices move together, three floats in and four bytes out, with alpha fixed at
        // full.
        for (int i = 0, j = 0; i < _rgb.Length; i += 3, j += 4)
        {
            px[j] = Byte(_rgb[i]);
            px[j + 1] = Byte(_rgb[i + 1]);
            px[j + 2] = Byte(_rgb[i + 2]);
            px[j + 3] = 255;
        }
        texture.Apply();
        return texture;
    }

    public Sprite ToSprite() => new(ToTexture(), null, Name);

    /// <summary>
    /// Clamps before the cast, since a value outside 0 to 255 would not fit a byte.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Visits the pixels of the shape's bounding box, cut to the picture; x1 and y1 are exclusive.
    /// Blend relies on this clipping.
    /// </summary>
    private void Cover(Vector2 min, Vector2 max, Color c, Func<Vector2, bool> inside)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(max.Y));
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            // Four samples at the quarter points give coverage in steps of 0.25: an edge pixel
            // with two hits and a colour alpha of 0.8 is blended at 0.4.
            var hits = 0;
            if (inside(new Vector2(x + 0.25f, y + 0.25f))) hits++;
            if (inside(new Vector2(x + 0.75f, y + 0.25f))) hits++;
            if (inside(new Vector2(x + 0.25f, y + 0.75f))) hits++;
            if (inside(new Vector2(x + 0.75f, y + 0.75f))) hits++;
            if (hits > 0) Blend(x, y, c, hits / 4f);
        }
    }

    /// <summary>
    /// Moves each channel towards the colour by alpha times coverage: 0.2 towards 1 at 0.5 gives
    /// 0.6. There is no range check, and an x past the row's end would land in the next row, so
    /// callers clip first.
    /// </summary>
    private void Blend(int x, int y, Color c, float coverage)
    {
        var a = c.A * coverage;
        var i = (y * Width + x) * 3;
        _rgb[i] += (c.R - _rgb[i]) * a;
        _rgb[i + 1] += (c.G - _rgb[i + 1]) * a;
        _rgb[i + 2] += (c.B - _rgb[i + 2]) * a;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Vector2[] points)
    {
        // Starts inside out, so the first point replaces both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        // j trails i by one and starts at the last point, which closes the outline.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Counts edges crossed by a ray going right; an odd count means inside. The first test
            // skips level edges, so the division is never by zero, and its strict comparison
            // counts a corner shared by a rising pair once.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
