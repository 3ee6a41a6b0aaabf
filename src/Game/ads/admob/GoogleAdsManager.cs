using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Sdks.AdMob;

namespace HallPass.Game;

/// <summary>
/// The AdMob adapter: initialises the SDK, preloads and shows its interstitial, rewarded, rewarded-interstitial and
/// app-open ads, requests the top banner and the native banner, runs the first two steps of both banner waterfalls,
/// and turns the return to the foreground into an app-open ad. Holds the framework's app-open permission.
/// </summary>
public partial class GoogleAdsManager : Manager<GoogleAdsManager>
{
    public const string Network = "AdMob";

    public bool DebugMode;
    public bool CanShowAppOpen = true;
    public Action<bool>? rewardCallback;
    public AdsConfigAndroid? ads;

    private readonly EventBinding _appStateEvents;

    public GoogleAdsManager() => _appStateEvents = new EventBinding()
        .On(h => AppStateEventNotifier.AppStateChanged += h, h => AppStateEventNotifier.AppStateChanged -= h, (Action<AppState>)OnAppStateChanged);

    protected override void OnStart()
    {
        MobileAds.SetiOSAppPauseOnBackground(true);
        ads = AdsConfigLoader.Instance?.adsConfigAndroid;
    }

    protected override void OnDestroy() => _appStateEvents.Unbind();

    public void Init()
    {
        InitializeAdmob();
        InitializeAppOpen();
    }

    public void InitializeAdmob()
    {
        MobileAds.SetRequestConfiguration(new RequestConfiguration
        {
            TestDeviceIds = ["SIMULATOR"],
            TagForChildDirectedTreatment = TagForChildDirectedTreatment.Unspecified,
        });
        MobileAds.Initialize(_ => MobileAdsEventExecutor.ExecuteInUpdate(() =>
        {
            if (IsDestroyed) return;
            Print("Initialization complete.");
            LoadAppOpenAd();
        }));
    }

    /// <summary>One more subscription each time: each foreground change is then handled once per subscription.</summary>
    public void InitializeAppOpen() => _appStateEvents.Add();

    public void OnAppStateChanged(AppState state)
    {
        Print("App State is " + state);
        MobileAdsEventExecutor.ExecuteInUpdate(() =>
        {
            if (IsDestroyed) return;
            if (state == AppState.Foreground && CanShowAppOpen) AdsManager.Instance?.ShowAppOpenAd();
        });
    }

    public AdRequest CreateAdRequest() => new();

    public void ClearMemory() => AdsManager.Instance?.ClearMemory();

    public void Print(string text)
    {
        if (DebugMode) Log.Info(text);
    }

    private AdsConfigAndroid Config => ads ??= AdsConfigLoader.Instance?.adsConfigAndroid ?? new AdsConfigAndroid();

    private static bool Low => AdsManager.Instance is { } ads && !ads.HaveMemory();

    private static bool Empty(string? unit) => string.IsNullOrEmpty(unit);
}
