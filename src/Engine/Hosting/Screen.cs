namespace HallPass.Engine;

/// <summary>Size of the drawing surface in pixels. The window host keeps it current; headless it stays at 1280×720 unless a test sets it.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    public static bool FullScreen { get; set; }

    /// <summary>Dots per inch of the display: the window host reads the monitor's; headless it is 96.</summary>
    public static float Dpi { get; set; } = 96f;

    /// <summary>
    /// Whether the screen may dim and sleep: <see cref="Engine.SleepTimeout.NeverSleep"/> keeps it on. Kept per engine;
    /// a desktop window does nothing with it.
    /// </summary>
    public static int SleepTimeout
    {
        get => DeviceSystem.Require().SleepTimeout;
        set => DeviceSystem.Require().SleepTimeout = value;
    }

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        SetSize(1280, 720);
        FullScreen = false;
        Dpi = 96f;
    }
}
