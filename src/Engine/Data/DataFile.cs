using System.Text;
using System.Text.Unicode;
using HallPass.Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace HallPass.Engine.Data;

/// <summary>
/// One file of the data folder, read and written under one set of rules:
/// <list type="bullet">
/// <item>A read takes at most <see cref="MaxBytes"/>. A file that is empty, over that size, not valid UTF-8 (for
/// text), unreadable, or a link or folder where a file belongs is damaged: it is set aside as
/// <c>&lt;name&gt;.damaged</c> with one warning and reads as no file. An owner that finds the content wrong (truncated
/// JSON, values of the wrong kind) sets it aside the same way (<see cref="SetAside"/>).</item>
/// <item>A write goes to a temporary file created for this write alone (never one that was already there), is flushed
/// to the disk and renamed over the file, so the last good file is whole until the new one is. Nothing is written
/// through a link: a link as the file, its temporary file or a folder on the way inside the data folder refuses the
/// write.</item>
/// <item>A write that fails (a read-only folder, a full disk, a refused link) warns once, until a write succeeds
/// again; the owner keeps its state in memory and writes again at its next change.</item>
/// </list>
/// Safe to use from any thread.
/// </summary>
public sealed class DataFile
{
    /// <summary>What prefs, the consent answer and the notifications may take on disk.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly IFileSystem _fs;
    private readonly string[] _folders;
    private readonly int _rootLength;
    private bool _failing;

    internal DataFile(DataFolder folder, string path, long maxBytes)
    {
        _fs = folder.FileSystem;
        Path = path;
        Name = System.IO.Path.GetRelativePath(folder.Root, path).Replace(System.IO.Path.DirectorySeparatorChar, '/');
        TempPath = path + ".tmp";
        AsidePath = path + ".damaged";
        MaxBytes = maxBytes;
        _folders = folder.FoldersTo(path);
        _rootLength = folder.Root.Length;
    }

    public string Path { get; }

    /// <summary>The name inside the data folder ("prefs.json", "promo/Banner_MoreApps.json"), as messages give it.</summary>
    public string Name { get; }

    public string TempPath { get; }

    /// <summary>Where a damaged file is set aside.</summary>
    public string AsidePath { get; }

    public long MaxBytes { get; }

    /// <summary>What the game does in place of a damaged file, as the warning tells the player; its owner sets it.</summary>
    public string WhenDamaged { get; set; } = "It reads as if it were not there.";

    /// <summary>The last write failed (and was reported); the next one that succeeds says so.</summary>
    public bool Failing
    {
        get { lock (_gate) return _failing; }
    }

    /// <summary>The file's bytes; null when there is none or it was damaged (then set aside).</summary>
    public byte[]? ReadBytes()
    {
        lock (_gate)
        {
            var kind = _fs.KindOf(Path, out var length);
            string? damage = kind switch
            {
                EntryKind.Missing => null,
                EntryKind.Link => "a link, not a file",
                EntryKind.Folder => "a folder, not a file",
                _ when length == 0 => "empty",
                _ when length > MaxBytes => $"{length} bytes, over the limit of {MaxBytes}",
                _ => null,
            };
            if (kind == EntryKind.Missing) return null;
            if (damage != null)
            {
                SetAsideLocked(damage, null);
                return null;
            }
            try
            {
                using var handle = _fs.Open(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
                // The length was read before opening, so a file that grows meanwhile still reads no more than that.
                var bytes = new byte[length];
                var read = 0;
                while (read < bytes.Length)
                {
                    var n = _fs.Read(handle, bytes.AsSpan(read), read);
                    if (n == 0) break;
                    read += n;
                }
                return read == bytes.Length ? bytes : bytes[..read];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SetAsideLocked("could not be read: " + e.Message, null);
                return null;
            }
        }
    }

    /// <summary>The file's bytes, checked to be UTF-8 throughout; null when there is none or it was damaged.</summary>
    public byte[]? ReadUtf8()
    {
        var bytes = ReadBytes();
        if (bytes == null || Utf8.IsValid(bytes)) return bytes;
        SetAside("not valid UTF-8 text");
        return null;
    }

    /// <summary>The file as text (strict UTF-8, a leading byte-order mark dropped); null when there is none or it was damaged.</summary>
    public string? ReadText()
    {
        var bytes = ReadUtf8();
        if (bytes == null) return null;
        var bom = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, bom, bytes.Length - bom);
    }

