/*
 * Queues scene loads and swaps them in one at a time. LoadAsync only queues; AdvanceLoads moves
 * the head of the queue on by one step per call, and Activate then destroys the old scene's roots,
 * installs an empty scene as Active and runs the builder registered under that name. While a
 * builder runs, _building directs new objects to its scene. Persistent roots live in a scene of
 * their own, so a swap leaves them in place.
 */
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Core;

/// <summary>The scenes of one engine: builders by name, the loaded scenes, the load queue and look-ups.</summary>
internal sealed class SceneRegistry
{
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _loads = new();
    private Scene? _building;

    public SceneRegistry()
    {
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        Active = new Scene("Untitled");
    }

    public Scene Persistent { get; }

    public Scene Active { get; private set; }

    public Scene CreationScene => _building ?? Active;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action build) => _builders[name] = build;

    public bool Has(string name) => _builders.ContainsKey(name);

    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var op = new SceneLoadOperation(name);
        _loads.Enqueue(op);
        return op;
    }

    /// <summary>Swaps in the first queued load now, whatever its progress (nothing when none is queued).</summary>
    public void CompleteNextLoad(GameLoop loop)
    {
        if (!_loads.TryDequeue(out var op)) return;
        Activate(loop, op.SceneName);
        op.Complete();
    }

    public void MakePersistent(SceneObject root)
    {
        if (root.Scene.IsPersistent) return;
        // Must come first, while root.Scene still names the old scene: AddRoot overwrites it, and
        // adds no entry for an object that still holds a slot.
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>End of frame: advances the first queued load and swaps the scene in when it may.</summary>
    public void AdvanceLoads(GameLoop loop)
    {
        if (!_loads.TryPeek(out var op)) return;
        if (op.Progress < 0.9f)
        {
            // Progress goes 0, 0.3, 0.6, 0.9 over three calls, and the fourth may activate. The
            // cap makes the last value exactly 0.9f, so the test above then fails.
            op.Progress = MathF.Min(0.9f, op.Progress + SceneLoadOperation.StepPerFrame);
            return;
        }
        // A load held here stays at the head and keeps those queued behind it waiting.
        if (!op.AllowSceneActivation) return;
        _loads.Dequeue();
        Activate(loop, op.SceneName);
        op.Complete();
    }

    public void DestroyAll(GameLoop loop)
    {
        loop.UnloadingScene = true;
        try
        {
            foreach (var scene in new[] { Active, Persistent })
            {
                foreach (var root in scene.RootObjects.ToArray()) loop.DestroyImmediate(root);
            }
        }
        finally
        {
            loop.UnloadingScene = false;
        }
    }

    private void Activate(GameLoop loop, string name)
    {
        var old = Active;
        loop.UnloadingScene = true;
        try
        {
            // Loops over a copy, because destroying objects can change the root list.
            foreach (var root in old.RootObjects.ToArray()) loop.DestroyImmediate(root);
        }
        finally
        {
            loop.UnloadingScene = false;
        }
        old.IsLoaded = false;
        var scene = new Scene(name);
        Active = scene;
        loop.Context.Clock.MarkLevelLoaded();
        // Build catches what the builder throws, so the load still completes and Completed is
        // raised.
        Build(loop, scene, _builders[name]);
        Log.Info($"Scene loaded: {name}");
    }

    private void Build(GameLoop loop, Scene scene, Action build)
    {
        // Put back at the end, so a build started inside another returns to the outer scene.
        var previous = _building;
        _building = scene;
        try
        {
            loop.BuildBatch(build);
        }
        catch (Exception e)
        {
            // A broken builder leaves the objects it made; the game goes on rather than the host stopping.
            Log.Error($"Scene '{scene.Name}' failed to build: {e}");
        }
        finally
        {
            _building = previous;
        }
    }
}
