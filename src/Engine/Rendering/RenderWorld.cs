namespace HallPass.Engine;

/// <summary>
/// What there is to draw in the running engine: the enabled cameras, mesh renderers and lights. Components enter
/// it when enabled and leave when disabled, so a renderer walks only live objects. One per engine, added with the
/// standard systems; it does no per-frame work of its own.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<SkinnedMeshRenderer> _morphQueue = [];

    /// <summary>The render world of the running engine, or null when none runs.</summary>
    public static RenderWorld? Current => GameLoop.Current?.GetSystem<RenderWorld>();

    internal static RenderWorld Require() =>
        GameLoop.Require().GetSystem<RenderWorld>() ?? throw new InvalidOperationException("The engine has no render world.");

    /// <summary>Enabled cameras in creation order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled lights in creation order.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The light the scene is lit by: the first enabled directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var l in _lights)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in drawing order: by depth, then creation order.</summary>
    public void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(_cameras);
        // List.Sort is not stable; creation order breaks ties.
        into.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationIndex.CompareTo(b.CreationIndex));
    }

    /// <summary>Brings deformed meshes up to date (blend shapes whose weights changed); the renderer calls it before drawing a frame.</summary>
    public void PrepareForDrawing()
    {
        for (var i = 0; i < _morphQueue.Count; i++)
        {
            var r = _morphQueue[i];
            r.QueuedForMorph = false;
            if (!r.IsDestroyed) r.ApplyBlendShapes();
        }
        _morphQueue.Clear();
    }

    internal void QueueMorph(SkinnedMeshRenderer r)
    {
        if (r.QueuedForMorph) return;
        r.QueuedForMorph = true;
        _morphQueue.Add(r);
    }

    internal void Add(Camera c) => InsertByCreation(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => InsertByCreation(_lights, l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(MeshRenderer r)
    {
        if (r.WorldSlot >= 0) return;
        r.WorldSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        var slot = r.WorldSlot;
        if (slot < 0 || slot >= _renderers.Count || !ReferenceEquals(_renderers[slot], r)) return;
        // Swap-remove: scene unloads disable thousands of renderers at once.
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.WorldSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.WorldSlot = -1;
    }

    private static void InsertByCreation<T>(List<T> list, T item) where T : Component
    {
        if (list.Contains(item)) return;
        var i = list.Count;
        while (i > 0 && list[i - 1].CreationIndex > item.CreationIndex) i--;
        list.Insert(i, item);
    }
}
