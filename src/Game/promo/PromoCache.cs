using HallPass.Engine;

namespace HallPass.Game;

/// <summary>
/// Where the house ads keep the catalogue and the pictures: a "promo" folder in the data folder. Names are built
/// from the placement, the app's package id and the picture's index; an id that is not a package id (a path, "..",
/// a separator) gives no name, so nothing is ever written outside the folder.
/// </summary>
public static class PromoCache
{
    public const string FolderName = "promo";

    public static string? Folder => Application.DataPath is { } data ? Path.Combine(data, FolderName) : null;

    public static string? CataloguePath(InHouse type) => Inside(type + "_MoreApps.json");

    public static string? PicturePath(InHouse type, string id, int index) =>
        LinkPolicy.IsPackageId(id) && index >= 0 ? Inside(type + "Game" + id + "Image" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png") : null;

    private static string? Inside(string name)
    {
        var folder = Folder;
        if (folder == null) return null;
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, name));
        return Path.GetDirectoryName(path) == root ? path : null;
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> (made by this class) atomically; false on any failure.</summary>
    public static bool Write(string path, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("CrossPromo: could not write " + Path.GetFileName(path) + ": " + e.Message);
            return false;
        }
    }
}
