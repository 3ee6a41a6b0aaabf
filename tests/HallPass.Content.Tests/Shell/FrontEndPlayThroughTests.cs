using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Shell;

public sealed class FrontEndPlayThroughTests : FrontEndPlayer
{
    private const string Level0 = "1. Whoopee Cushion";
    private const string Level1 = "2. Chalk Swap";

    [Fact]
    public void From_a_fresh_install_through_the_intro_the_menu_and_two_levels()
    {
        // Boot: the splash, then the intro of a first launch.
        Assert.Equal(ShellScenes.Boot, Active);
        Host.Step();
        Assert.Equal(Splash.FirstLaunchCaption, Object("LoadingText").GetComponent<Text>()!.Content);
        Host.RunFor(10.5f);
        Assert.Equal(ShellScenes.Boot, Active);
        ArriveAt(ShellScenes.Intro, 1f);

        // The intro, skipped two seconds in, hands over to the loader and the loader to the menu.
        Host.RunFor(2f);
        Press(Key.Escape);
        ArriveAt(ShellScenes.Loader, 2f);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.NewGame));
        ArriveAt(ShellScenes.MainMenu, 6.5f);
        var music = SceneManager.FindWithTag(BGM.Tag)!.GetComponent<AudioSource>()!;
        Assert.False(music.Mute);
        Assert.True(music.IsPlaying);

        // The menu's Play, through its loading screen, to the level screen: only the first episode is open.
        Click("Play");
        ArriveAt(ShellScenes.LevelSelection, 8f);
        Assert.Equal([true, false, false], OpenEpisodes());

        // A locked episode does nothing when clicked; the open one starts level 0.
        ClickAt(Find("Card", under: "Episode1"));
        Host.RunFor(1f);
        Assert.Equal(ShellScenes.LevelSelection, Active);
        Assert.False(Object("Loading").ActiveSelf);
        Click("Card", under: "Episode0");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Activity));
        ArriveAt(ShellScenes.Gameplay, 8f);
        Assert.True(music.Mute);
        WaitForLevel(Level0);

        // The prank pulled off at the teacher's desk and its cutscene watched, then Home from the completion panel.
        TalkToZoe();
        StepInto("DeskTrigger");
        Press(Key.E);
        var ui = UIManager.Instance!;
        Assert.True(Host.RunUntil(() => ui.MissionCompletePanel!.ActiveSelf, 20f), "the prank's cutscene did not end the level");
        Assert.Equal((50, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
        Click("Menu", under: "MissionCompletePanel");
        ArriveAt(ShellScenes.MainMenu, 7f);
        Assert.False(music.Mute);
        Assert.Equal("50", Object("CoinsChip").GetComponentInChildren<Text>()!.Content);

        // The second visit to the menu asks for a rating after three seconds; "Later" lets the player on.
        Host.RunFor(3.1f);
        Assert.Equal("Help Us Improve", Popup?.Title);
        ClickPopupButton(1);
        Assert.Null(Popup);

        // The level screen now offers level 1, which plays.
        Click("Play");
        ArriveAt(ShellScenes.LevelSelection, 8f);
        Assert.Equal([true, true, false], OpenEpisodes());
        Click("Card", under: "Episode1");
        ArriveAt(ShellScenes.Gameplay, 8f);
        WaitForLevel(Level1);
        Assert.Equal((1, 1), (Prefs.GetInt(PrefKeys.Activity), Prefs.GetInt(PrefKeys.UnlockLevel)));

        Assert.Equal(
        [
            "Session_1", "Intro_Timeline_Started", "Intro_Timeline_Completed", "MainMenu", "LevelSelection",
            "Whoopee_Cushion_Activity_Start", "Whoopee_Cushion_Activity_Completed", "MainMenu", "LevelSelection",
            "Chalk_Swap_Activity_Start",
        ], AnalyticsEvents().Where(e => e.StartsWith("Session", StringComparison.Ordinal) || e.StartsWith("Intro", StringComparison.Ordinal)
                                        || e is "MainMenu" or "LevelSelection" || e.Contains("_Activity_", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_intro_shows_once_per_install()
    {
        // Allows for the whole first-launch splash, which lasts more than ten seconds.
        ArriveAt(ShellScenes.Intro, 12f);
        Host.RunFor(1f);
        // A mouse press skips the intro just as Escape does in the test above.
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        ArriveAt(ShellScenes.Loader, 2f);

        // Restarts on the same data folder, so the record that the intro was seen is kept.
        Start();

        Host.Step();
        Assert.Equal(Splash.Caption, Object("LoadingText").GetComponent<Text>()!.Content);
        var scenes = new HashSet<string>();
        // The condition also records the active scene each time it is evaluated, so an intro that
        // was only passed through would still be noticed.
        Assert.True(Host.RunUntil(() =>
        {
            scenes.Add(Active);
            return Active == ShellScenes.MainMenu;
        }, 12f));
        Assert.DoesNotContain(ShellScenes.Intro, scenes);
    }

    [Fact]
    public void Escape_in_a_level_pauses_it_and_home_leads_back_to_the_menu()
    {
        Start(ShellScenes.Gameplay);
        WaitForLevel(Level0);

        Press(Key.Escape);

        Assert.True(Object("PausePanel").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Click("Home", under: "PausePanel");
        ArriveAt(ShellScenes.MainMenu, 7f);
        // Pausing changed the global audio pause and time scale, so leaving the level must undo
        // both or the menu would stay silent and frozen.
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_hud_s_pause_button_opens_the_same_menu_and_resume_plays_on()
    {
        Start(ShellScenes.Gameplay);
        WaitForLevel(Level0);

        Click("PauseButton");
        Assert.True(Object("PausePanel").ActiveSelf);
        Click("Resume", under: "PausePanel");

        Assert.False(Object("PausePanel").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        TalkToZoe();
        StepInto("DeskTrigger");
        Press(Key.E);
        // In the prank's cutscene Escape skips it rather than pausing.
        Host.RunFor(1f);
        Press(Key.Escape);
        Assert.False(Object("PausePanel").ActiveSelf);
        Assert.True(Host.RunUntil(() => UIManager.Instance!.MissionCompletePanel!.ActiveSelf, 0.5f), "Escape did not skip the cutscene");
        Assert.Equal(1f, Time.TimeScale);
    }
}
