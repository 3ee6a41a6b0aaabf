using HallPass.Engine.Core;

namespace HallPass.Engine.Data;

/// <summary>
/// The engine's data folder and the file system it lives on. Every file the game keeps there (prefs, the consent
/// answer, the notifications, the promo cache, the analytics lines) is a <see cref="DataFile"/> of it, so each is
/// read and written under the same rules.
/// </summary>
public sealed class DataFolder
{
    // One DataFile a file, so a file that keeps failing warns once however many owners write it.
    private readonly Dictionary<string, DataFile> _files = new(StringComparer.Ordinal);

    public DataFolder(string root, IFileSystem? fileSystem = null)
    {
        Root = System.IO.Path.GetFullPath(root);
        FileSystem = fileSystem ?? LocalFileSystem.Instance;
    }

    /// <summary>The data folder of the engine the caller belongs to; null when it keeps everything in memory.</summary>
    public static DataFolder? Current => EngineContext.Ambient?.Data;

    public string Root { get; }

    public IFileSystem FileSystem { get; }

    /// <summary>
    /// The file <paramref name="name"/> (relative, "/" between folders), read at most <paramref name="maxBytes"/> at a time;
    /// the same object each time for the same name.
    /// </summary>
    /// <exception cref="ArgumentException">The name leads outside the folder, or the file was asked for with another size limit.</exception>
    public DataFile File(string name, long maxBytes = DataFile.DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, name));
        if (!path.StartsWith(Root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" is not a name inside the data folder.", nameof(name));
        lock (_files)
        {
            if (!_files.TryGetValue(path, out var file)) _files[path] = file = new DataFile(this, path, maxBytes);
            else if (file.MaxBytes != maxBytes) throw new ArgumentException($"{name} is read with at most {file.MaxBytes} bytes, not {maxBytes}.", nameof(maxBytes));
            return file;
        }
    }

    /// <summary>The folders between the root and <paramref name="path"/>, outermost first (the root itself is the player's to link).</summary>
    internal string[] FoldersTo(string path)
    {
        var folders = new List<string>();
        for (var folder = System.IO.Path.GetDirectoryName(path); folder != null && folder.Length > Root.Length; folder = System.IO.Path.GetDirectoryName(folder))
            folders.Add(folder);
        folders.Reverse();
        return [.. folders];
    }
}
