/*
 * Starts the desktop game from its command line and turns the outcome into an exit code. Main
 * parses and checks the arguments first, then the display, and only then builds the engine and
 * window options, creates the WindowHost and attaches input, audio, debug view and renderers to
 * it. What needs the running host is deferred to its Started and Stopping events, and Run carries
 * the game until it ends.
 */
using HallPass.Content;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Raylib;
using HallPass.Engine.Raylib.Audio;
using HallPass.Engine.Raylib.Debug;
using HallPass.Engine.Raylib.Input;
using HallPass.Engine.Raylib.Overlay;
using HallPass.Engine.Raylib.UI;
using HallPass.Sdks.LocalNotifications;

namespace HallPass.App;

public static class Program
{
    /// <summary>
    /// Returns 2 for a bad command line, 1 when there is no usable display or the game stops on an
    /// exception, 0 for help and version, and otherwise whatever the host's Run returns.
    /// </summary>
    public static int Main(string[] args)
    {
        HostArguments arguments;
        try
        {
            arguments = HostArguments.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HostArguments.Usage);
            return 2;
        }
        if (arguments.Help)
        {
            Console.WriteLine(HostArguments.Usage);
            return 0;
        }
        if (arguments.ShowVersion)
        {
            Console.WriteLine($"HallPass {ProductVersion.Current}");
            return 0;
        }
        // A null scene passes, because the registry's first scene is used for it below.
        if (arguments.Scene != null && !ContentRegistry.SceneNames.Contains(arguments.Scene))
        {
            Console.Error.WriteLine($"Unknown scene \"{arguments.Scene}\". Scenes: {string.Join(", ", ContentRegistry.SceneNames)}.");
            return 2;
        }
        // FirstOrDefault yields null when all names are known, and the pattern then fails to
        // match, as it does when no hitch tour was asked for. Only the first unknown name is
        // reported.
        if (arguments.Hitch?.FirstOrDefault(s => !ContentRegistry.SceneNames.Contains(s)) is { } unknown)
        {
            Console.Error.WriteLine($"Unknown scene \"{unknown}\" in --hitch. Scenes: {string.Join(", ", ContentRegistry.SceneNames)}.");
            return 2;
        }
        // Comes after the argument checks, so help, version and usage errors work on a machine
        // without a display.
        var problem = WindowHost.DisplayProblem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // Arguments win over defaults. Without a seed the tick count is used, so runs differ; pass
        // a seed to repeat one.
        var engine = new EngineOptions
        {
            DataFolder = arguments.DataFolder ?? EngineOptions.DefaultDataFolder(),
            SettingsPath = arguments.SettingsPath,
            FirstScene = arguments.Scene ?? ContentRegistry.FirstScene,
            RegisterContent = ContentRegistry.RegisterAll,
            RandomSeed = arguments.Seed ?? Environment.TickCount,
        };
        var window = new WindowOptions
        {
            Width = arguments.Width,
            Height = arguments.Height,
            Frames = arguments.Frames,
            ScreenshotPath = arguments.ScreenshotPath,
            FixedFrameTime = arguments.FrameTime,
            Uncapped = arguments.Uncapped,
            ShowStats = arguments.Stats,
            Supersampling = arguments.Supersample,
            FinishStages = arguments.Stages,
        };
        // The options are replaced before the host is constructed from them, while the matching
        // Attach calls need the finished host. If both modes are given, the hitch options are
        // applied on top of the benchmark's.
        if (arguments.Bench is { } benchFrames) window = WindowBenchmark.Options(window, benchFrames);
        if (arguments.Hitch != null) window = HitchReport.Options(window);
        var host = new WindowHost(engine, window);
        if (arguments.Bench is { } measured) WindowBenchmark.Attach(host, measured);
        if (arguments.Hitch is { } tour) HitchReport.Attach(host, tour);
        RaylibInput.Attach(host);
        RaylibAudio.Attach(host);
        DebugView.Attach(host);
        // Shared by the two handlers below: set when the host starts and disposed when it stops.
        // It stays null if the host stops without having started, hence the null-conditional call.
        RaylibUiRenderer? ui = null;
        host.Started += h =>
        {
            // A reminder that falls due while the game waits in the background goes to the desktop's notifications.
            LocalNotificationCenter.Current.Desktop = new DBusNotifier(Application.ProductName);
            ui = new RaylibUiRenderer();
            h.Overlays.Add(ui.Draw);
            HallPass.Engine.Assets.Resources.AddUnloader(ui.UnloadUnused);
        };
        host.Stopping += _ => ui?.Dispose();
        RaylibOverlayRenderer.Attach(host); // after the UI renderer: ads and system dialogs draw over the game's UI
        try
        {
            return host.Run();
        }
        catch (Exception e)
        {
            // The short message comes first for the player, then the full exception with its stack
            // trace.
            Console.Error.WriteLine($"HallPass stopped: {e.Message}");
            Console.Error.WriteLine(e);
            return 1;
        }
    }
}
