using System.Text.Json.Nodes;
using HallPass.Engine.Hosting;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

/// <summary>
/// Five minutes of game under the storm's faults plus late callbacks: each network now and then sends again a callback
/// of an ad long gone, dozens of shows back, while the game asks for every full-screen format over and over. A late
/// "closed" or "failed" taken for the ad just asked for would end its show early and let a second ad up over it.
/// </summary>
public sealed class LateCallbackStormTests : AdsFixture
{
    private const float Seconds = 300f;

    public LateCallbackStormTests() : base(settings: Storm)
    {
    }

    private static void Storm(JsonObject s)
    {
        StormTests.Quick(s);
        foreach (var (_, faults) in s["AdSimulation"]!["Faults"]!.AsObject()) faults!.AsArray().Add("Late");
    }

    [Fact]
    public void Callbacks_of_ads_long_gone_never_let_a_second_full_screen_ad_up()
    {
        Build(a => a.Banner = BannerType.SmallBanner);
        Pass(3.5f);
        Assert.All(AdSimulation.Networks, n => Assert.True(n.Has(CallbackFaults.Late), $"{n.Name} sends no late callbacks"));

        var random = new Random(23);
        var overlaps = 0;
        var shows = new HashSet<FullScreenShow>();
        var frames = (int)(Seconds / HeadlessHost.DefaultFrame);
        for (var frame = 0; frame < frames; frame++)
        {
            // Asked only while a network has the format ready: the house fallback's reload, asked every few frames,
            // would start over each time and never load.
            switch (random.Next(8))
            {
                case 0: if (Google.isInterstitialLoaded() || LevelPlay.isInterstitialLoaded() || Max.isInterstitialLoaded()) Ads.ShowAds(); break;
                case 1: if (Google.RewardedInterstitialLoaded || Google.RewardedLoaded || LevelPlay.isRewardedLoaded() || Max.isRewardedLoaded()) Ads.ShowRewardedAds(() => { }); break;
                case 2: if (Google.IsAppOpenAdAvailable || Max.IsHighAppOpenAdAvailable() || Max.IsLowAppOpenAdAvailable()) Ads.ShowAppOpenAd(); break;
                case 3: if (InhouseAd.IsOpen) House.InHouseAd!.HideInhouseAd(); break;
            }
            Host.Step();
            var up = ShowingFullScreen().Length + (InhouseAd.IsOpen ? 1 : 0);
            if (up > 1) overlaps++;
            foreach (var n in AdSimulation.Networks)
                if (n.Showing is { } show) shows.Add(show);
            Settle();
        }
        Settle();

        // Enough shows that every format's record of recent ads has turned over many times.
        Assert.True(shows.Count > 200, $"only {shows.Count} full-screen ads went up");
        Assert.True(overlaps == 0, $"{overlaps} of {frames} frames had two full-screen ads up");
    }
}
