using HallPass.Engine.Rendering;

namespace HallPass.Engine.Device;

/// <summary>
/// The graphics quality level (an index into named levels) and the render scale of the 3D pass. The engine keeps
/// them per run; saving the player's choice is the game's business.
/// </summary>
public static class QualitySettings
{
    /// <summary>The level names, lowest first; setting fewer names clamps the current level.</summary>
    public static IReadOnlyList<string> Names
    {
        get => DeviceSystem.Require().QualityNames;
        set => DeviceSystem.Require().QualityNames = value;
    }

    /// <summary>The current level; an engine starts at the highest.</summary>
    public static int Level
    {
        get => DeviceSystem.Require().QualityLevel;
        set => DeviceSystem.Require().QualityLevel = value;
    }

    public static int GetQualityLevel() => Level;

    /// <summary>Switches to level <paramref name="index"/>, clamped to the levels there are.</summary>
    public static void SetQualityLevel(int index) => Level = index;

    /// <summary>
    /// Fraction of the window's resolution the 3D pass renders at: 1 is native, 0.5 half the width and height.
    /// Clamped to [0.1, 2]; the renderer reads it every frame. The same value as <see cref="RenderSettings.RenderScale"/>.
    /// </summary>
    public static float RenderScale
    {
        get => RenderSettings.RenderScale;
        set => RenderSettings.RenderScale = value;
    }
}
