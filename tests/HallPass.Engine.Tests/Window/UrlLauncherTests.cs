/*
 * Checks which links UrlLauncher hands to xdg-open and how failures are reported. Open takes the
 * process starter as a delegate, so these tests record or fake the launch and no browser opens.
 * Only the StartWatched test runs real programs, to see how an exit code travels back through its
 * callback. Warnings are read from a captured log.
 */
using System.Diagnostics;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Raylib;

namespace HallPass.Engine.Tests.Window;

public sealed class UrlLauncherTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own temporary engine,
    /// disposed afterwards.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.example.game", "https://play.example.com/store/apps/details?id=com.example.game")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.com/privacy  ", "https://example.com/privacy")]
    [InlineData("https://example.com/search?q=hall&page=2", "https://example.com/search?q=hall&page=2")]
    public void Web_links_go_to_xdg_open_as_one_argument_without_a_shell(string url, string passed)
    {
        ProcessStartInfo? started = null;

        var opened = UrlLauncher.Open(url, info =>
        {
            started = info;
            return true;
        });

        Assert.True(opened);
        Assert.NotNull(started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal([passed], started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.example")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("https://")]
    [InlineData("https://example.com/a b;rm -rf ~")]
    [InlineData("https://example.com/$(reboot)")]
    public void Other_links_are_refused_with_a_warning_and_start_nothing(string url)
    {
        using var cap = Log.Capture();
        var started = false;

        // The assignment also returns true, so a link that got through would show up in both the
        // flag and the result.
        var opened = UrlLauncher.Open(url, _ => started = true);

        Assert.False(opened);
        Assert.False(started);
        Assert.True(cap.Contains(LogLevel.Warning, "only http and https"));
    }

    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void An_opener_that_exits_with_an_error_reports_the_link_as_not_opened(string program, bool fails)
    {
        // The Unix commands false and true ignore their arguments and exit with 1 and 0, giving
        // one failing and one clean opener.
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add("https://example.com/privacy");
        using var reported = new ManualResetEventSlim();
        string? link = null;

        // Returns true as soon as the program has started, even for the failing one; its exit is
        // reported later through the callback.
        Assert.True(UrlLauncher.StartWatched(info, l =>
        {
            link = l;
            reported.Set();
        }));

        // The exit is watched on a worker: a failing one reports within moments; a clean one never does.
        Assert.Equal(fails, reported.Wait(TimeSpan.FromSeconds(fails ? 10 : 1)));
        Assert.Equal(fails ? "https://example.com/privacy" : null, link);
    }

    [Fact]
    public void A_missing_xdg_open_is_a_warning_not_a_crash()
    {
        using var cap = Log.Capture();

        // Throws what Process.Start throws when the program does not exist; Open must turn it into
        // a false result and a warning naming xdg-open.
        var opened = UrlLauncher.Open("https://example.com", _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        Assert.False(opened);
        Assert.True(cap.Contains(LogLevel.Warning, "xdg-open"));
    }
}
