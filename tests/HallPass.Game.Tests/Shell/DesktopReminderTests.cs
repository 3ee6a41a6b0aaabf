/*
 * Follows a reminder from the game's notification components to the desktop, in three stages. The
 * first test swaps the desktop for a recording list and runs simulated hours in the background.
 * The second gives the real notifier no bus and reads the captured log. The third starts a private
 * bus daemon, registers Received as the notification service and compares the call that arrives,
 * field by field.
 */
using System.Diagnostics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Game.Tests.Support;
using HallPass.Sdks.LocalNotifications;
using Tmds.DBus.Protocol;

namespace HallPass.Game.Tests.Shell;

/// <summary>
/// A reminder that falls due while the game is in the background reaches the desktop's notification service: once,
/// when due, with its title and text; without a session bus nothing is shown and one line says so.
/// </summary>
public sealed class DesktopReminderTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class Desktop : IDesktopNotifier
    {
        public readonly List<(string Title, string Text)> Shown = [];

        public void Show(string title, string text) => Shown.Add((title, text));
    }

    [Fact]
    public void A_reminder_due_in_the_background_is_shown_on_the_desktop_once_when_its_time_comes()
    {
        _game.Load(() =>
        {
            var o = new SceneObject("Notifications");
            o.AddComponent<NotificationController>();
            // A single text in the list leaves no doubt about which message is shown.
            o.AddComponent<AppNotification>(n => n.messeges = new AppNotifications { Notifications = ["A new prank is waiting."] });
        });
        var centre = LocalNotificationCenter.Current;
        var desktop = new Desktop();
        // Replaced before any time passes, so the reminder can't reach the real desktop of the
        // machine running the test.
        centre.Desktop = desktop;

        _game.Host.Loop.SetFocus(false);
        // The reminder is due at three hours, 10800 s. This stops at 10770 s, where nothing may
        // have shown; the next 60 s in finer frames cross the due time and end at 10830 s.
        _game.Host.RunFor(3 * 3600 - 30, frame: 10f);
        Assert.Empty(desktop.Shown);
        _game.Host.RunFor(60, frame: 0.5f);

        Assert.Equal([("HallPass", "A new prank is waiting.")], desktop.Shown);
        Assert.Empty(centre.Pending);
        Assert.Contains(centre.History, h => h.StartsWith("delivered \"HallPass\"", StringComparison.Ordinal));
        // Another hour shows that a delivered reminder does not come back.
        _game.Host.RunFor(3600, frame: 10f);
        Assert.Single(desktop.Shown);
    }

    [Fact]
    public void Without_a_session_bus_no_reminder_is_shown_and_one_line_says_so()
    {
        // Capture starts before the notifier is built, so a line logged by its constructor would
        // be counted too.
        using var log = Log.Capture();
        var notifier = new DBusNotifier("HallPass", busAddress: "");

        notifier.Show("HallPass", "The teacher is patrolling again!");
        // The second call is what tests the single log line: a notifier that reported each failure
        // would write two.
        notifier.Show("HallPass", "A new prank is waiting.");

        Assert.Single(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("no desktop session bus", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    // A private bus with a stand-in notification service, so the call is checked on the wire as a desktop gets it.
    [SkippableFact]
    public async Task The_notification_service_receives_the_reminder_as_a_freedesktop_Notify_call()
    {
        Skip.If(!File.Exists("/usr/bin/dbus-daemon"), "No dbus-daemon on this machine.");
        // With --nofork the daemon stays our own child process, so Kill ends it; --print-address
        // makes it write the address that is read below.
        using var daemon = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --print-address")
        {
            RedirectStandardOutput = true,
        })!;
        try
        {
            var address = (await daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)))!.Trim();
            using var service = new DBusConnection(address);
            await service.ConnectAsync();
            var received = new Received();
            // The handler is added before the name is requested, so a call sent to that name
            // already finds someone to answer it.
            service.AddMethodHandler(received);
            await service.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);

            new DBusNotifier("HallPass", address).Show("HallPass", "A new prank is waiting.");

            var call = await received.Call.Task.WaitAsync(TimeSpan.FromSeconds(10));
            // The signature lists the arguments in order: application, replaced id, icon, title,
            // text, actions, hints and expiry. An expiry of -1 leaves the time on screen to the
            // service.
            Assert.Equal(("Notify", "susssasa{sv}i", "HallPass", "HallPass", "A new prank is waiting.", -1), call);
        }
        finally
        {
            daemon.Kill();
        }
    }

    private sealed class Received : IPathMethodHandler
    {
        /// <summary>
        /// Asynchronous continuations keep the waiting test from resuming inside TrySetResult,
        /// which would hold up the handler before it has replied.
        /// </summary>
        public readonly TaskCompletionSource<(string, string, string, string, string, int)> Call =
            new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        /// <summary>
        /// Keeps the first call and answers it. The body is read in sequence, so the id, icon,
        /// actions and hints must be read even though their values are dropped; skipping one would
        /// misread what follows.
        /// </summary>
        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var title = reader.ReadString();
            var text = reader.ReadString();
            reader.ReadArrayOfString();
            reader.ReadDictionaryOfStringToVariantValue();
            var expires = reader.ReadInt32();
            Call.TrySetResult((request.MemberAsString ?? "", request.SignatureAsString ?? "", app, title, text, expires));
            using var writer = context.CreateReplyWriter("u");
            // Notify returns the notification's id as an unsigned integer, so the reply carries
            // one.
            writer.WriteUInt32(1);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
