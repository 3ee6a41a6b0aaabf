/*
 * Works the settings panel with clicks, drags and key presses, then checks the stored preferences,
 * the engine's state and what the controls show. Tests begin with OpenMenuSettings and choose a
 * tab before touching the controls on it. A second call to Start stands for a restart: whatever is
 * in force after it must have come from saved settings. Lookups given under: "SettingsPanel" are
 * confined to that panel.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Input;
using HallPass.Game;

namespace HallPass.Content.Tests.Shell;

public sealed class SettingsScreenTests : FrontEndPlayer
{
    /// <summary>
    /// Leaves the panel open with no tab clicked yet, so a test that needs Tab1 or Tab2 must click
    /// it first.
    /// </summary>
    private void OpenMenuSettings()
    {
        Start(ShellScenes.MainMenu);
        ArriveAt(ShellScenes.MainMenu, 1f);
        Click("Settings");
        Assert.True(Object("SettingsPanel").ActiveSelf);
    }

    [Fact]
    public void Settings_chosen_on_screen_are_in_force_again_after_a_restart()
    {
        OpenMenuSettings();
        Click("Graphics2");
        Click("Sound0");
        Click("EyePalette1");
        Click("Tab1");
        Click("Display1");
        Click("InvertY1");
        // The click only puts the row into its waiting state; the next key pressed becomes the
        // binding, so nothing else may be pressed in between.
        Click("KeyJump", under: "SettingsPanel");
        Assert.Equal(KeyBindingRow.Waiting, Find("KeyJump").SceneObject.GetComponentInChildren<HallPass.Engine.UI.Text.Text>()!.Content);
        Press(Key.J);
        Assert.Equal("J", Find("KeyJump").SceneObject.GetComponentInChildren<HallPass.Engine.UI.Text.Text>()!.Content);
        Click("Back", under: "SettingsPanel");
        Assert.True(Object("MenuPanel").ActiveSelf);

        Start(ShellScenes.MainMenu);

        // These read the engine and the input map rather than Prefs, so they fail if a choice was
        // saved but not applied at start.
        Assert.Equal(2, QualitySettings.Level);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(HallPass.Engine.Hosting.Screen.FullScreen);
        Assert.True(Input.Map!.FindAxis("Mouse Y")!.Invert);
        // The whole list is compared: J must have replaced the former key, not joined it.
        Assert.Equal([Key.J], Input.Map.FindButton("Jump")!.Keys);
        Assert.True(PlayerSettings.ColourBlindEye);
    }

    /// <summary>
    /// The value is what Prefs stores, which need not be the digit in the control's name: FrameCap1
    /// stores 30 and FrameCap3 stores 120.
    /// </summary>
    [Theory]
    [InlineData("SubtitleSize0", SettingsKeys.SubtitleSize, 0)]
    [InlineData("SubtitleSize3", SettingsKeys.SubtitleSize, 3)]
    [InlineData("RunMode1", SettingsKeys.RunHold, 1)]
    [InlineData("Difficulty0", SettingsKeys.Difficulty, 0)]
    [InlineData("Difficulty2", SettingsKeys.Difficulty, 2)]
    [InlineData("FocusPause0", SettingsKeys.PauseOnFocusLoss, 0)]
    [InlineData("Shake0", SettingsKeys.CameraShake, 0)]
    [InlineData("Flashes1", SettingsKeys.ReduceFlashes, 1)]
    [InlineData("VSync0", SettingsKeys.VSync, 0)]
    [InlineData("FrameCap1", SettingsKeys.FrameRateCap, 30)]
    [InlineData("FrameCap3", SettingsKeys.FrameRateCap, 120)]
    [InlineData("BackingSlider", SettingsKeys.SubtitleBackground, 25)]
    [InlineData("UiScaleSlider", SettingsKeys.UiScale, 125)]
    public void Each_access_option_chosen_on_screen_is_shown_and_in_force_again_after_a_restart(string control, string key, int value)
    {
        OpenMenuSettings();
        Click("Tab2");
        // The fraction has to land on the row's expected value: two thirds of the way along gives
        // 125 for the interface scale, and a quarter gives 25 for the subtitle backing. A slider
        // that needs another fraction needs its own case here.
        if (control.EndsWith("Slider", StringComparison.Ordinal)) DragTo(control, key == SettingsKeys.UiScale ? 2f / 3f : 0.25f);
        else Click(control, under: "SettingsPanel");
        Click("Back", under: "SettingsPanel");

        Start(ShellScenes.MainMenu);

        Assert.Equal(value, Prefs.GetInt(key));
        if (key == SettingsKeys.VSync) Assert.False(HallPass.Engine.Hosting.Screen.VSync);
        if (key == SettingsKeys.FrameRateCap) Assert.Equal(value, HallPass.Engine.Hosting.Application.TargetFrameRate);
        ArriveAt(ShellScenes.MainMenu, 1f);
        Click("Settings");
        Click("Tab2");
        // A slider shows its choice by its value. Among option buttons the chosen one is marked by
        // not being interactable, hence the False.
        if (control.EndsWith("Slider", StringComparison.Ordinal))
            Assert.Equal(value, Object(control).GetComponent<HallPass.Engine.UI.Controls.Slider>()!.Value);
        else
            Assert.False(Find(control, under: "SettingsPanel").Interactable, $"{control} is not the one marked");
    }

    /// <summary>
    /// Presses at a point on the slider instead of pulling its handle: with X 100, width 200 and
    /// fraction 0.25 the pointer goes to 150. Move, press and release each get a frame, and the
    /// slider's tab must already be open.
    /// </summary>
    private void DragTo(string slider, float fraction)
    {
        var r = Object(slider).GetComponent<HallPass.Engine.UI.Controls.Slider>()!.RectTransform.ScreenRect;
        Host.Input.SetMousePosition(new System.Numerics.Vector2(r.X + r.Width * fraction, r.Center.Y));
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
    }

    [Fact]
    public void Escape_while_a_key_row_waits_cancels_the_wait_and_a_second_escape_closes_the_panel()
    {
        OpenMenuSettings();
        Click("Tab1");
        Click("KeyRun", under: "SettingsPanel");

        // The waiting row takes this Escape, so the panel stays open and Run keeps Left Shift
        // instead of being bound to Escape.
        Press(Key.Escape);

        Assert.True(Object("SettingsPanel").ActiveSelf);
        Assert.Equal("Left Shift", Find("KeyRun").SceneObject.GetComponentInChildren<HallPass.Engine.UI.Text.Text>()!.Content);
        Press(Key.Escape);
        Assert.False(Object("SettingsPanel").ActiveSelf);
        Assert.True(Object("MenuPanel").ActiveSelf);
    }

    [Fact]
    public void Dragging_the_music_slider_sets_the_music_group_s_volume()
    {
        OpenMenuSettings();
        Click("Tab1");
        var slider = Object("MusicSlider").GetComponent<HallPass.Engine.UI.Controls.Slider>()!;
        var r = slider.RectTransform.ScreenRect;

        Host.Input.SetMousePosition(new System.Numerics.Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();

        // One press a quarter of the way along must show in three places: 25 in the settings, 0.25
        // on the mixer group (compared to two decimals) and "25%" on the label.
        Assert.Equal(25, PlayerSettings.MusicVolume);
        Assert.Equal(0.25f, AudioMixer.GetVolume(BGM.MusicGroup), 2);
        Assert.Equal("25%", Object("MusicValue").GetComponent<HallPass.Engine.UI.Text.Text>()!.Content);
    }
}
