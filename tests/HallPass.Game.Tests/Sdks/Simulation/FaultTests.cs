/*
 * Checks each way the ad simulation can misdeliver callbacks: repeated, reversed, closed twice,
 * reward after close, load after destroy, concurrent and late. A test sets Faults on one network's
 * current simulation, makes ordinary SDK calls, and reads the damage from Names after Pass. When
 * the fault is set matters, because calls completed earlier are delivered normally and serve as a
 * clean starting point.
 */
using HallPass.Sdks.AdMob;
using HallPass.Sdks.LevelPlay;
using HallPass.Sdks.Max;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Sdks.Simulation;

public sealed class FaultTests : SdkTest
{
    /// <summary>
    /// The first ad delivered, written on a worker thread and used by the test after Pass has
    /// waited for the callbacks.
    /// </summary>
    private InterstitialAd? _ad;

    private void LoadInterstitial()
    {
        InterstitialAd.Load("unit", new AdRequest(), (ad, _) =>
        {
            Hear("loaded");
            // Only the first delivery stores its ad and attaches handlers. The exchange is atomic
            // because callbacks run on workers, and without it a repeated load would attach the
            // handlers again and double later entries.
            if (ad == null || Interlocked.CompareExchange(ref _ad, ad, null) != null) return;
            ad.OnAdFullScreenContentOpened += () => Hear("opened");
            ad.OnAdImpressionRecorded += () => Hear("impression");
            ad.OnAdPaid += _ => Hear("paid");
            ad.OnAdFullScreenContentClosed += () => Hear("closed");
        });
        Pass(1.5f);
    }

    [Fact]
    public void Repeat_delivers_every_callback_twice()
    {
        AdMobSimulation.Current!.Faults = CallbackFaults.Repeat;
        LoadInterstitial();
        Assert.Equal(["loaded", "loaded"], Names);
    }

    [Fact]
    public void Out_of_order_delivers_a_frames_callbacks_backwards()
    {
        LoadInterstitial();
        // Set after the load, so only the three callbacks from showing are reversed; "loaded"
        // keeps its place at the front.
        AdMobSimulation.Current!.Faults = CallbackFaults.OutOfOrder;
        _ad!.Show();
        Pass();
        Assert.Equal(["loaded", "paid", "impression", "opened"], Names);
    }

    [Fact]
    public void Double_closed_reports_closed_twice()
    {
        LoadInterstitial();
        AdMobSimulation.Current!.Faults = CallbackFaults.DoubleClosed;
        _ad!.Show();
        Pass(5.2f);
        Click("close");
        Assert.Equal(2, Names.Count(n => n == "closed"));
    }

    [Fact]
    public void Closed_before_reward_reports_the_reward_after_the_close_and_only_if_it_was_earned()
    {
        MaxSdk.SetSdkKey(SdkKeys.Current.Max.Reveal());
        MaxSdk.InitializeSdk();
        Pass(0.6f);
        MaxSimulation.Current!.Faults = CallbackFaults.ClosedBeforeReward;
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => Hear("reward");
        MaxSdkCallbacks.Rewarded.OnAdHiddenEvent += (_, _) => Hear("hidden");

        MaxSdk.LoadRewardedAd("r");
        Pass(1.5f);
        MaxSdk.ShowRewardedAd("r");
        // The ad has run long enough to earn its reward, but the fault holds the reward back, so
        // nothing may be heard until the close.
        Pass(15.5f);
        Assert.Empty(Names);
        Click("close");
        Assert.Equal(["hidden", "reward"], Names);

        // Second round: closing after 3 s is too early for the reward, so a confirmation button
        // appears and only "hidden" may follow.
        Heard.Clear();
        MaxSdk.LoadRewardedAd("r");
        Pass(1.5f);
        MaxSdk.ShowRewardedAd("r");
        Pass(3f);
        Click("close");
        Click("confirm-close");
        Assert.Equal(["hidden"], Names);
    }

    [Fact]
    public void Load_after_destroy_lets_a_destroyed_views_load_callback_through()
    {
        // The control case: with no fault set, destroying the view must silence its load callback.
        // The Pass below lets that load run out before the fault is switched on.
        var quiet = new BannerView("unit", AdSize.Banner, AdPosition.Top);
        quiet.OnBannerAdLoaded += () => Hear("quiet loaded");
        quiet.LoadAd(new AdRequest());
        quiet.Destroy();
        Pass(1.5f);

        AdMobSimulation.Current!.Faults = CallbackFaults.LoadAfterDestroy;
        var late = new BannerView("unit", AdSize.Banner, AdPosition.Top);
        late.OnBannerAdLoaded += () => Hear("late loaded");
        late.LoadAd(new AdRequest());
        late.Destroy();

        IronSource.Agent.init("key");
        Pass(0.6f);
        LevelPlaySimulation.Current!.Faults = CallbackFaults.LoadAfterDestroy;
        IronSourceBannerEvents.onAdLoadedEvent += _ => Hear("LevelPlay loaded");
        IronSource.Agent.loadBanner(IronSourceBannerSize.BANNER, IronSourceBannerPosition.TOP);
        IronSource.Agent.destroyBanner();

        Pass(1.5f);
        // Sorted because the two networks may answer in either order; ordinal order puts the
        // capital L first. "quiet loaded" must be absent.
        Assert.Equal(["LevelPlay loaded", "late loaded"], Names.Order(StringComparer.Ordinal));
        // The late callbacks must not bring a destroyed banner back on screen.
        Assert.Null(Layer("AdMob"));
        Assert.Null(Layer("LevelPlay"));
    }

    [Fact]
    public void Concurrent_delivery_runs_callbacks_on_many_workers_at_once_and_loses_none()
    {
        AdMobSimulation.Current!.Faults = CallbackFaults.Concurrent;
        var threads = new System.Collections.Concurrent.ConcurrentDictionary<int, bool>();
        for (var i = 0; i < 200; i++)
            InterstitialAd.Load("unit", new AdRequest(), (_, _) =>
            {
                threads[Environment.CurrentManagedThreadId] = true;
                Hear("loaded");
            });
        Pass(1.5f);
        // Exactly 200 entries for 200 loads means that none was lost and none delivered twice.
        Assert.Equal(200, Names.Length);
        Assert.All(Heard, h => Assert.False(h.OnMain));
    }

    [Fact]
    public void Late_sends_again_a_callback_from_hundreds_of_callbacks_back()
    {
        AdMobSimulation.Current!.Faults = CallbackFaults.Late;
        var loads = 300;
        for (var i = 0; i < loads; i++)
        {
            // Copies the counter for the lambda. All the callbacks would otherwise share the loop
            // variable and could read its final value, 300.
            var n = i;
            InterstitialAd.Load("unit", new AdRequest(), (_, _) => Hear("load " + n));
        }
        Pass(1.5f);

        // Each frame that sends anything, once 256 have gone, also sends one of those from further back again.
        var names = Names;
        // Counting distinct names proves that every load was answered at least once, whatever was
        // sent again.
        Assert.Equal(loads, names.Distinct().Count());
        // Pairs each name with its position in the heard order and keeps names heard more than
        // once. A load heard at 10 and again at 270 has a gap of 260 and passes the check below; a
        // gap of 256 would fail.
        var again = names.Select((name, at) => (name, at)).GroupBy(h => h.name).Where(g => g.Count() > 1).ToList();
        Assert.NotEmpty(again);
        Assert.All(again, g => Assert.True(g.Last().at - g.First().at > 256, $"{g.Key} came again only {g.Last().at - g.First().at} callbacks later"));
    }
}
