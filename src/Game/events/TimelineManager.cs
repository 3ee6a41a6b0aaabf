using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>
/// Plays the game's numbered cutscenes on one director, hands the skip button to the one playing, and takes control
/// from the player while a cutscene runs.
/// </summary>
public class TimelineManager : StartupManager<TimelineManager>
{
    /// <summary>How far before the end a skip lands, so the end and its signals still play.</summary>
    public const double SkipLead = 0.1;

    public const string BarsOutState = "CinematicBarsOut";

    public Button? SkipButton;
    public Director? playableDirector;
    public List<TimelineAsset> Custscens = [];
    public SceneObject? AllCutscenesAssets;
    public Animator? CinematicBars;
    public TimelineHandler? Player;

    private Action? _skip;

    protected override void OnStart() => StartAlone();

    public override void Init()
    {
        Player = GameManager.Instance?.Player?.GetComponent<TimelineHandler>();
        isTimeLine(false);
    }

    public void PlayFromTimelines(Cutscene CurrentCutscene) => PlayFromTimelines((int)CurrentCutscene);

    /// <summary>Plays cutscene <paramref name="index"/>; an index past the list plays the last one.</summary>
    public void PlayFromTimelines(int index)
    {
        if (playableDirector == null || Custscens.Count == 0)
        {
            Log.Error($"TimelineManager on {Name} has no director or no cutscenes to play cutscene {index}.");
            return;
        }
        if (index < 0)
        {
            Log.Error($"TimelineManager on {Name}: there is no cutscene {index}.");
            return;
        }
        var k = index < Custscens.Count ? index : Custscens.Count - 1;
        playableDirector.Play(Custscens[k]);
        if (SkipButton == null) return;
        SkipButton.OnClick.RemoveAllListeners();
        SkipButton.OnClick.AddListener(_skip ??= SkipCutscene);
    }

    /// <summary>Jumps to just before the end, so the end events still run, and draws the bars away.</summary>
    public void SkipCutscene()
    {
        if (playableDirector != null) playableDirector.Time = playableDirector.Duration - SkipLead;
        CinematicBars?.Play(BarsOutState);
    }

    public void SkipButtonHadler(bool skiable) => SkipButton?.SceneObject.SetActive(skiable);

    public void isTimeLine(bool status)
    {
        Player?.IsTimeLine(status);
        UIManager.Instance?.Focus(status);
    }

    /// <summary>Puts every cutscene's set piece away.</summary>
    public void SetAllTimeLineAssets()
    {
        if (AllCutscenesAssets == null) return;
        foreach (var child in AllCutscenesAssets.Transform.Children) child.SceneObject.SetActive(false);
    }
}
