using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Rendering;

namespace HallPass.Engine.UI.Text;

/// <summary>
/// A label drawn with the UI font. <see cref="FontSize"/> is in reference units (the height of a line from ascender
/// to descender); lines wrap at the rect's width when <see cref="Wrap"/> is on and overflow it otherwise.
/// </summary>
public sealed class Text : Graphic
{
    private TextLayout? _layout;
    private (string, float, bool, UiRect, TextAnchor, bool, float) _layoutKey;

    public Text() => Color = new Color(0.2f, 0.2f, 0.2f);

    /// <summary>The string shown (named so because a member can't share its class's name).</summary>
    public string Content { get; set; } = "";

    public float FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public FontMetrics Font => Bold ? FontMetrics.Bold : FontMetrics.Regular;

    /// <summary>Width of the text on one line, without wrapping, in reference units.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            foreach (var line in Content.Replace("\r\n", "\n").Split('\n')) widest = MathF.Max(widest, Font.Measure(line, FontSize));
            return widest;
        }
    }

    /// <summary>Height of the text wrapped at the rect's current width, in reference units.</summary>
    public float PreferredHeight
    {
        get
        {
            var r = RectTransform.Rect;
            return TextLayout.Build(Content, Font, FontSize, Bold, new UiRect(0, 0, r.Width, r.Height), Alignment, Wrap, LineSpacing).Height;
        }
    }

    /// <summary>The layout as last drawn (window pixels), or null before the first draw.</summary>
    public TextLayout? Layout => _layout;

    // A label that only moves (a sliding card) or scales as a whole (a card popping in) keeps its lines: breaking the
    // text again every frame of the animation allocated.
    private bool Relaid((string Content, float Px, bool Bold, UiRect Rect, TextAnchor Alignment, bool Wrap, float Spacing) key)
    {
        var old = _layoutKey;
        if (_layout == null || key.Content != old.Item1 || key.Bold != old.Item3 || key.Alignment != old.Item5
            || key.Wrap != old.Item6 || key.Spacing != old.Item7) return false;
        var (rect, before) = (key.Rect, old.Item4);
        if (key.Px == old.Item2 && rect.Width == before.Width && rect.Height == before.Height)
        {
            _layout.Place(rect);
            return true;
        }
        // Font and wrap width scaled alike: the same words fit on each line.
        var scale = key.Px / old.Item2;
        if (!(key.Px > 0f && old.Item2 > 0f) || MathF.Abs(rect.Width - before.Width * scale) > 1e-3f * MathF.Max(1f, rect.Width)) return false;
        return _layout.TryRescale(Font, key.Px, rect, key.Wrap);
    }

    internal override void Populate(UiDrawList list, in UiSpace space, float alpha, UiRect? clip)
    {
        var color = DrawColor;
        color = color with { A = color.A * alpha };
        if (color.A <= 0f || string.IsNullOrEmpty(Content)) return;
        var rect = space.ScreenRect;
        var px = FontSize * MathF.Abs(space.Scale.Y);
        var key = (Content, px, Bold, rect, Alignment, Wrap, LineSpacing);
        if (_layout == null || key != _layoutKey)
        {
            if (!Relaid(key)) _layout = TextLayout.Build(Content, Font, px, Bold, rect, Alignment, Wrap, LineSpacing);
            _layoutKey = key;
        }
        list.AddText(this, rect, color, clip, _layout!);
    }
}
