using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content;

/// <summary>
/// What lives once per run beside the scenes, whichever scene the app starts in: the analytics door (it counts app
/// starts), the reminder notifications, the notice for links no browser opens, the keeper of the window mode and the ads framework. The first scene to need them makes
/// them; they survive scene loads.
/// </summary>
public static class AppServices
{
    public const string AnalyticsObject = "Analytics";
    public const string NotificationsObject = "Notifications";
    public const string LinksObject = "Links";
    public const string WindowModeObject = "WindowMode";

    private static readonly EngineLazy<AppNotifications> Reminders = new(() => new AppNotifications
    {
        Notifications =
        [
            "The teacher is patrolling the corridor again. Time for the next prank!",
            "Your whoopee cushion misses you. Come back and plant it!",
            "A new prank is waiting in the school. Can you pull it off unseen?",
            "Coins and stars are waiting for a sneaky student. Jump back in!",
        ],
    });

    public static void Ensure()
    {
        if (SceneManager.FindAll<DIZUderaveva>(includeInactive: true).Count == 0)
        {
            var analytics = new SceneObject(AnalyticsObject);
            analytics.AddComponent<DIZUderaveva>();
            analytics.DontDestroyOnLoad();
        }
        if (SceneManager.FindAll<AppNotification>(includeInactive: true).Count == 0)
        {
            var notifications = new SceneObject(NotificationsObject);
            notifications.AddComponent<NotificationController>();
            notifications.AddComponent<AppNotification>(n => n.messeges = Reminders.Value);
            notifications.DontDestroyOnLoad();
        }
        if (SceneManager.FindAll<LinkFailureNotice>(includeInactive: true).Count == 0)
        {
            var links = new SceneObject(LinksObject);
            links.AddComponent<LinkFailureNotice>();
            links.DontDestroyOnLoad();
        }
        if (SceneManager.FindAll<WindowModeKeeper>(includeInactive: true).Count == 0)
        {
            var window = new SceneObject(WindowModeObject);
            window.AddComponent<WindowModeKeeper>();
            window.DontDestroyOnLoad();
        }
        Ads.AdsObject.Ensure();
    }
}
