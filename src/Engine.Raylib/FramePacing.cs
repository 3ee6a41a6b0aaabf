namespace HallPass.Engine.Raylib;

/// <summary>
/// How many frames a second the window host lets through. By default it follows the display: vsync where the driver
/// gives it, and a cap at the monitor's refresh rate in every case, because a software renderer or a virtual X server
/// has no vertical blank and would otherwise draw as fast as the CPU allows. <see cref="Time.TargetFrameRate"/>, when
/// set, replaces the refresh rate as the cap (vsync still holds a target above the refresh rate to the display).
/// Uncapped runs with neither, for benchmarks.
/// </summary>
public static class FramePacing
{
    /// <summary>The cap when the monitor does not say its refresh rate (Xvfb reports 0).</summary>
    public const int FallbackRefreshRate = 60;

    /// <summary>Frames per second to cap at; 0 means no cap.</summary>
    public static int Cap(bool uncapped, int targetFrameRate, int monitorRefreshRate)
    {
        if (uncapped) return 0;
        if (targetFrameRate > 0) return targetFrameRate;
        return monitorRefreshRate > 0 ? monitorRefreshRate : FallbackRefreshRate;
    }
}
