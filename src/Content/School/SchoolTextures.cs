using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.School;

/// <summary>
/// Pictures drawn once per engine for the school's moving scenery: a cloudy sky for the high windows and a pattern
/// of pencils for the loading screen. Both tile seamlessly, since they scroll.
/// </summary>
internal static class SchoolTextures
{
    private static readonly EngineLazy<Texture2D> SkyTexture = new(DrawSky);

    public static Texture2D Sky => SkyTexture.Value;

    private static readonly EngineLazy<Texture2D> PencilsTexture = new(DrawPencils);

    public static Texture2D Pencils => PencilsTexture.Value;

    // Blue growing paler toward the horizon, with soft clouds from a few octaves of wrapping value noise.
    private static Texture2D DrawSky()
    {
        const int w = 128, h = 64;
        var tex = new Texture2D(w, h, "Sky") { Mipmaps = true };
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var up = 1f - y / (float)(h - 1);
            var blue = new Color(0.42f + 0.2f * (1 - up), 0.64f + 0.14f * (1 - up), 0.93f);
            var n = 0.55f * Noise(x, y, 8, w, h) + 0.3f * Noise(x, y, 16, w, h) + 0.15f * Noise(x, y, 32, w, h);
            var cloud = Math.Clamp((n - 0.5f) * 3.2f, 0f, 1f) * (0.35f + 0.65f * up);
            tex.SetPixel(x, y, Lerp(blue, new Color(0.98f, 0.98f, 1f), cloud));
        }
        tex.Apply();
        return tex;
    }

    // Pale pencils lying on the diagonal on a dark ground: the loading screen tints and scrolls it.
    private static Texture2D DrawPencils()
    {
        const int s = 64;
        var tex = new Texture2D(s, s, "Pencils");
        for (var y = 0; y < s; y++)
        for (var x = 0; x < s; x++)
        {
            var d = ((x + y) % 32 + 32) % 32;
            var along = ((x - y) % 64 + 64) % 64;
            var body = d is >= 12 and < 20 && along is >= 6 and < 52;
            var tip = d is >= 14 and < 18 && along is >= 52 and < 58;
            var shade = body ? (along < 12 ? 0.55f : 0.32f) : tip ? 0.45f : 0.1f;
            tex.SetPixel(x, y, new Color(shade, shade, shade, 1f));
        }
        tex.Apply();
        return tex;
    }

    private static Color Lerp(Color a, Color b, float t) => a * (1 - t) + b * t;

    // Smooth value noise on a lattice of `cell` pixels that wraps at the texture's edges.
    private static float Noise(int x, int y, int cell, int w, int h)
    {
        int cw = w / cell, ch = h / cell;
        float fx = x / (float)cell, fy = y / (float)cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float Corner(int cx, int cy) => Hash(((cx % cw) + cw) % cw, ((cy % ch) + ch) % ch, cell);
        var top = Corner(x0, y0) * (1 - tx) + Corner(x0 + 1, y0) * tx;
        var bottom = Corner(x0, y0 + 1) * (1 - tx) + Corner(x0 + 1, y0 + 1) * tx;
        return top * (1 - ty) + bottom * ty;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Hash(int x, int y, int salt)
    {
        var n = (uint)(x * 374761393 + y * 668265263 + salt * 982451653);
        n = (n ^ (n >> 13)) * 1274126177u;
        return ((n ^ (n >> 16)) & 0xFFFF) / 65535f;
    }
}
