using System.Text;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Game;
using HallPass.Sdks.Consent;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Shell;

/// <summary>
/// A settings file damaged on disk: the game logs one error, runs on the built-in defaults without calling any
/// outside host, and a player still gets from the splash to the menu.
/// </summary>
public sealed class DamagedSettingsTests : FrontEndPlayer
{
    private static byte[] Shipped => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", SettingsFile.FileName));

    // The shipped file with the country check answered by a shipped file, as the quiet profile has it.
    private static byte[] Offline =>
        Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Shipped).Replace("https://ipinfo.io/json", "file://{assets}/quiet/geolocation.json", StringComparison.Ordinal));

    // The shipped file with the first byte of `text` replaced by `bad`: a value read at start, a key, a secret.
    private static byte[] Corrupt(string text, params byte[] bad)
    {
        var bytes = Shipped;
        var at = Encoding.UTF8.GetString(bytes).IndexOf(text, StringComparison.Ordinal);
        Assert.True(at >= 0, text + " is not in the shipped settings");
        return [.. bytes[..at], .. bad, .. bytes[(at + 1)..]];
    }

    public static TheoryData<string, byte[]?> Damaged => new()
    {
        { "a byte-order mark is not damage", [0xEF, 0xBB, 0xBF, .. Offline] },
        { "members of the wrong kinds", """
            { "GeolocationUrl": 42, "AdsConfigurationUrl": [], "CatalogueUrl": {}, "StorePagePrefix": true,
              "SdkKeys": "none", "AdSimulation": { "Defaults": [], "Networks": 7 }, "ConsentSimulation": null }
            """u8.ToArray() },
        { "invalid byte in the geolocation address", Corrupt("ipinfo", 0xFF) },
        { "invalid byte in the store-page prefix", Corrupt("play.google", 0xFF) },
        { "invalid byte in the privacy link", Corrupt("hallpass.example", 0xFE) },
        { "invalid byte in an SDK key", Corrupt("QJGQeJ", 0xFF) },
        { "invalid byte in the ad preset", Corrupt("standard\"", 0xC0, 0xAF) },
        { "invalid byte in the consent outcome", Corrupt("required", 0xED, 0xA0, 0x80) },
        { "invalid byte in a key", Corrupt("FillRate", 0xFF) },
        { "invalid byte in a network's click link", Corrupt("applovin", 0xC3) },
        { "truncated", Shipped[..(Shipped.Length / 2)] },
        { "empty", [] },
        { "a list instead of an object", "[{\"GeolocationUrl\": \"https://ipinfo.io/json\"}]"u8.ToArray() },
        { "text instead of an object", "\"settings\""u8.ToArray() },
        { "missing", null },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_settings_file_logs_one_error_and_the_game_reaches_the_menu_offline(string damage, byte[]? file)
    {
        var path = Path.Combine(DataFolder, "damaged-settings.json");
        if (file != null) File.WriteAllBytes(path, file);
        // The file is read while the engine starts, before a capture of its own could begin: this one hears every
        // engine, and the path tells ours apart.
        var log = new ErrorLines(path);
        Log.AddSink(log);
        try
        {
            Start(settingsPath: path);
        }
        finally
        {
            Log.RemoveSink(log);
        }
        Errors.Expect("Product settings: ");
        // The MAX stand-in reports a missing key as the real SDK does; the defaults hold no keys.
        Errors.Expect("MAX: the SDK key is not set");

        // The defaults ask for consent, as a fresh install does: the player answers the form over the splash.
        Assert.Equal(ShellScenes.Boot, Active);
        Assert.True(Host.RunUntil(() => ConsentSimulation.Current?.FormOpen ?? false, 3f), "no consent form over the splash");
        ClickOverlay("consent-accept");
        // The run's first app-open ad comes over the end of the splash, which waits under it, or over the intro.
        Assert.True(Host.RunUntil(() => Showing() != null, 14f), "no app-open ad over the splash or the intro");
        CloseTheAppOpenAd();
        ArriveAt(ShellScenes.Intro, 12f);
        Host.RunFor(2f);
        Press(Key.Escape);
        ArriveAt(ShellScenes.MainMenu, 8.5f);
        Host.RunFor(3f);

        // Every address the game fetches from is a shipped file; any other error (the country check's) fails the watch.
        var addresses = ServiceAddresses.Current;
        var whole = damage.Contains("byte-order") || damage.Contains("wrong kinds");
        Assert.Equal(whole, SettingsFile.Current.FromFile);
        Assert.All(new[] { addresses.AdsConfigurationUrl, addresses.GeolocationUrl, addresses.CatalogueUrl }, a => Assert.StartsWith("file:///", a));
        Assert.Equal(whole ? 0 : 1, log.Count);
    }

    private static FullScreenShow? Showing() => AdSimulation.Networks.Select(n => n.Showing).FirstOrDefault(s => s != null);

    // The defaults switch the ads on: the first app-open ad of the run, which pauses the game until it is closed.
    private void CloseTheAppOpenAd()
    {
        var show = Showing();
        Assert.True(show != null, "no app-open ad up");
        Assert.True(Host.RunUntil(() => show!.CanClose && OverlaySystem.Current!.FindButton("close") != null, 20f), "the ad never offered its close button");
        ClickOverlay("close");
        if (OverlaySystem.Current!.FindButton("confirm-close") != null) ClickOverlay("confirm-close");
        Assert.True(Host.RunUntil(() => show!.IsClosed, 1f), "the ad did not close");
    }

    private void ClickOverlay(string id)
    {
        new PlayerBot(Host).ClickOverlay(id);
        Host.Step();
    }

    private sealed class ErrorLines(string path) : ILogSink
    {
        private int _count;

        public int Count => Volatile.Read(ref _count);

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error && entry.Message.StartsWith("Product settings: " + path, StringComparison.Ordinal))
                Interlocked.Increment(ref _count);
        }
    }
}
