using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input.OnScreen;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Hud;

/// <summary>The HUD's icons, drawn once into small white textures so images can tint them.</summary>
internal static class HudSprites
{
    private const int Size = 64;
    private const int Samples = 4;

    public static Sprite Disc => ControlSprites.Disc;

    private static readonly EngineLazy<Sprite> RingSprite = new(() => Draw("Ring", p => p.Length() is <= 1f and >= 0.78f));

    public static Sprite Ring => RingSprite.Value;

    private static readonly EngineLazy<Sprite> StarSprite = new(() => Draw("Star", InStar));

    public static Sprite Star => StarSprite.Value;

    private static readonly EngineLazy<Sprite> PlateSprite = new(DrawPlate);

    /// <summary>
    /// A dark rounded plate behind a cutscene's spoken lines. Dark in itself, because the subtitle track tints its
    /// image white at the line's weight.
    /// </summary>
    public static Sprite Plate => PlateSprite.Value;

    private static Sprite DrawPlate()
    {
        const int w = 128, h = 32;
        const float r = 10f;
        var tex = new Texture2D(w, h, "Plate");
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // Distance outside the rounded rectangle, for a one-pixel soft edge.
            var dx = MathF.Max(MathF.Abs(x + 0.5f - w / 2f) - (w / 2f - r), 0f);
            var dy = MathF.Max(MathF.Abs(y + 0.5f - h / 2f) - (h / 2f - r), 0f);
            var edge = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            tex.SetPixel(x, y, new Color(0.04f, 0.05f, 0.09f, 0.78f * edge));
        }
        tex.Apply();
        return new Sprite(tex, null, "Plate");
    }

    // p in [-1, 1]², y up; coverage by supersampling keeps the edges soft at any HUD size.
    internal static Sprite Draw(string name, Func<Vector2, bool> inside)
    {
        var tex = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var hits = 0;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var px = (x + (sx + 0.5f) / Samples) / Size * 2f - 1f;
                var py = 1f - (y + (sy + 0.5f) / Samples) / Size * 2f;
                if (inside(new Vector2(px, py))) hits++;
            }
            tex.SetPixel(x, y, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
        }
        tex.Apply();
        return new Sprite(tex, null, name);
    }

    private static bool InStar(Vector2 p)
    {
        // Five points, one straight up: inside when the angle-dependent radius reaches the point.
        var angle = MathF.Atan2(p.X, p.Y);
        var sector = MathF.Tau / 5f;
        var a = MathF.Abs((angle % sector + sector) % sector - sector / 2f) / (sector / 2f);
        const float outer = 0.98f, inner = 0.42f;
        // Straight edges between an outer and an inner corner, approximated by blending the radii.
        var r = inner + (outer - inner) * a * a;
        return p.Length() <= r;
    }
}
