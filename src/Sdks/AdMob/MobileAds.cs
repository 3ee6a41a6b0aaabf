using HallPass.Engine.Threading;

namespace HallPass.Sdks.AdMob;

/// <summary>The AdMob SDK's entry point: configuration, initialisation, the ad inspector.</summary>
public static class MobileAds
{
    /// <summary>Starts the SDK; <paramref name="initCompleteAction"/> runs on an SDK worker thread when it is ready.</summary>
    public static void Initialize(Action<InitializationStatus> initCompleteAction) => AdMobSimulation.Require().Initialize(initCompleteAction);

    public static void SetRequestConfiguration(RequestConfiguration requestConfiguration)
    {
        ArgumentNullException.ThrowIfNull(requestConfiguration);
        AdMobSimulation.Require().RequestConfiguration = new RequestConfiguration
        {
            TestDeviceIds = [.. requestConfiguration.TestDeviceIds],
            TagForChildDirectedTreatment = requestConfiguration.TagForChildDirectedTreatment,
        };
    }

    public static RequestConfiguration GetRequestConfiguration() => AdMobSimulation.Require().RequestConfiguration;

    /// <summary>Pauses the app while a full-screen ad covers it. Only iOS does this; elsewhere the setting is kept and has no effect, as on Android.</summary>
    public static void SetiOSAppPauseOnBackground(bool pause) => AdMobSimulation.Require().PauseOnBackground = pause;

    /// <summary>When true, ad events are raised on the main thread (through its queue) instead of the SDK's worker.</summary>
    public static bool RaiseAdEventsOnMainThread
    {
        get => AdMobSimulation.Current?.RaiseAdEventsOnMainThread ?? false;
        set => AdMobSimulation.Require().RaiseAdEventsOnMainThread = value;
    }

    /// <summary>Opens the ad inspector; <paramref name="onAdInspectorClosed"/> hears when it is closed (null: no error).</summary>
    public static void OpenAdInspector(Action<AdInspectorError?> onAdInspectorClosed)
    {
        var sim = AdMobSimulation.Require();
        sim.OpenDebugger("AdMob ad inspector", () => sim.Raise(() => onAdInspectorClosed?.Invoke(null)));
    }
}

/// <summary>Runs work on the main thread at its next frame: the way SDK callbacks reach game state.</summary>
public static class MobileAdsEventExecutor
{
    public static void ExecuteInUpdate(Action action) => MainThread.Post(action);
}

/// <summary>The app's moves between foreground and background (on a desktop: minimised or hidden, and restored), raised on an SDK worker thread.</summary>
public static class AppStateEventNotifier
{
    public static event Action<AppState>? AppStateChanged
    {
        add => AdMobSimulation.Require().AppStateChanged.Add(value);
        remove => AdMobSimulation.Current?.AppStateChanged.Remove(value);
    }
}
