using System.Text;
using HallPass.Engine.Data;
using Microsoft.Win32.SafeHandles;

namespace HallPass.Engine.Diagnostics;

/// <summary>
/// The log file of this run (<c>log.txt</c> in the data folder, started afresh). The log must never take the game
/// down: a line that cannot be written (a full disk, a failing one) is dropped, and that is said once on stderr;
/// a folder where the file cannot be made, or a link in its place, leaves the run without a log file, also said once.
/// Called under the log's lock.
/// </summary>
internal sealed class FileLogSink : LineSink, IDisposable
{
    public const string FileName = "log.txt";

    private readonly IFileSystem _fs;
    private readonly TextWriter _complaints;
    private readonly string _path;
    private readonly SafeFileHandle? _handle;
    private byte[] _bytes = new byte[512];
    private long _end;
    private bool _dropping;

    public FileLogSink(DataFolder folder, string name, TextWriter complaints)
    {
        _fs = folder.FileSystem;
        _complaints = complaints;
        _path = Path.Combine(folder.Root, name);
        try
        {
            _fs.CreateFolder(folder.Root);
            switch (_fs.KindOf(_path, out _))
            {
                case EntryKind.Link:
                    Complain("is a link, and the log is not written through one; this run has no log file");
                    return;
                case EntryKind.File:
                    _fs.Delete(_path);
                    break;
            }
            // Created anew, never opened through whatever is in its place.
            _handle = _fs.Open(_path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Complain($"cannot be written ({e.Message}); this run has no log file");
        }
    }

    protected override void WriteLine(LogLevel level, ReadOnlySpan<char> line)
    {
        if (_handle == null) return;
        var most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_bytes.Length < most) _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        var n = Encoding.UTF8.GetBytes(line, _bytes);
        _bytes[n++] = (byte)'\n';
        try
        {
            // At the end of the last whole line: a line that failed half-way is written over by the next one.
            _fs.Write(_handle, _bytes.AsSpan(0, n), _end);
            _end += n;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_dropping) return;
            _dropping = true;
            Complain($"cannot be written ({e.Message}); lines that cannot be written are dropped");
        }
    }

    public void Dispose()
    {
        if (_handle == null) return;
        if (_dropping)
        {
            try
            {
                _fs.SetLength(_handle, _end);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // What a failed write left after the last whole line stays.
            }
        }
        _handle.Dispose();
    }

    private void Complain(string what)
    {
        try
        {
            _complaints.WriteLine($"[Warning] The log file {_path} {what}.");
        }
        catch (IOException)
        {
            // stderr itself is gone: nothing more to tell.
        }
    }
}
