/*
 * Checks the level screen that serves two modes: which levels it shows as open, what choosing one
 * stores, and which scene follows. Tests that need stored preferences write them before calling
 * Screen, which builds the panel, the loading view and the component and runs a first frame, so
 * the levels can be read straight away through Open. Scene changes take frames, so they are
 * awaited with ArrivesAt.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game.Tests.Shell;

public sealed class TwoModeScreenTests : ShellFixture
{
    private LevelSelectionold Screen(int buttons) => Load(() =>
    {
        var panel = new SceneObject("LevelPanel");
        var levels = new Transform[buttons];
        for (var i = 0; i < buttons; i++)
        {
            var b = new SceneObject("Level" + i, panel.Transform);
            // Disabled here so that a test can tell that the screen turns the image on.
            b.AddComponent<Image>(img => img.Enabled = false);
            b.AddComponent<Button>();
            // Open must be made before Locked, because the Open helper reads them as child 0 and
            // child 1.
            new SceneObject("Open", b.Transform);
            new SceneObject("Locked", b.Transform);
            levels[i] = b.Transform;
        }
        var loading = new SceneObject("Loading");
        loading.SetActive(false);
        var slider = new SceneObject("Slider");
        slider.AddComponent<Slider>();
        new SceneObject("Background", slider.Transform);
        var area = new SceneObject("Fill Area", slider.Transform);
        new SceneObject("Fill", area.Transform).AddComponent<Image>(i => i.FillAmount = 0f);
        return new SceneObject("Screen").AddComponent<LevelSelectionold>(s =>
        {
            s.levels = levels;
            s.LevelPanel = panel;
            s.loading = loading;
            s.loadingSlider = slider.GetComponent<Slider>();
        });
    });

    /// <summary>
    /// A level counts as open only if its button can be pressed, its first child shows and its
    /// second is hidden, so a half-switched level reads as false.
    /// </summary>
    private static bool[] Open(LevelSelectionold s) =>
        s.levels.Select(l => l.SceneObject.GetComponent<Button>()!.Interactable && l.GetChild(0).SceneObject.ActiveSelf
                             && !l.GetChild(1).SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void With_nothing_stored_the_first_mode_shows_its_first_level_open()
    {
        var screen = Screen(4);

        Assert.Equal([true, false, false, false], Open(screen));
        Assert.All(screen.levels, l => Assert.True(l.SceneObject.GetComponent<Image>()!.Enabled));
        Assert.Equal(1, Util.GetLevelStatus(0, 0));
    }

    [Fact]
    public void The_per_level_status_decides_over_the_unlock_counter()
    {
        // Level 3 gets a status without being reached by the counter, so one row covers both ways
        // the two can disagree.
        Prefs.SetInt(PrefKeys.UnlockedLevelsMode1, 2);
        Util.SetLevelStatus(3, 1, 0);

        var screen = Screen(4);

        // The counter opened 0 to 2, but 1 and 2 have no status of their own; 3 has.
        Assert.Equal([true, false, false, true], Open(screen));
    }

    [Theory]
    [InlineData(0, ShellScenes.PrankMode)]
    [InlineData(1, ShellScenes.RevengeMode)]
    public void A_level_is_stored_and_played_in_its_mode_s_scene(int mode, string scene)
    {
        Prefs.SetInt(PrefKeys.CurrentMode, mode);
        var screen = Screen(3);

        screen.PlayLevel(2);

        Assert.Equal((2, 2), (Prefs.GetInt(PrefKeys.Activity), Prefs.GetInt(PrefKeys.CurrentActiveLevel)));
        Assert.True(screen.loading!.ActiveSelf);
        // The stored choice must have reached the disk, not just memory, by the time PlayLevel
        // returns.
        Assert.True(File.Exists(Path.Combine(Game.DataFolder, "prefs.json")));
        Assert.True(ArrivesAt(scene, 1f));
    }

    [Fact]
    public void An_unknown_mode_shows_only_the_panel_s_first_level_and_plays_nothing()
    {
        Prefs.SetInt(PrefKeys.CurrentMode, 5);
        var screen = Screen(3);

        Assert.Equal([true, false, false], Open(screen));
        screen.PlayLevel(0);
        Host.RunFor(1f);
        // The test's own scene is still active after a second, so no load was carried out.
        Assert.Equal("Test1", Active);
    }

    [Fact]
    public void Back_returns_to_the_mode_choice()
    {
        var screen = Screen(2);

        screen.BackButton();

        Assert.True(ArrivesAt(ShellScenes.ModeSelection, 1f));
    }
}
