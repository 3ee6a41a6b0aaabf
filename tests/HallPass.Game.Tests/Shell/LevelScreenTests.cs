/*
 * Tests the level selection screen: which levels are open, which carry a completion mark, and what
 * choosing one or going back sets off. Screen builds the entries with their buttons wired to
 * PlayLevel, as well as the on-demand content the screen gives back. Saved progress has to be
 * written before Screen is called, since the entries are set up from it at the start. The timed
 * tests then step the host to just before and just after each expected moment.
 */
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game.Tests.Shell;

public sealed class LevelScreenTests : ShellFixture
{
    private LevelSelection Screen(int entries) => Load(() =>
    {
        var o = new SceneObject("LevelScreen");
        var loading = new SceneObject("Loading");
        // Starts hidden, so seeing it active later proves that a load was begun.
        loading.SetActive(false);
        var levels = new ActivityData[entries];
        for (var i = 0; i < entries; i++)
        {
            var entry = new SceneObject("Entry" + i);
            var button = entry.AddComponent<Button>();
            var lockImage = new SceneObject("Lock", entry.Transform);
            var done = new SceneObject("Done", entry.Transform);
            levels[i] = entry.AddComponent<ActivityData>(d =>
            {
                d.EpisodeName = "Level " + i;
                d.EpisodeNameText = new SceneObject("Name", entry.Transform).AddComponent<Text>();
                d.EpisodeNumberText = new SceneObject("Number", entry.Transform).AddComponent<Text>();
                d.Button = button;
                d.LockImage = lockImage;
                d.DoneMark = done;
            });
            // The listener needs its own copy: a for loop's variable is shared, so every button
            // would otherwise ask for level number entries, one past the last.
            var index = i;
            button.OnClick.AddPersistentListener(() => LevelSelection.Instance!.PlayLevel(index));
        }
        // The asset has to be in the catalogue before the loader below asks for it by name.
        AssetCatalog.Register("Cast", new Prefab("Cast", _ => { }));
        new SceneObject("OnDemandAssetLoader").AddComponent<OnDemandAssetLoader>(l => l.m_AssetRefference = new("Cast"));
        return o.AddComponent<LevelSelection>(l =>
        {
            l.Loading = loading;
            l.levels = levels;
        });
    });

    private static bool[] Pressable(LevelSelection s) => s.levels.Select(l => l.Button!.Interactable).ToArray();

    /// <summary>
    /// With four entries, an unlock of n opens indexes 0 to n, held to 0 to 3. So 1 opens two
    /// levels, 250 opens all four and -7 still opens the first.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false, false })]
    [InlineData(1, new[] { true, true, false, false })]
    [InlineData(3, new[] { true, true, true, true })] // the last level
    [InlineData(4, new[] { true, true, true, true })] // every level finished
    [InlineData(250, new[] { true, true, true, true })] // damaged: past the count
    [InlineData(-7, new[] { true, false, false, false })] // damaged: negative
    public void Levels_up_to_the_saved_unlock_are_open_and_the_rest_locked(int unlocked, bool[] open)
    {
        Prefs.SetInt(PrefKeys.UnlockLevel, unlocked);

        var screen = Screen(4);

        Assert.Equal(open, Pressable(screen));
        Assert.Equal(open.Select(o => !o), screen.levels.Select(l => l.LockImage!.ActiveSelf));
        // Numbers shown count from 1 while indexes count from 0: entry 2 reads EPISODE - 3 and
        // keeps its own name, Level 2.
        Assert.Equal(["EPISODE - 1", "EPISODE - 2", "EPISODE - 3", "EPISODE - 4"], screen.levels.Select(l => l.EpisodeNumberText!.Content));
        Assert.Equal("Level 2", screen.levels[2].EpisodeNameText!.Content);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.TotalLevels));
        Assert.Equal(1, Events("LevelSelection"));
        // The store keeps what it had: only the reading is made valid.
        Assert.Equal(unlocked, Prefs.GetInt(PrefKeys.UnlockLevel));
    }

    [Fact]
    public void Completed_levels_carry_their_mark_whether_open_or_not_and_the_others_none()
    {
        Prefs.SetInt(PrefKeys.UnlockLevel, 2);
        // Level 3 is completed but still locked with an unlock of 2, so mark and lock must be
        // independent. Level 4 is past the last entry and must be ignored.
        foreach (var done in new[] { 0, 3, 4 }) LevelProgress.MarkCompleted(done);

        var screen = Screen(4);

        Assert.Equal([true, false, false, true], screen.levels.Select(l => l.DoneMark!.ActiveSelf));
    }

    [Fact]
    public void Choosing_a_level_stores_it_and_loads_the_gameplay_after_seven_seconds_with_one_interstitial()
    {
        Prefs.SetInt(PrefKeys.UnlockLevel, 2);
        var screen = Screen(4);

        screen.levels[2].Button!.OnClick.Invoke();

        Assert.Equal(2, Prefs.GetInt(PrefKeys.Activity));
        Assert.True(screen.Loading!.ActiveSelf);
        // The steps add up from the click: no advertisement at 2.9 s, one by 3.1 s, the content
        // released by 6.0 s, still no gameplay at 6.9 s, and the scene open by 7.2 s.
        Host.RunFor(2.9f);
        Assert.Empty(Ads.Requests);
        Host.RunFor(0.2f);
        Assert.Equal(["interstitial"], Ads.Requests);
        Host.RunFor(2.9f);
        // The menu's on-demand content goes back a second before the load.
        Assert.False(AssetLoader.IsLoaded("Cast"));
        Host.RunFor(0.9f);
        Assert.NotEqual(ShellScenes.Gameplay, Active);
        Assert.True(ArrivesAt(ShellScenes.Gameplay, 0.3f));
        // Asked again after the load, to show that the whole wait brought just the one
        // advertisement.
        Assert.Equal(["interstitial"], Ads.Requests);
    }

    /// <summary>
    /// With an unlock of 1, level 3 exists but is locked, while 9 and -1 lie outside the four
    /// entries.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(-1)]
    public void Choosing_a_locked_or_unknown_level_does_nothing(int level)
    {
        Prefs.SetInt(PrefKeys.UnlockLevel, 1);
        Prefs.SetInt(PrefKeys.Activity, 1);
        var screen = Screen(4);

        // Called directly, since a locked button would stop the click and leave PlayLevel's own
        // check untested.
        screen.PlayLevel(level);
        // Ten seconds is longer than the seven a real choice takes, so a delayed load or
        // advertisement would show up.
        Host.RunFor(10f);

        Assert.Equal(1, Prefs.GetInt(PrefKeys.Activity));
        Assert.False(screen.Loading!.ActiveSelf);
        Assert.Empty(Ads.Requests);
        Assert.NotEqual(ShellScenes.Gameplay, Active);
    }

    [Fact]
    public void The_way_back_takes_two_seconds_without_an_advertisement()
    {
        var screen = Screen(2);

        screen.BackSceneLoad(ShellScenes.MainMenu);

        // Not there yet at 1.9 s, and in the menu by 2.2 s.
        Host.RunFor(1.9f);
        Assert.NotEqual(ShellScenes.MainMenu, Active);
        Assert.True(ArrivesAt(ShellScenes.MainMenu, 0.3f));
        Assert.Empty(Ads.Requests);
    }
}
