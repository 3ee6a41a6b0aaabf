using System.Text;
using System.Text.Json;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;

namespace HallPass.Sdks.Analytics;

/// <summary>
/// Stand-in for the outside analytics, crash-reporting and push service. Events are written as JSON lines
/// (name, engine real time, parameters in the order given) to <c>analytics.jsonl</c> in the data folder, crash-report
/// lines to <c>crash.log</c>. The dependency check answers on a worker thread. Safe to call from any thread.
/// </summary>
public sealed class AnalyticsService
{
    public const string EventsFileName = "analytics.jsonl";
    public const string CrashFileName = "crash.log";

    /// <summary>How many events <see cref="Events"/> keeps in memory; the file keeps them all.</summary>
    public const int EventsKept = 1024;

    private static readonly object DefaultGate = new();
    private static readonly EngineLocal<AnalyticsService> Default = new();

    private readonly object _gate = new();
    private readonly RecentRecord<AnalyticsEvent> _events = new(EventsKept);
    private readonly DataFile? _eventsFile, _crashFile;

    public AnalyticsService(string? dataFolder)
    {
        // The engine's own folder when it is that one, so its file system and its once-only warnings are shared.
        var folder = dataFolder == null ? null
            : DataFolder.Current is { } current && current.Root == Path.GetFullPath(dataFolder) ? current
            : new DataFolder(dataFolder, DataFolder.Current?.FileSystem);
        _eventsFile = folder?.File(EventsFileName, long.MaxValue);
        _crashFile = folder?.File(CrashFileName, long.MaxValue);
        Messaging = new PushMessaging(Write);
    }

    /// <summary>
    /// The service of the engine the caller belongs to, writing into its data folder. With no engine, a service
    /// that keeps nothing on disk.
    /// </summary>
    public static AnalyticsService DefaultInstance
    {
        get
        {
            var engine = EngineContext.Ambient;
            if (engine == null) return new AnalyticsService(null);
            lock (DefaultGate)
            {
                return Default.Value ??= new AnalyticsService(engine.DataFolder);
            }
        }
    }

    public string? EventsPath => _eventsFile?.Path;

    public string? CrashPath => _crashFile?.Path;

    public PushMessaging Messaging { get; }

    public AnalyticsLogLevel LogLevel { get; set; } = AnalyticsLogLevel.Info;

    /// <summary>What the next dependency check answers.</summary>
    public DependencyStatus SimulatedDependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>The latest <see cref="EventsKept"/> events logged, in order (a copy).</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (_gate) return [.. _events]; }
    }

    /// <summary>Events no longer in <see cref="Events"/>, let go to keep it at <see cref="EventsKept"/>.</summary>
    public long DroppedEvents
    {
        get { lock (_gate) return _events.Dropped; }
    }

    /// <summary>Checks the service's dependencies on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = SimulatedDependencyStatus;
        return Task.Run(() =>
        {
            Write(AnalyticsLogLevel.Info, "dependency check: " + answer);
            if (answer == DependencyStatus.Available) Messaging.AllowRegistration();
            return answer;
        });
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var e = new AnalyticsEvent(name, Time.RealtimeSinceStart, [.. parameters]);
        lock (_gate)
        {
            _events.Add(e);
            _eventsFile?.Append(Encoding.UTF8.GetBytes(ToJsonLine(e)));
        }
        Write(AnalyticsLogLevel.Debug, "event " + name);
    }

    /// <summary>Adds a line to the crash report.</summary>
    public void CrashLog(string message)
    {
        var t = Time.RealtimeSinceStart;
        lock (_gate) _crashFile?.Append(Encoding.UTF8.GetBytes($"[{t.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)}] {message}\n"));
        Write(AnalyticsLogLevel.Debug, "crash log line added");
    }

    private void Write(AnalyticsLogLevel level, string message)
    {
        if (level < LogLevel) return;
        var line = "Analytics: " + message;
        switch (level)
        {
            case AnalyticsLogLevel.Error or AnalyticsLogLevel.Assert:
                HallPass.Engine.Diagnostics.Log.Error(line);
                break;
            case AnalyticsLogLevel.Warning:
                HallPass.Engine.Diagnostics.Log.Warning(line);
                break;
            default:
                HallPass.Engine.Diagnostics.Log.Info(line);
                break;
        }
    }

    private static string ToJsonLine(in AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", e.Name);
            json.WriteNumber("time", e.Time);
            if (e.Parameters.Count > 0)
            {
                json.WriteStartObject("parameters");
                foreach (var p in e.Parameters)
                {
                    if (p.Number is { } n) json.WriteNumber(p.Name, n);
                    else json.WriteString(p.Name, p.Text);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
