/*
 * Gives games static events to subscribe to, while the handlers themselves live in the
 * MaxSimulation of the running engine. Adding a handler goes through Need, which demands an
 * engine; removing one goes through Of, which quietly does nothing without one. Both end at the
 * MaxEvents of the format, whose fields the simulation raises as loads, shows and clicks happen.
 * No handler is stored here, so a subscription made under one engine must be made again under the
 * next.
 */
using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.Max;

/// <summary>
/// The MAX SDK's events, by format. They are raised on SDK worker threads; handlers belong to the running engine (a
/// new engine starts with none).
/// </summary>
public static class MaxSdkCallbacks
{
    /// <summary>
    /// Raised once per InitializeSdk call, after its short delay, for a failed start too: a handler
    /// has to read IsSuccessfullyInitialized rather than take the event as success.
    /// </summary>
    public static event Action<MaxSdkBase.SdkConfiguration>? OnSdkInitializedEvent
    {
        // Subscribing throws InvalidOperationException when no engine is running, since there
        // would be nowhere to keep the handler. It also creates the simulation if this is its
        // first use, so handlers can be added before InitializeSdk.
        add => MaxSimulation.Require().Initialized.Add(value);
        // Without an engine there is nothing to remove from, so tear-down code may unsubscribe
        // after the engine has gone.
        remove => MaxSimulation.Current?.Initialized.Remove(value);
    }

    /// <summary>
    /// Used by the remove accessors. The result is null only when no engine is running; with one
    /// running, Current creates the simulation if it is not there yet, so even a first unsubscribe
    /// joins MAX to the engine.
    /// </summary>
    private static MaxEvents? Of(AdFormat f) => MaxSimulation.Current?.EventsOf(f);

    /// <summary>
    /// Used by the add accessors. It throws rather than returning null, because a silently lost
    /// subscription would show up much later as a callback that does not come.
    /// </summary>
    private static MaxEvents Need(AdFormat f) => MaxSimulation.Require().EventsOf(f);

