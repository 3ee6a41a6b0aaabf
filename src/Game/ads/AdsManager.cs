using System.Collections;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Routines;
using HallPass.Engine.Web;
using HallPass.Sdks.Consent;

namespace HallPass.Game;

/// <summary>
/// The ads facade the game calls at its fixed points. It owns the start sequence (consent, first banner, first
/// app-open ad), picks the network for each request in a per-format order (another order in restricted countries),
/// falls back to the house ads, restarts preloading after every full-screen ad, and shows one full-screen ad at a
/// time. Lives beside the scenes for the whole run.
/// </summary>
public partial class AdsManager : Manager<AdsManager>
{
    public const string EnableAdsKey = "EnableAds";

    /// <summary>Countries, in lower case, where AdMob is not shown and MAX uses its other unit set.</summary>
    public static readonly string[] BannedCountries = ["ru", "cu", "ir", "kp", "sd", "sy", "ua"];

    /// <summary>Geolocation answers larger than this are refused.</summary>
    public const long MaxGeolocationBytes = 64 * 1024;

    public BannerType Banner = BannerType.None;
    public BannerBehavior BannerBehaviourOnHide = BannerBehavior.DestroyBanner;
    public NativeBehavior NativeBehaviourOnHide = NativeBehavior.DestroyNative;
    public Ram Memory = Ram.RAM_1024;
    public bool isBanned;
    public Routine? co;
    public GoogleAdsManager? googleAdsManager;
    public MaxAdsManager? maxAdsManager;
    public LevelPlayAdsManager? levelPlayAdsManager;
    public int deviceMem;
    public int deviceMemNeeded;
    public bool Disable;
    public bool DisableInhouse;

    private FullScreenTicket? _fullScreen;

    /// <summary>The geolocation request (tests wait on it).</summary>
    internal WebRequest? CountryRequest { get; private set; }

    protected override void OnStart() => StartRoutine(StartSequence());

    /// <summary>Consent after 1 s; the first banner 3 s after consent ends; "EnableAds" 1 s later; app-open ads after that.</summary>
    private IEnumerator StartSequence()
    {
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        SceneObject.DontDestroyOnLoad();
        GetRam();
        StartRoutine(SetCountry());
        Prefs.SetInt(EnableAdsKey, 0);
        googleAdsManager = GoogleAdsManager.Instance;
        maxAdsManager = MaxAdsManager.Instance;
        levelPlayAdsManager = LevelPlayAdsManager.Instance;
        yield return Wait.Seconds(1f);
        var consent = GDPRManager.Instance;
        if (consent != null) consent.ShowGDPR();
        else
        {
            Log.Error("AdsManager: no GDPRManager; the ad networks start without asking for consent");
            Init();
        }
        yield return Wait.Seconds(3f);
        ShowBanner();
        yield return Wait.Seconds(1f);
        Prefs.SetInt(EnableAdsKey, 1);
        yield return Wait.Seconds(3f);
        Google()?.LoadAppOpenAd();
        yield return Wait.Seconds(2f);
        ShowAppOpenAd();
    }

    /// <summary>Starts the three networks and preloading; runs each time the consent flow ends.</summary>
    public void Init()
    {
        var google = Google();
        google?.InitializeAdmob();
        google?.InitializeAppOpen();
        Max()?.Init();
        LevelPlay()?.Init();
        LoadAd();
    }

    /// <summary>(Re)starts the one preloading routine; bursts collapse into one preload.</summary>
    /// <remarks>
    /// It leaves the time scale alone: every full-screen ad gives back the scale it found when it closes (and the
    /// consent flow its own), and a 1 here, right after an ad over the pause menu closed, would unpause the game.
    /// </remarks>
    public void LoadAd()
    {
        if (co != null) StopRoutine(co);
        co = StartRoutine(LoadingAds());
    }

