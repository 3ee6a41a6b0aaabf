using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.Max;

/// <summary>
/// The MAX SDK: the key and start-up, interstitial, rewarded and app-open ads by unit, banner and MREC views by unit,
/// and the mediation debugger. Callable from any thread; events arrive on SDK workers (<see cref="MaxSdkCallbacks"/>).
/// </summary>
public sealed class MaxSdk : MaxSdkBase
{
    private MaxSdk() { }

    /// <summary>Hands the SDK key to the SDK (before <see cref="InitializeSdk"/>). It is never logged.</summary>
    public static void SetSdkKey(string sdkKey) => MaxSimulation.Require().SetSdkKey(sdkKey);

    /// <summary>Starts the SDK; <see cref="MaxSdkCallbacks.OnSdkInitializedEvent"/> follows.</summary>
    public static void InitializeSdk() => MaxSimulation.Require().InitializeSdk();

    public static bool IsInitialized() => MaxSimulation.Current?.IsInitialized ?? false;

    public static void LoadInterstitial(string adUnitIdentifier) => MaxSimulation.Require().Load(AdFormat.Interstitial, adUnitIdentifier);

    public static bool IsInterstitialReady(string adUnitIdentifier) => MaxSimulation.Current?.IsReady(AdFormat.Interstitial, adUnitIdentifier) ?? false;

    public static void ShowInterstitial(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        MaxSimulation.Require().Show(AdFormat.Interstitial, adUnitIdentifier);

    public static void LoadRewardedAd(string adUnitIdentifier) => MaxSimulation.Require().Load(AdFormat.Rewarded, adUnitIdentifier);

    public static bool IsRewardedAdReady(string adUnitIdentifier) => MaxSimulation.Current?.IsReady(AdFormat.Rewarded, adUnitIdentifier) ?? false;

    public static void ShowRewardedAd(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        MaxSimulation.Require().Show(AdFormat.Rewarded, adUnitIdentifier);

    public static void LoadAppOpenAd(string adUnitIdentifier) => MaxSimulation.Require().Load(AdFormat.AppOpen, adUnitIdentifier);

    public static bool IsAppOpenAdReady(string adUnitIdentifier) => MaxSimulation.Current?.IsReady(AdFormat.AppOpen, adUnitIdentifier) ?? false;

    public static void ShowAppOpenAd(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        MaxSimulation.Require().Show(AdFormat.AppOpen, adUnitIdentifier);

    /// <summary>Creates a banner for the unit at <paramref name="bannerPosition"/> and starts loading it; it shows after <see cref="ShowBanner"/>.</summary>
    public static void CreateBanner(string adUnitIdentifier, BannerPosition bannerPosition) =>
        MaxSimulation.Require().CreateView(AdFormat.Banner, adUnitIdentifier, Place((AdViewPosition)(int)bannerPosition));

    public static void ShowBanner(string adUnitIdentifier) => MaxSimulation.Require().ShowView(AdFormat.Banner, adUnitIdentifier);

    public static void HideBanner(string adUnitIdentifier) => MaxSimulation.Current?.HideView(AdFormat.Banner, adUnitIdentifier);

    public static void DestroyBanner(string adUnitIdentifier) => MaxSimulation.Current?.DestroyView(AdFormat.Banner, adUnitIdentifier);

    /// <summary>Sets the banner's width in units (at least 320).</summary>
    public static void SetBannerWidth(string adUnitIdentifier, float width) => MaxSimulation.Require().SetBannerWidth(adUnitIdentifier, width);

    public static void StopBannerAutoRefresh(string adUnitIdentifier) => MaxSimulation.Require().SetAutoRefresh(AdFormat.Banner, adUnitIdentifier, false);

    public static void StartBannerAutoRefresh(string adUnitIdentifier) => MaxSimulation.Require().SetAutoRefresh(AdFormat.Banner, adUnitIdentifier, true);

    /// <summary>Creates an MREC (300×250) for the unit at <paramref name="mrecPosition"/> and starts loading it.</summary>
    public static void CreateMRec(string adUnitIdentifier, AdViewPosition mrecPosition) =>
        MaxSimulation.Require().CreateView(AdFormat.MRec, adUnitIdentifier, Place(mrecPosition));

    public static void ShowMRec(string adUnitIdentifier) => MaxSimulation.Require().ShowView(AdFormat.MRec, adUnitIdentifier);

    public static void HideMRec(string adUnitIdentifier) => MaxSimulation.Current?.HideView(AdFormat.MRec, adUnitIdentifier);

    public static void DestroyMRec(string adUnitIdentifier) => MaxSimulation.Current?.DestroyView(AdFormat.MRec, adUnitIdentifier);

    public static void StopMRecAutoRefresh(string adUnitIdentifier) => MaxSimulation.Require().SetAutoRefresh(AdFormat.MRec, adUnitIdentifier, false);

    public static void StartMRecAutoRefresh(string adUnitIdentifier) => MaxSimulation.Require().SetAutoRefresh(AdFormat.MRec, adUnitIdentifier, true);

    /// <summary>Opens the mediation debugger: every format with its last state.</summary>
    public static void ShowMediationDebugger() => MaxSimulation.Require().OpenDebugger("MAX mediation debugger");

    private static ViewPlacement Place(AdViewPosition p) => p switch
    {
        AdViewPosition.TopLeft => ViewPlacement.TopLeft,
        AdViewPosition.TopCenter => ViewPlacement.TopCenter,
        AdViewPosition.TopRight => ViewPlacement.TopRight,
        AdViewPosition.Centered => ViewPlacement.Center,
        AdViewPosition.CenterLeft => ViewPlacement.CenterLeft,
        AdViewPosition.CenterRight => ViewPlacement.CenterRight,
        AdViewPosition.BottomLeft => ViewPlacement.BottomLeft,
        AdViewPosition.BottomCenter => ViewPlacement.BottomCenter,
        _ => ViewPlacement.BottomRight,
    };
}
