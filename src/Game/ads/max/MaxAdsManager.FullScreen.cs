/*
 * Drives MAX's full-screen ads from load to end. The Initialize methods attach handlers and then
 * start the first loads; most handlers come from small factories that capture a format's AdShows
 * tracker and its analytics call. A show refreshes the unit ids, checks readiness, calls Begin
 * with a ticket and only then the SDK. The displayed, hidden and failed callbacks go through
 * AdThread.Post to the tracker, and the one that ends the show asks AdsManager for the next ads.
 * Interstitial and rewarded loads and shows do nothing when HaveMemory is false, while the
 * app-open ones do not test it.
 */
using HallPass.Sdks.Max;

namespace HallPass.Game;

// App-open (two tiers), interstitial and rewarded: loaded and shown by unit.
public partial class MaxAdsManager
{
    /// <summary>
    /// One tracker per format; both app-open tiers share one, so only the unit id in the callback
    /// separates them.
    /// </summary>
    private readonly AdShows _appOpenShows = new(), _interstitialShows = new(), _rewardedShows = new();

    public void InitializeAppOpen()
    {
        // Handlers go on before the loads below, so an early result is heard. They are added with
        // += and not removed here, so calling this method twice would deliver each event twice.
        MaxSdkCallbacks.AppOpen.OnAdLoadedEvent += Loaded("Loaded AppOpen", _appOpenShows);
        MaxSdkCallbacks.AppOpen.OnAdLoadFailedEvent += LoadFailed;
        MaxSdkCallbacks.AppOpen.OnAdDisplayedEvent += Displayed(_appOpenShows, unit => AppOpenEvent(unit, "Shown"));
        MaxSdkCallbacks.AppOpen.OnAdDisplayFailedEvent += DisplayFailed(_appOpenShows, unit => AppOpenEvent(unit, "Error"));
        MaxSdkCallbacks.AppOpen.OnAdHiddenEvent += Hidden(_appOpenShows, unit => AppOpenEvent(unit, "End"));
        MaxSdkCallbacks.AppOpen.OnAdRevenuePaidEvent += Revenue;
        LoadHighAppOpenAd();
        LoadLowAppOpenAd();
    }

    public void InitializeInterstitialAds()
    {
        MaxSdkCallbacks.Interstitial.OnAdLoadedEvent += Loaded("Loaded Inter", _interstitialShows);
        MaxSdkCallbacks.Interstitial.OnAdLoadFailedEvent += LoadFailed;
        MaxSdkCallbacks.Interstitial.OnAdDisplayedEvent += Displayed(_interstitialShows, _ => AdEvent.Send("MAX_Inter_Shown"));
        MaxSdkCallbacks.Interstitial.OnAdDisplayFailedEvent += DisplayFailed(_interstitialShows, _ => AdEvent.Send("MAX_Inter_Error"));
        MaxSdkCallbacks.Interstitial.OnAdHiddenEvent += Hidden(_interstitialShows, _ => AdEvent.Send("MAX_Inter_End"));
        MaxSdkCallbacks.Interstitial.OnAdRevenuePaidEvent += Revenue;
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        MaxSdkCallbacks.Rewarded.OnAdLoadedEvent += Loaded("Loaded Rewarded", _rewardedShows);
        MaxSdkCallbacks.Rewarded.OnAdLoadFailedEvent += LoadFailed;
        MaxSdkCallbacks.Rewarded.OnAdDisplayedEvent += Displayed(_rewardedShows, _ => AdEvent.Send("MAX_Rewarded_Shown"));
        MaxSdkCallbacks.Rewarded.OnAdDisplayFailedEvent += DisplayFailed(_rewardedShows, _ => AdEvent.Send("MAX_Rewarded_Error"));
        MaxSdkCallbacks.Rewarded.OnAdHiddenEvent += Hidden(_rewardedShows, _ => AdEvent.Send("MAX_Rewarded_End"));
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += (_, _, info) => AdThread.Post(this, () => _rewardedShows.Rewarded(Id(info)));
        MaxSdkCallbacks.Rewarded.OnAdRevenuePaidEvent += Revenue;
        LoadRewardedAd();
    }

