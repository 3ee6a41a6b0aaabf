using HallPass.Engine.Data;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

/// <summary>On a desktop the app comes back to the foreground when its window is restored, not whenever it gets the focus back.</summary>
public sealed class AppOpenOnReturnTests : AdsFixture
{
    [Theory]
    [InlineData("alt-tab", false)]
    [InlineData("minimise", true)]
    public void Only_a_window_restored_from_the_background_brings_an_app_open_ad(string away, bool adExpected)
    {
        Build();
        // Before the start sequence's own app-open ad, with one ready and app-open ads allowed.
        Assert.True(Until(() => Prefs.GetInt(AdsManager.EnableAdsKey) == 1 && Google.IsAppOpenAdAvailable, 6f));
        Assert.True(Google.CanShowAppOpen);

        if (away == "minimise") Host.Loop.SetBackground(true);
        else Host.Loop.SetFocus(false);
        Pass(1f);
        Assert.Empty(ShowingFullScreen());
        if (away == "minimise") Host.Loop.SetBackground(false);
        else Host.Loop.SetFocus(true);
        Pass(0.5f);

        if (adExpected) Assert.Equal(AdFormat.AppOpen, Network("AdMob").Showing?.Format);
        else Assert.Empty(ShowingFullScreen());
    }
}
