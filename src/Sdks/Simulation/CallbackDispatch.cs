using System.Collections.Concurrent;
using HallPass.Engine.Diagnostics;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// How a simulated network hands callbacks to the game: as a real SDK does, on its own worker threads, never on the
/// main thread. Callbacks posted during a frame are sent at its end, in order, on one worker at a time (so "opened"
/// arrives before "closed"), unless faults say otherwise (<see cref="CallbackFaults"/>).
/// </summary>
internal sealed class CallbackDispatch
{
    /// <summary>How far back a late callback comes from: at least this many callbacks ago.</summary>
    public const int LateDepth = 256;

    private readonly string _network;
    private readonly object _gate = new();
    private readonly object _idle = new();
    private readonly ConcurrentQueue<Action> _serial = new();
    private readonly WaitCallback _pump;
    private readonly WaitCallback _runOne;
    private readonly RecentRecord<Action> _sent = new(LateDepth * 4);
    private List<Action> _pending = [];
    private List<Action> _sending = [];
    private int _pumping;
    private int _inFlight;
    private volatile bool _closed;

    public CallbackDispatch(string network)
    {
        _network = network;
        _pump = _ => Pump();
        _runOne = state => Run((Action)state!);
    }

    /// <summary>Callbacks posted and not yet run (waiting for the frame's end, queued or running).</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Posted from any thread; sent at the end of the frame.</summary>
    public void Post(Action callback)
    {
        if (_closed) return;
        lock (_gate)
        {
            _pending.Add(callback);
            Interlocked.Increment(ref _inFlight);
        }
    }

    /// <summary>Sends this frame's callbacks to the workers (main thread, at the end of the frame).</summary>
    public void Flush(CallbackFaults faults, SdkRandom? random = null)
    {
        List<Action> batch;
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            batch = _pending;
            _pending = _sending;
            _sending = batch;
        }
        if ((faults & CallbackFaults.OutOfOrder) != 0) batch.Reverse();
        var repeat = (faults & CallbackFaults.Repeat) != 0;
        var concurrent = (faults & CallbackFaults.Concurrent) != 0;
        var late = (faults & CallbackFaults.Late) != 0 && random != null;
        foreach (var callback in batch)
        {
            Send(callback, concurrent);
            if (late) _sent.Add(callback);
            if (!repeat) continue;
            Interlocked.Increment(ref _inFlight);
            Send(callback, concurrent);
        }
        batch.Clear();
        if (late && _sent.Count > LateDepth)
        {
            Interlocked.Increment(ref _inFlight);
            Send(_sent[random!.Range(0, _sent.Count - LateDepth)], concurrent);
        }
    }

    /// <summary>Blocks until every callback posted so far has run; false if <paramref name="patience"/> runs out.</summary>
    public bool WaitIdle(TimeSpan patience)
    {
        var deadline = Environment.TickCount64 + (long)patience.TotalMilliseconds;
        lock (_idle)
        {
            while (Volatile.Read(ref _inFlight) > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_idle, (int)Math.Min(left, 50));
            }
        }
        return true;
    }

    /// <summary>Drops whatever has not run yet; nothing is delivered after this.</summary>
    public void Close()
    {
        _closed = true;
        lock (_gate)
        {
            Interlocked.Add(ref _inFlight, -_pending.Count);
            _pending.Clear();
        }
        Signal();
    }

    private void Send(Action callback, bool concurrent)
    {
        if (concurrent)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_runOne, callback);
            return;
        }
        _serial.Enqueue(callback);
        if (Interlocked.CompareExchange(ref _pumping, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(_pump, null);
    }

    private void Pump()
    {
        do
        {
            while (_serial.TryDequeue(out var callback)) Run(callback);
            Volatile.Write(ref _pumping, 0);
        } while (!_serial.IsEmpty && Interlocked.CompareExchange(ref _pumping, 1, 0) == 0);
    }

    private void Run(Action callback)
    {
        try
        {
            if (!_closed) callback();
        }
        catch (Exception e)
        {
            Log.Error($"{_network}: a callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            if (Interlocked.Decrement(ref _inFlight) <= 0) Signal();
        }
    }

    private void Signal()
    {
        lock (_idle) Monitor.PulseAll(_idle);
    }
}
