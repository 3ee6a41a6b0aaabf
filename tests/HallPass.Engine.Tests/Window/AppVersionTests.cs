/*
 * Compares the version read straight from the build props XML with what the running app prints and
 * what the engine reports about itself. PropsVersion locates the XML through assembly metadata
 * recorded at build time, so no test repeats the current number and a version bump needs no change
 * here. The trimming test works on literal strings and needs neither the XML nor a process.
 */
using System.Reflection;
using System.Xml.Linq;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Tests.Window;

/// <summary>The version lives in Directory.Build.props alone; the app and the engine read it from the build.</summary>
public sealed class AppVersionTests
{
    private static string PropsVersion()
    {
        var path = typeof(AppVersionTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "HallPassBuildProps").Value!;
        // Single throws when there is no Version element or more than one; the assertion below
        // catches one that is present but blank.
        var version = XDocument.Load(path).Descendants("Version").Single().Value.Trim();
        Assert.False(string.IsNullOrEmpty(version), "Directory.Build.props names no Version");
        return version;
    }

    [Fact]
    public void The_app_prints_the_build_props_version_and_exits_without_opening_a_window()
    {
        // No display at all: the version must come before any window is asked for.
        var run = AppProcess.Run(["--version"], TimeSpan.FromSeconds(60), new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Stderr}");
        Assert.Equal($"HallPass {PropsVersion()}", run.Stdout.Trim());
    }

    [Fact]
    public void The_engine_reports_the_build_props_version()
    {
        Assert.Equal(PropsVersion(), ProductVersion.Current);
        Assert.Equal(PropsVersion(), new EngineOptions().Version);
    }

    /// <summary>
    /// Only the part from the plus sign on is dropped: a pre-release suffix such as -beta.3 stays.
    /// </summary>
    [Theory]
    [InlineData("1.2.0+3f2a9c0d", "1.2.0")]
    [InlineData("1.2.0", "1.2.0")]
    [InlineData("2.0.0-beta.3+build.7", "2.0.0-beta.3")]
    public void The_source_revision_the_sdk_appends_is_left_out(string stamped, string shown)
    {
        Assert.Equal(shown, ProductVersion.WithoutBuildMetadata(stamped));
    }
}
