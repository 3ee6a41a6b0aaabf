using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>The ad framework's analytics events, through the game's analytics door (its name filter included).</summary>
public static class AdEvent
{
    public static void Send(string name)
    {
        var door = DIZUderaveva.Instance;
        if (door != null) door.LogEvent(name);
        else Log.Warning("No analytics door for the ad event " + name);
    }
}
