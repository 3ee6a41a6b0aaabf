using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Routines;

namespace HallPass.Engine.Core;

/// <summary>
/// One running engine: the objects and components, the frame order, the systems and the stores. Hosts create it
/// and feed it frames; only one runs at a time in a process (<see cref="Current"/>).
/// <para>Systems run in the order they declare (<see cref="IEngineSystem.RunsAfter"/>). Frame order: systems' frame start (input) → main-thread queue → pending starts → physics steps (fixed
/// 0.02 s of scaled time, accumulated, capped per frame; each runs <c>OnFixedUpdate</c> then the systems' fixed
/// step) → <c>OnUpdate</c> → routines → systems' after-update (animation) → <c>OnLateUpdate</c> → systems' after-late
/// update (camera brains) → render (by the host) → end of frame (destruction, scene loads, prefs written if changed).</para>
/// </summary>
public sealed partial class GameLoop : IDisposable
{
    private static GameLoop? _current;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static readonly Action<Component> CallUpdate = static c => c.CallUpdate();
    private static readonly Action<Component> CallLateUpdate = static c => c.CallLateUpdate();
    private static readonly Action<Component> CallFixedUpdate = static c => c.CallFixedUpdate();

    // Cached once: a method group such as s.FrameStart would allocate a delegate per system per call.
    private static readonly Action<IEngineSystem> SystemFrameStart = static s => s.FrameStart();
    private static readonly Action<IEngineSystem> SystemFixedStep = static s => s.FixedStep();
    private static readonly Action<IEngineSystem> SystemAfterUpdate = static s => s.AfterUpdate();
    private static readonly Action<IEngineSystem> SystemAfterLateUpdate = static s => s.AfterLateUpdate();
    private static readonly Action<IEngineSystem> SystemFrameEnd = static s => s.FrameEnd();
    private static readonly Action<IEngineSystem> SystemShutdown = static s => s.Shutdown();

    private readonly List<Component> _components = [];
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _pendingCreate = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<object> _destroyQueue = [];
    private readonly HookList _update = new(HookKind.Update);
    private readonly HookList _lateUpdate = new(HookKind.LateUpdate);
    private readonly HookList _fixedUpdate = new(HookKind.FixedUpdate);
    private readonly HookList _appHooks = new(HookKind.Any);
    // Copy-on-write: services added lazily (from any thread, or from inside a system's own hook) never disturb a
    // pass over the systems that is under way; they take part from the next pass.
    private readonly object _systemsGate = new();
    private IEngineSystem[] _systems = [];
    private bool _systemsOrdered;
    private readonly List<ILogSink> _ownSinks = [];
    private long _nextCreationIndex;
    private int _batchDepth;
    private double _fixedAccumulator;
    private bool _disposed;

