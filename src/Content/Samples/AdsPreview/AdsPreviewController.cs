/*
 * Turns button presses into direct calls on the AdMob, MAX, LevelPlay and consent APIs and reports
 * the outcome as log lines, a reward count and a status line. AdMob ads are objects kept in fields
 * between load and show, while MAX ads are addressed by unit id and LevelPlay ads through one
 * agent. Those two answer through static events, hooked up in OnCreate and unhooked in OnDestroy.
 * Results funnel through Note, Paid or OnMain, so the ad fields, the line queue and the labels
 * change on the main thread.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Threading;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;
using HallPass.Sdks.AdMob;
using HallPass.Sdks.Consent;
using HallPass.Sdks.LevelPlay;
using HallPass.Sdks.Max;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Samples.AdsPreview;

/// <summary>
/// Drives the three simulated ad SDKs and the consent service straight from the preview's buttons, without the
/// game's ads layer, and lists the callbacks they send. Callbacks arrive on the SDKs' worker threads; each is posted
/// to the main thread before it touches anything here.
/// </summary>
public sealed class AdsPreviewController : Component
{
    public const string AdMobInterstitial = "sim-admob-interstitial", AdMobRewarded = "sim-admob-rewarded",
        AdMobRewardedInterstitial = "sim-admob-rewarded-interstitial", AdMobAppOpen = "sim-admob-app-open",
        AdMobBanner = "sim-admob-banner", AdMobNative = "sim-admob-native";

    /// <summary>
    /// MAX finds an ad by its id, so load and show must pass the same constant; the scripted
    /// rewarded variant also polls MaxRewarded for readiness.
    /// </summary>
    public const string MaxInterstitial = "sim-max-interstitial", MaxRewarded = "sim-max-rewarded", MaxAppOpen = "sim-max-app-open",
        MaxBanner = "sim-max-banner", MaxMrec = "sim-max-mrec";

    /// <summary>
    /// With a tenth line AddLine drops the first, so the newest nine stay visible.
    /// </summary>
    private const int LogLines = 9;

    /// <summary>
    /// A plain queue without a lock, which relies on AddLine running on the main thread.
    /// </summary>
    private readonly Queue<string> _lines = new();
    /// <summary>
    /// Each of these four holds the result of the latest finished load. A failed load stores null,
    /// so it also forgets an ad that was loaded earlier.
    /// </summary>
    private InterstitialAd? _interstitial;
    private RewardedAd? _rewarded;
    private RewardedInterstitialAd? _rewardedInterstitial;
    private AppOpenAd? _appOpen;
    /// <summary>
    /// Non-null means the view exists, which is what the two AdMob toggles test.
    /// </summary>
    private BannerView? _banner, _native;
    /// <summary>
    /// MAX and LevelPlay hand back no view object here, so the three banner flags remember what was
    /// asked for. They are set on the press, whether or not the ad then loads.
    /// </summary>
    private bool _maxBanner, _maxMrec, _levelPlayBanner, _subscribed;

    /// <summary>Where the callback log is written.</summary>
    public Text? LogText { get; set; }

    /// <summary>Shows the consent state and the preset.</summary>
    public Text? StatusText { get; set; }

    /// <summary>Rewards paid so far (by any network).</summary>
    public int Rewards { get; private set; }

    protected override void OnCreate()
    {
        Subscribe();
        Refresh();
    }

    /// <summary>
    /// The events are static, so a handler left attached would keep this component reachable and be
    /// called after its scene is gone. The removals mirror Subscribe one for one; a handler added
    /// there needs its line here too.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        MaxSdkCallbacks.OnSdkInitializedEvent -= MaxInitialized;
        MaxSdkCallbacks.Interstitial.OnAdLoadedEvent -= MaxInterstitialLoaded;
        MaxSdkCallbacks.Interstitial.OnAdLoadFailedEvent -= MaxLoadFailed;
        MaxSdkCallbacks.Rewarded.OnAdLoadedEvent -= MaxRewardedLoaded;
        MaxSdkCallbacks.Rewarded.OnAdLoadFailedEvent -= MaxLoadFailed;
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent -= MaxReward;
        MaxSdkCallbacks.AppOpen.OnAdLoadedEvent -= MaxAppOpenLoaded;
        MaxSdkCallbacks.Banner.OnAdLoadedEvent -= MaxViewLoaded;
        MaxSdkCallbacks.MRec.OnAdLoadedEvent -= MaxViewLoaded;
        IronSourceEvents.onSdkInitializationCompletedEvent -= LevelPlayInitialized;
        IronSourceEvents.onImpressionDataReadyEvent -= LevelPlayImpression;
        IronSourceInterstitialEvents.onAdReadyEvent -= LevelPlayInterstitialReady;
        IronSourceRewardedVideoEvents.onAdReadyEvent -= LevelPlayRewardedReady;
        IronSourceRewardedVideoEvents.onAdRewardedEvent -= LevelPlayReward;
        IronSourceBannerEvents.onAdLoadedEvent -= LevelPlayBannerLoaded;
    }

    private void Subscribe()
    {
        _subscribed = true;
        MaxSdkCallbacks.OnSdkInitializedEvent += MaxInitialized;
        MaxSdkCallbacks.Interstitial.OnAdLoadedEvent += MaxInterstitialLoaded;
        // Interstitial and rewarded share one failure handler, which tells them apart by printing
        // the unit id.
        MaxSdkCallbacks.Interstitial.OnAdLoadFailedEvent += MaxLoadFailed;
        MaxSdkCallbacks.Rewarded.OnAdLoadedEvent += MaxRewardedLoaded;
        MaxSdkCallbacks.Rewarded.OnAdLoadFailedEvent += MaxLoadFailed;
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += MaxReward;
        MaxSdkCallbacks.AppOpen.OnAdLoadedEvent += MaxAppOpenLoaded;
        // Banner and MREC share one handler, which prints the format taken from the ad info.
        MaxSdkCallbacks.Banner.OnAdLoadedEvent += MaxViewLoaded;
        MaxSdkCallbacks.MRec.OnAdLoadedEvent += MaxViewLoaded;
        IronSourceEvents.onSdkInitializationCompletedEvent += LevelPlayInitialized;
        IronSourceEvents.onImpressionDataReadyEvent += LevelPlayImpression;
        IronSourceInterstitialEvents.onAdReadyEvent += LevelPlayInterstitialReady;
        IronSourceRewardedVideoEvents.onAdReadyEvent += LevelPlayRewardedReady;
        IronSourceRewardedVideoEvents.onAdRewardedEvent += LevelPlayReward;
        IronSourceBannerEvents.onAdLoadedEvent += LevelPlayBannerLoaded;
    }

    // ---- AdMob

    public void AdMobInit() => MobileAds.Initialize(_ => Note("AdMob initialised"));

    /// <summary>
    /// The field is assigned in a posted action, so a Show pressed right after Load still sees the
    /// previous ad, or null, until the load has finished and the main thread has run the post. The
    /// other AdMob loads follow the same pattern.
    /// </summary>
    public void AdMobLoadInterstitial() => InterstitialAd.Load(AdMobInterstitial, new AdRequest(), (ad, error) => OnMain(() =>
    {
        _interstitial = ad;
        Note(ad != null ? "AdMob interstitial loaded" : "AdMob interstitial failed: " + error?.GetMessage());
    }));

    public void AdMobShowInterstitial()
    {
        // On a null field the call yields null, and null == true is false. Nothing loaded, a
        // failed load and an ad that cannot be shown now therefore all end in the same log line.
        if (_interstitial?.CanShowAd() == true) _interstitial.Show();
        else Note("AdMob: no interstitial loaded");
    }

    public void AdMobLoadRewarded() => RewardedAd.Load(AdMobRewarded, new AdRequest(), (ad, error) => OnMain(() =>
    {
        _rewarded = ad;
        Note(ad != null ? "AdMob rewarded loaded" : "AdMob rewarded failed: " + error?.GetMessage());
    }));

    public void AdMobShowRewarded()
    {
        if (_rewarded?.CanShowAd() == true) _rewarded.Show(r => OnMain(() => Paid($"AdMob reward: {r.Amount} {r.Type}")));
        else Note("AdMob: no rewarded ad loaded");
    }

    public void AdMobLoadRewardedInterstitial() => RewardedInterstitialAd.Load(AdMobRewardedInterstitial, new AdRequest(), (ad, error) => OnMain(() =>
    {
        _rewardedInterstitial = ad;
        Note(ad != null ? "AdMob rewarded interstitial loaded" : "AdMob rewarded interstitial failed: " + error?.GetMessage());
    }));

    public void AdMobShowRewardedInterstitial()
    {
        if (_rewardedInterstitial?.CanShowAd() == true)
            _rewardedInterstitial.Show(r => OnMain(() => Paid($"AdMob reward: {r.Amount} {r.Type}")));
        else Note("AdMob: no rewarded interstitial loaded");
    }

    public void AdMobLoadAppOpen() => AppOpenAd.Load(AdMobAppOpen, ScreenOrientation.LandscapeLeft, new AdRequest(), (ad, error) => OnMain(() =>
    {
        _appOpen = ad;
        Note(ad != null ? "AdMob app-open loaded" : "AdMob app-open failed: " + error?.GetMessage());
    }));

    public void AdMobShowAppOpen()
    {
        if (_appOpen?.CanShowAd() == true) _appOpen.Show();
        else Note("AdMob: no app-open ad loaded");
    }

    public void AdMobToggleBanner()
    {
        // The field itself is the toggle state: an existing view is destroyed and cleared, so the
        // next press builds a fresh one.
        if (_banner != null)
        {
            _banner.Destroy();
            _banner = null;
            return;
        }
        _banner = new BannerView(AdMobBanner, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Top);
        // The handlers go on before LoadAd, so a result that comes back quickly is not missed.
        _banner.OnBannerAdLoaded += () => Note("AdMob banner loaded");
        _banner.OnBannerAdLoadFailed += e => Note("AdMob banner failed: " + e.GetMessage());
        _banner.LoadAd(new AdRequest());
    }

    public void AdMobToggleNative()
    {
        if (_native != null)
        {
            _native.Destroy();
            _native = null;
            return;
        }
        // The native unit is shown through a banner view too, at the bottom left, apart from the
        // banner at the top.
        _native = new BannerView(AdMobNative, AdSize.MediumRectangle, AdPosition.BottomLeft);
        _native.OnBannerAdLoaded += () => Note("AdMob native banner loaded");
        _native.LoadAd(new AdRequest());
    }

    public void AdMobInspector() => MobileAds.OpenAdInspector(_ => Note("AdMob ad inspector closed"));

    // ---- MAX

    public void MaxInit()
    {
        // The key must be set first, because InitializeSdk takes no argument. Success or failure
        // is reported later through MaxInitialized.
        MaxSdk.SetSdkKey(SdkKeys.Current.Max.Reveal());
        MaxSdk.InitializeSdk();
    }

    /// <summary>
    /// The MAX load and show methods keep nothing here; what comes of them is reported through the
    /// events hooked in Subscribe.
    /// </summary>
    public void MaxLoadInterstitial() => MaxSdk.LoadInterstitial(MaxInterstitial);

    public void MaxShowInterstitial() => MaxSdk.ShowInterstitial(MaxInterstitial);

    public void MaxLoadRewarded() => MaxSdk.LoadRewardedAd(MaxRewarded);

    public void MaxShowRewarded() => MaxSdk.ShowRewardedAd(MaxRewarded);

    public void MaxLoadAppOpen() => MaxSdk.LoadAppOpenAd(MaxAppOpen);

    public void MaxShowAppOpen() => MaxSdk.ShowAppOpenAd(MaxAppOpen);

    public void MaxToggleBanner()
    {
        // The flag flips first, so the rest acts on the new state: false to true creates the
        // banner, true to false destroys it.
        _maxBanner = !_maxBanner;
        if (!_maxBanner)
        {
            MaxSdk.DestroyBanner(MaxBanner);
            return;
        }
        // Creation comes first, since the later calls refer to the banner by its id. Stopping
        // auto-refresh keeps the SDK from replacing the ad on a timer while it is being looked at.
        MaxSdk.CreateBanner(MaxBanner, MaxSdkBase.BannerPosition.BottomCenter);
        MaxSdk.SetBannerWidth(MaxBanner, 468);
        MaxSdk.ShowBanner(MaxBanner);
        MaxSdk.StopBannerAutoRefresh(MaxBanner);
    }

    public void MaxToggleMrec()
    {
        _maxMrec = !_maxMrec;
        if (!_maxMrec)
        {
            MaxSdk.DestroyMRec(MaxMrec);
            return;
        }
        MaxSdk.CreateMRec(MaxMrec, MaxSdkBase.AdViewPosition.CenterLeft);
        MaxSdk.ShowMRec(MaxMrec);
        MaxSdk.StopMRecAutoRefresh(MaxMrec);
    }

    public void MaxDebugger() => MaxSdk.ShowMediationDebugger();

    // ---- LevelPlay

    public void LevelPlayInit()
    {
        // The metadata is set before init so that the test suite is enabled when the SDK starts.
        IronSource.Agent.setMetaData("is_test_suite", "enable");
        IronSource.Agent.validateIntegration();
        IronSource.Agent.init(SdkKeys.Current.LevelPlay.Reveal());
    }

    public void LevelPlayLoadInterstitial() => IronSource.Agent.loadInterstitial();

    public void LevelPlayShowInterstitial() => IronSource.Agent.showInterstitial();

    public void LevelPlayLoadRewarded() => IronSource.Agent.loadRewardedVideo();

    public void LevelPlayShowRewarded() => IronSource.Agent.showRewardedVideo();

    public void LevelPlayToggleBanner()
    {
        // The same flag-first toggle as for MAX, but without an id, because the agent's
        // destroyBanner takes none.
        _levelPlayBanner = !_levelPlayBanner;
        if (_levelPlayBanner) IronSource.Agent.loadBanner(IronSourceBannerSize.BANNER, IronSourceBannerPosition.BOTTOM);
        else IronSource.Agent.destroyBanner();
    }

    public void LevelPlayTestSuite() => IronSource.Agent.launchTestSuite();

    // ---- Consent and the simulation

    public void ConsentUpdate() => ConsentInformation.Update(new ConsentRequestParameters(), e => OnMain(() =>
    {
        // A null error means success. The status is read when the posted action runs, and Refresh
        // follows on either outcome so the status line matches the service.
        Note(e == null ? $"Consent updated: {ConsentInformation.ConsentStatus}" : "Consent update failed: " + e.Message);
        Refresh();
    }));

    /// <summary>
    /// The type needs its qualified name, because inside this class the bare name ConsentForm means
    /// this method.
    /// </summary>
    public void ConsentForm() => Sdks.Consent.ConsentForm.LoadAndShowConsentFormIfRequired(e => OnMain(() =>
    {
        Note(e == null ? "Consent form done" : "Consent form: " + e.Message);
        Refresh();
    }));

    public void ConsentPrivacyOptions() => Sdks.Consent.ConsentForm.ShowPrivacyOptionsForm(e => OnMain(() =>
    {
        Note(e == null ? "Privacy options done" : "Privacy options: " + e.Message);
        Refresh();
    }));

    public void ConsentReset()
    {
        // Reset has no callback, so the log and the status line are updated straight away.
        ConsentInformation.Reset();
        Note("Consent reset");
        Refresh();
    }

    public void TogglePreset()
    {
        // Only no-fill is compared: from any other preset a press goes to no-fill, and the next
        // one goes to standard, not back to the preset before.
        AdSimulation.SelectPreset(AdSimulation.Preset == AdSimulation.NoFillPreset ? AdSimulation.StandardPreset : AdSimulation.NoFillPreset);
        Refresh();
    }

    // ---- Callbacks (SDK worker threads)

    private void MaxInitialized(MaxSdkBase.SdkConfiguration c) => Note(c.IsSuccessfullyInitialized ? "MAX initialised" : "MAX failed to start");

    private void MaxInterstitialLoaded(string unit, MaxSdkBase.AdInfo info) => Note("MAX interstitial loaded");

    private void MaxRewardedLoaded(string unit, MaxSdkBase.AdInfo info) => Note("MAX rewarded loaded");

    private void MaxAppOpenLoaded(string unit, MaxSdkBase.AdInfo info) => Note("MAX app-open loaded");

    private void MaxViewLoaded(string unit, MaxSdkBase.AdInfo info) => Note($"MAX {info.AdFormat} loaded");

    private void MaxLoadFailed(string unit, MaxSdkBase.ErrorInfo error) => Note($"MAX {unit} failed: {error.Message}");

    private void MaxReward(string unit, MaxSdkBase.Reward reward, MaxSdkBase.AdInfo info) => OnMain(() => Paid($"MAX reward: {reward.Amount} {reward.Label}"));

    private void LevelPlayInitialized() => Note("LevelPlay initialised");

    /// <summary>
    /// The format keeps at most four decimals and drops trailing zeros: 0.01234 prints as 0.0123
    /// and 0.5 as 0.5.
    /// </summary>
    private void LevelPlayImpression(IronSourceImpressionData data) => Note($"LevelPlay impression: {data.adUnit} {data.revenue:0.####} USD");

    private void LevelPlayInterstitialReady(IronSourceAdInfo info) => Note("LevelPlay interstitial ready");

    private void LevelPlayRewardedReady(IronSourceAdInfo info) => Note("LevelPlay rewarded ready");

    private void LevelPlayReward(IronSourcePlacement p, IronSourceAdInfo info) => OnMain(() => Paid($"LevelPlay reward: {p.getRewardAmount()} {p.getRewardName()}"));

    private void LevelPlayBannerLoaded(IronSourceAdInfo info) => Note("LevelPlay banner loaded");

    /// <summary>
    /// Callers wrap this in OnMain, so the count needs no lock and changes together with its log
    /// line.
    /// </summary>
    private void Paid(string line)
    {
        Rewards++;
        AddLine(line);
    }

    /// <summary>Adds a line to the callback log, from any thread.</summary>
    private void Note(string line)
    {
        // On the main thread the line appears at once; from a worker it waits for the post, and is
        // dropped if the component has been destroyed by then.
        if (MainThread.IsMainThread) AddLine(line);
        else OnMain(() => AddLine(line));
    }

    /// <summary>
    /// Posts even when called on the main thread. The destroyed check sits inside the posted action
    /// because the component can go away between post and run; a reward arriving that late is not
    /// counted.
    /// </summary>
    private void OnMain(Action action) => MainThread.Post(() =>
    {
        if (!IsDestroyed) action();
    });

    private void AddLine(string line)
    {
        // Lines are queued even while there is no label, so those noted before the panel assigns
        // LogText show up with the next line added.
        _lines.Enqueue(line);
        while (_lines.Count > LogLines) _lines.Dequeue();
        if (LogText != null) LogText.Content = string.Join("\n", _lines);
    }

    private void Refresh()
    {
        // The panel assigns StatusText only after the controller has been added to the canvas, so
        // an early call may find no label.
        if (StatusText == null) return;
        // Without a current consent state the line reads "-" and "no", since a null comparison
        // with true is false.
        var consent = ConsentSimulation.Current;
        StatusText.Content = $"Consent: {consent?.Status.ToString() ?? "-"} · can request ads: {(consent?.CanRequestAds == true ? "yes" : "no")}" +
                             $" · preset: {AdSimulation.Preset}";
    }
}
