using HallPass.Engine.Core;
using HallPass.Engine.Device;

namespace HallPass.Engine.Hosting;

/// <summary>
/// Size of the running engine's drawing surface in pixels. The window host keeps it current; headless it stays at
/// 1280×720 unless a test sets it. A new engine starts from those defaults.
/// </summary>
public static class Screen
{
    private static ScreenState Read => EngineContext.Current?.Screen ?? ScreenState.Idle;

    public static int Width => Read.Width;

    public static int Height => Read.Height;

    public static bool FullScreen
    {
        get => Read.FullScreen;
        set => EngineContext.Require().Screen.FullScreen = value;
    }

    /// <summary>
    /// Whether frames wait for the display's refresh: the window host switches its swap interval to match from the
    /// next frame (a benchmark's uncapped run keeps it off). On by default; headless it is only kept.
    /// </summary>
    public static bool VSync
    {
        get => Read.VSync;
        set => EngineContext.Require().Screen.VSync = value;
    }

    /// <summary>Dots per inch of the display: the window host reads the monitor's; headless it is 96.</summary>
    public static float Dpi
    {
        get => Read.Dpi;
        set => EngineContext.Require().Screen.Dpi = value;
    }

    /// <summary>
    /// Whether the screen may dim and sleep: <see cref="HallPass.Engine.Device.SleepTimeout.NeverSleep"/> keeps it on. Kept per engine;
    /// a desktop window does nothing with it.
    /// </summary>
    public static int SleepTimeout
    {
        get => DeviceSystem.Require().SleepTimeout;
        set => DeviceSystem.Require().SleepTimeout = value;
    }

    public static void SetSize(int width, int height) => EngineContext.Require().Screen.SetSize(width, height);
}
