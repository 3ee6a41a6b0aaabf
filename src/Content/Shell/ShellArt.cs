using System.Numerics;
using HallPass.Content.Levels;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Shell;

/// <summary>
/// The front end's pictures, painted in code once per engine: the loading screens' backgrounds and the level cards'
/// previews, in the game's flat colours.
/// </summary>
internal static class ShellArt
{
    public const int Width = 512;
    public const int Height = 288;

    private static readonly EngineLazy<Sprite[]> Backgrounds = new(() => [Corridor(), Chalkboard(), SchoolAtDusk(), PrankKit()]);

    private static readonly EngineLazy<Sprite> Chair = new(TeachersChair);

    private static readonly EngineLazy<Sprite> Rat = new(RatUnderTheDesk);

    private static readonly EngineLazy<Sprite> Trap = new(RatOutOfTheDrawer);

    private static readonly EngineLazy<Sprite> Meteor = new(MeteoriteIntoTheBed);

    /// <summary>The loading screens' candidates: the corridor, the chalkboard, the school at dusk, the prank kit.</summary>
    public static Sprite[] LoadingBackgrounds => Backgrounds.Value;

    /// <summary>A level card's picture; levels without their own borrow a background.</summary>
    public static Sprite Preview(int level) => level switch
    {
        0 => Chair.Value,
        1 => LoadingBackgrounds[1],
        3 => Rat.Value,
        // Found by its level, wherever the catalogue puts it.
        _ when level < LevelCatalogue.Levels.Length && LevelCatalogue.Levels[level] == SnapTrap.Level => Trap.Value,
        _ when level < LevelCatalogue.Levels.Length && LevelCatalogue.Levels[level] == Meteorite.Level => Meteor.Value,
        _ => LoadingBackgrounds[level % LoadingBackgrounds.Length],
    };

    private static Color C(string hex) => Color.FromHex(hex);

