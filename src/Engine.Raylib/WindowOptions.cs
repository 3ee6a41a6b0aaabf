namespace HallPass.Engine.Raylib;

/// <summary>How the window host opens its window and how long it runs.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "HallPass";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame here as a PNG before stopping (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Feed every frame this many seconds instead of the measured time (reproducible captures).</summary>
    public float? FixedFrameTime { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Show the frame statistics bar (F3) from the first frame.</summary>
    public bool ShowStats { get; init; }

    /// <summary>No vsync and no frame cap: frames as fast as the machine draws them, for benchmarks.</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// 4× multisampling of the window's picture. Off by default: a scene with screen effects (the gameplay school's
    /// grade) draws off-screen anyway and would only pay for the window's samples, about a quarter of a frame on a
    /// software renderer; a scene that would draw straight to the window is supersampled instead.
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>
    /// Whether a frame without screen effects draws at twice each axis and is filtered down (smooth edges without
    /// multisampling). Null chooses: on with a GPU, off on a software rasteriser, where it would double the frame.
    /// </summary>
    public bool? Supersampling { get; init; }

    /// <summary>
    /// Wait for the GPU after the 3D and after the overlays (<c>glFinish</c>), so that <see cref="WindowHost.LastStages"/>
    /// puts each stage's drawing in that stage. For measurements only: it stops the CPU and the GPU from overlapping.
    /// </summary>
    public bool FinishStages { get; init; }

    /// <summary>Compile the game's code on a background thread once the first frame is shown (<see cref="CodeWarmup"/>), so that a scene entered later does not stop to.</summary>
    public bool WarmUpCode { get; init; } = true;

    /// <summary>
    /// The window's icon, a PNG (RGBA, 256 px) drawn by the game's art code and shipped in the assets folder;
    /// relative paths are under the assets folder. A missing file leaves the desktop's default icon, with a warning.
    /// </summary>
    public string IconPath { get; init; } = "icon.png";

    /// <summary>The TTF font for text drawn by the host; relative paths are under the assets folder.</summary>
    public string FontPath { get; init; } = Path.Combine("fonts", "DejaVuSans.ttf");
}
