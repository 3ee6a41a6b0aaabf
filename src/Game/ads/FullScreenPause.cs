using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>
/// The one pause every full-screen ad holds while it covers the game, the networks' and the house cards alike, as a
/// phone holds a game under an ad: the first hold saves the time scale and the sound pause and stops both; the last
/// release gives back what the first hold found, so an ad over the pause menu leaves the game paused. Holds nest and
/// may end in any order. Main thread only; per engine.
/// </summary>
public static class FullScreenPause
{
    private static readonly EngineLocal<State> Current = new();

    /// <summary>Whether a full-screen ad holds the game now.</summary>
    public static bool Active => Current.Value is { Holds: > 0 };

    /// <summary>The time scale the last release will give back (the one the game had when the first hold began).</summary>
    public static float SavedTimeScale => Current.Value is { Holds: > 0 } s ? s.TimeScale : Time.TimeScale;

    public static void Hold()
    {
        var s = Current.Value ??= new State();
        if (s.Holds++ > 0) return;
        s.TimeScale = Time.TimeScale;
        s.AudioPaused = AudioListener.Pause;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
    }

    /// <summary>Ends one hold; a release without a hold does nothing.</summary>
    public static void Release()
    {
        if (Current.Value is not { Holds: > 0 } s || --s.Holds > 0) return;
        Time.TimeScale = s.TimeScale;
        AudioListener.Pause = s.AudioPaused;
    }

    private sealed class State
    {
        public int Holds;
        public float TimeScale;
        public bool AudioPaused;
    }
}
