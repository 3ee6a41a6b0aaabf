using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Core;

internal enum HookKind { Update, LateUpdate, FixedUpdate, Any }

/// <summary>
/// Components that take one per-frame hook, in registration order. Removal only leaves a hole (O(1)), closed in one
/// sweep after the next pass or at the end of the frame, so components may join and leave while the list runs
/// (joiners run from the next pass) and tearing down thousands costs no more than visiting them.
/// </summary>
internal sealed class HookList(HookKind kind)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _iterating;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        ref var slot = ref Slot(c);
        if (slot >= 0) return;
        if (_count == _items.Length)
        {
            // Reuse the room the holes take before growing, unless a pass is walking the array.
            if (_holes > _count / 2 && _iterating == 0) Compact();
            else Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count] = c;
        slot = _count++;
    }

    public void Remove(Component c)
    {
        ref var slot = ref Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals; the engine calls it at the end of each frame.</summary>
    public void CompactIfNeeded()
    {
        if (_iterating == 0 && _holes > 0) Compact();
    }

    public void Run(Action<Component> call)
    {
        _iterating++;
        var n = _count;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            _iterating--;
        }
        if (_iterating == 0 && _holes > 0) Compact();
    }

    public void ForEach(Action<Component> action)
    {
        _iterating++;
        try
        {
            var n = _count;
            for (var i = 0; i < n; i++)
                if (_items[i] is { } c) action(c);
        }
        finally
        {
            _iterating--;
        }
        if (_iterating == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            Slot(c) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private ref int Slot(Component c)
    {
        switch (kind)
        {
            case HookKind.Update: return ref c.SlotUpdate;
            case HookKind.LateUpdate: return ref c.SlotLateUpdate;
            case HookKind.FixedUpdate: return ref c.SlotFixedUpdate;
            default: return ref c.SlotAny;
        }
    }
}
