/*
 * Drives the reminder component through focus changes and inspects the notification centre and its
 * file on disk. Reminders loads a scene with the controller and a given list of texts. Losing the
 * focus should leave one reminder pending, and regaining it should clear that reminder, so
 * repeated switching never piles them up.
 */
using HallPass.Engine;
using HallPass.Game.Tests.Support;
using HallPass.Sdks.LocalNotifications;

namespace HallPass.Game.Tests.Shell;

public sealed class NotificationTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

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
        // Either text is accepted, because the test does not rely on which one is picked.
        Assert.Contains(reminder.Text, new[] { "The teacher is patrolling again!", "A new prank is waiting." });
        // Three hours are 10800 seconds on the unscaled realtime clock, compared to three
        // decimals.
        Assert.Equal(Time.RealtimeSinceStart + 3 * 3600, reminder.DueAtSeconds, 3);

        _game.Host.Loop.SetFocus(true);
        Assert.Empty(centre.Pending);
        _game.Host.Loop.SetFocus(false);
        _game.Host.Loop.SetFocus(true);
        _game.Host.Loop.SetFocus(false);
        Assert.Single(centre.Pending);

        // What is pending and what happened is on disk, for a player (or a test) to see.
        var file = File.ReadAllText(Path.Combine(_game.DataFolder, LocalNotificationCenter.FileName));
        Assert.Contains(centre.Pending[0].Text, file);
        Assert.Contains("cleared 1", file);
        // The focus was lost three times, so the history holds three schedulings although only the
        // last is still pending.
        Assert.Equal(3, centre.History.Count(h => h.StartsWith("scheduled", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_empty_reminder_list_schedules_nothing()
    {
        // Calling a params method with no arguments passes an empty array, not null.
        Reminders();

        _game.Host.Loop.SetFocus(false);

        Assert.Empty(LocalNotificationCenter.Current.Pending);
    }
}
