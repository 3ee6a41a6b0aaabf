using System.Diagnostics;
using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Sdks.AdMob;

namespace HallPass.Bench;

/// <summary>
/// Frames of an empty headless engine while the simulated AdMob shows a banner (drawn once, then left alone) and
/// while it shows a rewarded ad or an app-open ad (their overlays redrawn every frame): time and allocation per frame.
/// </summary>
internal static class AdFrameProfiler
{
    public static void Run(int frames)
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = null, LogToConsole = false, RandomSeed = 1 });
        host.RunFor(1f);
        Report("no ads (the engine alone)", host, frames);
        var banner = new BannerView("bench", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        RewardedAd? rewarded = null;
        RewardedAd.Load("bench", new AdRequest(), (ad, _) => rewarded = ad);
        host.RunFor(2f);
        Report("banner on screen", host, frames);

        // Long enough to still be counting down after the warm-up and the measured pass.
        AdMobSimulation.Current!.Knobs.Change(k => k with { RewardSeconds = 3600 });
        while (rewarded == null) host.Step();
        rewarded.Show(_ => { });
        host.RunFor(0.5f);
        Report("rewarded ad counting down", host, frames);
        rewarded.Destroy();
        host.RunFor(0.5f);

        // An app-open ad waits on screen for the player to continue: it is redrawn every frame too.
        AppOpenAd? appOpen = null;
        AppOpenAd.Load("bench", new AdRequest(), (ad, _) => appOpen = ad);
        while (appOpen == null) host.Step();
        appOpen.Show();
        host.RunFor(0.5f);
        Report("app-open ad waiting", host, frames);
    }

    private static void Report(string what, HeadlessHost host, int frames)
    {
        Measure(host.Loop, frames);
        var (elapsed, bytes) = Measure(host.Loop, frames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F4} ms/frame, {2:F1} bytes/frame over {3} frames",
            what, elapsed.TotalMilliseconds / frames, (double)bytes / frames, frames));
    }

    private static (TimeSpan, long) Measure(GameLoop loop, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            loop.Frame(1f / 60f);
            loop.EndFrame();
        }
        return (Stopwatch.GetElapsedTime(start), GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
