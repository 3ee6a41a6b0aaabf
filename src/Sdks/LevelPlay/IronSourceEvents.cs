/*
 * Gives game code the SDK's static events while keeping the subscriber lists in the running
 * engine's LevelPlaySimulation. Subscribing goes through Require, which creates the simulation if
 * the engine has none and throws InvalidOperationException when no engine runs; unsubscribing goes
 * through Current and does nothing without an engine. The three internal holder classes carry one
 * SdkEvent per public event of their format, and the simulation raises those through Deliver.
 * Handlers therefore belong to one simulation instance and have to be added again for another
 * engine's simulation.
 */
using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.LevelPlay;

/// <summary>The SDK's general events: initialisation and impression data. Raised on SDK worker threads.</summary>
public static class IronSourceEvents
{
    public static event Action? onSdkInitializationCompletedEvent
    {
        // Subscribe before init, since a simulation schedules this event only once, for the first
        // init call with a non-blank key.
        add => LevelPlaySimulation.Require().InitializationCompleted.Add(value);
        // With no engine running Current is null and the whole call is skipped, so clean-up code
        // may unsubscribe after the engine has gone.
        remove => LevelPlaySimulation.Current?.InitializationCompleted.Remove(value);
    }

    /// <summary>Impression facts and revenue of every format.</summary>
    public static event Action<IronSourceImpressionData>? onImpressionDataReadyEvent
    {
        // Raised from Impression, which the banner path and the full-screen listener both reach,
        // so one handler here sees the revenue of all three formats.
        add => LevelPlaySimulation.Require().ImpressionDataReady.Add(value);
        remove => LevelPlaySimulation.Current?.ImpressionDataReady.Remove(value);
    }
}

/// <summary>Banner events, raised on SDK worker threads.</summary>
public static class IronSourceBannerEvents
{
    /// <summary>
    /// Read on each add rather than cached, because the holder changes with the running engine.
    /// </summary>
    private static BannerEvents E => LevelPlaySimulation.Require().BannerEvents;

    private static BannerEvents? Maybe => LevelPlaySimulation.Current?.BannerEvents;

    /// <summary>
    /// A banner destroyed or replaced while loading raises neither this nor the failure event,
    /// unless the LoadAfterDestroy fault is switched on.
    /// </summary>
    public static event Action<IronSourceAdInfo>? onAdLoadedEvent { add => E.Loaded.Add(value); remove => Maybe?.Loaded.Remove(value); }
    public static event Action<IronSourceError>? onAdLoadFailedEvent { add => E.LoadFailed.Add(value); remove => Maybe?.LoadFailed.Remove(value); }
    public static event Action<IronSourceAdInfo>? onAdClickedEvent { add => E.Clicked.Add(value); remove => Maybe?.Clicked.Remove(value); }
    /// <summary>
    /// One banner click queues clicked, presented, left-application and dismissed in that order,
    /// with the same ad info.
    /// </summary>
    public static event Action<IronSourceAdInfo>? onAdScreenPresentedEvent { add => E.ScreenPresented.Add(value); remove => Maybe?.ScreenPresented.Remove(value); }
    public static event Action<IronSourceAdInfo>? onAdScreenDismissedEvent { add => E.ScreenDismissed.Add(value); remove => Maybe?.ScreenDismissed.Remove(value); }
    public static event Action<IronSourceAdInfo>? onAdLeftApplicationEvent { add => E.LeftApplication.Add(value); remove => Maybe?.LeftApplication.Remove(value); }
}

/// <summary>Interstitial events, raised on SDK worker threads.</summary>
public static class IronSourceInterstitialEvents
{
    private static InterstitialEvents E => LevelPlaySimulation.Require().Interstitial;

    private static InterstitialEvents? Maybe => LevelPlaySimulation.Current?.Interstitial;

    /// <summary>
    /// Raised for a load that fills. A load asked for while another is under way or an ad is held
    /// raises nothing.
    /// </summary>
    public static event Action<IronSourceAdInfo>? onAdReadyEvent { add => E.Ready.Add(value); remove => Maybe?.Ready.Remove(value); }
    public static event Action<IronSourceError>? onAdLoadFailedEvent { add => E.LoadFailed.Add(value); remove => Maybe?.LoadFailed.Remove(value); }
    public static event Action<IronSourceAdInfo>? onAdOpenedEvent { add => E.Opened.Add(value); remove => Maybe?.Opened.Remove(value); }
    public static event Action<IronSourceAdInfo>? onAdClickedEvent { add => E.Clicked.Add(value); remove => Maybe?.Clicked.Remove(value); }
    public static event Action<IronSourceAdInfo>? onAdShowSucceededEvent { add => E.ShowSucceeded.Add(value); remove => Maybe?.ShowSucceeded.Remove(value); }
    /// <summary>
    /// The ad info is that of the refused ad, or a newly made one when nothing was loaded (code
    /// 509).
    /// </summary>
    public static event Action<IronSourceError, IronSourceAdInfo>? onAdShowFailedEvent { add => E.ShowFailed.Add(value); remove => Maybe?.ShowFailed.Remove(value); }
    public static event Action<IronSourceAdInfo>? onAdClosedEvent { add => E.Closed.Add(value); remove => Maybe?.Closed.Remove(value); }
}

