using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Shell;

/// <summary>
/// "Slide Swap"'s card: the AV room's screen lit by the projector's beam, the cartoon teacher with the huge moustache
/// up on it, and Mia's pink stick being pushed into the laptop in front.
/// </summary>
internal static class SlideSwapArt
{
    private static readonly EngineLazy<Sprite> Drawn = new(Draw);

    public static Sprite Card => Drawn.Value;

    private static Sprite Draw()
    {
        var p = new Picture(ShellArt.Width, ShellArt.Height, "PreviewSlideSwap");
        p.Gradient(C("#4B4E7A"), C("#3A3F55"));
        p.Rect(0, 226, ShellArt.Width, 62, C("#2F3346"));
        // The screen and the beam from the projector up in the corner.
        p.Rect(150, 30, 250, 150, C("#F4F7FF"));
        p.Polygon(new Color(1f, 0.98f, 0.85f, 0.25f), new(40, 20), new(150, 30), new(150, 180), new(52, 34));
        p.Rect(24, 12, 30, 18, C("#2A2A2E"));
        // On it, the slide: yellow, the teacher's face, glasses and the moustache.
        p.Rect(158, 38, 234, 134, C("#FFE066"));
        p.Circle(230, 104, 46, C("#E8B894")).Ellipse(230, 64, 40, 14, C("#5A3A22"));
        p.Circle(212, 96, 12, C("#2B2B38")).Circle(212, 96, 9, C("#F4F7FF")).Circle(248, 96, 12, C("#2B2B38")).Circle(248, 96, 9, C("#F4F7FF"));
        p.Ellipse(212, 126, 22, 9, C("#3A2416")).Ellipse(248, 126, 22, 9, C("#3A2416"));
        p.Circle(188, 118, 8, C("#3A2416")).Circle(272, 118, 8, C("#3A2416"));
        for (var i = 0; i < 3; i++) p.Rect(300, 60 + i * 34, 72 - i * 14, 18, C("#E8407A"));
        // The desk, the laptop and the pink stick going in at its side.
        p.Rect(60, 232, 392, 18, C("#6E5A8A")).Rect(70, 250, 16, 38, C("#564670")).Rect(426, 250, 16, 38, C("#564670"));
        p.Rect(180, 224, 150, 8, C("#2A2A2E")).Polygon(C("#2A2A2E"), new(186, 224), new(324, 224), new(314, 170), new(196, 170));
        p.Polygon(C("#8FB8F0"), new(194, 220), new(316, 220), new(308, 176), new(202, 176));
        p.Rect(338, 222, 34, 10, C("#E86A92")).Rect(330, 225, 8, 4, C("#C9CDD2"));
        return p.Vignette(0.4f).ToSprite();
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
