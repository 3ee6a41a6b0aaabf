using HallPass.Engine.Core;
using HallPass.Engine.Data;

namespace HallPass.Game;

/// <summary>Records that the tracking question was answered, for the tracking panel's controls.</summary>
public class AppTrackingHandler : Component
{
    public const string TrackingSetKey = "TrackingSet";

    private static AppTrackingHandler? _Instance;

    public static AppTrackingHandler? Instance => SceneInstance<AppTrackingHandler>.Get(ref _Instance);

    public SceneObject? TrackingPanel;

    protected override void OnCreate() => SceneInstance<AppTrackingHandler>.Claim(ref _Instance, this);

    public void SetTracking() => Prefs.SetInt(TrackingSetKey, 1);

    /// <summary>No tracking prompt on this platform.</summary>
    public void PopTracking() { }
}
