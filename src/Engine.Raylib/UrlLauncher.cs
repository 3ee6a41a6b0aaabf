using System.ComponentModel;
using System.Diagnostics;

namespace HallPass.Engine.Raylib;

/// <summary>
/// Opens web links in the desktop's browser with <c>xdg-open</c>. The link goes as one argument, never through a
/// shell, and only http and https links are opened: anything else (files, scripts, other programs' schemes) is
/// refused with a warning.
/// </summary>
public static class UrlLauncher
{
    /// <summary>The process start for <paramref name="url"/>, or null when the link is refused.</summary>
    public static ProcessStartInfo? CreateStartInfo(string url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <summary>Opens <paramref name="url"/> if it is a web link; <paramref name="start"/> replaces the process start in tests.</summary>
    /// <returns>True when a browser was asked to open it.</returns>
    public static bool Open(string url, Func<ProcessStartInfo, bool>? start = null)
    {
        var info = CreateStartInfo(url);
        if (info == null)
        {
            Log.Warning($"Not opening \"{url}\": only http and https links are opened.");
            return false;
        }
        try
        {
            return (start ?? StartDetached)(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open \"{url}\" with xdg-open: {e.Message}");
            return false;
        }
    }

    private static bool StartDetached(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
