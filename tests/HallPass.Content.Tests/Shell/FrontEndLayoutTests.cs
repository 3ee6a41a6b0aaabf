/*
 * Starts real front-end scenes in the headless host, lets a few frames run, and measures the
 * resulting rectangles instead of comparing screenshots. Text is checked against its own box in
 * each listed scene; the settings panel is checked tab by tab at several window sizes, for
 * overlaps and for anything outside its bounds. Two further tests tie the level screen to the
 * gameplay scene's level count, and the band reserved at the top to the ad settings.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Shell;

/// <summary>The front end's screens as built: captions fit their buttons, and the level screen lists every level.</summary>
public sealed class FrontEndLayoutTests : FrontEndPlayer
{
    public static TheoryData<string> Screens => new()
    {
        ShellScenes.Boot, ShellScenes.Intro, ShellScenes.Loader, ShellScenes.MainMenu, ShellScenes.LevelSelection,
        ShellScenes.ModeSelection, ShellScenes.Gameplay, ShellScenes.Ending,
    };

    /// <summary>
    /// Captions get the strict rule, one line within the button's width. Other text may instead
    /// wrap, provided the wrapped height fits. Both allow half a unit for rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Button_captions_fit_on_one_line_and_other_text_fits_its_box(string scene)
    {
        Start(scene);
        Host.StepFrames(3);

        // Inactive objects are included, so panels that are hidden when the scene opens are
        // measured too.
        var texts = SceneManager.FindAll<Text>(includeInactive: true).Where(t => t.Content.Length > 0).ToList();
        // Without this, a scene in which no text was found would pass the loop unchecked.
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var box = text.RectTransform.Rect;
            // A caption is recognised by the name "Label" and a Button on its direct parent; text
            // that misses either falls under the looser rule, which accepts wrapping.
            var caption = text.Name == "Label" && text.Transform.Parent?.SceneObject.GetComponent<Button>() != null;
            if (caption)
                Assert.True(text.PreferredWidth <= box.Width + 0.5f,
                    $"in {scene}, the caption \"{text.Content}\" ({text.PreferredWidth:F0} units) is wider than its button ({box.Width:F0})");
            else
                Assert.True(text.PreferredWidth <= box.Width + 0.5f || (text.Wrap && text.PreferredHeight <= box.Height + 0.5f),
                    $"in {scene}, \"{text.Content}\" does not fit its {box.Width:F0}×{box.Height:F0} box ({text.PreferredHeight:F0} high wrapped)");
        }
    }

    [Fact]
    public void The_level_screen_has_one_episode_per_level_of_the_gameplay_scene()
    {
        Start(ShellScenes.Gameplay);
        Host.StepFrames(2);
        // Read before the next Start, which replaces the gameplay scene this count comes from.
        var levels = ActivityManager.Instance!.Activity.Length;

        Start(ShellScenes.LevelSelection);
        Host.Step();

        Assert.Equal(levels, LevelSelection.Instance!.levels.Length);
        Assert.Equal(levels, Prefs.GetInt(PrefKeys.TotalLevels));
    }

    [Fact]
    public void No_band_is_kept_for_a_banner_while_ads_are_off_or_no_banner_size_is_chosen()
    {
        Start(ShellScenes.MainMenu);
        var ads = AdsManager.Instance!;
        var menu = Object("MenuPanel").GetComponent<RectTransform>()!;
        // The test depends on starting with ads off, so that is asserted before the empty insets
        // are.
        Assert.True(ads.Disable, "the quiet settings switch the ads off");
        Assert.Equal(UiInsets.None, UiSystem.Current!.ReservedInsets);
        Assert.Equal(0f, menu.ScreenRect.Top);

        // Ads on again: the band comes back, as tall as a banner may be.
        ads.Disable = false;
        // The band follows the ad settings only as frames run, so each change is stepped before it
        // is measured.
        Host.StepFrames(2);
        var band = UiSystem.Current.ReservedInsets.Top;
        // The banner height is multiplied by the overlay's unit scale to compare it with the inset
        // in the same units.
        Assert.True(band >= BannerBand.PhoneHeight * HallPass.Engine.Overlay.OverlaySystem.UnitScale, $"the kept band ({band}) is shorter than a banner");
        Assert.Equal(band, menu.ScreenRect.Top, 1);

        // Ads stay enabled here, so the banner type alone has to release the band.
        ads.Banner = BannerType.None;
        Host.StepFrames(2);
        Assert.Equal(UiInsets.None, UiSystem.Current.ReservedInsets);
        Assert.Equal(0f, menu.ScreenRect.Top);
    }

    [Theory]
    [InlineData(480, 720)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_settings_panel_s_rows_do_not_overlap_at_any_window_shape(int width, int height)
    {
        Start(ShellScenes.MainMenu);
        HallPass.Engine.Hosting.Screen.SetSize(width, height);
        Click("Settings");
        // Tab0 comes last, so it is measured after returning from another tab.
        foreach (var tab in new[] { "Tab1", "Tab2", "Tab0" })
        {
            Click(tab);
            // The search covers the whole scene, so the menu's own controls behind the panel are
            // filtered out by ancestry.
            var controls = SceneManager.FindAll<Selectable>()
                .Where(c => c.SceneObject.ActiveInHierarchy && c.Transform.IsChildOf(Object("SettingsPanel").Transform))
                .Select(c => (c.Name, c.RectTransform.ScreenRect)).ToList();
            // Starting j at i + 1 compares each pair once and no control with itself: four
            // controls give six pairs.
            for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var overlap = controls[i].ScreenRect.Intersect(controls[j].ScreenRect);
                // Two rectangles collide only when the intersection has both width and height.
                // Rows spanning 20 to 40 and 40 to 60 share an edge, giving a height of 0, and
                // pass.
                Assert.True(overlap.Width <= 0.01f || overlap.Height <= 0.01f,
                    $"{tab} at {width}×{height}: {controls[i].Name} overlaps {controls[j].Name}");
            }
            Assert.All(controls, c => Assert.True(c.ScreenRect.Left >= 0 && c.ScreenRect.Right <= width && c.ScreenRect.Top >= 0
                                                  && c.ScreenRect.Bottom <= height, $"{c.Name} leaves the window"));
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(480, 720)]
    [InlineData(320, 180)]
    public void Every_settings_tab_stays_on_its_card_with_no_text_over_another(int width, int height)
    {
        Start(ShellScenes.MainMenu);
        HallPass.Engine.Hosting.Screen.SetSize(width, height);
        Click("Settings");
        // Taken after the resize and reused for the three tabs, so the card must keep its place
        // when tabs change. Single also fails the test if the panel has no image named "Card", or
        // several.
        var card = Object("SettingsPanel").GetComponentsInChildren<Image>().Single(i => i.Name == "Card").RectTransform.ScreenRect;
        foreach (var tab in new[] { "Tab1", "Tab2", "Tab0" })
        {
            Click(tab);
            // The panel, its card and the frame are the backdrop the contents are measured
            // against, so they are left out.
            var shown = Object("SettingsPanel").GetComponentsInChildren<Graphic>()
                .Where(g => g.Name != "Frame" && g.Name != "SettingsPanel" && g.Name != "Card").ToList();
            foreach (var g in shown)
            {
                var r = g.RectTransform.ScreenRect;
                Assert.True(r.Left >= card.Left - 0.01f && r.Right <= card.Right + 0.01f && r.Top >= card.Top - 0.01f
                            && r.Bottom <= card.Bottom + 0.01f, $"{tab} at {width}×{height}: {g.Name} {r} leaves the card {card}");
            }
            // Boxes are compared rather than the drawn letters, so two texts whose boxes cross
            // fail even if their words do not touch. Empty texts show nothing and are skipped.
            var texts = shown.OfType<Text>().Where(t => t.Content.Length > 0).Select(t => (t.Name, Rect: t.RectTransform.ScreenRect)).ToList();
            for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
            {
                var overlap = texts[i].Rect.Intersect(texts[j].Rect);
                Assert.True(overlap.Width <= 0.01f || overlap.Height <= 0.01f,
                    $"{tab} at {width}×{height}: {texts[i].Name} {texts[i].Rect} overlaps {texts[j].Name} {texts[j].Rect}");
            }
        }
    }
}
