namespace HallPass.Engine;

/// <summary>Application-wide facts and requests: data folder, focus, quit, opening links.</summary>
public static class Application
{
    public static string? DataPath => GameLoop.Require().Options.DataFolder;

    public static string AssetsPath => GameLoop.Require().Options.AssetsFolder;

    public static bool IsFocused => GameLoop.Require().IsFocused;

    public static bool QuitRequested => GameLoop.Require().QuitRequested;

    /// <summary>Where <see cref="OpenURL"/> sends links; hosts set it (the window host opens the browser).</summary>
    public static Action<string>? UrlOpener
    {
        get => GameLoop.Require().UrlOpener;
        set => GameLoop.Require().UrlOpener = value;
    }

    /// <summary>Every link asked for, in order (the headless host's record).</summary>
    public static IReadOnlyList<string> OpenedUrls => GameLoop.Require().OpenedUrls;

    public static void OpenURL(string url)
    {
        var loop = GameLoop.Require();
        loop.OpenedUrls.Add(url);
        Log.Info($"Open URL: {url}");
        loop.UrlOpener?.Invoke(url);
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => GameLoop.Require().RequestQuit();
}
