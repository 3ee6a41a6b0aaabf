using System.Diagnostics;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Raylib.Rendering;
using HallPass.Engine.Raylib.Text;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HallPass.Engine.Raylib;

using EngineInput = HallPass.Engine.Input.Input;

/// <summary>
/// Runs the engine in a desktop window: real frame times into <see cref="GameLoop.Frame"/>, the 3D pass of every
/// camera, then the screen-space <see cref="Overlays"/>, then <see cref="GameLoop.EndFrame"/>. It keeps
/// <see cref="Screen"/> current, toggles full screen (F11, Alt+Enter), saves screenshots (F12), shows frame
/// statistics (F3), paces frames to the display or <see cref="Time.TargetFrameRate"/> (<see cref="FramePacing"/>),
/// reports focus changes and stops when the window closes or the game quits.
/// </summary>
public sealed class WindowHost
{
    /// <summary>The screenshot key's output folder, under the data folder.</summary>
    public const string ScreenshotFolderName = "screenshots";

    private readonly EngineOptions _engineOptions;
    private readonly WindowOptions _options;
    private readonly List<Action> _failedOverlays = [];
    private bool _focusSeen;
    private bool _showStats;
    private bool _screenshotsInFolder; // the F12 captures go to the screenshot folder, and Raylib's own duplicate with them
    private int _appliedFrameCap = -1;
    private int _refreshRate;

    public WindowHost(EngineOptions engineOptions, WindowOptions? options = null)
    {
        _engineOptions = engineOptions;
        _options = options ?? new WindowOptions();
        _showStats = _options.ShowStats;
    }

    /// <summary>The host whose window is open, if any.</summary>
    public static WindowHost? Current { get; private set; }

    /// <summary>The running engine, once <see cref="Run"/> has opened the window.</summary>
    public GameLoop? Loop { get; private set; }

    /// <summary>Drawn in this order after the 3D pass, every frame, in window pixels (origin top-left).</summary>
    public List<Action> Overlays { get; } = [];

    /// <summary>The shipped TTF font, once the window is open.</summary>
    public TtfFont? Font { get; private set; }

    /// <summary>Called once the window and the engine exist, before the first frame: install backends and overlays here.</summary>
    public event Action<WindowHost>? Started;

    /// <summary>Called after the engine has shut down while the window is still open: give GPU resources back here.</summary>
    public event Action<WindowHost>? Stopping;

    /// <summary>Called at the very end of each frame, after the picture was shown (benchmarks time frames here).</summary>
    public event Action<WindowHost>? FrameEnded;

    /// <summary>The OpenGL renderer's name once the window is open ("llvmpipe (LLVM …)"); empty when the driver does not say.</summary>
    public string GlRenderer { get; private set; } = "";

    /// <summary>Where the last frame's time went (read it in <see cref="FrameEnded"/>).</summary>
    public FrameStages LastStages { get; private set; }

    /// <summary>Whether each drawing stage waits for the GPU (<see cref="WindowOptions.FinishStages"/>).</summary>
    public bool FinishesStages => _options.FinishStages;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Where F12 saves screenshots.</summary>
    public string ScreenshotFolder =>
        Path.Combine(_engineOptions.DataFolder ?? Path.Combine(Path.GetTempPath(), "HallPass"), ScreenshotFolderName);

