/*
 * Checks that a full-screen ad stops game time and sound while it is up and afterwards restores
 * the values it found. The Shows table names each request, the networks to empty and the expected
 * server; ShowsOverEachScale crosses it with three time scales, and the theory plays each row
 * through the nested Run fixture. Run has to start before time scale and sound are set, so that
 * start-up and loading happen at normal speed.
 */
using System.Text.Json.Nodes;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

/// <summary>Every full-screen ad, of every network and the house card, holds the game while it is up and gives back what it found.</summary>
public sealed class FullScreenPauseTests
{
    // Which show, which networks are left without fill before it, and who serves it.
    public static readonly TheoryData<string, string, string, AdFormat> Shows = new()
    {
        { "interstitial", "", "AdMob", AdFormat.Interstitial },
        { "interstitial", "AdMob", "LevelPlay", AdFormat.Interstitial },
        { "interstitial", "AdMob LevelPlay", "MAX", AdFormat.Interstitial },
        { "interstitial", "AdMob LevelPlay MAX", "house", AdFormat.Interstitial },
        { "rewarded", "", "AdMob", AdFormat.RewardedInterstitial },
        { "rewarded", "AdMob:RewardedInterstitial", "AdMob", AdFormat.Rewarded },
        { "rewarded", "AdMob", "LevelPlay", AdFormat.Rewarded },
        { "rewarded", "AdMob LevelPlay", "MAX", AdFormat.Rewarded },
        { "app-open", "", "AdMob", AdFormat.AppOpen },
        { "app-open", "AdMob", "MAX", AdFormat.AppOpen },
    };

    public static TheoryData<string, string, string, AdFormat, float> ShowsOverEachScale()
    {
        // Ten shows times three scales give thirty cases. Enumerating the table yields untyped
        // rows, hence the casts, which must follow its column order.
        var data = new TheoryData<string, string, string, AdFormat, float>();
        foreach (var row in Shows)
        {
            var (show, empty, network, format) = ((string)row[0], (string)row[1], (string)row[2], (AdFormat)row[3]);
            // Playing, in a slowed-down moment, and behind the pause menu (time stopped, sound held).
            foreach (var scale in new[] { 1f, 0.2f, 0f }) data.Add(show, empty, network, format, scale);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShowsOverEachScale))]
    public void A_full_screen_ad_stops_time_and_sound_while_it_is_up_and_gives_back_what_it_found(string show, string empty, string network,
        AdFormat format, float scale)
    {
        using var f = new Run();
        // Rewarded requests can be served by two formats, so both are emptied for a network named
        // without a format; otherwise AdMob would still serve the other one.
        f.Start(empty, format == AdFormat.Interstitial ? [AdFormat.Interstitial]
            : format == AdFormat.AppOpen ? [AdFormat.AppOpen] : [AdFormat.Rewarded, AdFormat.RewardedInterstitial]);
        if (show == "app-open") f.WaitForEnableAds();
        // Only the pause-menu case starts with the sound held, which catches an ad that switches
        // it back on when closing.
        var soundHeld = scale == 0f;
        Time.TimeScale = scale;
        AudioListener.Pause = soundHeld;

        switch (show)
        {
            case "interstitial": f.Ads.ShowAds(); break;
            case "rewarded": f.Ads.ShowRewardedAds(); break;
            default: f.Ads.ShowAppOpenAd(); break;
        }
        f.Let();
        if (network == "house") Assert.True(f.HouseCardUp(), "no house card");
        else Assert.Equal(format, f.Shown(network).Format);
        // At scale 0 the two checks below would hold without an ad too, so this flag is what shows
        // that the ad itself holds the game.
        Assert.True(FullScreenPause.Active);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        var clock = Time.SinceStart;

        // A preload runs a second after the close of any earlier ad and must not let the game run on under this one.
        f.Let(3f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(clock, Time.SinceStart);

        if (network == "house") f.CloseHouseCard();
        else f.CloseAd(network);
        // Long enough to outlast the preload that follows a close by a second, so a late change to
        // time or sound would show up below.
        f.Let(1.5f);
        Assert.False(FullScreenPause.Active);
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(soundHeld, AudioListener.Pause);
    }

    [Fact]
    public void An_ad_that_fails_to_show_holds_nothing()
    {
        // This replaces AdMob's whole Formats object: its interstitial can load, but every attempt
        // to show it fails.
        using var f = new Run(s => s["AdSimulation"]!["Networks"]!["AdMob"]!["Formats"] = new JsonObject
        {
            ["Interstitial"] = new JsonObject { ["ShowFailureRate"] = 1 },
        });
        f.Start("");
        f.Ads.ShowAds();
        f.Let(1f);
        // Proves that a show was tried and failed; without it the checks below would also pass if
        // nothing had happened.
        Assert.Contains("ADMOB_Inter_Error", f.EventNames());
        Assert.False(FullScreenPause.Active);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    private sealed class Run(Action<JsonObject>? settings = null) : AdsFixture(settings: settings)
    {
        /// <summary>
        /// Hides the protected property with a public one, so that the enclosing class can call the
        /// facade directly.
        /// </summary>
        public new AdsManager Ads => base.Ads;

        public void Start(string empty, params AdFormat[] formats)
        {
            Build();
            foreach (var item in empty.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // "AdMob:RewardedInterstitial" empties that one format, leaving AdMob's Rewarded
                // to serve, while plain "AdMob" empties all the formats passed in. A misspelt
                // format name throws in Enum.Parse.
                var parts = item.Split(':');
                if (parts.Length == 2) NoFill(parts[0], Enum.Parse<AdFormat>(parts[1]));
                else NoFill(parts[0], formats);
            }
            Pass(3.5f);
            Downloads();
        }

        public void WaitForEnableAds() => Assert.True(Until(() => Prefs.GetInt(AdsManager.EnableAdsKey) == 1, 6f));

        public void Let(float seconds = 0.3f) => Pass(seconds);

        /// <summary>
        /// Fails with the list of networks that do show something, which says more than a null
        /// reference would.
        /// </summary>
        public FullScreenShow Shown(string network) =>
            Network(network).Showing ?? throw new Xunit.Sdk.XunitException($"{network} shows nothing; up: {string.Join(", ", ShowingFullScreen())}");

        public void CloseAd(string network) => Close(network);

        public bool HouseCardUp() => House.InHouseAd!.PromoWindow!.ActiveSelf;

        public void CloseHouseCard() => House.InHouseAd!.HideInhouseAd();

        public List<string> EventNames() => Events();
    }
}
