using System.Globalization;
using BenchmarkDotNet.Running;
using HallPass.Bench;

// --profile [frames]: a quick headless frame profile; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--profile")
{
    FrameProfiler.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000);
    return;
}

// --profile-ads [frames]: the same with an AdMob banner on screen, then with a rewarded ad counting down.
if (args.Length > 0 && args[0] == "--profile-ads")
{
    AdFrameProfiler.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20_000);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
