using HallPass.Engine.UI.Text;

namespace HallPass.Sdks.LocalNotifications;

/// <summary>One reminder as scheduled: what it says and when it is due, in seconds of the engine's real time.</summary>
public sealed record LocalNotification(string Title, string Text, double DueAtSeconds);
