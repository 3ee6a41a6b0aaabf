/*
 * Takes the four full-screen ad formats through loading, showing, rewarding and closing in the
 * simulated network, and also covers initialisation, app state events and the ad inspector. Load
 * requests an ad, attaches recording handlers and waits for the result; Show then calls the method
 * that fits the format. Tests read the recorded names and threads from Heard and Names, and find
 * what is on screen through the overlay layers. Because Load expects a record holding nothing but
 * its own event, a test that loads twice clears Heard in between.
 */
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Sdks.AdMob;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Sdks.AdMob;

public sealed class AdMobFullScreenTests : SdkTest
{
    /// <summary>
    /// Set by the load callback, which runs while Load lets time pass; null after a failed load.
    /// </summary>
    private FullScreenAd? _ad;

    private FullScreenAd Load(AdFormat format)
    {
        // One shared handler serves all formats. The small lambdas below adapt it, because each
        // loader passes its own ad type.
        Action<FullScreenAd?, LoadAdError?> done = (ad, error) =>
        {
            Hear(ad != null ? "loaded" : "failed " + error!.GetCode());
            _ad = ad;
            if (ad == null) return;
            ad.OnAdFullScreenContentOpened += () => Hear("opened");
            ad.OnAdImpressionRecorded += () => Hear("impression");
            ad.OnAdPaid += v => Hear($"paid {v.Value} {v.CurrencyCode} {v.Precision}");
            ad.OnAdFullScreenContentClosed += () => Hear("closed");
            ad.OnAdFullScreenContentFailed += e => Hear("show failed " + e.GetMessage());
            ad.OnAdClicked += () => Hear("clicked");
        };
        switch (format)
        {
            case AdFormat.Interstitial: InterstitialAd.Load("unit", new AdRequest(), (a, e) => done(a, e)); break;
            case AdFormat.Rewarded: RewardedAd.Load("unit", new AdRequest(), (a, e) => done(a, e)); break;
            case AdFormat.RewardedInterstitial: RewardedInterstitialAd.Load("unit", new AdRequest(), (a, e) => done(a, e)); break;
            default: AppOpenAd.Load("unit", ScreenOrientation.LandscapeLeft, new AdRequest(), (a, e) => done(a, e)); break;
        }
        Pass(1.5f);
        Assert.Equal(["loaded"], Names);
        return _ad!;
    }

    /// <summary>
    /// The base type is not enough to show an ad: the two rewarded formats need a callback for the
    /// reward, the others take none.
    /// </summary>
    private void Show(FullScreenAd ad)
    {
        switch (ad)
        {
            case InterstitialAd i: i.Show(); break;
            case RewardedAd r: r.Show(reward => Hear($"reward {reward.Amount} {reward.Type}")); break;
            case RewardedInterstitialAd ri: ri.Show(reward => Hear($"reward {reward.Amount} {reward.Type}")); break;
            case AppOpenAd o: o.Show(); break;
        }
        Pass();
    }

    /// <summary>
    /// The second value is how many seconds to wait before closing. It takes an interstitial past
    /// its countdown and the two rewarded formats to the end of theirs, so that one click closes
    /// without a question.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 5.0)]
    [InlineData(AdFormat.Rewarded, 15.0)]
    [InlineData(AdFormat.RewardedInterstitial, 10.0)]
    [InlineData(AdFormat.AppOpen, 0.0)]
    public void Each_format_loads_shows_over_the_game_and_closes_with_its_events_on_worker_threads(AdFormat format, double closeAfter)
    {
        var ad = Load(format);
        Assert.True(ad.CanShowAd());
        Show(ad);

        var layer = Layer("AdMob full-screen ad");
        Assert.NotNull(layer);
        Assert.True(layer!.Modal);
        Assert.NotNull(layer.FindText("Test Ad"));
        Assert.NotNull(layer.FindText("AdMob"));
        // First throws when the layer draws no texture, so this line demands that the ad has an
        // image.
        Assert.Equal(OverlayCommandKind.Texture, layer.Commands.First(c => c.Kind == OverlayCommandKind.Texture).Kind);
        Assert.True(Overlays.ModalOpen);
        Assert.False(ad.CanShowAd());
        Assert.Equal(["loaded", "opened", "impression"], Names[..3]);
        // The amount may be any whole number; only the currency and precision are fixed.
        Assert.Matches(@"^paid \d+ USD Estimated$", Names[3]);

        // Interstitials offer no way out during their countdown; the rest can always be closed (rewarded ones ask first).
        Assert.Equal(format is AdFormat.Interstitial ? null : "close", Overlays.FindButton("close")?.Button.Id);
        Pass((float)closeAfter + 0.2f);
        Click("close");

        Assert.Null(Layer("AdMob full-screen ad"));
        Assert.Equal("closed", Names[^1]);
        // Worker threads are the default for callbacks, so game code may not assume the main
        // thread unless it asks for that.
        Assert.All(Heard, h => Assert.False(h.OnMain, $"{h.Name} ran on the main thread"));
        AssertNoErrors();
    }

