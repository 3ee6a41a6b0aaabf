using HallPass.Engine.Core;

namespace HallPass.Engine.Diagnostics;

/// <summary>
/// Collects the errors written to the debug log while it is attached, so that a whole-scene test can fail on any
/// error it did not declare with <see cref="Expect"/>. Exceptions caught by the engine are logged as errors too.
/// </summary>
public sealed class LogWatch : ILogSink, IDisposable
{
    private readonly List<string> _expected = [];
    private readonly List<LogEntry> _errors = [];
    private readonly EngineContext? _engine;
    private bool _attached;

    private LogWatch(EngineContext? engine) => _engine = engine;

    /// <summary>
    /// Starts watching the log. Started while an engine runs, it watches only that engine's code (its main thread
    /// and the work it started); started before any engine, it watches everything.
    /// </summary>
    public static LogWatch Start()
    {
        var watch = new LogWatch(EngineContext.Current) { _attached = true };
        Log.AddSink(watch);
        return watch;
    }

    /// <summary>Declares that errors containing <paramref name="fragment"/> are part of what the test shows.</summary>
    public void Expect(string fragment)
    {
        lock (_errors) _expected.Add(fragment);
    }

    /// <summary>The errors seen so far that no <see cref="Expect"/> covers.</summary>
    public IReadOnlyList<LogEntry> Unexpected
    {
        get
        {
            lock (_errors)
                return _errors.Where(e => !_expected.Any(x => e.Message.Contains(x, StringComparison.Ordinal))).ToArray();
        }
    }

    /// <summary>Throws when the log holds an error the test did not expect, quoting each one.</summary>
    public void ThrowIfUnexpected()
    {
        var unexpected = Unexpected;
        if (unexpected.Count == 0) return;
        throw new InvalidOperationException(
            $"The log holds {unexpected.Count} unexpected error(s):\n" + string.Join("\n---\n", unexpected.Select(e => e.Message)));
    }

    void ILogSink.Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        if (_engine != null && !ReferenceEquals(EngineContext.Ambient, _engine)) return;
        lock (_errors) _errors.Add(entry);
    }

    public void Dispose()
    {
        if (!_attached) return;
        _attached = false;
        Log.RemoveSink(this);
    }
}
