using System.Text.Json.Nodes;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Web;
using HallPass.Sdks.Consent;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Support;

/// <summary>
/// The whole game on a headless engine over a fresh data folder, with the shipped settings changed for the test.
/// Every test runs offline: the geolocation answer is a file of the test's own. <see cref="QuietAds"/> keeps the ads
/// framework out of the way of tests about something else (consent not required, every ad switched off remotely).
/// </summary>
public sealed class TestGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <param name="saved">Writes the files a player's earlier runs left in the data folder, before the engine starts.</param>
    /// <param name="disk">The disk under the data folder (the real one unless given).</param>
    public TestGame(int seed = 7, string? firstScene = "Gameplay", Action<JsonObject, string>? settings = null, string country = "GB",
        Action<string>? saved = null, IFileSystem? disk = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "hallpass-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        var path = WriteSettings(DataFolder, settings, country);
        saved?.Invoke(DataFolder);
        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = DataFolder,
            RandomSeed = seed,
            FirstScene = firstScene,
            RegisterContent = ContentRegistry.RegisterAll,
            LogToConsole = false,
            DeterministicPhysics = true,
            SettingsPath = path,
            FileSystem = disk ?? LocalFileSystem.Instance,
        });
        SettleEachFrame.AddTo(Host);
    }

    public HeadlessHost Host { get; }

    /// <summary>The shipped settings with the test's changes, as a file in <paramref name="folder"/>; returns its path.</summary>
    public static string WriteSettings(string folder, Action<JsonObject, string>? settings, string country = "GB")
    {
        Directory.CreateDirectory(folder);
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "settings.json")))!.AsObject();
        json["GeolocationUrl"] = WriteFile(folder, "geolocation.json", $$"""{"ip":"192.0.2.7","country":"{{country}}"}""");
        settings?.Invoke(json, folder);
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, json.ToJsonString());
        return path;
    }

    public string DataFolder { get; }

    /// <summary>Consent not required (answered at once) and every ad off for this version, by the remote configuration.</summary>
    public static void QuietAds(JsonObject settings, string data)
    {
        settings["AdsConfigurationUrl"] = "file://{assets}/quiet/remote-config-off.json";
        settings["ConsentSimulation"] = new JsonObject { ["Outcome"] = "not-required", ["LatencySeconds"] = 0 };
    }

    /// <summary>Waits for every callback the SDK stand-ins have posted so far, so the next frame sees them all (repeatable runs).</summary>
    public static void Settle()
    {
        Assert.True(AdSimulation.WaitForCallbacks(Patience), "the simulated networks' callbacks did not all run");
        Assert.True(ConsentSimulation.Current?.WaitForCallbacks(Patience) ?? true, "the consent service's callbacks did not all run");
        // A download under way gets a moment of real time too.
        if (WebRequest.InFlight > 0) Thread.Sleep(1);
    }

    public string WriteFile(string name, string text) => WriteFile(DataFolder, name, text);

    public static string WriteFile(string folder, string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return WebRequest.FileUrl(path);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
