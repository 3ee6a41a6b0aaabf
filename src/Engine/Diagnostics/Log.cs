using HallPass.Engine.Core;

namespace HallPass.Engine.Diagnostics;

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

    /// <summary>
    /// Writes a line built in a buffer of the caller's. The console and the log file take it as it is; a string is made
    /// of it only for sinks that keep entries (captures, watches), so engine code that logs during play (the unload
    /// report) allocates nothing in a running game.
    /// </summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (Gate)
        {
            string? text = null;
            foreach (var sink in _sinks)
            {
                if (sink is ILineSink lines) lines.Write(level, message);
                else sink.Write(new LogEntry(level, text ??= message.ToString()));
            }
        }
    }

    internal static string Name(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        _ => "Error",
    };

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

/// <summary>A sink that writes lines as they come and keeps nothing, so it can take them straight from a buffer.</summary>
internal interface ILineSink : ILogSink
{
    void Write(LogLevel level, ReadOnlySpan<char> message);
}

/// <summary>Formats "[Level] message" into a kept buffer: one write a line, no string made (called under the log's lock).</summary>
internal abstract class LineSink : ILineSink
{
    private char[] _buffer = new char[256];

    public void Write(in LogEntry entry) => Write(entry.Level, entry.Message.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        var name = Log.Name(level);
        var length = name.Length + 3 + message.Length;
        if (_buffer.Length < length) _buffer = new char[Math.Max(length, _buffer.Length * 2)];
        var b = _buffer.AsSpan();
        b[0] = '[';
        name.AsSpan().CopyTo(b[1..]);
        b[name.Length + 1] = ']';
        b[name.Length + 2] = ' ';
        message.CopyTo(b[(name.Length + 3)..]);
        WriteLine(level, b[..length]);
    }

    protected abstract void WriteLine(LogLevel level, ReadOnlySpan<char> line);
}

internal sealed class ConsoleLogSink : LineSink
{
    protected override void WriteLine(LogLevel level, ReadOnlySpan<char> line) =>
        (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
}