    private static Sprite Corridor()
    {
        var p = new Picture(Width, Height, "LoadingCorridor");
        const float backL = 206, backR = 306, backT = 98, backB = 178, farZ = 5f;
        p.Rect(0, 0, Width, Height, C("#E8DFC8"));
        p.Polygon(C("#CFC5B3"), new(0, 0), new(Width, 0), new(backR, backT), new(backL, backT)); // ceiling
        p.Polygon(C("#BDB3A3"), new(0, Height), new(Width, Height), new(backR, backB), new(backL, backB)); // floor
        p.Polygon(C("#E2D8C0"), new(0, 0), new(backL, backT), new(backL, backB), new(0, Height)); // left wall
        p.Polygon(C("#D9CFB7"), new(Width, 0), new(backR, backT), new(backR, backB), new(Width, Height)); // right wall
        p.Rect(backL, backT, backR - backL, backB - backT, C("#E8DFC8"));
        p.Rect(backL + 34, backT + 26, 32, 22, C("#2F5D3A")); // notice board
        for (var i = 0; i < 3; i++) p.Rect(backL + 38 + i * 9, backT + 29 + (i % 2) * 3, 6, 10, C("#F4F1E8"));

        // Depth z from 1 (the picture's edge) to farZ (the back wall): screen x = edge + (back - edge)·(1 - 1/z)/(1 - 1/farZ).
        float Along(float z) => (1f - 1f / z) / (1f - 1f / farZ);
        // A point on a side wall at depth z, h from its top edge (0) to the floor (1).
        Vector2 Wall(float x, float a, float h)
        {
            var top = backT * a;
            var bottom = Height + (backB - Height) * a;
            return new Vector2(x, top + h * (bottom - top));
        }
        Vector2 Left(float z, float h) => Wall(backL * Along(z), Along(z), h);
        Vector2 Right(float z, float h) => Wall(Width - (Width - backR) * Along(z), Along(z), h);
        // A point on the ceiling at depth z, u across it from left (0) to right (1).
        Vector2 Ceiling(float z, float u)
        {
            var a = Along(z);
            var l = backL * a;
            var r = Width - (Width - backR) * a;
            return new Vector2(l + u * (r - l), backT * a);
        }

        for (var z = 1f; z < farZ - 0.1f; z += 0.28f) // floor stripes
        {
            var a = Along(z);
            var y = Height + (backB - Height) * a;
            if ((int)(z * 10) % 2 == 0) p.Line(backL * a, y, Width - (Width - backR) * a, y, 2f, C("#A89E8E"));
        }
        for (var z = 1f; z < farZ - 0.25f; z += 0.22f) // lockers down the left wall
        {
            var z2 = z + 0.2f;
            p.Polygon(C("#3E7CB1"), Left(z, 0.18f), Left(z2, 0.18f), Left(z2, 0.86f), Left(z, 0.86f));
            p.Polygon(C("#4F8FC4"), Left(z + 0.03f, 0.24f), Left(z2 - 0.03f, 0.24f), Left(z2 - 0.03f, 0.5f), Left(z + 0.03f, 0.5f));
        }
        foreach (var z in new[] { 1.35f, 2.2f, 3.3f }) // classroom doors on the right
        {
            var z2 = z + 0.28f;
            p.Polygon(C("#5A4632"), Right(z - 0.03f, 0.2f), Right(z2 + 0.03f, 0.2f), Right(z2 + 0.03f, 1f), Right(z - 0.03f, 1f));
            p.Polygon(C("#8E6C4A"), Right(z, 0.25f), Right(z2, 0.25f), Right(z2, 1f), Right(z, 1f));
        }
        foreach (var z in new[] { 1.3f, 2f, 3f }) // ceiling lights
            p.Polygon(C("#FFF8DC"), Ceiling(z, 0.4f), Ceiling(z, 0.6f), Ceiling(z + 0.25f, 0.6f), Ceiling(z + 0.25f, 0.4f));
        // The teacher at the far end, on patrol.
        p.Rect(251.5f, 163, 3.5f, 14, C("#2B2B38")).Rect(257, 163, 3.5f, 14, C("#2B2B38")); // legs
        p.Ellipse(256, 157, 7.5f, 10, C("#7A4FA0")).Rect(248.5f, 155, 15, 9, C("#7A4FA0")); // jacket
        p.Circle(256, 144, 4.6f, C("#E8B894")).Rect(252, 141.5f, 8, 1.6f, C("#2B2B38")); // head, glasses
        return p.Vignette(0.55f).ToSprite();
    }

    private static Sprite Chalkboard()
    {
        var p = new Picture(Width, Height, "LoadingChalkboard");
        p.Gradient(C("#D8CFBF"), C("#C9BFAE"));
        p.Rect(56, 28, 400, 176, C("#5A4632")).Rect(64, 36, 384, 160, C("#2F5D50"));
        var chalk = new Color(0.95f, 0.95f, 0.9f, 0.85f);
        // A wobbly sum, a star, a smiling face and an arrow at a cushion.
        for (var i = 0; i < 8; i++) p.Line(90 + i * 14, 70 + (i % 2) * 6, 104 + i * 14, 70 + ((i + 1) % 2) * 6, 2.5f, chalk);
        p.Line(96, 100, 196, 100, 2.5f, chalk).Line(120, 120, 176, 120, 2.5f, chalk);
        Star(p, 380, 80, 22, chalk);
        p.Circle(300, 130, 26, chalk).Circle(300, 130, 22.5f, C("#2F5D50"));
        p.Circle(291, 123, 3, chalk).Circle(309, 123, 3, chalk);
        for (var a = 0.3f; a < 2.85f; a += 0.3f)
            p.Line(300 + 13 * MathF.Cos(a), 132 + 10 * MathF.Sin(a), 300 + 13 * MathF.Cos(a + 0.3f), 132 + 10 * MathF.Sin(a + 0.3f), 2.2f, chalk);
        p.Line(340, 170, 392, 150, 2.5f, chalk).Line(392, 150, 380, 148, 2.5f, chalk).Line(392, 150, 386, 160, 2.5f, chalk);
        p.Ellipse(412, 160, 18, 9, C("#E86A92"));
        p.Rect(60, 196, 392, 8, C("#8E6C4A")); // chalk tray
        p.Rect(120, 190, 18, 5, C("#F4F1E8")).Rect(146, 191, 14, 4, C("#F2C14E"));
        p.Rect(0, 236, Width, 52, C("#9C6B3F")).Rect(0, 236, Width, 6, C("#B7895A")); // the teacher's desk
        p.Circle(420, 226, 14, C("#D9363E")).Ellipse(426, 208, 6, 3, C("#3E8E41"));
        p.Rect(70, 214, 90, 12, C("#3E7CB1")).Rect(76, 202, 80, 12, C("#D9534F")).Rect(82, 190, 70, 12, C("#F2C14E"));
        return p.Vignette(0.5f).ToSprite();
    }

