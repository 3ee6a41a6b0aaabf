/*
 * Plays the part of an ad network inside the running engine: it accepts load and show requests,
 * decides each outcome after a delay and reports it through the event objects. A load goes through
 * Plan, then a scheduled callback that updates the state and posts events with Deliver. Banners
 * live in one view, and a generation number lets a late load see that it was replaced. The
 * interstitial and the rewarded video each have a slot that a load fills and a show empties. Init
 * must have completed before a load can fill; until then Plan answers with a "not initialised"
 * failure.
 */
using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.LevelPlay;

/// <summary>
/// The simulated LevelPlay of the running engine, behind <see cref="IronSource.Agent"/>: initialisation with the app
/// key, one banner at a time, one interstitial and one rewarded video (loaded on request), impression data for every
/// format, and the test suite. Joins the engine on first use.
/// </summary>
public sealed class LevelPlaySimulation : SimulatedNetwork
{
    public const string NetworkName = "LevelPlay";

    // Error codes the simulation answers with (the SDK's own numbering).
    public const int InitNotDone = 508, ShowNoAds = 509, NoInternet = 520, LoadTimeout = 1055, BannerNoFill = 606,
        InterstitialNoFill = 1158, RewardedNoFill = 1058, AlreadyShowing = 1036, ShowFailure = 1037;

    internal static readonly NetworkStyle LevelPlayStyle = new(NetworkName, CreativeMotif.Rings,
        Color.FromHex("#1E0B3A"), Color.FromHex("#FF7A00"), Color.White, Color.FromHex("#FFF7F0"), Color.FromHex("#2A1050"),
        [Color.FromHex("#6C3CE1"), Color.FromHex("#C13CFF"), Color.FromHex("#FFD1F2"), Color.FromHex("#FF7A00")]);

    /// <summary>
    /// Its lock guards the entries and also the check and set of _initStarted with _appKey in Init.
    /// </summary>
    private readonly Dictionary<string, string> _metadata = new(StringComparer.Ordinal);
    /// <summary>
    /// Each slot object is also the lock for its own fields, so the two formats do not block each
    /// other.
    /// </summary>
    private readonly FullScreenSlot _interstitial = new(), _rewarded = new();
    private AdView? _banner;
    /// <summary>
    /// Facts of the latest banner that filled while it was current. Later clicks and displays reuse
    /// them, so their events carry the same auction id and revenue as the Loaded event.
    /// </summary>
    private IronSourceAdInfo? _bannerInfo;
    /// <summary>
    /// Raised by each destroy and each load, so a LoadBanner call raises it twice. From 0, the
    /// first load remembers 2; a second call moves it to 4, and the first load's callback then
    /// finds 2 is not 4 and knows it is stale.
    /// </summary>
    private int _bannerGeneration;
    /// <summary>
    /// One counter serves both creative numbers and auction ids, so neither runs without gaps: a
    /// first banner can get auction "sim-1" and creative 2.
    /// </summary>
    private int _creative;
    private bool _initStarted;
    private int _initCalls;
    private string _appKey = "";

    private LevelPlaySimulation() : base(LevelPlayStyle, [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner, AdFormat.MRec])
    {
    }

    /// <summary>
    /// Null when no game loop runs. Calls that may be harmlessly ignored then (destroy, hide,
    /// readiness checks) use this; the others go through Require, which throws.
    /// </summary>
    public static LevelPlaySimulation? Current => GameLoop.Current?.GetOrAddSystem(() => new LevelPlaySimulation());

    internal static LevelPlaySimulation Require() => Current ?? throw new InvalidOperationException("LevelPlay: no engine is running.");

    /// <summary>
    /// Set by the delayed callback in Init, not by the call itself, so a load requested right after
    /// init still fails as not initialised.
    /// </summary>
    public bool IsInitialized { get; private set; }

    /// <summary>How many times the app has called init, the ignored repeats included.</summary>
    public int InitCalls => Volatile.Read(ref _initCalls);

    public bool PauseGame { get; internal set; }

    /// <summary>The banner on screen now (or loading), if any.</summary>
    public AdView? Banner => Volatile.Read(ref _banner);

    internal SdkEvent<Action> InitializationCompleted { get; } = new("IronSourceEvents.onSdkInitializationCompletedEvent");

