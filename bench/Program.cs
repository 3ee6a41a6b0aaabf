using System.Globalization;
using BenchmarkDotNet.Running;
using HallPass.Bench;

// --profile [frames] [gameplay|gameplay-idle|gameplay-desk|gameplay-chase|characters|yard] (a gameplay mode may end in
// @LEVEL, the catalogue's index of the level it plays): a quick headless frame
// profile of the synthetic scene, the game's "Gameplay" (the player walking up and down the corridor, standing,
// standing in the first level's desk volume, or chased by the teacher for good), the two animated characters or the
// yard with its hall monitor on his round;
// --nav [queries]: per-query percentiles of path queries on the corridor and its bake time;
// --churn: a quick timing of scene teardown at growing sizes; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--profile")
{
    var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;
    FrameProfiler.Run(frames, args.Length > 2 ? args[2] : "synthetic");
    return;
}

if (args.Length > 0 && args[0] == "--nav")
{
    NavigationProfiler.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000);
    return;
}

if (args.Length > 0 && args[0] == "--churn")
{
    ChurnProfiler.Run();
    return;
}

// --loads [count]: level after level through the HUD's "next", as the soak test loads them; time and memory per load.
if (args.Length > 0 && args[0] == "--loads")
{
    LoadProfiler.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2_000);
    return;
}

// --soak [minutes]: level changes through every level for that long; RSS and the heap at the start, each minute, the end.
if (args.Length > 0 && args[0] == "--soak")
{
    LoadProfiler.Soak(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10);
    return;
}

// --profile-ads [frames]: the same with an AdMob banner on screen, then with a rewarded ad counting down.
if (args.Length > 0 && args[0] == "--profile-ads")
{
    AdFrameProfiler.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20_000);
    return;
}

// --house-ad-picture large|bomb inline|card: the frame cost of a house-ad card's picture, decoded in the frame as
// before or on a worker as now.
if (args.Length > 2 && args[0] == "--house-ad-picture")
{
    HouseAdPictureProfiler.Run(args[1], args[2]);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
