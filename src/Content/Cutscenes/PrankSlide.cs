using System.Numerics;
using HallPass.Content.Shell;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Mia's slide for the projector, drawn once per engine: the teacher as a cartoon, glasses, purple jacket and a
/// moustache far too big for it, beside "HAPPY PRANK DAY!" in chunky letters, on a sunny yellow ground.
/// </summary>
internal static class PrankSlide
{
    private const int Width = 328, Height = 160;

    private static readonly EngineLazy<Texture2D> Drawn = new(Draw);

    public static Texture2D Texture => Drawn.Value;

    // Five-by-seven block letters, row by row from the top, for the words on the slide.
    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['H'] = ["X...X", "X...X", "X...X", "XXXXX", "X...X", "X...X", "X...X"],
        ['A'] = [".XXX.", "X...X", "X...X", "XXXXX", "X...X", "X...X", "X...X"],
        ['P'] = ["XXXX.", "X...X", "X...X", "XXXX.", "X....", "X....", "X...."],
        ['Y'] = ["X...X", "X...X", ".X.X.", "..X..", "..X..", "..X..", "..X.."],
        ['R'] = ["XXXX.", "X...X", "X...X", "XXXX.", "X.X..", "X..X.", "X...X"],
        ['N'] = ["X...X", "XX..X", "X.X.X", "X..XX", "X...X", "X...X", "X...X"],
        ['K'] = ["X...X", "X..X.", "X.X..", "XX...", "X.X..", "X..X.", "X...X"],
        ['D'] = ["XXXX.", "X...X", "X...X", "X...X", "X...X", "X...X", "XXXX."],
        ['!'] = ["..X..", "..X..", "..X..", "..X..", "..X..", ".....", "..X.."],
    };

    private static Texture2D Draw()
    {
        var p = new Picture(Width, Height, "PrankSlide");
        p.Gradient(C("#FFE066"), C("#FFC94D"));
        // Sun rays behind the cartoon.
        for (var a = 0f; a < MathF.Tau; a += MathF.Tau / 16)
            p.Polygon(C("#FFD84F"), new(80, 84), new(80 + 140 * MathF.Cos(a), 84 + 140 * MathF.Sin(a)),
                new(80 + 140 * MathF.Cos(a + 0.2f), 84 + 140 * MathF.Sin(a + 0.2f)));

        // The teacher: jacket and collar, head, hair, glasses, a tiny worried mouth under the enormous moustache.
        p.Ellipse(80, 158, 56, 34, C("#7A4FA0")).Polygon(C("#F4F1E8"), new(68, 128), new(92, 128), new(80, 146));
        p.Circle(80, 78, 44, C("#E8B894"));
        p.Ellipse(80, 40, 40, 14, C("#5A3A22")).Circle(44, 58, 10, C("#5A3A22")).Circle(116, 58, 10, C("#5A3A22"));
        p.Circle(36, 82, 8, C("#E0A884")).Circle(124, 82, 8, C("#E0A884"));
        foreach (var x in new[] { 63f, 97f })
        {
            p.Circle(x, 72, 13, C("#2B2B38")).Circle(x, 72, 10, C("#F4F7FF")).Circle(x + 2, 73, 4, C("#2B2B38"));
        }
        p.Line(76, 72, 84, 72, 3f, C("#2B2B38"));
        p.Ellipse(80, 88, 6, 8, C("#D99A7C"));
        p.Ellipse(80, 116, 7, 4, C("#9C3A3A"));
        // The moustache: two fat curls out past the cheeks.
        p.Ellipse(62, 102, 22, 9, C("#3A2416")).Ellipse(98, 102, 22, 9, C("#3A2416"));
        p.Circle(38, 94, 8, C("#3A2416")).Circle(122, 94, 8, C("#3A2416"));
        p.Circle(40, 90, 3.5f, C("#FFC94D")).Circle(120, 90, 3.5f, C("#FFC94D"));

        // The words, in pink with a dark edge, three lines down the right.
        var ink = C("#E8407A");
        var edge = C("#2F3B52");
        foreach (var (line, y) in new[] { ("HAPPY", 18f), ("PRANK", 62f), ("DAY!", 106f) })
        {
            Words(p, line, 172, y + 2, 5f, edge);
            Words(p, line, 170, y, 5f, ink);
        }
        return p.ToTexture();
    }

    // A line of block letters from (x, y), each cell a square of `cell` pixels, a cell apart.
    private static void Words(Picture p, string text, float x, float y, float cell, Color c)
    {
        foreach (var ch in text)
        {
            var rows = Letters[ch];
            for (var r = 0; r < rows.Length; r++)
            for (var k = 0; k < rows[r].Length; k++)
                if (rows[r][k] == 'X') p.Rect(x + k * cell, y + r * cell, cell + 0.5f, cell + 0.5f, c);
            x += 6 * cell;
        }
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
