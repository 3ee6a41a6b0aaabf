using HallPass.Engine.Data;
using HallPass.Engine.Hosting;

namespace HallPass.Game;

// The options for reading, comfort, challenge and the display: saved like the rest, read where they take effect.
public static partial class PlayerSettings
{
    public const int MinUiScale = 75;
    public const int MaxUiScale = 150;

    /// <summary>The subtitle sizes' steps, as factors of each text's own size.</summary>
    public static readonly float[] SubtitleScales = [0.8f, 1f, 1.25f, 1.5f];

    /// <summary>The frame-rate caps on offer; 0 leaves the rate to the machine's class (60, or 30 on little memory).</summary>
    public static readonly int[] FrameRateCaps = [0, 30, 60, 120];

    public static int SubtitleSize => Math.Clamp(Prefs.GetInt(SettingsKeys.SubtitleSize, 1), 0, SubtitleScales.Length - 1);

    public static float SubtitleScale => SubtitleScales[SubtitleSize];

    /// <summary>Percent opacity of the plate behind subtitles and dialogue.</summary>
    public static int SubtitleBackground => Math.Clamp(Prefs.GetInt(SettingsKeys.SubtitleBackground, FullPercent), 0, FullPercent);

    public static bool RunHold => Prefs.GetInt(SettingsKeys.RunHold) != 0;

    public static bool CameraShake => Prefs.GetInt(SettingsKeys.CameraShake, 1) != 0;

    public static bool ReduceFlashes => Prefs.GetInt(SettingsKeys.ReduceFlashes) != 0;

    public static int UiScale => Math.Clamp(Prefs.GetInt(SettingsKeys.UiScale, FullPercent), MinUiScale, MaxUiScale);

    public static Difficulty Difficulty =>
        (Difficulty)Math.Clamp(Prefs.GetInt(SettingsKeys.Difficulty, (int)Difficulty.Normal), (int)Difficulty.Relaxed, (int)Difficulty.Hard);

    public static bool VSync => Prefs.GetInt(SettingsKeys.VSync, 1) != 0;

    /// <summary>The chosen cap; a saved value not on offer (a hand edit) reads as the machine's own.</summary>
    public static int FrameRateCap => Array.IndexOf(FrameRateCaps, Prefs.GetInt(SettingsKeys.FrameRateCap)) > 0
        ? Prefs.GetInt(SettingsKeys.FrameRateCap)
        : 0;

    public static bool PauseOnFocusLoss => Prefs.GetInt(SettingsKeys.PauseOnFocusLoss, 1) != 0;

    public static void SetSubtitleSize(int step) => Prefs.SetInt(SettingsKeys.SubtitleSize, Math.Clamp(step, 0, SubtitleScales.Length - 1));

    public static void SetSubtitleBackground(int percent) =>
        Prefs.SetInt(SettingsKeys.SubtitleBackground, Math.Clamp(percent, 0, FullPercent));

    public static void SetRunHold(bool hold) => Prefs.SetInt(SettingsKeys.RunHold, hold ? 1 : 0);

    public static void SetCameraShake(bool on) => Prefs.SetInt(SettingsKeys.CameraShake, on ? 1 : 0);

    public static void SetReduceFlashes(bool on) => Prefs.SetInt(SettingsKeys.ReduceFlashes, on ? 1 : 0);

    public static void SetUiScale(int percent) => Prefs.SetInt(SettingsKeys.UiScale, Math.Clamp(percent, MinUiScale, MaxUiScale));

    /// <summary>The teacher of the next level loaded takes it (a level under way keeps its teacher's values).</summary>
    public static void SetDifficulty(Difficulty difficulty) =>
        Prefs.SetInt(SettingsKeys.Difficulty, (int)Math.Clamp((int)difficulty, (int)Difficulty.Relaxed, (int)Difficulty.Hard));

    public static void SetVSync(bool on)
    {
        Prefs.SetInt(SettingsKeys.VSync, on ? 1 : 0);
        Screen.VSync = on;
    }

    public static void SetFrameRateCap(int cap)
    {
        Prefs.SetInt(SettingsKeys.FrameRateCap, Array.IndexOf(FrameRateCaps, cap) > 0 ? cap : 0);
        if (AppSettings.Instance is { } device) device.SetFramrate();
        else Application.TargetFrameRate = FrameRate(Application.TargetFrameRate);
    }

    /// <summary>The frame rate to aim for: the player's cap, else <paramref name="machineRate"/>.</summary>
    public static int FrameRate(int machineRate) => FrameRateCap > 0 ? FrameRateCap : machineRate;

    public static void SetPauseOnFocusLoss(bool on) => Prefs.SetInt(SettingsKeys.PauseOnFocusLoss, on ? 1 : 0);

    private static void ApplyDisplay()
    {
        Screen.VSync = VSync;
        if (FrameRateCap > 0) Application.TargetFrameRate = FrameRateCap;
    }
}
