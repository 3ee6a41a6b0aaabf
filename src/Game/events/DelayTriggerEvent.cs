using System.Collections;
using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// Runs <see cref="Events"/> after a delay. With a <see cref="TimerText"/> it counts the seconds down on screen
/// (always in game time) and hides the text at zero.
/// </summary>
public class DelayTriggerEvent : Component
{
    public SceneEvent Events = new();
    public Text? TimerText;

    /// <summary>Wait in real time; only without a timer text.</summary>
    public bool IgnoreTimeScale;

    /// <summary>Starts a delay of <paramref name="time"/> seconds; each call runs on its own.</summary>
    public void TriggerEvent(float time) => StartRoutine(TimerText != null ? CountDown(TimerText, time) : Delay(time));

    private IEnumerator CountDown(Text text, float time)
    {
        var timer = time;
        var shown = float.NaN;
        while (timer != 0f)
        {
            text.SceneObject.SetActive(true);
            timer = Mathx.MoveTowards(timer, 0f, Time.DeltaTime);
            // Written only when the figure changes, not every frame; "F0" rounds half to even, as this does.
            var figure = MathF.Round(timer, MidpointRounding.ToEven);
            if (figure != shown)
            {
                shown = figure;
                text.Content = timer.ToString("F0", CultureInfo.InvariantCulture);
            }
            yield return null;
        }
        text.SceneObject.SetActive(false);
        Events.Invoke();
    }

    private IEnumerator Delay(float time)
    {
        yield return IgnoreTimeScale ? Wait.Realtime(time) : Wait.Seconds(time);
        Events.Invoke();
    }
}
