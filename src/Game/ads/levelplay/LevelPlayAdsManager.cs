/*
 * Connects the game to the LevelPlay SDK through the static IronSource agent and its static
 * events. The constructor describes the handlers as bindings; Init adds the banner and impression
 * ones and starts the SDK, and each load or show binds its own format again before calling the
 * agent. Callbacks that change state go through AdThread.Post, and the two AdShows trackers decide
 * by auction id whether a callback counts. A full-screen show runs as ticket, Begin, agent call,
 * then closed or failed, which asks AdsManager for the next ads. A failed banner passes to MAX or
 * to the house banner.
 */
using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Routines;
using HallPass.Sdks.LevelPlay;

namespace HallPass.Game;

/// <summary>
/// The LevelPlay adapter: one app key, one banner, one interstitial and one rewarded video; first choice in
/// restricted countries and the banner waterfall's third step. Used on every device. Impression revenue goes to
/// analytics as "ad_impression".
/// </summary>
public class LevelPlayAdsManager : Manager<LevelPlayAdsManager>
{
    /// <summary>
    /// Labels the full-screen tickets this adapter opens. Revenue is logged under another name,
    /// "ironSource", so tickets and revenue events do not share this value.
    /// </summary>
    public const string Network = "LevelPlay";

    /// <summary>Set on creation only; never searched for.</summary>
    public static new LevelPlayAdsManager? Instance => Stored;

    public bool ShowDebug;
    public Action<bool>? rewardCallback;
    public AdsConfigAndroid? ads;

    /// <summary>
    /// One tracker per format, so an interstitial callback cannot end a rewarded show. Begin opens
    /// a show; Opened, Closed and Failed answer whether the callback is the one to act on.
    /// </summary>
    private readonly AdShows _interstitialShows = new(), _rewardedShows = new();
    private readonly RecentIds _impressions = new();
    private readonly Action _initialized;
    private readonly EventBinding _impressionEvents, _bannerEvents, _interstitialEvents, _rewardedEvents;