    internal SdkEvent<Action<IronSourceImpressionData>> ImpressionDataReady { get; } = new("IronSourceEvents.onImpressionDataReadyEvent");

    internal BannerEvents BannerEvents { get; } = new();

    internal InterstitialEvents Interstitial { get; } = new();

    internal RewardedEvents Rewarded { get; } = new();

    public override IEnumerable<string> DebugFacts()
    {
        var key = Volatile.Read(ref _appKey);
        // Gives only the key's length, which keeps the key itself out of the debug text.
        yield return $"Initialised: {(IsInitialized ? "yes" : "no")}    App key: {(key.Length == 0 ? "not set" : $"set ({key.Length} characters)")}" +
                     $"    Test suite: {(TestSuiteEnabled ? "enabled" : "disabled")}";
        foreach (var fact in base.DebugFacts()) yield return fact;
    }

    /// <summary>
    /// Looked up again on each read, so new metadata takes effect at once. The match is exact:
    /// "Enable" or "true" counts as disabled.
    /// </summary>
    private bool TestSuiteEnabled
    {
        get
        {
            lock (_metadata) return _metadata.TryGetValue("is_test_suite", out var v) && v == "enable";
        }
    }

    internal void SetMetaData(string key, string value)
    {
        // A dictionary refuses a null key, so null becomes an empty string; setting a key again
        // replaces its value.
        lock (_metadata) _metadata[key ?? ""] = value ?? "";
    }

    internal void ValidateIntegration()
    {
        Log.Info("LevelPlay: integration report — simulated SDK, no mediated adapters; app key " +
                 (_appKey.Length == 0 ? "not set yet." : $"set ({_appKey.Length} characters)."));
    }

    internal void Init(string? appKey)
    {
        // Counted before any check, so calls with a missing key and ignored repeats are included.
        Interlocked.Increment(ref _initCalls);
        var key = appKey?.Trim() ?? "";
        // Returns before _initStarted is set, so a later call with a proper key can still start
        // the SDK.
        if (key.Length == 0)
        {
            Log.Error("LevelPlay: init failed: the app key is missing.");
            return;
        }
        // Checking and setting under one lock lets only one of several simultaneous callers start
        // the SDK.
        lock (_metadata)
        {
            if (_initStarted)
            {
                Log.Info("LevelPlay: init was already called; the call is ignored.");
                return;
            }
            _initStarted = true;
            _appKey = key;
        }
        Schedule(Random.Range(0.2, 0.5), () =>
        {
            // Set before the event is posted, so a handler that loads an ad at once is no longer
            // refused as uninitialised.
            IsInitialized = true;
            Deliver(() => InitializationCompleted.Raise(static h => h()));
        });
    }

    internal void LaunchTestSuite()
    {
        if (!TestSuiteEnabled)
        {
            Log.Warning("LevelPlay: the test suite needs the metadata \"is_test_suite\" = \"enable\" before init.");
            return;
        }
        OpenDebugger("LevelPlay test suite");
    }

    // ---- Banner: one at a time.

    internal void LoadBanner(IronSourceBannerSize size, IronSourceBannerPosition position)
    {
        // Checked before DestroyBanner, so a null size leaves the present banner untouched.
        ArgumentNullException.ThrowIfNull(size);
        DestroyBanner();
        // Height alone decides: RECTANGLE (250) is a medium rectangle, LARGE (90) a banner, and
        // SMART, whose height is 0, a banner too.
        var format = size.Height >= 250 ? AdFormat.MRec : AdFormat.Banner;
        var (w, h) = SizeOf(size);
        var view = CreateView(format, size.ToString(), position == IronSourceBannerPosition.BOTTOM ? ViewPlacement.BottomCenter : ViewPlacement.TopCenter,
            w, h, new BannerListener(this));
        view.Visible = true;
        Volatile.Write(ref _banner, view);
        var generation = Interlocked.Increment(ref _bannerGeneration);
        // The outcome is fixed at the request, so an init that completes during the delay does not
        // rescue this load.
        var plan = Plan(format, size.ToString());
        Schedule(plan.Delay, () =>
        {
            // False once another load or a destroy has come since. Such a load ends silently
            // unless the LoadAfterDestroy fault is on; then its events are still raised, but the
            // checks below keep it from changing the view or _bannerInfo.
            var current = generation == Volatile.Read(ref _bannerGeneration) && !view.Destroyed;
            if (!current && !Has(CallbackFaults.LoadAfterDestroy)) return;
            if (plan.Outcome != LoadOutcome.Filled)
            {
                var error = ErrorOf(plan.Outcome, BannerNoFill);
                LoadEnded(format, plan.Outcome, error.getDescription());
                Deliver(() => BannerEvents.LoadFailed.Raise(h => h(error)));
                return;
            }
            var info = InfoOf("banner", format);
            LoadEnded(format, LoadOutcome.Filled, "");
            if (current)
            {
                view.Creative = Interlocked.Increment(ref _creative);
                view.Loaded = true;
                Volatile.Write(ref _bannerInfo, info);
            }
            Deliver(() => BannerEvents.Loaded.Raise(h => h(info)));
            // The impression follows the Loaded event and is reported only if TryImpress agrees.
            // DisplayBanner makes the same attempt when the banner is shown.
            if (current && TryImpress(view)) Impression(info);
        });
    }

