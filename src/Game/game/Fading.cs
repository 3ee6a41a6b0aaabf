using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Events;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>Fades a full-screen cover between opaque and clear, and runs its end list when a fade is done.</summary>
public class Fading : StartupManager<Fading>
{
    public CanvasGroup? Fader;
    public bool FadeOutOnLoad;
    public SceneEvent OnFadeEnd = new();

    protected override void OnStart() => StartAlone();

    public override void Init()
    {
        if (FadeOutOnLoad) DoFading(FadingMode.FadeOut, 1, 1);
    }

    /// <summary>After a second, reveals the scene over about a second.</summary>
    public void Fadein() => DoFading(FadingMode.FadeOut, 1, 1);

    /// <summary>Abandons any fade in progress (its end list does not run) and starts this one.</summary>
    public void DoFading(FadingMode Mode, float Speed, float wait)
    {
        StopAllRoutines();
        StartRoutine(Fade(Mode, Speed, wait));
    }

    private IEnumerator Fade(FadingMode mode, float speed, float wait)
    {
        if (Fader == null)
        {
            Log.Error($"Fading on {Name} has no Fader.");
            yield break;
        }
        Fader.BlocksRaycasts = true;
        Fader.Alpha = mode == FadingMode.FadeOut ? 1f : 0f;
        Fader.SceneObject.SetActive(true);
        yield return Wait.Seconds(wait);
        var target = (float)(int)mode;
        while (!Mathx.Approximately(Fader.Alpha, target))
        {
            Fader.Alpha = Mathx.MoveTowards(Fader.Alpha, target, Time.DeltaTime * speed);
            yield return null;
        }
        Fader.Alpha = target;
        Fader.BlocksRaycasts = false;
        OnFadeEnd.Invoke();
    }
}
