using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>Runs its list a while after each enable; disabling the object first cancels that run.</summary>
public class EventTriggersDelay : Component
{
    /// <summary>Seconds of game time.</summary>
    public float EnableDelay;

    public SceneEvent OnEnableEvent = new();

    protected override void OnEnable() => StartRoutine(AfterDelay());

    private IEnumerator AfterDelay()
    {
        yield return Wait.Seconds(EnableDelay);
        OnEnableEvent.Invoke();
    }
}
