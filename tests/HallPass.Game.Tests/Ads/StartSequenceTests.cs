/*
 * Follows the ads from the first frame to the first app-open ad: consent form, network start,
 * banner, the EnableAds pref, then the ad. Each stage waits for the one before it, so the long
 * test walks through them in order and measures from the moment the form is answered. It uses real
 * time, because the time scale is 0 while the form is open.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Sdks.AdMob;
using HallPass.Sdks.Consent;
using HallPass.Sdks.LevelPlay;
using HallPass.Sdks.Max;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

public sealed class StartSequenceTests : AdsFixture
{
    /// <summary>
    /// The "required" outcome makes the consent form open, which both tests rely on to hold the
    /// networks back.
    /// </summary>
    public StartSequenceTests() : base(settings: s => s["ConsentSimulation"]!["Outcome"] = "required")
    {
    }

    [Fact]
    public void Consent_pauses_the_game_at_one_second_then_the_networks_start_the_banner_follows_three_seconds_later_and_app_open_ads_after()
    {
        Build();
        Assert.Equal(0, Prefs.GetInt(AdsManager.EnableAdsKey));
        Pass(0.9f);
        // Before the simulation exists Current is null, which counts as no form.
        Assert.False(ConsentSimulation.Current?.FormOpen ?? false);
        Assert.True(Until(() => ConsentSimulation.Current!.FormOpen, 0.5f), "no consent form about a second in");
        Assert.Equal(0f, Time.TimeScale);

        // The form waits for the player as long as it takes; game time stands still meanwhile.
        Pass(5f);
        Assert.True(ConsentSimulation.Current!.FormOpen);
        Assert.False(AdMobSimulation.Current!.IsInitialized);
        Assert.Empty(ViewsOnScreen());

        // Read before the click, so the ranges below include the few frames that ConsentAccept
        // takes.
        var answered = Time.RealtimeSinceStart;
        ConsentAccept();
        Assert.True(Until(() => Time.TimeScale == 1f, 1f));
        Assert.True(Until(() => AdMobSimulation.Current.IsInitialized && MaxSdk.IsInitialized() && LevelPlaySimulation.Current!.IsInitialized, 2f),
            "the networks did not start after consent");

        Assert.True(Until(() => Google.bannerView != null, 4f));
        Assert.InRange(Time.RealtimeSinceStart - answered, 2.9, 3.3);
        Assert.True(Until(() => ViewsOnScreen().Contains("AdMob Banner"), 1f), "the first banner did not show");
        Assert.Equal(0, Prefs.GetInt(AdsManager.EnableAdsKey));
        Assert.True(Until(() => Prefs.GetInt(AdsManager.EnableAdsKey) == 1, 1.2f));
        // One second after the banner: 2.9 to 3.3 becomes 3.9 to 4.3.
        Assert.InRange(Time.RealtimeSinceStart - answered, 3.9, 4.3);

        // App-open: loaded 3 s later, shown 2 s after that (AdMob first in an unrestricted country).
        Assert.True(Until(() => ShowingFullScreen().Length > 0, 6f), "no app-open ad");
        // About 4 s to the pref, 3 s to the load and 2 s to the show give 9 s after the answer.
        Assert.InRange(Time.RealtimeSinceStart - answered, 8.9, 9.4);
        Assert.Equal([AdMobSimulation.NetworkName], ShowingFullScreen());
        Assert.Equal(AdFormat.AppOpen, Network("AdMob").Showing!.Format);
        Assert.Contains("ad_impression_ADMOB_AppOpen", Events());
    }

    [Fact]
    public void An_app_open_request_before_enable_ads_is_written_does_nothing()
    {
        Build();
        Pass(2f);
        Assert.Equal(0, Prefs.GetInt(AdsManager.EnableAdsKey));
        Ads.ShowAppOpenAd();
        Pass(0.5f);
        Assert.Empty(ShowingFullScreen());
        // The missing failure event shows that the request stopped before trying a network, rather
        // than trying and finding no ad.
        Assert.DoesNotContain("AppOpen_Failed", Events());
    }

    /// <summary>
    /// Clicks the accept button, which must be on screen or the lookup fails. Move, press and
    /// release each get their own frame, so the overlay sees them one after another.
    /// </summary>
    private void ConsentAccept()
    {
        var button = Engine.Overlay.OverlaySystem.Current!.FindButton("consent-accept")!.Value.Button;
        Host.Input.SetMousePosition(button.Rect.Center);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
        Settle();
    }
}
