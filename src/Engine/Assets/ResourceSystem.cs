namespace HallPass.Engine.Assets;

/// <summary>
/// Runs the unloads asked for during a frame at the start of the next one, when the frame's destroyed objects are
/// gone: one full garbage collection, then every registered unloader (the window's GPU caches). Requests of one
/// frame share the work.
/// </summary>
internal sealed class ResourceSystem : IEngineSystem
{
    private readonly List<ResourceUnloadOperation> _pending = [];
    private readonly List<Action> _unloaders = [];

    public static ResourceSystem Require() =>
        GameLoop.Require().GetSystem<ResourceSystem>() ?? throw new InvalidOperationException("The engine has no resource system.");

    /// <summary>How many times unused assets were unloaded in this engine.</summary>
    public int UnloadCount { get; private set; }

    public ResourceUnloadOperation Request()
    {
        var op = new ResourceUnloadOperation();
        _pending.Add(op);
        return op;
    }

    public void AddUnloader(Action unload)
    {
        ArgumentNullException.ThrowIfNull(unload);
        _unloaders.Add(unload);
    }

    public bool RemoveUnloader(Action unload) => _unloaders.Remove(unload);

    public void FrameStart()
    {
        if (_pending.Count == 0) return;
        var before = GC.GetTotalMemory(false);
        // Twice, so objects kept alive by finalizers go in the same request.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        foreach (var unload in _unloaders)
        {
            try
            {
                unload();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        var after = GC.GetTotalMemory(false);
        UnloadCount++;
        Log.Info($"Unloaded unused assets: managed memory {before / (1024 * 1024)} MB -> {after / (1024 * 1024)} MB.");
        foreach (var op in _pending)
        {
            op.ManagedBytesAfter = after;
            op.IsDone = true;
        }
        _pending.Clear();
    }
}
