/*
 * Checks the pause menu: how Escape opens and closes it, and what happens to time, sound and the
 * loading screen when the player leaves the level. Build() loads a small level and returns the
 * parts a test looks at, and Escape() plays one full key press through the host. Time.TimeScale
 * and AudioListener.Pause are global, so the tests check that each way out of the pause puts them
 * back.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Input;

namespace HallPass.Game.Tests.Shell;

public sealed class PauseMenuTests : ShellFixture
{
    private sealed record Scene(PauseMenu Pause, UIManager Ui, SettingsManager Settings, AudioSource Music);

    private Scene Build() => Load(() =>
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        var hud = new SceneObject("HUD");
        // Placed under the HUD and switched off, so a test can see the UI manager bring it up.
        var loading = new SceneObject("Loading", hud.Transform);
        loading.SetActive(false);
        var ui = hud.AddComponent<UIManager>(u => u.Loading = loading);
        var music = new SceneObject("Music").AddComponent<AudioSource>(a =>
        {
            a.Clip = Synth.Clip("music", Synth.Tone(220, 4f));
            a.Loop = true;
        });
        var panel = new SceneObject("PausePanel");
        panel.SetActive(false);
        var settingsPanel = new SceneObject("SettingsPanel");
        var settings = settingsPanel.AddComponent<SettingsManager>(m => m.MenuPanel = panel);
        settingsPanel.SetActive(false);
        var pause = new SceneObject("Pause").AddComponent<PauseMenu>(p =>
        {
            p.Panel = panel;
            p.Settings = settings;
        });
        return new Scene(pause, ui, settings, music);
    });

    /// <summary>
    /// The key goes down and up in separate frames. Without the release a second call would be a
    /// held key and not a new press.
    /// </summary>
    private void Escape()
    {
        Host.Input.KeyDown(Key.Escape);
        Host.Step();
        Host.Input.KeyUp(Key.Escape);
        Host.Step();
    }

    [Fact]
    public void Escape_pauses_time_and_sound_and_escape_again_resumes_both()
    {
        var s = Build();
        // Any value but 1 will do: it tells restoring the earlier speed apart from simply setting
        // time back to normal.
        Time.TimeScale = 0.5f; // a cutscene's slow motion

        Escape();

        Assert.True(s.Pause.IsPaused);
        Assert.True(s.Pause.Panel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.Contains(Host.Audio.Events, e => e.Kind == AudioEventKind.Pause && e.Clip == "music");

        Escape();

        Assert.False(s.Pause.IsPaused);
        Assert.False(s.Pause.Panel.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Escape_in_the_settings_goes_back_to_the_pause_menu()
    {
        var s = Build();
        Escape();
        s.Pause.OpenSettings();

        // Escape goes back one level at a time, so from the settings it reaches the pause menu and
        // the game stays paused.
        Escape();

        Assert.True(s.Pause.IsPaused);
        Assert.True(s.Pause.Panel!.ActiveSelf);
        Assert.False(s.Settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Home_leaves_through_the_loading_screen_for_the_menu_with_time_and_sound_running()
    {
        var s = Build();
        Escape();

        s.Pause.Home();

        Assert.False(s.Pause.Panel!.ActiveSelf);
        Assert.True(s.Ui.Loading!.ActiveSelf);
        // Time has to run again before the wait below, and the sound pause must not follow the
        // player into the menu.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.True(Util.isComingFromLevel);
        Assert.True(ArrivesAt(ShellScenes.MainMenu, 6.5f));
        Assert.Equal(["interstitial"], Ads.Requests);
    }

    [Fact]
    public void Restart_reloads_the_level_and_the_menu_does_not_open_while_the_level_is_being_left()
    {
        var s = Build();
        Escape();
        s.Pause.Restart();

        // The level is already being left, so this press must not pause again. A time scale of 0
        // here could hold up the reload.
        Escape();

        Assert.False(s.Pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ArrivesAt(ShellScenes.Gameplay, 6.5f));
    }

    [Fact]
    public void Leaving_the_scene_while_paused_lifts_the_sound_pause()
    {
        Build();
        Escape();

        // Goes round Home and Restart, so the pause menu has to lift the sound pause when its
        // scene ends.
        SceneManager.LoadSceneAsync(ShellScenes.MainMenu);
        Assert.True(ArrivesAt(ShellScenes.MainMenu, 1f));

        Assert.False(AudioListener.Pause);
    }
}
