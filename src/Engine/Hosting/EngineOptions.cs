using HallPass.Engine.Data;
using HallPass.Engine.Device;

namespace HallPass.Engine.Hosting;

/// <summary>How an engine instance starts.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder for prefs and the log file; null keeps both in memory only.</summary>
    public string? DataFolder { get; init; } = DefaultDataFolder();

    /// <summary>What the data folder is read and written through; tests put in a <see cref="FaultyFileSystem"/>.</summary>
    public IFileSystem FileSystem { get; init; } = LocalFileSystem.Instance;

    public int RandomSeed { get; init; } = Environment.TickCount;

    /// <summary>The scene loaded on the first frame; null loads nothing.</summary>
    public string? FirstScene { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>Registers the content's scenes before the first frame.</summary>
    public Action? RegisterContent { get; init; }

    /// <summary>
    /// Solve contacts in a repeatable order, so the same inputs give the same bodies on every run (slower). Tests
    /// always use it; the game runs the faster regular solver, single-threaded.
    /// </summary>
    public bool DeterministicPhysics { get; init; }

    /// <summary>Folder of shipped assets (fonts, configuration); defaults to "assets" beside the program.</summary>
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The machine facts the engine reports; null reads the real machine (the headless host puts in fixed ones).</summary>
    public DeviceFacts? Device { get; init; }

    public string ProductName { get; init; } = "HallPass";

    /// <summary>The app's package identifier, as stores know it.</summary>
    public string Identifier { get; init; } = "com.hallpass.game";

    /// <summary>The app's version string, as the remote configuration compares it; the build's own by default.</summary>
    public string Version { get; init; } = ProductVersion.Current;

    /// <summary>The product settings file; null reads <c>settings.json</c> in <see cref="AssetsFolder"/>.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The user's data folder: $XDG_DATA_HOME/HallPass or ~/.local/share/HallPass.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "HallPass");
    }
}
