using HallPass.Engine.UI;

namespace HallPass.Engine.UI.Text;

/// <summary>One laid-out line: its text and top-left corner in window pixels, and its width.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

/// <summary>
/// Text broken into lines and placed in a rect, in window pixels: lines split at '\n', and, when wrapping, greedily
/// at spaces (a word wider than the rect is broken between letters).
/// </summary>
public sealed class TextLayout
{
    private readonly List<(string Text, float Width)> _raw;
    private readonly List<TextLine> _lines;
    private readonly TextAnchor _alignment;
    private readonly float _lineSpacing;

    private TextLayout(float size, bool bold, float lineSpacing, List<(string, float)> raw, TextAnchor alignment)
    {
        FontSize = size;
        Bold = bold;
        _lineSpacing = lineSpacing;
        LineHeight = size * lineSpacing;
        _raw = raw;
        _alignment = alignment;
        _lines = new List<TextLine>(raw.Count);
        Lines = _lines;
        foreach (var (_, w) in raw) Width = MathF.Max(Width, w);
    }

    /// <summary>Font size in pixels (ascender to descender).</summary>
    public float FontSize { get; private set; }

    public bool Bold { get; }

    public float LineHeight { get; private set; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height => Lines.Count * LineHeight;

    public static TextLayout Build(string text, FontMetrics font, float size, bool bold, UiRect rect, TextAnchor alignment,
        bool wrap, float lineSpacing = 1f)
    {
        var raw = new List<(string Text, float Width)>();
        var maxWidth = wrap ? rect.Width : float.PositiveInfinity;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            BreakParagraph(paragraph, font, size, maxWidth, raw);
        var layout = new TextLayout(size, bold, lineSpacing, raw, alignment);
        layout.Place(rect);
        return layout;
    }

    /// <summary>
    /// The same lines at another size in a rect scaled alike (a card that pops in by scaling): the breaks stay, the
    /// widths are measured again and the lines placed. False, changing nothing, when a line would no longer fit a
    /// wrapping rect; then the text must be laid out anew.
    /// </summary>
    internal bool TryRescale(FontMetrics font, float size, UiRect rect, bool wrap)
    {
        for (var i = 0; i < _raw.Count; i++)
            if (wrap && _raw[i].Text.Length > 1 && font.Measure(_raw[i].Text, size) > rect.Width) return false;
        var widest = 0f;
        for (var i = 0; i < _raw.Count; i++)
        {
            var w = font.Measure(_raw[i].Text, size);
            _raw[i] = (_raw[i].Text, w);
            widest = MathF.Max(widest, w);
        }
        FontSize = size;
        LineHeight = size * _lineSpacing;
        Width = widest;
        Place(rect);
        return true;
    }

    /// <summary>
    /// Puts the same lines in <paramref name="rect"/>, which must be as wide and high as the one laid out in (a panel
    /// that slides): the lines' places come out exactly as a new layout's would, without breaking the text again.
    /// </summary>
    internal void Place(UiRect rect)
    {
        var total = _raw.Count * LineHeight;
        var (col, row) = ((int)_alignment % 3, (int)_alignment / 3);
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.Bottom - total,
        };
        _lines.Clear();
        for (var i = 0; i < _raw.Count; i++)
        {
            var (s, w) = _raw[i];
            var x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.Right - w,
            };
            _lines.Add(new TextLine(s, x, top + i * LineHeight, w));
        }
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
