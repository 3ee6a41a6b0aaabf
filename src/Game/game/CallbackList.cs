using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>
/// An ordered list of parameterless callbacks, each bound to a target. The same target and method added twice runs
/// twice; removal takes out the latest matching registration; a callback that throws ends that invocation. Changes
/// made while the list runs take effect at its next invocation.
/// </summary>
public class CallbackList
{
    private readonly List<Action> _callbacks = [];
    // What the next invocation runs; rebuilt only after a change, so a steady list costs nothing to run.
    private Action[] _snapshot = [];
    private int _snapshotCount;
    private bool _dirty;
    private int _running;

    public int Count => _callbacks.Count;

    /// <summary>An empty list is absent: invoking it does nothing.</summary>
    public bool IsEmpty => _callbacks.Count == 0;

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(callback);
        _dirty = true;
    }

    /// <summary>Removes the latest registration of the callback's target and method; nothing when there is none.</summary>
    public void Remove(Action callback)
    {
        for (var i = _callbacks.Count - 1; i >= 0; i--)
        {
            if (!_callbacks[i].Equals(callback)) continue;
            _callbacks.RemoveAt(i);
            _dirty = true;
            return;
        }
    }

    public bool Contains(Action callback) => _callbacks.Contains(callback);

    public void Invoke()
    {
        if (_callbacks.Count == 0) return;
        var (items, count) = Snapshot();
        _running++;
        try
        {
            for (var i = 0; i < count; i++) items[i]();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            _running--;
        }
    }

    private (Action[] Items, int Count) Snapshot()
    {
        if (!_dirty) return (_snapshot, _snapshotCount);
        // A nested invocation must not overwrite the array an outer one is still walking.
        var items = _running == 0 && _snapshot.Length >= _callbacks.Count ? _snapshot : new Action[Math.Max(4, _callbacks.Count * 2)];
        _callbacks.CopyTo(items);
        for (var i = _callbacks.Count; i < _snapshotCount && i < items.Length; i++) items[i] = null!;
        _snapshot = items;
        _snapshotCount = _callbacks.Count;
        _dirty = false;
        return (items, _snapshotCount);
    }
}