    /// <summary>
    /// A full-screen format without a reward: Load leads to loaded or load-failed, and Show leads
    /// to displayed and revenue-paid, or to display-failed.
    /// </summary>
    public static class Interstitial
    {
        /// <summary>
        /// The ad is already marked ready when this is raised, so a handler can go straight on to
        /// show it.
        /// </summary>
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdLoadedEvent { add => Need(AdFormat.Interstitial).Loaded.Add(value); remove => Of(AdFormat.Interstitial)?.Loaded.Remove(value); }
        /// <summary>
        /// The slot is free again by the time this is raised, so a handler may call the load method
        /// again to retry.
        /// </summary>
        public static event Action<string, MaxSdkBase.ErrorInfo>? OnAdLoadFailedEvent { add => Need(AdFormat.Interstitial).LoadFailed.Add(value); remove => Of(AdFormat.Interstitial)?.LoadFailed.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdDisplayedEvent { add => Need(AdFormat.Interstitial).Displayed.Add(value); remove => Of(AdFormat.Interstitial)?.Displayed.Remove(value); }
        /// <summary>
        /// Also raised when Show is called with nothing ready; the AdInfo is then made up for the
        /// event and describes no loaded ad.
        /// </summary>
        public static event Action<string, MaxSdkBase.ErrorInfo, MaxSdkBase.AdInfo>? OnAdDisplayFailedEvent { add => Need(AdFormat.Interstitial).DisplayFailed.Add(value); remove => Of(AdFormat.Interstitial)?.DisplayFailed.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdClickedEvent { add => Need(AdFormat.Interstitial).Clicked.Add(value); remove => Of(AdFormat.Interstitial)?.Clicked.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdHiddenEvent { add => Need(AdFormat.Interstitial).Hidden.Add(value); remove => Of(AdFormat.Interstitial)?.Hidden.Remove(value); }
        /// <summary>
        /// Queued together with the displayed event when the ad opens, so revenue does not wait for
        /// the ad to be closed.
        /// </summary>
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdRevenuePaidEvent { add => Need(AdFormat.Interstitial).RevenuePaid.Add(value); remove => Of(AdFormat.Interstitial)?.RevenuePaid.Remove(value); }
    }

    /// <summary>
    /// Has the same events as Interstitial, plus the reward.
    /// </summary>
    public static class Rewarded
    {
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdLoadedEvent { add => Need(AdFormat.Rewarded).Loaded.Add(value); remove => Of(AdFormat.Rewarded)?.Loaded.Remove(value); }
        public static event Action<string, MaxSdkBase.ErrorInfo>? OnAdLoadFailedEvent { add => Need(AdFormat.Rewarded).LoadFailed.Add(value); remove => Of(AdFormat.Rewarded)?.LoadFailed.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdDisplayedEvent { add => Need(AdFormat.Rewarded).Displayed.Add(value); remove => Of(AdFormat.Rewarded)?.Displayed.Remove(value); }
        public static event Action<string, MaxSdkBase.ErrorInfo, MaxSdkBase.AdInfo>? OnAdDisplayFailedEvent { add => Need(AdFormat.Rewarded).DisplayFailed.Add(value); remove => Of(AdFormat.Rewarded)?.DisplayFailed.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdClickedEvent { add => Need(AdFormat.Rewarded).Clicked.Add(value); remove => Of(AdFormat.Rewarded)?.Clicked.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdHiddenEvent { add => Need(AdFormat.Rewarded).Hidden.Add(value); remove => Of(AdFormat.Rewarded)?.Hidden.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdRevenuePaidEvent { add => Need(AdFormat.Rewarded).RevenuePaid.Add(value); remove => Of(AdFormat.Rewarded)?.RevenuePaid.Remove(value); }
        /// <summary>
        /// Separate from the hidden event: the reward is reported when the show says it was earned,
        /// not when the ad closes. Grant the reward here, as closing alone does not prove it was
        /// earned.
        /// </summary>
        public static event Action<string, MaxSdkBase.Reward, MaxSdkBase.AdInfo>? OnAdReceivedRewardEvent { add => Need(AdFormat.Rewarded).ReceivedReward.Add(value); remove => Of(AdFormat.Rewarded)?.ReceivedReward.Remove(value); }
    }

    /// <summary>
    /// Raises the same set as Interstitial, but from its own MaxEvents, so a handler added there
    /// hears nothing of app-open ads.
    /// </summary>
    public static class AppOpen
    {
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdLoadedEvent { add => Need(AdFormat.AppOpen).Loaded.Add(value); remove => Of(AdFormat.AppOpen)?.Loaded.Remove(value); }
        public static event Action<string, MaxSdkBase.ErrorInfo>? OnAdLoadFailedEvent { add => Need(AdFormat.AppOpen).LoadFailed.Add(value); remove => Of(AdFormat.AppOpen)?.LoadFailed.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdDisplayedEvent { add => Need(AdFormat.AppOpen).Displayed.Add(value); remove => Of(AdFormat.AppOpen)?.Displayed.Remove(value); }
        public static event Action<string, MaxSdkBase.ErrorInfo, MaxSdkBase.AdInfo>? OnAdDisplayFailedEvent { add => Need(AdFormat.AppOpen).DisplayFailed.Add(value); remove => Of(AdFormat.AppOpen)?.DisplayFailed.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdClickedEvent { add => Need(AdFormat.AppOpen).Clicked.Add(value); remove => Of(AdFormat.AppOpen)?.Clicked.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdHiddenEvent { add => Need(AdFormat.AppOpen).Hidden.Add(value); remove => Of(AdFormat.AppOpen)?.Hidden.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdRevenuePaidEvent { add => Need(AdFormat.AppOpen).RevenuePaid.Add(value); remove => Of(AdFormat.AppOpen)?.RevenuePaid.Remove(value); }
    }

    /// <summary>
    /// Views have no displayed, display-failed or hidden events, because ShowBanner and HideBanner
    /// only switch visibility. Loaded and load-failed repeat with each automatic refresh.
    /// </summary>
    public static class Banner
    {
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdLoadedEvent { add => Need(AdFormat.Banner).Loaded.Add(value); remove => Of(AdFormat.Banner)?.Loaded.Remove(value); }
        public static event Action<string, MaxSdkBase.ErrorInfo>? OnAdLoadFailedEvent { add => Need(AdFormat.Banner).LoadFailed.Add(value); remove => Of(AdFormat.Banner)?.LoadFailed.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdClickedEvent { add => Need(AdFormat.Banner).Clicked.Add(value); remove => Of(AdFormat.Banner)?.Clicked.Remove(value); }
        /// <summary>
        /// Can be raised again after each refresh, since a newly loaded creative may count a new
        /// impression.
        /// </summary>
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdRevenuePaidEvent { add => Need(AdFormat.Banner).RevenuePaid.Add(value); remove => Of(AdFormat.Banner)?.RevenuePaid.Remove(value); }
        /// <summary>
        /// Follows a click on the view, as does the collapsed event, and carries the same AdInfo as
        /// that click.
        /// </summary>
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdExpandedEvent { add => Need(AdFormat.Banner).Expanded.Add(value); remove => Of(AdFormat.Banner)?.Expanded.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdCollapsedEvent { add => Need(AdFormat.Banner).Collapsed.Add(value); remove => Of(AdFormat.Banner)?.Collapsed.Remove(value); }
    }

    /// <summary>
    /// Offers the same events as Banner; MRECs run through the same view code in MaxSimulation
    /// under their own format.
    /// </summary>
    public static class MRec
    {
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdLoadedEvent { add => Need(AdFormat.MRec).Loaded.Add(value); remove => Of(AdFormat.MRec)?.Loaded.Remove(value); }
        public static event Action<string, MaxSdkBase.ErrorInfo>? OnAdLoadFailedEvent { add => Need(AdFormat.MRec).LoadFailed.Add(value); remove => Of(AdFormat.MRec)?.LoadFailed.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdClickedEvent { add => Need(AdFormat.MRec).Clicked.Add(value); remove => Of(AdFormat.MRec)?.Clicked.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdRevenuePaidEvent { add => Need(AdFormat.MRec).RevenuePaid.Add(value); remove => Of(AdFormat.MRec)?.RevenuePaid.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdExpandedEvent { add => Need(AdFormat.MRec).Expanded.Add(value); remove => Of(AdFormat.MRec)?.Expanded.Remove(value); }
        public static event Action<string, MaxSdkBase.AdInfo>? OnAdCollapsedEvent { add => Need(AdFormat.MRec).Collapsed.Add(value); remove => Of(AdFormat.MRec)?.Collapsed.Remove(value); }
    }
}
