using System.Globalization;
using System.Text.Json;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Sdks.LocalNotifications;

/// <summary>
/// Stand-in for the local-notification package: initialise (optionally cancelling what is pending) and schedule one
/// notification with a title, a text and a delay. A desktop has no phone tray to deliver to, so the centre keeps the
/// pending notifications and a log of what was scheduled and cleared in <c>notifications.json</c> in the data
/// folder, written on every change and read back at the next start (what was pending is still pending, as on a
/// phone). The file is a <see cref="DataFile"/>: a damaged one is set aside and the centre starts empty. One per
/// engine; main thread.
/// </summary>
public sealed class LocalNotificationCenter : IEngineSystem
{
    public const string FileName = "notifications.json";

    /// <summary>The history keeps this many lines, newest last, so the file stays small however long it is used.</summary>
    public const int HistoryKept = 100;

    private readonly List<LocalNotification> _pending = [];
    private readonly List<string> _history = [];
    private readonly DataFile? _file;

    private LocalNotificationCenter(DataFolder? folder)
    {
        _file = folder?.File(FileName);
        if (_file == null) return;
        _file.WhenDamaged = "The notification centre starts with nothing pending.";
        Load(_file);
    }

    /// <summary>The centre of the running engine, joining it on first use.</summary>
    public static LocalNotificationCenter Current
    {
        get
        {
            var loop = GameLoop.Current ?? throw new InvalidOperationException("No engine is running: create a host first.");
            return loop.GetOrAddSystem(() => new LocalNotificationCenter(loop.Context.Data));
        }
    }

    public bool Initialized { get; private set; }

    /// <summary>
    /// Where a notification goes when it falls due (the app's window gives the desktop's service); none keeps it in
    /// the history only, as a headless run does.
    /// </summary>
    public IDesktopNotifier? Desktop { get; set; }

    // Due times are checked once a second of real time: a reminder is minutes out.
    private double _nextCheck;

    public IReadOnlyList<LocalNotification> Pending => _pending;

    /// <summary>"scheduled …" and "cleared …" lines, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>Sets the package up; with <paramref name="cancelPending"/> every notification not yet delivered is cleared.</summary>
    public void Initialize(bool cancelPending)
    {
        Initialized = true;
        if (cancelPending && _pending.Count > 0)
        {
            _history.Add(string.Create(CultureInfo.InvariantCulture, $"cleared {_pending.Count} at {Time.RealtimeSinceStart:F1}s"));
            _pending.Clear();
        }
        Save();
    }

    /// <summary>Schedules one notification <paramref name="delay"/> from now; an uninitialised package drops it with a warning.</summary>
    public void Schedule(string title, string text, TimeSpan delay)
    {
        if (!Initialized)
        {
            Log.Warning("Local notifications: not initialised; the notification is dropped.");
            return;
        }
        var item = new LocalNotification(title, text, Time.RealtimeSinceStart + delay.TotalSeconds);
        _pending.Add(item);
        _history.Add(string.Create(CultureInfo.InvariantCulture, $"scheduled \"{title}\" in {delay.TotalMinutes:F0} min at {Time.RealtimeSinceStart:F1}s"));
        Save();
    }

    // A notification whose time has come is delivered once, oldest first, and leaves the pending list.
    void IEngineSystem.FrameStart()
    {
        if (_pending.Count == 0) return;
        var now = Time.RealtimeSinceStart;
        if (now < _nextCheck) return;
        _nextCheck = now + 1.0;
        var delivered = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var item = _pending[i];
            if (item.DueAtSeconds > now)
            {
                _pending[i - delivered] = item;
                continue;
            }
            delivered++;
            _history.Add(string.Create(CultureInfo.InvariantCulture, $"delivered \"{item.Title}\" at {now:F1}s"));
            Desktop?.Show(item.Title, item.Text);
        }
        if (delivered == 0) return;
        _pending.RemoveRange(_pending.Count - delivered, delivered);
        Save();
    }

    private void Save()
    {
        if (_history.Count > HistoryKept) _history.RemoveRange(0, _history.Count - HistoryKept);
        _file?.Write(JsonSerializer.Serialize(new { Pending = _pending, History = _history }, Indented));
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // The shape Save writes: {"Pending": [{"Title", "Text", "DueAtSeconds"}], "History": ["..."]}.
    private void Load(DataFile file)
    {
        if (file.ReadUtf8() is not { } bytes) return;
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("Pending", out var pending) || pending.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("History", out var history) || history.ValueKind != JsonValueKind.Array)
                throw new JsonException("not a list of notifications");
            var items = new List<LocalNotification>();
            foreach (var item in pending.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty(nameof(LocalNotification.Title), out var title) || title.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty(nameof(LocalNotification.Text), out var text) || text.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty(nameof(LocalNotification.DueAtSeconds), out var due) || !due.TryGetDouble(out var at)
                    || !double.IsFinite(at))
                    throw new JsonException("a pending notification of the wrong shape");
                items.Add(new LocalNotification(title.GetString()!, text.GetString()!, at));
            }
            var lines = new List<string>();
            foreach (var line in history.EnumerateArray())
                lines.Add(line.ValueKind == JsonValueKind.String ? line.GetString()! : throw new JsonException("a history line that is not text"));
            _pending.AddRange(items);
            _history.AddRange(lines.TakeLast(HistoryKept));
        }
        catch (JsonException e)
        {
            file.SetAside(e.Message);
        }
    }
}
