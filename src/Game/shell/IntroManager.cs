using System.Collections;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Timeline;

namespace HallPass.Game;

/// <summary>
/// The one-time intro cutscene: mutes the menu music while it plays, and at its end marks the intro as seen, resets
/// the level to the first and loads the scene the cutscene's end names.
/// </summary>
public class IntroManager : Component
{
    /// <summary>How far before its end a skip puts the cutscene, so its end still plays and its end events run.</summary>
    public const double SkipLeadSeconds = 0.1;

    public SceneObject? Loading;
    public SceneLoadOperation? operation;

    protected override void OnStart()
    {
        var bgm = SceneManager.FindWithTag(BGM.Tag)?.GetComponent<AudioSource>();
        if (bgm != null) bgm.Mute = true;
        Analytics().LogEvent("Intro Timeline Started");
    }

    /// <summary>The cutscene's end: saved index 0, the intro seen, then the load of <paramref name="str"/>.</summary>
    public void LoadScene(string str)
    {
        Prefs.SetInt(PrefKeys.Activity, 0);
        Prefs.SetInt(PrefKeys.NewGame, 1);
        StartRoutine(LoadingScene(str));
        Analytics().LogEvent("Intro Timeline Completed");
    }

    /// <summary>Jumps to just before the end, so the end and its events follow at once.</summary>
    public void SkipCutscene(Director playableDirector) => playableDirector.Time = playableDirector.Duration - SkipLeadSeconds;

    private IEnumerator LoadingScene(string scene)
    {
        Time.TimeScale = 1f;
        Loading?.SetActive(true);
        operation = SceneManager.LoadSceneAsync(scene);
        while (!operation.IsDone) yield return null;
    }

    // Sent straight to the analytics door: a failure there is the engine's to report.
    private static DIZUderaveva Analytics() =>
        DIZUderaveva.Instance ?? throw new InvalidOperationException("No DIZUderaveva in the loaded scenes.");
}
