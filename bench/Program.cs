using System.Globalization;
using BenchmarkDotNet.Running;
using HallPass.Bench;

// --profile [frames] [Characters|Gameplay]: a quick headless frame profile; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--profile")
{
    FrameProfiler.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000, args.Length > 2 ? args[2] : null);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