/// <summary>Rewarded-video events, raised on SDK worker threads.</summary>
public static class IronSourceRewardedVideoEvents
{
    private static RewardedEvents E => LevelPlaySimulation.Require().Rewarded;

    private static RewardedEvents? Maybe => LevelPlaySimulation.Current?.Rewarded;

    public static event Action<IronSourceAdInfo>? onAdReadyEvent { add => E.Ready.Add(value); remove => Maybe?.Ready.Remove(value); }
    public static event Action<IronSourceError>? onAdLoadFailedEvent { add => E.LoadFailed.Add(value); remove => Maybe?.LoadFailed.Remove(value); }
    public static event Action<IronSourceAdInfo>? onAdOpenedEvent { add => E.Opened.Add(value); remove => Maybe?.Opened.Remove(value); }
    public static event Action<IronSourceAdInfo>? onAdClosedEvent { add => E.Closed.Add(value); remove => Maybe?.Closed.Remove(value); }
    /// <summary>
    /// The placement carries the name given to the show call, or DefaultRewardedVideo when that was
    /// null or empty, with a reward of 10 coins.
    /// </summary>
    public static event Action<IronSourcePlacement, IronSourceAdInfo>? onAdRewardedEvent { add => E.Rewarded.Add(value); remove => Maybe?.Rewarded.Remove(value); }
    public static event Action<IronSourceError, IronSourceAdInfo>? onAdShowFailedEvent { add => E.ShowFailed.Add(value); remove => Maybe?.ShowFailed.Remove(value); }
    public static event Action<IronSourcePlacement, IronSourceAdInfo>? onAdClickedEvent { add => E.Clicked.Add(value); remove => Maybe?.Clicked.Remove(value); }
}

/// <summary>
/// One instance belongs to one simulation. Each string repeats the public event's name by hand, so
/// renaming an event means changing both.
/// </summary>
internal sealed class BannerEvents
{
    public readonly SdkEvent<Action<IronSourceAdInfo>> Loaded = new("IronSourceBannerEvents.onAdLoadedEvent");
    public readonly SdkEvent<Action<IronSourceError>> LoadFailed = new("IronSourceBannerEvents.onAdLoadFailedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> Clicked = new("IronSourceBannerEvents.onAdClickedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> ScreenPresented = new("IronSourceBannerEvents.onAdScreenPresentedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> ScreenDismissed = new("IronSourceBannerEvents.onAdScreenDismissedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> LeftApplication = new("IronSourceBannerEvents.onAdLeftApplicationEvent");
}

/// <summary>
/// ShowFailed is raised by the simulation itself; Opened, ShowSucceeded, Clicked and Closed come
/// from the show's FullScreenListener.
/// </summary>
internal sealed class InterstitialEvents
{
    public readonly SdkEvent<Action<IronSourceAdInfo>> Ready = new("IronSourceInterstitialEvents.onAdReadyEvent");
    public readonly SdkEvent<Action<IronSourceError>> LoadFailed = new("IronSourceInterstitialEvents.onAdLoadFailedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> Opened = new("IronSourceInterstitialEvents.onAdOpenedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> Clicked = new("IronSourceInterstitialEvents.onAdClickedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> ShowSucceeded = new("IronSourceInterstitialEvents.onAdShowSucceededEvent");
    public readonly SdkEvent<Action<IronSourceError, IronSourceAdInfo>> ShowFailed = new("IronSourceInterstitialEvents.onAdShowFailedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> Closed = new("IronSourceInterstitialEvents.onAdClosedEvent");
}

/// <summary>
/// Clicked passes the placement as well as the ad info here, unlike the interstitial one, and there
/// is no ShowSucceeded.
/// </summary>
internal sealed class RewardedEvents
{
    public readonly SdkEvent<Action<IronSourceAdInfo>> Ready = new("IronSourceRewardedVideoEvents.onAdReadyEvent");
    public readonly SdkEvent<Action<IronSourceError>> LoadFailed = new("IronSourceRewardedVideoEvents.onAdLoadFailedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> Opened = new("IronSourceRewardedVideoEvents.onAdOpenedEvent");
    public readonly SdkEvent<Action<IronSourceAdInfo>> Closed = new("IronSourceRewardedVideoEvents.onAdClosedEvent");
    public readonly SdkEvent<Action<IronSourcePlacement, IronSourceAdInfo>> Rewarded = new("IronSourceRewardedVideoEvents.onAdRewardedEvent");
    public readonly SdkEvent<Action<IronSourceError, IronSourceAdInfo>> ShowFailed = new("IronSourceRewardedVideoEvents.onAdShowFailedEvent");
    public readonly SdkEvent<Action<IronSourcePlacement, IronSourceAdInfo>> Clicked = new("IronSourceRewardedVideoEvents.onAdClickedEvent");
}
