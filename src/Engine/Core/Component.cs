using System.Collections;
using HallPass.Engine.Routines;

namespace HallPass.Engine.Core;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. The engine calls, in this order:
/// <list type="number">
/// <item><c>OnCreate</c> once, when the object is first active in the hierarchy (after the whole scene or template
/// that created it has been built);</item>
/// <item><c>OnEnable</c> each time the component becomes enabled and active;</item>
/// <item><c>OnStart</c> once, before its first update, after every object of its scene was created;</item>
/// <item><c>OnFixedUpdate</c> each physics step, <c>OnUpdate</c> each frame, routines, <c>OnLateUpdate</c> after all
/// updates;</item>
/// <item><c>OnDisable</c> when disabled, deactivated or destroyed (its routines stop), <c>OnDestroy</c> last.</item>
/// </list>
/// Per-frame hooks are called only on types that override them, so idle components cost nothing per frame.
/// Modules add hooks of their own as interfaces that their systems look for (physics' trigger handlers, the
/// animator's root-motion and event handlers, the camera's render-image handler); Core knows none of them.
/// Destruction is deferred to the end of the frame; afterwards <see cref="IsDestroyed"/> is true.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal ComponentTypeInfo TypeInfo = null!;
    internal bool Created;
    internal bool PendingCreate;
    internal bool Running;
    internal bool Started;
    internal bool StartQueued;
    internal bool PendingDestroy;
    internal long CreationIndex;
    internal int SlotUpdate = -1, SlotLateUpdate = -1, SlotFixedUpdate = -1, SlotAny = -1;
    internal List<Routine>? Routines;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) GameLoop.Require().ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => Running && !PendingDestroy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroyed, or marked to be at the end of this frame.</summary>
    public bool IsDestroyedOrPending => IsDestroyed || PendingDestroy;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>
    /// The app went to the background (<paramref name="paused"/> true: the window was minimised or hidden) or came
    /// back to the foreground (false: restored). A change of focus alone is not this.
    /// </summary>
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallQuit() => OnApplicationQuit();

    /// <summary>Starts a stepped routine; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameLoop.Require().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines == null) return;
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => GameLoop.Require().QueueDestroy(this);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}

public static class ComponentExtensions
{
    /// <summary>True for a component that exists and has not been destroyed.</summary>
    public static bool IsAlive(this Component? c) => c is not null && !c.IsDestroyed;

    public static bool IsAlive(this SceneObject? o) => o is not null && !o.IsDestroyed;
}
