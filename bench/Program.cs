using System.Globalization;
using BenchmarkDotNet.Running;
using HallPass.Bench;

// --profile [frames]: a quick headless frame profile; --profile-gameplay [frames] the same over the school scene;
// anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] is "--profile" or "--profile-gameplay")
{
    var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;
    FrameProfiler.Run(frames, args[0] == "--profile-gameplay" ? GameplayScene.Create : null);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
