using System.Collections;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>
/// Game time that stands still while a panel waits for the player's choice (<see cref="UIManager.ChoiceOpen"/>).
/// The level's clocks, the teacher's waits and the ghost's seconds run on it. Without a HUD it is plain game time.
/// </summary>
public static class PlayClock
{
    /// <summary>A microsecond of slack, as the engine's own waits allow: 0.02 s five times is 0.1 s.</summary>
    private const double Slack = 1e-6;

    public static bool Held => UIManager.Instance is { ChoiceOpen: true };

    /// <summary>Scaled seconds of play since the engine started, less the time spent on open choices.</summary>
    public static double Now => UIManager.Instance?.PlaySeconds ?? Time.SinceStart;

    public static bool Reached(double due) => Now >= due - Slack;

    /// <summary>A routine's wait of <paramref name="seconds"/> seconds of play.</summary>
    public static IEnumerator Seconds(float seconds)
    {
        var due = Now + seconds;
        while (!Reached(due)) yield return null;
    }
}
