/*
 * Checks that player settings take effect at once, are saved, and are applied again by the next
 * engine. Start() ends the running engine, opens a new one on the same folder and applies what was
 * saved, so calling it twice in a test is a restart. The setters take whole numbers and the checks
 * read the engine's own values, such as 40 becoming a volume of 0.4. Some tests write to Prefs
 * directly to see how bad saved values are handled.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;

namespace HallPass.Game.Tests.Shell;

/// <summary>The settings survive a restart: each test owns a data folder and starts engines on it.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run side by side, or leftovers of an earlier run, out of
    /// each other's settings.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hallpass-settings-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    private HeadlessHost Start()
    {
        // The old engine has to go before a new one opens the same folder. ApplySaved comes last
        // because it needs the new engine's input map and audio.
        _host?.Dispose();
        _host = new HeadlessHost(new EngineOptions { DataFolder = _folder, LogToConsole = false, RandomSeed = 1 });
        PlayerSettings.ApplySaved();
        return _host;
    }

    public void Dispose()
    {
        _host?.Dispose();
        // Deleted only once the engine is done with it. Directory.Delete throws on a missing
        // folder, hence the check.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static KeyAction Action(string id) => KeyAction.Find(id)!;

    [Fact]
    public void A_fresh_install_runs_with_the_defaults()
    {
        Start();

        Assert.Equal(0, QualitySettings.Level);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(HallPass.Engine.Hosting.Screen.FullScreen);
        Assert.Equal((1f, 1f), (AudioMixer.GetVolume(BGM.MusicGroup), AudioMixer.GetVolume(AudioMixer.DefaultGroup)));
        Assert.Equal(0.1f, Input.Map!.FindAxis("Mouse Y")!.MouseSensitivity, 5);
        Assert.False(Input.Map.FindAxis("Mouse Y")!.Invert);
        // The keys are listed in the order of KeyAction.All, so a new or moved action changes this
        // list too.
        Assert.Equal([Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.Space, Key.E, Key.G, Key.H, Key.Enter, Key.P],
            KeyAction.All.Select(PlayerSettings.KeyFor));
        // The HUD's Ghost, Hint and hint-card OK have gamepad buttons too.
        Assert.Equal([[GamepadButton.Y], [GamepadButton.Back], [GamepadButton.B]],
            new[] { "Ghost", "Hint", "HintOk" }.Select(b => Input.Map.FindButton(b)!.PadButtons));
    }

    [Fact]
    public void Every_setting_is_saved_and_in_force_again_after_a_restart()
    {
        var host = Start();
        PlayerSettings.SetGraphics(2);
        PlayerSettings.SetSound(false);
        PlayerSettings.SetFullScreen(true);
        PlayerSettings.SetMusicVolume(40);
        PlayerSettings.SetEffectsVolume(75);
        PlayerSettings.SetMouseSensitivity(250);
        PlayerSettings.SetInvertY(true);
        PlayerSettings.Rebind(Action("Jump"), Key.J);
        host.Step();

        Start();

        Assert.Equal(2, QualitySettings.Level);
        // Turning the sound off silences the listener only. The two group volumes below keep their
        // own values.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(HallPass.Engine.Hosting.Screen.FullScreen);
        Assert.Equal((0.4f, 0.75f), (AudioMixer.GetVolume(BGM.MusicGroup), AudioMixer.GetVolume(AudioMixer.DefaultGroup)));
        var lookY = Input.Map!.FindAxis("Mouse Y")!;
        // 250 becomes 0.25, a thousandth of the setting. It applies to both mouse axes, while the
        // inversion touches only the vertical one.
        Assert.Equal((0.25f, true), (lookY.MouseSensitivity, lookY.Invert));
        Assert.Equal((0.25f, false), (Input.Map.FindAxis("Mouse X")!.MouseSensitivity, Input.Map.FindAxis("Mouse X")!.Invert));
        Assert.Equal([Key.J], Input.Map.FindButton("Jump")!.Keys);
        // The gamepad still jumps.
        Assert.Equal([GamepadButton.A], Input.Map.FindButton("Jump")!.PadButtons);
    }

    [Fact]
    public void A_rebound_key_works_in_play_and_the_old_one_no_longer_does()
    {
        var host = Start();
        PlayerSettings.Rebind(Action("MoveForward"), Key.I);

        host.Input.KeyDown(Key.I);
        host.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        host.Input.KeyUp(Key.I);
        // W alone is held now, so an axis of 0 shows that the old key was replaced and not kept
        // beside the new one.
        host.Input.KeyDown(Key.W);
        host.Step();
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        // The arrow keys stay as they were.
        host.Input.KeyUp(Key.W);
        host.Input.KeyDown(Key.UpArrow);
        host.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Taking_another_actions_key_swaps_the_two()
    {
        Start();

        // E belonged to "Action" and Space to "Jump". Taking E hands Space over in exchange, so no
        // action is left without a key and no key serves both.
        Assert.True(PlayerSettings.Rebind(Action("Jump"), Key.E));

        Assert.Equal(Key.E, PlayerSettings.KeyFor(Action("Jump")));
        Assert.Equal(Key.Space, PlayerSettings.KeyFor(Action("Action")));
        // Both halves of the swap must be saved. With only one on disk, the two actions would
        // share a key after the restart.
        Start();
        Assert.Equal((Key.E, Key.Space), (PlayerSettings.KeyFor(Action("Jump")), PlayerSettings.KeyFor(Action("Action"))));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void Reserved_keys_cannot_be_taken(Key key)
    {
        Start();

        Assert.False(PlayerSettings.Rebind(Action("Run"), key));
        Assert.Equal(Key.LeftShift, PlayerSettings.KeyFor(Action("Run")));
    }

    [Theory]
    [InlineData("NoSuchKey")]
    [InlineData("Escape")]
    [InlineData("12345")]
    public void A_saved_key_the_game_cannot_use_falls_back_to_the_default_with_a_warning(string saved)
    {
        Start();
        // Written straight to Prefs because Rebind would refuse it. The cases are an unknown name,
        // a real but reserved key, and a number, which .NET's enum parsing accepts even when no
        // member has that value.
        Prefs.SetString(SettingsKeys.KeyPrefix + "Action", saved);
        using var log = Log.Capture();

        PlayerSettings.ApplySaved();

        Assert.Equal(Key.E, PlayerSettings.KeyFor(Action("Action")));
        Assert.True(log.Contains(LogLevel.Warning, "is not a key the game can use"));
    }

    [Theory]
    [InlineData(SettingsKeys.MusicVolume, 900, 1f)]
    [InlineData(SettingsKeys.MusicVolume, -20, 0f)]
    [InlineData(SettingsKeys.MouseSensitivity, 0, 0.025f)]
    public void Saved_values_out_of_range_are_read_as_the_nearest_valid_one(string key, int saved, float applied)
    {
        Start();
        // With volumes read as hundredths and sensitivity as thousandths, 900 is cut to 100 and
        // gives 1, -20 is raised to 0, and a sensitivity of 0 is raised to 25, which gives 0.025.
        Prefs.SetInt(key, saved);

        PlayerSettings.ApplySaved();

        var value = key == SettingsKeys.MusicVolume ? AudioMixer.GetVolume(BGM.MusicGroup) : Input.Map!.FindAxis("Mouse X")!.MouseSensitivity;
        Assert.Equal(applied, value, 4);
    }

    [Fact]
    public void Resetting_the_keys_brings_back_the_defaults_and_forgets_the_saved_ones()
    {
        var host = Start();
        PlayerSettings.Rebind(Action("Run"), Key.R);

        PlayerSettings.ResetKeys();
        host.Step();
        Start();

        Assert.Equal(Key.LeftShift, PlayerSettings.KeyFor(Action("Run")));
        // The entry is removed, not overwritten with the default key.
        Assert.False(Prefs.HasKey(SettingsKeys.KeyPrefix + "Run"));
    }
}
