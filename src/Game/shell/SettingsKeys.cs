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

    /// <summary>Prefix of a rebound key, followed by the action's id ("Key.Jump"); the value is the key's name.</summary>
    public const string KeyPrefix = "Key.";
}
