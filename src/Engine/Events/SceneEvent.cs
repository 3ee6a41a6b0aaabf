namespace HallPass.Engine;

/// <summary>
/// A scene-configured event list. Persistent listeners come with the scene content and always stay; runtime
/// listeners are added by code. Invocation runs persistent listeners, then runtime ones, each in the order added.
/// <see cref="RemoveAllListeners"/> removes only the runtime ones. A listener that throws is logged and the rest
/// still run.
/// </summary>
public class SceneEvent
{
    private readonly List<Action> _persistent = [];
    private readonly List<Action> _runtime = [];

    public int PersistentCount => _persistent.Count;

    public int RuntimeCount => _runtime.Count;

    /// <summary>Content wiring: a listener that <see cref="RemoveAllListeners"/> keeps.</summary>
    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    public void AddListener(Action listener) => _runtime.Add(listener);

    public void RemoveListener(Action listener)
    {
        var i = _runtime.LastIndexOf(listener);
        if (i >= 0) _runtime.RemoveAt(i);
    }

    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke()
    {
        if (_persistent.Count == 0 && _runtime.Count == 0) return;
        foreach (var l in _persistent.ToArray()) Call(l);
        foreach (var l in _runtime.ToArray()) Call(l);
    }

    private static void Call(Action l)
    {
        try
        {
            l();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}

/// <summary>A scene-configured event list with one argument.</summary>
public class SceneEvent<T>
{
    private readonly List<Action<T>> _persistent = [];
    private readonly List<Action<T>> _runtime = [];

    public int PersistentCount => _persistent.Count;

    public int RuntimeCount => _runtime.Count;

    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        var i = _runtime.LastIndexOf(listener);
        if (i >= 0) _runtime.RemoveAt(i);
    }

    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T value)
    {
        if (_persistent.Count == 0 && _runtime.Count == 0) return;
        foreach (var l in _persistent.ToArray()) Call(l, value);
        foreach (var l in _runtime.ToArray()) Call(l, value);
    }

    private static void Call(Action<T> l, T value)
    {
        try
        {
            l(value);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
