using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Events;

namespace HallPass.Game;

/// <summary>
/// The start and end of one cutscene, on the cutscene's own object: while it runs the gameplay characters are away
/// (the cutscene has actors of its own), the music is paused and the player has no control. Runs on enable and
/// disable, or from the timeline's signals with <see cref="FromSignals"/>.
/// </summary>
public class TimelineEvents : Component
{
    public bool SkipAble;
    public bool FromSignals;
    public SceneEvent OnTimelineStart = new();
    public SceneEvent OnTimelineEnd = new();

    protected override void OnEnable()
    {
        if (!FromSignals) TimlineStart();
    }

    // A scene torn down mid-cutscene (a quit, a load) has not ended it: the end list would complete the level then.
    protected override void OnDisable()
    {
        if (!FromSignals && !SceneManager.IsUnloading) TimelineEnd();
    }

    public void TimlineStart()
    {
        TimelineManager.Instance?.SkipButtonHadler(SkipAble);
        var gm = GameManager.Instance;
        gm?.Player?.SceneObject.SetActive(false);
        gm?.Teacher?.SceneObject.SetActive(false);
        gm?.GetComponent<AudioSource>()?.Pause();
        TimelineManager.Instance?.isTimeLine(true);
        OnTimelineStart.Invoke();
    }

    public void TimelineEnd()
    {
        TimelineManager.Instance?.SkipButtonHadler(false);
        var gm = GameManager.Instance;
        gm?.Player?.SceneObject.SetActive(true);
        gm?.Teacher?.SceneObject.SetActive(true);
        gm?.GetComponent<AudioSource>()?.UnPause();
        TimelineManager.Instance?.isTimeLine(false);
        OnTimelineEnd.Invoke();
    }
}
