namespace HallPass.Engine;

/// <summary>
/// The listeners of a scene-configured event list. Persistent listeners come with the scene content and always stay;
/// runtime listeners are added by code. Invocation runs persistent listeners, then runtime ones, each in the order
/// added, over a copy, so listeners may change the lists while it runs. <see cref="RemoveAllListeners"/> removes only
/// the runtime ones; <see cref="RemoveListener"/> takes out the latest registration.
/// </summary>
public abstract class SceneEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> _persistent = [];
    private readonly List<TListener> _runtime = [];

    public int PersistentCount => _persistent.Count;

    public int RuntimeCount => _runtime.Count;

    /// <summary>Content wiring: a listener that <see cref="RemoveAllListeners"/> keeps.</summary>
    public void AddPersistentListener(TListener listener) => _persistent.Add(listener);

    public void AddListener(TListener listener) => _runtime.Add(listener);

    public void RemoveListener(TListener listener)
    {
        var i = _runtime.LastIndexOf(listener);
        if (i >= 0) _runtime.RemoveAt(i);
    }

    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Calls every listener in order; one that throws is logged and the rest still run.</summary>
    protected void InvokeEach(Action<TListener> call)
    {
        if (_persistent.Count == 0 && _runtime.Count == 0) return;
        foreach (var l in _persistent.ToArray()) Call(call, l);
        foreach (var l in _runtime.ToArray()) Call(call, l);
    }

    private static void Call(Action<TListener> call, TListener listener)
    {
        try
        {
            call(listener);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}

/// <summary>A scene-configured event list without arguments.</summary>
public class SceneEvent : SceneEventBase<Action>
{
    private static readonly Action<Action> CallListener = static l => l();

    public void Invoke() => InvokeEach(CallListener);
}

/// <summary>A scene-configured event list with one argument.</summary>
public class SceneEvent<T> : SceneEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(l => l(value));
}
