using HallPass.Engine;

namespace HallPass.Game;

/// <summary>The ads facade the game calls at its fixed points; the placement policy and networks sit behind it.</summary>
public class AdsManager : Component
{
    private static AdsManager? _Instance;

    public static AdsManager? Instance => SceneInstance<AdsManager>.Get(ref _Instance);

    protected override void OnCreate() => SceneInstance<AdsManager>.Claim(ref _Instance, this);

    // The networks and the placement policy plug in behind these calls. Virtual so that tests can record the
    // requests the game makes without reading log lines.
    public virtual void ShowAds() => Log.Warning("AdsManager.ShowAds: no ad network is connected");

    public virtual void ShowRewardedAds() => Log.Warning("AdsManager.ShowRewardedAds: no ad network is connected");

    public virtual void ShowRewardedAds(Action rewardedAction) =>
        Log.Warning("AdsManager.ShowRewardedAds(callback): no ad network is connected");

    public virtual void RateUs() => Log.Warning("AdsManager.RateUs: no store page is connected");

    public virtual void MoreGames() => Log.Warning("AdsManager.MoreGames: no store page is connected");
}
