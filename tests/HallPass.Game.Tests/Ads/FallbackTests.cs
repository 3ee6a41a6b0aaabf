/*
 * Checks what the player gets when ad networks have nothing to serve: a request passes from
 * network to network until one shows an ad or the house card or a popup answers. FallbackTests
 * leaves the networks without fill through the settings, while BannerWaterfallTests empties chosen
 * networks case by case through its nested Waterfall fixture. Each test builds the scene first,
 * then runs frames so that start-up, loads and failures can happen, and reads the result from
 * windows, overlay views, popups and recorded events.
 */
using System.Text.Json.Nodes;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Routines;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

public sealed class FallbackTests : AdsFixture
{
    /// <summary>
    /// The base constructor applies this change before it writes the settings file and creates the
    /// host, so the preset already holds when the first ad is requested.
    /// </summary>
    public FallbackTests() : base(settings: s => s["AdSimulation"]!["Preset"] = "no-fill")
    {
    }

    [Fact]
    public void With_no_fill_anywhere_the_house_interstitial_freezes_the_game_and_preloading_restarts()
    {
        Build();
        Downloads();
        Assert.True(House.InHouseAd!.Ready && House.InHouseAd.Apps.Count > 0, "the house catalogue did not load");
        Pass(3.5f);
        // Taken before the show, as the baseline for the check that preloading has started again
        // while the card is up.
        var requests = Network("AdMob").Status(AdFormat.Interstitial).Requests;
        var card = House.InHouseAd!;

        Ads.ShowAds();
        Host.Step();
        Assert.True(card.PromoWindow!.ActiveSelf);
        Assert.True(InhouseAd.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.Contains("Inter_Failed", Events());
        Assert.True(Google.CanShowAppOpen);
        Assert.NotNull(card.Shown);

        // Preloading asks again a second later; meanwhile no other full-screen ad comes over the card.
        Pass(1.5f);
        // The count rises while TimeScale is 0, so the wait before the new preload must not depend
        // on the stopped game clock.
        Assert.True(Network("AdMob").Status(AdFormat.Interstitial).Requests > requests);
        Ads.ShowAppOpenAd();
        Ads.ShowAds();
        Assert.Empty(ShowingFullScreen());
        Assert.Equal(0f, Time.TimeScale);

        card.HideInhouseAd();
        Host.Step();
        Assert.False(InhouseAd.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Closing_the_house_card_gives_back_the_time_scale_it_found()
    {
        Build();
        Downloads();
        Assert.NotEmpty(House.InHouseAd!.Apps);
        Pass(3.5f);
        // A value other than 1 tells restoring from resetting: a card that simply set the scale to
        // 1 on closing would pass the test above and fail here.
        Time.TimeScale = 0.2f;
        Ads.ShowAds();
        Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        House.InHouseAd!.HideInhouseAd();
        Host.Step();
        Assert.Equal(0.2f, Time.TimeScale);
    }

    [Fact]
    public void A_rewarded_request_with_no_ad_shows_the_no_ad_popup_and_never_pays()
    {
        Build();
        Pass(3.5f);
        var paid = false;
        Ads.ShowRewardedAds(() => paid = true);
        Pass(0.2f);
        Assert.Equal(["Uh-Oh: Sorry, no ad is available at the moment. Please try again later."], Popups());
        Assert.Contains("Rewarded_Failed", Events());
        // The long wait gives a late reward callback time to arrive; checking straight after the
        // popup would miss one.
        Pass(20f);
        Assert.False(paid);
    }

    [Fact]
    public void The_banner_falls_back_through_levelplay_and_max_to_the_house_banner()
    {
        Build();
        Assert.True(Until(() => House.BannerInHouse!.PromoWindow!.ActiveSelf, 8f), "no house banner after every network failed");
        Assert.Contains("Banner_Failed", Events());
        // The house card alone is not enough: a failed network must leave neither AdMob's view
        // object nor a visible layer of its own behind.
        Assert.Null(Google.bannerView);
        Assert.Empty(ViewsOnScreen());
    }

    // Every waterfall after the first used to stop at MAX: its failed view was only hidden, and MAX ignores a
    // second create for a unit that still has a view, so no failure ever came to hand on to the house.
    [Theory]
    [InlineData("banner")]
    [InlineData("native")]
    public void The_house_card_stands_in_again_every_time_the_waterfall_runs(string placement)
    {
        Build();
        Downloads();
        var banner = placement == "banner";
        var card = (banner ? House.BannerInHouse : House.NativeInHouse)!.PromoWindow!;
        if (!banner)
        {
            Pass(3.5f);
            Ads.ShowNativeAd();
        }
        Assert.True(Until(() => card.ActiveSelf, 8f), "no house card the first time");
        // The first showing above counts as round 1, so rounds 2 and 3 bring the waterfall to
        // three runs in all.
        for (var round = 2; round <= 3; round++)
        {
            if (banner)
            {
                // A full-screen house card takes the banners down; closing it asks for the banner again.
                Ads.ShowAds();
                Host.Step();
                Assert.False(card.ActiveSelf);
                House.InHouseAd!.HideInhouseAd();
            }
            else
            {
                // The call goes to the AdMob adapter, yet it has to take the house card down as
                // well; otherwise the wait below would be met by the card of the round before.
                Google.HideNativeBanner();
                Assert.False(card.ActiveSelf);
                Ads.ShowNativeAd();
            }
            Assert.True(Until(() => card.ActiveSelf, 8f), $"no house card in round {round}");
        }
        // One failure event for each run, 1 + 2 = 3: a higher count would mean that a run reported
        // its failure twice.
        Assert.Equal(3, Events().Count(e => e == (banner ? "Banner_Failed" : "N_Banner_Failed")));
    }
}

public sealed class BannerWaterfallTests
{
    [Theory]
    [InlineData("", "AdMob Banner", "ad_impression_ADMOB_Banner")]
    [InlineData("AdMob", "LevelPlay Banner", "ad_impression_IS_Banner")]
    [InlineData("AdMob LevelPlay", "MAX Banner", "ad_impression_MAX_Banner")]
    public void Each_network_that_fails_its_banner_hands_on_to_the_next(string empty, string shown, string impression)
    {
        // Each case gets a host of its own, and disposing it at the end also throws if unexpected
        // errors were logged.
        using var f = new Waterfall();
        f.Start(empty);
        // Waits for view and event together, since the impression need not be recorded in the
        // frame that shows the view. With "AdMob LevelPlay", for example, both of those fail and
        // "MAX Banner" has to appear.
        Assert.True(f.Wait(() => f.Views().Contains(shown) && f.EventNames().Contains(impression), 8f),
            $"{shown} did not show; on screen: {string.Join(", ", f.Views())}");
        Assert.Equal([shown], f.Views());
        Assert.Contains(impression, f.EventNames());
        Assert.False(f.HouseBannerUp());
    }

    [Fact]
    public void An_empty_max_banner_unit_goes_from_levelplay_straight_to_the_house_banner()
    {
        using var f = new Waterfall();
        f.Start("AdMob LevelPlay", emptyMaxUnit: true);
        // MAX keeps its fill here, so only the blank unit can explain why the house banner comes
        // up instead of a MAX one.
        Assert.True(f.Wait(f.HouseBannerUp, 8f), "no house banner");
        Assert.Empty(f.Views());
    }

    [Fact]
    public void With_banner_none_no_banner_of_any_network_nor_the_house_ever_shows()
    {
        using var f = new Waterfall();
        f.Start("AdMob LevelPlay MAX", none: true);
        // The condition is never true, so this just runs 8 seconds of frames, as long as the other
        // banner tests allow a banner to appear.
        f.Wait(() => false, 8f);
        Assert.Empty(f.Views());
        Assert.False(f.HouseBannerUp());
    }

    [Theory]
    [InlineData("GB", "", "AdMob Native banner", "ad_impression_ADMOB_N_Banner")]
    [InlineData("GB", "AdMob", "MAX MREC", "ad_impression_MAX_N_Banner")]
    [InlineData("GB", "AdMob MAX", "house", "N_Banner_Failed")]
    [InlineData("RU", "", "MAX MREC", "ad_impression_MAX_N_Banner")]
    [InlineData("RU", "MAX", "house", "N_Banner_Failed")]
    public void The_native_banner_falls_back_from_admob_to_the_max_mrec_to_the_house_card(string country, string empty, string shown, string evt)
    {
        // The country decides where the chain starts: for "RU" with nothing emptied, AdMob could
        // fill, yet the MAX MREC is expected at once.
        using var f = new Waterfall(country);
        f.Start(empty, AdFormat.NativeBanner, AdFormat.MRec);
        f.Wait(() => false, 3.5f);
        f.Native();
        if (shown == "house") Assert.True(f.Wait(f.HouseNativeUp, 6f), "no house native card");
        else Assert.True(f.Wait(() => f.Views().Contains(shown), 6f), $"{shown} did not show; on screen: {string.Join(", ", f.Views())}");
        Assert.True(f.Wait(() => f.EventNames().Contains(evt), 1f));
    }

    /// <summary>
    /// The fixture's members are protected, so this subclass passes on the few that the tests of
    /// the enclosing class need.
    /// </summary>
    private sealed class Waterfall(string country = "GB") : AdsFixture(country)
    {
        /// <summary>
        /// Turns the banner off so that the native placement is the only one on screen, then
        /// empties just the given formats.
        /// </summary>
        public void Start(string empty, params AdFormat[] formats)
        {
            Build(a => a.Banner = BannerType.None);
            foreach (var n in empty.Split(' ', StringSplitOptions.RemoveEmptyEntries)) NoFill(n, formats);
        }

        public void Native() => Ads.ShowNativeAd();

        public bool HouseNativeUp() => House.NativeInHouse!.PromoWindow!.ActiveSelf;

        /// <summary>
        /// A call with the string alone, such as f.Start(empty), binds to this overload, because C#
        /// prefers optional parameters to an expanded params array. Giving the other overload
        /// precedence would turn the banner off in those tests.
        /// </summary>
        public void Start(string empty, bool emptyMaxUnit = false, bool none = false)
        {
            Build(a => a.Banner = none ? BannerType.None : BannerType.SmallBanner);
            // Build creates the configuration object, so the unit can only be blanked afterwards,
            // before further frames run.
            if (emptyMaxUnit) Loader.adsConfigAndroid.AppLovinBannerID = "";
            foreach (var n in empty.Split(' ', StringSplitOptions.RemoveEmptyEntries)) NoFill(n, AdFormat.Banner);
        }

        public bool Wait(Func<bool> condition, float seconds) => Until(condition, seconds);

        public string[] Views() => ViewsOnScreen();

        public List<string> EventNames() => Events();

        public bool HouseBannerUp() => House.BannerInHouse!.PromoWindow!.ActiveSelf;
    }
}
