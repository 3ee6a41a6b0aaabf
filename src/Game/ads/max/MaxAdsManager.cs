using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Sdks.Max;

namespace HallPass.Game;

/// <summary>
/// The MAX adapter: two app-open tiers, interstitial and rewarded ads, the banner (last network of the banner
/// waterfall) and the MREC (the native banner), with one unit set for unrestricted and one for restricted countries.
/// Used only outside the low-memory tier. Every impression's revenue goes to analytics as "ad_impression".
/// </summary>
public partial class MaxAdsManager : Manager<MaxAdsManager>
{
    public const string Network = "MAX";

    public bool ShowDebug;
    public Action<bool>? rewardCallback;
    public AdsConfigAndroid? ads;
    public string LowAppOpenAdUnitId = "";
    public string HighAppOpenAdUnitId = "";
    public string bannerAdUnitId = "";
    public string adUnitId = "";
    public string RewardedadUnitId = "";
    public string mrecAdUnitId = "";
    public bool NativeState;

    private readonly RecentIds _revenue = new();

    protected override void OnStart() => ads = AdsConfigLoader.Instance?.adsConfigAndroid;

    /// <summary>Picks the six units by country.</summary>
    public void GetIds()
    {
        var a = ads ??= AdsConfigLoader.Instance?.adsConfigAndroid;
        if (a == null) return;
        var banned = AdsManager.Instance?.isBanned ?? false;
        HighAppOpenAdUnitId = banned ? a.RussiaAppLovinHighAppOpenID : a.AppLovinHighAppOpenID;
        LowAppOpenAdUnitId = banned ? a.RussiaAppLovinLowAppOpenID : a.AppLovinLowAppOpenID;
        bannerAdUnitId = banned ? a.RussiaAppLovinBannerID : a.AppLovinBannerID;
        adUnitId = banned ? a.RussiaAppLovinInterstitialID : a.AppLovinInterstitialID;
        RewardedadUnitId = banned ? a.RussiaAppLovinRewardedID : a.AppLovinRewardedID;
        mrecAdUnitId = banned ? a.RussiaAppLovinNativeBannerID : a.AppLovinNativeBannerID;
    }

    public void Init()
    {
        if (!HaveMemory()) return;
        GetIds();
        MaxSdkCallbacks.OnSdkInitializedEvent += _ => AdThread.Post(this, () =>
        {
            InitializeAppOpen();
            InitializeInterstitialAds();
            InitializeRewardedAds();
            InitializeBannerAds();
            InitializeMRECAds();
        });
        // The key is handed over as it is and never written anywhere.
        MaxSdk.SetSdkKey(SdkKeys.Current.Max.Reveal());
        MaxSdk.InitializeSdk();
        Logger("Initializing");
    }

    public void AppOpenState(bool status)
    {
        if (GoogleAdsManager.Instance is { } google) google.CanShowAppOpen = status;
    }

    public void OpenDebugger() => MaxSdk.ShowMediationDebugger();

    public void Logger(string text)
    {
        if (ShowDebug) Log.Info(text);
    }

    /// <summary>"ad_impression" with MAX's parameter order: …, "value", "currency".</summary>
    public void OnAdRevenuePaidEvent(string adUnitId, MaxSdkBase.AdInfo? adInfo)
    {
        // A repeated report of one impression is counted once.
        if (adInfo == null || (adInfo.CreativeIdentifier.Length > 0 && !_revenue.First(adInfo.CreativeIdentifier))) return;
        DIZUderaveva.LogAdImpression("AppLovin", adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.AdFormat, adInfo.Revenue, "USD",
            AdRevenueParameterOrder.ValueThenCurrency);
    }

    private static bool HaveMemory() => AdsManager.Instance?.HaveMemory() ?? true;

    private static bool Empty(string? unit) => string.IsNullOrEmpty(unit);
}