    internal void DestroyBanner()
    {
        // The exchange hands the view to one caller only, so two simultaneous destroys cannot both
        // process it.
        var view = Interlocked.Exchange(ref _banner, null);
        // Raised even when there is no banner, which turns any load still pending into a stale
        // one.
        Interlocked.Increment(ref _bannerGeneration);
        if (view == null || view.Destroyed) return;
        view.Destroyed = true;
        SetStatus(view.Format, s => s with { State = FormatState.Destroyed });
    }

    internal void DisplayBanner(bool visible)
    {
        if (Banner is not { } view) return;
        view.Visible = visible;
        // Until a banner has filled there are no facts to report, so only the visibility changes
        // and the load's own callback tries the impression.
        if (visible && Volatile.Read(ref _bannerInfo) is { } info)
            Schedule(0, () =>
            {
                if (TryImpress(view)) Impression(info);
            });
    }

    // ---- Interstitial and rewarded video: one of each.

    internal void LoadFullScreen(AdFormat format)
    {
        var slot = SlotOf(format);
        lock (slot)
        {
            // A request made while an ad is loading or waiting to be shown is dropped without any
            // event.
            if (slot.Loading || slot.Info != null) return;
            slot.Loading = true;
        }
        var plan = Plan(format, "");
        Schedule(plan.Delay, () =>
        {
            // Cleared whatever the outcome, so after a failure the app can ask again, even from
            // its LoadFailed handler.
            lock (slot) slot.Loading = false;
            if (plan.Outcome != LoadOutcome.Filled)
            {
                var error = ErrorOf(plan.Outcome, format == AdFormat.Rewarded ? RewardedNoFill : InterstitialNoFill);
                LoadEnded(format, plan.Outcome, error.getDescription());
                if (format == AdFormat.Rewarded) Deliver(() => Rewarded.LoadFailed.Raise(h => h(error)));
                else Deliver(() => Interstitial.LoadFailed.Raise(h => h(error)));
                return;
            }
            var info = InfoOf(format == AdFormat.Rewarded ? "rewarded_video" : "interstitial", format);
            // Stored before Ready is posted, so IsReady can already answer true inside the
            // handler.
            lock (slot) slot.Info = info;
            LoadEnded(format, LoadOutcome.Filled, "");
            if (format == AdFormat.Rewarded) Deliver(() => Rewarded.Ready.Raise(h => h(info)));
            else Deliver(() => Interstitial.Ready.Raise(h => h(info)));
        });
    }

    internal bool IsReady(AdFormat format)
    {
        var slot = SlotOf(format);
        lock (slot) return slot.Info != null;
    }