    /// <summary>
    /// Moves a file whose content is wrong to <see cref="AsidePath"/> (replacing an older one) with one warning that
    /// gives <paramref name="reason"/> and what the game does instead.
    /// </summary>
    public void SetAside(string reason, string? instead = null)
    {
        lock (_gate) SetAsideLocked(reason, instead);
    }

    private void SetAsideLocked(string reason, string? instead)
    {
        var kept = Name + ".damaged";
        try
        {
            _fs.Move(Path, AsidePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = "left where it is, as it could not be moved (" + e.Message + ")";
        }
        Log.Warning($"Data: {Name} is damaged ({reason.TrimEnd('.')}); set aside as {kept}. {instead ?? WhenDamaged}");
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>; false when it could not be (reported once while failing).</summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            var created = false;
            try
            {
                if (PrepareWay() is { } refusal) return Failed(refusal);
                using (var handle = CreateTemp(out var link))
                {
                    if (handle == null) return Failed(link + " is a link; nothing is written through it");
                    created = true;
                    _fs.Write(handle, bytes, 0);
                    _fs.FlushToDisk(handle);
                }
                _fs.Move(TempPath, Path);
                created = false;
                return Succeeded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (created) TryDelete(TempPath);
                return Failed(e.Message);
            }
        }
    }

    public bool Write(string text) => Write(Encoding.UTF8.GetBytes(text));

    /// <summary>Adds <paramref name="bytes"/> at the end of the file; a write that fails leaves no part of them behind.</summary>
    public bool Append(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            try
            {
                if (PrepareWay() is { } refusal) return Failed(refusal);
                using var handle = _fs.Open(Path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
                _fs.KindOf(Path, out var end);
                try
                {
                    _fs.Write(handle, bytes, end);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    TryCut(handle, end);
                    throw;
                }
                return Succeeded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Failed(e.Message);
            }
        }
    }

    /// <summary>Deletes the file (a link itself, never what it points to); false when it could not be.</summary>
    public bool Delete()
    {
        lock (_gate)
        {
            try
            {
                _fs.Delete(Path);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Data: {Name} could not be deleted: {e.Message}");
                return false;
            }
        }
    }

    // Makes the folders on the way; null when all is well, else why nothing may be written.
    private string? PrepareWay()
    {
        foreach (var folder in _folders)
        {
            switch (_fs.KindOf(folder, out _))
            {
                case EntryKind.Link: return Relative(folder) + " is a link; nothing is written through it";
                case EntryKind.Missing: _fs.CreateFolder(folder); break;
            }
        }
        return _fs.KindOf(Path, out _) switch
        {
            EntryKind.Link => Name + " is a link; nothing is written through it",
            EntryKind.Folder => Name + " is a folder",
            _ => null,
        };
    }

    // A temporary file of this write's own: a leftover from a crash is replaced, a link in its place refuses the write.
    private SafeFileHandle? CreateTemp(out string? link)
    {
        link = null;
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return _fs.Open(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt == 0 && _fs.KindOf(TempPath, out _) is var kind && kind != EntryKind.Missing)
            {
                if (kind == EntryKind.Link)
                {
                    link = Name + ".tmp";
                    return null;
                }
                _fs.Delete(TempPath);
            }
        }
    }

    private bool Failed(string reason)
    {
        if (!_failing)
            Log.Warning($"Data: {Name} could not be written ({reason.TrimEnd('.')}). The game goes on; it is written again at the next change.");
        _failing = true;
        return false;
    }

    private bool Succeeded()
    {
        if (_failing) Log.Info($"Data: {Name} is written again.");
        _failing = false;
        return true;
    }

    private void TryDelete(string path)
    {
        try
        {
            _fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is replaced by the next write.
        }
    }

    private void TryCut(SafeFileHandle handle, long length)
    {
        try
        {
            _fs.SetLength(handle, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The half line stays; a reader of lines skips it.
        }
    }

    private string Relative(string folder) => folder[(_rootLength + 1)..].Replace(System.IO.Path.DirectorySeparatorChar, '/');
}
