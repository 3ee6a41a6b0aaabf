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
    public const string Network = "LevelPlay";

    /// <summary>Set on creation only; never searched for.</summary>
    public static new LevelPlayAdsManager? Instance => Stored;

    public bool ShowDebug;
    public Action<bool>? rewardCallback;
    public AdsConfigAndroid? ads;

    private readonly AdShows _interstitialShows = new(), _rewardedShows = new();
    private readonly RecentIds _impressions = new();
    private readonly Action _initialized;
    private readonly Action<IronSourceAdInfo> _bannerLoaded, _bannerClicked, _bannerPresented, _bannerDismissed, _bannerLeft;
    private readonly Action<IronSourceError> _bannerFailed, _interstitialLoadFailed, _rewardedLoadFailed;
    private readonly Action<IronSourceImpressionData> _impression;
    private readonly Action<IronSourceAdInfo> _interstitialReady, _interstitialOpened, _interstitialClicked, _interstitialShowSucceeded, _interstitialClosed;
    private readonly Action<IronSourceError, IronSourceAdInfo> _interstitialShowFailed, _rewardedShowFailed;
    private readonly Action<IronSourceAdInfo> _rewardedReady, _rewardedOpened, _rewardedClosed;
    private readonly Action<IronSourcePlacement, IronSourceAdInfo> _rewardedRewarded, _rewardedClicked;

    public LevelPlayAdsManager()
    {
        _initialized = () => AdThread.Post(this, SdkInitializationCompletedEvent);
        _impression = data => AdThread.Post(this, () => ImpressionSuccessEvent(data));
        _bannerLoaded = _ => AdThread.Post(this, () =>
        {
            Logger("Banner: loaded");
            GoogleAdsManager.Instance?.HideBanner();
            MaxAdsManager.Instance?.HideBanner();
            HouseAds.Banner.HideInhouseAd();
            AdEvent.Send("ad_impression_IS_Banner");
        });
        _bannerFailed = e => AdThread.Post(this, () =>
        {
            Logger("Banner: load failed, " + e.getCode() + " " + e.getDescription());
            StartRoutine(BannerFailure());
        });
        _bannerClicked = _ => Logger("Banner: clicked");
        _bannerPresented = _ => Logger("Banner: screen presented");
        _bannerDismissed = _ => Logger("Banner: screen dismissed");
        _bannerLeft = _ => Logger("Banner: left application");

        _interstitialReady = info =>
        {
            Logger("Interstitial: ready");
            AdThread.Post(this, () => _interstitialShows.Loaded(Id(info)));
        };
        _interstitialLoadFailed = e => Logger("Interstitial: load failed, " + e.getCode() + " " + e.getDescription());
        _interstitialClicked = _ => Logger("Interstitial: clicked");
        _interstitialShowSucceeded = _ => Logger("Interstitial: show succeeded");
        _interstitialOpened = info => AdThread.Post(this, () =>
        {
            Logger("Interstitial: opened");
            if (_interstitialShows.Opened(Id(info))) AdEvent.Send("IS_Inter_Shown");
        });
        _interstitialShowFailed = (e, info) => AdThread.Post(this, () =>
        {
            Logger("Interstitial: show failed, " + e.getCode() + " " + e.getDescription());
            if (!_interstitialShows.Failed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("IS_Inter_Error");
        });
        _interstitialClosed = info => AdThread.Post(this, () =>
        {
            Logger("Interstitial: closed");
            if (!_interstitialShows.Closed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("IS_Inter_End");
        });

        _rewardedReady = info => AdThread.Post(this, () => _rewardedShows.Loaded(Id(info)));
        _rewardedLoadFailed = _ => { };
        _rewardedClicked = (_, _) => { };
        _rewardedOpened = info => AdThread.Post(this, () =>
        {
            if (_rewardedShows.Opened(Id(info))) AdEvent.Send("IS_Rewarded_Shown");
        });
        _rewardedRewarded = (_, info) => AdThread.Post(this, () => _rewardedShows.Rewarded(Id(info)));
        _rewardedShowFailed = (_, info) => AdThread.Post(this, () =>
        {
            if (!_rewardedShows.Failed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("IS_Rewarded_Error");
        });
        _rewardedClosed = info => AdThread.Post(this, () =>
        {
            if (!_rewardedShows.Closed(Id(info))) return;
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("IS_Rewarded_End");
        });
    }

    protected override void OnStart() => ads = AdsConfigLoader.Instance?.adsConfigAndroid;

    public void Init()
    {
        IronSource.Agent.setMetaData("is_test_suite", "enable");
        IronSourceEvents.onSdkInitializationCompletedEvent += _initialized;
        IronSource.Agent.validateIntegration();
        IronSource.Agent.init(Config.LevelPlayKey);
        IronSourceBannerEvents.onAdLoadedEvent += _bannerLoaded;
        IronSourceBannerEvents.onAdLoadFailedEvent += _bannerFailed;
        IronSourceBannerEvents.onAdClickedEvent += _bannerClicked;
        IronSourceBannerEvents.onAdScreenPresentedEvent += _bannerPresented;
        IronSourceBannerEvents.onAdScreenDismissedEvent += _bannerDismissed;
        IronSourceBannerEvents.onAdLeftApplicationEvent += _bannerLeft;
        IronSourceEvents.onImpressionDataReadyEvent += _impression;
    }

    public void SdkInitializationCompletedEvent()
    {
        IronSource.Agent.SetPauseGame(true);
        AdsManager.Instance?.LoadAd();
    }

    public void ShowBanner()
    {
        if (NativeAdsManager.Instance is { CanShowBanner: false }) return;
        HideBanner();
        ResubscribeBanner();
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
        ResubscribeInterstitial();
        IronSource.Agent.loadInterstitial();
    }

    // Remove, then add: repeated calls keep exactly one subscription of each handler.
    private void ResubscribeInterstitial()
    {
        IronSourceInterstitialEvents.onAdReadyEvent -= _interstitialReady;
        IronSourceInterstitialEvents.onAdReadyEvent += _interstitialReady;
        IronSourceInterstitialEvents.onAdLoadFailedEvent -= _interstitialLoadFailed;
        IronSourceInterstitialEvents.onAdLoadFailedEvent += _interstitialLoadFailed;
        IronSourceInterstitialEvents.onAdOpenedEvent -= _interstitialOpened;
        IronSourceInterstitialEvents.onAdOpenedEvent += _interstitialOpened;
        IronSourceInterstitialEvents.onAdClickedEvent -= _interstitialClicked;
        IronSourceInterstitialEvents.onAdClickedEvent += _interstitialClicked;
        IronSourceInterstitialEvents.onAdShowSucceededEvent -= _interstitialShowSucceeded;
        IronSourceInterstitialEvents.onAdShowSucceededEvent += _interstitialShowSucceeded;
        IronSourceInterstitialEvents.onAdShowFailedEvent -= _interstitialShowFailed;
        IronSourceInterstitialEvents.onAdShowFailedEvent += _interstitialShowFailed;
        IronSourceInterstitialEvents.onAdClosedEvent -= _interstitialClosed;
        IronSourceInterstitialEvents.onAdClosedEvent += _interstitialClosed;
        ResubscribeImpression();
    }

    public bool isInterstitialLoaded() => IronSource.Agent.isInterstitialReady();

    public void ShowInterstitialAd()
    {
        if (!IronSource.Agent.isInterstitialReady()) return;
        // However the ad was loaded, this adapter hears how its show goes.
        ResubscribeInterstitial();
        _interstitialShows.Begin(Ticket("interstitial"), null);
        IronSource.Agent.showInterstitial();
    }

    public void LoadRewarded()
    {
        ResubscribeRewarded();
        IronSource.Agent.loadRewardedVideo();
    }

    private void ResubscribeRewarded()
    {
        IronSourceRewardedVideoEvents.onAdReadyEvent -= _rewardedReady;
        IronSourceRewardedVideoEvents.onAdReadyEvent += _rewardedReady;
        IronSourceRewardedVideoEvents.onAdLoadFailedEvent -= _rewardedLoadFailed;
        IronSourceRewardedVideoEvents.onAdLoadFailedEvent += _rewardedLoadFailed;
        IronSourceRewardedVideoEvents.onAdOpenedEvent -= _rewardedOpened;
        IronSourceRewardedVideoEvents.onAdOpenedEvent += _rewardedOpened;
        IronSourceRewardedVideoEvents.onAdClosedEvent -= _rewardedClosed;
        IronSourceRewardedVideoEvents.onAdClosedEvent += _rewardedClosed;
        IronSourceRewardedVideoEvents.onAdRewardedEvent -= _rewardedRewarded;
        IronSourceRewardedVideoEvents.onAdRewardedEvent += _rewardedRewarded;
        IronSourceRewardedVideoEvents.onAdShowFailedEvent -= _rewardedShowFailed;
        IronSourceRewardedVideoEvents.onAdShowFailedEvent += _rewardedShowFailed;
        IronSourceRewardedVideoEvents.onAdClickedEvent -= _rewardedClicked;
        IronSourceRewardedVideoEvents.onAdClickedEvent += _rewardedClicked;
        ResubscribeImpression();
    }

    public bool isRewardedLoaded() => IronSource.Agent.isRewardedVideoAvailable();

    public void ShowRewardedAd(Action<bool> callback)
    {
        if (!IronSource.Agent.isRewardedVideoAvailable()) return;
        rewardCallback = callback;
        ResubscribeRewarded();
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
        max?.GetIds();
        if (max != null && !string.IsNullOrEmpty(max.bannerAdUnitId))
        {
            max.ShowBanner();
            yield break;
        }
        var ads = AdsManager.Instance;
        if (NativeAdsManager.Instance is not { CanShowBanner: false } && ads != null && ads.Banner != BannerType.None) HouseAds.Banner.ShowAd();
    }

    private void ResubscribeBanner()
    {
        IronSourceBannerEvents.onAdLoadedEvent -= _bannerLoaded;
        IronSourceBannerEvents.onAdLoadedEvent += _bannerLoaded;
        IronSourceBannerEvents.onAdLoadFailedEvent -= _bannerFailed;
        IronSourceBannerEvents.onAdLoadFailedEvent += _bannerFailed;
        IronSourceBannerEvents.onAdClickedEvent -= _bannerClicked;
        IronSourceBannerEvents.onAdClickedEvent += _bannerClicked;
        IronSourceBannerEvents.onAdScreenPresentedEvent -= _bannerPresented;
        IronSourceBannerEvents.onAdScreenPresentedEvent += _bannerPresented;
        IronSourceBannerEvents.onAdScreenDismissedEvent -= _bannerDismissed;
        IronSourceBannerEvents.onAdScreenDismissedEvent += _bannerDismissed;
        IronSourceBannerEvents.onAdLeftApplicationEvent -= _bannerLeft;
        IronSourceBannerEvents.onAdLeftApplicationEvent += _bannerLeft;
        ResubscribeImpression();
    }

    private void ResubscribeImpression()
    {
        IronSourceEvents.onImpressionDataReadyEvent -= _impression;
        IronSourceEvents.onImpressionDataReadyEvent += _impression;
    }

    private static IronSourceBannerSize Adaptive(IronSourceBannerSize size)
    {
        size.SetAdaptive(true);
        return size;
    }

    // Each load has its own auction: repeated and late callbacks of one ad act once.
    private static string Id(IronSourceAdInfo? info) => info?.auctionId ?? "";

    private AdsConfigAndroid Config => ads ??= AdsConfigLoader.Instance?.adsConfigAndroid ?? new AdsConfigAndroid();

    private static FullScreenTicket Ticket(string format) =>
        AdsManager.Instance?.OpenFullScreen(Network, format) ?? new FullScreenTicket(Network, format);
}
