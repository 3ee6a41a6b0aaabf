using System.ComponentModel;
using System.Diagnostics;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Raylib;

/// <summary>
/// Opens web links in the desktop's browser with <c>xdg-open</c>. The link goes as one argument, never through a
/// shell, and only links <see cref="LinkPolicy"/> lets through are opened (http and https, no white space or shell
/// metacharacters): anything else (files, scripts, other programs' schemes) is refused with a warning.
/// </summary>
public static class UrlLauncher
{
    /// <summary>The process start for <paramref name="url"/>, or null when the link is refused.</summary>
    public static ProcessStartInfo? CreateStartInfo(string url)
    {
        // Store links were turned into web pages by Application.OpenURL already; here only web links pass.
        if (!LinkPolicy.TryNormalize(url, storePagePrefix: null, out var link, out _)) return null;
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(link);
        return info;
    }

    /// <summary>Opens <paramref name="url"/> if it is a web link; <paramref name="start"/> replaces the process start in tests.</summary>
    /// <returns>True when a browser was asked to open it.</returns>
    public static bool Open(string url, Func<ProcessStartInfo, bool>? start = null)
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
            return (start ?? StartDetached)(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open \"{info.ArgumentList[0]}\" with xdg-open: {e.Message}");
            return false;
        }
    }

    private static bool StartDetached(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