    internal void ShowFullScreen(AdFormat format, string? placement)
    {
        var slot = SlotOf(format);
        IronSourceAdInfo? info;
        // Taking and clearing the ad in one step means a load serves one show at most. The ad is
        // spent even if BeginShow refuses it, and the app must load again.
        lock (slot)
        {
            info = slot.Info;
            slot.Info = null;
        }
        if (info == null)
        {
            // No ad was loaded, so fresh facts are made up to give the event its argument.
            ShowFailed(format, new IronSourceError(ShowNoAds, "Show Fail - No ads to show"), InfoOf(Kind(format), format));
            return;
        }
        var name = string.IsNullOrEmpty(placement) ? (format == AdFormat.Rewarded ? "DefaultRewardedVideo" : "DefaultInterstitial") : placement;
        var show = new FullScreenShow(format, name, Knobs.For(format), Interlocked.Increment(ref _creative), new FullScreenListener(this, info, name));
        // Other results raise nothing here: the FullScreenListener passed with the show reports
        // how it goes on.
        switch (BeginShow(show))
        {
            case ShowRefusal.AlreadyShowing:
                ShowFailed(format, new IronSourceError(AlreadyShowing, "Show Fail - another ad is showing"), info);
                break;
            case ShowRefusal.Failed:
                ShowFailed(format, new IronSourceError(ShowFailure, "Show Fail - the ad could not be shown"), info);
                break;
        }
    }

    private void ShowFailed(AdFormat format, IronSourceError error, IronSourceAdInfo info)
    {
        Log.Info($"LevelPlay: {format.Label()} failed to show: {error}");
        if (format == AdFormat.Rewarded) Deliver(() => Rewarded.ShowFailed.Raise(h => h(error, info)));
        else Deliver(() => Interstitial.ShowFailed.Raise(h => h(error, info)));
    }

    private void Impression(IronSourceAdInfo info)
    {
        // Id, revenue and network are copied from the ad's own facts, so the impression can be
        // matched with its load and show events.
        var data = new IronSourceImpressionData
        {
            auctionId = info.auctionId,
            adUnit = info.adUnit,
            country = info.country,
            placement = info.adUnit == "banner" ? "DefaultBanner" : info.adUnit == "rewarded_video" ? "DefaultRewardedVideo" : "DefaultInterstitial",
            adNetwork = info.adNetwork,
            instanceName = info.instanceName,
            instanceId = info.instanceId,
            revenue = info.revenue,
            precision = info.precision,
            lifetimeRevenue = info.revenue,
            segmentName = "",
            ab = "A",
        };
        Deliver(() => ImpressionDataReady.Raise(h => h(data)));
    }

    /// <summary>
    /// Any format other than Rewarded gets the interstitial slot, so callers must pass one of the
    /// two full-screen formats.
    /// </summary>
    private FullScreenSlot SlotOf(AdFormat format) => format == AdFormat.Rewarded ? _rewarded : _interstitial;

    private static string Kind(AdFormat format) => format == AdFormat.Rewarded ? "rewarded_video" : format == AdFormat.Interstitial ? "interstitial" : "banner";

    private LoadPlan Plan(AdFormat format, string unit)
    {
        // Before init completes, the request is still counted in the status, and the failure comes
        // 0.05 seconds later as an event rather than as an exception.
        if (IsInitialized) return PlanLoad(format, unit);
        SetStatus(format, s => s with { Unit = unit, Requests = s.Requests + 1 });
        return new LoadPlan(LoadOutcome.NotInitialized, 0.05);
    }

    /// <summary>
    /// Only SMART depends on the screen; adaptive gives (0, 0), meaning no fixed size. Otherwise
    /// the shorter side in units decides, so rotation makes no difference: 1080 pixels at scale 2
    /// is 540, giving 320x50, while 1536 at scale 2 is 768, giving 728x90.
    /// </summary>
    private (float, float) SizeOf(IronSourceBannerSize size)
    {
        if (size.Description != "SMART") return (size.Width, size.Height);
        if (size.IsAdaptiveEnabled()) return (0f, 0f);
        var s = Engine.Overlay.OverlaySystem.UnitScale;
        return Math.Min(Screen.Width, Screen.Height) / s >= 600 ? (728f, 90f) : (320f, 50f);
    }

    /// <summary>
    /// Each call draws a new auction id and a new revenue, so one ad's events must share one
    /// result. Revenue varies by up to a fifth around the configured value: 0.01 gives between
    /// 0.008 and 0.012.
    /// </summary>
    private IronSourceAdInfo InfoOf(string adUnit, AdFormat format) => new()
    {
        auctionId = "sim-" + Interlocked.Increment(ref _creative).ToString(CultureInfo.InvariantCulture),
        adUnit = adUnit,
        adNetwork = "ironsource",
        instanceName = "Simulated " + format.Label(),
        instanceId = "0",
        country = "US",
        revenue = Math.Round(Knobs.For(format).Revenue * Random.Range(0.8, 1.2), 6),
        precision = "BID",
        ab = "A",
    };

