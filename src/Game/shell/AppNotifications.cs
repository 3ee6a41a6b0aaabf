namespace HallPass.Game;

/// <summary>The reminder texts, one of which is picked each time the app goes to the background.</summary>
public sealed class AppNotifications
{
    public string[] Notifications = [];
}
