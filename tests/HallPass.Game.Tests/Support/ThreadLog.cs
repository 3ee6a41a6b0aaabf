/*
 * Collects log lines from construction, which registers the sink, until Dispose removes it; Write
 * and Lines lock the same list, and Lines returns a copy.
 */
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Threading;

namespace HallPass.Game.Tests.Support;

/// <summary>Records each log line with the thread that wrote it.</summary>
public sealed class ThreadLog : ILogSink, IDisposable
{
    private readonly List<(string Message, bool OnMainThread)> _lines = [];

    public ThreadLog() => Log.AddSink(this);

    public (string Message, bool OnMainThread)[] Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public void Write(in LogEntry entry)
    {
        // The thread check must run here, on the thread that is logging.
        var line = (entry.Message, MainThread.IsMainThread);
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.RemoveSink(this);
}
