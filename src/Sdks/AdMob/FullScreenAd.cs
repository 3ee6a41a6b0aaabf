using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.AdMob;

/// <summary>
/// What AdMob's full-screen ads share: a loaded ad that can be shown once, its events (raised on SDK worker threads
/// unless <see cref="MobileAds.RaiseAdEventsOnMainThread"/>), and destroy. Loads go through each kind's static
/// <c>Load</c>.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdMobSimulation _sim;
    private readonly AdKnobs _knobs;
    private readonly int _creative;
    private readonly Listener _listener;
    private int _used;
    private volatile bool _destroyed;

    private protected FullScreenAd(AdMobSimulation sim, AdFormat format, string adUnitId, AdKnobs knobs, ResponseInfo response)
    {
        _sim = sim;
        Format = format;
        AdUnitId = adUnitId;
        _knobs = knobs;
        _creative = sim.NextCreative();
        Response = response;
        _listener = new Listener(this);
    }

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    internal AdFormat Format { get; }

    private string AdUnitId { get; }

    private ResponseInfo Response { get; }

    private protected Action<Reward>? RewardCallback { get; set; }

    public string GetAdUnitID() => AdUnitId;

    public ResponseInfo GetResponseInfo() => Response;

    /// <summary>Whether the ad is loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !_destroyed && Volatile.Read(ref _used) == 0;

    /// <summary>Frees the ad; it can no longer be shown and raises nothing more.</summary>
    public void Destroy()
    {
        _destroyed = true;
        if (Volatile.Read(ref _used) == 0) _sim.SetStatus(Format, s => s with { State = FormatState.Destroyed });
    }

    private protected void ShowAd()
    {
        if (_destroyed)
        {
            Failed(new AdError(3, "The ad has been destroyed."));
            return;
        }
        if (Interlocked.Exchange(ref _used, 1) != 0)
        {
            Failed(new AdError(1, "The ad has already been shown."));
            return;
        }
        switch (_sim.BeginShow(new FullScreenShow(Format, AdUnitId, _knobs, _creative, _listener)))
        {
            case SimulatedNetwork.ShowRefusal.AlreadyShowing:
                Failed(new AdError(3, "An ad is already showing."));
                break;
            case SimulatedNetwork.ShowRefusal.Failed:
                Failed(new AdError(0, "Internal error: the ad could not be shown."));
                break;
        }
    }

    /// <summary>Loads one ad of <paramref name="format"/>: the completion gets the ad or an error, on an SDK worker thread.</summary>
    private protected static void Load<T>(AdFormat format, string? adUnitId, Func<AdMobSimulation, string, AdKnobs, ResponseInfo, T> make,
        Action<T?, LoadAdError?>? callback) where T : FullScreenAd
    {
        var sim = AdMobSimulation.Require();
        var unit = adUnitId ?? "";
        var plan = unit.Trim().Length == 0 ? new LoadPlan(LoadOutcome.InvalidUnit, 0.05) : sim.PlanLoad(format, unit);
        if (plan.Outcome == LoadOutcome.InvalidUnit) sim.SetStatus(format, s => s with { Unit = unit, Requests = s.Requests + 1 });
        sim.Schedule(plan.Delay, () =>
        {
            if (plan.Outcome == LoadOutcome.Filled)
            {
                var ad = make(sim, unit, sim.Knobs.For(format), sim.NewResponse());
                sim.LoadEnded(format, LoadOutcome.Filled, "");
                if (callback != null) sim.Raise(() => callback(ad, null));
                return;
            }
            var error = sim.LoadError(plan.Outcome);
            sim.LoadEnded(format, plan.Outcome, error.GetMessage());
            if (callback != null) sim.Raise(() => callback(null, error));
        });
    }

    private void Failed(AdError error)
    {
        Log.Info($"AdMob: {Format.Label()} failed to show: {error.GetMessage()}");
        _sim.Raise(() => OnAdFullScreenContentFailed?.Invoke(error));
    }

    // The presentation's reports, turned into this ad's events.
    private sealed class Listener(FullScreenAd ad) : IFullScreenListener
    {
        public void Opened(FullScreenShow show)
        {
            var value = ad._sim.ValueOf(show.Knobs);
            ad._sim.Raise(() => ad.OnAdFullScreenContentOpened?.Invoke());
            ad._sim.Raise(() => ad.OnAdImpressionRecorded?.Invoke());
            ad._sim.Raise(() => ad.OnAdPaid?.Invoke(value));
        }

        public void Clicked(FullScreenShow show) => ad._sim.Raise(() => ad.OnAdClicked?.Invoke());

        public void RewardEarned(FullScreenShow show)
        {
            var callback = ad.RewardCallback;
            var reward = new Reward { Type = "coins", Amount = 10 };
            if (callback != null) ad._sim.Raise(() => callback(reward));
        }

        public void Closed(FullScreenShow show) => ad._sim.Raise(() => ad.OnAdFullScreenContentClosed?.Invoke());
    }
}

/// <summary>An interstitial: full screen, closable after a short countdown.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdMobSimulation sim, string unit, AdKnobs knobs, ResponseInfo response)
        : base(sim, AdFormat.Interstitial, unit, knobs, response) { }

    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> adLoadCallback) =>
        Load(AdFormat.Interstitial, adUnitId, static (s, u, k, r) => new InterstitialAd(s, u, k, r), adLoadCallback);

    public void Show() => ShowAd();
}

/// <summary>A rewarded video: the reward is paid when it has been watched to its end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(AdMobSimulation sim, string unit, AdKnobs knobs, ResponseInfo response)
        : base(sim, AdFormat.Rewarded, unit, knobs, response) { }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> adLoadCallback) =>
        Load(AdFormat.Rewarded, adUnitId, static (s, u, k, r) => new RewardedAd(s, u, k, r), adLoadCallback);

    public Reward GetRewardItem() => new() { Type = "coins", Amount = 10 };

    /// <summary>Shows the ad; <paramref name="userRewardEarnedCallback"/> runs once it has been watched to its end.</summary>
    public void Show(Action<Reward> userRewardEarnedCallback)
    {
        RewardCallback = userRewardEarnedCallback;
        ShowAd();
    }
}

/// <summary>A rewarded interstitial: a shorter rewarded ad shown at a natural break.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(AdMobSimulation sim, string unit, AdKnobs knobs, ResponseInfo response)
        : base(sim, AdFormat.RewardedInterstitial, unit, knobs, response) { }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> adLoadCallback) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, static (s, u, k, r) => new RewardedInterstitialAd(s, u, k, r), adLoadCallback);

    public Reward GetRewardItem() => new() { Type = "coins", Amount = 10 };

    public void Show(Action<Reward> userRewardEarnedCallback)
    {
        RewardCallback = userRewardEarnedCallback;
        ShowAd();
    }
}

/// <summary>An app-open ad: shown when the app comes to the foreground, closable at once.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdMobSimulation sim, string unit, AdKnobs knobs, ResponseInfo response)
        : base(sim, AdFormat.AppOpen, unit, knobs, response) { }

    /// <summary>Loads an app-open ad for <paramref name="orientation"/>.</summary>
    public static void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, LoadAdError?> adLoadCallback) =>
        Load(AdFormat.AppOpen, adUnitId, static (s, u, k, r) => new AppOpenAd(s, u, k, r), adLoadCallback);

    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> adLoadCallback) =>
        Load(adUnitId, ScreenOrientation.LandscapeLeft, request, adLoadCallback);

    public void Show() => ShowAd();
}
