using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.Overlay;

/// <summary>Text measuring for overlays, with the shipped font the window draws with, so layouts match headless and on screen.</summary>
public static class OverlayText
{
    public static float Measure(string text, float size, bool bold = false) => Font(bold).Measure(text, size);

    /// <summary><paramref name="size"/>, or smaller so that one line of <paramref name="text"/> fits <paramref name="width"/>.</summary>
    public static float FitSize(string text, float size, float width, bool bold = false)
    {
        if (width <= 0f) return size;
        var w = Measure(text, size, bold);
        return w <= width ? size : MathF.Max(1f, MathF.Floor(size * width / w));
    }

    /// <summary>Wrapped lines of <paramref name="text"/> placed in <paramref name="box"/>; keep the result and draw it with <see cref="OverlayLayer.Paragraph"/>.</summary>
    public static TextLayout Layout(string text, UiRect box, float size, TextAnchor align, bool bold = false) =>
        TextLayout.Build(text, Font(bold), size, bold, box, align, wrap: true);

    private static FontMetrics Font(bool bold) => bold ? FontMetrics.Bold : FontMetrics.Regular;
}
