/*
 * Turns the command line into an immutable record of settings. Parse starts from the defaults and
 * copies the record with one property changed for each flag, so a repeated flag keeps its last
 * value. Flags that take a value fetch it through a local function that also moves the loop
 * forward, and the helpers below check the text. Bad input ends in an ArgumentException whose
 * message names the flag. Parse only records choices; acting on them, even on help and version, is
 * left to the caller.
 */
using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Data;

namespace HallPass.Engine.Raylib;

/// <summary>
/// The app's command line. Everything is optional; the run-and-capture flags are for tests and CI:
/// <c>--frames 300 --screenshot out.png</c> runs 300 frames, saves the last one and exits.
/// </summary>
public sealed record HostArguments
{
    /// <summary>
    /// Parse does not read this text, so a new flag, default or limit has to be written both here
    /// and in the code, including the 4 s that come from HitchReport.DwellSeconds.
    /// </summary>
    public const string Usage = """
        Usage: HallPass [options]
          --scene NAME        start in scene NAME instead of the first one
          --data DIR          keep saved data in DIR (default: $XDG_DATA_HOME/HallPass)
          --settings FILE     read the product settings from FILE (default: assets/settings.json)
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --frames N          run N frames, then exit
          --screenshot FILE   save the last frame as a PNG (runs 300 frames unless --frames is given)
          --frame-time S      feed every frame S seconds of game time instead of the measured time
          --seed N            seed of the random numbers
          --stats             show the frame statistics (F3) from the start
          --uncapped          no vsync and no frame cap (for benchmarks; default: the display's rate)
          --supersample on|off  draw the 3D at twice each axis and filter it down (default: on with a GPU, off on a
                              software renderer)
          --bench N           measure N frames uncapped after a warm-up and print frame times, draw calls, allocations
          --stages            wait for the GPU after each stage so that --bench splits a frame truly (game, 3D, UI, swap)
          --hitch S1,S2,...   from the first scene, load each scene in turn after 4 s and print the worst frames
                              around each change with their stages
          --version           print the version and exit
          --help              show this text
        """;

    public string? Scene { get; init; }

    public string? DataFolder { get; init; }

    /// <summary>The product settings file to read instead of the shipped one.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>
    /// Parse accepts 64 to 16384 for both width and height; the initial value applies when the flag
    /// is absent.
    /// </summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>
    /// Null means no frame limit was asked for. Parse fills in 300 when only a screenshot was
    /// requested.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Null means measured time; a given value is above 0 and at most 1 second.
    /// </summary>
    public float? FrameTime { get; init; }

    public int? Seed { get; init; }

    /// <summary>
    /// Set by --uncapped alone; Parse does not raise it for --bench.
    /// </summary>
    public bool Uncapped { get; init; }

    public bool Stats { get; init; }

    /// <summary>Supersampling forced on or off; null leaves the renderer's default.</summary>
    public bool? Supersample { get; init; }
    /// <summary>Frames to measure with <see cref="WindowBenchmark"/>, or null for a normal run.</summary>
    public int? Bench { get; init; }

    /// <summary>Wait for the GPU after each stage of a frame (see <see cref="WindowOptions.FinishStages"/>).</summary>
    public bool Stages { get; init; }

    /// <summary>The scenes <see cref="HitchReport"/> tours, or null for a normal run.</summary>
    public IReadOnlyList<string>? Hitch { get; init; }

    /// <summary>
    /// Only recorded: Parse still reads the remaining arguments, so an unknown flag after --help
    /// throws.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Print the version and exit, before any window opens.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Reads the flags; paths come back absolute. Throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static HostArguments Parse(IReadOnlyList<string> args)
    {
        var result = new HostArguments();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Takes the argument after the flag and advances i, so the loop does not read it again
            // as a flag. Anything starting with two dashes counts as a missing value, so "--scene
            // --stats" throws, while a single dash passes and "--seed -5" works.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{flag} needs a value.");
                return args[++i];
            }

            // Only the matching arm runs, so Value consumes an argument just for flags that need
            // one. Paths are made absolute here, against the working directory at the time of
            // parsing.
            result = flag switch
            {
                "--scene" => result with { Scene = Value() },
                "--data" => result with { DataFolder = Path.GetFullPath(Value()) },
                "--settings" => result with { SettingsPath = Path.GetFullPath(Value()) },
                "--width" => result with { Width = Int(flag, Value(), 64, 16384) },
                "--height" => result with { Height = Int(flag, Value(), 64, 16384) },
                "--frames" => result with { Frames = Int(flag, Value(), 1, int.MaxValue) },
                "--screenshot" => result with { ScreenshotPath = Path.GetFullPath(Value()) },
                "--frame-time" => result with { FrameTime = Seconds(flag, Value()) },
                "--seed" => result with { Seed = Int(flag, Value(), int.MinValue, int.MaxValue) },
                "--uncapped" => result with { Uncapped = true },
                "--stats" => result with { Stats = true },
                "--supersample" => result with { Supersample = OnOff(flag, Value()) },
                "--stages" => result with { Stages = true },
                "--hitch" => result with { Hitch = Scenes(flag, Value()) },
                "--bench" => result with { Bench = Int(flag, Value(), 1, 1_000_000) },
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { ShowVersion = true },
                _ => throw new ArgumentException($"Unknown option {flag}."),
            };
        }
        // Done after the loop so that the order of flags does not matter: "--screenshot a.png
        // --frames 50" keeps 50, and the screenshot flag alone gives 300.
        if (result.ScreenshotPath != null && result.Frames == null) result = result with { Frames = 300 };
        return result;
    }

    /// <summary>
    /// Both limits are inclusive. A number too large for an int fails to parse and so gets the same
    /// message as one out of range; a width of 63 is refused and 64 accepted.
    /// </summary>
    private static int Int(string flag, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new ArgumentException($"{flag} needs a whole number from {min} to {max}, not \"{text}\".");
        return v;
    }

    /// <summary>
    /// Trims names and drops empty entries, so "A, B,,C" gives three scenes and "," gives none and
    /// throws. HitchReport.Attach refuses an empty tour, so the list must hold at least one name.
    /// Whether the scenes exist is not checked here.
    /// </summary>
    private static string[] Scenes(string flag, string text)
    {
        var scenes = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return scenes.Length > 0 ? scenes : throw new ArgumentException($"{flag} needs scene names separated by commas, not \"{text}\".");
    }

    /// <summary>
    /// The match is exact and case-sensitive: "On" or "true" is refused.
    /// </summary>
    private static bool OnOff(string flag, string text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new ArgumentException($"{flag} needs on or off, not \"{text}\"."),
    };

    private static float Seconds(string flag, string text)
    {
        // The finite test is needed because "NaN" parses as a float and would pass both range
        // comparisons. The invariant culture makes the decimal mark a point on every system, so
        // "0.016" is read and "0,016" is refused.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v <= 0 || v > 1)
            throw new ArgumentException($"{flag} needs a number of seconds above 0 and at most 1, not \"{text}\".");
        return v;
    }
}
