using System.ComponentModel;
using System.Diagnostics;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Raylib;

/// <summary>
/// Opens web links in the desktop's browser with <c>xdg-open</c>. The link goes as one argument, never through a
/// shell, and only links <see cref="LinkPolicy"/> lets through are opened (http and https, no white space or shell
/// metacharacters): anything else (files, scripts, other programs' schemes) is refused with a warning. A machine
/// with no browser, or no xdg-open, is told apart from a link that opened: xdg-open exits with an error at once
/// when it finds nothing to open the link with.
/// </summary>
public static class UrlLauncher
{
    /// <summary>How long xdg-open's exit is waited for; one that is still running then has handed the link on.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    /// <summary>The process start for <paramref name="url"/>, or null when the link is refused.</summary>
    public static ProcessStartInfo? CreateStartInfo(string url)
    {
        // Store links were turned into web pages by Application.OpenURL already; here only web links pass.
        if (!LinkPolicy.TryNormalize(url, storePagePrefix: null, out var link, out _)) return null;
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(link);
        return info;
    }

    /// <summary>
    /// Opens <paramref name="url"/> if it is a web link; <paramref name="start"/> replaces the process start in tests.
    /// When the started opener exits with an error, <paramref name="failedLater"/> gets the link (on a worker thread).
    /// </summary>
    /// <returns>True when a browser was asked to open it.</returns>
    public static bool Open(string url, Func<ProcessStartInfo, bool>? start = null, Action<string>? failedLater = null)
    {
        var info = CreateStartInfo(url);
        if (info == null)
        {
            LinkPolicy.TryNormalize(url, null, out _, out var reason);
            Log.Warning($"Not opening \"{LinkPolicy.Printable(url)}\": {reason}; only http and https links are opened.");
            return false;
        }
        try
        {
            return (start ?? (i => StartWatched(i, failedLater)))(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open \"{info.ArgumentList[0]}\" with xdg-open: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Starts <paramref name="info"/> and, on a worker, waits up to <see cref="ExitWait"/> for it: an exit with an
    /// error code is a link that did not open (xdg-open: 3 when no browser is found, 4 when the browser failed).
    /// </summary>
    public static bool StartWatched(ProcessStartInfo info, Action<string>? failedLater)
    {
        var process = Process.Start(info);
        if (process == null) return false;
        var link = info.ArgumentList.Count > 0 ? info.ArgumentList[^1] : info.FileName;
        _ = Task.Run(() =>
        {
            using (process)
            {
                if (!process.WaitForExit(ExitWait) || process.ExitCode == 0) return;
                Log.Warning($"Could not open \"{link}\": {info.FileName} exited with code {process.ExitCode}");
                failedLater?.Invoke(link);
            }
        });
        return true;
    }
}
