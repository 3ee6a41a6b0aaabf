using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Rendering;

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

    /// <summary>
    /// The render pipeline's render scale: the 3D picture's size relative to the window, 0.1 to 2 (1 by default).
    /// Lower is cheaper; the picture is stretched to the window and the UI stays sharp. Kept by the running engine.
    /// </summary>
    public static float RenderScale
    {
        get => RenderWorld.Current?.RenderScale ?? 1f;
        set => RenderWorld.Require().RenderScale = value;
    }
}
