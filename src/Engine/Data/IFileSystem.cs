using Microsoft.Win32.SafeHandles;

namespace HallPass.Engine.Data;

/// <summary>What a path names, read without following a link.</summary>
public enum EntryKind { Missing, File, Folder, Link }

/// <summary>
/// The file operations the data folder is written and read through. One seam, so tests put in the faults a player's
/// machine can have (a read-only folder, a full disk, a failing disk) without breaking a real disk:
/// <see cref="LocalFileSystem"/> is the real one, <see cref="FaultyFileSystem"/> the one with faults.
/// </summary>
public interface IFileSystem
{
    /// <summary>What <paramref name="path"/> is, without following a link, and its length in bytes when it is a file.</summary>
    EntryKind KindOf(string path, out long length);

    /// <summary>Makes the folder and any missing parents.</summary>
    void CreateFolder(string path);

    SafeFileHandle Open(string path, FileMode mode, FileAccess access, FileShare share);

    /// <summary>Reads into <paramref name="buffer"/> from <paramref name="offset"/>; 0 at the end of the file.</summary>
    int Read(SafeFileHandle file, Span<byte> buffer, long offset);

    /// <summary>Writes all of <paramref name="bytes"/> at <paramref name="offset"/>.</summary>
    void Write(SafeFileHandle file, ReadOnlySpan<byte> bytes, long offset);

    /// <summary>Cuts or extends the file to <paramref name="length"/> bytes.</summary>
    void SetLength(SafeFileHandle file, long length);

    /// <summary>Puts what was written on the disk itself, past the system's caches.</summary>
    void FlushToDisk(SafeFileHandle file);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step (a link there is replaced, never followed).</summary>
    void Move(string source, string destination);

    /// <summary>Deletes a file (a link itself, not what it points to); a missing file is no error.</summary>
    void Delete(string path);
}
