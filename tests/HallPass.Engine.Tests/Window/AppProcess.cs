using System.Diagnostics;
using System.Reflection;

namespace HallPass.Engine.Tests.Window;

/// <summary>
/// Runs the game's app as its own process: the build of it made with these tests (the test project references the
/// app project for its build order only, and records where its output lands).
/// </summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string AppPath
    {
        get
        {
            var path = typeof(AppProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "HallPassApp").Value!;
            Assert.True(File.Exists(path), $"the app was not built at {path}");
            return path;
        }
    }

    /// <summary>Why the window tests cannot run here, or null when a display is available.</summary>
    public static string? NoDisplay =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no display (DISPLAY is not set); run under xvfb-run to include this test"
            : null;

    /// <summary>Runs the app with <paramref name="args"/>; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        info.ArgumentList.Add(AppPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The app did not finish within {timeout.TotalSeconds:F0} s.");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
