using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Routines;

/// <summary>
/// A stepped routine owned by a component. The engine resumes it once per frame, after the updates, when what it
/// waits for is done. Yield null or <see cref="Wait.NextFrame"/> for the next frame, a <see cref="Wait"/>
/// instruction, a nested <see cref="IEnumerator"/> (run in place, its first step at once), another
/// <see cref="Routine"/> or any <see cref="IPendingOperation"/>.
/// </summary>
public sealed class Routine : IPendingOperation
{
    private readonly Stack<IEnumerator> _frames = new();
    private object? _waiting;
    private int _lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _frames.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public bool IsRunning => !IsDone;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _frames.Clear();
        _waiting = null;
        Owner.Routines?.Remove(this);
    }

    /// <summary>Whether the routine may take its next step this frame: at most one step a frame, once its wait is over.</summary>
    internal bool ReadyToResume => _lastStepFrame != Time.FrameCount && _waiting switch
    {
        null => true,
        WaitInstruction w => w.Done,
        IPendingOperation op => op.IsDone,
        _ => true,
    };

    /// <summary>Runs until the next wait or the end. Errors end the routine and are logged.</summary>
    internal void Advance()
    {
        _waiting = null;
        _lastStepFrame = Time.FrameCount;
        try
        {
            while (!IsDone && _frames.Count > 0)
            {
                var top = _frames.Peek();
                var more = top.MoveNext();
                // The step may have stopped this routine (itself, or through what it called): the stack is gone.
                if (IsDone) return;
                if (!more)
                {
                    _frames.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case IEnumerator nested:
                        _frames.Push(nested);
                        continue;
                    case WaitInstruction w:
                        w.Begin();
                        _waiting = w;
                        return;
                    case Routine r when r == this:
                        throw new InvalidOperationException("A routine cannot wait for itself.");
                    case IPendingOperation op:
                        _waiting = op;
                        return;
                    default:
                        _waiting = null;
                        return;
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        Stop();
    }
}

/// <summary>All running routines, resumed in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _running = [];

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        // Running, or being created: a component may begin its work in OnCreate.
        if (owner.IsDestroyedOrPending || !owner.Enabled || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner} is inactive or disabled.");
            r.Stop();
            return r;
        }
        (owner.Routines ??= []).Add(r);
        r.Advance();
        if (!r.IsDone) _running.Add(r);
        return r;
    }

    public void Step()
    {
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.ReadyToResume) r.Advance();
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    public void Clear() => _running.Clear();
}
