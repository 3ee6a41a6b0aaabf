using HallPass.Sdks.Max;

namespace HallPass.Game;

// App-open (two tiers), interstitial and rewarded: loaded and shown by unit.
public partial class MaxAdsManager
{
    private readonly AdShows _appOpenShows = new(), _interstitialShows = new(), _rewardedShows = new();

    public void InitializeAppOpen()
    {
        MaxSdkCallbacks.AppOpen.OnAdLoadedEvent += (_, info) =>
        {
            Logger("Loaded AppOpen");
            AdThread.Post(this, () => _appOpenShows.Loaded(Id(info)));
        };
        MaxSdkCallbacks.AppOpen.OnAdLoadFailedEvent += (_, e) => Logger(e.ToString());
        MaxSdkCallbacks.AppOpen.OnAdDisplayedEvent += (unit, info) => AdThread.Post(this, () =>
        {
            if (!_appOpenShows.Opened(Id(info))) return;
            AppOpenState(false);
            if (unit == HighAppOpenAdUnitId) AdEvent.Send("MAX_HAppOpen_Shown");
            if (unit == LowAppOpenAdUnitId) AdEvent.Send("MAX_LAppOpen_Shown");
        });
        MaxSdkCallbacks.AppOpen.OnAdDisplayFailedEvent += (unit, _, info) => AdThread.Post(this, () =>
        {
            if (!_appOpenShows.Failed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            if (unit == HighAppOpenAdUnitId) AdEvent.Send("MAX_HAppOpen_Error");
            if (unit == LowAppOpenAdUnitId) AdEvent.Send("MAX_LAppOpen_Error");
        });
        MaxSdkCallbacks.AppOpen.OnAdHiddenEvent += (unit, info) => AdThread.Post(this, () =>
        {
            if (!_appOpenShows.Closed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            if (unit == HighAppOpenAdUnitId) AdEvent.Send("MAX_HAppOpen_End");
            if (unit == LowAppOpenAdUnitId) AdEvent.Send("MAX_LAppOpen_End");
        });
        MaxSdkCallbacks.AppOpen.OnAdRevenuePaidEvent += Revenue;
        LoadHighAppOpenAd();
        LoadLowAppOpenAd();
    }

    public void InitializeInterstitialAds()
    {
        MaxSdkCallbacks.Interstitial.OnAdLoadedEvent += (_, info) =>
        {
            Logger("Loaded Inter");
            AdThread.Post(this, () => _interstitialShows.Loaded(Id(info)));
        };
        MaxSdkCallbacks.Interstitial.OnAdLoadFailedEvent += (_, e) => Logger(e.ToString());
        MaxSdkCallbacks.Interstitial.OnAdDisplayedEvent += (_, info) => AdThread.Post(this, () =>
        {
            if (!_interstitialShows.Opened(Id(info))) return;
            AppOpenState(false);
            AdEvent.Send("MAX_Inter_Shown");
        });
        MaxSdkCallbacks.Interstitial.OnAdDisplayFailedEvent += (_, _, info) => AdThread.Post(this, () =>
        {
            if (!_interstitialShows.Failed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("MAX_Inter_Error");
        });
        MaxSdkCallbacks.Interstitial.OnAdHiddenEvent += (_, info) => AdThread.Post(this, () =>
        {
            if (!_interstitialShows.Closed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("MAX_Inter_End");
        });
        MaxSdkCallbacks.Interstitial.OnAdRevenuePaidEvent += Revenue;
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        MaxSdkCallbacks.Rewarded.OnAdLoadedEvent += (_, info) =>
        {
            Logger("Loaded Rewarded");
            AdThread.Post(this, () => _rewardedShows.Loaded(Id(info)));
        };
        MaxSdkCallbacks.Rewarded.OnAdLoadFailedEvent += (_, e) => Logger(e.ToString());
        MaxSdkCallbacks.Rewarded.OnAdDisplayedEvent += (_, info) => AdThread.Post(this, () =>
        {
            if (!_rewardedShows.Opened(Id(info))) return;
            AppOpenState(false);
            AdEvent.Send("MAX_Rewarded_Shown");
        });
        MaxSdkCallbacks.Rewarded.OnAdDisplayFailedEvent += (_, _, info) => AdThread.Post(this, () =>
        {
            if (!_rewardedShows.Failed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("MAX_Rewarded_Error");
        });
        MaxSdkCallbacks.Rewarded.OnAdHiddenEvent += (_, info) => AdThread.Post(this, () =>
        {
            if (!_rewardedShows.Closed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("MAX_Rewarded_End");
        });
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += (_, _, info) => AdThread.Post(this, () => _rewardedShows.Rewarded(Id(info)));
        MaxSdkCallbacks.Rewarded.OnAdRevenuePaidEvent += Revenue;
        LoadRewardedAd();
    }

    public void LoadHighAppOpenAd()
    {
        GetIds();
        if (!Empty(HighAppOpenAdUnitId) && !MaxSdk.IsAppOpenAdReady(HighAppOpenAdUnitId)) MaxSdk.LoadAppOpenAd(HighAppOpenAdUnitId);
    }

    public void LoadLowAppOpenAd()
    {
        GetIds();
        if (!Empty(LowAppOpenAdUnitId) && !MaxSdk.IsAppOpenAdReady(LowAppOpenAdUnitId)) MaxSdk.LoadAppOpenAd(LowAppOpenAdUnitId);
    }

    public bool IsHighAppOpenAdAvailable() => !Empty(HighAppOpenAdUnitId) && MaxSdk.IsAppOpenAdReady(HighAppOpenAdUnitId);

    public bool IsLowAppOpenAdAvailable() => !Empty(LowAppOpenAdUnitId) && MaxSdk.IsAppOpenAdReady(LowAppOpenAdUnitId);

    public void ShowHighAppOpenAd() => ShowAppOpen(high: true);

    public void ShowLowAppOpenAd() => ShowAppOpen(high: false);

    private void ShowAppOpen(bool high)
    {
        AppOpenState(false);
        GetIds();
        var unit = high ? HighAppOpenAdUnitId : LowAppOpenAdUnitId;
        if (Empty(unit) || !MaxSdk.IsAppOpenAdReady(unit)) return;
        _appOpenShows.Begin(Ticket(high ? "high app-open" : "low app-open"), null);
        MaxSdk.ShowAppOpenAd(unit);
    }

    public void LoadInterstitial()
    {
        if (!HaveMemory()) return;
        GetIds();
        if (!Empty(adUnitId) && !MaxSdk.IsInterstitialReady(adUnitId)) MaxSdk.LoadInterstitial(adUnitId);
    }

    public bool isInterstitialLoaded() => HaveMemory() && !Empty(adUnitId) && MaxSdk.IsInterstitialReady(adUnitId);

    public void ShowInterstitialAd()
    {
        if (!HaveMemory()) return;
        GetIds();
        if (Empty(adUnitId) || !MaxSdk.IsInterstitialReady(adUnitId)) return;
        _interstitialShows.Begin(Ticket("interstitial"), null);
        MaxSdk.ShowInterstitial(adUnitId);
    }

    public void LoadRewardedAd()
    {
        if (!HaveMemory()) return;
        GetIds();
        if (!Empty(RewardedadUnitId) && !MaxSdk.IsRewardedAdReady(RewardedadUnitId)) MaxSdk.LoadRewardedAd(RewardedadUnitId);
    }

    public bool isRewardedLoaded() => HaveMemory() && !Empty(RewardedadUnitId) && MaxSdk.IsRewardedAdReady(RewardedadUnitId);

    public void ShowRewardedAd(Action<bool> callback)
    {
        if (!HaveMemory()) return;
        rewardCallback = callback;
        GetIds();
        if (Empty(RewardedadUnitId) || !MaxSdk.IsRewardedAdReady(RewardedadUnitId)) return;
        _rewardedShows.Begin(Ticket("rewarded"), callback);
        MaxSdk.ShowRewardedAd(RewardedadUnitId);
    }

    private void Revenue(string unit, MaxSdkBase.AdInfo info) => AdThread.Post(this, () => OnAdRevenuePaidEvent(unit, info));

    // Each served ad has its own creative id: repeated and late callbacks of one ad act once.
    private static string Id(MaxSdkBase.AdInfo? info) => info?.CreativeIdentifier ?? "";

    private static FullScreenTicket Ticket(string format) =>
        AdsManager.Instance?.OpenFullScreen(Network, format) ?? new FullScreenTicket(Network, format);
}