    /// <summary>
    /// Only the no-fill code differs by format, so the caller passes it in; it also serves any
    /// outcome not listed here. Callers handle Filled beforehand.
    /// </summary>
    private static IronSourceError ErrorOf(LoadOutcome outcome, int noFill) => outcome switch
    {
        LoadOutcome.NotInitialized => new IronSourceError(InitNotDone, "Init failure: init() was not called or has not completed"),
        LoadOutcome.NetworkError => new IronSourceError(NoInternet, "No internet connection"),
        LoadOutcome.Timeout => new IronSourceError(LoadTimeout, "Load timed out"),
        _ => new IronSourceError(noFill, "No fill"),
    };

    /// <summary>
    /// Empty, loading or ready. Both fields are read and written under a lock on the slot itself.
    /// </summary>
    private sealed class FullScreenSlot
    {
        public bool Loading;
        /// <summary>
        /// Not null means an ad is ready to show.
        /// </summary>
        public IronSourceAdInfo? Info;
    }

    private sealed class BannerListener(LevelPlaySimulation sim) : IAdViewListener
    {
        public void Clicked(AdView view)
        {
            // Falls back to new facts when no banner has filled yet, so the handlers still get an
            // object.
            var info = Volatile.Read(ref sim._bannerInfo) ?? sim.InfoOf("banner", view.Format);
            sim.Deliver(() => sim.BannerEvents.Clicked.Raise(h => h(info)));
            // One click posts the whole visit at once: clicked, screen presented, application
            // left, screen dismissed.
            sim.Deliver(() => sim.BannerEvents.ScreenPresented.Raise(h => h(info)));
            sim.Deliver(() => sim.BannerEvents.LeftApplication.Raise(h => h(info)));
            sim.Deliver(() => sim.BannerEvents.ScreenDismissed.Raise(h => h(info)));
        }
    }

    /// <summary>
    /// Made for one show and keeps the facts taken from the slot, so its events stay tied to that
    /// ad even if the next one loads meanwhile.
    /// </summary>
    private sealed class FullScreenListener(LevelPlaySimulation sim, IronSourceAdInfo info, string placement) : IFullScreenListener
    {
        /// <summary>
        /// The reward is 10 coins whatever the placement's name. Each read builds a new object, so
        /// the methods below read it once and all handlers of an event share it.
        /// </summary>
        private IronSourcePlacement Placement => new(placement, "coins", 10);

        public void Opened(FullScreenShow show)
        {
            if (show.Format == AdFormat.Rewarded)
            {
                sim.Deliver(() => sim.Rewarded.Opened.Raise(h => h(info)));
            }
            else
            {
                sim.Deliver(() => sim.Interstitial.Opened.Raise(h => h(info)));
                // Only interstitials have this second event; a rewarded video reports just Opened.
                sim.Deliver(() => sim.Interstitial.ShowSucceeded.Raise(h => h(info)));
            }
            sim.Impression(info);
        }

        public void Clicked(FullScreenShow show)
        {
            if (show.Format == AdFormat.Rewarded)
            {
                var p = Placement;
                sim.Deliver(() => sim.Rewarded.Clicked.Raise(h => h(p, info)));
            }
            else
            {
                sim.Deliver(() => sim.Interstitial.Clicked.Raise(h => h(info)));
            }
        }

        public void RewardEarned(FullScreenShow show)
        {
            var p = Placement;
            sim.Deliver(() => sim.Rewarded.Rewarded.Raise(h => h(p, info)));
        }

        public void Closed(FullScreenShow show)
        {
            // Nothing is reloaded here: the slot was emptied when the show began, so the app must
            // request the next ad itself.
            if (show.Format == AdFormat.Rewarded) sim.Deliver(() => sim.Rewarded.Closed.Raise(h => h(info)));
            else sim.Deliver(() => sim.Interstitial.Closed.Raise(h => h(info)));
        }
    }
}
