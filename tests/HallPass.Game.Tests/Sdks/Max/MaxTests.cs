/*
 * Checks the simulated MAX SDK across its ad formats, its mediation debugger and the secrecy of
 * its key. Listen turns SDK events into short strings, Start sets the key and initialises, and
 * Pass runs engine time until the worker callbacks have been recorded. Each test then issues
 * static MaxSdk calls for a unit id and compares Names, the overlay layers or the log with what it
 * expects. Listen comes before Start so that nothing raised during or after initialisation is
 * missed.
 */
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Sdks.Max;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Sdks.Max;

public sealed class MaxTests : SdkTest
{
    private static string Key => SdkKeys.Current.Max.Reveal();

    /// <summary>
    /// Uses the configured key unless a test passes its own, then runs 0.6 s so that the
    /// initialisation callback is in Names before the test goes on.
    /// </summary>
    private void Start(string? key = null)
    {
        MaxSdkCallbacks.OnSdkInitializedEvent += c => Hear("initialised " + c.IsSuccessfullyInitialized);
        MaxSdk.SetSdkKey(key ?? Key);
        MaxSdk.InitializeSdk();
        Pass(0.6f);
    }

    /// <summary>
    /// Records events under fixed prefixes that tests filter on with StartsWith, such as "rew",
    /// "app" and "mrec", so rewording an entry can empty a filter or break an expected list. The
    /// MRec click events are not covered here; the click test adds its own handlers.
    /// </summary>
    private void Listen()
    {
        MaxSdkCallbacks.Interstitial.OnAdLoadedEvent += (u, i) => Hear($"inter loaded {u} {i.AdFormat}");
        MaxSdkCallbacks.Interstitial.OnAdLoadFailedEvent += (u, e) => Hear($"inter failed {e.Code}");
        MaxSdkCallbacks.Interstitial.OnAdDisplayedEvent += (u, i) => Hear("inter displayed");
        MaxSdkCallbacks.Interstitial.OnAdDisplayFailedEvent += (u, e, i) => Hear($"inter display failed {e.Code}");
        MaxSdkCallbacks.Interstitial.OnAdHiddenEvent += (u, i) => Hear("inter hidden");
        MaxSdkCallbacks.Interstitial.OnAdRevenuePaidEvent += (u, i) => Hear($"inter revenue {i.NetworkName} {i.AdFormat} {(i.Revenue > 0 ? "paid" : "zero")}");
        MaxSdkCallbacks.Rewarded.OnAdLoadedEvent += (u, i) => Hear("rewarded loaded");
        MaxSdkCallbacks.Rewarded.OnAdDisplayedEvent += (u, i) => Hear("rewarded displayed");
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += (u, r, i) => Hear($"reward {r.Amount} {r.Label}");
        MaxSdkCallbacks.Rewarded.OnAdHiddenEvent += (u, i) => Hear("rewarded hidden");
        MaxSdkCallbacks.AppOpen.OnAdLoadedEvent += (u, i) => Hear($"app open loaded {u}");
        MaxSdkCallbacks.AppOpen.OnAdHiddenEvent += (u, i) => Hear($"app open hidden {u}");
        MaxSdkCallbacks.Banner.OnAdLoadedEvent += (u, i) => Hear($"banner loaded {i.AdFormat}");
        MaxSdkCallbacks.Banner.OnAdLoadFailedEvent += (u, e) => Hear($"banner failed {e.Code}");
        MaxSdkCallbacks.Banner.OnAdRevenuePaidEvent += (u, i) => Hear("banner revenue");
        MaxSdkCallbacks.MRec.OnAdLoadedEvent += (u, i) => Hear("mrec loaded");
        MaxSdkCallbacks.MRec.OnAdRevenuePaidEvent += (u, i) => Hear("mrec revenue");
    }

