/*
 * Checks that player options last across a restart, that odd saved values are read as valid ones,
 * and that a full-screen change made outside the settings is kept. A restart is a second call to
 * Start: it disposes the running host, builds another on the same data folder and applies the
 * saved settings. The Options table pairs each option's setter with a reader of what is in force,
 * so one theory covers them all.
 */
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;

namespace HallPass.Game.Tests.Shell;

/// <summary>The reading, comfort, challenge and display options: saved, and in force again after a restart.</summary>
public sealed class AccessOptionsTests : IDisposable
{
    /// <summary>
    /// The random part gives each test case its own folder, so no case starts with another's saved
    /// options.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hallpass-access-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    private HeadlessHost Start()
    {
        _host?.Dispose();
        _host = new HeadlessHost(new EngineOptions { DataFolder = _folder, LogToConsole = false, RandomSeed = 1 });
        // Puts the saved choices in force on the new host; without it, options held by the engine,
        // such as the frame rate, would not follow the store.
        PlayerSettings.ApplySaved();
        return _host;
    }

    public void Dispose()
    {
        _host?.Dispose();
        // Deleting a missing folder throws, hence the check. The host is disposed first because it
        // works in this folder.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // Each option: how the settings screen sets it, and what the game then has in force.
    private static readonly Dictionary<string, (Action<int> Set, Func<int> InForce)> Options = new()
    {
        ["SubtitleSize"] = (PlayerSettings.SetSubtitleSize, () => PlayerSettings.SubtitleSize),
        ["SubtitleBackground"] = (PlayerSettings.SetSubtitleBackground, () => PlayerSettings.SubtitleBackground),
        ["RunHold"] = (v => PlayerSettings.SetRunHold(v == 1), () => PlayerSettings.RunHold ? 1 : 0),
        ["CameraShake"] = (v => PlayerSettings.SetCameraShake(v == 1), () => PlayerSettings.CameraShake ? 1 : 0),
        ["ReduceFlashes"] = (v => PlayerSettings.SetReduceFlashes(v == 1), () => PlayerSettings.ReduceFlashes ? 1 : 0),
        ["UiScale"] = (PlayerSettings.SetUiScale, () => PlayerSettings.UiScale),
        ["Difficulty"] = (v => PlayerSettings.SetDifficulty((Difficulty)v), () => (int)PlayerSettings.Difficulty),
        ["VSync"] = (v => PlayerSettings.SetVSync(v == 1), () => HallPass.Engine.Hosting.Screen.VSync ? 1 : 0),
        ["FrameRateCap"] = (PlayerSettings.SetFrameRateCap, () => Application.TargetFrameRate),
        ["PauseOnFocusLoss"] = (v => PlayerSettings.SetPauseOnFocusLoss(v == 1), () => PlayerSettings.PauseOnFocusLoss ? 1 : 0),
        ["FullScreen"] = (v => PlayerSettings.SetFullScreen(v == 1), () => HallPass.Engine.Hosting.Screen.FullScreen ? 1 : 0),
        ["PauseKey"] = (v => PlayerSettings.Rebind(KeyAction.Find("Pause")!, (Key)v), () => (int)Input.Map!.FindButton("PauseGame")!.Keys[0]),
    };

    /// <summary>
    /// Each row gives the option, its value on an empty folder and the value chosen. FrameRateCap,
    /// -1, 30: the first start must show a target of -1, then 30 is set, a frame runs, and the
    /// second start must show 30. On/off options travel as 1 and 0.
    /// </summary>
    [Theory]
    [InlineData("SubtitleSize", 1, 0)]
    [InlineData("SubtitleSize", 1, 3)]
    [InlineData("SubtitleBackground", 100, 35)]
    [InlineData("RunHold", 0, 1)]
    [InlineData("CameraShake", 1, 0)]
    [InlineData("ReduceFlashes", 0, 1)]
    [InlineData("UiScale", 100, 150)]
    [InlineData("UiScale", 100, 75)]
    [InlineData("Difficulty", 1, 0)]
    [InlineData("Difficulty", 1, 2)]
    [InlineData("VSync", 1, 0)]
    [InlineData("FrameRateCap", -1, 30)]
    [InlineData("FrameRateCap", -1, 120)]
    [InlineData("PauseOnFocusLoss", 1, 0)]
    [InlineData("FullScreen", 0, 1)]
    [InlineData("PauseKey", (int)Key.P, (int)Key.O)]
    public void An_option_starts_at_todays_behaviour_and_survives_a_restart(string option, int fresh, int chosen)
    {
        var (set, inForce) = Options[option];
        var host = Start();
        Assert.Equal(fresh, inForce());

        set(chosen);
        host.Step();
        Start();

        Assert.Equal(chosen, inForce());
    }

    /// <summary>
    /// Sizes, scales and difficulty are pulled to the end of their range: 9 reads as 3, 400 as 150,
    /// 10 as 75 and -4 as 0. A frame rate cap of 45 reads as 0.
    /// </summary>
    [Theory]
    [InlineData(SettingsKeys.SubtitleSize, 9, 3)]
    [InlineData(SettingsKeys.UiScale, 400, 150)]
    [InlineData(SettingsKeys.UiScale, 10, 75)]
    [InlineData(SettingsKeys.Difficulty, -4, 0)]
    [InlineData(SettingsKeys.FrameRateCap, 45, 0)]
    public void A_hand_edited_value_reads_as_the_nearest_one_on_offer(string key, int saved, int read)
    {
        Start();
        // Written past the setters and after the saved settings were applied, so the readers
        // themselves have to make the value valid.
        Prefs.SetInt(key, saved);

        // The last arm serves FrameRateCap. A row with a new key needs its own arm, or it would be
        // compared with the cap.
        var value = key switch
        {
            SettingsKeys.SubtitleSize => PlayerSettings.SubtitleSize,
            SettingsKeys.UiScale => PlayerSettings.UiScale,
            SettingsKeys.Difficulty => (int)PlayerSettings.Difficulty,
            _ => PlayerSettings.FrameRateCap,
        };
        Assert.Equal(read, value);
    }

    [Fact]
    public void The_window_s_own_full_screen_key_is_saved_for_the_next_start()
    {
        var host = Start();
        // The keeper must exist before the mode changes, and the frame stepped below gives it the
        // chance to notice. The second host gets no keeper, so full screen there can come only
        // from the saved value.
        new Engine.Core.SceneObject("WindowMode").AddComponent<WindowModeKeeper>();

        HallPass.Engine.Hosting.Screen.FullScreen = true; // what F11 does in the window host
        host.Step();
        Start();

        Assert.True(HallPass.Engine.Hosting.Screen.FullScreen);
    }
}
