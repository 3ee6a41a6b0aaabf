/*
 * Checks what the main menu does to the background music, how long it takes to leave for another
 * scene and how its settings panel takes the place of the menu. A test that needs music calls
 * Music() first, so that the source already exists when Menu() loads a scene whose manager acts on
 * it. The tests then move time with the host and read the results from the recorded audio events,
 * the ad requests and the active scene.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Shell;

public sealed class MainMenuTests : ShellFixture
{
    /// <summary>
    /// Longer than the three seconds the music plays on in these tests, so its position does not
    /// wrap round and can be compared with the time that passed.
    /// </summary>
    private static readonly AudioClip Tune = Synth.Clip("menu tune", Synth.Tone(440, 8f));

    // The music object is made once, as the boot scene makes it, and outlives the menus.
    private AudioSource Music()
    {
        // Load runs the callback before it returns, so the source is set by the time it is handed
        // back.
        AudioSource source = null!;
        Load(() =>
        {
            var o = new SceneObject("BGM") { Tag = BGM.Tag };
            source = o.AddComponent<AudioSource>(a =>
            {
                a.Clip = Tune;
                a.Loop = true;
            });
            o.AddComponent<BGM>(b => b.MainMenuBGM = Tune);
            return 0;
        });
        return source;
    }

    /// <summary>
    /// Loading and the settings panel start switched off, so a test that finds one active knows the
    /// manager did it.
    /// </summary>
    private MainMenuManager Menu() => Load(() =>
    {
        var panel = new SceneObject("MenuPanel");
        var loading = new SceneObject("Loading");
        loading.SetActive(false);
        var settings = new SceneObject("SettingsPanel");
        settings.SetActive(false);
        return panel.AddComponent<MainMenuManager>(m =>
        {
            m.Loading = loading;
            m.SettingsPanel = settings;
        });
    });

    /// <summary>
    /// The source's own start counts too: one play means it was left alone, two mean a menu
    /// restarted it.
    /// </summary>
    private int Plays() => Host.Audio.Events.Count(e => e.Kind == AudioEventKind.Play && e.Clip == Tune.Name);

    [Fact]
    public void Back_from_a_level_the_music_starts_over_unmuted_and_the_flag_is_consumed()
    {
        var music = Music();
        Host.RunFor(2f);
        music.Mute = true; // the gameplay muted it
        Util.isComingFromLevel = true;

        Menu();

        Assert.False(music.Mute);
        Assert.Equal(2, Plays());
        // After two seconds of play, a position near zero shows a real restart and not just an
        // unmuting.
        Assert.InRange(music.Time, 0f, 0.05f);
        Assert.False(Util.isComingFromLevel);
        Assert.Equal(1, Events("MainMenu"));
    }

    [Fact]
    public void Between_the_menu_and_the_level_screen_the_music_plays_on_without_a_restart()
    {
        var music = Music();
        Menu();
        Host.RunFor(3f);

        Menu();

        Assert.Equal(1, Plays());
        Assert.InRange(music.Time, 2.9f, 3.2f);
    }

    [Fact]
    public void After_the_intro_muted_it_the_first_menu_plays_the_music_again()
    {
        var music = Music();
        music.Mute = true;

        Menu();

        Assert.False(music.Mute);
        Assert.Equal(2, Plays());
    }

    [Fact]
    public void A_menu_change_takes_seven_seconds_with_one_interstitial()
    {
        var menu = Menu();

        menu.SceneLoad(ShellScenes.LevelSelection);

        Assert.True(menu.Loading!.ActiveSelf);
        // Still in the menu at 6.9 seconds and gone by 7.2, which pins the delay to about seven.
        Host.RunFor(6.9f);
        Assert.NotEqual(ShellScenes.LevelSelection, Active);
        Assert.Equal(["interstitial"], Ads.Requests);
        Assert.True(ArrivesAt(ShellScenes.LevelSelection, 0.3f));
    }

    [Fact]
    public void Without_an_ads_facade_the_menu_still_leaves()
    {
        // Destroyed before the menu exists, so the manager has no facade at any point.
        Ads.Destroy();
        var menu = Menu();

        menu.SceneLoad(ShellScenes.LevelSelection);

        Assert.True(ArrivesAt(ShellScenes.LevelSelection, 7.5f));
    }

    [Fact]
    public void Settings_replaces_the_menu_panel()
    {
        var menu = Menu();

        menu.OpenSettingsPanel();

        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.True(menu.SettingsPanel!.ActiveSelf);
    }
}
