/*
 * Turns each show request from the game into one call on a network adapter or a house ad. The
 * public methods run a private chooser through Guarded; the full-screen choosers first ask Covered
 * whether anything is already up. Each chooser then takes the first network in its order that has
 * an ad ready, with AdMob left out of the choice while isBanned is set. When no network can serve,
 * the interstitial, app-open and restricted native paths turn to house ads, while a rewarded
 * request gets a message. Preloading in LoadAd supplies the ads that these checks look for.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

// The per-format choice of network, in an unrestricted and a restricted country, and the house fallbacks.
public partial class AdsManager
{
    public virtual void ShowAds() => Guarded(InterstitialAds, nameof(ShowAds));

    public virtual void ShowRewardedAds() => Guarded(() => RewardedAds(null), nameof(ShowRewardedAds));

    /// <summary><paramref name="rewardedAction"/> runs once, on the game thread, only when a network reports the reward earned.</summary>
    public virtual void ShowRewardedAds(Action rewardedAction) =>
        Guarded(() => RewardedAds(rewardedAction), nameof(ShowRewardedAds) + "(callback)");

    public virtual void ShowAppOpenAd() => Guarded(AppOpenAds, nameof(ShowAppOpenAd));

    public virtual void ShowBanner() => Guarded(BannerAds, nameof(ShowBanner));

    public virtual void ShowNativeAd() => Guarded(NativeBannerAds, nameof(ShowNativeAd));

    // A show request never throws into the game: whatever a network does wrong is logged.
    private static void Guarded(Action show, string name)
    {
        // Covers only what runs during the call itself, including the exceptions from Need and
        // HouseAds; a callback that a network runs later is outside this try.
        try
        {
            show();
        }
        catch (Exception e)
        {
            Log.Error("AdsManager." + name + ": " + e);
        }
    }

    // Nothing goes over a full-screen ad or a native popup that is up; says which format was refused.
    private bool Covered(string format)
    {
        // A ticket still waiting for its network's answer counts as up too, for as long as
        // FullScreenTicket keeps it open, so a second quick request is refused.
        if (FullScreenShowing)
        {
            Log.Info("AdsManager: a full-screen ad is up (" + UpNow() + "); no " + format + " over it");
            return true;
        }
        if (!PopupGate.PopupUp) return false;
        Log.Info("AdsManager: a popup is up; no " + format + " over it");
        return true;
    }

    private void InterstitialAds()
    {
        if (Disable) return;
        if (Covered("interstitial")) return;
        var google = Need(Google());
        var levelPlay = Need(LevelPlay());
        var max = Need(Max());
        // Cleared only once all three adapters are found, so a missing one leaves the flag as it
        // was. HouseInterstitial sets it again at once; otherwise LoadingAds does, one real second
        // after LoadAd.
        google.CanShowAppOpen = false;
        if (!isBanned)
        {
            // MAX comes last and needs enough memory: with RAM_1024 the threshold is 1500, so a
            // device reporting 1200 skips a loaded MAX ad and gets the house card. The restricted
            // order has no memory test.
            if (google.isInterstitialLoaded()) Show(google.ShowInterstitialAd, "ad_impression_ADMOB_inter");
            else if (levelPlay.isInterstitialLoaded()) Show(levelPlay.ShowInterstitialAd, "ad_impression_IS_inter");
            else if (HaveMemory() && max.isInterstitialLoaded()) Show(max.ShowInterstitialAd, "ad_impression_MAX_inter");
            else HouseInterstitial(google, levelPlay, max);
        }
        else
        {
            if (levelPlay.isInterstitialLoaded()) Show(levelPlay.ShowInterstitialAd, "ad_impression_IS_inter");
            else if (max.isInterstitialLoaded()) Show(max.ShowInterstitialAd, "ad_impression_MAX_inter");
            else HouseInterstitial(google, levelPlay, max);
        }
    }

    /// <summary>
    /// Takes down the networks' banners and native banners around the house card, then restarts
    /// preloading so that a later request may find a network ad.
    /// </summary>
    private void HouseInterstitial(GoogleAdsManager google, LevelPlayAdsManager levelPlay, MaxAdsManager max)
    {
        HouseAds.Interstitial.ShowAd();
        google.HideBanner();
        google.HideNativeBanner();
        max.HideBanner();
        max.HideNativeBanner();
        levelPlay.HideBanner();
        google.CanShowAppOpen = true;
        LoadAd();
        AdEvent.Send("Inter_Failed");
    }

    private void RewardedAds(Action? action)
    {
        if (Disable) return;
        if (Covered("rewarded ad")) return;
        var google = Need(Google());
        var levelPlay = Need(LevelPlay());
        var max = Need(Max());
        google.CanShowAppOpen = false;
        if (!isBanned)
        {
            // Both AdMob rewarded formats send the same event, so the event alone does not tell
            // them apart.
            if (google.RewardedInterstitialLoaded) google.ShowRewardedInterstitialAd(Completion(action, "ad_impression_ADMOB_Rewarded"));
            else if (google.RewardedLoaded) google.ShowRewardedAd(Completion(action, "ad_impression_ADMOB_Rewarded"));
            else if (levelPlay.isRewardedLoaded()) levelPlay.ShowRewardedAd(Completion(action, "ad_impression_IS_Rewarded"));
            else if (max.isRewardedLoaded()) max.ShowRewardedAd(Completion(action, "ad_impression_MAX_Rewarded"));
            else NoRewardedAd(google);
        }
        else
        {
            if (levelPlay.isRewardedLoaded()) levelPlay.ShowRewardedAd(Completion(action, "ad_impression_IS_Rewarded"));
            else if (max.isRewardedLoaded()) max.ShowRewardedAd(Completion(action, "ad_impression_MAX_Rewarded"));
            else NoRewardedAd(google);
        }
    }

    private void NoRewardedAd(GoogleAdsManager google)
    {
        Popup("Uh-Oh", "Sorry, no ad is available at the moment. Please try again later.");
        google.CanShowAppOpen = true;
        LoadAd();
        AdEvent.Send("Rewarded_Failed");
    }

    // The reward reaches the caller only through its action, on a reported reward, before the impression event.
    private Action<bool> Completion(Action? action, string impressionEvent) => rewarded =>
    {
        // An ad closed early runs no action and sends no event; the player only sees the reminder.
        if (!rewarded)
        {
            WatchCompleteAdPopUp();
            return;
        }
        action?.Invoke();
        AdEvent.Send(impressionEvent);
    };

    private void AppOpenAds()
    {
        // StartSequence writes 0 to this key and 1 only after its first three waits (1 + 3 + 1
        // seconds), which holds app-open ads back until then.
        if (Disable || Prefs.GetInt(EnableAdsKey) != 1) return;
        if (Covered("app-open ad")) return;
        HouseAds.AppOpen.HideInhouseAd();
        var google = Need(Google());
        var max = Need(Max());
        if (!isBanned)
        {
            if (google.IsAppOpenAdAvailable) Show(google.ShowAppOpenAd, "ad_impression_ADMOB_AppOpen");
            else if (max.IsHighAppOpenAdAvailable()) Show(max.ShowHighAppOpenAd, "ad_impression_MAX_HAppOpen");
            else if (max.IsLowAppOpenAdAvailable()) Show(max.ShowLowAppOpenAd, "ad_impression_MAX_LAppOpen");
            else NoAppOpenAd(google, google.nativeBanner == null);
        }
        else
        {
            if (max.IsHighAppOpenAdAvailable()) Show(max.ShowHighAppOpenAd, "ad_impression_MAX_HAppOpen");
            else if (max.IsLowAppOpenAdAvailable()) Show(max.ShowLowAppOpenAd, "ad_impression_MAX_LAppOpen");
            else NoAppOpenAd(google, !max.NativeState);
        }
    }

    /// <summary>
    /// The house card stays away while a native ad is up, but the failure event is sent either way.
    /// The caller supplies that test because AdMob and MAX expose their native state differently.
    /// </summary>
    private static void NoAppOpenAd(GoogleAdsManager google, bool noNativeUp)
    {
        if (noNativeUp) HouseAds.AppOpen.ShowAd();
        google.CanShowAppOpen = true;
        AdEvent.Send("AppOpen_Failed");
    }

    private void BannerAds()
    {
        if (Disable || Banner == BannerType.None) return;
        if (isBanned) Need(LevelPlay()).ShowBanner();
        else Need(Google()).ShowBanner();
    }

    private void NativeBannerAds()
    {
        if (Disable) return;
        if (!isBanned)
        {
            Need(Google()).ShowNativeBanner();
            return;
        }
        var max = Need(Max());
        if (max.CanLoadNativeBanner()) max.ShowNativeBanner();
        else HouseAds.Native.ShowAd();
    }

    /// <summary>
    /// The house interstitial is checked first because _fullScreen keeps the last ticket even after
    /// it has ended, and would name the wrong ad.
    /// </summary>
    private string UpNow() => InhouseAd.IsOpen ? "the house interstitial" : _fullScreen?.ToString() ?? "";

    /// <summary>
    /// The event follows the show call, not the network's report; if the call throws, nothing is
    /// sent.
    /// </summary>
    private static void Show(Action show, string impressionEvent)
    {
        show();
        AdEvent.Send(impressionEvent);
    }

    private static T Need<T>(T? adapter) where T : Component =>
        adapter ?? throw new InvalidOperationException("No " + typeof(T).Name + " in the loaded scenes.");
}