    // The three full-screen formats hear their ads alike; only the lines, the shows and the analytics names differ.
    private Action<string, MaxSdkBase.AdInfo> Loaded(string line, AdShows shows) => (_, info) =>
    {
        Logger(line);
        AdThread.Post(this, () => shows.Loaded(Id(info)));
    };

    private void LoadFailed(string unit, MaxSdkBase.ErrorInfo error) => Logger(error.ToString());

    private Action<string, MaxSdkBase.AdInfo> Displayed(AdShows shows, Action<string> analytics) => (unit, info) => AdThread.Post(this, () =>
    {
        // Opened is false for a callback that must not count, so neither the app-open flag nor the
        // analytics event is touched again. The flag is turned off for all three formats, not just
        // for app-open ads.
        if (!shows.Opened(Id(info))) return;
        AppOpenState(false);
        analytics(unit);
    });

    private Action<string, MaxSdkBase.ErrorInfo, MaxSdkBase.AdInfo> DisplayFailed(AdShows shows, Action<string> analytics) =>
        (unit, _, info) => AdThread.Post(this, () => Ended(shows.Failed(Id(info)), unit, analytics));

    private Action<string, MaxSdkBase.AdInfo> Hidden(AdShows shows, Action<string> analytics) =>
        (unit, info) => AdThread.Post(this, () => Ended(shows.Closed(Id(info)), unit, analytics));

    private static void Ended(bool first, string unit, Action<string> analytics)
    {
        // Hidden and failed both lead here, and a repeat stops at this check, so the next ads are
        // not requested again for the same show.
        if (!first) return;
        AdsManager.Instance?.LoadAd();
        analytics(unit);
    }

    // Both tiers share the format's events; the unit tells them apart.
    private void AppOpenEvent(string unit, string stage)
    {
        // A unit matching neither id, such as one from before the ids changed, sends nothing. For
        // the high tier and the stage "Shown" the event is MAX_HAppOpen_Shown.
        if (unit == HighAppOpenAdUnitId) AdEvent.Send("MAX_HAppOpen_" + stage);
        if (unit == LowAppOpenAdUnitId) AdEvent.Send("MAX_LAppOpen_" + stage);
    }

    public void LoadHighAppOpenAd()
    {
        GetIds();
        // A unit that already holds a ready ad is not requested again, so this can be called after
        // each show whichever tier was used.
        if (!Empty(HighAppOpenAdUnitId) && !MaxSdk.IsAppOpenAdReady(HighAppOpenAdUnitId)) MaxSdk.LoadAppOpenAd(HighAppOpenAdUnitId);
    }

    public void LoadLowAppOpenAd()
    {
        GetIds();
        if (!Empty(LowAppOpenAdUnitId) && !MaxSdk.IsAppOpenAdReady(LowAppOpenAdUnitId)) MaxSdk.LoadAppOpenAd(LowAppOpenAdUnitId);
    }

    /// <summary>
    /// Reads the stored id without refreshing it, so it answers false until GetIds has filled the
    /// id.
    /// </summary>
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
        // The ticket names the tier, and the null means there is no reward callback. Begin
        // precedes the SDK call so that the displayed callback finds an open show.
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
        // Stored before the readiness check, so it changes even when no ad is shown; only Begin
        // below ties callback to a show.
        rewardCallback = callback;
        GetIds();
        if (Empty(RewardedadUnitId) || !MaxSdk.IsRewardedAdReady(RewardedadUnitId)) return;
        _rewardedShows.Begin(Ticket("rewarded"), callback);
        MaxSdk.ShowRewardedAd(RewardedadUnitId);
    }

    private void Revenue(string unit, MaxSdkBase.AdInfo info) => AdThread.Post(this, () => OnAdRevenuePaidEvent(unit, info));

    // Each served ad has its own creative id: repeated and late callbacks of one ad act once.
    private static string Id(MaxSdkBase.AdInfo? info) => info?.CreativeIdentifier ?? "";

    /// <summary>
    /// Falls back to a ticket of its own when AdsManager is missing, so Begin is given one either
    /// way.
    /// </summary>
    private static FullScreenTicket Ticket(string format) =>
        AdsManager.Instance?.OpenFullScreen(Network, format) ?? new FullScreenTicket(Network, format);
}
