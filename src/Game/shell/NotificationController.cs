using HallPass.Engine.Core;
using HallPass.Sdks.LocalNotifications;

namespace HallPass.Game;

/// <summary>Sets the notification package up when first run: its set-up object goes in as a child, pending reminders are cancelled.</summary>
public class NotificationController : Component
{
    public Prefab? NotificationsManager;

    protected override void OnStart()
    {
        NotificationsManager?.Instantiate(Transform);
        LocalNotificationCenter.Current.Initialize(cancelPending: true);
    }
}
