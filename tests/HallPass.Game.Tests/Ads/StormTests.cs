/*
 * Puts the ad code under load from simulated networks that misdeliver their callbacks, and checks
 * that full-screen ads never overlap and that rewards are paid on the main thread, at most once
 * per request. Quick shortens the simulated timings, Hammer runs on each background thread, and
 * the test itself makes random requests frame by frame. Violations are only counted during the
 * run; the asserts come after the threads have stopped and late callbacks have settled.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using HallPass.Engine.Hosting;
using HallPass.Engine.Threading;
using HallPass.Game.Tests.Support;
using HallPass.Sdks.LevelPlay;
using HallPass.Sdks.Max;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

/// <summary>
/// Ten seconds of game under a storm: every fault of all three stand-ins on (repeated, reversed, concurrent, late and
/// double callbacks), sixteen threads asking the SDKs for loads the whole time, and the game asking for every format
/// at random each frame.
/// </summary>
public sealed class StormTests : AdsFixture
{
    public StormTests() : base(settings: Quick)
    {
    }

    /// <summary>
    /// Edits the settings in place before the game is built. RewardSeconds (0.2) stays below
    /// AutoCloseSeconds (0.3), so an ad left alone can earn its reward before it closes; the other
    /// way round the check that some reward was paid could fail.
    /// </summary>
    internal static void Quick(JsonObject s)
    {
        var d = s["AdSimulation"]!["Defaults"]!;
        d["LoadLatencyMin"] = 0.02;
        d["LoadLatencyMax"] = 0.1;
        d["CloseDelaySeconds"] = 0.1;
        d["RewardSeconds"] = 0.2;
        d["AutoCloseSeconds"] = 0.3;
        // Lowered for this format too, beside the default set above.
        s["AdSimulation"]!["Formats"]!["RewardedInterstitial"]!["RewardSeconds"] = 0.2;
        s["AdSimulation"]!["Faults"] = new JsonObject
        {
            ["AdMob"] = new JsonArray("Repeat", "OutOfOrder", "LoadAfterDestroy", "ClosedBeforeReward", "DoubleClosed", "Concurrent"),
            ["MAX"] = new JsonArray("Repeat", "OutOfOrder", "LoadAfterDestroy", "ClosedBeforeReward", "DoubleClosed", "Concurrent"),
            ["LevelPlay"] = new JsonArray("Repeat", "OutOfOrder", "LoadAfterDestroy", "ClosedBeforeReward", "DoubleClosed", "Concurrent"),
        };
    }

    [Fact]
    public void Sixteen_threads_of_duplicated_and_out_of_order_callbacks_leave_one_ad_at_a_time_and_each_reward_paid_at_most_once()
    {
        // Created before Build so that lines written during the start are captured with their
        // thread as well.
        using var threads = new ThreadLog();
        Build(a => a.Banner = BannerType.SmallBanner);
        Pass(3.5f);
        // Read once on the test thread and handed over as an array, so the workers need not touch
        // the game's ad objects.
        var units = new[] { Max.adUnitId, Max.RewardedadUnitId, Max.HighAppOpenAdUnitId, Max.LowAppOpenAdUnitId, Max.bannerAdUnitId };
        Assert.DoesNotContain("", units);

        using var stop = new CancellationTokenSource();
        // Threads of their own: the stand-ins deliver on the thread pool, which the storm must not starve.
        var workers = Enumerable.Range(0, 16).Select(i => new Thread(() => Hammer(i, units, stop.Token)) { IsBackground = true }).ToArray();
        foreach (var w in workers) w.Start();
        // Callbacks might come from any thread if the code under test fails, so the rewards and
        // offThread are counted in a thread-safe way. Only this loop changes overlaps, so a plain
        // int will do.
        var rewards = new ConcurrentDictionary<int, int>();
        var offThread = 0;
        var overlaps = 0;
        // A fixed seed repeats the same draws in every run; the timing of the threads still
        // varies.
        var random = new Random(11);
        var asked = 0;
        var frames = (int)(10f / HeadlessHost.DefaultFrame);
        for (var frame = 0; frame < frames; frame++)
        {
            // Next(12) gives 0 to 11 and only 0 to 7 have a case, so about a third of the frames
            // ask for nothing and let ads run on.
            switch (random.Next(12))
            {
                case 0: Ads.ShowAds(); break;
                case 1:
                    // A fresh variable in each pass, so every callback counts under its own
                    // request; capturing asked itself would count under whatever number is current
                    // when the reward arrives.
                    var id = asked++;
                    Ads.ShowRewardedAds(() =>
                    {
                        if (!MainThread.IsMainThread) Interlocked.Increment(ref offThread);
                        rewards.AddOrUpdate(id, 1, (_, n) => n + 1);
                    });
                    break;
                case 2: Ads.ShowAppOpenAd(); break;
                case 3: Ads.ShowBanner(); break;
                case 4: Ads.ShowNativeAd(); break;
                case 5:
                    if (random.Next(2) == 0) Host.Loop.SetFocus(random.Next(2) == 0);
                    else Host.Loop.SetBackground(random.Next(2) == 0);
                    break;
                case 6: Ads.LoadAd(); break;
                case 7: if (InhouseAd.IsOpen) House.InHouseAd!.HideInhouseAd(); break;
            }
            Host.Step();
            // An in-house ad is not in the list of network ads, so it is added here; together they
            // may come to one at most.
            var up = ShowingFullScreen().Length + (InhouseAd.IsOpen ? 1 : 0);
            if (up > 1) overlaps++;
            // Gives the workers and the thread pool real time to run between frames.
            Thread.Sleep(1);
        }
        stop.Cancel();
        // The threads must be gone before Settle, or new loads would keep callbacks coming while
        // the results are read.
        Assert.All(workers, w => Assert.True(w.Join(TimeSpan.FromSeconds(10)), "a storm thread did not stop"));
        Settle();
        Host.Step();

        Assert.Equal(0, overlaps);
        Assert.Equal(0, offThread);
        // Requests without a reward have no entry, so a value of 1 everywhere means at most once
        // each. The count check below is needed because Assert.All passes on an empty collection.
        Assert.All(rewards, r => Assert.True(r.Value == 1, $"reward {r.Key} was paid {r.Value} times"));
        Assert.True(rewards.Count > 0, "the storm paid no reward at all");
        // Game code wrote its lines (analytics events among them) on the main thread only.
        var adEvents = threads.Lines.Where(l => l.Message.StartsWith("ad_impression_", StringComparison.Ordinal)
            || l.Message.Contains("_Shown", StringComparison.Ordinal) || l.Message.Contains("_End", StringComparison.Ordinal)).ToList();
        // Guards the next check in the same way: with no matching lines it would pass without
        // testing anything.
        Assert.NotEmpty(adEvents);
        Assert.All(adEvents, l => Assert.True(l.OnMainThread, $"\"{l.Message}\" was written off the main thread"));
    }

    /// <summary>
    /// Runs until cancelled, with its own seeded Random because one instance must not be shared
    /// between threads. The id is drawn apart from the call, so a rewarded id may well go to
    /// LoadInterstitial. A draw of 5 only reads the network list while others use it. The pause of
    /// 0 to 2 ms keeps the reaction to a cancel short.
    /// </summary>
    private static void Hammer(int seed, string[] units, CancellationToken stop)
    {
        var random = new Random(seed);
        while (!stop.IsCancellationRequested)
        {
            var unit = units[random.Next(units.Length)];
            switch (random.Next(6))
            {
                case 0: MaxSdk.LoadInterstitial(unit); break;
                case 1: MaxSdk.LoadRewardedAd(unit); break;
                case 2: MaxSdk.LoadAppOpenAd(unit); break;
                case 3: IronSource.Agent.loadInterstitial(); break;
                case 4: IronSource.Agent.loadRewardedVideo(); break;
                default: _ = AdSimulation.Networks.Count; break;
            }
            Thread.Sleep(random.Next(3));
        }
    }
}
