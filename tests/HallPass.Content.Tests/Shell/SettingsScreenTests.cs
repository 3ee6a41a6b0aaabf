using HallPass.Engine.Audio;
using HallPass.Engine.Device;
using HallPass.Engine.Input;
using HallPass.Game;

namespace HallPass.Content.Tests.Shell;

public sealed class SettingsScreenTests : FrontEndPlayer
{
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
        Click("KeyJump", under: "SettingsPanel");
        Assert.Equal(KeyBindingRow.Waiting, Find("KeyJump").SceneObject.GetComponentInChildren<HallPass.Engine.UI.Text.Text>()!.Content);
        Press(Key.J);
        Assert.Equal("J", Find("KeyJump").SceneObject.GetComponentInChildren<HallPass.Engine.UI.Text.Text>()!.Content);
        Click("Back", under: "SettingsPanel");
        Assert.True(Object("MenuPanel").ActiveSelf);

        Start(ShellScenes.MainMenu);

        Assert.Equal(2, QualitySettings.Level);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(HallPass.Engine.Hosting.Screen.FullScreen);
        Assert.True(Input.Map!.FindAxis("Mouse Y")!.Invert);
        Assert.Equal([Key.J], Input.Map.FindButton("Jump")!.Keys);
        Assert.True(PlayerSettings.ColourBlindEye);
    }

    [Fact]
    public void Escape_while_a_key_row_waits_cancels_the_wait_and_a_second_escape_closes_the_panel()
    {
        OpenMenuSettings();
        Click("Tab1");
        Click("KeyRun", under: "SettingsPanel");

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

        Assert.Equal(25, PlayerSettings.MusicVolume);
        Assert.Equal(0.25f, AudioMixer.GetVolume(BGM.MusicGroup), 2);
        Assert.Equal("25%", Object("MusicValue").GetComponent<HallPass.Engine.UI.Text.Text>()!.Content);
    }
}
