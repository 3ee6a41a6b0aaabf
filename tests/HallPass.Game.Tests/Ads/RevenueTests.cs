/*
 * Checks how ad revenue is logged per network, and how the ad code preloads again once a
 * full-screen ad has closed. Tests build the game, let time run with Pass or Until, ask for an ad
 * and then read the logged events or the ads on screen. NoFill empties one network so that the
 * next ShowAds falls through to another, which makes the order of NoFill, Close and ShowAds part
 * of each test.
 */
using HallPass.Engine.UI.Text;
using HallPass.Sdks.Analytics;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

public sealed class RevenueTests : AdsFixture
{
    [Fact]
    public void Max_reports_value_before_currency_and_levelplay_currency_before_value_once_per_impression()
    {
        Build();
        // MAX and LevelPlay's full-screen ads come up when AdMob has none.
        NoFill("AdMob", AdFormat.Interstitial);
        Pass(3.5f);
        Ads.ShowAds();
        Pass(0.3f);
        Assert.Equal(["LevelPlay"], ShowingFullScreen());
        Close("LevelPlay");
        // LevelPlay must run dry before the preload that follows the close, or it would fill again
        // and be picked ahead of MAX. The wait below ends only when MAX is the one with an
        // interstitial left.
        NoFill("LevelPlay", AdFormat.Interstitial);
        Assert.True(Until(() => Max.isInterstitialLoaded() && !LevelPlay.isInterstitialLoaded(), 4f));
        Ads.ShowAds();
        Pass(0.3f);
        Assert.Equal(["MAX"], ShowingFullScreen());

        var impressions = AllEvents().Where(e => e.Name == DIZUderaveva.AdImpressionEvent).ToList();
        var levelPlay = Assert.Single(impressions, e => Text(e, "ad_platform") == "ironSource" && Text(e, "ad_format") == "interstitial");
        // The comparison goes position by position, so a swapped pair fails: LevelPlay has
        // currency then value, MAX value then currency.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value"], levelPlay.Parameters.Select(p => p.Name));
        var max = Assert.Single(impressions, e => Text(e, "ad_platform") == "AppLovin" && Text(e, "ad_format") == "INTER");
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], max.Parameters.Select(p => p.Name));
        Assert.Equal("USD", Text(max, "currency"));
        Assert.Equal(Max.adUnitId, Text(max, "ad_unit_name"));
        // A 20 percent band around 0.012, so 0.0096 to 0.0144 passes.
        Assert.InRange(max.Parameters.Single(p => p.Name == "value").Number!.Value, 0.012 * 0.8, 0.012 * 1.2);
    }

    [Fact]
    public void A_network_that_repeats_every_callback_still_counts_each_impression_once_and_the_adapters_ignore_missing_data()
    {
        Build();
        Network("LevelPlay").Faults = CallbackFaults.Repeat;
        NoFill("AdMob", AdFormat.Interstitial);
        Pass(3.5f);
        Ads.ShowAds();
        Pass(0.3f);
        // The network sends its callbacks repeatedly here, so one impression and one shown event
        // prove that the repeats were dropped before logging.
        Assert.Single(AllEvents(), e => e.Name == DIZUderaveva.AdImpressionEvent && Text(e, "ad_format") == "interstitial");
        Assert.Single(Events(), e => e == "IS_Inter_Shown");
        var before = AllEvents().Count;
        // Both handlers are called directly with null: an exception would fail the test, and an
        // unchanged count shows that no half-filled event was logged.
        Max.OnAdRevenuePaidEvent("unit", null);
        LevelPlay.ImpressionSuccessEvent(null);
        Assert.Equal(before, AllEvents().Count);
    }

    private static string? Text(AnalyticsEvent e, string name) => e.Parameters.FirstOrDefault(p => p.Name == name).Text;
}

/// <summary>
/// A close asks for a preload that runs one second later and also sets CanShowAppOpen back to true;
/// a newer request replaces the waiting one.
/// </summary>
public sealed class PreloadTests : AdsFixture
{
    [Fact]
    public void Every_full_screen_ad_that_closes_restarts_preloading_and_the_app_open_permission_comes_back_a_second_later()
    {
        Build();
        Pass(3.5f);
        Ads.ShowAds();
        Pass(0.3f);
        Assert.Equal(["AdMob"], ShowingFullScreen());
        Assert.False(Google.CanShowAppOpen);
        Assert.False(Google.isInterstitialLoaded());
        Close("AdMob");
        Assert.Contains("ADMOB_Inter_End", Events());
        // 0.8 s after the close is still too early; the next wait reaches up to 1.3 s and so
        // covers the one-second mark.
        Pass(0.8f);
        Assert.False(Google.CanShowAppOpen);
        Assert.True(Until(() => Google.CanShowAppOpen, 0.5f), "the permission did not come back");
        Assert.True(Until(Google.isInterstitialLoaded, 1f), "no new interstitial was loaded");
    }

    [Fact]
    public void Two_preload_requests_half_a_second_apart_make_one_batch_a_second_after_the_second()
    {
        Build();
        Pass(3.5f);
        var requests = Network("LevelPlay").Status(AdFormat.Rewarded).Requests;
        Ads.ShowAds();
        Pass(0.3f);
        Close("AdMob");
        // The close asked for a preload; a second one half a second later replaces it.
        Pass(0.5f);
        Ads.LoadAd();
        // Now 1.4 s after the close but only 0.9 s after the second request: had the first one
        // survived, the permission would be back already. The next 0.2 s takes the second past its
        // second.
        Pass(0.9f);
        Assert.False(Google.CanShowAppOpen);
        Pass(0.2f);
        Assert.True(Google.CanShowAppOpen);
    }

    [Fact]
    public void A_second_show_while_an_ad_is_up_shows_nothing_over_it_and_foreground_changes_bring_no_app_open_ad()
    {
        Build();
        // App-open ads have to be enabled and loaded first; otherwise their absence later would
        // prove nothing about the ad already on screen.
        Assert.True(Until(() => HallPass.Engine.Data.Prefs.GetInt(AdsManager.EnableAdsKey) == 1 && Google.IsAppOpenAdAvailable && Max.IsHighAppOpenAdAvailable(), 10f));
        Ads.ShowAds();
        Pass(0.3f);
        Assert.Equal(["AdMob"], ShowingFullScreen());
        Ads.ShowAds();
        Ads.ShowRewardedAds();
        Ads.ShowAppOpenAd();
        // A preload in the middle gives the app-open permission back while the interstitial is still up.
        Ads.LoadAd();
        Pass(1.5f);
        Assert.True(Google.CanShowAppOpen);
        Host.Loop.SetBackground(true);
        Pass(0.2f);
        Host.Loop.SetBackground(false);
        Pass(0.3f);
        Assert.Equal(["AdMob"], ShowingFullScreen());
        // An app-open ad from AdMob would pass the name check above, so the format is checked as
        // well.
        Assert.Equal(AdFormat.Interstitial, Network("AdMob").Showing!.Format);
    }
}
