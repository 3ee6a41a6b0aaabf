using System.Numerics;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using StbImageWriteSharp;

namespace HallPass.Content.Ads;

/// <summary>
/// The cross-promotion pictures: one procedural icon per app of the shipped catalogue, in two colourings, and the
/// game's own icon (<see cref="Shell.AppIcon"/>). The catalogue's PNGs in assets/promo/pictures are <see cref="WriteAll"/>'s output, made once and
/// shipped; a test checks they still match.
/// </summary>
public static class PromoArt
{
    public const int Size = 256;

    /// <summary>The apps of the shipped catalogue by the last part of their package id, with their motif's colours.</summary>
    public static readonly (string Key, Motif Motif, Color A, Color B)[] Apps =
    [
        ("slimelab", Motif.Blobs, Color.FromHex("#3DDC84"), Color.FromHex("#7B2FF7")),
        ("busrush", Motif.Bus, Color.FromHex("#FFC72C"), Color.FromHex("#1E88E5")),
        ("paperplanes", Motif.Plane, Color.FromHex("#4FC3F7"), Color.FromHex("#FF7043")),
        ("lunchline", Motif.Tray, Color.FromHex("#FF8A65"), Color.FromHex("#26A69A")),
    ];

    public enum Motif
    {
        Blobs,
        Bus,
        Plane,
        Tray,
    }

    /// <summary>The picture <c>pictures/{key}-{variant}.png</c> of the catalogue.</summary>
    public static Texture2D Picture(string key, int variant)
    {
        var app = Array.Find(Apps, a => a.Key == key);
        var (a, b) = variant % 2 == 0 ? (app.A, app.B) : (app.B, app.A);
        return Draw(key + "-" + variant, app.Motif, a, b);
    }

    /// <summary>The game's own icon, the one its window and desktop entry show.</summary>
    public static Texture2D GameIcon() => Shell.AppIcon.Draw();

    /// <summary>Writes every catalogue picture as a PNG into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var app in Apps)
            for (var v = 0; v < 2; v++)
                File.WriteAllBytes(Path.Combine(folder, $"{app.Key}-{v}.png"), Png(Picture(app.Key, v)));
    }

    public static byte[] Png(Texture2D t)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(t.Pixels, t.Width, t.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static Texture2D Draw(string name, Motif motif, Color a, Color b)
    {
        var t = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f) / Size * 2 - 1, (y + 0.5f) / Size * 2 - 1);
            var background = Color.Lerp(a, b, (p.Y + 1) * 0.5f * 0.6f);
            var c = Shape(motif, p) ? Color.Lerp(Color.White, b, 0.12f) : background;
            // A rounded-square edge, like a store icon.
            var edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            if (edge > 0.94f) c = Color.Lerp(c, Color.Black, 0.25f);
            t.Pixels[(y * Size + x) * 4 + 0] = (byte)(c.R * 255 + 0.5f);
            t.Pixels[(y * Size + x) * 4 + 1] = (byte)(c.G * 255 + 0.5f);
            t.Pixels[(y * Size + x) * 4 + 2] = (byte)(c.B * 255 + 0.5f);
            t.Pixels[(y * Size + x) * 4 + 3] = 255;
        }
        t.Apply();
        return t;
    }

    private static bool Shape(Motif motif, Vector2 p) => motif switch
    {
        Motif.Blobs => Disc(p, new(-0.3f, 0.2f), 0.38f) || Disc(p, new(0.35f, -0.25f), 0.28f) || Disc(p, new(0.25f, 0.45f), 0.16f),
        Motif.Bus => Box(p, new(0, 0.05f), new(0.7f, 0.38f)) && !(Box(p, new(-0.35f, -0.08f), new(0.16f, 0.12f)) || Box(p, new(0.05f, -0.08f), new(0.16f, 0.12f)))
                     || Disc(p, new(-0.4f, 0.45f), 0.13f) || Disc(p, new(0.4f, 0.45f), 0.13f),
        Motif.Plane => Triangle(p, new(-0.7f, 0.35f), new(0.75f, -0.45f), new(-0.1f, 0.1f)) || Triangle(p, new(-0.1f, 0.1f), new(0.75f, -0.45f), new(0.05f, 0.55f)),
        Motif.Tray => Box(p, new(0, 0.25f), new(0.75f, 0.2f)) || Disc(p, new(-0.35f, -0.15f), 0.22f) || Disc(p, new(0.3f, -0.2f), 0.2f),
        _ => throw new ArgumentOutOfRangeException(nameof(motif), motif, null),
    };

    private static bool Disc(Vector2 p, Vector2 c, float r) => Vector2.DistanceSquared(p, c) <= r * r;

    private static bool Box(Vector2 p, Vector2 c, Vector2 half) => MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Y - c.Y) <= half.Y;

    private static bool Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
