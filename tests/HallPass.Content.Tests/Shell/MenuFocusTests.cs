using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Shell;

/// <summary>The screens and panels a play-through passes by, worked with the keys alone and with the gamepad alone.</summary>
public sealed class MenuFocusTests : FrontEndPlayer
{
    private static UiFocus Focus => UiFocus.Current!;

    private static string KeyOf(string row) => Find(row).SceneObject.GetComponentInChildren<Text>()!.Content;

    [Theory]
    [InlineData(OneDevice.Keys)]
    [InlineData(OneDevice.Gamepad)]
    public void The_settings_both_tabs_a_slider_and_a_key_row_then_back_to_the_menu(OneDevice device)
    {
        Start(ShellScenes.MainMenu);
        ArriveAt(ShellScenes.MainMenu, 1f);
        var menus = new FocusDriver(Host, device);
        Assert.Same(Find("Play"), Focus.Focused);

        menus.Choose(Find("Settings"));
        Host.Step();
        Assert.True(Object("SettingsPanel").ActiveSelf);
        // The panel's first button that can be pressed has the focus: the other tab (the open one is not a button now).
        Assert.False(Find("Tab0").IsInteractable());
        Assert.Same(Find("Tab1"), Focus.Focused);

        menus.Choose(Find("Tab1"));
        var music = SceneManager.FindAll<Slider>().Single(s => s.Name == "MusicSlider");
        var before = music.Value;
        menus.Choose(music);
        // Left and Right move the slider, not the focus.
        menus.Tap(MenuCommand.Left);
        Assert.Equal(before - 5f, music.Value);
        menus.Tap(MenuCommand.Right);
        Assert.Equal(before, music.Value);
        Assert.Same(music, Focus.Focused);

        menus.Choose(Find("KeyJump", under: "SettingsPanel"));
        Assert.Equal(KeyBindingRow.Waiting, KeyOf("KeyJump"));
        if (device == OneDevice.Keys)
        {
            // Every key is the row's while it waits, the arrows too.
            Press(Key.UpArrow);
            Assert.Equal("Up", KeyOf("KeyJump"));
            Assert.Equal([Key.UpArrow], Input.Map!.FindButton("Jump")!.Keys);
        }
        else
        {
            // A pad cannot type a key: B gives the wait up.
            menus.Tap(MenuCommand.Back);
            Assert.Equal("Space", KeyOf("KeyJump"));
        }
        Assert.Same(Find("KeyJump"), Focus.Focused);

        menus.Tap(MenuCommand.Back);
        Assert.False(Object("SettingsPanel").ActiveSelf);
        Assert.True(Object("MenuPanel").ActiveSelf);
        Assert.Same(Find("Play"), Focus.Focused);
    }

    [Theory]
    [InlineData(OneDevice.Keys)]
    [InlineData(OneDevice.Gamepad)]
    public void Classic_modes_and_its_levels_go_back_with_the_back_key(OneDevice device)
    {
        Start(ShellScenes.MainMenu);
        ArriveAt(ShellScenes.MainMenu, 1f);
        var menus = new FocusDriver(Host, device);
        menus.Choose(Find("ClassicModes"));
        ArriveAt(ShellScenes.ModeSelection, 8f);
        Host.Step();
        Assert.True(Focus.Focused != null && Focus.RingVisible, "nothing on Classic Modes has the focus");

        var cards = SceneManager.FindAll<Button>().Where(b => b.IsInteractable() && b.Name != "ModesBack").ToList();
        menus.Choose(cards[0]);
        Host.Step();
        Assert.True(Object("LevelsBack").ActiveInHierarchy, "the mode's levels did not open");
        Assert.True(Focus.Focused!.Transform.IsChildOf(Object("LevelsBack").Transform.Parent!), "the levels' panel did not take the focus");
        // Back from the levels goes to the modes (their screen loads again), and back from there to the menu.
        menus.Tap(MenuCommand.Back);
        Assert.True(Host.RunUntil(() => Shown("ModesBack") && !Shown("LevelsBack"), 8f), "the levels did not go back to the modes");
        Host.StepFrames(2);
        menus.Tap(MenuCommand.Back);
        ArriveAt(ShellScenes.MainMenu, 8f);
    }

    private static bool Shown(string button) => SceneManager.FindAll<Button>().Any(b => b.Name == button && b.SceneObject.ActiveInHierarchy);

    [Theory]
    [InlineData(OneDevice.Keys)]
    [InlineData(OneDevice.Gamepad)]
    public void Pause_resumes_on_the_back_key_and_its_first_button(OneDevice device)
    {
        Start(ShellScenes.Gameplay);
        var bot = new PlayerBot(Host) { Only = device };
        Assert.True(bot.WaitForLevel("1. Whoopee Cushion"));
        var menus = new FocusDriver(Host, device);
        // A first launch's card of the controls: its button has the focus, and goes with it.
        Host.Step();
        menus.Choose(Find("TutorialOk"));
        Host.Step();
        // Nothing in play has the focus: the arrows and Enter are the game's.
        Assert.Null(Focus.Focused);

        bot.Press(Key.Escape);
        Assert.True(Object("PausePanel").ActiveSelf);
        Host.Step();
        Assert.Same(Find("Resume", under: "PausePanel"), Focus.Focused);
        menus.Tap(MenuCommand.Down);
        Assert.NotSame(Find("Resume", under: "PausePanel"), Focus.Focused);
        menus.Tap(MenuCommand.Back);
        Assert.False(Object("PausePanel").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Focus.Focused);

        bot.Press(Key.Escape);
        menus.Choose(Find("Resume", under: "PausePanel"));
        Assert.False(Object("PausePanel").ActiveSelf);
    }

    [Theory]
    [InlineData(OneDevice.Keys)]
    [InlineData(OneDevice.Gamepad)]
    public void The_end_card_after_the_last_level_starts_on_its_first_button_and_goes_back_to_the_menu(OneDevice device)
    {
        Start(ShellScenes.Ending);
        var menus = new FocusDriver(Host, device);
        Host.Step();
        Assert.Same(Find("LevelScreen"), Focus.Focused);
        menus.Tap(MenuCommand.Right);
        Assert.Same(Find("Menu"), Focus.Focused);
        menus.Tap(MenuCommand.Back);
        ArriveAt(ShellScenes.MainMenu, 8f);
        Host.Step();
        Assert.Same(Find("Play"), Focus.Focused);
    }

    [Theory]
    [InlineData(OneDevice.Keys)]
    [InlineData(OneDevice.Gamepad)]
    public void A_system_dialog_takes_the_focus_and_goes_back_on_the_back_key(OneDevice device)
    {
        Start(ShellScenes.MainMenu);
        ArriveAt(ShellScenes.MainMenu, 1f);
        var menus = new FocusDriver(Host, device);
        menus.Choose(Find("Quit"));
        Host.StepFrames(2);
        Assert.Equal(QuitPrompt.Title, Popup?.Title);
        Assert.Equal("popup-button-0", OverlaySystem.Current!.Focused?.Button.Id);
        // The buttons run from the right, the first rightmost.
        menus.Tap(MenuCommand.Left);
        Assert.Equal("popup-button-1", OverlaySystem.Current.Focused?.Button.Id);

        menus.Tap(MenuCommand.Back);
        Host.StepFrames(2);
        Assert.Null(Popup);
        Assert.Equal(ShellScenes.MainMenu, Active);
    }
}
