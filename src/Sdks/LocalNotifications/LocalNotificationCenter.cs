using System.Globalization;
using System.Text.Json;
using HallPass.Engine;

namespace HallPass.Sdks.LocalNotifications;

/// <summary>
/// Stand-in for the local-notification package: initialise (optionally cancelling what is pending) and schedule one
/// notification with a title, a text and a delay. A desktop has no phone tray to deliver to, so the centre keeps the
/// pending notifications and a log of what was scheduled and cleared in <c>notifications.json</c> in the data
/// folder, written atomically on every change. One per engine; main thread.
/// </summary>
public sealed class LocalNotificationCenter : IEngineSystem
{
    public const string FileName = "notifications.json";

    private readonly List<LocalNotification> _pending = [];
    private readonly List<string> _history = [];
    private readonly string? _path;

    private LocalNotificationCenter(string? dataFolder) => _path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);

    /// <summary>The centre of the running engine, joining it on first use.</summary>
    public static LocalNotificationCenter Current
    {
        get
        {
            var loop = GameLoop.Current ?? throw new InvalidOperationException("No engine is running: create a host first.");
            return loop.GetOrAddSystem(() => new LocalNotificationCenter(loop.Options.DataFolder));
        }
    }

    public bool Initialized { get; private set; }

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

    private void Save()
    {
        if (_path == null) return;
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(new { Pending = _pending, History = _history },
                new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Local notifications: could not write {FileName}: {e.Message}");
        }
    }
}
