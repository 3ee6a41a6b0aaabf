/*
 * Stresses the simulated ad networks by calling MAX, LevelPlay and AdMob from sixteen worker
 * threads while the test thread steps the engine. For each frame the test thread releases sixteen
 * semaphore permits, and a worker spends one permit on one Act, which picks a load, show or banner
 * call. Ad callbacks come back through Opened, Count and Guard, which tally into shared fields.
 * Once the workers are joined and the last ads have closed, the tallies must show no exception, no
 * callback on the main thread and no two full-screen ads of one network at once.
 */
using HallPass.Engine.Threading;
using HallPass.Sdks.AdMob;
using HallPass.Sdks.LevelPlay;
using HallPass.Sdks.Max;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Sdks.Simulation;

public sealed class StormTests : SdkTest
{
    /// <summary>
    /// Many threads write these at once, so they change through Interlocked alone. The first and
    /// last must end at zero.
    /// </summary>
    private int _mainThreadCallbacks, _opened, _rewards, _handlerErrors;

    [Fact]
    public void Sixteen_threads_calling_all_three_networks_at_once_for_ten_seconds_break_nothing()
    {
        const CallbackFaults faults = CallbackFaults.Concurrent | CallbackFaults.OutOfOrder | CallbackFaults.LoadAfterDestroy | CallbackFaults.ClosedBeforeReward;
        MaxSdk.SetSdkKey(SdkKeys.Current.Max.Reveal());
        MaxSdk.InitializeSdk();
        IronSource.Agent.init("key");
        MobileAds.Initialize(_ => { });
        Pass(0.6f);
        Assert.Equal(3, AdSimulation.Networks.Count);
        foreach (var n in AdSimulation.Networks)
        {
            n.Faults = faults;
            // The simulated player closes every ad as soon as it may; rewarded ones run to their end.
            n.Knobs.Change(k => k with { AutoCloseSeconds = 0.3, CloseDelaySeconds = 0.2, RewardSeconds = 0.6, LoadLatencyMin = 0.05, LoadLatencyMax = 0.4, ShowFailureRate = 0.1 });
        }
        Subscribe();

        const int threads = 16, frames = 600;
        // Starting at zero holds the workers back until the first frame has been stepped.
        using var go = new SemaphoreSlim(0);
        var stop = false;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var step = 0; ; step++)
            {
                // Permits are not tied to a thread: a fast worker may take several in one frame
                // and a slow one none, so step counts this worker's own turns, not frames.
                go.Wait();
                if (Volatile.Read(ref stop)) return;
                Guard(() => Act(t, step));
            }
        }) { IsBackground = true }).ToArray();
        foreach (var w in workers) w.Start();

        var maxShowing = 0;
        for (var f = 0; f < frames; f++)
        {
            Host.Step(1f / 60f);
            // Counts, per network, the visible modal layers carrying its name, and keeps the worst
            // frame. The final check for exactly 1 proves both that ads did show and that a
            // network never stacked two.
            maxShowing = Math.Max(maxShowing, AdSimulation.Networks.Max(n => Overlays.Layers.Count(l => l.Visible && l.Modal && l.Name.StartsWith(n.Name))));
            go.Release(threads);
        }
        // The flag must be set before the permits go out, or a woken worker could miss it and go
        // back to waiting. A worker needs one permit to see it, so 32 for 16 threads leaves some
        // to spare.
        Volatile.Write(ref stop, true);
        go.Release(threads * 2);
        Assert.All(workers, w => Assert.True(w.Join(TimeSpan.FromSeconds(20))));
        // Loads still in flight fill nothing now; what shows closes by itself. A load filled just before may still
        // reach its show late on a busy machine (its callback comes on another thread), so the close is waited for.
        foreach (var n in AdSimulation.Networks) n.Knobs.Change(k => k with { FillRate = 0 });
        Pass(3f);
        Assert.True(Host.RunUntil(() => AdSimulation.Networks.All(n => n.Showing == null) && !Overlays.ModalOpen, 10f),
            "an ad stayed on screen");

        AssertNoErrors();
        Assert.Equal(0, _handlerErrors);
        Assert.Equal(0, _mainThreadCallbacks);
        Assert.True(_opened > 10, $"only {_opened} ads opened");
        // A reward needs an opened ad, so there can't be more rewards than openings; the lower
        // bound proves that rewards were paid at all.
        Assert.InRange(_rewards, 1, _opened);
        Assert.Equal(1, maxShowing);
        Assert.All(AdSimulation.Networks, n => Assert.Null(n.Showing));
        Assert.False(Overlays.ModalOpen);
    }

    private void Act(int thread, int step)
    {
        var unit = "unit" + (thread % 3);
        // Neighbouring threads do different things in the same step, and each thread walks through
        // all ten cases. Thread 3 at step 4 gives 7, a banner on unit0; thread 13 at step 4 also
        // gives 7, but on unit1.
        switch ((thread + step) % 10)
        {
            case 0:
                // The callback runs after Act has returned, outside the worker's Guard, so it
                // needs a Guard of its own. A failed load hands over a null ad.
                InterstitialAd.Load(unit, new AdRequest(), (ad, _) => Guard(() =>
                {
                    if (ad == null) return;
                    ad.OnAdFullScreenContentOpened += Opened;
                    ad.Show();
                }));
                break;
            case 1:
                RewardedAd.Load(unit, new AdRequest(), (ad, _) => Guard(() =>
                {
                    if (ad == null) return;
                    ad.OnAdFullScreenContentOpened += Opened;
                    ad.Show(_ => Count(ref _rewards));
                }));
                break;
            case 2:
                MaxSdk.LoadInterstitial(unit);
                break;
            case 3:
                // Asking and showing are two calls, so another thread may take the ad in between;
                // the show must cope with an ad that is already gone.
                if (MaxSdk.IsRewardedAdReady(unit)) MaxSdk.ShowRewardedAd(unit);
                else MaxSdk.LoadRewardedAd(unit);
                break;
            case 4:
                if (MaxSdk.IsInterstitialReady(unit)) MaxSdk.ShowInterstitial(unit);
                break;
            case 5:
                if (IronSource.Agent.isInterstitialReady()) IronSource.Agent.showInterstitial();
                else IronSource.Agent.loadInterstitial();
                break;
            case 6:
                if (IronSource.Agent.isRewardedVideoAvailable()) IronSource.Agent.showRewardedVideo();
                else IronSource.Agent.loadRewardedVideo();
                break;
            case 7:
                var banner = new BannerView(unit, AdSize.Banner, AdPosition.Top);
                banner.LoadAd(new AdRequest());
                // Destroying right after LoadAd leaves the load in flight, which gives the
                // LoadAfterDestroy fault its chance.
                if (step % 3 == 0) banner.Destroy();
                break;
            case 8:
                MaxSdk.CreateBanner(unit, MaxSdkBase.BannerPosition.TopCenter);
                MaxSdk.ShowBanner(unit);
                if (step % 2 == 0) MaxSdk.DestroyBanner(unit);
                break;
            default:
                IronSource.Agent.loadBanner(IronSourceBannerSize.BANNER, IronSourceBannerPosition.TOP);
                if (step % 2 == 0) IronSource.Agent.destroyBanner();
                break;
        }
    }

    private void Subscribe()
    {
        MaxSdkCallbacks.Interstitial.OnAdDisplayedEvent += (_, _) => Opened();
        MaxSdkCallbacks.Rewarded.OnAdDisplayedEvent += (_, _) => Opened();
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => Count(ref _rewards);
        // Adding zero leaves the error tally alone; the handler is there for the thread check
        // inside Count.
        MaxSdkCallbacks.Banner.OnAdLoadedEvent += (_, _) => Count(ref _handlerErrors, 0);
        IronSourceInterstitialEvents.onAdOpenedEvent += _ => Opened();
        IronSourceRewardedVideoEvents.onAdOpenedEvent += _ => Opened();
        IronSourceRewardedVideoEvents.onAdRewardedEvent += (_, _) => Count(ref _rewards);
        IronSourceBannerEvents.onAdLoadedEvent += _ => Count(ref _handlerErrors, 0);
        // AdMob's full-screen events belong to each ad: the loads above subscribe them.
    }

    private void Opened() => Count(ref _opened);

    private void Count(ref int counter, int by = 1)
    {
        if (MainThread.IsMainThread) Interlocked.Increment(ref _mainThreadCallbacks);
        Interlocked.Add(ref counter, by);
    }

    /// <summary>
    /// Runs a worker's turn or an ad callback. An exception is counted here because one that
    /// escaped a worker thread would end the whole test process.
    /// </summary>
    private void Guard(Action action)
    {
        if (MainThread.IsMainThread) Interlocked.Increment(ref _mainThreadCallbacks);
        try
        {
            action();
        }
        catch (Exception)
        {
            Interlocked.Increment(ref _handlerErrors);
        }
    }
}
