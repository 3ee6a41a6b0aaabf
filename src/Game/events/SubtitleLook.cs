using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// The player's subtitle options on one line of text and the plate behind it: the size step, lines no wider than
/// about <see cref="LineCharacters"/> characters (narrower where the box is), and the plate's opacity. The plate
/// grows to hold the wrapped lines. Work is redone only when the text, its size or the options change.
/// </summary>
public sealed class SubtitleLook : Component
{
    /// <summary>At most this many characters of ordinary text a line: long lines are hard to follow while watching.</summary>
    public const int LineCharacters = 38;

    // An ordinary English line, for the average width of a character.
    private const string Sample = "The quick brown fox jumps over the lazy dog";

    public Text? Line;

    /// <summary>The text's size at the normal step; 0 when a subtitle track sets the size itself (it scales it too).</summary>
    public float BaseFontSize;

    public Image? Plate;

    /// <summary>The plate's own opacity at 100 %; negative when a subtitle track sets it each line.</summary>
    public float PlateAlpha = -1f;

    /// <summary>The widest a line may be, in reference units (the box it sits in).</summary>
    public float MaxWidth = 900f;

    /// <summary>Room the plate keeps round the text (left and right together, top and bottom together).</summary>
    public Vector2 PlatePadding;

    /// <summary>The plate never gets smaller than this.</summary>
    public Vector2 MinPlateSize;

    private string? _content;
    private float _size = -1f;
    private int _step = -1;
    private int _opacity = -1;

    /// <summary>The width of <paramref name="characters"/> ordinary characters of <paramref name="text"/>'s face and size.</summary>
    public static float WidthOf(Text text, int characters) =>
        text.Font.Measure(Sample, text.FontSize) * characters / Sample.Length;

    protected override void OnLateUpdate()
    {
        if (Line == null) return;
        var step = PlayerSettings.SubtitleSize;
        if (BaseFontSize > 0f && step != _step) Line.FontSize = MathF.Round(BaseFontSize * PlayerSettings.SubtitleScale);
        var opacity = PlayerSettings.SubtitleBackground;
        if (Plate != null && PlateAlpha >= 0f && opacity != _opacity)
        {
            var c = Plate.Color;
            Plate.Color = new Color(c.R, c.G, c.B, PlateAlpha * opacity / 100f);
        }
        _opacity = opacity;
        _step = step;
        if (Line.Content == _content && Line.FontSize == _size) return;
        _content = Line.Content;
        _size = Line.FontSize;
        Fit();
    }

    private void Fit()
    {
        var line = Line!.RectTransform;
        var width = MathF.Min(MaxWidth, WidthOf(Line, LineCharacters));
        line.SizeDelta = new Vector2(width, line.SizeDelta.Y);
        var height = MathF.Max(Line.PreferredHeight, Line.FontSize * 1.2f);
        line.SizeDelta = new Vector2(width, height);
        if (Plate == null || PlatePadding == Vector2.Zero) return;
        var used = MathF.Min(width, Line.PreferredWidth);
        Plate.RectTransform.SizeDelta = Vector2.Max(MinPlateSize, new Vector2(used, height) + PlatePadding);
    }
}
