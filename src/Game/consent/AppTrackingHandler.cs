using HallPass.Engine.Core;
using HallPass.Engine.Data;

namespace HallPass.Game;

/// <summary>Records that the tracking question was answered, for the tracking panel's controls.</summary>
public class AppTrackingHandler : Manager<AppTrackingHandler>
{
    public const string TrackingSetKey = "TrackingSet";

    public SceneObject? TrackingPanel;

    public void SetTracking() => Prefs.SetInt(TrackingSetKey, 1);

    /// <summary>No tracking prompt on this platform.</summary>
    public void PopTracking() { }
}
