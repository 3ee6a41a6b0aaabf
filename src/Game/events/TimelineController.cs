using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>Plays one particular cutscene on a director it is handed (the teacher's caught scene), with its skip button.</summary>
public class TimelineController : Component
{
    /// <summary>How far before the end a skip lands: the end's own signals still fire.</summary>
    public const double SkipLead = 0.2;

    public TimelineAsset? OverideThisTimeline;
    public Button? SkipButton;
    public Director? playableDirector;

    private Action? _skip;

    public void PlayThisTimeline(Director playable)
    {
        if (OverideThisTimeline != null) playable.Play(OverideThisTimeline);
        else playable.Play();
        playableDirector = playable;
        if (SkipButton == null)
        {
            Log.Error("NoSkipButtton");
            return;
        }
        SkipButton.OnClick.RemoveAllListeners();
        SkipButton.OnClick.AddListener(_skip ??= SkipCutscene);
    }

    public void SkipCutscene()
    {
        if (playableDirector == null) return;
        playableDirector.Time = Math.Max(0, playableDirector.Duration - SkipLead);
    }
}
