namespace HallPass.Engine.Core;

public sealed partial class GameLoop
{
    internal void RegisterObject(SceneObject o) => _objects.Add(o);

    /// <summary>True while a scene is being torn down whole (a scene swap or shutdown): overlaps end without events.</summary>
    internal bool UnloadingScene { get; set; }

    internal void Register(Component c)
    {
        _structureVersion++;
        c.CreationIndex = _nextCreationIndex++;
        _components.Add(c);
    }

    /// <summary>A component was attached: create and enable it now, or after the batch being built.</summary>
    internal void ComponentAdded(Component c)
    {
        if (_batchDepth > 0)
        {
            c.PendingCreate = true;
            _pendingCreate.Add(c);
            return;
        }
        Activate(c);
    }

    private void FlushPendingCreate()
    {
        // Taken out first: a creation hook that instantiates a template flushes that template's own batch at once,
        // and must not run (or enable) the rest of this batch from inside the hook.
        var batch = _pendingCreate.ToArray();
        _pendingCreate.Clear();
        foreach (var c in batch)
        {
            c.PendingCreate = false;
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
    }

    /// <summary>The object became active in the hierarchy (or the component was added to an active one).</summary>
    internal void Activate(Component c)
    {
        _structureVersion++;
        if (c.IsDestroyed || c.PendingCreate || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            Guard(c.CallCreate);
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.Running) Enable(c);
    }

    internal void Deactivate(Component c)
    {
        _structureVersion++;
        if (c.Running) Disable(c);
        else c.StopAllRoutines(); // started in OnCreate, before it first ran
    }

    internal void ComponentEnabledChanged(Component c)
    {
        _structureVersion++;
        if (c.Enabled) Activate(c);
        else if (c.Running) Disable(c);
        else c.StopAllRoutines();
    }

    private void Enable(Component c)
    {
        c.Running = true;
        var info = c.TypeInfo;
        if (info.HasUpdate) _update.Add(c);
        if (info.HasLateUpdate) _lateUpdate.Add(c);
        if (info.HasFixedUpdate) _fixedUpdate.Add(c);
        if (info.HasFocus || info.HasPause || info.HasQuit) _appHooks.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
        Guard(c.CallEnable);
    }

    private void Disable(Component c)
    {
        c.Running = false;
        _update.Remove(c);
        _lateUpdate.Remove(c);
        _fixedUpdate.Remove(c);
        _appHooks.Remove(c);
        c.StopAllRoutines();
        Guard(c.CallDisable);
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.Running)
            {
                continue; // starts when it is next enabled
            }
            c.Started = true;
            Guard(c.CallStart);
        }
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.PendingDestroy) return;
        _structureVersion++;
        MarkPending(o);
        _destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.PendingDestroy) return;
        _structureVersion++;
        c.PendingDestroy = true;
        _destroyQueue.Add(c);
    }

    private static void MarkPending(SceneObject o)
    {
        o.PendingDestroy = true;
        foreach (var c in o.Components) c.PendingDestroy = true;
        foreach (var child in o.Transform.Children) MarkPending(child.SceneObject);
    }

    private void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        var batch = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var item in batch)
        {
            if (item is SceneObject o) DestroyImmediate(o);
            else if (item is Component c) DestroyComponent(c);
        }
    }

    /// <summary>Destroys an object and its descendants now: children first, each component disabled then destroyed.</summary>
    internal void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        o.Transform.DestroyChildren(_destroyImmediate ??= DestroyImmediate);
        foreach (var c in o.Components.ToArray()) DestroyComponent(c);
        o.IsDestroyed = true;
        if (o.Transform.Parent == null) o.Scene.RemoveRoot(o);
        else o.Transform.DetachFromParent();
        _registriesDirty = true;
    }

    private bool _registriesDirty;
    private Action<SceneObject>? _destroyImmediate;

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        _structureVersion++;
        c.PendingDestroy = true; // also when a scene unload destroys it directly
        if (c.Running) Disable(c);
        else c.StopAllRoutines();
        if (c.Created) Guard(c.CallDestroy);
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
        _registriesDirty = true;
    }

    private void CompactRegistries()
    {
        if (!_registriesDirty) return;
        _registriesDirty = false;
        _components.RemoveAll(static c => c.IsDestroyed);
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    // Bumped by anything that can change which component a look-up finds; cached answers hold while it stands.
    private int _structureVersion = 1;
    private readonly Dictionary<Type, (int Version, Component? Found)> _firstEnabled = [];

    /// <summary>
    /// The first component of type T, in creation order, that is enabled on an active object, even if its creation
    /// hooks have not run yet. Allocation-free; the answer is cached until objects or components change.
    /// </summary>
    internal T? FindFirstEnabled<T>() where T : class
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_firstEnabled, typeof(T), out _);
        if (entry.Version == _structureVersion) return entry.Found as T;
        Component? found = null;
        foreach (var c in _components)
        {
            if (c is T && !c.IsDestroyedOrPending && c.Enabled && c.SceneObject.ActiveInHierarchy)
            {
                found = c;
                break;
            }
        }
        entry = (_structureVersion, found);
        return found as T;
    }

    internal T? FindFirst<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in _components)
        {
            if (c is not T t || c.IsDestroyedOrPending) continue;
            if (includeInactive || c.IsActiveAndEnabled) results.Add(t);
        }
    }

    internal SceneObject? FindObject(Func<SceneObject, bool> match)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && !o.PendingDestroy && o.ActiveInHierarchy && match(o)) return o;
        return null;
    }

    internal List<SceneObject> FindObjects(Func<SceneObject, bool> match)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && !o.PendingDestroy && o.ActiveInHierarchy && match(o)) list.Add(o);
        return list;
    }
}
