/*
 * Holds one named SdkEvent per kind of ad callback, built for a single ad format. MaxSimulation
 * creates an instance for each format; MaxSdkCallbacks adds and removes handlers on these fields,
 * and the simulation raises them with the ad unit as the first argument.
 */
using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.Max;

/// <summary>The events of one MAX format, kept per engine.</summary>
internal sealed class MaxEvents(string format)
{
    /// <summary>
    /// With format "Banner" the name becomes "MaxSdkCallbacks.Banner.OnAdLoadedEvent", the path
    /// under which a game subscribes.
    /// </summary>
    public readonly SdkEvent<Action<string, MaxSdkBase.AdInfo>> Loaded = new($"MaxSdkCallbacks.{format}.OnAdLoadedEvent");
    public readonly SdkEvent<Action<string, MaxSdkBase.ErrorInfo>> LoadFailed = new($"MaxSdkCallbacks.{format}.OnAdLoadFailedEvent");
    public readonly SdkEvent<Action<string, MaxSdkBase.AdInfo>> Displayed = new($"MaxSdkCallbacks.{format}.OnAdDisplayedEvent");
    public readonly SdkEvent<Action<string, MaxSdkBase.ErrorInfo, MaxSdkBase.AdInfo>> DisplayFailed = new($"MaxSdkCallbacks.{format}.OnAdDisplayFailedEvent");
    public readonly SdkEvent<Action<string, MaxSdkBase.AdInfo>> Clicked = new($"MaxSdkCallbacks.{format}.OnAdClickedEvent");
    public readonly SdkEvent<Action<string, MaxSdkBase.AdInfo>> Hidden = new($"MaxSdkCallbacks.{format}.OnAdHiddenEvent");
    public readonly SdkEvent<Action<string, MaxSdkBase.AdInfo>> RevenuePaid = new($"MaxSdkCallbacks.{format}.OnAdRevenuePaidEvent");
    /// <summary>
    /// Each instance has this field, but MaxSdkCallbacks exposes it for Rewarded alone.
    /// </summary>
    public readonly SdkEvent<Action<string, MaxSdkBase.Reward, MaxSdkBase.AdInfo>> ReceivedReward = new($"MaxSdkCallbacks.{format}.OnAdReceivedRewardEvent");
    public readonly SdkEvent<Action<string, MaxSdkBase.AdInfo>> Expanded = new($"MaxSdkCallbacks.{format}.OnAdExpandedEvent");
    public readonly SdkEvent<Action<string, MaxSdkBase.AdInfo>> Collapsed = new($"MaxSdkCallbacks.{format}.OnAdCollapsedEvent");
}
