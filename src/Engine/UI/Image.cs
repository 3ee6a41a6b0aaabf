using System.Numerics;
using HallPass.Engine.UI.Rendering;

namespace HallPass.Engine.UI;

/// <summary>
/// Draws a <see cref="Sprite"/> (or plain <see cref="Graphic.Color"/> without one) over its rect, optionally only a
/// part of it by <see cref="FillAmount"/>: cut horizontally, vertically or swept like a clock hand.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0..1, how much of the image shows when <see cref="FillMethod"/> is not <see cref="FillMethod.None"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values per method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise on screen when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, fitted and centred inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rect to the sprite's pixel size (one unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SizeDelta = Sprite.Rect.Size;
    }

    internal override void Populate(UiDrawList list, in UiSpace space, float alpha, UiRect? clip)
    {
        var color = DrawColor;
        color = color with { A = color.A * alpha };
        if (color.A <= 0f) return;
        var tex = Sprite?.Texture ?? Texture2D.White;
        var uv = Sprite?.UvRect ?? new UiRect(0, 0, 1, 1);
        var rect = space.ScreenRect;
        if (PreserveAspect && Sprite != null) rect = Fit(rect, Sprite.Aspect);
        if (rect.Width <= 0 || rect.Height <= 0) return;

        var a = FillMethod == FillMethod.None ? 1f : _fillAmount;
        if (a <= 0f) return;
        if (a >= 1f)
        {
            list.AddQuad(this, tex, rect, uv, color, clip);
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = rect.Width * a;
                var uw = uv.Width * a;
                if (FillOrigin == 1)
                    list.AddQuad(this, tex, rect with { X = rect.Right - w, Width = w }, uv with { X = uv.Right - uw, Width = uw }, color, clip);
                else
                    list.AddQuad(this, tex, rect with { Width = w }, uv with { Width = uw }, color, clip);
                break;
            case FillMethod.Vertical:
                var h = rect.Height * a;
                var uh = uv.Height * a;
                if (FillOrigin == 1)
                    list.AddQuad(this, tex, rect with { Height = h }, uv with { Height = uh }, color, clip);
                else
                    list.AddQuad(this, tex, rect with { Y = rect.Bottom - h, Height = h }, uv with { Y = uv.Bottom - uh, Height = uh }, color, clip);
                break;
            case FillMethod.Radial360:
                var start = list.Vertices.Count;
                RadialFill.Build(list.Vertices, rect, uv, a, FillOrigin, FillClockwise);
                list.AddTriangles(this, tex, rect, color, clip, start);
                break;
        }
    }

    private static UiRect Fit(UiRect r, float aspect)
    {
        if (r.Height <= 0 || aspect <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) * 0.5f, Width = w };
        }
        var h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) * 0.5f, Height = h };
    }
}

/// <summary>Triangles of a pie-shaped part of a rect, swept in the rect's own square space like a clock hand.</summary>
internal static class RadialFill
{
    public static void Build(List<UiVertex> output, UiRect rect, UiRect uv, float amount, int origin, bool clockwise)
    {
        // Angles in degrees from "up", growing clockwise on screen (Y down).
        var startDeg = (origin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
        var sweep = 360f * amount * (clockwise ? 1 : -1);
        Span<float> angles = stackalloc float[6];
        var n = 0;
        angles[n++] = startDeg;
        // Starts are on the square's edge midpoints, so its corners lie 45° + k·90° along the sweep.
        for (var k = 0; k < 4; k++)
        {
            var step = 45f + 90f * k;
            if (step >= MathF.Abs(sweep)) break;
            angles[n++] = startDeg + (clockwise ? step : -step);
        }
        angles[n++] = startDeg + sweep;

        var c = rect.Center;
        var uc = uv.Center;
        var half = rect.Size * 0.5f;
        var uhalf = uv.Size * 0.5f;
        for (var i = 0; i + 1 < n; i++)
        {
            var p0 = OnSquare(angles[i]);
            var p1 = OnSquare(angles[i + 1]);
            output.Add(new UiVertex(c, uc));
            output.Add(new UiVertex(c + p0 * half, uc + p0 * uhalf));
            output.Add(new UiVertex(c + p1 * half, uc + p1 * uhalf));
        }
    }

    /// <summary>The point where a ray from the centre at <paramref name="deg"/> leaves the square [-1, 1]² (Y down).</summary>
    internal static Vector2 OnSquare(float deg)
    {
        var r = deg * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }
}
