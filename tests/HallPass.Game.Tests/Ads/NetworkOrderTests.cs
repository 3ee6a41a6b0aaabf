/*
 * Starves chosen networks of fill and asks for an ad, so that the next network in the order has to
 * serve it. A test makes a Run for a country, calls Start to set the empty networks and let the
 * preloads finish, asks AdsManager for the ad, lets time pass, and then checks both what is on
 * screen and which event was logged. Start has to come first, since it builds the game that the
 * other helpers read.
 */
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

/// <summary>Which network serves each format, in an unrestricted country ("GB") and a restricted one ("RU").</summary>
public sealed class NetworkOrderTests
{
    /// <summary>
    /// Going down the rows of a country, one more network is empty each time, which walks the
    /// order: AdMob, LevelPlay, MAX and then the house ad for GB, the same without AdMob for RU. A
    /// house ad counts as a failed interstitial, hence Inter_Failed.
    /// </summary>
    [Theory]
    [InlineData("GB", "", "AdMob", "ad_impression_ADMOB_inter")]
    [InlineData("GB", "AdMob", "LevelPlay", "ad_impression_IS_inter")]
    [InlineData("GB", "AdMob LevelPlay", "MAX", "ad_impression_MAX_inter")]
    [InlineData("GB", "AdMob LevelPlay MAX", "house", "Inter_Failed")]
    [InlineData("RU", "", "LevelPlay", "ad_impression_IS_inter")]
    [InlineData("RU", "LevelPlay", "MAX", "ad_impression_MAX_inter")]
    [InlineData("RU", "LevelPlay MAX", "house", "Inter_Failed")]
    public void Interstitials(string country, string empty, string expected, string impression)
    {
        using var f = new Run(country);
        f.Start(empty, AdFormat.Interstitial);
        f.Ads.ShowAds();
        f.Let();
        f.AssertShown(expected, AdFormat.Interstitial, impression);
    }

    /// <summary>
    /// The second row empties just AdMob's rewarded interstitial, and AdMob's plain rewarded ad
    /// steps in before LevelPlay is tried. There is no house ad for this format: with every network
    /// empty the result is "none".
    /// </summary>
    [Theory]
    [InlineData("GB", "", "AdMob", AdFormat.RewardedInterstitial, "ad_impression_ADMOB_Rewarded")]
    [InlineData("GB", "AdMob:RewardedInterstitial", "AdMob", AdFormat.Rewarded, "ad_impression_ADMOB_Rewarded")]
    [InlineData("GB", "AdMob", "LevelPlay", AdFormat.Rewarded, "ad_impression_IS_Rewarded")]
    [InlineData("GB", "AdMob LevelPlay", "MAX", AdFormat.Rewarded, "ad_impression_MAX_Rewarded")]
    [InlineData("GB", "AdMob LevelPlay MAX", "none", AdFormat.Rewarded, "Rewarded_Failed")]
    [InlineData("RU", "", "LevelPlay", AdFormat.Rewarded, "ad_impression_IS_Rewarded")]
    [InlineData("RU", "LevelPlay", "MAX", AdFormat.Rewarded, "ad_impression_MAX_Rewarded")]
    [InlineData("RU", "LevelPlay MAX", "none", AdFormat.Rewarded, "Rewarded_Failed")]
    public void Rewarded_ads_pay_their_caller_once_on_the_reward_and_then_log_the_impression(string country, string empty, string expected,
        AdFormat format, string impression)
    {
        using var f = new Run(country);
        f.Start(empty, AdFormat.Rewarded, AdFormat.RewardedInterstitial);
        var paid = 0;
        f.Ads.ShowRewardedAds(() =>
        {
            // Runs at the moment of payment, so the impression must not be in the log yet. The
            // count goes up first and is compared further down, which also catches a second
            // payment.
            paid++;
            Assert.DoesNotContain(impression, f.EventNames());
        });
        f.Let();
        if (expected == "none")
        {
            Assert.Empty(f.Showing());
            Assert.Contains("Uh-Oh: Sorry, no ad is available at the moment. Please try again later.", f.PopupTexts());
            Assert.Contains(impression, f.EventNames());
            // Waits on to catch a payment that comes late, then returns, because the steps below
            // need an ad on screen.
            f.Let(20f);
            Assert.Equal(0, paid);
            return;
        }
        Assert.Equal([expected], f.Showing());
        Assert.Equal(format, f.Shown(expected).Format);
        // Long enough for the simulated ad to reach its reward while it is still up. Closing it
        // afterwards must not pay again, so the count stays at 1.
        f.Let(16f);
        Assert.Equal(1, paid);
        Assert.Contains(impression, f.EventNames());
        f.CloseAd(expected);
        f.Let(2f);
        Assert.Equal(1, paid);
    }

