using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;

namespace HallPass.Game;

/// <summary>
/// The device class: the render scale and the frame rate chosen from the machine's memory, when its scene starts
/// and again whenever the quality changes.
/// </summary>
public class AppSettings : Component
{
    public enum RenderRes
    {
        _Native = 0,
        _1440p = 1,
        _1080p = 2,
        _720p = 3,
    }

    /// <summary>Machines above this much memory (MB) render against the 1080p reference.</summary>
    public const int GoodDeviceMemory = 5999;

    private static readonly EngineLocal<AppSettings> Current = new();

    /// <summary>The last one created (a new one replaces the earlier).</summary>
    public static AppSettings? Instance => Current.Value is { IsDestroyed: false } s ? s : null;

    public RenderRes maxRenderSize = RenderRes._720p;
    public int MinRamThreshold = 2200;
    public int maxFramerate = 60;
    public int maxFramerateMinRam = 30;
    public float MinRenderScaleMinRam = 0.4f;

    protected override void OnCreate()
    {
        Current.Value = this;
        maxRenderSize = SystemInfo.SystemMemorySize > GoodDeviceMemory ? RenderRes._1080p : RenderRes._720p;
        SetRenderScale();
        SetFramrate();
    }

    /// <summary>The reference width over the screen's, in [0.5, 1]; low-memory machines always 0.4.</summary>
    public void SetRenderScale()
    {
        float width = maxRenderSize switch
        {
            RenderRes._1440p => 2560,
            RenderRes._1080p => 1920,
            RenderRes._720p => 1280,
            _ => Screen.Width,
        };
        var scale = Math.Clamp(width / Screen.Width, 0.5f, 1f);
        if (SystemMemorylow()) scale = MinRenderScaleMinRam;
        QualitySettings.RenderScale = scale;
    }

    /// <summary>The player's frame-rate cap where one is chosen, else the machine's class.</summary>
    public void SetFramrate() =>
        Application.TargetFrameRate = PlayerSettings.FrameRate(SystemInfo.SystemMemorySize > MinRamThreshold ? maxFramerate : maxFramerateMinRam);

    public bool GoodDevice() => SystemInfo.SystemMemorySize > GoodDeviceMemory;

    public bool SystemMemorylow() => MinRamThreshold >= SystemInfo.SystemMemorySize;
}
