using System.Collections;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>The "mm:ss" countdown shared by the HUD timer and activity timers.</summary>
public static class Countdown
{
    /// <summary>Minutes and whole seconds of <paramref name="t"/>; a half second rounds to even, 60 carries.</summary>
    public static string Format(float t)
    {
        var minutes = (int)MathF.Floor(t / 60f);
        var seconds = (int)Math.Round(t % 60f, MidpointRounding.ToEven);
        if (seconds == 60)
        {
            seconds = 0;
            minutes++;
        }
        return $"{minutes:00}:{seconds:00}";
    }

    /// <summary>
    /// Writes the time left once a second of play, then runs <paramref name="onEnd"/> a second after zero. It holds
    /// while a panel waits for the player's choice (<see cref="PlayClock"/>).
    /// </summary>
    public static IEnumerator Run(Text? text, float start, Action onEnd)
    {
        var t = start;
        while (t >= 0f)
        {
            if (text != null) text.Content = Format(t);
            t -= 1f;
            // A second of play, waited in place: a tick allocates nothing.
            var due = PlayClock.Now + 1.0;
            while (!PlayClock.Reached(due)) yield return null;
            if (t < 0f)
            {
                onEnd();
                yield break;
            }
        }
    }
}
