using HallPass.Content;
using HallPass.Engine;
using HallPass.Engine.Raylib;
using HallPass.Engine.Raylib.Debug;
using HallPass.Engine.Raylib.UI;

namespace HallPass.App;

public static class Program
{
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
        var problem = WindowHost.DisplayProblem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        var engine = new EngineOptions
        {
            DataFolder = arguments.DataFolder ?? EngineOptions.DefaultDataFolder(),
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
        };
        var host = new WindowHost(engine, window);
        RaylibInput.Attach(host);
        RaylibAudio.Attach(host);
        NavMeshDebugView.Attach(host);
        RaylibUiRenderer? ui = null;
        host.Started += h =>
        {
            ui = new RaylibUiRenderer();
            h.Overlays.Add(ui.Draw);
        };
        host.Stopping += _ => ui?.Dispose();
        try
        {
            return host.Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"HallPass stopped: {e.Message}");
            Console.Error.WriteLine(e);
            return 1;
        }
    }
}
