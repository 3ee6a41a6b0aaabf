/*
 * Stores plain values that Screen's setters overwrite; changing one notifies nothing.
 */
namespace HallPass.Engine.Hosting;

/// <summary>One engine's drawing surface, read through <see cref="Screen"/>.</summary>
internal sealed class ScreenState
{
    /// <summary>
    /// Screen's getters fall back to this shared instance when no engine is current.
    /// </summary>
    public static readonly ScreenState Idle = new();

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool FullScreen { get; set; }

    public bool VSync { get; set; } = true;

    public float Dpi { get; set; } = 96f;

    public void SetSize(int width, int height)
    {
        // Each side is at least 1, so 0×-5 becomes 1×1.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
