using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Threading;
using HallPass.Engine.UI;
using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.AdMob;

/// <summary>
/// The simulated AdMob of the running engine: what the static <see cref="MobileAds"/> calls and the ad objects work
/// on. It joins the engine on first use. Besides the shared simulation it keeps the request configuration, the
/// initialisation state, the app-state notifications (from the engine's focus) and the choice of raising ad events on
/// the main thread.
/// </summary>
public sealed class AdMobSimulation : SimulatedNetwork
{
    public const string NetworkName = "AdMob";

    internal static readonly NetworkStyle AdMobStyle = new(NetworkName, CreativeMotif.Discs,
        Color.FromHex("#172033"), Color.FromHex("#1A73E8"), Color.White, Color.White, Color.FromHex("#202124"),
        [Color.FromHex("#E8F0FE"), Color.FromHex("#AECBFA"), Color.FromHex("#4285F4"), Color.FromHex("#EA4335"),
            Color.FromHex("#FBBC05"), Color.FromHex("#34A853")]);

    private bool _inBackground;
    private int _creative;
    private long _responses;

    private AdMobSimulation() : base(AdMobStyle, [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial,
        AdFormat.AppOpen, AdFormat.Banner, AdFormat.NativeBanner])
    {
    }

    /// <summary>The running engine's AdMob, started on first use; null with no engine.</summary>
    public static AdMobSimulation? Current => GameLoop.Current?.GetOrAddSystem(() => new AdMobSimulation());

    internal static AdMobSimulation Require() =>
        Current ?? throw new InvalidOperationException("AdMob: no engine is running.");

    public bool IsInitialized { get; private set; }

    public RequestConfiguration RequestConfiguration { get; internal set; } = new();

    /// <summary>Raise every ad event through the main-thread queue instead of on the SDK's worker.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    public bool PauseOnBackground { get; internal set; }

    internal SdkEvent<Action<AppState>> AppStateChanged { get; } = new("AppStateEventNotifier.AppStateChanged");

    public override IEnumerable<string> DebugFacts()
    {
        yield return $"Initialised: {(IsInitialized ? "yes" : "no")}    Test devices: {string.Join(", ", RequestConfiguration.TestDeviceIds)}" +
                     $"    Child-directed: {RequestConfiguration.TagForChildDirectedTreatment?.ToString() ?? "not set"}";
        foreach (var fact in base.DebugFacts()) yield return fact;
    }

    internal void Initialize(Action<InitializationStatus>? done)
    {
        Schedule(Random.Range(0.15, 0.4), () =>
        {
            IsInitialized = true;
            var status = new InitializationStatus(new Dictionary<string, AdapterStatus>
            {
                ["com.google.android.gms.ads.MobileAds"] = new("Simulated AdMob: ready", 120),
            });
            if (done != null) Raise(() => done(status));
        });
    }

    /// <summary>Delivers an ad event on a worker, or through the main-thread queue when asked to.</summary>
    internal void Raise(Action callback) =>
        Deliver(RaiseAdEventsOnMainThread ? () => MainThread.Post(callback) : callback);

    internal int NextCreative() => Interlocked.Increment(ref _creative);

    internal ResponseInfo NewResponse() =>
        new("sim-" + Interlocked.Increment(ref _responses).ToString(System.Globalization.CultureInfo.InvariantCulture), "SimulatedAdMobAdapter");

    internal AdValue ValueOf(AdKnobs knobs) => new()
    {
        Precision = AdValue.PrecisionType.Estimated,
        Value = (long)Math.Round(knobs.Revenue * Random.Range(0.8, 1.2) * 1_000_000),
        CurrencyCode = Knobs.Currency,
    };

    /// <summary>The error a failed load reports, in AdMob's codes (1 invalid request, 2 network error, 3 no fill).</summary>
    internal LoadAdError LoadError(LoadOutcome outcome) => outcome switch
    {
        LoadOutcome.InvalidUnit => new LoadAdError(1, "Invalid request: the ad unit ID is empty or malformed.", NewResponse()),
        LoadOutcome.NetworkError => new LoadAdError(2, "Network error: the ad server could not be reached.", NewResponse()),
        LoadOutcome.Timeout => new LoadAdError(2, "Network error: the request timed out.", NewResponse()),
        _ => new LoadAdError(3, "No fill.", NewResponse()),
    };

    protected override void OnFrame()
    {
        // The app's process, not its window's focus: on a desktop the background is a minimised or hidden window, so
        // another window taking the focus for a moment is no return to the foreground.
        var inBackground = GameLoop.Current?.IsInBackground ?? false;
        if (inBackground == _inBackground) return;
        _inBackground = inBackground;
        Notify(inBackground ? AppState.Background : AppState.Foreground);
    }

    // Its own method: a closure in OnFrame would be allocated on every frame, not only on a change.
    private void Notify(AppState state) =>
        // App-state notifications come from the SDK's own thread, whatever the ad-event setting.
        Deliver(() => AppStateChanged.Raise(h => h(state)));
}
