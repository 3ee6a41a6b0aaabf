using HallPass.Engine.Diagnostics;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// The handlers of one SDK event, kept by the engine's network object (so a new engine starts with none). Adding and
/// removing work like a C# event (removing takes out the latest equal handler) from any thread; raising calls each
/// handler on its own, so one that throws does not keep the others from hearing.
/// </summary>
public sealed class SdkEvent<T> where T : Delegate
{
    private readonly object _gate = new();
    private readonly string _name;
    private T[] _handlers = [];

    public SdkEvent(string name) => _name = name;

    public int Count => Volatile.Read(ref _handlers).Length;

    public void Add(T? handler)
    {
        if (handler == null) return;
        lock (_gate) _handlers = [.. _handlers, handler];
    }

    public void Remove(T? handler)
    {
        if (handler == null) return;
        lock (_gate)
        {
            var i = Array.LastIndexOf(_handlers, handler);
            if (i < 0) return;
            var copy = new T[_handlers.Length - 1];
            Array.Copy(_handlers, 0, copy, 0, i);
            Array.Copy(_handlers, i + 1, copy, i, _handlers.Length - i - 1);
            _handlers = copy;
        }
    }

    /// <summary>Calls <paramref name="invoke"/> with each handler in the order they were added.</summary>
    public void Raise(Action<T> invoke)
    {
        foreach (var h in Volatile.Read(ref _handlers))
        {
            try
            {
                invoke(h);
            }
            catch (Exception e)
            {
                Log.Error($"A handler of {_name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
