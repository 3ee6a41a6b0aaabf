using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Threading;

namespace HallPass.Engine.Hosting;

/// <summary>
/// Application-wide facts and requests: product name and version, data and assets folders, focus, quit, frame rate,
/// internet reachability, and opening links in the system browser or the store.
/// </summary>
public static class Application
{
    /// <summary>The persistent data folder (prefs, log, caches); null when the engine keeps everything in memory.</summary>
    public static string? DataPath => GameLoop.Require().Options.DataFolder;

    public static string AssetsPath => GameLoop.Require().Options.AssetsFolder;

    public static string ProductName => GameLoop.Require().Options.ProductName;

    /// <summary>The app's package identifier ("com.hallpass.game"), as store pages name it.</summary>
    public static string Identifier => GameLoop.Require().Options.Identifier;

    public static string Version => GameLoop.Require().Options.Version;

    public static bool IsFocused => GameLoop.Require().IsFocused;

    /// <summary>The window is minimised or hidden: the app is in the background, as on a phone's home screen.</summary>
    public static bool IsInBackground => GameLoop.Require().IsInBackground;

    public static bool QuitRequested => GameLoop.Require().QuitRequested;

    /// <summary>Frames per second the window host aims for; -1 lets it run at the display's pace (same as <see cref="Time.TargetFrameRate"/>).</summary>
    public static int TargetFrameRate
    {
        get => Time.TargetFrameRate;
        set => Time.TargetFrameRate = value;
    }

    /// <summary>
    /// How the device reaches the internet. On a desktop: local network while any non-loopback interface is up,
    /// not reachable otherwise; never carrier data. The machine is looked at about once a second.
    /// </summary>
    public static NetworkReachability InternetReachability => DeviceSystem.Require().InternetReachability;

    /// <summary>The store's app-details address a package id is appended to ("StorePagePrefix" in the settings file, until set).</summary>
    public static string StorePagePrefix
    {
        get => DeviceSystem.Require().StorePagePrefix;
        set => DeviceSystem.Require().StorePagePrefix = value ?? "";
    }

    /// <summary>
    /// Where <see cref="OpenURL"/> sends links; hosts set it (the window host opens the browser). An opener that
    /// throws, or that finds later that the link did not open, has the link reach <see cref="LinkFailed"/>.
    /// </summary>
    public static Action<string>? UrlOpener
    {
        get => GameLoop.Require().UrlOpener;
        set => GameLoop.Require().UrlOpener = value;
    }

    /// <summary>
    /// Raised on the main thread, at the start of a frame, with a link handed to the opener that could not be opened
    /// (no browser, or the opener failed), so the game can show it to the player instead of nothing.
    /// </summary>
    public static event Action<string>? LinkFailed
    {
        add => GameLoop.Require().LinkFailed += value;
        remove => GameLoop.Require().LinkFailed -= value;
    }

    /// <summary>Tells the game that <paramref name="link"/> did not open (any thread: it is raised on the main thread).</summary>
    public static void ReportLinkFailure(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        MainThread.Post(() =>
        {
            if (GameLoop.Current?.LinkFailed is not { } failed) return;
            try
            {
                failed(link);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        });
    }

    /// <summary>The text on the system clipboard as this app last set it; setting it hands it to the host's clipboard too.</summary>
    public static string ClipboardText
    {
        get => GameLoop.Require().ClipboardText;
        set
        {
            var loop = GameLoop.Require();
            loop.ClipboardText = value ?? "";
            loop.ClipboardWriter?.Invoke(loop.ClipboardText);
        }
    }

    /// <summary>Where <see cref="ClipboardText"/> goes besides the engine; hosts set it (the window host: the desktop's clipboard).</summary>
    public static Action<string>? ClipboardWriter
    {
        get => GameLoop.Require().ClipboardWriter;
        set => GameLoop.Require().ClipboardWriter = value;
    }

    /// <summary>Every link handed to the opener, in order, as it was handed (the headless host's record).</summary>
    public static IReadOnlyList<string> OpenedUrls => GameLoop.Require().OpenedUrls;

    /// <summary>
    /// Opens an http or https link in the system browser; a store link (<c>market://details?id=…</c>) opens the
    /// store page of its package. Anything else is refused with a warning (see <see cref="LinkPolicy"/>).
    /// </summary>
    public static void OpenURL(string url)
    {
        var loop = GameLoop.Require();
        if (!LinkPolicy.TryNormalize(url, DeviceSystem.Require().StorePagePrefix, out var link, out var reason))
        {
            Log.Warning($"Not opening \"{LinkPolicy.Printable(url)}\": {reason}; only http and https links and store links are opened.");
            return;
        }
        loop.OpenedUrls.Add(link);
        Log.Info($"Open URL: {link}");
        try
        {
            loop.UrlOpener?.Invoke(link);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open \"{link}\": {e.Message}");
            ReportLinkFailure(link);
        }
    }

    /// <summary>Opens the store page of <paramref name="packageId"/>: <see cref="StorePagePrefix"/> followed by the id.</summary>
    public static void OpenStorePage(string packageId)
    {
        if (!LinkPolicy.IsPackageId(packageId))
        {
            Log.Warning($"Not opening the store page of \"{LinkPolicy.Printable(packageId)}\": not a package id.");
            return;
        }
        OpenURL(DeviceSystem.Require().StorePagePrefix + packageId);
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => GameLoop.Require().RequestQuit();
}
