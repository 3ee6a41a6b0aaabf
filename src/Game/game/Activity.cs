using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>
/// One level's mission on its root object: reports its start, completion, skip and failure to the HUD, to analytics
/// and to its own event lists. Its creation hides it; the activity manager shows the one to play.
/// </summary>
public class Activity : Component
{
    public int CoinsReward = 50;
    public int StarReward = 1;

    /// <summary>Time-of-day label of the mission.</summary>
    public string Time = "7:00 AM";

    public float OnInitDelayTimer;

    /// <summary>The delay content passes to <see cref="ActivityComplete(float)"/>.</summary>
    public float OnCompleteDelayTimer;

    public SceneEvent OnInit = new();
    public SceneEvent OnComplete = new();
    public SceneEvent OnFailed = new();

    public UIManager? UI;

    // Hidden until chosen, so that only the saved activity ever starts.
    protected override void OnCreate() => SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        Init();
        StartRoutine(InitAfterDelay());
    }

    public void Init()
    {
        UI = UIManager.Instance;
        Analytic("_Activity_Start");
    }

    public void OnActivityInit() => StartRoutine(InitAfterDelay());

    public void ActivityComplete(float delay) => StartRoutine(CompleteAfter(delay));

    public void ActivityComplete()
    {
        UI?.MissionComplete(CoinsReward, StarReward);
        // The level screen marks the levels whose prank came off; a skip shows the same panel but earns no mark.
        ActivityManager.Instance?.MarkCompleted(this);
        Analytic("_Activity_Completed");
        OnComplete.Invoke();
    }

    public void ActivitySkip()
    {
        UI?.MissionSkip();
        Analytic("_Activity_Skipped");
        OnComplete.Invoke();
    }

    public void ActivityFailed() => ActivityFailed("");

    /// <summary>Failure, with the reason the failure panel gives.</summary>
    public void ActivityFailed(string reason)
    {
        UI?.MissionFailed(reason);
        Analytic("_Activity_Failed");
        OnFailed.Invoke();
    }

    private IEnumerator InitAfterDelay()
    {
        yield return Wait.Seconds(OnInitDelayTimer);
        OnInit.Invoke();
    }

    private IEnumerator CompleteAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        ActivityComplete();
    }

    private void Analytic(string suffix) => GameManager.Instance?.GoogleAnalytic(Name + suffix);
}
