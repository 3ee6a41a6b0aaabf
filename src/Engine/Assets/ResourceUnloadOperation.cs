using HallPass.Engine.Routines;

namespace HallPass.Engine.Assets;

/// <summary>
/// A pending <see cref="Resources.UnloadUnusedAssets"/>: done at the start of the next frame. A value, so that asking
/// for an unload and not waiting for it (the ads' preloading does it before each preload) allocates nothing; a
/// routine that yields it boxes it once.
/// </summary>
public readonly struct ResourceUnloadOperation : IPendingOperation
{
    private readonly ResourceSystem? _system;
    private readonly int _unload;

    internal ResourceUnloadOperation(ResourceSystem system, int unload)
    {
        _system = system;
        _unload = unload;
    }

    public bool IsDone => _system != null && _system.UnloadCount >= _unload;

    /// <summary>Managed memory in use after the collection, in bytes (0 until done).</summary>
    public long ManagedBytesAfter => IsDone ? _system!.ManagedBytesAfter(_unload) : 0;
}
