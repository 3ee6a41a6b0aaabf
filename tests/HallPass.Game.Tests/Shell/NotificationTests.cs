/*
 * Checks that a reminder is scheduled when the game loses the focus and cleared when it returns,
 * and that the pending list and the history survive on disk, even a damaged or unwritable one.
 * Each test has its own game host on a file system that can be told to fail. Stored() has to run
 * before Reminders(), because the notification centre reads its file when the scene with the
 * controller loads. After that the tests only switch the focus and look at the centre, the log and
 * the file.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.UI.Text;
using HallPass.Game.Tests.Support;
using HallPass.Sdks.LocalNotifications;

namespace HallPass.Game.Tests.Shell;

public sealed class NotificationTests : IDisposable
{
    private readonly FaultyFileSystem _disk = new();
    private readonly GameHost _game;

    /// <summary>
    /// xUnit makes a new instance for each test, so neither the host nor the disk fault carries
    /// over to the next one.
    /// </summary>
    public NotificationTests() => _game = new GameHost(disk: _disk);

    private string FilePath => Path.Combine(_game.DataFolder, LocalNotificationCenter.FileName);

    /// <summary>
    /// Writes the file behind the game's back, as an earlier run would have left it. The folder is
    /// created first because WriteAllBytes does not create it.
    /// </summary>
    private void Stored(byte[] bytes)
    {
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllBytes(FilePath, bytes);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Called without arguments it passes an empty array, not null, which is how the empty list is
    /// tested.
    /// </summary>
    private void Reminders(params string[] texts) => _game.Load(() =>
    {
        var o = new SceneObject("Notifications");
        o.AddComponent<NotificationController>();
        o.AddComponent<AppNotification>(n => n.messeges = new AppNotifications { Notifications = texts });
    });

    [Fact]
    public void Losing_the_focus_schedules_one_reminder_three_hours_out_and_coming_back_clears_it()
    {
        Reminders("The teacher is patrolling again!", "A new prank is waiting.");
        var centre = LocalNotificationCenter.Current;
        Assert.True(centre.Initialized);

        _game.Host.Loop.SetFocus(false);
        var reminder = Assert.Single(centre.Pending);
        Assert.Equal("HallPass", reminder.Title);
        Assert.Contains(reminder.Text, new[] { "The teacher is patrolling again!", "A new prank is waiting." });
        // Three hours are 10800 seconds, counted from real time since the start, and compared to
        // three decimals.
        Assert.Equal(Time.RealtimeSinceStart + 3 * 3600, reminder.DueAtSeconds, 3);

        _game.Host.Loop.SetFocus(true);
        Assert.Empty(centre.Pending);
        // Two more losses make three in all. Each return clears the one before, so a single
        // reminder is pending at the end while the history holds three "scheduled" lines.
        _game.Host.Loop.SetFocus(false);
        _game.Host.Loop.SetFocus(true);
        _game.Host.Loop.SetFocus(false);
        Assert.Single(centre.Pending);

        // What is pending and what happened is on disk, for a player (or a test) to see.
        var file = File.ReadAllText(Path.Combine(_game.DataFolder, LocalNotificationCenter.FileName));
        Assert.Contains(centre.Pending[0].Text, file);
        Assert.Contains("cleared 1", file);
        Assert.Equal(3, centre.History.Count(h => h.StartsWith("scheduled", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_empty_reminder_list_schedules_nothing()
    {
        Reminders();

        _game.Host.Loop.SetFocus(false);

        Assert.Empty(LocalNotificationCenter.Current.Pending);
    }

    [Fact]
    public void What_was_pending_at_the_last_quit_is_read_back_and_cleared_when_the_package_starts()
    {
        // The numbers agree with each other: 180 minutes are 10800 seconds, and scheduled at 0.5s
        // that falls due at 10800.5.
        Stored("""
            {"Pending": [{"Title": "HallPass", "Text": "A new prank is waiting.", "DueAtSeconds": 10800.5}],
             "History": ["scheduled \"HallPass\" in 180 min at 0.5s"]}
            """u8.ToArray());
        using var log = Log.Capture();

        Reminders("The teacher is patrolling again!");

        var centre = LocalNotificationCenter.Current;
        Assert.Empty(centre.Pending);
        // The old history is kept and the clearing is added after it, so the line from the last
        // run stays first.
        Assert.Equal("scheduled \"HallPass\" in 180 min at 0.5s", centre.History[0]);
        Assert.StartsWith("cleared 1", centre.History[1]);
        Assert.Contains("cleared 1", File.ReadAllText(FilePath));
        // A sound file must load without a warning, unlike the damaged ones below.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("a byte that is not UTF-8")]
    [InlineData("a title that is a number")]
    [InlineData("a list where the history goes")]
    [InlineData("empty")]
    [InlineData("over 1 MB")]
    public void A_damaged_file_is_set_aside_once_and_the_centre_starts_with_nothing_pending(string damage)
    {
        // The cases fail at different stages. The first is broken JSON, the second holds 0xC0,
        // which no UTF-8 text may contain, and the next two are good JSON with the wrong type in
        // one place. The fifth has no bytes at all. The last is well formed and only too big:
        // 1048576 letters plus the text around them pass 1 MB.
        byte[] bytes = damage switch
        {
            "cut short" => """{"Pending": [{"Title": "HallPass", "Te"""u8.ToArray(),
            "a byte that is not UTF-8" => [.. """{"Pending": [], "History": ["cleared 1 at 0."""u8, 0xC0, .. """s"]}"""u8],
            "a title that is a number" => """{"Pending": [{"Title": 7, "Text": "", "DueAtSeconds": 1}], "History": []}"""u8.ToArray(),
            "a list where the history goes" => """{"Pending": [], "History": {"0": "cleared"}}"""u8.ToArray(),
            "empty" => [],
            _ => System.Text.Encoding.UTF8.GetBytes("{\"Pending\": [], \"History\": [\"" + new string('x', 1024 * 1024) + "\"]}"),
        };
        Stored(bytes);
        using var log = Log.Capture();

        Reminders("The teacher is patrolling again!");

        var centre = LocalNotificationCenter.Current;
        Assert.Empty(centre.Pending);
        // Nothing was read back, so there was nothing to clear and no such line may appear.
        Assert.DoesNotContain(centre.History, h => h.StartsWith("cleared", StringComparison.Ordinal));
        // The player's data is kept byte for byte beside the original name, and the next write
        // cannot destroy it.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".damaged"));
        Assert.Contains("notifications.json is damaged", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        // Setting the bad file aside must leave the name free for use, so the next reminder is
        // saved as usual.
        _game.Host.Loop.SetFocus(false);
        Assert.Contains("The teacher is patrolling again!", File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData(FileFault.ReadOnly)]
    [InlineData(FileFault.DiskFull)]
    public void A_folder_that_cannot_be_written_warns_once_and_the_reminders_still_work(FileFault fault)
    {
        Reminders("The teacher is patrolling again!");
        using var log = Log.Capture();
        // Set after the centre has started, so only the writes that follow the focus changes meet
        // the fault.
        _disk.Fault = fault;

        // Fifty rounds schedule and clear a hundred times with no write succeeding, yet the log
        // may hold one warning only.
        for (var i = 0; i < 50; i++)
        {
            _game.Host.Loop.SetFocus(false);
            _game.Host.Loop.SetFocus(true);
        }
        _game.Host.Loop.SetFocus(false);

        Assert.Single(LocalNotificationCenter.Current.Pending);
        Assert.Contains("notifications.json could not be written", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        _disk.Fault = FileFault.None;
        // With the fault gone the next change writes the current state in full, so the file
        // catches up without a restart.
        _game.Host.Loop.SetFocus(true);
        Assert.Contains("\"Pending\": []", File.ReadAllText(FilePath));
    }

    [Fact]
    public void The_history_keeps_its_last_hundred_lines_so_the_file_never_outgrows_its_limit()
    {
        Reminders("The teacher is patrolling again!");
        // Each round adds a "scheduled" and a "cleared" line, 600 in all. The oldest are dropped,
        // so the last one must be the final clearing.
        for (var i = 0; i < 300; i++)
        {
            _game.Host.Loop.SetFocus(false);
            _game.Host.Loop.SetFocus(true);
        }

        Assert.Equal(LocalNotificationCenter.HistoryKept, LocalNotificationCenter.Current.History.Count);
        Assert.StartsWith("cleared 1", LocalNotificationCenter.Current.History[^1]);
    }
}
