using HallPass.Engine.UI;

namespace HallPass.Engine;

/// <summary>Scene-wide lighting settings. Reset to the defaults whenever an engine starts.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbient = new(0.55f, 0.58f, 0.66f);

    /// <summary>Light that reaches every surface whatever its facing; the directional light adds to it.</summary>
    public static Color AmbientLight { get; set; } = DefaultAmbient;

    internal static void Reset() => AmbientLight = DefaultAmbient;
}
