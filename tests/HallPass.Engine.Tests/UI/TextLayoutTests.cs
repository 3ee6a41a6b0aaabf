using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Rendering;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class TextLayoutTests : UiTest
{
    private static FontMetrics Font => FontMetrics.Regular;

    [Fact]
    public void Metrics_come_from_the_shipped_font()
    {
        Assert.False(Font.IsFallback);
        // DejaVu Sans: 2048 units per em, ascender 1901, descender -483, space 651 units wide.
        Assert.Equal(1901, Font.Ascender);
        Assert.Equal(-483, Font.Descender);
        // 2384 is 1901 + 483, the ascender to descender height. At that size the advance equals
        // the raw 651 units, so a font size means line height here, not the em; scaling by the em
        // would give about 758.
        Assert.Equal(651f, Font.Advance(' ', 2384), 3);
        Assert.True(Font.Advance('W', 20) > 2 * Font.Advance('i', 20));
        // A string's width is the plain sum of its advances, also for a letter outside ASCII.
        Assert.Equal(Font.Advance('A', 20) + Font.Advance('é', 20), Font.Measure("Aé", 20), 4);
        Assert.True(FontMetrics.Bold.Measure("Coins", 20) > Font.Measure("Coins", 20));
    }

    [Theory]
    [InlineData("one two three", "one two", new[] { "one two", "three" })]
    [InlineData("one two three", "one two three", new[] { "one two three" })]
    [InlineData("one  two", "one", new[] { "one", "two" })]          // spaces at the break are dropped
    [InlineData("a\nb c", "b c", new[] { "a", "b c" })]
    [InlineData("abcdefghij", "abcd", new[] { "abcd", "efgh", "ij" })] // a word wider than the rect is cut
    [InlineData("", "x", new[] { "" })]
    public void Wrapping_breaks_at_spaces_to_fit_the_width(string text, string widthOf, string[] expected)
    {
        // The width is taken from the text that should just fit, so the cases don't depend on
        // glyph sizes. The extra half unit keeps rounding from pushing that text over the edge.
        var width = Font.Measure(widthOf, 20) + 0.5f;
        var layout = TextLayout.Build(text, Font, 20, false, new UiRect(0, 0, width, 500), TextAnchor.UpperLeft, wrap: true);
        Assert.Equal(expected, layout.Lines.Select(l => l.Text));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void Without_wrapping_a_line_overflows_its_rect()
    {
        var layout = TextLayout.Build("one two three", Font, 20, false, new UiRect(0, 0, 10, 100), TextAnchor.UpperLeft, wrap: false);
        Assert.Single(layout.Lines);
        // The line stays whole and its reported width is the real one, not cut to the rect.
        Assert.True(layout.Width > 10);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    public void Alignment_places_the_lines_in_the_rect(TextAnchor alignment, float fx, float fy)
    {
        var rect = new UiRect(10, 20, 300, 200);
        var layout = TextLayout.Build("Hi\nthere", Font, 30, false, rect, alignment, wrap: true);
        Assert.Equal(60f, layout.Height, 3);
        // The free height is 200 - 60 = 140. LowerRight takes all of it, so the lines start at 160
        // and 190; a middle anchor takes half and starts at 90.
        Assert.Equal(rect.Y + (rect.Height - 60) * fy, layout.Lines[0].Y, 3);
        Assert.Equal(layout.Lines[0].Y + 30, layout.Lines[1].Y, 3);
        // Lines are aligned by their own widths, so centred or right-aligned lines of different
        // length start at different X.
        foreach (var l in layout.Lines) Assert.Equal(rect.X + (rect.Width - l.Width) * fx, l.X, 3);
    }

    [Theory]
    [InlineData(1280, 720, 24f)]
    [InlineData(1920, 1080, 36f)]
    public void A_text_component_draws_at_its_size_times_the_canvas_scale(int w, int h, float px)
    {
        Text text = null!;
        Build(() => text = Element("label", NewCanvas().Transform, 0, 0, 400, 100).AddComponent<Text>(t =>
        {
            t.Content = "Coins: 120";
            t.FontSize = 24;
        }));
        // Resized after the scene is built, so the draw list has to pick up the new scale: 1080 /
        // 720 = 1.5 turns size 24 into 36.
        Screen.SetSize(w, h);
        var cmd = Ui.BuildDrawList().Find(text)!.Value;
        Assert.Equal(UiDrawKind.Text, cmd.Kind);
        Assert.Equal(px, cmd.Text!.FontSize, 3);
        Assert.Equal("Coins: 120", Assert.Single(cmd.Text.Lines).Text);
        // PreferredWidth is in canvas units at size 24, so it is scaled up to compare with the
        // drawn width in pixels.
        Assert.Equal(text.PreferredWidth * px / 24, cmd.Text.Width, 2);
    }

    [Theory]
    [InlineData("slides", 1f)]
    [InlineData("pops in", 0.6f)]
    [InlineData("pops in", 1.08f)]
    public void A_label_that_moves_or_scales_whole_keeps_its_lines_where_a_new_layout_would_put_them(string motion, float scale)
    {
        Text text = null!;
        Build(() =>
        {
            var card = Element("card", NewCanvas().Transform, 0, -156, 580, 84);
            text = Element("label", card.Transform, 20, 0, 440, 76).AddComponent<Text>(t =>
            {
                t.Content = "Zoe, at the start of the corridor, wants a word. Walk over and talk to her.";
                t.FontSize = 22;
                t.Alignment = TextAnchor.MiddleLeft;
            });
        });
        var card = text.RectTransform.ParentRect!;
        // The first draw creates the layout; it has to run before text.Layout is kept for
        // comparison.
        Ui.BuildDrawList();
        var kept = text.Layout!;
        // ToArray copies the strings now. The layout object is expected to be the same one later,
        // so a lazy query would compare it with itself.
        var lines = kept.Lines.Select(l => l.Text).ToArray();

        if (motion == "slides") card.AnchoredPosition += new System.Numerics.Vector2(37.5f, 12.25f);
        else card.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        var cmd = Ui.BuildDrawList().Find(text)!.Value;

        Assert.Same(kept, text.Layout);
        Assert.Equal(22f * scale, cmd.Text!.FontSize, 3);
        // Laid out from scratch at the drawn size and rect, as the reference for the kept layout.
        // The line comparison has no tolerance, so the moved or scaled positions must match
        // exactly.
        var fresh = TextLayout.Build(text.Content, Font, cmd.Text!.FontSize, false, cmd.Rect, TextAnchor.MiddleLeft, true);
        Assert.Equal(fresh.Lines, text.Layout!.Lines);
        Assert.Equal(lines, text.Layout.Lines.Select(l => l.Text));
        Assert.Equal(fresh.Width, text.Layout.Width);
        Assert.Equal(fresh.LineHeight, text.Layout.LineHeight);
    }

    [Fact]
    public void New_content_or_a_narrower_rect_is_laid_out_anew()
    {
        Text text = null!;
        Build(() => text = Element("label", NewCanvas().Transform, 0, 0, 440, 76).AddComponent<Text>(t =>
        {
            t.Content = "one two three four five six seven";
            t.FontSize = 22;
        }));
        Ui.BuildDrawList();
        var first = text.Layout!;

        // Only the width shrinks, from 440 to 120, which forces more line breaks.
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(120, 76);
        Ui.BuildDrawList();
        Assert.NotSame(first, text.Layout);
        Assert.True(text.Layout!.Lines.Count > first.Lines.Count);

        var narrow = text.Layout;
        text.Content = "eight";
        Ui.BuildDrawList();
        Assert.NotSame(narrow, text.Layout);
        Assert.Equal("eight", Assert.Single(text.Layout!.Lines).Text);
    }
}