    public LevelPlayAdsManager()
    {
        _initialized = () => AdThread.Post(this, SdkInitializationCompletedEvent);
        _impressionEvents = new EventBinding()
            .On(h => IronSourceEvents.onImpressionDataReadyEvent += h, h => IronSourceEvents.onImpressionDataReadyEvent -= h,
                (IronSourceImpressionData data) => AdThread.Post(this, () => ImpressionSuccessEvent(data)));

        _bannerEvents = new EventBinding()
            .On(h => IronSourceBannerEvents.onAdLoadedEvent += h, h => IronSourceBannerEvents.onAdLoadedEvent -= h,
                (IronSourceAdInfo _) => AdThread.Post(this, () =>
                {
                    Logger("Banner: loaded");
                    // The other networks' banners and the house ad are hidden only once this
                    // banner has loaded, so whatever was up stays up while the load runs and does
                    // not overlap with it afterwards.
                    GoogleAdsManager.Instance?.HideBanner();
                    MaxAdsManager.Instance?.HideBanner();
                    HouseAds.Banner.HideInhouseAd();
                    // Sent for each banner load, not for each paid impression; revenue comes
                    // separately through the impression binding.
                    AdEvent.Send("ad_impression_IS_Banner");
                }))
            .On(h => IronSourceBannerEvents.onAdLoadFailedEvent += h, h => IronSourceBannerEvents.onAdLoadFailedEvent -= h,
                (IronSourceError e) => AdThread.Post(this, () =>
                {
                    Logger("Banner: load failed, " + e.getCode() + " " + e.getDescription());
                    StartRoutine(BannerFailure());
                }))
            .On(h => IronSourceBannerEvents.onAdClickedEvent += h, h => IronSourceBannerEvents.onAdClickedEvent -= h,
                (IronSourceAdInfo _) => Logger("Banner: clicked"))
            .On(h => IronSourceBannerEvents.onAdScreenPresentedEvent += h, h => IronSourceBannerEvents.onAdScreenPresentedEvent -= h,
                (IronSourceAdInfo _) => Logger("Banner: screen presented"))
            .On(h => IronSourceBannerEvents.onAdScreenDismissedEvent += h, h => IronSourceBannerEvents.onAdScreenDismissedEvent -= h,
                (IronSourceAdInfo _) => Logger("Banner: screen dismissed"))
            .On(h => IronSourceBannerEvents.onAdLeftApplicationEvent += h, h => IronSourceBannerEvents.onAdLeftApplicationEvent -= h,
                (IronSourceAdInfo _) => Logger("Banner: left application"));

        _interstitialEvents = new EventBinding()
            .On(h => IronSourceInterstitialEvents.onAdReadyEvent += h, h => IronSourceInterstitialEvents.onAdReadyEvent -= h,
                (IronSourceAdInfo info) =>
                {
                    Logger("Interstitial: ready");
                    AdThread.Post(this, () => _interstitialShows.Loaded(Id(info)));
                })
            .On(h => IronSourceInterstitialEvents.onAdLoadFailedEvent += h, h => IronSourceInterstitialEvents.onAdLoadFailedEvent -= h,
                (IronSourceError e) => Logger("Interstitial: load failed, " + e.getCode() + " " + e.getDescription()))
            .On(h => IronSourceInterstitialEvents.onAdOpenedEvent += h, h => IronSourceInterstitialEvents.onAdOpenedEvent -= h,
                (IronSourceAdInfo info) => AdThread.Post(this, () =>
                {
                    Logger("Interstitial: opened");
                    // Opened answers false for a callback that must not count, for instance a
                    // second one with the same auction id, so the event is not sent again for that
                    // show.
                    if (_interstitialShows.Opened(Id(info))) AdEvent.Send("IS_Inter_Shown");
                }))
            .On(h => IronSourceInterstitialEvents.onAdClickedEvent += h, h => IronSourceInterstitialEvents.onAdClickedEvent -= h,
                (IronSourceAdInfo _) => Logger("Interstitial: clicked"))
            .On(h => IronSourceInterstitialEvents.onAdShowSucceededEvent += h, h => IronSourceInterstitialEvents.onAdShowSucceededEvent -= h,
                (IronSourceAdInfo _) => Logger("Interstitial: show succeeded"))
            .On(h => IronSourceInterstitialEvents.onAdShowFailedEvent += h, h => IronSourceInterstitialEvents.onAdShowFailedEvent -= h,
                (IronSourceError e, IronSourceAdInfo info) => AdThread.Post(this, () =>
                {
                    Logger("Interstitial: show failed, " + e.getCode() + " " + e.getDescription());
                    Ended(_interstitialShows.Failed(Id(info)), "IS_Inter_Error");
                }))
            .On(h => IronSourceInterstitialEvents.onAdClosedEvent += h, h => IronSourceInterstitialEvents.onAdClosedEvent -= h,
                (IronSourceAdInfo info) => AdThread.Post(this, () =>
                {
                    Logger("Interstitial: closed");
                    Ended(_interstitialShows.Closed(Id(info)), "IS_Inter_End");
                }));

        _rewardedEvents = new EventBinding()
            .On(h => IronSourceRewardedVideoEvents.onAdReadyEvent += h, h => IronSourceRewardedVideoEvents.onAdReadyEvent -= h,
                (IronSourceAdInfo info) => AdThread.Post(this, () => _rewardedShows.Loaded(Id(info))))
            .On(h => IronSourceRewardedVideoEvents.onAdLoadFailedEvent += h, h => IronSourceRewardedVideoEvents.onAdLoadFailedEvent -= h,
                (IronSourceError _) => { })
            .On(h => IronSourceRewardedVideoEvents.onAdOpenedEvent += h, h => IronSourceRewardedVideoEvents.onAdOpenedEvent -= h,
                (IronSourceAdInfo info) => AdThread.Post(this, () =>
                {
                    if (_rewardedShows.Opened(Id(info))) AdEvent.Send("IS_Rewarded_Shown");
                }))
            .On(h => IronSourceRewardedVideoEvents.onAdClosedEvent += h, h => IronSourceRewardedVideoEvents.onAdClosedEvent -= h,
                (IronSourceAdInfo info) => AdThread.Post(this, () => Ended(_rewardedShows.Closed(Id(info)), "IS_Rewarded_End")))
            .On(h => IronSourceRewardedVideoEvents.onAdRewardedEvent += h, h => IronSourceRewardedVideoEvents.onAdRewardedEvent -= h,
                (IronSourcePlacement _, IronSourceAdInfo info) => AdThread.Post(this, () => _rewardedShows.Rewarded(Id(info))))
            .On(h => IronSourceRewardedVideoEvents.onAdShowFailedEvent += h, h => IronSourceRewardedVideoEvents.onAdShowFailedEvent -= h,
                (IronSourceError _, IronSourceAdInfo info) => AdThread.Post(this, () => Ended(_rewardedShows.Failed(Id(info)), "IS_Rewarded_Error")))
            .On(h => IronSourceRewardedVideoEvents.onAdClickedEvent += h, h => IronSourceRewardedVideoEvents.onAdClickedEvent -= h,
                (IronSourcePlacement _, IronSourceAdInfo _) => { });
    }

