/*
 * Keeps the state of each ad unit in two dictionaries keyed by format and unit, one for
 * full-screen slots and one for banner and MREC views. A load asks Plan for an outcome and a
 * delay; the scheduled callback then updates the slot and raises the event through Deliver. A
 * full-screen ad is used up by Show, which passes a Listener to BeginShow to turn what happens on
 * screen into events. A view keeps itself going instead: LoadView and ScheduleRefresh call each
 * other until refresh is turned off or the view is destroyed. Loads fail until the callback of
 * InitializeSdk has run with a well-formed key.
 */
using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.Max;

/// <summary>
/// The simulated MAX of the running engine, behind the static <see cref="MaxSdk"/>: the SDK key and start-up, one
/// full-screen slot per format and ad unit (load, ready, show), the banner and MREC views per unit with their
/// automatic refresh, and the events of each format. Joins the engine on first use.
/// </summary>
public sealed class MaxSimulation : SimulatedNetwork
{
    public const string NetworkName = "MAX";

    internal static readonly NetworkStyle MaxStyle = new(NetworkName, CreativeMotif.Stripes,
        Color.FromHex("#0B1F3A"), Color.FromHex("#13C2C2"), Color.FromHex("#06141F"), Color.FromHex("#F2FBFC"), Color.FromHex("#0B1F3A"),
        [Color.FromHex("#0B2545"), Color.FromHex("#13315C"), Color.FromHex("#7DF9FF"), Color.FromHex("#1FE0A0")]);

    private readonly Dictionary<(AdFormat, string), Slot> _slots = [];
    private readonly Dictionary<(AdFormat, string), ViewSlot> _views = [];
    /// <summary>
    /// Indexed by the numeric value of AdFormat, so those values must stay below the length of
    /// AdFormats.All, and a new format must be in that list to get its events.
    /// </summary>
    private readonly MaxEvents[] _events = new MaxEvents[AdFormats.All.Length];
    private string _sdkKey = "";
    /// <summary>
    /// Shared by the ad facts, the shows and the view loads, so numbers are distinct but have gaps
    /// within one unit.
    /// </summary>
    private int _creative;

    private MaxSimulation() : base(MaxStyle, [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen, AdFormat.Banner, AdFormat.MRec])
    {
        foreach (var f in AdFormats.All) _events[(int)f] = new MaxEvents(f.ToString());
    }

    /// <summary>
    /// Null only when no game loop is running. With one running, even a plain query such as IsReady
    /// creates the simulation and joins it to the engine.
    /// </summary>
    public static MaxSimulation? Current => GameLoop.Current?.GetOrAddSystem(() => new MaxSimulation());

    internal static MaxSimulation Require() => Current ?? throw new InvalidOperationException("MAX: no engine is running.");

    public bool IsInitialized { get; private set; }

    /// <summary>Whether a key was set and has the SDK key's form (86 letters, digits or underscores).</summary>
    public bool HasValidSdkKey => IsWellFormedKey(Volatile.Read(ref _sdkKey));

    internal SdkEvent<Action<MaxSdkBase.SdkConfiguration>> Initialized { get; } = new("MaxSdkCallbacks.OnSdkInitializedEvent");

    internal MaxEvents EventsOf(AdFormat f) => _events[(int)f];

