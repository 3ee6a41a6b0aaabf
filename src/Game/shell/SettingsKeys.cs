namespace HallPass.Game;

/// <summary>Preferences keys of the settings. Volumes and the mouse sensitivity are whole percentages.</summary>
public static class SettingsKeys
{
    /// <summary>The quality level; 0 (the first level) when never chosen.</summary>
    public const string Graphics = "Graphics";

    /// <summary>1 sound on, 0 off; on when never chosen.</summary>
    public const string Sound = "Sound";

    public const string FullScreen = "FullScreen";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string MouseSensitivity = "MouseSensitivity";
    public const string InvertY = "InvertY";

    /// <summary>1 for the colour-blind palette of the detection eye, 0 (never chosen) for the standard one.</summary>
    public const string ColourBlindEye = "ColourBlindEye";

    /// <summary>Subtitle and dialogue text size, 0–3 (small, normal, large, largest); normal when never chosen.</summary>
    public const string SubtitleSize = "SubtitleSize";

    /// <summary>The opacity of the plate behind subtitles and dialogue, a whole percentage; 100 when never chosen.</summary>
    public const string SubtitleBackground = "SubtitleBackground";

    /// <summary>1 running only while the run key is held, 0 (never chosen) a press toggles it.</summary>
    public const string RunHold = "RunHold";

    /// <summary>1 (never chosen) the camera shakes on impacts, 0 it stays still.</summary>
    public const string CameraShake = "CameraShake";

    /// <summary>1 for weaker flashes and zoom blur, 0 (never chosen) for the full ones.</summary>
    public const string ReduceFlashes = "ReduceFlashes";

    /// <summary>The gameplay HUD's size, a whole percentage from 75 to 150; 100 when never chosen.</summary>
    public const string UiScale = "UiScale";

    /// <summary>0 relaxed, 1 (never chosen) normal, 2 hard.</summary>
    public const string Difficulty = "Difficulty";

    /// <summary>1 (never chosen) frames wait for the display's refresh, 0 they do not.</summary>
    public const string VSync = "VSync";

    /// <summary>Frames per second at most; 0 (never chosen) leaves it to the machine's class.</summary>
    public const string FrameRateCap = "FrameRateCap";

    /// <summary>1 (never chosen) a window that loses the focus pauses the level, 0 it plays on.</summary>
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";

    /// <summary>Prefix of a rebound key, followed by the action's id ("Key.Jump"); the value is the key's name.</summary>
    public const string KeyPrefix = "Key.";
}
