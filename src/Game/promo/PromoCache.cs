using HallPass.Engine.Data;
using HallPass.Engine.Hosting;

namespace HallPass.Game;

/// <summary>
/// Where the house ads keep the catalogue and the pictures: a "promo" folder in the data folder. Names are built
/// from the placement, the app's package id and the picture's index; an id that is not a package id (a path, "..",
/// a separator) gives no name, so nothing is ever written outside the folder. Each file is a <see cref="DataFile"/>:
/// replaced whole, never written through a link, and set aside when it is damaged.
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

    /// <summary>Replaces the file at <paramref name="path"/> (made by this class) whole, by write, flush and rename; false on any failure.</summary>
    public static bool Write(string path, byte[] bytes) => FileAt(path)?.Write(bytes) ?? false;

    /// <summary>The cached catalogue's text; null when there is none or it was damaged (then set aside).</summary>
    public static string? ReadCatalogue(string path) => FileAt(path)?.ReadText();

    /// <summary>Sets a cached catalogue that reads but is no catalogue aside, so the next start downloads one.</summary>
    public static void SetAside(string path, string reason) => FileAt(path)?.SetAside(reason);

    /// <summary>
    /// A cached picture's bytes, at most <see cref="InHouseManager.MaxPictureBytes"/>, read where the returned function
    /// is called (a worker); null when there is none or it was damaged. The data folder is found now, on the main thread.
    /// </summary>
    public static Func<byte[]?> PictureReader(string path)
    {
        var file = FileAt(path);
        return () => file?.ReadBytes();
    }

    // A catalogue is read with the parser's limit, a picture with the download's.
    private static DataFile? FileAt(string path)
    {
        if (DataFolder.Current is not { } data) return null;
        var catalogue = path.EndsWith(".json", StringComparison.Ordinal);
        var file = data.File(Path.GetRelativePath(data.Root, path), catalogue ? CatalogueParser.MaxLength : InHouseManager.MaxPictureBytes);
        file.WhenDamaged = catalogue ? "The catalogue is downloaded again." : "The card shows no picture until it is downloaded again.";
        return file;
    }
}
