using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Hud;

/// <summary>
/// The detection eye's four shapes, white in small textures for the palette to tint: a closed eye (calm), a
/// half-open eye with "?" (suspicious), a wide eye with "!" (seen) and a wide, glaring eye with "!!" (chasing).
/// They differ in shape and in how much they cover, so they stay apart without colour.
/// </summary>
internal static class AwarenessSprites
{
    public const int Width = 128, Height = 64;
    private const int Samples = 4;

    private static readonly EngineLazy<Sprite[]> All = new(() =>
    [
        Draw("EyeCalm", Calm),
        Draw("EyeSuspicious", Suspicious),
        Draw("EyeSeen", Seen),
        Draw("EyeChasing", (Func<Vector2, Ink>)Chasing),
    ]);

    /// <summary>The shapes in the order of <see cref="Awareness"/>.</summary>
    public static Sprite[] Shapes => All.Value;

    public static Sprite For(Awareness state) => All.Value[(int)state];

    // Coordinates: x in [-2, 2], y in [-1, 1], y up.
    private static bool Calm(Vector2 p)
    {
        // A lid bowed down in the middle, with lashes hanging from it.
        const float a = 1.8f;
        var u = p.X / a;
        if (MathF.Abs(u) > 1f) return false;
        var lid = 0.1f - 0.38f * (1f - u * u);
        if (MathF.Abs(p.Y - lid) <= 0.15f) return true;
        foreach (var lu in Lashes)
        {
            var lx = lu * a;
            var ly = 0.1f - 0.38f * (1f - lu * lu);
            if (MathF.Abs(p.X - lx) <= 0.1f && p.Y <= ly && p.Y >= ly - 0.48f) return true;
        }
        return false;
    }

    private static readonly float[] Lashes = [-0.7f, -0.35f, 0f, 0.35f, 0.7f];

    private static bool Suspicious(Vector2 p)
    {
        // The upper half is shut behind a straight lid; the pupil peeks out under it.
        const float ex = -0.55f, a = 1.3f, h = 0.72f, lid = 0.1f;
        var u = (p.X - ex) / a;
        var inEye = MathF.Abs(u) <= 1f && MathF.Abs(p.Y) <= h * (1f - u * u);
        if (inEye && MathF.Abs(p.Y - lid) <= 0.12f) return true;
        if (inEye && p.Y < lid && Pupil(p, ex, 0.26f, 0.4f)) return true;
        return Question(p, 1.45f);
    }

    private static bool Seen(Vector2 p)
    {
        const float ex = -0.55f;
        return Almond(p, ex, 1.35f, 0.8f) && Pupil(p, ex, 0.27f, 0.44f) || Exclamation(p, 1.45f);
    }

    private static Ink Chasing(Vector2 p)
    {
        // Round and staring, dark inside round a small pupil, a brow pulled down over it, and two marks.
        const float ex = -0.75f, a = 1.15f, h = 0.74f;
        var brow = 0.95f - 0.3f * (p.X - ex);
        if (MathF.Abs(p.X - ex) <= 1.1f && MathF.Abs(p.Y - brow) <= 0.1f) return Ink.Tint;
        if (Exclamation(p, 0.95f) || Exclamation(p, 1.6f)) return Ink.Tint;
        if (!Almond(p, ex, a, h) || p.Y >= brow - 0.16f) return Ink.None;
        if (!Almond(p, ex, a - 0.16f, h - 0.16f) || Vector2.Distance(p, new Vector2(ex, 0f)) <= 0.2f) return Ink.Tint;
        return Ink.Dark;
    }

    private static bool Almond(Vector2 p, float ex, float a, float h)
    {
        var u = (p.X - ex) / a;
        return MathF.Abs(u) <= 1f && MathF.Abs(p.Y) <= h * (1f - u * u);
    }

    // Solid up to the pupil's edge, a gap, then the white of the eye.
    private static bool Pupil(Vector2 p, float ex, float pupil, float gap)
    {
        var r = Vector2.Distance(p, new Vector2(ex, 0f));
        return r <= pupil || r >= gap;
    }

    private static bool Exclamation(Vector2 p, float x)
    {
        var dx = MathF.Abs(p.X - x);
        // A stroke narrowing toward its foot, and the dot.
        var half = 0.08f + 0.06f * Math.Clamp((p.Y + 0.3f) / 1.2f, 0f, 1f);
        if (p.Y >= -0.3f && p.Y <= 0.9f && dx <= half) return true;
        return Vector2.Distance(p, new Vector2(x, -0.68f)) <= 0.15f;
    }

    private static bool Question(Vector2 p, float x)
    {
        var c = new Vector2(x, 0.42f);
        var r = Vector2.Distance(p, c);
        // The hook: a ring open at its lower left, then the stem and the dot.
        if (r is >= 0.2f and <= 0.42f && (p.Y >= c.Y || p.X >= c.X)) return true;
        if (MathF.Abs(p.X - x) <= 0.11f && p.Y <= 0.12f && p.Y >= -0.32f) return true;
        return Vector2.Distance(p, new Vector2(x, -0.66f)) <= 0.16f;
    }

    /// <summary>What a point of a shape is: empty, tinted by the palette, or dark whatever the palette.</summary>
    private enum Ink { None, Tint, Dark }

    private static Sprite Draw(string name, Func<Vector2, bool> inside) => Draw(name, p => inside(p) ? Ink.Tint : Ink.None);

    private static Sprite Draw(string name, Func<Vector2, Ink> ink)
    {
        var tex = new Texture2D(Width, Height, name);
        const float n = Samples * Samples;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            int tint = 0, dark = 0;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var px = ((x + (sx + 0.5f) / Samples) / Width * 2f - 1f) * 2f;
                var py = 1f - (y + (sy + 0.5f) / Samples) / Height * 2f;
                var at = ink(new Vector2(px, py));
                if (at == Ink.Tint) tint++;
                else if (at == Ink.Dark) dark++;
            }
            var covered = tint + dark;
            var white = covered > 0 ? tint / (float)covered : 1f;
            tex.SetPixel(x, y, new Color(white, white, white, covered / n));
        }
        tex.Apply();
        return new Sprite(tex, null, name);
    }
}
