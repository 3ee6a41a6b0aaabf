using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Shell;

/// <summary>
/// The game's icon: a gold hall pass on its red lanyard, tilted over the corridor's navy, in a rounded square with
/// clear corners. The window, the Linux desktop entry and the house ads show it; assets/icon.png is
/// <see cref="Png"/>'s output, written by <c>tools/HallPass.Tools icon</c> and checked by a test.
/// </summary>
public static class AppIcon
{
    public const int Size = 256;

    private const float Corner = 48f;
    private const float Tilt = -0.14f; // radians: the pass hangs a little askew, as a worn one does
    private static readonly Vector2 CardCentre = new(128f, 150f);

    private static readonly Color Navy = Color.FromHex("#1D3557");
    private static readonly Color Gold = Color.FromHex("#F9C74F");
    private static readonly Color GoldEdge = Color.FromHex("#C98A1B");
    private static readonly Color Red = Color.FromHex("#E63946");
    private static readonly Color Photo = Color.FromHex("#A8DADC");

    // Drawn once a process (about 15 ms): every house app-open card shows it.
    private static readonly Lazy<byte[]> Pixels = new(() => Paint().Pixels);

    /// <summary>A new texture of the icon.</summary>
    public static Texture2D Draw()
    {
        var texture = new Texture2D(Size, Size, "AppIcon");
        Pixels.Value.CopyTo(texture.Pixels, 0);
        texture.Apply();
        return texture;
    }

    private static Texture2D Paint()
    {
        var p = new Picture(Size, Size, "AppIcon")
            .Gradient(Color.FromHex("#2E5288"), Color.FromHex("#111E36"));
        // The corridor's lockers, faint in the dark behind the pass.
        for (var i = 0; i < 6; i++)
            p.Rect(10f + i * 41f, 150f, 36f, 106f, new Color(0.55f, 0.68f, 0.85f, 0.10f));
        p.Vignette(0.35f);

        // The lanyard runs from the top edge to the clip.
        p.Line(62f, -4f, 124f, 96f, 15f, Red).Line(194f, -4f, 132f, 96f, 15f, Red);

        p.Polygon(new Color(0f, 0f, 0f, 0.4f), Card(new Vector2(7f, 9f), RoundedRect(0f, 0f, 184f, 124f, 16f)));
        p.Polygon(GoldEdge, Card(Vector2.Zero, RoundedRect(0f, 0f, 184f, 124f, 16f)));
        p.Polygon(Gold, Card(Vector2.Zero, RoundedRect(0f, 2f, 172f, 108f, 11f)));
        // A red band along the top, like a school badge.
        p.Polygon(Red, Card(Vector2.Zero, Box(-86f, -52f, 86f, -36f)));

        // The photo: a head and shoulders on pale blue.
        p.Polygon(Photo, Card(Vector2.Zero, Box(-74f, -26f, -18f, 44f)));
        p.Polygon(Navy, Card(Vector2.Zero, Arc(new Vector2(-46f, -4f), 13f, 13f, 0f, MathF.Tau)));
        p.Polygon(Navy, Card(Vector2.Zero, Arc(new Vector2(-46f, 44f), 23f, 26f, MathF.PI, MathF.Tau)));

        // The written lines: the name in bold, then the details.
        p.Polygon(Navy, Card(Vector2.Zero, Box(-6f, -22f, 74f, -8f)));
        p.Polygon(Navy.WithAlpha(0.75f), Card(Vector2.Zero, Box(-6f, 4f, 66f, 11f)));
        p.Polygon(Navy.WithAlpha(0.75f), Card(Vector2.Zero, Box(-6f, 19f, 54f, 26f)));
        p.Polygon(Navy.WithAlpha(0.75f), Card(Vector2.Zero, Box(-6f, 34f, 62f, 41f)));

        // The metal clip the lanyard holds.
        p.Circle(128f, 96f, 13f, Color.FromHex("#D8DEE6")).Circle(128f, 96f, 6f, Navy);

        var texture = p.ToTexture();
        ClearCorners(texture);
        return texture;
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png() => Ads.PromoArt.Png(Draw());

    /// <summary>
    /// The icon as a Windows .ico file: one 256 px image stored as PNG, which Windows reads since Vista. The Windows
    /// executable carries it, so Explorer and the task bar show the game's icon before the window has opened.
    /// </summary>
    public static byte[] Ico()
    {
        var png = Png();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)1); // one image
        w.Write((byte)0); // width 256 is written as 0
        w.Write((byte)0); // height likewise
        w.Write((byte)0); // no palette
        w.Write((byte)0);
        w.Write((ushort)1); // colour planes
        w.Write((ushort)32); // bits a pixel
        w.Write(png.Length);
        w.Write(6 + 16); // the image follows the one directory entry
        w.Write(png);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Turns the square's corners transparent, with a smooth rounded edge.</summary>
    private static void ClearCorners(Texture2D t)
    {
        const int samples = 4;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var inside = 0;
            for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
                if (InRoundedSquare(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples)) inside++;
            t.Pixels[(y * Size + x) * 4 + 3] = (byte)MathF.Round(255f * inside / (samples * samples));
        }
        t.Apply();
    }

    private static bool InRoundedSquare(float x, float y)
    {
        var cx = Math.Clamp(x, Corner, Size - Corner);
        var cy = Math.Clamp(y, Corner, Size - Corner);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= Corner * Corner;
    }

    /// <summary>Points given on the card (its centre at 0, 0) placed on the tilted card in the picture.</summary>
    private static Vector2[] Card(Vector2 offset, Vector2[] local)
    {
        var (sin, cos) = MathF.SinCos(Tilt);
        var placed = new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++)
        {
            var q = local[i];
            placed[i] = CardCentre + offset + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos);
        }
        return placed;
    }

    private static Vector2[] Box(float x0, float y0, float x1, float y1) =>
        [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    private static Vector2[] RoundedRect(float cx, float cy, float w, float h, float r)
    {
        var half = new Vector2(w / 2f - r, h / 2f - r);
        var points = new List<Vector2>();
        // Clockwise in y-down pixels, one quarter circle per corner.
        Vector2[] corners = [new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y)];
        for (var c = 0; c < 4; c++)
        {
            var start = -MathF.PI / 2f + c * MathF.PI / 2f;
            points.AddRange(Arc(new Vector2(cx, cy) + corners[c], r, r, start, start + MathF.PI / 2f, 6));
        }
        return [.. points];
    }

    /// <summary>Points along an ellipse from angle <paramref name="from"/> to <paramref name="to"/> (y down, so clockwise on screen).</summary>
    private static Vector2[] Arc(Vector2 centre, float rx, float ry, float from, float to, int steps = 32)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }
}