    public GameLoop(EngineOptions options)
    {
        if (_current != null && !_current._disposed)
            throw new InvalidOperationException("Another engine is running in this process; dispose it first.");
        Options = options;
        _current = this;
        Context = new EngineContext(options);
        Context.Enter();
        if (options.LogToConsole) AddOwnSink(new ConsoleLogSink());
        if (Context.Data is { } data) AddOwnSink(new FileLogSink(data, FileLogSink.FileName, Console.Error));
        PrefsStore = new PrefsStore(Context.Data);
        Scenes = new SceneRegistry();
        Routines = new RoutineScheduler();
        try
        {
            EngineSystems.AddDefaults(this);
            options.RegisterContent?.Invoke();
            lock (_systemsGate)
            {
                _systems = SystemOrder.Sort(_systems);
                _systemsOrdered = true;
            }
            if (options.FirstScene != null) Scenes.LoadAsync(options.FirstScene);
        }
        catch
        {
            // A half-started engine must not block the next one (or keep the log file open).
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// Builds the first scene now rather than over the first frames, for a host whose first picture must show it
    /// (the window's; headless runs keep the loading frames).
    /// </summary>
    public void LoadFirstSceneNow()
    {
        if (Options.FirstScene != null && Scenes.Active.Name != Options.FirstScene) Scenes.CompleteNextLoad(this);
    }

    /// <summary>The running engine, if any.</summary>
    public static GameLoop? Current => _current is { _disposed: false } ? _current : null;

    internal static GameLoop Require() =>
        Current ?? throw new InvalidOperationException("No engine is running: create a host first.");

    public EngineOptions Options { get; }

    /// <summary>What this engine owns behind the static facades (clock, main-thread queue, screen, ...).</summary>
    public EngineContext Context { get; }

    internal PrefsStore PrefsStore { get; }

    internal SceneRegistry Scenes { get; }

    internal RoutineScheduler Routines { get; }

    internal List<string> OpenedUrls { get; } = [];

    internal Action<string>? UrlOpener { get; set; }

    internal Action<string>? LinkFailed { get; set; }

    internal string ClipboardText { get; set; } = "";

    internal Action<string>? ClipboardWriter { get; set; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>The app is in the background: its window is minimised or hidden (a phone's home screen, on a desktop).</summary>
    public bool IsInBackground { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Components with an <c>OnUpdate</c> that run this frame.</summary>
    public int UpdateHookCount => _update.Count;

    public int RunningRoutineCount => Routines.Count;

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The systems in the order every phase runs them (see <see cref="IEngineSystem.RunsAfter"/>).</summary>
    internal IReadOnlyList<IEngineSystem> Systems => _systems;

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        lock (_systemsGate) Join(system);
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// The system of type <typeparamref name="T"/>, created with <paramref name="create"/> and added if there is none
    /// yet. Safe from any thread: exactly one is ever added. For services that join the engine on first use.
    /// </summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IEngineSystem
    {
        if (GetSystem<T>() is { } existing) return existing;
        lock (_systemsGate)
        {
            if (GetSystem<T>() is { } raced) return raced;
            var system = create();
            Join(system);
            return system;
        }
    }

    // Until start-up has added every standard system, what they run after may not be there yet: they are put in
    // order once, at the end of start-up. A system joining later goes last, after whatever it names.
    private void Join(IEngineSystem system)
    {
        IEngineSystem[] systems = [.. _systems, system];
        _systems = _systemsOrdered ? SystemOrder.Sort(systems) : systems;
    }

    /// <summary>Runs the game part of one frame of <paramref name="realSeconds"/>; the host then renders and calls <see cref="EndFrame"/>.</summary>
    public void Frame(float realSeconds)
    {
        var clock = Context.Clock;
        clock.BeginFrame(realSeconds);
        RunSystems(SystemFrameStart);
        Context.Dispatcher.Drain();
        RunPendingStarts();

        _fixedAccumulator += clock.DeltaTime;
        var fixedDt = clock.FixedDeltaTime;
        var steps = 0;
        while (fixedDt > 0 && _fixedAccumulator >= fixedDt - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            clock.BeginFixedStep();
            Context.Input?.BeginFixedStep();
            try
            {
                _fixedUpdate.Run(CallFixedUpdate);
                RunSystems(SystemFixedStep);
            }
            finally
            {
                clock.EndFixedStep();
            }
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = Math.Min(_fixedAccumulator, fixedDt);

        RunPendingStarts();
        _update.Run(CallUpdate);
        Routines.Step();
        RunSystems(SystemAfterUpdate);
        _lateUpdate.Run(CallLateUpdate);
        RunSystems(SystemAfterLateUpdate);
    }

    /// <summary>End of frame: destruction, scene loads, prefs.</summary>
    public void EndFrame()
    {
        RunSystems(SystemFrameEnd);
        FlushDestroyed();
        Scenes.AdvanceLoads(this);
        CompactRegistries(); // a scene swap destroys the old scene's objects directly
        _update.CompactIfNeeded();
        _lateUpdate.CompactIfNeeded();
        _fixedUpdate.CompactIfNeeded();
        _appHooks.CompactIfNeeded();
        PrefsStore.SaveIfDirty();
    }

    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        RunFocusHooks(focused);
    }

    /// <summary>The window was minimised or hidden (true) or restored (false); components hear <c>OnApplicationPause</c> on a change.</summary>
    public void SetBackground(bool inBackground)
    {
        if (IsInBackground == inBackground) return;
        IsInBackground = inBackground;
        RunPauseHooks(inBackground);
    }

    private void RunPauseHooks(bool paused) =>
        _appHooks.Run(c =>
        {
            if (c.TypeInfo.HasPause) c.CallPause(paused);
        });

    // Apart from SetFocus, which the window calls every frame: a captured parameter allocates its closure on entry
    // to the method, even when it returns early.
    private void RunFocusHooks(bool focused) =>
        _appHooks.Run(c =>
        {
            if (c.TypeInfo.HasFocus) c.CallFocus(focused);
        });

    internal void RequestQuit() => QuitRequested = true;

    public void Dispose()
    {
        if (_disposed) return;
        _appHooks.Run(static c =>
        {
            if (c.TypeInfo.HasQuit) c.CallQuit();
        });
        // Quitting tears every scene down, so components let go of what they hold (service subscriptions, sounds)
        // and anyone still holding one sees it destroyed.
        Scenes.DestroyAll(this);
        RunSystems(SystemShutdown);
        PrefsStore.SaveOnQuit();
        foreach (var sink in _ownSinks)
        {
            Log.RemoveSink(sink);
            (sink as IDisposable)?.Dispose();
        }
        _disposed = true;
        Context.Leave();
        if (ReferenceEquals(_current, this)) _current = null;
    }

    private void AddOwnSink(ILogSink sink)
    {
        _ownSinks.Add(sink);
        Log.AddSink(sink);
    }

    private void RunSystems(Action<IEngineSystem> call)
    {
        foreach (var s in _systems)
        {
            try
            {
                call(s);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Runs <paramref name="build"/> with creation hooks held back until it returns, so that every object it creates exists before any <c>OnCreate</c>.</summary>
    public void BuildBatch(Action build)
    {
        _batchDepth++;
        try
        {
            build();
        }
        finally
        {
            // Whatever was built before a failure still gets its creation hooks, so nothing is left half-made.
            if (--_batchDepth == 0) FlushPendingCreate();
        }
    }

}
