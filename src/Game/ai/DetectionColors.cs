using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>
/// The HUD's detection eye and bar. The senses paint what they read (red seen, yellow suspicious, green safe) in the
/// palette the player chose; the colour-blind palette keeps the states apart along blue–orange and in brightness.
/// </summary>
public static class DetectionColors
{
    public static readonly Color Seen = new(1f, 0f, 0f, 1f);
    public static readonly Color Suspicious = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Safe = new(0f, 1f, 0f, 1f);

    /// <summary>A chase out of sight: deeper than the red of being seen.</summary>
    public static readonly Color Chasing = new(0.62f, 0f, 0.2f, 1f);

    // Calm, suspicious, seen, chasing (the order of Awareness).
    private static readonly Color[] Standard = [Safe, Suspicious, Seen, Chasing];

    // Blue, yellow, orange, purple: apart for red–green colour blindness and in greyscale.
    private static readonly Color[] ColourBlind =
    [
        new(0f, 0.45f, 0.7f, 1f),
        new(0.94f, 0.89f, 0.26f, 1f),
        new(0.8f, 0.33f, 0f, 1f),
        new(0.35f, 0.1f, 0.45f, 1f),
    ];

    public static Color For(Awareness state, bool colourBlind) => (colourBlind ? ColourBlind : Standard)[(int)state];

    /// <summary>The state's colour in the palette the settings hold.</summary>
    public static Color For(Awareness state) => For(state, PlayerSettings.ColourBlindEye);

    /// <summary>The eye first, then the bar; the reading stays on the HUD for the eye to shape.</summary>
    public static void Paint(Awareness reading)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.DetectionReading = reading;
        var color = For(reading);
        if (ui.DetectionEye != null) ui.DetectionEye.Color = color;
        if (ui.DetectionBar != null) ui.DetectionBar.Color = color;
    }
}
