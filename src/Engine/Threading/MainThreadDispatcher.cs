using System.Collections.Concurrent;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Threading;

/// <summary>
/// One engine's queue of work for its main thread. Workers post from any thread; the engine drains the queue once
/// per frame. Once the engine has shut down the queue is closed: late posts are dropped, never run by another engine.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private volatile bool _closed;

    internal MainThreadDispatcher()
    {
    }

    /// <summary>Whether the caller runs on this engine's main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Work waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>False once the engine has shut down.</summary>
    public bool IsOpen => !_closed;

    /// <summary>Queues <paramref name="action"/> for the main thread; false (and dropped) once the engine has shut down.</summary>
    public bool Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_closed) return false;
        _queue.Enqueue(action);
        return true;
    }

    /// <summary>Runs what was queued before this call; work posted while draining waits for the next frame.</summary>
    internal void Drain()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal void Close()
    {
        _closed = true;
        _queue.Clear();
    }
}
