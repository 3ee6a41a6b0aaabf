namespace HallPass.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives every line written to the debug log. Called under the log's lock, from any thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The debug log: information, warnings and errors to the console, the log file in the data folder and any
/// extra sinks (tests capture through <see cref="Capture"/>). Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (Gate)
        {
            foreach (var sink in _sinks) sink.Write(entry);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>
    /// Collects every line written until disposed by code of the engine running now (its main thread and the work
    /// it started); a late line from a worker of an earlier engine is not this engine's and is left out.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(EngineContext.Current);
        AddSink(capture);
        return capture;
    }
}

public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly EngineContext? _engine;

    internal LogCapture(EngineContext? engine) => _engine = engine;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    void ILogSink.Write(in LogEntry entry)
    {
        if (_engine != null && !ReferenceEquals(EngineContext.Ambient, _engine)) return;
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(this);
}

internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}

internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (IOException)
        {
            _writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public void Write(in LogEntry entry) => _writer?.WriteLine($"[{entry.Level}] {entry.Message}");

    public void Dispose() => _writer?.Dispose();
}
