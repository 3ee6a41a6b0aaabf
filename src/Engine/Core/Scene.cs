/*
 * Keeps a scene's roots in a slot list and stores each root's index in its RootSlot, so removal
 * needs no search. Removal only nulls the slot; the reads and moves that depend on true positions
 * compact the list first and renumber. RootObjects hands out a separate view list, refilled on the
 * first read after a change.
 */
namespace HallPass.Engine.Core;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    // Removal leaves a hole (O(1)) that the next read closes in one sweep, so unloading thousands of roots is linear.
    private readonly List<SceneObject?> _roots = [];
    private readonly List<SceneObject> _view = [];
    private int _holes;
    private bool _viewStale;

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The scene of objects that survive scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects
    {
        get
        {
            Compact();
            if (_viewStale)
            {
                _view.Clear();
                foreach (var r in _roots) _view.Add(r!);
                _viewStale = false;
            }
            // Later reads refill this same list, so a caller that changes roots while looping
            // copies it first.
            return _view;
        }
    }

    internal void AddRoot(SceneObject o)
    {
        o.SetSceneRecursive(this);
        if (o.RootSlot >= 0) return;
        o.RootSlot = _roots.Count;
        _roots.Add(o);
        _viewStale = true;
    }

    internal void RemoveRoot(SceneObject o)
    {
        var slot = o.RootSlot;
        if (slot < 0 || slot >= _roots.Count || !ReferenceEquals(_roots[slot], o)) return;
        _roots[slot] = null;
        o.RootSlot = -1;
        _holes++;
        _viewStale = true;
    }

    internal int RootIndex(SceneObject o)
    {
        // Closing the holes makes slot and position equal: in [A, hole, C], C goes from 2 to 1.
        Compact();
        return o.RootSlot;
    }

    internal void MoveRoot(SceneObject o, int index)
    {
        Compact();
        var from = o.RootSlot;
        if (from < 0 || !ReferenceEquals(_roots[from], o)) return;
        _roots.RemoveAt(from);
        // Clamped after the removal, so int.MaxValue means last: moving B to 3 in [A, B, C, D]
        // gives [A, C, D, B], renumbered from 1.
        var to = Math.Clamp(index, 0, _roots.Count);
        _roots.Insert(to, o);
        Renumber(Math.Min(from, to));
        _viewStale = true;
    }

    private void Compact()
    {
        if (_holes == 0) return;
        _roots.RemoveAll(static r => r == null);
        _holes = 0;
        Renumber(0);
    }

    private void Renumber(int from)
    {
        for (var i = Math.Max(0, from); i < _roots.Count; i++) _roots[i]!.RootSlot = i;
    }

    public override string ToString() => Name;
}
