using HallPass.Content.Cutscenes;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Hud;

/// <summary>
/// Every full-screen panel (pause, settings in the level and on the menu, the HUD's offers and outcomes, the ad test
/// panel) and the letterboxes of the cutscenes and the intro keep out of a top banner's band, whole and inside the window, at every window
/// shape from 320×180 to 3440×1440.
/// </summary>
public sealed class BannerLayoutTests : GameplayPlayer
{
    public static TheoryData<int, int, bool> Windows()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in new[] { (320, 180), (480, 720), (640, 360), (960, 720), (1280, 720), (1920, 1080), (2560, 1080), (3440, 1440) })
        foreach (var banner in new[] { false, true })
            data.Add(w, h, banner);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Panels_and_the_letterbox_keep_below_the_banner_whole_and_inside_the_window(int width, int height, bool banner)
    {
        Screen.SetSize(width, height);
        WaitForLevel("1. Whoopee Cushion");
        // A banner across the top as the networks draw one: the tallest they make, reserving its band.
        var band = banner ? MathF.Round(BannerBand.AdaptiveMaxHeight * OverlaySystem.UnitScale) : 0f;
        if (banner) TopBanner(band);
        Host.Step();
        var where = $"at {width}×{height} {(banner ? "with" : "without")} the banner";

        var panels = ModalPanels();
        Assert.Contains(panels, p => p.Name == "PausePanel");
        Assert.Contains(panels, p => p.Name == "SettingsPanel");
        Assert.Contains(panels, p => p.Name == "MissionCompletePanel");
        foreach (var panel in panels) Check(panel, "Frame", band, where);

        var adTest = SceneManager.FindFirst<HallPass.Content.Ads.AdTestPanelKey>()!;
        adTest.Toggle();
        Host.Step();
        CheckShown(Part(adTest.Panel!, "Card"), band, where, "the ad test panel");
        CheckShown(Part(adTest.Panel!, "Title"), band, where, "the ad test panel's title");
        adTest.Toggle();

        Letterbox(band, height, where);

        // The menu's own settings card.
        SceneManager.LoadSceneAsync(UIManager.MainMenuScene);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == UIManager.MainMenuScene, 2f), "the menu did not open");
        Host.Step();
        var menuSettings = ModalPanels().Single(p => p.Name == "SettingsPanel");
        Check(menuSettings, "Frame", band, where + " on the menu");

        // The intro's bars stand still, below the band, which is black behind the banner.
        SceneManager.LoadSceneAsync(ShellScenes.Intro);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == ShellScenes.Intro, 2f), "the intro did not open");
        Host.Step();
        var introTop = SceneManager.FindAll<RectTransform>().Single(r => r.Name == "BarTop").ScreenRect;
        Assert.True(MathF.Abs(introTop.Top - band) <= 1f, $"{where}: the intro's top bar starts at {introTop.Top}, not under the band ({band})");
        Assert.Equal(band > 0, SceneManager.FindAll<LetterboxBand>().Single().GetComponent<Image>()!.IsActiveAndEnabled);
    }

    // The bars slide in below the band, the top one at its full height, and the band is black behind the banner
    // while they are in; out, nothing of them shows and the band is clear.
    private void Letterbox(float band, int height, string where)
    {
        var bars = SceneManager.FindAll<Animator>(includeInactive: true).Single(a => a.Name == "CinematicBars");
        var top = Part(bars.SceneObject, "TopBar");
        var bottom = Part(bars.SceneObject, "BottomBar");
        var cover = SceneManager.FindAll<LetterboxBand>(includeInactive: true).Single().GetComponent<Image>()!;
        var scale = top.PixelsPerUnit.Y;

        bars.Play(CutsceneStage.BarsInState, 0, 0f);
        Host.RunFor(0.6f);
        var t = top.ScreenRect;
        Assert.True(MathF.Abs(t.Top - band) <= 1f, $"{where}: the top bar starts at {t.Top}, not under the band ({band})");
        Assert.Equal(CutsceneStage.BarHeight * scale, t.Height, 1);
        Assert.Equal(height, bottom.ScreenRect.Bottom, 1);
        Assert.Equal(band > 0, cover.IsActiveAndEnabled);
        if (band > 0) Assert.Equal(band, cover.RectTransform.ScreenRect.Height, 1);

        bars.Play(TimelineManager.BarsOutState);
        Host.RunFor(0.6f);
        Assert.True(top.ScreenRect.Bottom <= band + 0.5f, $"{where}: the top bar, out, reaches {top.ScreenRect.Bottom} below the band");
        Assert.True(bottom.ScreenRect.Top >= height - 0.5f, $"{where}: the bottom bar, out, still shows");
        Assert.False(cover.IsActiveAndEnabled, $"{where}: the band stays black after the cutscene");
    }

    private void Check(SceneObject panel, string part, float band, string where)
    {
        var shown = panel.ActiveSelf;
        panel.SetActive(true);
        Host.Step();
        CheckShown(Part(panel, part), band, where, panel.Name);
        CheckShown(panel.GetComponentsInChildren<Text>().First(t => t.Name == "Title").RectTransform, band, where, panel.Name + "'s title");
        panel.SetActive(shown);
        Host.Step();
    }

    private static void CheckShown(RectTransform element, float band, string where, string what)
    {
        var r = element.ScreenRect;
        Assert.True(r.Top >= band - 0.5f, $"{where}: {what} {r} reaches under the banner's band ({band})");
        Assert.True(r.Left >= -0.5f && r.Right <= Screen.Width + 0.5f && r.Bottom <= Screen.Height + 0.5f,
            $"{where}: {what} {r} leaves the window");
    }

    // What HudKit builds for a modal panel: a frame round a card, over a backdrop right under its canvas.
    private static List<SceneObject> ModalPanels() =>
        SceneManager.FindAll<RectTransform>(includeInactive: true)
            .Where(r => r.Name == "Frame" && r.Transform.Find("Card") != null)
            .Select(r => PanelRoot(r.Transform))
            .ToList();

    private static SceneObject PanelRoot(Transform t)
    {
        while (t.Parent is { } parent && parent.SceneObject.GetComponent<Canvas>() is not { IsRootCanvas: true }) t = parent;
        return t.SceneObject;
    }

    private static RectTransform Part(SceneObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.Name == name);

    private static void TopBanner(float band)
    {
        var layer = OverlaySystem.Current!.CreateLayer("Test Banner", OverlayOrder.AdView);
        layer.FillRect(new UiRect(0, 0, Screen.Width, band), HallPass.Engine.Mathematics.Color.White);
        layer.Reserves = new UiInsets(0, band, 0, 0);
    }
}
