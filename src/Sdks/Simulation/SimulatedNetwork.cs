using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Threading;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// What the three simulated ad networks share, one per network per engine (an engine system that joins on first
/// use): knobs, faults and a seeded random sequence from the settings and the engine's seed; a scheduler on the
/// engine's real-time clock; callbacks sent to worker threads at the end of each frame; the full-screen ad, the ad
/// views and the debugging panel drawn in the overlays; and the per-format state the panel lists.
/// <para>The SDK calls may come from any thread; everything drawn happens on the main thread, in the frame after.</para>
/// </summary>
public abstract class SimulatedNetwork : IEngineSystem
{
    private readonly List<(double Due, long Order, Action Action)> _timers = [];
    private readonly List<Action> _dueNow = [];
    private readonly CallbackDispatch _callbacks;
    private readonly FormatStatus[] _status;
    private long _timerOrder;
    private int _faults;
    private int _statusVersion;
    private FullScreenShow? _showing;
    private volatile bool _shutDown;

    protected SimulatedNetwork(NetworkStyle style, IReadOnlyList<AdFormat> formats)
    {
        var loop = GameLoop.Current ?? throw new InvalidOperationException("No engine is running: create a host first.");
        Style = style;
        Formats = formats;
        var settings = AdSimulation.Settings;
        Random = new SdkRandom(loop.Options.RandomSeed, style.Name);
        Knobs = new NetworkKnobs(settings, style.Name, AdSimulation.Preset);
        Faults = ReadFaults(settings.Section("Faults"), style.Name);
        Art = new CreativeArt(style);
        _callbacks = new CallbackDispatch(style.Name);
        _status = new FormatStatus[AdFormats.All.Length];
        foreach (var f in AdFormats.All) _status[(int)f] = new FormatStatus(f);
        FullScreen = new FullScreenPresenter(this);
        Views = new ViewPresenter(this);
        Debugger = new DebugPanel(this);
        AdSimulation.State?.Add(this);
    }

    public string Name => Style.Name;

    public NetworkStyle Style { get; }

    /// <summary>The formats this network serves (the rows of its debugging panel).</summary>
    public IReadOnlyList<AdFormat> Formats { get; }

    public NetworkKnobs Knobs { get; }

    public SdkRandom Random { get; }

    public CreativeArt Art { get; }

    /// <summary>Faults injected into this network's callbacks.</summary>
    public CallbackFaults Faults
    {
        get => (CallbackFaults)Volatile.Read(ref _faults);
        set => Volatile.Write(ref _faults, (int)value);
    }

    public bool Has(CallbackFaults fault) => (Faults & fault) != 0;

    /// <summary>The full-screen ad on screen now, if any.</summary>
    public FullScreenShow? Showing => Volatile.Read(ref _showing);

    /// <summary>Grows whenever a format's state changes.</summary>
    public int StatusVersion => Volatile.Read(ref _statusVersion);

    public bool DebuggerOpen => Debugger.IsOpen;

    internal FullScreenPresenter FullScreen { get; }

    internal ViewPresenter Views { get; }

    internal DebugPanel Debugger { get; }

    /// <summary>Callbacks posted and not yet run.</summary>
    public int PendingCallbacks => _callbacks.InFlight;

    public FormatStatus Status(AdFormat format)
    {
        lock (_status) return _status[(int)format];
    }

    /// <summary>Closes the full-screen ad on screen now, as its close button would (no confirmation; tests and tools).</summary>
    public void CloseFullScreen() => Schedule(0, FullScreen.Close);

    /// <summary>
    /// Waits until every callback posted so far has run on its worker. Called on the main thread, it first sends what
    /// this frame has posted. For tests and tools: it blocks.
    /// </summary>
    public bool WaitForCallbacks(TimeSpan patience)
    {
        if (MainThread.IsMainThread) _callbacks.Flush(Faults, Random);
        return _callbacks.WaitIdle(patience);
    }

