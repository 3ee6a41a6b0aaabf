using System.Globalization;
using BenchmarkDotNet.Running;
using HallPass.Bench;

// --profile [frames]: a quick headless frame profile; --churn: a quick timing of scene teardown;
// anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--profile")
{
    FrameProfiler.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000);
    return;
}

if (args.Length > 0 && args[0] == "--churn")
{
    ChurnProfiler.Run();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
