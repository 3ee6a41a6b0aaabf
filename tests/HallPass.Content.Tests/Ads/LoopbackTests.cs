/*
 * Runs the game against a local server that fails in one of five ways, and checks that the level,
 * its ads and the next level still come. The test starts the server, Play points both the ads
 * configuration and the catalogue address at it, and Answer produces the fault on each request.
 * Since no usable configuration arrives, the banner seen in Run has to come from the ad units the
 * game holds locally.
 */
using System.Text;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Input;
using HallPass.Engine.Tests.Web;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Ads;

/// <summary>A server that answers the ads configuration and the catalogue badly: the game still starts and plays.</summary>
public sealed class LoopbackTests
{
    public static TheoryData<string> Faults => ["500", "timeout", "garbage", "huge", "slow"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_game_reaches_its_level_and_plays_whatever_the_server_answers(string fault)
    {
        // The requested path is ignored, so both documents get the same fault. The game is
        // declared after the server and therefore disposed first, which keeps the server up for as
        // long as the game runs.
        using var server = new LoopbackServer((path, s, stop) => Answer(fault, s, stop));
        using var play = new Play(server.Url("/ads.json"), server.Url("/catalogue.json"), fault);
        play.Run();
    }

    private static async Task Answer(string fault, Stream s, CancellationToken stop)
    {
        switch (fault)
        {
            case "500":
                await LoopbackServer.Answer(s, 500, "Internal Server Error", "<html>down</html>");
                break;
            case "timeout":
                // Sends nothing at all and holds the connection until the server's stop token
                // cancels the delay.
                await Task.Delay(Timeout.Infinite, stop);
                break;
            case "garbage":
                await LoopbackServer.Answer(s, 200, "OK", Encoding.UTF8.GetBytes("\u0001{\"Android\":[{\"Banner"), "application/json");
                break;
            case "huge":
                await LoopbackServer.Head(s, 200, "OK", contentLength: null, chunked: true);
                // 400 chunks of 64 KiB make 25 MiB of opening brackets, with no length announced
                // beforehand, so the reader can only find out the size as it reads.
                var block = Encoding.ASCII.GetBytes(new string('[', 64 * 1024));
                for (var i = 0; i < 400 && !stop.IsCancellationRequested; i++) await LoopbackServer.Chunk(s, block);
                break;
            default:
                // Promises 1000 bytes and sends one every 200 ms, about 200 seconds in full, so
                // the connection stays busy without finishing.
                await LoopbackServer.Head(s, 200, "OK", contentLength: 1000);
                for (var i = 0; i < 1000 && !stop.IsCancellationRequested; i++)
                {
                    await s.WriteAsync("{"u8.ToArray(), stop);
                    await s.FlushAsync(stop);
                    await Task.Delay(200, stop);
                }
                break;
        }
    }

    private sealed class Play(string adsUrl, string catalogueUrl, string fault) : AdsPlayer((s, _) =>
    {
        /// <summary>
        /// Shipped does not use its data argument, so a blank one is enough here.
        /// </summary>
        Shipped(s, "");
        s["AdsConfigurationUrl"] = adsUrl;
        s["CatalogueUrl"] = catalogueUrl;
        s["ConsentSimulation"] = new System.Text.Json.Nodes.JsonObject { ["Outcome"] = "not-required", ["LatencySeconds"] = 0 };
    })
    {
        public void Run()
        {
            // The messages are announced before the game is stepped towards the level. The 500 and
            // oversized answers count as failed downloads, garbage arrives but fails to parse, and
            // the timeout and slow cases announce nothing.
            if (fault is "500" or "huge") Errors.Expect("Error downloading JSON file: ");
            if (fault == "garbage") Errors.Expect("Error reading the ads configuration");
            WaitForLevel("1. Whoopee Cushion");
            Assert.True(Until(BannerOnScreen, 6f), "no banner: the local units did not stand in");
            TalkToZoe();
            StepInto("DeskTrigger");
            Press(Key.E);
            SkipCutscene(byKey: false);
            Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
            // An app-open ad may already be covering the mission panel. It is closed first, then
            // the mission's interstitial is waited for if it is not up yet, so Next is only
            // clicked with no ad in front.
            if (Showing() is { Format: AdFormat.AppOpen }) CloseTheAd();
            if (Showing() == null) Assert.True(Until(() => Showing() != null, 2f));
            CloseTheAd();
            Click("Next", Ui.MissionCompletePanel.Transform);
            // The run's first app-open ad comes 10 s of game time in; ads hold the game, so it can come here.
            Assert.True(Until(() => Showing() != null, 4f), "no interstitial on the loading screen");
            if (Showing() is { Format: AdFormat.AppOpen }) CloseTheAd();
            Assert.True(Until(() => Showing() is { Format: AdFormat.Interstitial }, 4f), "no interstitial on the loading screen");
            CloseTheAd();
            Assert.True(Until(() => CurrentActivity()?.Name == "2. Chalk Swap", 10f), "the next level did not start");
        }
    }
}
