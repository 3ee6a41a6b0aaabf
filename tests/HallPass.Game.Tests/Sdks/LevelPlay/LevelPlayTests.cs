/*
 * Exercises the simulated LevelPlay SDK, from initialisation to its test suite, on the headless
 * engine that SdkTest supplies. A typical test hooks static IronSource events to Hear, sends a
 * request through the Agent, and calls Pass to run engine time and wait for the worker callbacks.
 * It then compares Names, the callbacks in the order heard, with the expected list, and looks at
 * overlay layers or the log. Handlers have to be attached before the Pass that delivers their
 * event, or it goes unrecorded.
 */
using HallPass.Engine.Diagnostics;
using HallPass.Engine.UI;
using HallPass.Sdks.LevelPlay;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Sdks.LevelPlay;

public sealed class LevelPlayTests : SdkTest
{
    private static IronSource Agent => IronSource.Agent;

    /// <summary>
    /// Hooks the events before init so that "initialised" is the first entry in Names. Tests that
    /// call this either include that entry in the expected list or compare only the tail, as with
    /// Names[^1].
    /// </summary>
    private void Start()
    {
        IronSourceEvents.onSdkInitializationCompletedEvent += () => Hear("initialised");
        // Reduces revenue to "paid" or "zero" so the tests don't depend on the simulated amount,
        // while the precision text is compared exactly.
        IronSourceEvents.onImpressionDataReadyEvent += d => Hear($"impression {d.adUnit} {(d.revenue > 0 ? "paid" : "zero")} {d.precision}");
        Agent.setMetaData("is_test_suite", "enable");
        Agent.validateIntegration();
        Agent.init(SdkKeys.Current.LevelPlay.Reveal());
        Agent.SetPauseGame(true);
        Pass(0.6f);
    }

