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
    /// <summary>
    /// Many shapes are placed by literal pixel positions chosen for this size, so a new size means
    /// placing them again.
    /// </summary>
    public const int Width = 512;
    public const int Height = 288;

    private static readonly EngineLazy<Sprite[]> Backgrounds = new(() => [Corridor(), Chalkboard(), SchoolAtDusk(), PrankKit()]);

    private static readonly EngineLazy<Sprite> Chair = new(TeachersChair);

    private static readonly EngineLazy<Sprite> Rat = new(RatUnderTheDesk);

    private static readonly EngineLazy<Sprite> Trap = new(RatOutOfTheDrawer);
    private static readonly EngineLazy<Sprite> Chilli = new(ChilliByThePlate);
    private static readonly EngineLazy<Sprite> Coffee = new(SaltInTheSugar);
    private static readonly EngineLazy<Sprite> Buzzer = new(BuzzerOnTheHandle);
    private static readonly EngineLazy<Sprite> Car = new(PaperedCar);
    private static readonly EngineLazy<Sprite> Meteor = new(MeteoriteIntoTheBed);
    private static readonly EngineLazy<Sprite> Party = new(CakeAndBalloons);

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
        _ when level < LevelCatalogue.Levels.Length && LevelCatalogue.Levels[level] == SpicyLunch.Level => Chilli.Value,
        _ when level < LevelCatalogue.Levels.Length && LevelCatalogue.Levels[level] == SaltyCoffee.Level => Coffee.Value,
        _ when level < LevelCatalogue.Levels.Length && LevelCatalogue.Levels[level] == BuzzerHandle.Level => Buzzer.Value,
        _ when level < LevelCatalogue.Levels.Length && LevelCatalogue.Levels[level] == SlideSwap.Level => SlideSwapArt.Card,
        _ when level < LevelCatalogue.Levels.Length && LevelCatalogue.Levels[level] == StickyCar.Level => Car.Value,
        _ when level < LevelCatalogue.Levels.Length && LevelCatalogue.Levels[level] == Meteorite.Level => Meteor.Value,
        _ when level < LevelCatalogue.Levels.Length && LevelCatalogue.Levels[level] == BirthdaySurprise.Level => Party.Value,
        _ => LoadingBackgrounds[level % LoadingBackgrounds.Length],
    };

    private static Color C(string hex) => Color.FromHex(hex);

    private static Sprite Corridor()
    {
        var p = new Picture(Width, Height, "LoadingCorridor");
        // The back wall's rectangle in pixels, and its depth. The ceiling, floor and side walls
        // join its corners to the picture's corners, and the helpers below interpolate between the
        // same two outlines, so anything placed through them follows a change here.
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
            // a is 0 at the picture's edge and 1 at the back wall, so the wall shrinks from 0..288
            // to 98..178. At z = 2, a is 0.5 / 0.8 = 0.625, and the wall runs from 61.25 to
            // 219.25.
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

        // Equal steps in z crowd together towards the back wall, which gives the sense of depth. A
        // step is skipped when ten times z, cut to a whole number, is odd: z = 1 gives 10 and is
        // drawn, z = 1.56 gives 15 and is not.
        for (var z = 1f; z < farZ - 0.1f; z += 0.28f) // floor stripes
        {
            var a = Along(z);
            var y = Height + (backB - Height) * a;
            if ((int)(z * 10) % 2 == 0) p.Line(backL * a, y, Width - (Width - backR) * a, y, 2f, C("#A89E8E"));
        }
        // Each locker is 0.2 deep in a step of 0.22, which leaves a thin gap between them. The
        // limit keeps z2 below 4.95, short of the back wall at 5.
        for (var z = 1f; z < farZ - 0.25f; z += 0.22f) // lockers down the left wall
        {
            var z2 = z + 0.2f;
            p.Polygon(C("#3E7CB1"), Left(z, 0.18f), Left(z2, 0.18f), Left(z2, 0.86f), Left(z, 0.86f));
            p.Polygon(C("#4F8FC4"), Left(z + 0.03f, 0.24f), Left(z2 - 0.03f, 0.24f), Left(z2 - 0.03f, 0.5f), Left(z + 0.03f, 0.5f));
        }
        // The darker frame reaches 0.03 further on both sides and is painted first, so it shows as
        // a border round the door. Both go down to h = 1, the floor.
        foreach (var z in new[] { 1.35f, 2.2f, 3.3f }) // classroom doors on the right
        {
            var z2 = z + 0.28f;
            p.Polygon(C("#5A4632"), Right(z - 0.03f, 0.2f), Right(z2 + 0.03f, 0.2f), Right(z2 + 0.03f, 1f), Right(z - 0.03f, 1f));
            p.Polygon(C("#8E6C4A"), Right(z, 0.25f), Right(z2, 0.25f), Right(z2, 1f), Right(z, 1f));
        }
        // The corners go round the outline in order; swapping two would make the edges cross and
        // the even-odd fill would draw a bow tie.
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
        // Slightly see-through, so the board's green tints the strokes.
        var chalk = new Color(0.95f, 0.95f, 0.9f, 0.85f);
        // A wobbly sum, a star, a smiling face and an arrow at a cushion.
        for (var i = 0; i < 8; i++) p.Line(90 + i * 14, 70 + (i % 2) * 6, 104 + i * 14, 70 + ((i + 1) % 2) * 6, 2.5f, chalk);
        p.Line(96, 100, 196, 100, 2.5f, chalk).Line(120, 120, 176, 120, 2.5f, chalk);
        Star(p, 380, 80, 22, chalk);
        // The ring is a chalk disc with a smaller one in the board's colour on top, leaving 3.5
        // pixels. That colour has to match the board, and the eyes and mouth have to come
        // afterwards.
        p.Circle(300, 130, 26, chalk).Circle(300, 130, 22.5f, C("#2F5D50"));
        p.Circle(291, 123, 3, chalk).Circle(309, 123, 3, chalk);
        // Nine short segments from angle 0.3 to 3.0. With y pointing down, a positive sine lies
        // below the centre, so the arc curves as a smile. The limit of 2.85 sits between steps, so
        // rounding can't add a tenth.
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
        // The sky stops at row 200; the ground rectangle below covers the rest, which would
        // otherwise stay black. It also cuts off the bottom of the sun, which reaches row 204.
        p.Gradient(0, 200, C("#2B2D5C"), C("#F08A5D"));
        p.Circle(410, 170, 34, C("#FFD36E"));
        p.Rect(0, 200, Width, 88, C("#3E5C3A")).Rect(0, 200, Width, 5, C("#4F7A48"));
        p.Polygon(C("#7A3B32"), new(110, 200), new(110, 112), new(230, 84), new(350, 112), new(350, 200)); // the school
        p.Rect(200, 44, 60, 70, C("#6A322B")).Polygon(C("#3A2F4A"), new(194, 46), new(230, 16), new(266, 46)); // clock tower
        p.Circle(230, 72, 16, C("#F4F1E8")).Line(230, 72, 230, 61, 2.5f, C("#2B2B38")).Line(230, 72, 238, 75, 2.5f, C("#2B2B38"));
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < 6; col++)
        {
            // Windows 1, 4, 7 and 10 of the twelve are dark. As a row has six, these are columns 1
            // and 4 in both rows.
            var lit = (row * 6 + col) % 3 != 1;
            // The extra 16 from the fourth column on widens the middle gap from 17 to 33 pixels,
            // where the door goes.
            p.Rect(124 + col * 37 + (col > 2 ? 16 : 0), 126 + row * 36, 20, 22, lit ? C("#FFD36E") : C("#3A2F4A"));
        }
        p.Rect(216, 160, 28, 40, C("#3A2F4A"));
        // Each pair is a tree's x and its scale. Heights are measured up from the ground line at
        // 200, so the trunk's foot stays on it at any scale; 1.25 puts the trunk's top at 157.5.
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
        // The darker ellipse is larger and 4 pixels lower, so its rim shows 2 pixels at the top
        // and 10 at the bottom, like shading underneath.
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
            // Angles -0.9, -0.3, 0.3 and 0.9 give two legs upwards and two downwards; the second
            // line mirrors each to the other side, making eight.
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
        // Painted after the seat, which it overlaps from row 172 to 180, so the cushion seems to
        // rest on it.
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

    // "Salty Coffee": the staff room's kitchen counter, the coffee machine with its red light and a steaming mug, and a
    // salt cellar tipping into the sugar pot.
    private static Sprite SaltInTheSugar()
    {
        var p = new Picture(Width, Height, "PreviewCoffee");
        p.Gradient(C("#E6C3A5"), C("#D9B494"));
        p.Rect(0, 226, Width, 62, C("#6F7F99"));
        // The counter, and the machine on it.
        p.Rect(40, 170, 432, 18, C("#EDE6DA")).Rect(52, 188, 408, 38, C("#D8D0C2"));
        p.Rect(90, 70, 110, 100, C("#2B2B30")).Rect(110, 86, 70, 26, C("#44444C")).Circle(186, 80, 5, C("#E53935"));
        p.Rect(128, 126, 34, 6, C("#5A5A62"));
        // The mug under its spout, steam rising.
        p.Rect(126, 136, 38, 34, C("#3E7CB1")).Ellipse(168, 152, 8, 10, C("#3E7CB1")).Ellipse(168, 152, 4, 6, C("#2B2B30"));
        p.Line(138, 128, 132, 112, 3f, new Color(1, 1, 1, 0.6f)).Line(152, 128, 158, 110, 3f, new Color(1, 1, 1, 0.6f));
        // The sugar pot, and the salt cellar pouring into it.
        p.Rect(280, 128, 70, 42, C("#F4F1E8")).Rect(276, 122, 78, 8, C("#C9CDD2"));
        p.Polygon(C("#FFFFFF"), new Vector2(352, 64), new Vector2(380, 52), new Vector2(404, 96), new Vector2(376, 108));
        p.Polygon(C("#9AA3AD"), new Vector2(352, 64), new Vector2(380, 52), new Vector2(372, 40), new Vector2(348, 50));
        for (var k = 0; k < 6; k++) p.Circle(340 - k * 4, 80 + k * 8, 2.5f, C("#FFFFFF"));
        return p.Vignette(0.4f).ToSprite();
    }

    // "Spicy Lunch": the counter's steel edge, the teacher's plate of pie, and the extra-hot bottle beside it, steaming.
    private static Sprite ChilliByThePlate()
    {
        var p = new Picture(Width, Height, "PreviewChilli");
        p.Gradient(C("#F6E3A4"), C("#EFD27E"));
        p.Rect(0, 196, Width, 92, C("#B9C0C6")).Rect(0, 196, Width, 8, C("#D7DCE0"));
        p.Rect(60, 60, 150, 100, C("#BFE3EC")).Rect(60, 60, 150, 6, C("#A9D3DE"));
        // The plate and the pie on it.
        p.Ellipse(210, 206, 92, 22, C("#F4F1E8")).Ellipse(210, 198, 54, 16, C("#B8733A")).Ellipse(200, 192, 20, 6, C("#D08A4A"));
        // The bottle: body, shoulder, cap, label with a chilli.
        p.Rect(330, 112, 48, 96, C("#F0401A")).Rect(338, 92, 32, 22, C("#F0401A")).Rect(342, 78, 24, 16, C("#2A1E18"));
        p.Rect(330, 140, 48, 36, C("#F4F1E8")).Ellipse(354, 158, 14, 6, C("#C0201A")).Line(366, 154, 372, 146, 3f, C("#3E8E41"));
        // Steam curling up off it.
        foreach (var (x, y, r) in new[] { (340f, 60f, 9f), (352f, 44f, 11f), (366f, 28f, 13f), (380f, 58f, 8f), (392f, 40f, 10f) })
            p.Circle(x, y, r, C("#FFFFFF"));
        return p.Vignette(0.4f).ToSprite();
    }

    // The staff room's door close up, the joy buzzer on its handle going off in a yellow crackle.
    private static Sprite BuzzerOnTheHandle()
    {
        var p = new Picture(Width, Height, "PreviewBuzzer");
        p.Gradient(C("#E8DFC8"), C("#D9CFB7"));
        p.Rect(0, 246, Width, 42, C("#C9C2B4")).Rect(0, 240, Width, 8, C("#6B8FA8"));
        // The door and its frame, the doorway's warm staff-room glow beside it.
        p.Rect(300, 20, 150, 226, C("#E6C3A5")).Rect(292, 14, 8, 232, C("#5A4632"));
        p.Rect(110, 24, 176, 222, C("#8E6C4A")).Rect(122, 36, 152, 86, C("#9A7856")).Rect(122, 134, 152, 98, C("#9A7856"));
        // The zap: a burst, a few crackles, and the lever with the red buzzer on it.
        p.Polygon(C("#FFE066"), new(220, 92), new(236, 116), new(266, 104), new(252, 130), new(282, 142), new(248, 148),
            new(256, 176), new(228, 158), new(204, 182), new(206, 152), new(172, 148), new(198, 134), new(182, 106), new(210, 116));
        p.Line(282, 96, 300, 80, 3f, C("#FFF3A0")).Line(170, 170, 152, 190, 3f, C("#FFF3A0")).Line(276, 172, 296, 186, 3f, C("#FFF3A0"));
        p.Rect(160, 134, 90, 14, C("#C9CDD2")).Rect(236, 126, 20, 30, C("#AEB3B9"));
        p.Circle(196, 141, 16, C("#D43A2F")).Circle(192, 137, 5, C("#F08070"));
        return p.Vignette(0.4f).ToSprite();
    }

    // The teacher's white car in the car park, yellow with sticky notes, one of them fluttering off.
    private static Sprite PaperedCar()
    {
        var p = new Picture(Width, Height, "PreviewCar");
        p.Gradient(0, 150, C("#8EC3E6"), C("#CFE6F2"));
        p.Rect(0, 150, Width, Height - 150, C("#4A4C50"));
        p.Rect(0, 120, Width, 30, C("#7A6A55"));
        for (var x = 40f; x < Width; x += 120) p.Polygon(C("#F4F1E8"), new(x, 288), new(x + 10, 288), new(x + 40, 160), new(x + 34, 160));
        // The car: body, cabin and wheels, then the notes over it in rows, a little askew.
        p.Rect(96, 150, 320, 72, C("#E8E2D0")).Polygon(C("#E8E2D0"), new(170, 150), new(196, 100), new(330, 100), new(362, 150));
        p.Circle(160, 226, 22, C("#26262C")).Circle(352, 226, 22, C("#26262C"));
        string[] yellows = ["#F5D33B", "#FFE66D", "#F2C230", "#FFF08A"];
        var n = 0;
        for (var y = 104f; y < 214; y += 14)
            for (var x = 100f; x < 408; x += 15)
            {
                var top = y < 150;
                if (top && (x < 176 + (150 - y) * 0.5f || x > 352 - (150 - y) * 0.6f)) continue;
                n++;
                var tilt = (n * 37 % 7) - 3;
                p.Polygon(C(yellows[n * 7 % yellows.Length]), new(x, y + tilt * 0.3f), new(x + 13, y - tilt * 0.3f),
                    new(x + 13 + tilt * 0.3f, y + 12), new(x + tilt * 0.3f, y + 12));
            }
        p.Polygon(C("#F5D33B"), new(440, 70), new(458, 62), new(464, 78), new(446, 86));
        p.Line(424, 96, 436, 84, 2f, C("#FFFFFF")).Line(418, 80, 430, 74, 2f, C("#FFFFFF"));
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

    // "Birthday Surprise": the staff room's table with the cake on it, candles lit, balloons on their strings above it
    // and confetti in the air.
    private static Sprite CakeAndBalloons()
    {
        var p = new Picture(Width, Height, "PreviewParty");
        p.Gradient(C("#E6C3A5"), C("#D9B494"));
        p.Rect(0, 232, Width, 56, C("#6F7F99"));
        // The table, and the cake on it: two tiers, icing and candles with their flames.
        p.Rect(96, 200, 320, 16, C("#7A5A3E")).Rect(116, 216, 14, 40, C("#6A4C33")).Rect(382, 216, 14, 40, C("#6A4C33"));
        p.Rect(186, 150, 140, 50, C("#F4D8E4")).Rect(206, 116, 100, 36, C("#F8E7EF"));
        p.Rect(186, 150, 140, 8, C("#E8566C")).Rect(206, 116, 100, 6, C("#E8566C"));
        foreach (var x in new[] { 226f, 256f, 286f })
            p.Rect(x - 3, 96, 6, 20, C("#FFF3A0")).Ellipse(x, 90, 4, 7, C("#FFB030"));
        // Balloons on their strings, off to the sides.
        foreach (var (x, y, colour) in new[] { (110f, 70f, "#E8566C"), (150f, 46f, "#3E7CB1"), (382f, 58f, "#F2C230"), (424f, 84f, "#7FB069") })
        {
            p.Line(x, y + 26, x + (x < 256 ? 40 : -40), 196, 2f, C("#F4F1E8"));
            p.Ellipse(x, y, 22, 27, C(colour)).Circle(x - 7, y - 9, 5, C("#FFFFFF"));
        }
        // Confetti.
        string[] bits = ["#E8566C", "#F2C230", "#3E7CB1", "#7FB069", "#8E5FB8"];
        for (var k = 0; k < 28; k++)
            p.Rect(30 + k * 37 % 452, 20 + k * 53 % 170, 6, 4, C(bits[k % bits.Length]));
        return p.Vignette(0.4f).ToSprite();
    }

    private static void Star(Picture p, float cx, float cy, float r, Color c)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, as y points down, and turns 36 degrees a point, alternating
            // outer and inner radius. For r = 22 at (380, 80) the first point is (380, 58) and the
            // inner radius is 9.24.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.42f;
            pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        p.Polygon(c, pts);
    }
}
