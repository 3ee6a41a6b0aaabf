using System.Text.Json.Nodes;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Web;
using HallPass.Sdks.Analytics;
using HallPass.Sdks.Consent;
using HallPass.Sdks.NativePopups;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

/// <summary>
/// The ads framework on a headless engine: the facade, the three adapters over the stand-ins, consent, the
/// configuration loader and the four house-ad slots (bare windows), from the shipped settings with changes per test.
/// Offline: the geolocation answer is a file in the data folder. Consent is not required unless a test says so.
/// </summary>
public abstract class AdsFixture : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    protected AdsFixture(string country = "GB", Action<JsonObject>? settings = null, int memory = 8192, int seed = 5)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "hallpass-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "settings.json")))!.AsObject();
        json["GeolocationUrl"] = WriteFile("geolocation.json", $$"""{"country":"{{country}}"}""");
        json["ConsentSimulation"] = new JsonObject { ["Outcome"] = "not-required", ["LatencySeconds"] = 0.1 };
        // Quick loads, so a test waits little.
        json["AdSimulation"]!["Defaults"]!["LoadLatencyMin"] = 0.1;
        json["AdSimulation"]!["Defaults"]!["LoadLatencyMax"] = 0.2;
        settings?.Invoke(json);
        var path = Path.Combine(DataFolder, "settings.json");
        File.WriteAllText(path, json.ToJsonString());
        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = DataFolder,
            RandomSeed = seed,
            LogToConsole = false,
            SettingsPath = path,
            Device = Memory(memory),
        });
        Errors = LogWatch.Start();
    }

    protected HeadlessHost Host { get; }

    private static DeviceFacts Memory(int megabytes)
    {
        var facts = DeviceFacts.Headless();
        facts.SystemMemorySize = megabytes;
        return facts;
    }

    protected string DataFolder { get; }

    protected LogWatch Errors { get; }

    protected AdsManager Ads { get; private set; } = null!;

    protected GoogleAdsManager Google { get; private set; } = null!;

    protected MaxAdsManager Max { get; private set; } = null!;

    protected LevelPlayAdsManager LevelPlay { get; private set; } = null!;

    protected InHouseAdsController House { get; private set; } = null!;

    protected AdsConfigLoader Loader { get; private set; } = null!;

    /// <summary>Builds the scene; <paramref name="configure"/> sees the facade before it first runs.</summary>
    protected void Build(Action<AdsManager>? configure = null, string? remoteConfig = null)
    {
        SceneManager.Register("AdsTest", () =>
        {
            var services = new SceneObject("Services");
            services.AddComponent<DIZUderaveva>();
            services.AddComponent<PopupView>();
            var ads = new SceneObject("Ads");
            Ads = ads.AddComponent<AdsManager>(a =>
            {
                a.Banner = BannerType.SmallBanner;
                configure?.Invoke(a);
            });
            ads.AddComponent<NativeAdsManager>();
            Loader = ads.AddComponent<AdsConfigLoader>(l => l.adsConfigAndroid = new AdsConfigAndroid
            {
                PackageName = "com.hallpass.game",
                LevelPlayKey = "1f3c5e7a9",
                JsonLink = remoteConfig ?? "",
            });
            Google = ads.AddComponent<GoogleAdsManager>();
            Max = ads.AddComponent<MaxAdsManager>();
            LevelPlay = ads.AddComponent<LevelPlayAdsManager>();
            ads.AddComponent<GDPRManager>();
            var house = new SceneObject("House");
            House = house.AddComponent<InHouseAdsController>();
            House.BannerInHouse = Slot(house, InHouse.Banner);
            House.NativeInHouse = Slot(house, InHouse.Native);
            House.InHouseAd = Slot(house, InHouse.InhouseAd);
            House.AppOpen = Slot(house, InHouse.AppOpen);
        });
        SceneManager.LoadSceneAsync("AdsTest");
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == "AdsTest", 1f), "the ads scene did not load");
        Host.Step();
    }

    private static InHouseManager Slot(SceneObject parent, InHouse type)
    {
        var window = new SceneObject(type + "Window", parent.Transform);
        if (type == InHouse.InhouseAd) window.AddComponent<InhouseAd>();
        if (type == InHouse.AppOpen) window.AddComponent<InHouseAppOpen>();
        window.SetActive(false);
        return new SceneObject(type + "Slot", parent.Transform).AddComponent<InHouseManager>(m =>
        {
            m.inHouse = type;
            m.DescriptorUrl = ServiceAddresses.Current.CatalogueUrl;
            m.PromoWindow = window;
        });
    }

    /// <summary>Runs <paramref name="seconds"/> of frames, waiting after each for the stand-ins' worker callbacks.</summary>
    protected void Pass(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / HeadlessHost.DefaultFrame - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Settle();
        }
    }

    protected bool Until(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += HeadlessHost.DefaultFrame)
        {
            if (condition()) return true;
            Host.Step();
            Settle();
        }
        return condition();
    }

    /// <summary>Waits for the stand-ins' callbacks; while a download is under way, gives its worker a moment of real time too.</summary>
    protected static void Settle()
    {
        Assert.True(AdSimulation.WaitForCallbacks(Patience), "the simulated networks' callbacks did not all run");
        Assert.True(ConsentSimulation.Current?.WaitForCallbacks(Patience) ?? true);
        if (WebRequest.InFlight > 0) Thread.Sleep(1);
    }

    /// <summary>
    /// Steps until no download has been under way for a while (real time, at most ten seconds): a routine that
    /// downloads one file after another has a frame between two.
    /// </summary>
    protected void Downloads()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        for (var quiet = 0; quiet < 30 && DateTime.UtcNow < deadline;)
        {
            Host.Step();
            Settle();
            quiet = WebRequest.InFlight > 0 ? 0 : quiet + 1;
            if (quiet == 0) Thread.Sleep(1);
        }
        Assert.Equal(0, WebRequest.InFlight);
    }

    /// <summary>Start-up through consent until every network has started and its full-screen formats have loaded.</summary>
    protected void StartAndPreload()
    {
        Assert.True(Until(() => Google.isInterstitialLoaded() && LevelPlay.isInterstitialLoaded() && (!Ads.HaveMemory() || Max.isInterstitialLoaded())
            && Google.RewardedInterstitialLoaded, 12f), "the networks did not preload");
    }

    protected static SimulatedNetwork Network(string name) => name switch
    {
        "AdMob" => HallPass.Sdks.AdMob.AdMobSimulation.Current!,
        "MAX" => HallPass.Sdks.Max.MaxSimulation.Current!,
        _ => HallPass.Sdks.LevelPlay.LevelPlaySimulation.Current!,
    };

    /// <summary>The networks showing a full-screen ad now.</summary>
    protected static string[] ShowingFullScreen() => AdSimulation.Networks.Where(n => n.Showing != null).Select(n => n.Name).ToArray();

    protected static void NoFill(string network, params AdFormat[] formats)
    {
        var n = Network(network);
        foreach (var f in formats) n.Knobs.Set(f, n.Knobs.For(f) with { FillRate = 0 });
    }

    protected static List<string> Events() => AnalyticsService.DefaultInstance.Events.Select(e => e.Name).ToList();

    protected static IReadOnlyList<AnalyticsEvent> AllEvents() => AnalyticsService.DefaultInstance.Events;

    protected static string[] Popups() => NativePopupService.Current?.OpenPopups.Select(p => p.Title + ": " + p.Message).ToArray() ?? [];

    /// <summary>The network ad views on screen now ("AdMob Banner", "MAX MREC", ...).</summary>
    protected static string[] ViewsOnScreen() =>
        Engine.Overlay.OverlaySystem.Current!.Layers.Where(l => l.Visible && !l.Name.Contains("full-screen") && !l.Name.Contains("debugger"))
            .Select(l => l.Name).Where(n => n.StartsWith("AdMob", StringComparison.Ordinal) || n.StartsWith("MAX", StringComparison.Ordinal)
                || n.StartsWith("LevelPlay", StringComparison.Ordinal)).ToArray();

    /// <summary>Closes the full-screen ad of <paramref name="network"/> as its close button would, and lets the callbacks land.</summary>
    protected void Close(string network)
    {
        Network(network).CloseFullScreen();
        Pass(0.1f);
    }

    protected string WriteFile(string name, string text)
    {
        var path = Path.Combine(DataFolder, name);
        File.WriteAllText(path, text);
        return WebRequest.FileUrl(path);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Errors.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        Errors.ThrowIfUnexpected();
    }
}
