/*
 * Checks how SubtitleLook sizes the text of a subtitle and the plate behind it from the player's
 * subtitle settings. Build loads a plate with one long line of text on it and hands both to the
 * component. A test then changes PlayerSettings, steps a frame and reads the font size, plate size
 * or plate colour that results. The last test changes the setting after the scene has already run
 * a frame.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Story;

public sealed class SubtitleLookTests : IDisposable
{
    /// <summary>
    /// At 102 characters this can't fit on two lines of 42, so wrapping must give at least three.
    /// </summary>
    private const string Long = "Teacher: Who left this banana peel in the middle of my corridor? Whoever it was will stay after class.";
    private static readonly Color PlateColour = new(0.1f, 0.1f, 0.2f, 0.8f);

    private readonly GameHost _game = new();
    private Image _plate = null!;
    private Text _line = null!;

    public void Dispose() => _game.Dispose();

    private void Build() => _game.Load(() =>
    {
        var canvas = Canvas.Create("Cinema");
        RectTransform.Of(canvas.SceneObject);
        _plate = new SceneObject("Plate", canvas.Transform).AddComponent<Image>(i => i.Color = PlateColour);
        RectTransform.Of(_plate.SceneObject).SizeDelta = new Vector2(920, 64);
        _line = new SceneObject("Line", _plate.Transform).AddComponent<Text>(t =>
        {
            t.Content = Long;
            t.FontSize = 28;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        RectTransform.Of(_line.SceneObject).SizeDelta = new Vector2(900, 60);
        _plate.SceneObject.AddComponent<SubtitleLook>(l =>
        {
            l.Line = _line;
            l.BaseFontSize = 28;
            l.Plate = _plate;
            l.PlateAlpha = PlateColour.A;
            l.MaxWidth = 900;
            l.PlatePadding = new Vector2(40, 8);
            l.MinPlateSize = new Vector2(0, 64);
        });
    });

    /// <summary>
    /// Lays the text out again from the component's current values, because the test needs the
    /// wrapped lines one by one. Trimming keeps spaces at the breaks out of the length count.
    /// </summary>
    private List<string> Lines() =>
        TextLayout.Build(_line.Content, _line.Font, _line.FontSize, _line.Bold, _line.RectTransform.Rect, _line.Alignment, true, 1f)
            .Lines.Select(l => l.Text.Trim()).ToList();

    [Theory]
    [InlineData(0, 22f)]
    [InlineData(1, 28f)]
    [InlineData(2, 35f)]
    [InlineData(3, 42f)]
    public void Each_size_step_scales_the_text_and_no_line_is_longer_than_about_38_characters(int step, float size)
    {
        PlayerSettings.SetSubtitleSize(step);
        Build();
        _game.Step();

        // The steps multiply the base size of 28: 1.25 gives 35 and 1.5 gives 42.
        Assert.Equal(size, _line.FontSize);
        var lines = Lines();
        Assert.True(lines.Count >= 3, $"{lines.Count} lines");
        Assert.All(lines, l => Assert.True(l.Length <= SubtitleLook.LineCharacters + 4, $"\"{l}\" has {l.Length} characters"));
        // The plate holds every line, and grows with the text.
        Assert.True(_plate.RectTransform.Rect.Height >= _line.PreferredHeight, "the plate is shorter than its lines");
        // 940 is the MaxWidth of 900 plus the horizontal padding of 40.
        Assert.True(_plate.RectTransform.Rect.Width <= 940f);
    }

    [Theory]
    [InlineData(100, 0.8f)]
    [InlineData(50, 0.4f)]
    [InlineData(0, 0f)]
    public void The_backing_option_sets_the_plates_opacity(int percent, float alpha)
    {
        PlayerSettings.SetSubtitleBackground(percent);
        Build();
        _game.Step();

        // The option scales PlateAlpha: 50 percent of 0.8 is 0.4.
        Assert.Equal(alpha, _plate.Color.A, 4);
        Assert.Equal((PlateColour.R, PlateColour.G, PlateColour.B), (_plate.Color.R, _plate.Color.G, _plate.Color.B));
    }

    [Fact]
    public void A_change_in_the_pause_menu_shows_on_the_next_frame()
    {
        Build();
        _game.Step();
        Assert.Equal(28f, _line.FontSize);
        var height = _plate.RectTransform.Rect.Height;

        PlayerSettings.SetSubtitleSize(3);
        _game.Step();

        Assert.Equal(42f, _line.FontSize);
        // The font grows 1.5 times, but the padding of 8 is a fixed size, so the bound is a little
        // lower.
        Assert.True(_plate.RectTransform.Rect.Height > height * 1.4f, "the plate did not grow with its text");
    }
}
