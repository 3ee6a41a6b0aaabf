namespace HallPass.Engine.Assets;

/// <summary>A pending <see cref="Resources.UnloadUnusedAssets"/>: done at the start of the next frame.</summary>
public sealed class ResourceUnloadOperation : IPendingOperation
{
    internal ResourceUnloadOperation()
    {
    }

    public bool IsDone { get; internal set; }

    /// <summary>Managed memory in use after the collection, in bytes (0 until done).</summary>
    public long ManagedBytesAfter { get; internal set; }
}
