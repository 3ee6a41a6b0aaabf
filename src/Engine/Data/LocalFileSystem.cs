using Microsoft.Win32.SafeHandles;

namespace HallPass.Engine.Data;

/// <summary>The machine's own file system.</summary>
public sealed class LocalFileSystem : IFileSystem
{
    public static readonly LocalFileSystem Instance = new();

    // A FileInfo re-read with Refresh costs no allocation; File.GetAttributes makes a new one each call, and a save
    // during play checks its paths every time. A game asks about a few dozen paths; the bound is for processes that
    // run many engines over many folders (tests).
    private const int MaxProbes = 256;
    private readonly Dictionary<string, FileInfo> _probes = new(StringComparer.Ordinal);

    private LocalFileSystem()
    {
    }

    public EntryKind KindOf(string path, out long length)
    {
        lock (_probes)
        {
            if (!_probes.TryGetValue(path, out var info))
            {
                if (_probes.Count == MaxProbes) _probes.Clear();
                _probes[path] = info = new FileInfo(path);
            }
            info.Refresh();
            length = 0;
            var attributes = info.Attributes;
            if ((int)attributes == -1) return EntryKind.Missing;
            if ((attributes & FileAttributes.ReparsePoint) != 0) return EntryKind.Link;
            if ((attributes & FileAttributes.Directory) != 0) return EntryKind.Folder;
            length = info.Length;
            return EntryKind.File;
        }
    }

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public SafeFileHandle Open(string path, FileMode mode, FileAccess access, FileShare share) =>
        File.OpenHandle(path, mode, access, share);

    public int Read(SafeFileHandle file, Span<byte> buffer, long offset) => RandomAccess.Read(file, buffer, offset);

    public void Write(SafeFileHandle file, ReadOnlySpan<byte> bytes, long offset) => RandomAccess.Write(file, bytes, offset);

    public void SetLength(SafeFileHandle file, long length) => RandomAccess.SetLength(file, length);

    public void FlushToDisk(SafeFileHandle file) => RandomAccess.FlushToDisk(file);

    public void Move(string source, string destination)
    {
        if (Directory.Exists(source) && KindOf(source, out _) == EntryKind.Folder) Directory.Move(source, destination);
        else File.Move(source, destination, overwrite: true);
    }

    public void Delete(string path) => File.Delete(path);
}
