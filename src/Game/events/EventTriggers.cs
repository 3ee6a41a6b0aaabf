/*
 * Passes the component's lifecycle callbacks straight on to scene event lists, with no state or
 * delay between.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Events;

namespace HallPass.Game;

/// <summary>Event lists on an object's creation, enable, first run and disable.</summary>
public class EventTriggers : Component
{
    public SceneEvent OnAwakeEvent = new();
    public SceneEvent OnEnableEvent = new();
    public SceneEvent OnStartEvent = new();
    public SceneEvent OnDisableEvents = new();

    protected override void OnCreate() => OnAwakeEvent.Invoke();

    /// <summary>
    /// Repeats on every re-enable, so its listeners must tolerate running more than once.
    /// </summary>
    protected override void OnEnable() => OnEnableEvent.Invoke();

    protected override void OnStart() => OnStartEvent.Invoke();

    /// <summary>
    /// Does not check for scene unloading, so a teardown that disables the object runs this list
    /// too.
    /// </summary>
    protected override void OnDisable() => OnDisableEvents.Invoke();
}
