/*
 * Drives banner ads through the simulated ad network and checks their events, their place on
 * screen and who receives a click. Banner creates a view with handlers that record each event by
 * name through Hear; a test then calls LoadAd and lets time pass before reading Names or the
 * overlay layer. Both the view's own rectangle and the drawn layer are examined, since the first
 * alone would not show that anything is visible.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Sdks.AdMob;

namespace HallPass.Game.Tests.Sdks.AdMob;

public sealed class AdMobBannerTests : SdkTest
{
    private BannerView Banner(AdSize size, AdPosition position, string unit = "unit")
    {
        var view = new BannerView(unit, size, position);
        view.OnBannerAdLoaded += () => Hear("loaded");
        view.OnBannerAdLoadFailed += e => Hear("failed " + e.GetCode());
        view.OnAdImpressionRecorded += () => Hear("impression");
        view.OnAdPaid += v => Hear("paid " + v.CurrencyCode);
        view.OnAdClicked += () => Hear("clicked");
        return view;
    }

    /// <summary>
    /// Expected rectangles are for a 1280 by 720 window. Top banners are centred: (1280 - 320) / 2
    /// = 480 and (1280 - 468) / 2 = 406. Bottom ones start at 720 minus their height, so 250 gives
    /// 470 and 400 gives 320.
    /// </summary>
    public static TheoryData<string, AdPosition, UiRect> Placements => new()
    {
        { "banner", AdPosition.Top, new UiRect(480, 0, 320, 50) },
        { "custom 468x90", AdPosition.Top, new UiRect(406, 0, 468, 90) },
        { "adaptive full width", AdPosition.Top, new UiRect(0, 0, 1280, 90) },
        { "medium rectangle", AdPosition.BottomLeft, new UiRect(0, 470, 300, 250) },
        { "custom 400x400", AdPosition.BottomLeft, new UiRect(0, 320, 400, 400) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_banner_loads_and_shows_at_its_position_and_size(string kind, AdPosition position, UiRect expected)
    {
        var size = kind switch
        {
            "banner" => AdSize.Banner,
            "custom 468x90" => new AdSize(468, 90),
            "adaptive full width" => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth),
            "medium rectangle" => AdSize.MediumRectangle,
            _ => new AdSize(400, 400),
        };
        var view = Banner(size, position);
        view.LoadAd(new AdRequest());
        Pass(1.5f);

        Assert.Equal(["loaded", "impression", "paid USD"], Names);
        Assert.Equal(expected, view.View.ScreenRect());
        var layer = Layer("AdMob")!;
        Assert.False(layer.Modal);
        Assert.NotNull(layer.FindText("Test Ad"));
        Assert.Equal(expected, layer.FindButton("view")!.Value.Rect);
    }

    [Fact]
    public void The_banner_grows_with_the_window()
    {
        HallPass.Engine.Hosting.Screen.SetSize(1920, 1080);
        var view = Banner(AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest());
        Pass(1.5f);
        // The window is 1.5 times as large, so 320 by 50 becomes 480 by 75, and the left edge is
        // (1920 - 480) / 2 = 720.
        Assert.Equal(new UiRect(720, 0, 480, 75), view.View.ScreenRect());
    }

    [Fact]
    public void Hiding_takes_a_banner_off_screen_and_showing_it_again_counts_no_second_impression()
    {
        var view = Banner(AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest());
        Pass(1.5f);
        view.Hide();
        Pass();
        Assert.Null(Layer("AdMob"));
        view.Show();
        Pass();
        Assert.NotNull(Layer("AdMob"));
        Assert.Single(Names, "impression");
    }

    [Fact]
    public void A_destroyed_banner_goes_away_and_its_late_load_is_never_reported()
    {
        var view = Banner(AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest());
        // No time passes between the load and this call, so the result is still pending when the
        // view goes away.
        view.Destroy();
        Pass(2f);
        Assert.Empty(Names);
        Assert.Null(Layer("AdMob"));
    }

    [Fact]
    public void A_click_on_the_banner_reports_it_and_opens_the_link_while_the_game_ui_under_it_gets_nothing()
    {
        var gameClicks = 0;
        SceneManager.Register("Under", () =>
        {
            var canvas = Canvas.Create("Game UI");
            var o = new SceneObject("Button", canvas.Transform);
            // This button spans the full width and 200 units of height, so it lies under the whole
            // banner and also extends below it.
            RectTransform.Of(o).Place(Anchor.TopLeft, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1280, 200));
            o.AddComponent<Image>();
            o.AddComponent<Button>().OnClick.AddPersistentListener(() => gameClicks++);
        });
        SceneManager.LoadSceneAsync("Under");
        Host.RunFor(0.2f);
        var view = Banner(AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest());
        Pass(1.5f);

        Click("view");

        Assert.Contains("clicked", Names);
        Assert.Equal(0, gameClicks);
        Assert.Single(Application.OpenedUrls);
        // This point is outside the banner, which covers x 480 to 800 and y 0 to 50, but still on
        // the button. It proves that the button works and that the banner alone kept the earlier
        // click from it.
        ClickAt(new System.Numerics.Vector2(100, 150));
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void An_empty_unit_fails_the_load()
    {
        var view = Banner(AdSize.Banner, AdPosition.Top, unit: "");
        view.LoadAd(new AdRequest());
        Pass(0.5f);
        Assert.Equal(["failed 1"], Names);
    }
}
