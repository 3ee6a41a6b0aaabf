using HallPass.Engine.Audio;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;

namespace HallPass.Game;

/// <summary>
/// The player's settings: read from the preferences store, applied to the engine, and saved as each one changes.
/// <see cref="ApplySaved"/> puts them all in force when the game starts.
/// </summary>
public static partial class PlayerSettings
{
    public const int FullPercent = 100;
    public const int MinSensitivity = 25;
    public const int MaxSensitivity = 400;

    public static int Graphics => Prefs.GetInt(SettingsKeys.Graphics);

    public static bool SoundOn => Prefs.GetInt(SettingsKeys.Sound, 1) != 0;

    public static bool FullScreen => Prefs.GetInt(SettingsKeys.FullScreen) != 0;

    public static int MusicVolume => Math.Clamp(Prefs.GetInt(SettingsKeys.MusicVolume, FullPercent), 0, FullPercent);

    public static int EffectsVolume => Math.Clamp(Prefs.GetInt(SettingsKeys.EffectsVolume, FullPercent), 0, FullPercent);

    public static int MouseSensitivity =>
        Math.Clamp(Prefs.GetInt(SettingsKeys.MouseSensitivity, FullPercent), MinSensitivity, MaxSensitivity);

    public static bool InvertY => Prefs.GetInt(SettingsKeys.InvertY) != 0;

    public static bool ColourBlindEye => Prefs.GetInt(SettingsKeys.ColourBlindEye) != 0;

    /// <summary>Every saved setting into the engine: quality, sound, full screen, volumes, look and keys.</summary>
    public static void ApplySaved()
    {
        QualitySettings.SetQualityLevel(Graphics);
        AudioListener.Volume = SoundOn ? 1f : 0f;
        Screen.FullScreen = FullScreen;
        AudioMixer.SetVolume(BGM.MusicGroup, MusicVolume / 100f);
        AudioMixer.SetVolume(AudioMixer.DefaultGroup, EffectsVolume / 100f);
        ApplyLook();
        ApplyDisplay();
        if (Input.Map is not { } map) return;
        foreach (var action in KeyAction.All) action.Apply(map, SavedKey(action));
    }

    public static void SetGraphics(int level)
    {
        Prefs.SetInt(SettingsKeys.Graphics, level);
        QualitySettings.SetQualityLevel(level);
    }

    public static void SetSound(bool on)
    {
        Prefs.SetInt(SettingsKeys.Sound, on ? 1 : 0);
        AudioListener.Volume = on ? 1f : 0f;
    }

    public static void SetFullScreen(bool on)
    {
        Prefs.SetInt(SettingsKeys.FullScreen, on ? 1 : 0);
        Screen.FullScreen = on;
    }

    public static void SetMusicVolume(int percent)
    {
        Prefs.SetInt(SettingsKeys.MusicVolume, Math.Clamp(percent, 0, FullPercent));
        AudioMixer.SetVolume(BGM.MusicGroup, MusicVolume / 100f);
    }

    public static void SetEffectsVolume(int percent)
    {
        Prefs.SetInt(SettingsKeys.EffectsVolume, Math.Clamp(percent, 0, FullPercent));
        AudioMixer.SetVolume(AudioMixer.DefaultGroup, EffectsVolume / 100f);
    }

    public static void SetMouseSensitivity(int percent)
    {
        Prefs.SetInt(SettingsKeys.MouseSensitivity, Math.Clamp(percent, MinSensitivity, MaxSensitivity));
        ApplyLook();
    }

    public static void SetInvertY(bool on)
    {
        Prefs.SetInt(SettingsKeys.InvertY, on ? 1 : 0);
        ApplyLook();
    }

    /// <summary>The detection eye's palette; the eye repaints itself from the next frame.</summary>
    public static void SetColourBlindEye(bool on) => Prefs.SetInt(SettingsKeys.ColourBlindEye, on ? 1 : 0);

    /// <summary>The action's key in force: the saved one, else the default.</summary>
    public static Key KeyFor(KeyAction action) => Input.Map is { } map ? action.Current(map) : SavedKey(action);

    /// <summary>
    /// Puts <paramref name="action"/> on <paramref name="key"/>; an action that had that key takes this one's old key,
    /// so no key ever does two things. A reserved key is refused.
    /// </summary>
    public static bool Rebind(KeyAction action, Key key)
    {
        if (KeyAction.IsReserved(key) || Input.Map is not { } map) return false;
        var old = action.Current(map);
        foreach (var other in KeyAction.All)
        {
            if (other == action || other.Current(map) != key) continue;
            Save(other, old);
            other.Apply(map, old);
        }
        Save(action, key);
        action.Apply(map, key);
        return true;
    }

    public static void ResetKeys()
    {
        foreach (var action in KeyAction.All)
        {
            Prefs.DeleteKey(SettingsKeys.KeyPrefix + action.Id);
            if (Input.Map is { } map) action.Apply(map, action.Default);
        }
    }

    // A key saved under a name this game no longer knows, or one it reserves, falls back to the default. Only a key's
    // own name counts: the parser would also take a number ("5", from a hand edit) or a list of names.
    private static Key SavedKey(KeyAction action)
    {
        var name = Prefs.GetString(SettingsKeys.KeyPrefix + action.Id);
        if (name.Length == 0) return action.Default;
        if (Enum.TryParse<Key>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && key.ToString() == name
            && !KeyAction.IsReserved(key))
            return key;
        Log.Warning($"Saved key \"{name}\" for {action.Label} is not a key the game can use; using {KeyNames.Of(action.Default)}.");
        return action.Default;
    }

    private static void Save(KeyAction action, Key key) => Prefs.SetString(SettingsKeys.KeyPrefix + action.Id, key.ToString());

    // Sensitivity scales the mapper's standard look speed; only the vertical look inverts.
    private static void ApplyLook()
    {
        if (Input.Map is not { } map) return;
        var standard = new InputMap();
        var factor = MouseSensitivity / 100f;
        foreach (var (name, invert) in LookAxes())
        {
            if (map.FindAxis(name) is not { } axis || standard.FindAxis(name) is not { } plain) continue;
            map.SetAxis(axis with { MouseSensitivity = plain.MouseSensitivity * factor, Invert = invert });
        }
    }

    private static (string, bool)[] LookAxes() => [("Mouse X", false), ("Mouse Y", InvertY)];
}