    [Fact]
    public void A_rewarded_ad_pays_only_at_the_end_and_closing_early_pays_nothing()
    {
        var watched = Load(AdFormat.Rewarded);
        Show(watched);
        // Stops shortly before the video ends; the next second crosses the end and brings the
        // reward.
        Pass(14.5f);
        Assert.DoesNotContain(Names, n => n.StartsWith("reward"));
        Pass(1f);
        Assert.Single(Names, "reward 10 coins");
        Assert.NotNull(Layer("AdMob full-screen ad")!.FindText("Reward earned"));
        Click("close");
        Assert.Equal(["reward 10 coins", "closed"], Names[^2..]);

        Heard.Clear();
        var quit = Load(AdFormat.Rewarded);
        Show(quit);
        Pass(5f);
        Click("close");
        // Asked first; resuming keeps the video going, closing for good pays nothing.
        Assert.NotNull(Overlays.FindButton("confirm-close"));
        Click("resume");
        Assert.Null(Overlays.FindButton("confirm-close"));
        Click("close");
        Click("confirm-close");
        // Longer than the whole video, so a reward timer left running after the close would show
        // up here.
        Pass(20f);
        Assert.DoesNotContain(Names, n => n.StartsWith("reward"));
        Assert.Equal("closed", Names[^1]);
    }

    [Fact]
    public void An_ad_is_shown_once_and_a_second_full_screen_ad_of_the_network_is_refused_while_one_shows()
    {
        var first = (InterstitialAd)Load(AdFormat.Interstitial);
        Heard.Clear();
        var second = (InterstitialAd)Load(AdFormat.Interstitial);
        first.Show();
        second.Show();
        Pass();
        Assert.Contains("show failed An ad is already showing.", Names);
        // The first ad is still on screen, so both refusals could apply. The message shows that an
        // ad's own earlier showing is checked before whether another ad is open.
        first.Show();
        Pass();
        Assert.Contains("show failed The ad has already been shown.", Names);
    }

    [Fact]
    public void A_click_on_the_creative_reports_it_and_opens_the_configured_link()
    {
        Show(Load(AdFormat.Interstitial));
        Click("cta");
        Assert.Contains("clicked", Names);
        Assert.Equal(["https://admob.google.com/home/"], Application.OpenedUrls);
    }

    [Fact]
    public void Escape_closes_an_interstitial_once_its_countdown_is_over()
    {
        Show(Load(AdFormat.Interstitial));
        // The key is held for one frame before its release, so that the overlay can see it. This
        // first press falls within the countdown and must do nothing.
        Host.Input.KeyDown(Key.Escape);
        Host.Step();
        Host.Input.KeyUp(Key.Escape);
        Pass();
        Assert.NotNull(Layer("AdMob full-screen ad"));
        Pass(5f);
        Host.Input.KeyDown(Key.Escape);
        Host.Step();
        Host.Input.KeyUp(Key.Escape);
        Pass();
        Assert.Null(Layer("AdMob full-screen ad"));
    }

    [Theory]
    [InlineData("", "failed 1")]
    [InlineData("   ", "failed 1")]
    public void A_request_without_an_ad_unit_fails_as_an_invalid_request(string unit, string expected)
    {
        InterstitialAd.Load(unit, new AdRequest(), (ad, error) => Hear(ad != null ? "loaded" : "failed " + error!.GetCode()));
        Pass(0.5f);
        Assert.Equal([expected], Names);
    }

    [Fact]
    public void Events_go_through_the_main_thread_queue_when_asked()
    {
        MobileAds.RaiseAdEventsOnMainThread = true;
        InterstitialAd.Load("unit", new AdRequest(), (ad, _) => Hear("loaded"));
        Pass(1.5f);
        // An extra frame lets the main thread queue run before the record is read.
        Host.Step();
        Assert.Equal([("loaded", true)], Heard);
    }

    [Fact]
    public void Initialisation_and_app_state_changes_arrive_on_worker_threads()
    {
        MobileAds.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = ["SIMULATOR"], TagForChildDirectedTreatment = TagForChildDirectedTreatment.Unspecified });
        MobileAds.Initialize(status => Hear("initialised " + status.getAdapterStatusMap().Count));
        AppStateEventNotifier.AppStateChanged += s => Hear("state " + s);
        // Posted last but heard first: it runs in the next update on the main thread, while
        // initialisation takes longer and reports from a worker.
        MobileAdsEventExecutor.ExecuteInUpdate(() => Hear("posted"));
        Pass(0.5f);
        // Another window taking the focus for a moment is not the background; minimising the window is.
        Host.Loop.SetFocus(false);
        Pass();
        Host.Loop.SetFocus(true);
        Pass();
        Host.Loop.SetBackground(true);
        Pass();
        Host.Loop.SetBackground(false);
        Pass();
        // Losing and regaining focus leaves no entry; only the two background changes do.
        Assert.Equal(["posted", "initialised 1", "state Background", "state Foreground"], Names);
        Assert.Equal([true, false, false, false], Heard.Select(h => h.OnMain));
        Assert.Equal(["SIMULATOR"], MobileAds.GetRequestConfiguration().TestDeviceIds);
    }

    [Fact]
    public void The_ad_inspector_lists_the_formats_and_reports_its_close()
    {
        // Gives the inspector a format with a finished load, so that the word looked for below can
        // appear.
        Load(AdFormat.Interstitial);
        MobileAds.OpenAdInspector(error => Hear("inspector closed " + (error == null ? "cleanly" : error.GetMessage())));
        Pass();
        var panel = Layer("AdMob debugger")!;
        Assert.NotNull(panel.FindText("AdMob ad inspector"));
        Assert.NotNull(panel.FindText("Rewarded interstitial"));
        Assert.NotNull(panel.FindText("loaded"));
        Assert.True(Overlays.ModalOpen);
        Click("debugger-close");
        // A null error means a normal close, which the callback records as "cleanly".
        Assert.Equal("inspector closed cleanly", Names[^1]);
        Assert.False(Overlays.ModalOpen);
    }
}