    /// <summary>
    /// The order here is AdMob, MAX, house in GB and MAX, house in RU.
    /// </summary>
    [Theory]
    [InlineData("GB", "", "AdMob", "ad_impression_ADMOB_AppOpen")]
    [InlineData("GB", "AdMob", "MAX", "ad_impression_MAX_HAppOpen")]
    [InlineData("GB", "AdMob MAX", "house", "AppOpen_Failed")]
    [InlineData("RU", "", "MAX", "ad_impression_MAX_HAppOpen")]
    [InlineData("RU", "MAX", "house", "AppOpen_Failed")]
    public void App_open_ads(string country, string empty, string expected, string impression)
    {
        using var f = new Run(country);
        f.Start(empty, AdFormat.AppOpen);
        // Start ends 3.5 s into the run, when the app-open format may not be enabled yet, so the
        // request waits for the preference.
        f.WaitForEnableAds();
        f.Ads.ShowAppOpenAd();
        f.Let();
        f.AssertShown(expected, AdFormat.AppOpen, impression);
    }

    [Fact]
    public void In_a_restricted_country_no_admob_ad_is_shown_though_admob_preloads()
    {
        using var f = new Run("RU");
        f.Start("LevelPlay MAX", AdFormat.Interstitial, AdFormat.Rewarded);
        // Shows that AdMob did have an interstitial to offer. Without this check the empty screen
        // below could just mean that nothing had loaded.
        Assert.True(f.GoogleReady());
        f.Ads.ShowAds();
        f.Let();
        Assert.Empty(f.Showing());
        Assert.True(f.HouseInterstitialOpen());
    }

    /// <summary>One run of the framework with some networks left without fill for some formats.</summary>
    private sealed class Run : AdsFixture
    {
        private readonly string _country;

        public Run(string country) : base(country) => _country = country;

        /// <summary>
        /// Republishes the fixture's manager so that the tests outside this class can reach it, as
        /// the small forwarding methods below do for other members.
        /// </summary>
        public new AdsManager Ads => base.Ads;

        /// <summary>Networks named in <paramref name="empty"/> fill none of <paramref name="formats"/> ("AdMob:Format" for one format only).</summary>
        public void Start(string empty, params AdFormat[] formats)
        {
            // The game must exist before NoFill can name its networks, and NoFill must come before
            // time passes, or the preloads would already have been filled.
            Build();
            foreach (var item in empty.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // "AdMob LevelPlay" gives two items of one part each, and both lose all the given
                // formats. An empty string gives no items, so every network keeps its fill.
                var parts = item.Split(':');
                if (parts.Length == 2) NoFill(parts[0], Enum.Parse<AdFormat>(parts[1]));
                else NoFill(parts[0], formats);
            }
            // Consent (not required here), the networks' start and the preloads, before the first banner at 4 s; the
            // country is known by then.
            Pass(3.5f);
            Downloads();
            // Guards the cases themselves: with the country not yet applied, a RU row would be run
            // under the GB order.
            Assert.Equal(_country == "RU", Ads.isBanned);
        }

        public void WaitForEnableAds() => Assert.True(Until(() => HallPass.Engine.Data.Prefs.GetInt(AdsManager.EnableAdsKey) == 1, 6f));

        public void Let(float seconds = 0.3f) => Pass(seconds);

        public string[] Showing() => ShowingFullScreen();

        /// <summary>
        /// Holds null when the network has no ad up, so check Showing() before calling this.
        /// </summary>
        public FullScreenShow Shown(string network) => Network(network).Showing!;

        public void CloseAd(string network) => Close(network);

        public List<string> EventNames() => Events();

        public string[] PopupTexts() => Popups();

        public bool GoogleReady() => Google.isInterstitialLoaded();

        public bool HouseInterstitialOpen() => House.InHouseAd!.PromoWindow!.ActiveSelf;

        public void AssertShown(string expected, AdFormat format, string impression)
        {
            if (expected == "house")
            {
                Assert.Empty(Showing());
                // App-open has a house slot of its own; the interstitial uses the other one.
                var slot = format == AdFormat.AppOpen ? House.AppOpen! : House.InHouseAd!;
                Assert.True(slot.PromoWindow!.ActiveSelf, "the house ad did not show");
            }
            else
            {
                Assert.Equal([expected], Showing());
                Assert.Equal(format, Shown(expected).Format);
            }
            // Checked for both outcomes: with a house ad the expected name is the failure event,
            // otherwise the network's impression.
            Assert.Contains(impression, Events());
        }
    }
}
