/*
 * Measures the menu buttons before any banner exists, waits for one, then demands exactly the same
 * rectangles and a banner that fits the band kept for it. The shared method in the base class does
 * all the measuring; the two subclasses supply the settings, the window sizes and the test for "a
 * banner is up", one for network banners and one for the house strip. The order is strict: the
 * size is set first, and the first rectangles are only valid if no banner is up yet.
 */
using System.Text.Json.Nodes;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Tests.Ads;

/// <summary>
/// The banner's band is kept from the menu's first frame while ads are on, so the menu does not jump under the
/// player's pointer when the first banner arrives, a network's or the house strip.
/// </summary>
public abstract class BannerBandTests(Action<JsonObject, string> settings) : AdsPlayer(settings, ShellScenes.MainMenu)
{
    private static readonly string[] MenuButtons = ["Play", "ClassicModes", "Settings", "Quit"];

    /// <summary>
    /// With consent not required no form opens, so the banner arrives without a click and nothing
    /// else holds the menu.
    /// </summary>
    protected static void NoConsentNeeded(JsonObject s, string data)
    {
        Shipped(s, data);
        s["ConsentSimulation"] = new JsonObject { ["Outcome"] = "not-required", ["LatencySeconds"] = 0 };
    }

    protected void The_menu_does_not_move_when_the_banner_arrives(int width, int height, Func<bool> bannerUp)
    {
        Screen.SetSize(width, height);
        Assert.True(Until(() => SceneManager.ActiveScene.Name == ShellScenes.MainMenu, 1f), "no menu");
        Host.Step(); // the menu's first frame
        Assert.False(bannerUp(), "a banner before the menu's first frame");
        var before = MenuButtons.ToDictionary(n => n, n => Find(n).RectTransform.ScreenRect);
        // This is the inset the UI lays out with, already above zero before a banner exists; the
        // overlay's own inset, read later, reflects the banner itself.
        var kept = UiSystem.Current!.ReservedInsets.Top;
        Assert.True(kept > 0f, "no band kept while a banner may still come");

        Assert.True(Until(bannerUp, 10f), "no banner on the menu");
        Pass(0.2f);

        // Whichever kind of banner is absent should add nothing, so the larger value is the bottom
        // of the one that came. Half a pixel is allowed for rounding: a band of 50 accepts 50.5
        // but not 51.
        var banner = MathF.Max(Overlays.ReservedInsets.Top, HouseStripBottom());
        Assert.True(banner > 0f && banner <= kept + 0.5f, $"at {width}×{height} the banner (bottom {banner}) is taller than the kept band ({kept})");
        foreach (var name in MenuButtons)
            Assert.True(before[name] == Find(name).RectTransform.ScreenRect,
                $"at {width}×{height} {name} moved from {before[name]} to {Find(name).RectTransform.ScreenRect} when the banner came");
    }

    /// <summary>
    /// Gives 0 when no house strip is found, which leaves the maximum above to the network banner.
    /// </summary>
    private static float HouseStripBottom() =>
        SceneManager.FindAll<RectTransform>().FirstOrDefault(r => r.Name == "HouseBanner")?.ScreenRect.Bottom ?? 0f;
}

public sealed class NetworkBannerBandTests() : BannerBandTests(NoConsentNeeded)
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(2560, 1080)]
    [InlineData(480, 720)]
    public void The_menu_stays_put_when_a_network_s_banner_arrives(int width, int height) =>
        The_menu_does_not_move_when_the_banner_arrives(width, height, BannerOnScreen);
}

public sealed class HouseBannerBandTests() : BannerBandTests((s, d) =>
{
    NoConsentNeeded(s, d);
    s["AdSimulation"]!["Preset"] = "no-fill";
})
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(480, 720)]
    [InlineData(2560, 1080)]
    public void The_menu_stays_put_when_the_house_banner_arrives(int width, int height) =>
        The_menu_does_not_move_when_the_banner_arrives(width, height,
            () => SceneManager.FindAll<RectTransform>().Any(r => r.Name == "HouseBanner"));
}