    protected override void OnStart() => ads = AdsConfigLoader.Instance?.adsConfigAndroid;

    public void Init()
    {
        // Set before init, since the SDK takes the test suite flag into account while it
        // initializes; LoadDebugger depends on it.
        IronSource.Agent.setMetaData("is_test_suite", "enable");
        // Subscribed before init is called, so a quick completion cannot be missed; the first ads
        // are requested from that signal.
        IronSourceEvents.onSdkInitializationCompletedEvent += _initialized;
        IronSource.Agent.validateIntegration();
        IronSource.Agent.init(Config.LevelPlayKey);
        // Start-up runs again each time consent completes; each run adds one more of these, as the game has it.
        _bannerEvents.Add();
        _impressionEvents.Add();
    }

    public void SdkInitializationCompletedEvent()
    {
        IronSource.Agent.SetPauseGame(true);
        AdsManager.Instance?.LoadAd();
    }

    public void ShowBanner()
    {
        // The pattern matches only an existing NativeAdsManager whose CanShowBanner is false; with
        // no manager at all the banner is allowed.
        if (NativeAdsManager.Instance is { CanShowBanner: false }) return;
        // The old banner is destroyed before a new one is requested, and before the size is known:
        // with BannerType.None the method ends with no LevelPlay banner.
        HideBanner();
        Bind(_bannerEvents);
        // SmallBanner gives 468 by 90 on a tablet and the standard BANNER size elsewhere;
        // LargeBanner gives an adaptive SMART banner. A missing AdsManager counts as None, which
        // yields null and skips the load.
        var size = (AdsManager.Instance?.Banner ?? BannerType.None) switch
        {
            BannerType.SmallBanner => DeviceTypeChecker.GetDeviceType() == ENUM_Device_Type.Tablet
                ? new IronSourceBannerSize(468, 90)
                : IronSourceBannerSize.BANNER,
            BannerType.LargeBanner => Adaptive(IronSourceBannerSize.SMART),
            _ => null,
        };
        if (size != null) IronSource.Agent.loadBanner(size, IronSourceBannerPosition.TOP);
    }

    public void HideBanner() => IronSource.Agent.destroyBanner();

    public void LoadInterstitial()
    {
        Bind(_interstitialEvents);
        IronSource.Agent.loadInterstitial();
    }

    public bool isInterstitialLoaded() => IronSource.Agent.isInterstitialReady();

    public void ShowInterstitialAd()
    {
        // Without a ready ad nothing is opened: no ticket, no Begin and no later callback. A
        // caller that needs to know tests isInterstitialLoaded first.
        if (!IronSource.Agent.isInterstitialReady()) return;
        // However the ad was loaded, this adapter hears how its show goes.
        Bind(_interstitialEvents);
        // Begin comes before the SDK call, so the tracker already knows the show when opened or
        // failed arrives. The null stands where a rewarded show passes its callback.
        _interstitialShows.Begin(Ticket("interstitial"), null);
        IronSource.Agent.showInterstitial();
    }

