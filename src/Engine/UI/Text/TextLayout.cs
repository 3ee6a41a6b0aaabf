namespace HallPass.Engine.UI;

/// <summary>One laid-out line: its text and top-left corner in window pixels, and its width.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

/// <summary>
/// Text broken into lines and placed in a rect, in window pixels: lines split at '\n', and, when wrapping, greedily
/// at spaces (a word wider than the rect is broken between letters).
/// </summary>
public sealed class TextLayout
{
    private TextLayout(float size, bool bold, float lineHeight, List<TextLine> lines, float width)
    {
        FontSize = size;
        Bold = bold;
        LineHeight = lineHeight;
        Lines = lines;
        Width = width;
    }

    /// <summary>Font size in pixels (ascender to descender).</summary>
    public float FontSize { get; }

    public bool Bold { get; }

    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    public float Height => Lines.Count * LineHeight;

    public static TextLayout Build(string text, FontMetrics font, float size, bool bold, UiRect rect, TextAnchor alignment,
        bool wrap, float lineSpacing = 1f)
    {
        var raw = new List<(string Text, float Width)>();
        var maxWidth = wrap ? rect.Width : float.PositiveInfinity;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            BreakParagraph(paragraph, font, size, maxWidth, raw);

        var lineHeight = size * lineSpacing;
        var total = raw.Count * lineHeight;
        var (col, row) = ((int)alignment % 3, (int)alignment / 3);
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.Bottom - total,
        };
        var lines = new List<TextLine>(raw.Count);
        var widest = 0f;
        for (var i = 0; i < raw.Count; i++)
        {
            var (s, w) = raw[i];
            var x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.Right - w,
            };
            lines.Add(new TextLine(s, x, top + i * lineHeight, w));
            widest = MathF.Max(widest, w);
        }
        return new TextLayout(size, bold, lineHeight, lines, widest);
    }

    private static void BreakParagraph(string p, FontMetrics font, float size, float maxWidth, List<(string, float)> output)
    {
        var whole = font.Measure(p, size);
        if (whole <= maxWidth || p.Length == 0)
        {
            output.Add((p, whole));
            return;
        }
        var start = 0;
        while (start < p.Length)
        {
            // Take words while they fit; the spaces between lines are dropped.
            var end = start;
            var lastFit = -1;
            while (end <= p.Length)
            {
                var next = p.IndexOf(' ', end);
                if (next < 0) next = p.Length;
                if (font.Measure(p.AsSpan(start, next - start), size) > maxWidth) break;
                lastFit = next;
                end = next + 1;
            }
            if (lastFit < 0)
            {
                // The first word alone is too wide: cut it where it overflows (at least one letter a line).
                var cut = start + 1;
                while (cut < p.Length && p[cut] != ' ' && font.Measure(p.AsSpan(start, cut + 1 - start), size) <= maxWidth) cut++;
                lastFit = cut;
            }
            var line = p[start..lastFit].TrimEnd(' ');
            output.Add((line, font.Measure(line, size)));
            start = lastFit;
            while (start < p.Length && p[start] == ' ') start++;
        }
    }
}
