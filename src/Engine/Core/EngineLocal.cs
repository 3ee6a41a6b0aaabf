namespace HallPass.Engine.Core;

/// <summary>
/// A static value that belongs to one engine: each engine sees its own, starting from <c>default</c>, and it is
/// gone with the engine. Game code keeps its process-wide flags in these so that a new engine starts clean. Work
/// that an engine started on a worker thread sees that engine's value. Reading with no engine gives
/// <c>default</c>; writing then is an error. Not synchronised: guard values shared with worker threads.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly int _slot = EngineContext.AllocateLocalSlot();

    public T? Value
    {
        get => EngineContext.Ambient is { } c && c.Local(_slot) is Box box ? box.Value : default;
        set
        {
            var context = EngineContext.Ambient ?? throw new InvalidOperationException("No engine is running: create a host first.");
            ref var slot = ref context.Local(_slot);
            if (slot is Box box) box.Value = value;
            else slot = new Box { Value = value };
        }
    }

    // One box per engine, so reading and writing a value type does not allocate after the first write.
    private sealed class Box
    {
        public T? Value;
    }
}
