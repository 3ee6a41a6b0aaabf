/*
 * Drives the whole game through the AdsPlayer helpers and checks which ad is up at each step from
 * start to the next level. One class runs with the simulated networks filling their requests; the
 * other two use the no-fill preset, where house windows appear instead. Network ads are read from
 * the overlay layers and the simulation, while house ads are ordinary scene objects looked up by
 * name, so the two kinds need different probes. The steps of a test depend on each other: an ad
 * left open would still be up at the next check, so each one is closed before play goes on.
 */
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;
using HallPass.Sdks.Consent;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Ads;

public sealed class AdsPlayThroughTests() : AdsPlayer(Shipped)
{
    private const string Level0 = "1. Whoopee Cushion";

    [Fact]
    public void A_fresh_start_asks_for_consent_shows_a_banner_an_interstitial_after_the_level_and_on_the_loading_screen_and_a_rewarded_ad()
    {
        // The consent form a second in, with the game paused behind it.
        AcceptConsent();
        Assert.Equal(ConsentChoice.Accepted, ConsentSimulation.Current!.Record!.Choice);
        // Answering the form does not have to release the game in the same frame, so the time
        // scale gets up to a second to return to 1.
        Assert.True(Until(() => Time.TimeScale == 1f, 1f));
        Assert.True(Until(BannerOnScreen, 5f), "no banner over the gameplay");
        // The HUD's top row moves down below the banner instead of under it.
        Pass(0.1f);
        // Read only after the short pass above, which gives the HUD frames to lay itself out
        // again. The inset and the chip's Y are both measured from the top of the screen, so they
        // compare directly: with a banner ending at 50, a chip at 50 passes and one at 49 fails.
        var banner = Overlays.ReservedInsets.Top;
        Assert.InRange(banner, 40f, 100f);
        Assert.True(Chip("DetectionChip").Y >= banner, $"the detection chip (top {Chip("DetectionChip").Y}) is under the banner (bottom {banner})");

        // The first app-open ad of the run, then the level.
        Assert.True(Until(() => Showing()?.Format == AdFormat.AppOpen, 10f), "no app-open ad");
        CloseTheAd();
        WaitForLevel(Level0);
        TalkToZoe();
        StepInto("DeskTrigger");
        Press(Key.E);
        SkipCutscene(byKey: false);
        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.True(Until(() => Showing()?.Format == AdFormat.Interstitial, 1f), "no interstitial after the mission");
        CloseTheAd();

        // The double reward asks for a rewarded ad: watched to its end, it pays and logs its impression.
        Click("DoubleReward", Ui.MissionCompletePanel.Transform);
        Assert.True(Until(() => Showing()?.Format.IsRewarded() ?? false, 1f), "no rewarded ad for the double reward");
        // The show is kept in a variable because Showing() stops returning it once the ad is
        // closed. The reward is waited for before CloseTheAd, which presses close as soon as the
        // ad allows it and confirms any prompt without looking at the reward.
        var rewarded = Showing()!;
        Assert.True(Until(() => rewarded.RewardReached, 20f));
        CloseTheAd();
        Assert.Contains("x_Reward_By_Watching_Ad", AnalyticsEvents());
        // Which network serves the rewarded ad is not pinned here, so an end event from any one of
        // the three will do.
        Assert.Contains(AnalyticsEvents(), e => e is "ADMOB_Rewarded_End" or "IS_Rewarded_End" or "MAX_Rewarded_End");

        // The loading screen shows an interstitial in its middle, then the next level loads.
        Assert.True(Until(() => Find("Next", Ui.MissionCompletePanel.Transform).IsInteractable(), 2f));
        Click("Next", Ui.MissionCompletePanel.Transform);
        Assert.True(Ui.Loading!.ActiveSelf);
        Assert.True(Until(() => Showing() != null, 4f), "no interstitial on the loading screen");
        Assert.Equal(AdFormat.Interstitial, Showing()!.Format);
        // The loading panel must still be active under the ad: the level change waits behind the
        // interstitial instead of finishing beneath it.
        Assert.True(Ui.Loading.ActiveSelf);
        CloseTheAd();
        Assert.True(Until(() => CurrentActivity()?.Name == "2. Chalk Swap", 10f), "the next level did not start");
        Assert.True(AdsManager.Instance.IsAlive(), "the ads framework did not survive the scene load");
        Assert.True(Until(BannerOnScreen, 6f), "no banner in the next level");
        var events = AnalyticsEvents();
        Assert.Contains("ad_impression_ADMOB_Banner", events);
        // One for the interstitial after the mission and one for the loading screen. The app-open
        // and rewarded ads must not add to this count, and a third interstitial would break it.
        Assert.Equal(2, events.Count(e => e == "ADMOB_Inter_End"));

        // The SDK keys went to the SDKs and nowhere else.
        Prefs.Save();
        // Prefs are saved first so that their latest values are on disk for the search. Pictures
        // and settings.json are left out; every other file below the data folder is read as text,
        // subfolders included.
        var written = string.Join("\n", Directory.GetFiles(Game.DataFolder, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".png", StringComparison.Ordinal) && !f.EndsWith("settings.json", StringComparison.Ordinal))
            .Select(File.ReadAllText));
        foreach (var key in new[] { SdkKeys.Current.Max, SdkKeys.Current.LevelPlay })
        {
            var value = key.Reveal();
            // A key with no value would make the search below meaningless, so each must reveal
            // something first.
            Assert.True(value.Length > 0);
            Assert.DoesNotContain(value, written, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Single makes the test fail if the name is missing or shared by two objects, rather than
    /// measuring the wrong one.
    /// </summary>
    private static UiRect Chip(string name) =>
        SceneManager.FindAll<RectTransform>().Single(r => r.SceneObject.Name == name).ScreenRect;

    [Fact]
    public void The_ad_test_panel_opens_on_f9_and_pays_its_rewarded_test_button_only_on_the_reward()
    {
        AcceptConsent();
        // The first app-open ad is taken out of the way before the panel opens, so the next
        // full-screen ad seen is the one the panel's button asked for.
        Assert.True(Until(() => Showing()?.Format == AdFormat.AppOpen, 12f));
        CloseTheAd();
        Press(Key.F9);
        var panel = SceneManager.Find(HallPass.Content.Ads.AdTestPanel.CanvasName);
        Assert.True(panel is { ActiveInHierarchy: true }, "F9 did not open the ad test panel");
        var script = panel!.GetComponent<TestAdsScript>()!;
        Pass(2f);
        Click("Rewarded", panel.Transform);
        Assert.True(Until(() => Showing()?.Format.IsRewarded() ?? false, 1f));
        // The counter is read three times: 0 while the ad is only showing, 1 shortly after the
        // reward is reached, and still 1 after closing. That rules out paying on open as well as
        // paying again on close.
        Assert.Equal(0, script.RewardsGranted);
        var show = Showing()!;
        Assert.True(Until(() => show.RewardReached, 20f));
        Pass(0.1f);
        Assert.Equal(1, script.RewardsGranted);
        CloseTheAd();
        Assert.Equal(1, script.RewardsGranted);

        Click("NativePanel", panel.Transform);
        // The first click on NativePanel opens the native-ad panel, which blocks the ordinary
        // banner; the second click closes it and lets the banner return. BannerOnScreen skips
        // layers with "Native" in their name, so the native banner cannot pass for the ordinary
        // one.
        Assert.False(NativeAdsManager.Instance!.CanShowBanner);
        Assert.True(Until(() => Overlays.Layers.Any(l => l.Visible && l.Name == "AdMob Native banner"), 3f), "no native banner on the native-ad panel");
        Assert.False(BannerOnScreen());
        Click("NativePanel", panel.Transform);
        Assert.True(Until(BannerOnScreen, 3f), "the banner did not come back");
        Assert.Equal(TestAdsScript.Off, panel.GetComponentsInChildren<Button>().Single(b => b.Name == "NativePanel").SceneObject.GetComponent<Image>()!.Color);
        Press(Key.F9);
        Assert.False(panel.ActiveInHierarchy);
    }
}

public sealed class NoFillPlayThroughTests() : AdsPlayer(NoFill)
{
    /// <summary>
    /// Shipped runs first for its short load times, then the preset is switched to no-fill. The
    /// consent node is replaced whole, so no form opens and the tests using these settings never
    /// call AcceptConsent.
    /// </summary>
    internal static void NoFill(System.Text.Json.Nodes.JsonObject s, string data)
    {
        Shipped(s, data);
        s["AdSimulation"]!["Preset"] = "no-fill";
        s["ConsentSimulation"] = new System.Text.Json.Nodes.JsonObject { ["Outcome"] = "not-required", ["LatencySeconds"] = 0 };
    }

    [Fact]
    public void With_no_fill_the_house_ads_stand_in_and_a_rewarded_request_says_no_ad_is_available()
    {
        Assert.True(Until(() => HouseWindow("HouseBanner")?.ActiveInHierarchy ?? false, 8f), "no house banner");
        // No network may hold a full-screen show while the house strip is up, which proves the
        // strip is not covering for an ad that did load.
        Assert.Empty(FullScreenAds());
        Pass(0.1f);
        var strip = HouseWindow("HouseBanner")!.GetComponent<RectTransform>()!.ScreenRect;
        var chip = SceneManager.FindAll<RectTransform>().Single(r => r.SceneObject.Name == "DetectionChip").ScreenRect;
        Assert.True(chip.Y >= strip.Bottom, $"the detection chip (top {chip.Y}) is under the house banner (bottom {strip.Bottom})");
        Assert.True(Until(() => HouseWindow("HouseAppOpen")?.ActiveInHierarchy ?? false, 10f), "no house app-open card");
        Click("Continue", HouseWindow("HouseAppOpen")!.Transform);
        Assert.False(HouseWindow("HouseAppOpen")!.ActiveInHierarchy);

        WaitForLevel("1. Whoopee Cushion");
        TalkToZoe();
        StepInto("DeskTrigger");
        Press(Key.E);
        SkipCutscene(byKey: false);
        // There is no wait before the check: the card has to be up by the time the cutscene skip
        // returns.
        var card = HouseWindow("HouseInterstitial")!;
        Assert.True(card.ActiveInHierarchy, "no house interstitial after the mission");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains("Inter_Failed", AnalyticsEvents());
        // The game is held at time scale 0 here, yet Until still counts stepped frames, so the
        // close button's delay has to run on without game time.
        Assert.True(Until(() => card.GetComponentsInChildren<Button>().Any(b => b.Name == "Close"), 4f), "the close button never came");
        Click("Close", card.Transform);
        Assert.False(card.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);

        Click("DoubleReward", Ui.MissionCompletePanel!.Transform);
        // A rewarded request has no house card to fall back on, so the player gets a popup and the
        // failure is logged.
        Assert.True(Until(() => Sdks.NativePopups.NativePopupService.Current?.Top?.Title == "Uh-Oh", 1f), "no \"no ad\" popup");
        Assert.Contains("Rewarded_Failed", AnalyticsEvents());
    }

    /// <summary>
    /// Inactive objects are searched too, so a window can be fetched before it is first shown and
    /// after it is closed. The result is null when no such object exists, and callers that poll
    /// early treat that as not visible.
    /// </summary>
    internal static SceneObject? HouseWindow(string name) =>
        SceneManager.FindAll<RectTransform>(includeInactive: true).Select(r => r.SceneObject).FirstOrDefault(o => o.Name == name);
}

public sealed class NoFillFrontEndTests() : AdsPlayer(NoFillPlayThroughTests.NoFill, ShellScenes.MainMenu)
{
    private static bool HouseBannerUp() => NoFillPlayThroughTests.HouseWindow("HouseBanner")?.ActiveInHierarchy ?? false;

    // The house banner used to show once a run: every later waterfall stopped at MAX's dead banner view, so once a
    // full-screen card had taken it down (the app-open card, the loading screen's interstitial) it never came back.
    [Fact]
    public void With_no_fill_the_house_banner_comes_back_after_each_full_screen_card_on_the_menu_and_in_the_level()
    {
        Assert.True(Until(HouseBannerUp, 8f), "no house banner on the menu");
        // Fetched while still hidden, then watched until it turns active.
        var appOpen = NoFillPlayThroughTests.HouseWindow("HouseAppOpen")!;
        Assert.True(Until(() => appOpen.ActiveInHierarchy, 10f), "no house app-open card");
        Assert.False(HouseBannerUp());
        Click("Continue", appOpen.Transform);
        Assert.True(Until(HouseBannerUp, 3f), "the house banner did not come back on the menu");

        Click("Play");
        // The same card object is watched again on the level screen's loading screen below, so it
        // has to outlive the scene change in between.
        var card = NoFillPlayThroughTests.HouseWindow("HouseInterstitial")!;
        Assert.True(Until(() => card.ActiveInHierarchy, 5f), "no house interstitial on the menu's loading screen");
        Assert.True(Until(() => card.GetComponentsInChildren<HallPass.Engine.UI.Controls.Button>().Any(b => b.Name == "Close" && b.SceneObject.ActiveInHierarchy), 4f));
        Click("Close", card.Transform);
        Assert.True(Until(() => SceneManager.ActiveScene.Name == ShellScenes.LevelSelection, 8f), "no level screen");
        Assert.True(Until(HouseBannerUp, 3f), "no house banner on the level screen");

        Click("Card", SceneManager.FindAll<RectTransform>().Single(r => r.SceneObject.Name == "Episode0").SceneObject.Transform);
        Assert.True(Until(() => card.ActiveInHierarchy, 5f), "no house interstitial on the level screen's loading screen");
        Assert.True(Until(() => card.GetComponentsInChildren<HallPass.Engine.UI.Controls.Button>().Any(b => b.Name == "Close" && b.SceneObject.ActiveInHierarchy), 4f));
        Click("Close", card.Transform);
        WaitForLevel("1. Whoopee Cushion");
        Assert.True(Until(HouseBannerUp, 3f), "no house banner in the level");
    }
}
