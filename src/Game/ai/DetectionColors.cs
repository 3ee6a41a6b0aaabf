using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>The HUD's detection eye and bar: red when seen, yellow when suspicious, green when safe.</summary>
public static class DetectionColors
{
    public static readonly Color Seen = new(1f, 0f, 0f, 1f);
    public static readonly Color Suspicious = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Safe = new(0f, 1f, 0f, 1f);

    /// <summary>The eye first, then the bar.</summary>
    public static void Paint(Color color)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        if (ui.DetectionEye != null) ui.DetectionEye.Color = color;
        if (ui.DetectionBar != null) ui.DetectionBar.Color = color;
    }
}
