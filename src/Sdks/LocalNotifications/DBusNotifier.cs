using HallPass.Engine.Diagnostics;
using HallPass.Engine.Threading;
using Tmds.DBus.Protocol;

namespace HallPass.Sdks.LocalNotifications;

/// <summary>
/// The freedesktop notification service on the session bus (org.freedesktop.Notifications.Notify), which the Linux
/// desktops implement. Each notification is one short call on a worker; what became of it is logged on the main
/// thread. Without a session bus it shows nothing and says so once.
/// </summary>
public sealed class DBusNotifier(string appName, string? busAddress = null) : IDesktopNotifier
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    // Shown for five seconds or as the desktop decides.
    private const int ExpireDefault = -1;

    private readonly string? _address = busAddress ?? DBusAddress.Session;
    private bool _saidNoBus;

    public void Show(string title, string text)
    {
        if (string.IsNullOrEmpty(_address))
        {
            if (!_saidNoBus) Log.Info("Reminders: no desktop session bus, so none is shown on the desktop.");
            _saidNoBus = true;
            return;
        }
        var address = _address;
        _ = Task.Run(async () =>
        {
            try
            {
                using var connection = new DBusConnection(address);
                await connection.ConnectAsync().ConfigureAwait(false);
                var id = await connection.CallMethodAsync(Notify(connection, title, text),
                    static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
                MainThread.Post(() => Log.Info($"Reminder shown on the desktop (notification {id})."));
            }
            // Whatever the bus or the service answers, the game goes on: a reminder is not worth more than a line.
            catch (Exception e)
            {
                MainThread.Post(() => Log.Warning($"Reminder not shown on the desktop: {e.Message}"));
            }
        });
    }

    // Notify(app_name s, replaces_id u, app_icon s, summary s, body s, actions as, hints a{sv}, expire_timeout i)
    private MessageBuffer Notify(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify",
            signature: "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArrayEnd(writer.WriteArrayStart(DBusType.String));
        writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
        writer.WriteInt32(ExpireDefault);
        return writer.CreateMessage();
    }
}
