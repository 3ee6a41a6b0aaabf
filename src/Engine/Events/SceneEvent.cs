using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Events;

/// <summary>
/// The listeners of a scene-configured event list. Persistent listeners come with the scene content and always stay;
/// runtime listeners are added by code. Invocation runs persistent listeners, then runtime ones, each in the order
/// added, over a snapshot taken after the last change (so listeners may change the lists while it runs, and a steady
/// list invokes without allocating). <see cref="RemoveAllListeners"/> removes only
/// the runtime ones; <see cref="RemoveListener"/> takes out the latest registration.
/// </summary>
public abstract class SceneEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> _persistent = [];
    private readonly List<TListener> _runtime = [];
    private TListener[]? _snapshot;

    public int PersistentCount => _persistent.Count;

    public int RuntimeCount => _runtime.Count;

    /// <summary>Content wiring: a listener that <see cref="RemoveAllListeners"/> keeps.</summary>
    public void AddPersistentListener(TListener listener)
    {
        _persistent.Add(listener);
        _snapshot = null;
    }

    public void AddListener(TListener listener)
    {
        _runtime.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(TListener listener)
    {
        var i = _runtime.LastIndexOf(listener);
        if (i < 0) return;
        _runtime.RemoveAt(i);
        _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        if (_runtime.Count == 0) return;
        _runtime.Clear();
        _snapshot = null;
    }

    /// <summary>Calls every listener in order with <paramref name="arg"/>; one that throws is logged and the rest still run.</summary>
    protected void InvokeEach<TArg>(Action<TListener, TArg> call, TArg arg)
    {
        if (_persistent.Count == 0 && _runtime.Count == 0) return;
        var listeners = _snapshot ??= [.. _persistent, .. _runtime];
        foreach (var l in listeners)
        {
            try
            {
                call(l, arg);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}

/// <summary>A scene-configured event list without arguments.</summary>
public class SceneEvent : SceneEventBase<Action>
{
    private static readonly Action<Action, bool> CallListener = static (l, _) => l();

    public void Invoke() => InvokeEach(CallListener, false);
}

/// <summary>A scene-configured event list with one argument.</summary>
public class SceneEvent<T> : SceneEventBase<Action<T>>
{
    private static readonly Action<Action<T>, T> CallListener = static (l, value) => l(value);

    public void Invoke(T value) => InvokeEach(CallListener, value);
}