    public void LoadRewarded()
    {
        Bind(_rewardedEvents);
        IronSource.Agent.loadRewardedVideo();
    }

    public bool isRewardedLoaded() => IronSource.Agent.isRewardedVideoAvailable();

    public void ShowRewardedAd(Action<bool> callback)
    {
        // Returning here leaves callback uncalled and rewardCallback unchanged, so callers check
        // isRewardedLoaded before relying on an answer.
        if (!IronSource.Agent.isRewardedVideoAvailable()) return;
        rewardCallback = callback;
        Bind(_rewardedEvents);
        _rewardedShows.Begin(Ticket("rewarded"), callback);
        IronSource.Agent.showRewardedVideo();
    }

    public void AppOpenState(bool status)
    {
        if (GoogleAdsManager.Instance is { } google) google.CanShowAppOpen = status;
    }

    public void LoadDebugger() => IronSource.Agent.launchTestSuite();

    /// <summary>"ad_impression" with LevelPlay's parameter order: …, "currency", "value".</summary>
    public void ImpressionSuccessEvent(IronSourceImpressionData? impressionData)
    {
        // A repeated report of one impression is counted once.
        if (impressionData == null || (impressionData.auctionId.Length > 0 && !_impressions.First(impressionData.auctionId))) return;
        // Reports with an empty auction id reach this point too, since they cannot be compared
        // with earlier ones. Missing revenue is logged as 0, and the currency is given as USD.
        DIZUderaveva.LogAdImpression("ironSource", impressionData.adNetwork, impressionData.instanceName, impressionData.adUnit,
            impressionData.revenue ?? 0, "USD", AdRevenueParameterOrder.CurrencyThenValue);
    }

    public void Logger(string text)
    {
        if (ShowDebug) Log.Info(text);
    }

    private IEnumerator BannerFailure()
    {
        yield return Wait.Realtime(0.1f);
        HideBanner();
        var max = MaxAdsManager.Instance;
        // MAX unit ids start empty and are filled by GetIds, so they are refreshed before the
        // test; a blank banner unit means MAX is skipped.
        max?.GetIds();
        if (max != null && !string.IsNullOrEmpty(max.bannerAdUnitId))
        {
            max.ShowBanner();
            yield break;
        }
        var ads = AdsManager.Instance;
        // Last resort when MAX is absent or has no banner unit. A missing NativeAdsManager does
        // not block it, but a missing AdsManager or BannerType.None does.
        if (NativeAdsManager.Instance is not { CanShowBanner: false } && ads != null && ads.Banner != BannerType.None) HouseAds.Banner.ShowAd();
    }

    private static IronSourceBannerSize Adaptive(IronSourceBannerSize size)
    {
        size.SetAdaptive(true);
        return size;
    }

    // Every format's revenue comes through the impression event, so it is bound again with each.
    private void Bind(EventBinding events)
    {
        events.Bind();
        _impressionEvents.Bind();
    }

    // A show that ended (closed or failed to show) asks for the next ads.
    private static void Ended(bool first, string analytics)
    {
        // A repeated close or failure stops here, so it neither requests ads twice nor sends its
        // event twice.
        if (!first) return;
        AdsManager.Instance?.LoadAd();
        AdEvent.Send(analytics);
    }

    // Each load has its own auction: repeated and late callbacks of one ad act once.
    private static string Id(IronSourceAdInfo? info) => info?.auctionId ?? "";

    /// <summary>
    /// The first read settles the config: ads if set, else the loader's, else a fresh default. The
    /// result is stored in ads, so later reads return the same object, the default included.
    /// </summary>
    private AdsConfigAndroid Config => ads ??= AdsConfigLoader.Instance?.adsConfigAndroid ?? new AdsConfigAndroid();

    /// <summary>
    /// Asks AdsManager to open the ticket; without an AdsManager a standalone ticket is made, so
    /// Begin is given one either way.
    /// </summary>
    private static FullScreenTicket Ticket(string format) =>
        AdsManager.Instance?.OpenFullScreen(Network, format) ?? new FullScreenTicket(Network, format);
}