    [Fact]
    public void Without_a_well_formed_key_the_sdk_does_not_start_and_says_so_without_the_key()
    {
        Listen();
        // Keeps only the first 40 characters to make a malformed key. The slice throws if the
        // configured key is shorter than that.
        var wrong = Key[..40];
        Start(wrong);
        MaxSdk.LoadInterstitial("inter");
        Pass(0.5f);
        // A refused start still raises the initialised event, carrying False, and a later load is
        // answered with an error instead of silence.
        Assert.Equal(["initialised False", $"inter failed {MaxSdkBase.ErrorCode.SdkNotInitialized}"], Names);
        Assert.False(MaxSdk.IsInitialized());
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("SDK key is malformed"));
        // Even a rejected key must not be repeated in the log.
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(wrong));
    }

    [Fact]
    public void Interstitial_loads_by_unit_shows_with_revenue_and_hides_when_closed()
    {
        Listen();
        Start();
        Assert.True(MaxSdk.IsInitialized());
        MaxSdk.LoadInterstitial("inter");
        MaxSdk.LoadInterstitial("inter"); // a second load while one is loading is ignored
        Pass(1.5f);
        Assert.True(MaxSdk.IsInterstitialReady("inter"));
        // Readiness is kept per unit id, so loading "inter" must not make "other" ready.
        Assert.False(MaxSdk.IsInterstitialReady("other"));
        MaxSdk.ShowInterstitial("inter");
        Pass();
        // Readiness drops as soon as the ad is shown, without waiting for it to close.
        Assert.False(MaxSdk.IsInterstitialReady("inter"));
        Assert.NotNull(Layer("MAX full-screen ad")!.FindText("MAX"));
        Pass(5.2f);
        Click("close");
        // The exact list also proves that the two load calls gave a single loaded event, and that
        // revenue is reported after display and before hiding.
        Assert.Equal(["initialised True", "inter loaded inter INTER", "inter displayed", "inter revenue AppLovin INTER paid", "inter hidden"], Names);
        Assert.All(Heard, h => Assert.False(h.OnMain));
        AssertNoErrors();
    }

    [Fact]
    public void Showing_an_ad_that_is_not_ready_reports_a_display_failure()
    {
        Listen();
        Start();
        MaxSdk.ShowInterstitial("inter");
        Pass();
        // Nothing was loaded, so the show call is answered through the display-failed event; the
        // last entry is read because "initialised True" comes first.
        Assert.Equal($"inter display failed {MaxSdkBase.ErrorCode.FullscreenAdNotReady}", Names[^1]);
    }

    [Fact]
    public void A_rewarded_ad_pays_its_reward_at_the_end_before_it_hides()
    {
        Listen();
        Start();
        MaxSdk.LoadRewardedAd("rewarded");
        Pass(1.5f);
        MaxSdk.ShowRewardedAd("rewarded");
        // Runs the ad past the point where the reward is earned, so that "close" ends it without a
        // confirmation step.
        Pass(15.2f);
        Click("close");
        // The prefix "rew" catches both "rewarded ..." and "reward 10 coins", which keeps the
        // reward's place before hiding under test.
        Assert.Equal(["rewarded loaded", "rewarded displayed", "reward 10 coins", "rewarded hidden"], Names.Where(n => n.StartsWith("rew")).ToArray());
    }

    [Fact]
    public void The_two_app_open_units_are_separate_slots()
    {
        Listen();
        Start();
        MaxSdk.LoadAppOpenAd("high");
        Pass(1.5f);
        Assert.True(MaxSdk.IsAppOpenAdReady("high"));
        // Loading one unit must leave the other empty, since callers may hold two app-open units
        // at once.
        Assert.False(MaxSdk.IsAppOpenAdReady("low"));
        MaxSdk.ShowAppOpenAd("high");
        Pass();
        Click("close");
        Assert.Equal(["app open loaded high", "app open hidden high"], Names.Where(n => n.StartsWith("app")).ToArray());
    }

    [Fact]
    public void A_banner_loads_on_creation_shows_when_asked_takes_its_width_and_stops_refreshing_when_told()
    {
        Listen();
        Start();
        MaxSdk.CreateBanner("banner", MaxSdkBase.BannerPosition.TopCenter);
        Pass(1.5f);
        Assert.Equal("banner loaded LEADER", Names[^1]);
        // Creation loads the banner but does not show it; Layer ignores invisible layers, so null
        // is expected even though the load succeeded.
        Assert.Null(Layer("MAX Banner"));

        MaxSdk.ShowBanner("banner");
        MaxSdk.SetBannerWidth("banner", 468);
        Pass();
        // The new width is centred on the 1280-wide screen: (1280 - 468) / 2 = 406.
        Assert.Equal(new UiRect(406, 0, 468, 90), Layer("MAX Banner")!.FindButton("view")!.Value.Rect);
        // Before the show the last entry was the load, so revenue is reported once the banner is
        // visible, not when it loads.
        Assert.Equal("banner revenue", Names[^1]);

        // Refresh is on until stopped: one more load after the interval, then none.
        Pass(31f);
        Assert.Equal(2, Names.Count(n => n.StartsWith("banner loaded")));
        MaxSdk.StopBannerAutoRefresh("banner");
        // Waits more than twice as long as the 31 s that brought the refresh, so a timer still
        // running would show up as a third load.
        Pass(65f);
        Assert.Equal(2, Names.Count(n => n.StartsWith("banner loaded")));

        MaxSdk.HideBanner("banner");
        Pass();
        Assert.Null(Layer("MAX Banner"));
        MaxSdk.DestroyBanner("banner");
        Pass();
        // Hiding only makes the layer invisible, so this looks through all layers, visible or not,
        // to prove that destroying removes it.
        Assert.DoesNotContain(Overlays.Layers, l => l.Name.StartsWith("MAX Banner"));
    }

    [Fact]
    public void An_mrec_sits_at_the_centre_left_at_300_by_250()
    {
        Listen();
        Start();
        MaxSdk.CreateMRec("mrec", MaxSdkBase.AdViewPosition.CenterLeft);
        MaxSdk.ShowMRec("mrec");
        MaxSdk.StopMRecAutoRefresh("mrec");
        Pass(1.5f);
        Assert.Equal(["mrec loaded", "mrec revenue"], Names.Where(n => n.StartsWith("mrec")).ToArray());
        // Centred vertically on a 720-high screen: (720 - 250) / 2 = 235, with x 0 for the left
        // edge.
        Assert.Equal(new UiRect(0, 235, 300, 250), Layer("MAX MREC")!.FindButton("view")!.Value.Rect);
    }

    [Fact]
    public void A_click_on_an_mrec_reports_click_expand_and_collapse_and_opens_the_link()
    {
        Listen();
        MaxSdkCallbacks.MRec.OnAdClickedEvent += (_, _) => Hear("mrec clicked");
        MaxSdkCallbacks.MRec.OnAdExpandedEvent += (_, _) => Hear("mrec expanded");
        MaxSdkCallbacks.MRec.OnAdCollapsedEvent += (_, _) => Hear("mrec collapsed");
        Start();
        MaxSdk.CreateMRec("mrec", MaxSdkBase.AdViewPosition.CenterLeft);
        MaxSdk.ShowMRec("mrec");
        Pass(1.5f);
        Click("view");
        Assert.Equal(["mrec clicked", "mrec expanded", "mrec collapsed"], Names[^3..]);
        // The comparison is exact, so one click must open one link and no more.
        Assert.Equal(["https://www.applovin.com/max/"], Application.OpenedUrls);
    }

    [Fact]
    public void A_banner_without_a_unit_fails_to_load()
    {
        Listen();
        Start();
        // The empty unit id is refused at load time; the banner need not be shown for the failure
        // to arrive.
        MaxSdk.CreateBanner("", MaxSdkBase.BannerPosition.TopCenter);
        Pass(0.5f);
        Assert.Equal($"banner failed {MaxSdkBase.ErrorCode.InvalidAdUnitId}", Names[^1]);
    }

    [Fact]
    public void The_mediation_debugger_lists_each_format_with_its_last_state_and_closes()
    {
        Listen();
        Start();
        MaxSdk.LoadInterstitial("inter");
        // The empty unit makes this load fail, so the panel has one loaded and one failed format
        // to list.
        MaxSdk.LoadRewardedAd("");
        Pass(1.5f);
        MaxSdk.ShowMediationDebugger();
        Pass();
        var panel = Layer("MAX debugger")!;
        Assert.True(panel.Modal);
        Assert.NotNull(panel.FindText("MAX mediation debugger"));
        // The panel gives the key's length rather than its text, so this line depends on the
        // configured key having 86 characters.
        Assert.NotNull(panel.FindText("SDK key: set (86 characters)"));
        Assert.NotNull(panel.FindText("loaded"));
        Assert.NotNull(panel.FindText("Invalid ad unit identifier."));
        // MREC was never requested in this test, yet the panel must still list it.
        Assert.NotNull(panel.FindText("MREC"));
        // The length check matters because each string contains the empty string, so an empty key
        // would match any text. Commands without text are skipped.
        Assert.DoesNotContain(panel.Commands, c => Key.Length > 0 && c.Text != null && c.Text.Contains(Key));
        Click("debugger-close");
        Assert.Null(Layer("MAX debugger"));
    }

    [Fact]
    public void The_sdk_key_never_reaches_the_log()
    {
        Listen();
        Start();
        MaxSdk.LoadInterstitial("inter");
        Pass(1.5f);
        MaxSdk.ShowMediationDebugger();
        Pass();
        var secret = SdkKeys.Current.Max;
        // Requires a key to be present first; without one the absence checks below would prove
        // nothing.
        Assert.False(secret.IsEmpty);
        Assert.DoesNotContain(Log.Entries, e => secret.AppearsIn(e.Message));
        var logFile = Path.Combine(DataFolder, "log.txt");
        // Shuts the engine loop down before log.txt is read, so the check covers what was written
        // up to and including shutdown.
        Host.Loop.Dispose();
        Assert.False(secret.AppearsIn(File.ReadAllText(logFile)));
    }
}
