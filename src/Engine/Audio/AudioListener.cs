using HallPass.Engine.Core;

namespace HallPass.Engine.Audio;

/// <summary>The ears of the game: one global volume and one global pause over every audio source of the running engine.</summary>
public static class AudioListener
{
    /// <summary>Global volume, 0 (silent) to 1 (full).</summary>
    public static float Volume
    {
        get => EngineContext.Current?.Audio?.ListenerVolume ?? 1f;
        set
        {
            var system = EngineContext.Require().Audio;
            if (system == null) return;
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == system.ListenerVolume) return;
            system.ListenerVolume = v;
            system.RefreshVolumes(null);
        }
    }

    /// <summary>Holds every voice where it is; they continue when it is cleared.</summary>
    public static bool Pause
    {
        get => EngineContext.Current?.Audio?.ListenerPaused ?? false;
        set
        {
            var system = EngineContext.Require().Audio;
            if (system == null || value == system.ListenerPaused) return;
            system.ListenerPaused = value;
            system.RefreshPause(null);
        }
    }
}
