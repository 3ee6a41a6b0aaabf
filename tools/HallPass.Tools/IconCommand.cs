using HallPass.Content.Shell;

namespace HallPass.Tools;

/// <summary>
/// Writes assets/icon.png and src/App/HallPass.ico (the Windows executable's) from the icon's drawing code; run it
/// again after changing <see cref="AppIcon"/>.
/// </summary>
internal static class IconCommand
{
    public static int Run(string repository)
    {
        Write(Path.Combine(repository, "assets", "icon.png"), AppIcon.Png());
        Write(Path.Combine(repository, "src", "App", "HallPass.ico"), AppIcon.Ico());
        return 0;
    }

    private static void Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"Wrote {path} ({AppIcon.Size}×{AppIcon.Size}).");
    }

    /// <summary>The repository this tool was built in (its output sits at tools/HallPass.Tools/bin/...).</summary>
    public static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HallPass.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("No HallPass.sln above the tool.");
    }
}