    private IEnumerator LoadingAds()
    {
        ClearMemory();
        yield return Wait.Realtime(1f);
        var google = Google();
        if (google != null)
        {
            google.CanShowAppOpen = true;
            if (!google.isInterstitialLoaded()) google.LoadInterstitialAd();
            if (!google.RewardedInterstitialLoaded) google.LoadRewardedInterstitialAd();
            if (!google.RewardedLoaded) google.LoadRewardedAd();
            if (!google.IsAppOpenAdAvailable) google.LoadAppOpenAd();
        }
        var levelPlay = LevelPlay();
        if (levelPlay != null)
        {
            if (!levelPlay.isInterstitialLoaded()) levelPlay.LoadInterstitial();
            if (!levelPlay.isRewardedLoaded()) levelPlay.LoadRewarded();
        }
        var max = Max();
        if (max != null && HaveMemory())
        {
            if (!max.isInterstitialLoaded()) max.LoadInterstitial();
            if (!max.isRewardedLoaded()) max.LoadRewardedAd();
            if (!max.IsLowAppOpenAdAvailable()) max.LoadLowAppOpenAd();
            if (!max.IsHighAppOpenAdAvailable()) max.LoadHighAppOpenAd();
        }
        co = null;
    }

    public bool HaveMemory() => deviceMem >= deviceMemNeeded;

    public void GetRam()
    {
        deviceMem = SystemInfo.SystemMemorySize;
        deviceMemNeeded = Memory switch
        {
            Ram.None => 0,
            Ram.RAM_1024 => 1500,
            Ram.RAM_2048 => 2500,
            Ram.RAM_3072 => 3500,
            _ => deviceMemNeeded,
        };
    }

    public bool IsAdBannedCountry(string country) => Array.IndexOf(BannedCountries, (country ?? "").ToLowerInvariant()) >= 0;

    public void ClearMemory() => Resources.UnloadUnusedAssets();

    public void WatchCompleteAdPopUp() => Popup("Attention", "Watch the full ad to receive your reward.");

    /// <summary>Once per start: the geolocation service's country decides the restricted-country rule.</summary>
    private IEnumerator SetCountry()
    {
        yield return Wait.Realtime(1f);
        var request = WebRequest.Get(ServiceAddresses.Current.GeolocationUrl);
        request.MaxBodyBytes = MaxGeolocationBytes;
        request.Timeout = 15f;
        CountryRequest = request;
        yield return request.Send();
        if (request.IsSuccess && IpApiData.TryParse(request.Text, out var data))
        {
            isBanned = IsAdBannedCountry(data.country);
            yield break;
        }
        Log.Error("Failed to get country data");
    }

    public virtual void RateUs() => OpenStorePage();

    public virtual void MoreGames() => OpenStorePage();

    public void OpenPrivacyPolicy() => Application.OpenURL(PrivacyPolicy.Current.Url);

    private static void OpenStorePage()
    {
        var loader = AdsConfigLoader.Instance ?? throw new InvalidOperationException("No AdsConfigLoader in the loaded scenes.");
        // The package id goes into a link: only a well-formed one is opened.
        Application.OpenStorePage(loader.adsConfigAndroid.PackageName);
    }

    /// <summary>Whether a full-screen ad (a network's, or the house interstitial) is up: no other one is shown over it.</summary>
    public bool FullScreenShowing => _fullScreen is { IsOpen: true } || InhouseAd.IsOpen;

    /// <summary>The last full-screen network ad asked for (tests read it).</summary>
    internal FullScreenTicket? CurrentFullScreen => _fullScreen;

    /// <summary>Adapters call this right before asking their network to show a full-screen ad.</summary>
    public FullScreenTicket OpenFullScreen(string network, string format) => _fullScreen = new FullScreenTicket(network, format);

    // Through the scene's popup view where there is one (the menu's); elsewhere the same one-button message.
    private static void Popup(string title, string message)
    {
        if (PopupView.Instance is { } popups) popups.OnMessagePopUp(title, message);
        else _ = new NativeMessage(title, message, "Ok");
    }

    private GoogleAdsManager? Google() => googleAdsManager.IsAlive() ? googleAdsManager : googleAdsManager = GoogleAdsManager.Instance;

    private MaxAdsManager? Max() => maxAdsManager.IsAlive() ? maxAdsManager : maxAdsManager = MaxAdsManager.Instance;

    private LevelPlayAdsManager? LevelPlay() => levelPlayAdsManager.IsAlive() ? levelPlayAdsManager : levelPlayAdsManager = LevelPlayAdsManager.Instance;
}
