/*
 * Puts a popup and a full-screen cover in each other's way, in both orders. One test raises a
 * cover, asks for the rating popup and expects it after the cover goes; the other opens the popup
 * first and expects ads to be refused until it is answered. Run holds the steps: its cover name
 * chooses the simulation settings at construction, and later how Cover and Uncover work. Cover and
 * Ready each build the game, so a test calls one of them, first.
 */
using System.Text.Json.Nodes;
using HallPass.Engine.Data;
using HallPass.Sdks.Consent;
using HallPass.Sdks.NativePopups;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

/// <summary>Two modals never stack: a popup waits for the full-screen ad or the consent form in front of it, and no ad goes over a popup.</summary>
public sealed class PopupGateTests
{
    private const string Rating = "Help Us Improve";

    [Theory]
    [InlineData("app-open ad")]
    [InlineData("house app-open card")]
    [InlineData("interstitial")]
    [InlineData("house interstitial")]
    [InlineData("consent form")]
    public void A_rating_request_made_while_something_covers_the_game_appears_only_once_it_is_gone(string cover)
    {
        using var f = new Run(cover);
        f.Cover();

        PopupView.Instance!.OnRatePopUp();
        f.Let(3f);
        // Three seconds without the popup, and then its arrival soon after Uncover, show that the
        // request is kept and not dropped.
        Assert.Empty(f.PopupTitles());

        f.Uncover();
        f.Let(0.2f);
        Assert.Equal([Rating], f.PopupTitles());
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("app-open")]
    public void No_full_screen_ad_goes_over_a_popup(string show)
    {
        // The name serves here just to get the default settings, with ads filling and no consent
        // form asked for. Cover is not called.
        using var f = new Run("app-open ad");
        f.Ready();
        PopupView.Instance!.OnRatePopUp();
        f.Let(0.2f);
        Assert.Equal([Rating], f.PopupTitles());

        f.Show(show);
        f.Let(1f);
        // Ready has already seen an interstitial and an app-open ad loaded, so for these an empty
        // screen comes from the popup and not from missing fill. A house card may not take their
        // place either.
        Assert.Empty(f.FullScreen());
        Assert.False(f.HouseCardUp());

        f.AnswerPopup();
        f.Let(0.2f);
        f.Show(show);
        f.Let(0.5f);
        // The same request now succeeds, which ties the earlier refusal to the popup.
        Assert.Single(f.FullScreen());
    }

    private sealed class Run(string cover) : AdsFixture(settings: s =>
    {
        /// <summary>
        /// Settings have to be in place before the game is built, so they are changed here and not
        /// in Cover. For a house cover no network fills, which leaves the house card as the answer
        /// to the same request.
        /// </summary>
        if (cover == "consent form") s["ConsentSimulation"] = new JsonObject { ["Outcome"] = "required", ["LatencySeconds"] = 0.1 };
        if (cover.StartsWith("house", StringComparison.Ordinal)) s["AdSimulation"]!["Preset"] = "no-fill";
    })
    {
        public void Ready()
        {
            Build();
            Downloads();
            Assert.True(Until(() => Prefs.GetInt(AdsManager.EnableAdsKey) == 1 && Google.IsAppOpenAdAvailable && Google.isInterstitialLoaded(), 6f));
        }

        public void Cover()
        {
            // The form comes up by itself after the build, so no ad is requested and the method
            // leaves early.
            if (cover == "consent form")
            {
                Build();
                Assert.True(Until(() => ConsentSimulation.Current?.FormOpen ?? false, 3f), "no consent form");
                return;
            }
            Build();
            Downloads();
            Assert.True(Until(() => Prefs.GetInt(AdsManager.EnableAdsKey) == 1, 6f));
            // Skipped for the house covers: with no fill these ads never load, and the wait would
            // fail.
            if (!cover.StartsWith("house", StringComparison.Ordinal)) Assert.True(Until(() => Google.IsAppOpenAdAvailable && Google.isInterstitialLoaded(), 3f));
            Show(cover.Contains("app-open", StringComparison.Ordinal) ? "app-open" : "interstitial");
            Let(0.3f);
            Assert.True(FullScreen().Length == 1 || HouseCardUp(), $"the {cover} did not come");
        }

        public void Uncover()
        {
            switch (cover)
            {
                case "consent form":
                    var button = Engine.Overlay.OverlaySystem.Current!.FindButton("consent-accept")!.Value.Button;
                    button.OnClick();
                    break;
                case "house app-open card": House.AppOpen!.HideInhouseAd(); break;
                case "house interstitial": House.InHouseAd!.HideInhouseAd(); break;
                // Single also checks that exactly one network has an ad up.
                default: Close(ShowingFullScreen().Single()); break;
            }
        }

        public void Show(string what)
        {
            switch (what)
            {
                case "interstitial": Ads.ShowAds(); break;
                case "rewarded": Ads.ShowRewardedAds(); break;
                default: Ads.ShowAppOpenAd(); break;
            }
        }

        public void Let(float seconds) => Pass(seconds);

        public string[] FullScreen() => ShowingFullScreen();

        public bool HouseCardUp() => House.InHouseAd!.PromoWindow!.ActiveSelf || House.AppOpen!.PromoWindow!.ActiveSelf;

        // Without a popup service there are no titles, so the callers can compare with an empty
        // array.
        public string[] PopupTitles() => NativePopupService.Current?.OpenPopups.Select(p => p.Title).ToArray() ?? [];

        public void AnswerPopup()
        {
            var popups = NativePopupService.Current!;
            popups.Press(popups.Top!, 1);
        }
    }
}
