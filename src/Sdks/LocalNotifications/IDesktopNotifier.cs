namespace HallPass.Sdks.LocalNotifications;

/// <summary>The desktop's notification service, where a reminder goes when it falls due.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows one notification; returns at once (the service is asked off the main thread).</summary>
    void Show(string title, string text);
}
