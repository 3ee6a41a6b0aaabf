using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Sdks.LocalNotifications;

namespace HallPass.Game;

/// <summary>
/// The reminder: losing the focus schedules one notification, 3 hours out, with a random text; gaining it cancels
/// whatever is pending, so a reminder only arrives after three hours away.
/// </summary>
public class AppNotification : Component
{
    public static readonly TimeSpan ReminderDelay = TimeSpan.FromMinutes(180);

    public AppNotifications? messeges;

    protected override void OnApplicationFocus(bool focused)
    {
        var centre = LocalNotificationCenter.Current;
        if (focused)
        {
            centre.Initialize(cancelPending: true);
            return;
        }
        var texts = messeges?.Notifications;
        if (texts == null || texts.Length == 0) return;
        centre.Schedule(Application.ProductName, texts[Rng.Range(0, texts.Length)], ReminderDelay);
    }
}
