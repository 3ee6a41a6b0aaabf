namespace HallPass.Engine;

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

    /// <summary>Pixels per inch the UI assumes; desktops report 96.</summary>
    public static float Dpi
    {
        get => Read.Dpi;
        set => EngineContext.Require().Screen.Dpi = value;
    }

    public static void SetSize(int width, int height) => EngineContext.Require().Screen.SetSize(width, height);
}
