using HallPass.Engine.Core;

namespace HallPass.Engine.Threading;

/// <summary>
/// The one door from worker threads into game state: <see cref="Post"/> queues work from any thread for the main
/// thread of the engine the work belongs to. Work started by an engine (a task run from its main thread, and
/// anything that task starts) carries that engine along, so a late post after it has shut down is dropped instead
/// of running in the next engine.
/// </summary>
public static class MainThread
{
    /// <summary>The dispatcher of the engine the calling code belongs to, or of the running engine; null if none.</summary>
    public static MainThreadDispatcher? Dispatcher => EngineContext.Ambient?.Dispatcher;

    /// <summary>Whether the caller runs on the main thread of the engine it belongs to (false with no engine).</summary>
    public static bool IsMainThread => Dispatcher?.IsMainThread ?? false;

    public static int Pending => Dispatcher?.Pending ?? 0;

    /// <summary>Queues <paramref name="action"/> for the next frame; dropped when its engine has shut down or none runs.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Dispatcher?.Post(action);
    }
}