    /// <summary>
    /// Needs a non-null key, which SetSdkKey ensures by storing an empty string for null. The
    /// length must match exactly: 85 or 87 characters fail, as does a letter outside ASCII.
    /// </summary>
    public static bool IsWellFormedKey(string key)
    {
        if (key.Length != 86) return false;
        foreach (var c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    public override IEnumerable<string> DebugFacts()
    {
        // Read once, so that both tests and the printed length speak of the same key even if
        // another thread sets one meanwhile. Only the length is shown: a key of 40 characters
        // gives "malformed (40 characters)".
        var key = Volatile.Read(ref _sdkKey);
        var keyState = key.Length == 0 ? "not set" : IsWellFormedKey(key) ? "set (86 characters)" : $"malformed ({key.Length} characters)";
        yield return $"Initialised: {(IsInitialized ? "yes" : "no")}    SDK key: {keyState}";
        foreach (var fact in base.DebugFacts()) yield return fact;
    }

    /// <summary>
    /// Trimming lets a key pasted with a trailing line break still count as 86 characters.
    /// </summary>
    internal void SetSdkKey(string? key) => Volatile.Write(ref _sdkKey, key?.Trim() ?? "");

    internal void InitializeSdk()
    {
        // Judged at the time of the call, not when the callback runs. A key set during the delay
        // changes nothing until InitializeSdk is called again.
        var ok = HasValidSdkKey;
        if (!ok) Log.Error($"MAX: the SDK key is {(_sdkKey.Length == 0 ? "not set" : "malformed")}; the SDK cannot start and no ad will load.");
        Schedule(Random.Range(0.2, 0.5), () =>
        {
            // Set before the event goes out, so a handler can load ads straight away. The event is
            // raised on failure too, with IsSuccessfullyInitialized false.
            IsInitialized = ok;
            var config = new MaxSdkBase.SdkConfiguration { IsSuccessfullyInitialized = ok, CountryCode = "US", IsTestModeEnabled = true };
            Deliver(() => Initialized.Raise(h => h(config)));
        });
    }

    // ---- Full-screen formats: one slot per format and unit.

    internal void Load(AdFormat format, string? unit)
    {
        unit ??= "";
        var slot = SlotOf(format, unit);
        lock (slot)
        {
            // A repeated call while the unit is loading or holds an ad does nothing and raises no
            // event, so callers must not wait for one per call.
            if (slot.Loading || slot.Ready) return;
            slot.Loading = true;
        }
        // The outcome is fixed here, at the request. A load asked for before start-up has finished
        // fails even if start-up completes during the delay.
        var plan = Plan(format, unit);
        Schedule(plan.Delay, () =>
        {
            // Cleared before the failure event is delivered; otherwise a handler that retries at
            // once would be turned away by the check above.
            lock (slot) slot.Loading = false;
            if (plan.Outcome != LoadOutcome.Filled)
            {
                var error = ErrorOf(plan.Outcome);
                LoadEnded(format, plan.Outcome, error.Message);
                Deliver(() => EventsOf(format).LoadFailed.Raise(h => h(unit, error)));
                return;
            }
            var info = InfoOf(format, unit);
            // Ready and Info change together under the lock and before Loaded is raised, so a
            // handler can call Show immediately and gets the facts it was told about.
            lock (slot)
            {
                slot.Ready = true;
                slot.Info = info;
            }
            LoadEnded(format, LoadOutcome.Filled, "");
            Deliver(() => EventsOf(format).Loaded.Raise(h => h(unit, info)));
        });
    }

    internal bool IsReady(AdFormat format, string? unit)
    {
        var slot = SlotOf(format, unit ?? "");
        lock (slot) return slot.Ready;
    }

    internal void Show(AdFormat format, string? unit)
    {
        unit ??= "";
        var slot = SlotOf(format, unit);
        MaxSdkBase.AdInfo info;
        lock (slot)
        {
            // The failure event carries ad facts as well, so a unit with nothing loaded gets
            // freshly made ones.
            info = slot.Info ?? InfoOf(format, unit);
            if (!slot.Ready)
            {
                DisplayFailed(format, unit, MaxSdkBase.ErrorCode.FullscreenAdNotReady, "The ad is not ready to be shown.", info);
                return;
            }
            // The ad is spent before BeginShow is asked. A refused show therefore uses it up too,
            // and the unit needs a new Load.
            slot.Ready = false;
            slot.Info = null;
        }
        var show = new FullScreenShow(format, unit, Knobs.For(format), Interlocked.Increment(ref _creative), new Listener(this, unit, info));
        // Only refusals are handled here; the events of a show that starts come from the Listener.
        switch (BeginShow(show))
        {
            case ShowRefusal.AlreadyShowing:
                DisplayFailed(format, unit, MaxSdkBase.ErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is already showing.", info);
                break;
            case ShowRefusal.Failed:
                DisplayFailed(format, unit, MaxSdkBase.ErrorCode.AdDisplayFailed, "The ad failed to display.", info);
                break;
        }
    }

    private void DisplayFailed(AdFormat format, string unit, MaxSdkBase.ErrorCode code, string message, MaxSdkBase.AdInfo info)
    {
        var error = new MaxSdkBase.ErrorInfo { Code = code, Message = message };
        Log.Info($"MAX: {format.Label()} {unit} failed to display: {message}");
        Deliver(() => EventsOf(format).DisplayFailed.Raise(h => h(unit, error, info)));
    }

    // ---- Banners and MRECs: one view per format and unit.

    internal void CreateView(AdFormat format, string? unit, ViewPlacement placement)
    {
        unit ??= "";
        ViewSlot slot;
        // Lookup and insertion share one lock, so two threads cannot each create a view for the
        // same unit. An existing view that is not destroyed wins: the second call is ignored, its
        // placement included.
        lock (_views)
        {
            if (_views.TryGetValue((format, unit), out var old) && !old.View.Destroyed) return;
            var (w, h) = format == AdFormat.MRec ? (300f, 250f) : DefaultBannerSize();
            slot = new ViewSlot(CreateView(format, unit, placement, w, h, new ViewListener(this, unit)), unit);
            _views[(format, unit)] = slot;
        }
        LoadView(slot, slot.Generation);
    }

    internal void ShowView(AdFormat format, string? unit)
    {
        if (ViewOf(format, unit) is not { } slot) return;
        slot.View.Visible = true;
        // An impression needs both a load and a show, in either order, so each of them tries.
        // Before the first load this attempt ends without effect, and LoadView tries again later.
        Schedule(0, () => ViewImpression(slot));
    }

    internal void HideView(AdFormat format, string? unit)
    {
        if (ViewOf(format, unit) is { } slot) slot.View.Visible = false;
    }

    internal void DestroyView(AdFormat format, string? unit)
    {
        ViewSlot? slot;
        lock (_views)
        {
            if (!_views.Remove((format, unit ?? ""), out slot)) return;
        }
        slot.View.Destroyed = true;
        // Makes pending loads and refreshes stale: a load begun at generation 0 finds 1 when its
        // callback runs and stops. Removing the slot alone would not do this, because those
        // callbacks hold the slot itself.
        Interlocked.Increment(ref slot.Generation);
        SetStatus(format, s => s with { State = FormatState.Destroyed });
    }

    internal void SetBannerWidth(string? unit, float width)
    {
        // MAX banners are never narrower than 320 units.
        if (ViewOf(AdFormat.Banner, unit) is { } slot) slot.View.Width = MathF.Max(320f, width);
    }

    internal void SetAutoRefresh(AdFormat format, string? unit, bool on)
    {
        if (ViewOf(format, unit) is not { } slot) return;
        var was = slot.AutoRefresh;
        slot.AutoRefresh = on;
        // Only a change from off to on with a loaded view starts a timer here. If the first load
        // is still under way, that load schedules the refresh when it ends.
        if (on && !was && slot.View.Loaded) ScheduleRefresh(slot, Volatile.Read(ref slot.Generation));
    }

    internal AdView? ViewFor(AdFormat format, string unit) => ViewOf(format, unit)?.View;

    private ViewSlot? ViewOf(AdFormat format, string? unit)
    {
        lock (_views) return _views.GetValueOrDefault((format, unit ?? ""));
    }

    private void LoadView(ViewSlot slot, int generation)
    {
        var format = slot.View.Format;
        var plan = Plan(format, slot.Unit);
        Schedule(plan.Delay, () =>
        {
            var current = generation == Volatile.Read(ref slot.Generation);
            // With the LoadAfterDestroy fault switched on, a stale load still raises its event,
            // but the checks of current below keep it from changing the view or scheduling a
            // refresh.
            if (!current && !Has(CallbackFaults.LoadAfterDestroy)) return;
            if (plan.Outcome != LoadOutcome.Filled)
            {
                var error = ErrorOf(plan.Outcome);
                LoadEnded(format, plan.Outcome, error.Message);
                Deliver(() => EventsOf(format).LoadFailed.Raise(h => h(slot.Unit, error)));
                // A failed load also waits for the next refresh, so a view without an ad keeps
                // retrying at the refresh interval.
                if (current) ScheduleRefresh(slot, generation);
                return;
            }
            var info = InfoOf(format, slot.Unit);
            slot.Info = info;
            LoadEnded(format, LoadOutcome.Filled, "");
            if (current)
            {
                // Each new creative may count its own impression, so a refreshed view can pay
                // revenue again.
                lock (slot.View) slot.View.Impressed = false;
                slot.View.Creative = Interlocked.Increment(ref _creative);
                slot.View.Loaded = true;
            }
            Deliver(() => EventsOf(format).Loaded.Raise(h => h(slot.Unit, info)));
            if (!current) return;
            ViewImpression(slot);
            ScheduleRefresh(slot, generation);
        });
    }

    private void ScheduleRefresh(ViewSlot slot, int generation)
    {
        if (!slot.AutoRefresh) return;
        Schedule(Knobs.For(slot.View.Format).BannerRefreshSeconds, () =>
        {
            // Checked again when the timer fires, since refresh may have been turned off or the
            // view destroyed during the wait.
            if (slot.AutoRefresh && generation == Volatile.Read(ref slot.Generation) && !slot.View.Destroyed) LoadView(slot, generation);
        });
    }

    private void ViewImpression(ViewSlot slot)
    {
        // Info is tested first so that the impression is not claimed while there are no ad facts
        // to report.
        if (slot.Info is not { } info || !TryImpress(slot.View)) return;
        Deliver(() => EventsOf(slot.View.Format).RevenuePaid.Raise(h => h(slot.Unit, info)));
    }

    private (float, float) DefaultBannerSize()
    {
        // Tablets (a short side of 600 units or more) get the leaderboard size.
        var s = Engine.Overlay.OverlaySystem.UnitScale;
        // Pixels divided by the scale give units: 1536×2048 at scale 2 has a short side of 768 and
        // gets 728×90, while 1080×1920 at scale 3 has 360 and gets 320×50.
        return Math.Min(Screen.Width, Screen.Height) / s >= 600 ? (728f, 90f) : (320f, 50f);
    }

    // ---- Shared.

    private LoadPlan Plan(AdFormat format, string unit)
    {
        // Tested before the unit, so a blank unit before start-up reports the missing
        // initialisation. Both early failures count as requests and take the normal delayed path,
        // so the caller still gets a LoadFailed event.
        if (!IsInitialized)
        {
            SetStatus(format, s => s with { Unit = unit, Requests = s.Requests + 1 });
            return new LoadPlan(LoadOutcome.NotInitialized, 0.05);
        }
        if (unit.Trim().Length == 0)
        {
            SetStatus(format, s => s with { Unit = unit, Requests = s.Requests + 1 });
            return new LoadPlan(LoadOutcome.InvalidUnit, 0.05);
        }
        return PlanLoad(format, unit);
    }

    private Slot SlotOf(AdFormat format, string unit)
    {
        // Slots are never removed, so a format and unit always yield the same object, which is
        // what makes locking on the slot work. Units are compared exactly, spaces included.
        lock (_slots)
        {
            if (!_slots.TryGetValue((format, unit), out var slot)) _slots[(format, unit)] = slot = new Slot();
            return slot;
        }
    }

    /// <summary>
    /// Each call draws a new creative number and revenue, so callers keep the result to report the
    /// same ad throughout. A configured revenue of 0.01 comes out between 0.008 and 0.012.
    /// </summary>
    private MaxSdkBase.AdInfo InfoOf(AdFormat format, string unit) => new()
    {
        AdUnitIdentifier = unit,
        AdFormat = format switch
        {
            AdFormat.Interstitial => "INTER",
            AdFormat.Rewarded => "REWARDED",
            AdFormat.AppOpen => "APPOPEN",
            AdFormat.MRec => "MREC",
            _ => ViewOf(AdFormat.Banner, unit)?.View.Height >= 90 ? "LEADER" : "BANNER",
        },
        NetworkName = "AppLovin",
        NetworkPlacement = "simulated_" + format.ToString().ToLowerInvariant(),
        CreativeIdentifier = "sim-creative-" + Interlocked.Increment(ref _creative).ToString(CultureInfo.InvariantCulture),
        Revenue = Math.Round(Knobs.For(format).Revenue * Random.Range(0.8, 1.2), 6),
        RevenuePrecision = "estimated",
        LatencyMillis = 300,
        DspName = "",
    };

    /// <summary>
    /// Called only for outcomes other than Filled; whatever has no case of its own is reported as
    /// no fill.
    /// </summary>
    private static MaxSdkBase.ErrorInfo ErrorOf(LoadOutcome outcome) => outcome switch
    {
        LoadOutcome.NotInitialized => new() { Code = MaxSdkBase.ErrorCode.SdkNotInitialized, Message = "The SDK is not initialized." },
        LoadOutcome.InvalidUnit => new() { Code = MaxSdkBase.ErrorCode.InvalidAdUnitId, Message = "Invalid ad unit identifier." },
        LoadOutcome.NetworkError => new() { Code = MaxSdkBase.ErrorCode.NetworkError, Message = "Network error." },
        LoadOutcome.Timeout => new() { Code = MaxSdkBase.ErrorCode.NetworkTimeout, Message = "Network timeout." },
        _ => new() { Code = MaxSdkBase.ErrorCode.NoFill, Message = "No Fill", AdLoadFailureInfo = "Simulated: no ad for this request." },
    };

    private sealed class Slot
    {
        /// <summary>
        /// These fields are read and written under a lock on the slot itself.
        /// </summary>
        public bool Loading, Ready;
        public MaxSdkBase.AdInfo? Info;
    }

    private sealed class ViewSlot(AdView view, string unit)
    {
        public readonly AdView View = view;
        public readonly string Unit = unit;
        /// <summary>
        /// Raised only by DestroyView; a refresh keeps the number it was started with.
        /// </summary>
        public int Generation;
        public volatile bool AutoRefresh = true;
        public volatile MaxSdkBase.AdInfo? Info;
    }

    /// <summary>
    /// Made for a single show and holds the facts taken from the slot, so a later load of the same
    /// unit cannot alter what this show reports.
    /// </summary>
    private sealed class Listener(MaxSimulation sim, string unit, MaxSdkBase.AdInfo info) : IFullScreenListener
    {
        private MaxEvents Events(FullScreenShow s) => sim.EventsOf(s.Format);

        public void Opened(FullScreenShow show)
        {
            var e = Events(show);
            sim.Deliver(() => e.Displayed.Raise(h => h(unit, info)));
            sim.Deliver(() => e.RevenuePaid.Raise(h => h(unit, info)));
        }

        public void Clicked(FullScreenShow show)
        {
            var e = Events(show);
            sim.Deliver(() => e.Clicked.Raise(h => h(unit, info)));
        }

        /// <summary>
        /// Independent of Closed: an ad closed without earning the reward raises only Hidden. The
        /// reward is the same 10 coins for every unit.
        /// </summary>
        public void RewardEarned(FullScreenShow show)
        {
            var e = Events(show);
            var reward = new MaxSdkBase.Reward { Label = "coins", Amount = 10 };
            sim.Deliver(() => e.ReceivedReward.Raise(h => h(unit, reward, info)));
        }

        public void Closed(FullScreenShow show)
        {
            var e = Events(show);
            sim.Deliver(() => e.Hidden.Raise(h => h(unit, info)));
        }
    }

    private sealed class ViewListener(MaxSimulation sim, string unit) : IAdViewListener
    {
        public void Clicked(AdView view)
        {
            // The slot may be gone or not yet loaded when the click arrives; new facts are made
            // then, so the events always have some.
            var info = sim.ViewOf(view.Format, unit)?.Info ?? sim.InfoOf(view.Format, unit);
            var e = sim.EventsOf(view.Format);
            // The advertiser's page covers the view while it is open and closes when the player comes back.
            sim.Deliver(() => e.Clicked.Raise(h => h(unit, info)));
            sim.Deliver(() => e.Expanded.Raise(h => h(unit, info)));
            sim.Deliver(() => e.Collapsed.Raise(h => h(unit, info)));
        }
    }
}