    private static Sprite SchoolAtDusk()
    {
        var p = new Picture(Width, Height, "LoadingDusk");
        p.Gradient(0, 200, C("#2B2D5C"), C("#F08A5D"));
        p.Circle(410, 170, 34, C("#FFD36E"));
        p.Rect(0, 200, Width, 88, C("#3E5C3A")).Rect(0, 200, Width, 5, C("#4F7A48"));
        p.Polygon(C("#7A3B32"), new(110, 200), new(110, 112), new(230, 84), new(350, 112), new(350, 200)); // the school
        p.Rect(200, 44, 60, 70, C("#6A322B")).Polygon(C("#3A2F4A"), new(194, 46), new(230, 16), new(266, 46)); // clock tower
        p.Circle(230, 72, 16, C("#F4F1E8")).Line(230, 72, 230, 61, 2.5f, C("#2B2B38")).Line(230, 72, 238, 75, 2.5f, C("#2B2B38"));
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < 6; col++)
        {
            var lit = (row * 6 + col) % 3 != 1;
            p.Rect(124 + col * 37 + (col > 2 ? 16 : 0), 126 + row * 36, 20, 22, lit ? C("#FFD36E") : C("#3A2F4A"));
        }
        p.Rect(216, 160, 28, 40, C("#3A2F4A"));
        foreach (var (x, s) in new[] { (50f, 1.1f), (84f, 0.8f), (420f, 1f), (470f, 1.25f) })
        {
            p.Rect(x - 4 * s, 200 - 34 * s, 8 * s, 34 * s, C("#4A3426"));
            p.Ellipse(x, 200 - 52 * s, 26 * s, 30 * s, C("#2E4A2C"));
        }
        for (var x = 0f; x < Width; x += 16) p.Rect(x, 236, 4, 22, C("#2B2B38"));
        p.Rect(0, 240, Width, 3, C("#2B2B38")).Rect(0, 252, Width, 3, C("#2B2B38"));
        return p.Vignette(0.45f).ToSprite();
    }

    private static Sprite PrankKit()
    {
        var p = new Picture(Width, Height, "LoadingPrankKit");
        p.Gradient(C("#A8774A"), C("#8A5E38"));
        for (var y = 12f; y < Height; y += 23) p.Line(0, y, Width, y + 6, 1.5f, new Color(0.35f, 0.22f, 0.12f, 0.35f));
        p.Ellipse(150, 150, 84, 58, C("#C94F77")).Ellipse(150, 146, 78, 52, C("#E86A92"));
        p.Polygon(C("#C94F77"), new(222, 140), new(262, 128), new(266, 146), new(226, 162));
        p.Ellipse(128, 128, 24, 10, new Color(1, 1, 1, 0.35f));
        p.Polygon(C("#F4F1E8"), new(300, 70), new(440, 96), new(352, 112)).Polygon(C("#DCD8CC"), new(352, 112), new(440, 96), new(362, 134));
        for (var i = 0; i < 4; i++)
        {
            var y = 200 + i * 16f;
            p.Rect(300 + i * 6, y, 96, 10, i == 2 ? C("#F2C14E") : C("#F4F1E8"));
        }
        p.Rect(40, 30, 70, 70, C("#FFE066")).Line(52, 52, 98, 52, 2f, C("#B59A2E")).Line(52, 66, 90, 66, 2f, C("#B59A2E"));
        p.Circle(460, 220, 14, C("#1E1E24"));
        for (var i = 0; i < 4; i++)
        {
            var a = -0.9f + i * 0.6f;
            p.Line(460, 220, 460 - 30 * MathF.Cos(a), 220 + 26 * MathF.Sin(a), 2.5f, C("#1E1E24"));
            p.Line(460, 220, 460 + 30 * MathF.Cos(a), 220 + 26 * MathF.Sin(a), 2.5f, C("#1E1E24"));
        }
        return p.Vignette(0.5f).ToSprite();
    }

    private static Sprite TeachersChair()
    {
        var p = new Picture(Width, Height, "PreviewChair");
        p.Gradient(C("#E8DFC8"), C("#D8CFBF"));
        p.Rect(0, 210, Width, 78, C("#A3927A"));
        p.Rect(40, 60, 170, 110, C("#2F5D50")); // board behind
        p.Rect(250, 120, 220, 22, C("#9C6B3F")).Rect(262, 142, 16, 90, C("#7A5230")).Rect(442, 142, 16, 90, C("#7A5230"));
        p.Circle(430, 108, 12, C("#D9363E"));
        // The chair, with a cushion waiting on its seat.
        p.Rect(120, 100, 90, 14, C("#5B4636")).Rect(120, 100, 14, 90, C("#5B4636"));
        p.Rect(110, 172, 130, 14, C("#5B4636")).Rect(116, 186, 12, 56, C("#4A3829")).Rect(222, 186, 12, 56, C("#4A3829"));
        p.Ellipse(176, 166, 50, 14, C("#C94F77")).Ellipse(176, 162, 46, 11, C("#E86A92"));
        p.Ellipse(162, 158, 14, 4, new Color(1, 1, 1, 0.4f));
        return p.Vignette(0.4f).ToSprite();
    }

    // "Toy Rat": the teacher's desk in front of the board, a grey wind-up rat with its key peeking out from under it.
    private static Sprite RatUnderTheDesk()
    {
        var p = new Picture(Width, Height, "PreviewRat");
        p.Gradient(C("#CFE3C8"), C("#BCD3B4"));
        p.Rect(0, 214, Width, 74, C("#B48A5E"));
        p.Rect(150, 40, 300, 120, C("#2F5D3A")).Rect(150, 160, 300, 6, C("#5C6B73"));
        // The desk, its front panel down to the floor but for a gap the rat comes out of.
        p.Rect(90, 130, 250, 20, C("#8C6642")).Rect(100, 150, 230, 74, C("#A47C55"));
        p.Rect(100, 206, 230, 18, C("#6E4E33"));
        p.Circle(300, 118, 11, C("#D9363E"));
        // The rat: body, head, ear, eye, tail and the key in its back.
        p.Ellipse(372, 224, 38, 15, C("#8E9398")).Ellipse(410, 226, 15, 11, C("#A3A8AD"));
        p.Circle(402, 214, 6, C("#C9A3A8")).Circle(416, 222, 2.5f, C("#1E1E24")).Circle(425, 229, 3, C("#E88A9A"));
        p.Line(336, 226, 300, 236, 3f, C("#C9A3A8")).Line(300, 236, 282, 228, 3f, C("#C9A3A8"));
        p.Line(368, 210, 368, 196, 3f, C("#E0B040")).Ellipse(360, 192, 8, 5, C("#E0B040")).Ellipse(376, 192, 8, 5, C("#E0B040"));
        return p.Vignette(0.4f).ToSprite();
    }

    // "Snap Trap": the staff room's desk by its warm wall, the top drawer pulled out and a grey rubber rat sprung up out
    // of it on its coil, with a burst behind it.
    private static Sprite RatOutOfTheDrawer()
    {
        var p = new Picture(Width, Height, "PreviewTrap");
        p.Gradient(C("#EACBB0"), C("#DDB89A"));
        p.Rect(0, 218, Width, 70, C("#6F7F99"));
        p.Rect(360, 40, 90, 60, C("#7FB069"));
        // The desk: its top, the panel down the front and the drawers' side, the top drawer out toward us.
        p.Rect(110, 150, 290, 18, C("#8C6642")).Rect(120, 168, 270, 62, C("#7A5A3E"));
        p.Rect(130, 176, 96, 54, C("#6A4C33")).Rect(140, 190, 76, 3, C("#C9CDD2")).Rect(140, 212, 76, 3, C("#C9CDD2"));
        p.Polygon(C("#9A7450"), new(118, 150), new(238, 150), new(252, 132), new(104, 132));
        p.Rect(150, 140, 56, 8, C("#D2AA6E"));
        // The burst, the coil and the rat on top of it: body, head, ears, eye, nose and tail.
        p.Polygon(C("#FFE066"), new(178, 40), new(196, 70), new(232, 56), new(214, 86), new(246, 100), new(204, 104), new(210, 132),
            new(178, 110), new(146, 132), new(152, 104), new(110, 100), new(142, 86), new(124, 56), new(160, 70));
        for (var y = 136f; y > 84; y -= 8) p.Line(168, y, 188, y - 4, 3f, C("#9AA0A6"));
        p.Ellipse(178, 76, 34, 18, C("#8E9398")).Ellipse(206, 70, 16, 12, C("#A3A8AD"));
        p.Circle(200, 58, 6, C("#E88A9A")).Circle(212, 58, 5, C("#E88A9A")).Circle(212, 68, 2.5f, C("#1E1E24"));
        p.Circle(221, 73, 3, C("#E88A9A"));
        p.Line(146, 80, 120, 66, 3f, C("#E88A9A")).Line(120, 66, 112, 48, 3f, C("#E88A9A"));
        return p.Vignette(0.4f).ToSprite();
    }

    // "Meteorite": the school's wall and its balcony over the yard, a grey cratered rock falling from the rail with
    // streaks behind it, onto the flower bed's tulips below.
    private static Sprite MeteoriteIntoTheBed()
    {
        var p = new Picture(Width, Height, "PreviewMeteorite");
        p.Gradient(C("#8FC3E8"), C("#CFE6F2"));
        p.Rect(300, 0, 212, 288, C("#D9C9A8"));
        p.Rect(0, 200, 300, 88, C("#7FAF5A"));
        // The balcony: its slab and parapet out from the wall, the AV room's door behind.
        p.Rect(430, 40, 40, 62, C("#4B4E7A"));
        p.Rect(236, 96, 276, 10, C("#B0A290")).Rect(236, 66, 276, 30, C("#E8DFC8"));
        // The flower bed: kerb, soil, tulips.
        p.Rect(70, 232, 170, 22, C("#A5533D")).Rect(78, 232, 154, 8, C("#5A3E2B"));
        for (var k = 0; k < 7; k++) p.Rect(86 + k * 21, 222, 8, 10, C(k % 2 == 0 ? "#E8566C" : "#F2C230"));
        // Streaks from the rail down to the rock, and the rock with its craters.
        p.Line(250, 72, 178, 150, 4f, C("#FFFFFF")).Line(236, 62, 166, 138, 3f, C("#F4F1E8")).Line(262, 84, 192, 160, 3f, C("#F4F1E8"));
        p.Circle(160, 168, 30, C("#7D8084"));
        p.Circle(150, 158, 7, C("#55585C")).Circle(172, 176, 6, C("#55585C")).Circle(160, 186, 4, C("#55585C")).Circle(142, 178, 4, C("#55585C"));
        return p.Vignette(0.4f).ToSprite();
    }

    private static void Star(Picture p, float cx, float cy, float r, Color c)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.42f;
            pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        p.Polygon(c, pts);
    }
}