    /// <summary>Why no window can open here, or null when a display is available.</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "No display: DISPLAY is not set. Run the game on a desktop session, or headless under " +
               "xvfb-run -a -s \"-screen 0 1280x720x24\".";
    }

    /// <summary>Opens the window and runs until it closes; returns the process exit code.</summary>
    public int Run()
    {
        var problem = DisplayProblem();
        if (problem != null) throw new InvalidOperationException(problem);
        if (Current != null) throw new InvalidOperationException("A window host is already running.");

        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync && !_options.Uncapped) flags |= ConfigFlags.VSyncHint;
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(_options.Width, _options.Height, _options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (OpenGL 3.3 is needed).");
        Current = this;
        var exitCode = 0;
        SceneRenderer? renderer = null;
        try
        {
            SetExitKey(KeyboardKey.Null);
            SetWindowMinSize(320, 180);
            Loop = new GameLoop(_engineOptions);
            // A link that no browser opens reaches the game, which shows it to the player to copy.
            Application.UrlOpener = url =>
            {
                if (!UrlLauncher.Open(url, failedLater: Application.ReportLinkFailure)) Application.ReportLinkFailure(url);
            };
            Application.ClipboardWriter = text => SetClipboardText(text);
            ShowIcon();
            KeepRaylibCapturesTidy();
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            var fontPath = Path.IsPathRooted(_options.FontPath)
                ? _options.FontPath
                : Path.Combine(_engineOptions.AssetsFolder, _options.FontPath);
            Font = TtfFont.Load(fontPath);
            GlRenderer = GlDriver.Renderer();
            renderer = new SceneRenderer(SupersamplingChoice.Scale(GlRenderer, _options.Msaa, _options.Supersampling));
            Engine.Assets.Resources.AddUnloader(renderer.UnloadUnused);
            Screen.Dpi = MonitorDpi();
            Started?.Invoke(this);
            // The first picture shows the first scene, not three black frames of its load.
            Loop.LoadFirstSceneNow();
            exitCode = RunFrames(renderer);
        }
        finally
        {
            Loop?.Dispose();
            Stopping?.Invoke(this);
            renderer?.Dispose();
            Font?.Dispose();
            Font = null;
            CloseWindow();
            Current = null;
        }
        return exitCode;
    }

    private int RunFrames(SceneRenderer renderer)
    {
        var loop = Loop!;
        var world = loop.GetSystem<RenderWorld>() ?? throw new InvalidOperationException("The engine has no render world.");
        var ui = loop.GetSystem<UiSystem>();
        var last = Stopwatch.GetTimestamp();
        var frameTime = 1f / 60f;
        var exitCode = 0;
        while (!WindowShouldClose())
        {
            ApplyFramePacing();
            HandleFullScreenKeys();
            ApplyVSync();
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            ReportFocus(loop);
            // Minimised or hidden is a desktop's background; a window that only lost the focus is still in front.
            loop.SetBackground(IsWindowMinimized() || IsWindowHidden());

            var now = Stopwatch.GetTimestamp();
            if (FrameCount > 0) frameTime = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            loop.Frame(_options.FixedFrameTime ?? frameTime);
            var gameDone = Stopwatch.GetTimestamp();

            var lastFrame = _options.Frames is { } n && FrameCount + 1 >= n;
            BeginDrawing();
            renderer.Render(world);
            FinishStage();
            var renderDone = Stopwatch.GetTimestamp();
            DrawOverlays();
            if (EngineInput.GetKeyDown(Key.F3)) _showStats = !_showStats;
            var statsHeight = _showStats ? DrawStats(renderer, frameTime) : 0f;
            // The HUD's safe area makes room for the bar from the next frame on.
            if (ui != null) ui.ScreenInsets = new UiInsets(0, statsHeight, 0, 0);
            // The engine's key state also counts taps shorter than a frame.
            var screenshotKey = EngineInput.GetKeyDown(Key.F12);
            if (screenshotKey && _screenshotsInFolder) ScreenCapture.Save(ScreenCapture.NextPath(ScreenshotFolder));
            else if (screenshotKey) Log.Warning($"Screenshot not saved: {ScreenshotFolder} is a link, and nothing is written through one.");
            if (lastFrame && _options.ScreenshotPath != null && !ScreenCapture.Save(_options.ScreenshotPath)) exitCode = 1;
            FinishStage();
            var uiDone = Stopwatch.GetTimestamp();
            EndDrawing(); // also polls the next frame's input
            if (screenshotKey && _screenshotsInFolder) RemoveRaylibCaptures();
            var presented = Stopwatch.GetTimestamp();

            loop.EndFrame();
            LastStages = new FrameStages(Ms(now, gameDone), Ms(gameDone, renderDone), Ms(renderDone, uiDone), Ms(uiDone, presented),
                Ms(presented, Stopwatch.GetTimestamp()));
            FrameCount++;
            // After the first picture, so that it does not compete with the start-up for the JIT.
            if (FrameCount == 1 && _options.WarmUpCode) CodeWarmup.Start(CodeWarmup.Loaded("HallPass", "Jitter2", "Raylib-cs"));
            FrameEnded?.Invoke(this);
            if (lastFrame || loop.QuitRequested) break;
        }
        return exitCode;
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private void FinishStage()
    {
        if (!_options.FinishStages) return;
        Rlgl.DrawRenderBatchActive();
        GlDriver.Finish();
    }

    private void DrawOverlays()
    {
        foreach (var overlay in Overlays)
        {
            try
            {
                overlay();
            }
            catch (Exception e)
            {
                // One report per broken overlay, not one a frame.
                if (_failedOverlays.Contains(overlay)) continue;
                _failedOverlays.Add(overlay);
                Log.Exception(e);
            }
        }
    }

    /// <summary>Draws the statistics as a bar across the top of the window; returns its height in pixels.</summary>
    private float DrawStats(SceneRenderer renderer, float frameTime)
    {
        var text = $"{GetFPS()} fps  {frameTime * 1000f:F1} ms  {renderer.DrawCalls} meshes drawn  {renderer.UploadedMeshes} uploaded  {Screen.Width}×{Screen.Height}";
        // One line at 20 px, smaller in a narrow window so that it still fits.
        var size = 20f;
        var width = Font!.Measure(text, size).X;
        if (width > GetScreenWidth() - 24) size = MathF.Max(10f, size * (GetScreenWidth() - 24) / width);
        var height = MathF.Ceiling(Font.Measure(text, size).Y) + 8;
        DrawRectangle(0, 0, GetScreenWidth(), (int)height, new Raylib_cs.Color(0, 0, 0, 170));
        Font.Draw(text, new System.Numerics.Vector2(12, 4), size, Raylib_cs.Color.White);
        return height;
    }

    /// <summary>Gives the window the game's icon (the title bar, the task bar, the window switcher).</summary>
    private void ShowIcon()
    {
        var path = Path.IsPathRooted(_options.IconPath) ? _options.IconPath : Path.Combine(_engineOptions.AssetsFolder, _options.IconPath);
        if (!File.Exists(path))
        {
            Log.Warning($"Window icon not found: {path}");
            return;
        }
        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            Log.Warning($"Window icon could not be read: {path}");
            return;
        }
        // The desktop takes 32-bit RGBA only.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>The monitor's dots per inch from its size in pixels and millimetres; 96 when it reports no sane size (Xvfb, some drivers).</summary>
    private static float MonitorDpi()
    {
        var monitor = GetCurrentMonitor();
        var millimetres = GetMonitorPhysicalWidth(monitor);
        if (millimetres <= 0) return 96f;
        var dpi = GetMonitorWidth(monitor) / (millimetres / 25.4f);
        return dpi is >= 50f and <= 600f ? dpi : 96f;
    }

    private void ApplyFramePacing()
    {
        // The window may move to another monitor; asking once a second is plenty.
        if (FrameCount % 60 == 0 && !_options.Uncapped) _refreshRate = GetMonitorRefreshRate(GetCurrentMonitor());
        var cap = FramePacing.Cap(_options.Uncapped, Time.TargetFrameRate, _refreshRate);
        if (cap == _appliedFrameCap) return;
        _appliedFrameCap = cap;
        // Raylib sleeps out the rest of each frame in EndDrawing (busy-waiting only its last few per cent).
        SetTargetFPS(cap);
    }

    private static void HandleFullScreenKeys()
    {
        var alt = EngineInput.GetKey(Key.LeftAlt) || EngineInput.GetKey(Key.RightAlt);
        if (EngineInput.GetKeyDown(Key.F11) || (alt && EngineInput.GetKeyDown(Key.Enter)))
            Screen.FullScreen = !Screen.FullScreen;
        // Borderless full screen keeps the desktop's video mode: no flicker, quick to leave.
        if (Screen.FullScreen != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
    }

    // The game may switch vsync at any time; the window opened with the options' choice.
    private void ApplyVSync()
    {
        var wanted = Screen.VSync && !_options.Uncapped;
        if (wanted == IsWindowState(ConfigFlags.VSyncHint)) return;
        if (wanted) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void ReportFocus(GameLoop loop)
    {
        var focused = IsWindowFocused();
        // A bare X server may never give the window focus; only report once it has had it.
        if (focused) _focusSeen = true;
        if (_focusSeen) loop.SetFocus(focused);
    }

    /// <summary>
    /// Raylib saves its own F12 screenshot (and Ctrl+F12 recording) in the working directory. Pointing that at the
    /// screenshot folder keeps them out of the user's way; its duplicate screenshot is then removed each frame.
    /// </summary>
    private void KeepRaylibCapturesTidy()
    {
        try
        {
            // A link in the data folder is never written through: no screenshots this run (and Raylib's own stays where the game was started).
            if (_engineOptions.FileSystem.KindOf(ScreenshotFolder, out _) == EntryKind.Link)
            {
                Log.Warning($"Screenshot folder not usable: {ScreenshotFolder} is a link, and nothing is written through one.");
                return;
            }
            _engineOptions.FileSystem.CreateFolder(ScreenshotFolder);
            Directory.SetCurrentDirectory(ScreenshotFolder);
            _screenshotsInFolder = true;
        }
        catch (IOException e)
        {
            Log.Warning($"Screenshot folder not usable: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Screenshot folder not usable: {e.Message}");
        }
    }

    private static void RemoveRaylibCaptures()
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(Directory.GetCurrentDirectory(), "screenshot???.png")) File.Delete(f);
        }
        catch (IOException)
        {
            // Not ours to worry about: at worst a duplicate picture stays.
        }
    }
}
