using HallPass.Content.Shell;

namespace HallPass.Tools;

/// <summary>Writes assets/icon.png from the icon's drawing code; run it again after changing <see cref="AppIcon"/>.</summary>
internal static class IconCommand
{
    public static int Run(string assetsFolder)
    {
        Directory.CreateDirectory(assetsFolder);
        var path = Path.Combine(assetsFolder, "icon.png");
        File.WriteAllBytes(path, AppIcon.Png());
        Console.WriteLine($"Wrote {path} ({AppIcon.Size}×{AppIcon.Size}).");
        return 0;
    }

    /// <summary>The assets folder of the repository this tool was built in (its output sits at tools/HallPass.Tools/bin/...).</summary>
    public static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HallPass.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("No HallPass.sln above the tool; name the assets folder.");
    }
}