    /// <summary>The lines the debugging panel shows above its table.</summary>
    public virtual IEnumerable<string> DebugFacts()
    {
        yield return "Simulated network — every ad is a test ad; nothing is bought and no data leaves the game.";
        yield return $"Preset: {Knobs.Preset}    Faults: {(Faults == CallbackFaults.None ? "none" : Faults.ToString())}";
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of the engine's real time (0: next frame). Any thread.</summary>
    protected internal void Schedule(double seconds, Action action)
    {
        if (_shutDown) return;
        var due = Time.RealtimeSinceStart + Math.Max(0, seconds);
        lock (_timers) _timers.Add((due, _timerOrder++, action));
    }

    /// <summary>Hands <paramref name="callback"/> to the game on a worker thread, at the end of this frame. Any thread.</summary>
    protected internal void Deliver(Action callback)
    {
        if (!_shutDown) _callbacks.Post(callback);
    }

    /// <summary>Changes a format's state for the panel. Any thread.</summary>
    protected internal void SetStatus(AdFormat format, Func<FormatStatus, FormatStatus> change)
    {
        lock (_status) _status[(int)format] = change(_status[(int)format]);
        Interlocked.Increment(ref _statusVersion);
    }

    /// <summary>Records a request and draws its outcome under the format's knobs.</summary>
    protected internal LoadPlan PlanLoad(AdFormat format, string unit)
    {
        var plan = LoadPlan.Decide(Knobs.For(format), Random);
        SetStatus(format, s => s with { State = FormatState.Loading, Unit = unit, Detail = "", Requests = s.Requests + 1 });
        return plan;
    }

    /// <summary>Records the end of a load for the panel.</summary>
    protected internal void LoadEnded(AdFormat format, LoadOutcome outcome, string detail)
    {
        if (outcome == LoadOutcome.Filled) SetStatus(format, s => s with { State = FormatState.Loaded, Detail = "", Fills = s.Fills + 1 });
        else SetStatus(format, s => s with { State = FormatState.Failed, Detail = detail, Failures = s.Failures + 1 });
    }

    /// <summary>Why a full-screen ad could not start, or null when it starts (drawn from the next frame).</summary>
    public enum ShowRefusal
    {
        None,
        AlreadyShowing,
        Failed,
    }

    /// <summary>Starts showing <paramref name="show"/> unless this network already shows one, or the show-failure knob says it fails. Any thread.</summary>
    protected internal ShowRefusal BeginShow(FullScreenShow show)
    {
        if (_shutDown) return ShowRefusal.Failed;
        if (Interlocked.CompareExchange(ref _showing, show, null) != null) return ShowRefusal.AlreadyShowing;
        if (Random.Value() < show.Knobs.ShowFailureRate)
        {
            Interlocked.CompareExchange(ref _showing, null, show);
            SetStatus(show.Format, s => s with { State = FormatState.Failed, Detail = "show failed", Failures = s.Failures + 1 });
            return ShowRefusal.Failed;
        }
        Schedule(0, () => FullScreen.Open(show));
        return ShowRefusal.None;
    }

    /// <summary>Counts an impression of a view that is on screen and not yet counted; true when it counted.</summary>
    protected internal bool TryImpress(AdView view)
    {
        lock (view)
        {
            if (!view.OnScreen || view.Impressed) return false;
            view.Impressed = true;
        }
        SetStatus(view.Format, s => s with { State = FormatState.Showing, Impressions = s.Impressions + 1 });
        return true;
    }

    /// <summary>A new view to draw (any thread).</summary>
    protected internal AdView CreateView(AdFormat format, string unit, ViewPlacement placement, float width, float height, IAdViewListener listener)
    {
        var view = new AdView(format, unit, placement, width, height, listener);
        Views.Add(view);
        return view;
    }

    /// <summary>Opens the network's debugging panel (from any thread; it appears next frame).</summary>
    protected internal void OpenDebugger(string title, Action? onClosed = null) => Schedule(0, () => Debugger.Open(title, onClosed));

    internal void Opened(FullScreenShow show) =>
        SetStatus(show.Format, s => s with { State = FormatState.Showing, Detail = "", Impressions = s.Impressions + 1 });

    internal void Closed(FullScreenShow show)
    {
        Interlocked.CompareExchange(ref _showing, null, show);
        SetStatus(show.Format, s => s with { State = FormatState.Closed });
    }

    internal void Clicked(AdFormat format) => SetStatus(format, s => s with { Clicks = s.Clicks + 1 });

    /// <summary>Per frame, on the main thread, before the timers fire (app-state changes and the like).</summary>
    protected virtual void OnFrame() { }

    void IEngineSystem.FrameStart()
    {
        if (_shutDown) return;
        OnFrame();
        RunDueTimers();
        FullScreen.Update(Time.UnscaledDeltaTime);
        Views.Update();
        Debugger.Update();
    }

    void IEngineSystem.FrameEnd() => _callbacks.Flush(Faults, Random);

    void IEngineSystem.Shutdown()
    {
        _shutDown = true;
        lock (_timers) _timers.Clear();
        _callbacks.Close();
        FullScreen.Remove();
        Views.RemoveAll();
        Debugger.Remove();
    }

    private void RunDueTimers()
    {
        var now = Time.RealtimeSinceStart;
        lock (_timers)
        {
            if (_timers.Count == 0) return;
            _timers.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            var n = 0;
            while (n < _timers.Count && _timers[n].Due <= now + 1e-9) _dueNow.Add(_timers[n++].Action);
            _timers.RemoveRange(0, n);
        }
        foreach (var action in _dueNow)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"{Name}: {e}");
            }
        }
        _dueNow.Clear();
    }

    private static CallbackFaults ReadFaults(SettingsSection faults, string network)
    {
        var result = CallbackFaults.None;
        foreach (var name in faults.Strings(network))
        {
            if (Enum.TryParse<CallbackFaults>(name, ignoreCase: true, out var f)) result |= f;
            else Log.Warning($"Ad simulation: unknown fault \"{name}\" for {network}.");
        }
        return result;
    }
}
