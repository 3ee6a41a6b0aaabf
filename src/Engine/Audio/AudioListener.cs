namespace HallPass.Engine;

/// <summary>The ears of the game: one global volume and one global pause over every audio source.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static bool _pause;

    /// <summary>Global volume, 0 (silent) to 1 (full).</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _volume) return;
            _volume = v;
            AudioSystem.Current?.RefreshVolumes(null);
        }
    }

    /// <summary>Holds every voice where it is; they continue when it is cleared.</summary>
    public static bool Pause
    {
        get => _pause;
        set
        {
            if (value == _pause) return;
            _pause = value;
            AudioSystem.Current?.RefreshPause(null);
        }
    }

    internal static void Reset()
    {
        _volume = 1f;
        _pause = false;
    }
}
