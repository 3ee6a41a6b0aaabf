/*
 * Drives the settings panel through its public methods and checks the button states, the stored
 * preferences, the engine's volume and quality level, and the links that get opened. Tests that
 * start from a saved value store it first, since Panel builds the panel and runs it to its first
 * frame. Group makes the radio buttons, and Look condenses a group to pairs that can be compared
 * in one assertion.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Sdks.Consent;

namespace HallPass.Game.Tests.Shell;

public sealed class SettingsTests : ShellFixture
{
    /// <summary>
    /// The position in the returned array is the option's value: element 2 of the graphics group is
    /// quality 2, and elements 0 and 1 of the sound group are off and on. The mark sits on an
    /// object of its own below the button, so it can be switched without hiding the button.
    /// </summary>
    private static RadioButton[] Group(SceneObject parent, string name, int count)
    {
        var group = new RadioButton[count];
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject(name + i, parent.Transform);
            var button = o.AddComponent<Button>();
            var mark = new SceneObject("Mark", o.Transform).AddComponent<Image>();
            group[i] = o.AddComponent<RadioButton>(r =>
            {
                r.RadioBTN = button;
                r.RadioButtonIMG = mark;
            });
        }
        return group;
    }

    private (SettingsManager Manager, SceneObject Menu) Panel() => Load(() =>
    {
        var menu = new SceneObject("Menu");
        var panel = new SceneObject("SettingsPanel");
        var manager = panel.AddComponent<SettingsManager>(m =>
        {
            m.GraphicsButtons = Group(panel, "Graphics", 3);
            m.SoundButtons = Group(panel, "Sound", 2);
            m.MenuPanel = menu;
        });
        // The menu starts hidden so that Back has something to turn on; were it active already,
        // the assertion on it would prove nothing.
        menu.SetActive(false);
        return (manager, menu);
    });

    /// <summary>
    /// The chosen option reads (false, true), since it cannot be pressed again and its mark is on;
    /// the others read (true, false).
    /// </summary>
    private static (bool Pressable, bool Marked)[] Look(RadioButton[] group) =>
        group.Select(r => (r.RadioBTN!.Interactable, r.RadioButtonIMG!.SceneObject.ActiveSelf)).ToArray();

    [Fact]
    public void On_first_showing_the_panel_shows_the_saved_quality_and_the_sound_in_force()
    {
        Prefs.SetInt(SettingsKeys.Graphics, 1);
        AudioListener.Volume = 0f;

        var (manager, _) = Panel();

        Assert.Equal([(true, false), (false, true), (true, false)], Look(manager.GraphicsButtons));
        Assert.Equal([(false, true), (true, false)], Look(manager.SoundButtons));
        Assert.Equal(1, QualitySettings.Level);
    }

    [Fact]
    public void Choosing_quality_two_marks_it_stores_it_and_sets_the_level()
    {
        var (manager, _) = Panel();

        manager.SetGraphics(2);

        Assert.Equal([(true, false), (true, false), (false, true)], Look(manager.GraphicsButtons));
        Assert.Equal(2, Prefs.GetInt(SettingsKeys.Graphics));
        Assert.Equal(2, QualitySettings.Level);
    }

    /// <summary>
    /// With three levels, 0 to 2, a saved 9 comes out as 2 and a saved -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(9, 2)]
    [InlineData(-3, 0)]
    public void A_saved_quality_out_of_range_is_read_as_the_nearest_level(int saved, int shown)
    {
        Prefs.SetInt(SettingsKeys.Graphics, saved);

        var (manager, _) = Panel();

        Assert.False(manager.GraphicsButtons[shown].RadioBTN!.Interactable);
        Assert.Equal(shown, QualitySettings.Level);
    }

    [Fact]
    public void Sound_off_silences_everything_and_on_brings_it_back_and_both_are_saved()
    {
        var (manager, _) = Panel();

        manager.SetSound(0);
        // The fallback of 1 matters: if SetSound had stored nothing, the read would give 1 and the
        // comparison with 0 would fail.
        Assert.Equal((0f, 0), (AudioListener.Volume, Prefs.GetInt(SettingsKeys.Sound, 1)));
        manager.SetSound(1);
        Assert.Equal((1f, 1), (AudioListener.Volume, Prefs.GetInt(SettingsKeys.Sound)));
    }

    [Fact]
    public void Back_returns_to_the_panel_it_came_from()
    {
        var (manager, menu) = Panel();

        manager.Back();

        Assert.False(manager.SceneObject.ActiveSelf);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void The_store_and_privacy_entries_go_to_the_ads_facade_and_the_product_settings_link()
    {
        var (manager, _) = Panel();

        manager.RateUs();
        manager.MoreGames();
        manager.PrivacyPolicy();

        Assert.Equal(["rate us", "more games"], Ads.Requests);
        Assert.Equal([PrivacyPolicy.Current.Url], Application.OpenedUrls);
    }

    [Fact]
    public void Without_an_ads_facade_more_games_opens_the_store_page_itself()
    {
        Ads.Destroy();
        var (manager, _) = Panel();

        manager.MoreGames();

        Assert.Equal([Application.StorePagePrefix + Application.Identifier], Application.OpenedUrls);
    }
}
