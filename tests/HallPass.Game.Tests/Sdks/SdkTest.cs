using System.Collections.Concurrent;
using System.Numerics;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Overlay;
using HallPass.Engine.Threading;
using HallPass.Sdks.Consent;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Sdks;

/// <summary>
/// A headless engine for the SDK stand-ins, with a recorder for their callbacks (which arrive on worker threads) and
/// helpers to let time pass, wait for the workers, and click overlay buttons by their position.
/// </summary>
public abstract class SdkTest : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly string? _settingsFolder;

    protected SdkTest(int seed = 7, string? settingsJson = null)
    {
        if (settingsJson != null)
        {
            _settingsFolder = Path.Combine(Path.GetTempPath(), "hallpass-sdk-settings-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_settingsFolder);
            File.WriteAllText(Path.Combine(_settingsFolder, "settings.json"), settingsJson);
        }
        DataFolder = Path.Combine(Path.GetTempPath(), "hallpass-sdk-" + Guid.NewGuid().ToString("N"));
        Log = HallPass.Engine.Diagnostics.Log.Capture();
        Host = NewHost(seed);
    }

    protected HeadlessHost Host { get; private set; }

    protected string DataFolder { get; }

    protected LogCapture Log { get; }

    /// <summary>The disk under the data folder, for every engine of the test; set a fault to break it.</summary>
    protected FaultyFileSystem Disk { get; } = new();

    /// <summary>Every callback heard, in the order heard, with whether it ran on the main thread.</summary>
    protected ConcurrentQueue<(string Name, bool OnMain)> Heard { get; } = new();

    protected string[] Names => Heard.Select(h => h.Name).ToArray();

    protected OverlaySystem Overlays => Host.Loop.GetSystem<OverlaySystem>()!;

    protected void Hear(string name) => Heard.Enqueue((name, MainThread.IsMainThread));

    /// <summary>Runs <paramref name="seconds"/> of frames, then waits for every callback the stand-ins posted.</summary>
    protected void Pass(float seconds = 0.05f)
    {
        Host.RunFor(seconds);
        Settle();
    }

    /// <summary>Waits for the callbacks posted so far to run on their workers.</summary>
    protected void Settle()
    {
        Assert.True(AdSimulation.WaitForCallbacks(Patience), "the simulated networks' callbacks did not all run");
        if (Host.Loop.GetSystem<ConsentSimulation>() is { } consent) Assert.True(consent.WaitForCallbacks(Patience));
    }

    /// <summary>Clicks the top-most overlay button <paramref name="id"/> by moving the mouse onto it, as a player would.</summary>
    protected void Click(string id)
    {
        var found = Overlays.FindButton(id);
        Assert.True(found != null, $"no overlay button \"{id}\" is on screen");
        ClickAt(found!.Value.Button.Rect.Center);
    }

    protected void ClickAt(Vector2 point)
    {
        Host.Input.SetMousePosition(point);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
        Settle();
    }

    /// <summary>The visible overlay layer whose name starts with <paramref name="name"/>, if any.</summary>
    protected OverlayLayer? Layer(string name) => Overlays.Layers.FirstOrDefault(l => l.Visible && l.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>Stops this engine and starts a new one over the same data folder.</summary>
    protected void Restart(int seed = 7)
    {
        Host.Dispose();
        Host = NewHost(seed);
    }

    protected void AssertNoErrors() =>
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);

    private HeadlessHost NewHost(int seed) => new(new EngineOptions
    {
        DataFolder = DataFolder,
        RandomSeed = seed,
        LogToConsole = false,
        FileSystem = Disk,
        SettingsPath = _settingsFolder == null ? null : Path.Combine(_settingsFolder, "settings.json"),
    });

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        foreach (var folder in new[] { DataFolder, _settingsFolder })
        {
            if (folder == null || !Directory.Exists(folder)) continue;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
