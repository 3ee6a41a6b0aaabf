using HallPass.Engine.UI;

namespace HallPass.Engine;

/// <summary>The running engine's scene-wide lighting settings; a new engine starts from the defaults.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbient = new(0.55f, 0.58f, 0.66f);

    /// <summary>Light that reaches every surface whatever its facing; the directional light adds to it.</summary>
    public static Color AmbientLight
    {
        get => EngineContext.Current?.AmbientLight ?? DefaultAmbient;
        set => EngineContext.Require().AmbientLight = value;
    }
}
