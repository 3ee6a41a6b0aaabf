/*
 * Hands out prefab templates by key through loads that finish some frames later, and counts who
 * uses each one. Load queues a handle, FrameStart counts it down, and Complete looks the key up in
 * the catalogue. Successful handles and tracked instances share one count per key, which Release,
 * ReleaseInstance and FrameEnd lower through Drop. The count only drives IsLoaded; templates stay
 * in the catalogue at zero.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Assets;

/// <summary>The loader's state for one engine: catalogue, loads in flight, users of each loaded template.</summary>
internal sealed class AssetSystem : IEngineSystem
{
    // Finished loads reach the game after this frame's clicks and key presses, as they always have.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(UI.UiFocus)];

    private readonly Dictionary<string, Prefab> _catalog = new(StringComparer.Ordinal);
    private readonly List<AssetLoadHandle> _inFlight = [];
    private readonly Dictionary<string, int> _users = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, string> _instances = [];
    private readonly List<SceneObject> _gone = [];

    public int LoadFrames { get; set; } = 2;

    public static AssetSystem Require() =>
        GameLoop.Require().GetSystem<AssetSystem>() ?? throw new InvalidOperationException("The asset loader is not running.");

    public void Register(string key, Prefab template)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(template);
        // Registering a key again replaces its template. Loads still in flight get the new one,
        // because the lookup happens on completion.
        _catalog[key] = template;
    }

    public bool Contains(string key) => _catalog.ContainsKey(key);

    public AssetLoadHandle Load(string key)
    {
        var handle = new AssetLoadHandle(key, LoadFrames);
        _inFlight.Add(handle);
        return handle;
    }

    public void Release(AssetLoadHandle handle)
    {
        if (!handle.IsValid)
        {
            Log.Warning($"Release of an invalid load handle: {handle}");
            return;
        }
        handle.IsValid = false;
        // A load released in flight has no count to give back; Complete sees IsValid false and
        // adds none.
        if (handle.Status == AssetLoadStatus.Succeeded) Drop(handle.Key);
    }

    public void TrackInstance(SceneObject instance, string key)
    {
        _instances[instance] = key;
        _users[key] = _users.GetValueOrDefault(key) + 1;
    }

    public bool ReleaseInstance(SceneObject instance)
    {
        // Leaving the map first keeps FrameEnd from dropping the same use again once the object is
        // destroyed.
        if (!_instances.Remove(instance, out var key)) return false;
        instance.Destroy();
        Drop(key);
        return true;
    }

    public bool IsLoaded(string key) => _users.GetValueOrDefault(key) > 0;

    // Loads finish at the start of a frame, before anything that waits on them runs.
    public void FrameStart()
    {
        for (var i = 0; i < _inFlight.Count; i++)
        {
            var h = _inFlight[i];
            // With FramesLeft at 2, one pass leaves 1 and waits, and the next reaches 0 and
            // completes.
            if (--h.FramesLeft > 0) continue;
            Complete(h);
            // Stepping back keeps the handle that slides into this slot from being skipped.
            _inFlight.RemoveAt(i--);
        }
    }

    // Instances destroyed without being released (a scene change) stop holding their template.
    public void FrameEnd()
    {
        if (_instances.Count == 0) return;
        foreach (var (o, _) in _instances)
            if (o.IsDestroyed) _gone.Add(o);
        foreach (var o in _gone)
        {
            _instances.Remove(o, out var key);
            Drop(key!);
        }
        _gone.Clear();
    }

    private void Complete(AssetLoadHandle h)
    {
        if (_catalog.TryGetValue(h.Key, out var template))
        {
            h.Result = template;
            h.Status = AssetLoadStatus.Succeeded;
            if (h.IsValid) _users[h.Key] = _users.GetValueOrDefault(h.Key) + 1;
        }
        else
        {
            h.Status = AssetLoadStatus.Failed;
            h.Error = $"No content is registered under the key '{h.Key}'.";
        }
        h.IsDone = true;
    }

    private void Drop(string key)
    {
        // A count of 2 becomes 1; a count of 1 removes the entry, so stored counts stay positive.
        var n = _users.GetValueOrDefault(key) - 1;
        if (n > 0) _users[key] = n;
        else _users.Remove(key);
    }
}
