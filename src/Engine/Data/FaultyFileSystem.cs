using Microsoft.Win32.SafeHandles;

namespace HallPass.Engine.Data;

/// <summary>A fault of the disk under the data folder, as <see cref="FaultyFileSystem"/> plays it.</summary>
public enum FileFault
{
    None,

    /// <summary>Nothing may be created, written, renamed or deleted; reading works (a read-only folder or disk).</summary>
    ReadOnly,

    /// <summary>Files can be opened, but a write stores half its bytes and fails, and no folder can be made (a full disk).</summary>
    DiskFull,

    /// <summary>Every read, write and flush fails (a failing disk).</summary>
    IOError,
}

/// <summary>
/// The real file system with a fault put in (tests and tools): the errors are those .NET raises on a real broken
/// disk, so the code under test meets what a player's machine would give it. The fault can change at any time.
/// </summary>
public sealed class FaultyFileSystem(IFileSystem inner) : IFileSystem
{
    private const int NoSpace = 28, InputOutput = 5; // errno values, as .NET puts them in HResult on Linux
    private volatile FileFault _fault;
    private int _faults;

    public FaultyFileSystem() : this(LocalFileSystem.Instance)
    {
    }

    public FileFault Fault
    {
        get => _fault;
        set => _fault = value;
    }

    /// <summary>How many operations have failed because of the fault so far.</summary>
    public int FaultsRaised => Volatile.Read(ref _faults);

    public EntryKind KindOf(string path, out long length) => inner.KindOf(path, out length);

    public void CreateFolder(string path)
    {
        if (_fault is FileFault.ReadOnly or FileFault.DiskFull && inner.KindOf(path, out _) == EntryKind.Missing)
            throw Fail(path);
        inner.CreateFolder(path);
    }

    public SafeFileHandle Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        if (_fault == FileFault.ReadOnly && (access != FileAccess.Read || mode != FileMode.Open)) throw Fail(path);
        return inner.Open(path, mode, access, share);
    }

    public int Read(SafeFileHandle file, Span<byte> buffer, long offset)
    {
        if (_fault == FileFault.IOError) throw Fail(null);
        return inner.Read(file, buffer, offset);
    }

    public void Write(SafeFileHandle file, ReadOnlySpan<byte> bytes, long offset)
    {
        switch (_fault)
        {
            case FileFault.DiskFull:
                inner.Write(file, bytes[..(bytes.Length / 2)], offset);
                throw Fail(null);
            case FileFault.IOError or FileFault.ReadOnly:
                throw Fail(null);
        }
        inner.Write(file, bytes, offset);
    }

    public void SetLength(SafeFileHandle file, long length)
    {
        if (_fault is FileFault.IOError or FileFault.ReadOnly) throw Fail(null);
        inner.SetLength(file, length);
    }

    public void FlushToDisk(SafeFileHandle file)
    {
        if (_fault == FileFault.IOError) throw Fail(null);
        inner.FlushToDisk(file);
    }

    public void Move(string source, string destination)
    {
        if (_fault == FileFault.ReadOnly) throw Fail(source);
        inner.Move(source, destination);
    }

    public void Delete(string path)
    {
        if (_fault == FileFault.ReadOnly) throw Fail(path);
        inner.Delete(path);
    }

    private Exception Fail(string? path)
    {
        Interlocked.Increment(ref _faults);
        var where = path == null ? "" : $" : '{path}'";
        return _fault switch
        {
            FileFault.ReadOnly => new UnauthorizedAccessException($"Access to the path{(path == null ? "" : $" '{path}'")} is denied."),
            FileFault.DiskFull => new IOException("No space left on device" + where, NoSpace),
            _ => new IOException("Input/output error" + where, InputOutput),
        };
    }
}
