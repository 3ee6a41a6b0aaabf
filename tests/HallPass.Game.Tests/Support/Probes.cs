using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Support;

/// <summary>Joins the GameManager's frame and physics-step lists while enabled and counts its ticks.</summary>
public sealed class TickProbe : Component, IUpdateOptimizer, IFixedUpdateOptimizer
{
    public int Ticks;
    public int FixedTicks;

    protected override void OnEnable()
    {
        AddUpdate();
        AddFixedUpdate();
    }

    protected override void OnDisable()
    {
        RemoveUpdate();
        RemoveFixedUpdate();
    }

    public void AddUpdate() => GameManager.Instance?.m_TickUpdate.Add(TickUpdate);

    public void RemoveUpdate() => GameManager.Instance?.m_TickUpdate.Remove(TickUpdate);

    public void TickUpdate() => Ticks++;

    public void AddFixedUpdate() => GameManager.Instance?.m_FixedTickUpdate.Add(FixedTickUpdate);

    public void RemoveFixedUpdate() => GameManager.Instance?.m_FixedTickUpdate.Remove(FixedTickUpdate);

    public void FixedTickUpdate() => FixedTicks++;
}

/// <summary>A manager that registers its start-up like the game's managers and records each run of it.</summary>
public sealed class StartupProbe : StartupManager<StartupProbe>
{
    public bool StartsAlone;
    public List<string> Calls = [];

    protected override void OnStart()
    {
        if (StartsAlone) StartAlone();
    }

    public override void Init() => Calls.Add(Name);
}

/// <summary>An ads facade that records what the game asked for, in order, and shows nothing (nor starts any network).</summary>
public sealed class RecordingAds : AdsManager
{
    public readonly List<string> Requests = [];

    protected override void OnStart() { }

    public override void ShowAds() => Requests.Add("interstitial");

    public override void ShowRewardedAds() => Requests.Add("rewarded");

    public override void ShowRewardedAds(Action rewardedAction) => Requests.Add("rewarded with callback");

    public override void RateUs() => Requests.Add("rate us");

    public override void MoreGames() => Requests.Add("more games");
}