    [Fact]
    public void Init_needs_an_app_key_and_completes_once()
    {
        IronSourceEvents.onSdkInitializationCompletedEvent += () => Hear("initialised");
        // Start is not used here, because the empty key has to be tried before any successful
        // init.
        Agent.init("");
        Pass(0.6f);
        Assert.Empty(Names);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("app key is missing"));
        var key = SdkKeys.Current.LevelPlay;
        Agent.init(key.Reveal());
        Agent.init(key.Reveal());
        Pass(0.6f);
        // Two inits with the same key must leave exactly one entry; a second completion event
        // would add another.
        Assert.Equal(["initialised"], Names);
        Assert.DoesNotContain(Log.Entries, e => key.AppearsIn(e.Message));
    }

    [Fact]
    public void Loads_before_init_fail()
    {
        // No init happens in this test, so the failure is the only callback expected.
        IronSourceInterstitialEvents.onAdLoadFailedEvent += e => Hear("failed " + e.getErrorCode());
        Agent.loadInterstitial();
        Pass(0.5f);
        Assert.Equal(["failed " + LevelPlaySimulation.InitNotDone], Names);
    }

    [Fact]
    public void An_interstitial_loads_on_request_shows_with_impression_data_and_closes()
    {
        Start();
        IronSourceInterstitialEvents.onAdReadyEvent += i => Hear("ready");
        IronSourceInterstitialEvents.onAdOpenedEvent += i => Hear("opened");
        IronSourceInterstitialEvents.onAdShowSucceededEvent += i => Hear("show succeeded");
        IronSourceInterstitialEvents.onAdClosedEvent += i => Hear("closed");
        Agent.loadInterstitial();
        Pass(1.5f);
        Assert.True(Agent.isInterstitialReady());
        Agent.showInterstitial();
        // Lets the ad run before closing it; Click fails the test if no "close" button is on
        // screen.
        Pass(5.2f);
        Click("close");
        Assert.Equal(["initialised", "ready", "opened", "show succeeded", "impression interstitial paid BID", "closed"], Names);
        // Showing uses up the loaded ad, so readiness must be false until another load.
        Assert.False(Agent.isInterstitialReady());
        Assert.All(Heard, h => Assert.False(h.OnMain));
    }

    [Fact]
    public void A_rewarded_video_pays_with_its_placement_at_the_end()
    {
        Start();
        IronSourceRewardedVideoEvents.onAdRewardedEvent += (p, i) => Hear($"rewarded {p.getRewardAmount()} {p.getRewardName()} {p.getPlacementName()}");
        IronSourceRewardedVideoEvents.onAdClosedEvent += i => Hear("closed");
        Agent.loadRewardedVideo();
        Pass(1.5f);
        Assert.True(Agent.isRewardedVideoAvailable());
        Agent.showRewardedVideo();
        Pass(15.2f);
        Click("close");
        // The slice skips the earlier "initialised" entry and fixes the order: the reward arrives
        // before the close.
        Assert.Equal(["impression rewarded_video paid BID", "rewarded 10 coins DefaultRewardedVideo", "closed"], Names[^3..]);
    }

    [Fact]
    public void Showing_with_nothing_ready_reports_a_show_failure()
    {
        Start();
        IronSourceRewardedVideoEvents.onAdShowFailedEvent += (e, i) => Hear("show failed " + e.getErrorCode());
        Agent.showRewardedVideo();
        Pass();
        Assert.Equal("show failed " + LevelPlaySimulation.ShowNoAds, Names[^1]);
    }

    /// <summary>
    /// Expected rectangles on a 1280-wide screen. Fixed widths are centred, so x is (1280 - width)
    /// / 2: 480 for 320, 406 for 468 and 276 for 728. The adaptive banner takes the full width from
    /// x 0.
    /// </summary>
    public static TheoryData<string, UiRect> BannerSizes => new()
    {
        { "BANNER", new UiRect(480, 0, 320, 50) },
        { "LARGE", new UiRect(480, 0, 320, 90) },
        { "custom 468x90", new UiRect(406, 0, 468, 90) },
        { "SMART", new UiRect(276, 0, 728, 90) },
        { "SMART adaptive", new UiRect(0, 0, 1280, 90) },
    };

    [Theory]
    [MemberData(nameof(BannerSizes))]
    public void A_banner_loads_at_the_top_with_its_size(string kind, UiRect expected)
    {
        Start();
        IronSourceBannerEvents.onAdLoadedEvent += i => Hear("banner loaded");
        // Both SMART kinds reach the default arm; the adaptive one is then switched on separately
        // below.
        var size = kind switch
        {
            "BANNER" => IronSourceBannerSize.BANNER,
            "LARGE" => IronSourceBannerSize.LARGE,
            "custom 468x90" => new IronSourceBannerSize(468, 90),
            _ => IronSourceBannerSize.SMART,
        };
        if (kind == "SMART adaptive") size.SetAdaptive(true);
        Agent.loadBanner(size, IronSourceBannerPosition.TOP);
        Pass(1.5f);
        Assert.Equal(["banner loaded", "impression banner paid BID"], Names[^2..]);
        Assert.Equal(expected, Layer("LevelPlay Banner")!.FindButton("view")!.Value.Rect);
        Agent.destroyBanner();
        Pass();
        // Layer returns only visible layers, so null here means that no LevelPlay overlay is
        // showing.
        Assert.Null(Layer("LevelPlay"));
    }

    [Fact]
    public void Loading_a_second_banner_replaces_the_first()
    {
        Start();
        Agent.loadBanner(IronSourceBannerSize.BANNER, IronSourceBannerPosition.TOP);
        Pass(1.5f);
        Agent.loadBanner(IronSourceBannerSize.BANNER, IronSourceBannerPosition.BOTTOM);
        Pass(1.5f);
        // Layer would return just the first match, so the list is filtered here to prove that only
        // one banner stays visible.
        var banners = Overlays.Layers.Where(l => l.Name.StartsWith("LevelPlay Banner") && l.Visible).ToList();
        Assert.Single(banners);
        // The bottom position puts a 50-high banner at 720 - 50 = 670, which shows that the
        // survivor is the second one.
        Assert.Equal(670, banners[0].FindButton("view")!.Value.Rect.Y);
    }

    [Fact]
    public void The_test_suite_opens_only_with_its_metadata()
    {
        // Calls init directly because Start would already set the metadata whose absence is tested
        // first.
        Agent.init("key");
        Pass(0.6f);
        Agent.launchTestSuite();
        Pass();
        Assert.Null(Layer("LevelPlay debugger"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is_test_suite"));
        // Metadata set after init still counts at the next launch, so no second init is needed.
        Agent.setMetaData("is_test_suite", "enable");
        Agent.launchTestSuite();
        Pass();
        Assert.NotNull(Layer("LevelPlay debugger")!.FindText("LevelPlay test suite"));
    }
}
