/*
 * Loads and shows four kinds of full-screen ad and passes their SDK events on to AdsManager. A
 * load callback, posted through AdThread, stores the ad, gives it an id and subscribes to its
 * events. A show first registers a ticket and that id with the AdShows of its kind, then calls the
 * ad's Show; the handlers for opening, closing and failing go on only if that AdShows accepts the
 * id. After a close or a failed show, AdsManager.LoadAd is called. When memory is low,
 * interstitial and app-open ads use their low units, while the rewarded kinds neither load nor
 * show.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Sdks.AdMob;

namespace HallPass.Game;

// Interstitial, rewarded, rewarded interstitial and app-open: loaded by the preloading routine, shown by the policy.
public partial class GoogleAdsManager
{
    /// <summary>
    /// Counted from the moment an app-open ad is stored, not from when it was requested.
    /// </summary>
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    /// <summary>
    /// Needed beside the ad field, because the ad object stays there after it was shown. It is set
    /// by a successful load and cleared by a failed one, or when the ad opens, closes or fails to
    /// show.
    /// </summary>
    public bool RewardedLoaded;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public bool RewardedInterstitialLoaded;
    public AppOpenAd? appOpenAd;

    /// <summary>Engine real time (seconds) after which the app-open ad counts as expired; the game never reads the wall clock.</summary>
    public double appOpenExpireTime;

    /// <summary>
    /// One tracker for each kind, so a show of one kind does not mix with another's. It learns the
    /// id in Begin and is asked about the same id in each later event.
    /// </summary>
    private readonly AdShows _interstitialShows = new(), _rewardedShows = new(), _rewardedInterShows = new(), _appOpenShows = new();
    /// <summary>
    /// Shared by the four kinds, so an id is not reused between, say, an interstitial and a
    /// rewarded ad.
    /// </summary>
    private int _adIds;
    /// <summary>
    /// The number of the latest load of each kind. A callback compares the number it captured with
    /// the current one: if load 2 starts while load 1 is pending, the counter is 2 and the ad from
    /// load 1 is turned away.
    /// </summary>
    private int _interstitialLoad, _rewardedLoad, _rewardedInterLoad, _appOpenLoad;

    // ---- Interstitial

    public void LoadInterstitialAd()
    {
        var unit = Low ? Config.LowInterstitialID : Config.InterstitialID;
        if (Empty(unit))
        {
            interstitialAd = null;
            return;
        }
        interstitialAd?.Destroy();
        interstitialAd = null;
        var load = ++_interstitialLoad;
        InterstitialAd.Load(unit, CreateAdRequest(), (ad, error) => AdThread.Post(this, () =>
        {
            if (error != null || ad == null)
            {
                Print(error != null ? "Interstitial ad failed to load with error: " + error.GetMessage() : "Interstitial ad failed to load.");
                return;
            }
            // A later load, or a repeated completion, wins over this one.
            if (load != _interstitialLoad || interstitialAd == ad)
            {
                // An ad that arrives too late is held by nobody else here, so it is destroyed. If
                // the same ad is delivered twice, it is the one in use and must stay alive.
                if (interstitialAd != ad) ad.Destroy();
                return;
            }
            Print("Interstitial ad loaded.");
            interstitialAd = ad;
            var id = NextAdId();
            _ids.AddOrUpdate(ad, id);
            // The handlers capture the id instead of reading the field, so an event is still
            // matched to its own ad after a later load has replaced interstitialAd.
            ad.OnAdFullScreenContentOpened += () => AdThread.Post(this, () =>
            {
                if (!_interstitialShows.Opened(id)) return;
                Print("Interstitial ad opening.");
                // OnAppStateChanged checks this flag, so coming back to the foreground from the
                // interstitial does not ask for an app-open ad as well.
                CanShowAppOpen = false;
                AdEvent.Send("ADMOB_Inter_Shown");
            });
            ad.OnAdFullScreenContentClosed += () => AdThread.Post(this, () =>
            {
                if (!_interstitialShows.Closed(id)) return;
                Print("Interstitial ad closed.");
                AdsManager.Instance?.LoadAd();
                AdEvent.Send("ADMOB_Inter_End");
            });
            ad.OnAdFullScreenContentFailed += e => AdThread.Post(this, () =>
            {
                if (!_interstitialShows.Failed(id)) return;
                Print("Interstitial ad failed to show with error: " + e.GetMessage());
                AdsManager.Instance?.LoadAd();
                AdEvent.Send("ADMOB_Inter_Error");
            });
            ad.OnAdImpressionRecorded += () => Print("Interstitial ad recorded an impression.");
            ad.OnAdClicked += () => Print("Interstitial ad recorded a click.");
            ad.OnAdPaid += v => Print(Paid("Interstitial ad received a paid event.", v));
        }));
    }

    /// <summary>
    /// The field stays set after a show, so the SDK must also confirm that the ad can still be
    /// shown.
    /// </summary>
    public bool isInterstitialLoaded() => interstitialAd != null && interstitialAd.CanShowAd();

    public void ShowInterstitialAd()
    {
        if (!isInterstitialLoaded()) return;
        // Begin must come before Show, so that the show is already registered when its first event
        // is handled. The null stands where the rewarded kinds pass their reward callback.
        _interstitialShows.Begin(Ticket("interstitial"), null, CurrentId(interstitialAd!));
        interstitialAd!.Show();
    }

    // ---- Rewarded

    public void LoadRewardedAd()
    {
        // There is no low unit to fall back on here, so low memory skips the load and leaves the
        // current ad and its flag untouched.
        if (Low) return;
        rewardedAd = null;
        if (Empty(Config.RewardedID)) return;
        var load = ++_rewardedLoad;
        RewardedAd.Load(Config.RewardedID, CreateAdRequest(), (ad, error) => AdThread.Post(this, () =>
        {
            // The check comes before the error branch, so that a late failure cannot clear the
            // flag of a newer ad. If load 3 fails after load 4 has stored its ad, RewardedLoaded
            // stays true.
            if (load != _rewardedLoad) return;
            if (error != null || ad == null)
            {
                Print(error != null ? "Rewarded ad failed to load with error: " + error.GetMessage() : "Rewarded ad failed to load.");
                RewardedLoaded = false;
                return;
            }
            // A repeated completion must not subscribe again: the ad would get a second id and
            // each event would run two sets of handlers.
            if (rewardedAd == ad) return;
            Print("Rewarded ad loaded.");
            rewardedAd = ad;
            RewardedLoaded = true;
            Subscribe(ad, NextAdId(), _rewardedShows, () => RewardedLoaded = false, "Rewarded ad");
        }));
    }

    public bool isRewardedLoaded() => rewardedAd != null && RewardedLoaded;

    public void ShowRewardedAd(Action<bool> callback)
    {
        if (Low) return;
        rewardCallback = callback;
        if (rewardedAd == null || !RewardedLoaded)
        {
            // An ad that is not ready is answered with false at once, before a ticket is opened or
            // a show registered.
            callback(false);
            return;
        }
        // Read once before the show, because a load may replace rewardedAd before the reward
        // arrives.
        var id = CurrentId(rewardedAd);
        _rewardedShows.Begin(Ticket("rewarded"), callback, id);
        rewardedAd.Show(reward => AdThread.Post(this, () =>
        {
            // The caller's callback is not invoked here; it went to Begin with the id. This step
            // only reports the reward to the tracker and logs it if accepted.
            if (_rewardedShows.Rewarded(id))
                Print("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        }));
    }

    // ---- Rewarded interstitial

    public void LoadRewardedInterstitialAd()
    {
        if (Low) return;
        if (Empty(Config.RewardedInterstitial))
        {
            RewardedInterstitialLoaded = false;
            return;
        }
        // Unlike LoadRewardedAd, this leaves the current ad in place, so it can still be shown
        // while the new one loads. Success then replaces it, and failure clears the flag.
        var load = ++_rewardedInterLoad;
        RewardedInterstitialAd.Load(Config.RewardedInterstitial, CreateAdRequest(), (ad, error) => AdThread.Post(this, () =>
        {
            if (load != _rewardedInterLoad) return;
            if (error != null || ad == null)
            {
                Print(error != null ? "Rewarded intersitial ad failed to load with error: " + error.GetMessage() : "Rewarded intersitial ad failed to load.");
                RewardedInterstitialLoaded = false;
                return;
            }
            if (rewardedInterstitialAd == ad) return;
            Print("Rewarded interstitial ad loaded.");
            rewardedInterstitialAd = ad;
            RewardedInterstitialLoaded = true;
            Subscribe(ad, NextAdId(), _rewardedInterShows, () => RewardedInterstitialLoaded = false, "Rewarded intersitial ad");
        }));
    }

    public bool isRewardedInterLoaded() => rewardedInterstitialAd != null && RewardedInterstitialLoaded;

    public void ShowRewardedInterstitialAd(Action<bool> callback)
    {
        if (Low) return;
        rewardCallback = callback;
        if (rewardedInterstitialAd == null || !RewardedInterstitialLoaded)
        {
            Print("Rewarded Interstitial ad is not ready yet.");
            callback(false);
            return;
        }
        var id = CurrentId(rewardedInterstitialAd);
        _rewardedInterShows.Begin(Ticket("rewarded interstitial"), callback, id);
        rewardedInterstitialAd.Show(reward => AdThread.Post(this, () =>
        {
            if (_rewardedInterShows.Rewarded(id))
                Print("Rewarded interstitial granded a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        }));
    }

    // The rewarded kinds' events: "loaded" lasts until the ad opens, fails or closes.
    private void Subscribe(FullScreenAd ad, string id, AdShows shows, Action notLoaded, string kind)
    {
        // The id must be stored with the ad before a show. Otherwise CurrentId would make up a new
        // one, and the handlers below, which hold this id, would not match the show.
        _ids.AddOrUpdate(ad, id);
        ad.OnAdFullScreenContentOpened += () => AdThread.Post(this, () =>
        {
            if (!shows.Opened(id)) return;
            Print(kind + " opening.");
            // Cleared on opening already, so the ad on screen no longer counts as loaded. The
            // failure handler clears it too, since an ad can fail without ever opening.
            notLoaded();
            CanShowAppOpen = false;
            AdEvent.Send("ADMOB_Rewarded_Shown");
        });
        ad.OnAdFullScreenContentClosed += () => AdThread.Post(this, () =>
        {
            if (!shows.Closed(id)) return;
            Print(kind + " closed.");
            // Runs before LoadAd, so whatever checks the loaded state from there no longer finds
            // the used ad ready.
            notLoaded();
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("ADMOB_Rewarded_End");
        });
        ad.OnAdFullScreenContentFailed += e => AdThread.Post(this, () =>
        {
            if (!shows.Failed(id)) return;
            Print(kind + " failed to show with error: " + e.GetMessage());
            notLoaded();
            AdsManager.Instance?.LoadAd();
            AdEvent.Send("ADMOB_Reward_Error");
        });
        ad.OnAdImpressionRecorded += () => Print(kind + " recorded an impression.");
        ad.OnAdClicked += () => Print(kind + " recorded a click.");
        ad.OnAdPaid += v => Print(Paid(kind == "Rewarded ad" ? "Rewarded ad received a paid event." : "Rewarded intersitial ad received a paid event.", v));
    }

    // ---- App-open

    public void LoadAppOpenAd()
    {
        Print("Requesting App Open ad.");
        ClearMemory();
        // A usable ad is kept. Only a missing, used or expired one gets past this line, to be
        // destroyed before its replacement is requested.
        if (IsAppOpenAdAvailable) return;
        DestroyAppOpenAd();
        var unit = Low ? Config.LowAppOpenID : Config.AppOpenID;
        if (Empty(unit)) return;
        var load = ++_appOpenLoad;
        AppOpenAd.Load(unit, ScreenOrientation.LandscapeLeft, CreateAdRequest(), (ad, error) => AdThread.Post(this, () =>
        {
            if (error != null || ad == null)
            {
                Print(error != null ? "App open ad failed to load with error: " + error.GetMessage() : "App open ad failed to load.");
                return;
            }
            if (load != _appOpenLoad || appOpenAd == ad)
            {
                if (appOpenAd != ad) ad.Destroy();
                return;
            }
            appOpenAd = ad;
            // Loaded at 100 seconds of engine time, the ad expires at 100 + 4 × 3600 = 14500
            // seconds.
            appOpenExpireTime = Time.RealtimeSinceStart + APPOPEN_TIMEOUT.TotalSeconds;
            var id = NextAdId();
            _ids.AddOrUpdate(ad, id);
            ad.OnAdFullScreenContentOpened += () => AdThread.Post(this, () =>
            {
                if (!_appOpenShows.Opened(id)) return;
                Print("App open ad opened.");
                CanShowAppOpen = false;
                // The banners of all three networks are hidden under the app-open ad, and the
                // close handler calls ShowBanner for that reason. The failure handler does not, as
                // banners are hidden only on opening.
                bannerView?.Hide();
                LevelPlayAdsManager.Instance?.HideBanner();
                MaxAdsManager.Instance?.HideBanner();
                AdEvent.Send("ADMOB_AppOpen_Shown");
            });
            ad.OnAdFullScreenContentClosed += () => AdThread.Post(this, () =>
            {
                if (!_appOpenShows.Closed(id)) return;
                Print("App open ad closed.");
                var manager = AdsManager.Instance;
                manager?.LoadAd();
                manager?.ShowBanner();
                AdEvent.Send("ADMOB_AppOpen_End");
            });
            ad.OnAdFullScreenContentFailed += e => AdThread.Post(this, () =>
            {
                if (!_appOpenShows.Failed(id)) return;
                Print("App open ad failed to show with error: " + e.GetMessage());
                AdsManager.Instance?.LoadAd();
                AdEvent.Send("ADMOB_AppOpen_Error");
            });
            ad.OnAdImpressionRecorded += () => Print("App open ad recorded an impression.");
            ad.OnAdClicked += () => Print("App open ad recorded a click.");
            ad.OnAdPaid += v => Print(Paid("App open ad received a paid event.", v));
            Print("App Open ad loaded. Please background the app and return.");
        }));
    }

    /// <summary>
    /// The time limit is strict: at exactly appOpenExpireTime the ad no longer counts, even if the
    /// SDK would still show it.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && Time.RealtimeSinceStart < appOpenExpireTime;

    public void ShowAppOpenAd()
    {
        // Comes before the availability check, so the permission is withdrawn even when no ad is
        // ready.
        CanShowAppOpen = false;
        if (!IsAppOpenAdAvailable) return;
        _appOpenShows.Begin(Ticket("app-open"), null, CurrentId(appOpenAd!));
        appOpenAd!.Show();
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    // Each loaded ad's id, for as long as the ad itself lives: a show is bound to the ad it shows.
    private readonly ConditionalWeakTable<FullScreenAd, string> _ids = new();

    /// <summary>
    /// The counter is raised first, so the first id is "admob-1".
    /// </summary>
    private string NextAdId() => "admob-" + (++_adIds).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Ads stored by the load callbacks have an entry in the table; the new id only covers an ad
    /// without one.
    /// </summary>
    private string CurrentId(FullScreenAd ad) => _ids.TryGetValue(ad, out var id) ? id : NextAdId();

    /// <summary>
    /// Without an AdsManager, or if it gives no ticket, a plain one is made here, so Begin gets a
    /// ticket in either case.
    /// </summary>
    private FullScreenTicket Ticket(string format) =>
        AdsManager.Instance?.OpenFullScreen(Network, format) ?? new FullScreenTicket(Network, format);

    private static string Paid(string kind, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", kind, value.CurrencyCode, value.Value);
}
