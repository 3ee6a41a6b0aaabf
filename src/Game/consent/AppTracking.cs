using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>The hook for the platform's tracking prompt, run once after a delay unless something calls it by hand.</summary>
public class AppTracking : Manager<AppTracking>
{
    /// <summary>Set on creation only; never searched for.</summary>
    public static new AppTracking? Instance => Stored;

    public float DelayInTracking = 4f;
    public bool Manual = true;

    /// <summary>How often the hook has run (a desktop has no tracking prompt to show).</summary>
    public int TrackingShown { get; private set; }

    protected override void OnStart()
    {
        if (!Manual) StartRoutine(Delayed());
    }

    private IEnumerator Delayed()
    {
        yield return Wait.Seconds(DelayInTracking);
        ShowTracking();
    }

    /// <summary>Where an operating system's tracking prompt would be asked; this platform has none.</summary>
    public void ShowTracking() => TrackingShown++;
}
