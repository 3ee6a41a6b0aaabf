using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Animation;

/// <summary>
/// Tells an animator's state behaviours what its layers did: enters and exits queued during a step and heard in
/// order after it, then updates and moves of every playing state. A throwing behaviour is logged and the rest still
/// hear.
/// </summary>
internal sealed class BehaviourCalls(Animator animator)
{
    private readonly List<QueuedCall> _queued = [];

    public void Clear() => _queued.Clear();

    public void QueueEnter(RuntimeState state, float time, float length) =>
        _queued.Add(new QueuedCall(BehaviourCall.Enter, state, time, length, 1f));

    public void QueueExit(in Playback p)
    {
        if (p.State != null) _queued.Add(new QueuedCall(BehaviourCall.Exit, p.State, p.Time, p.Length, p.SpeedMultiplier));
    }

    /// <summary>The queued enters and exits, in order.</summary>
    public void Flush()
    {
        // By index: a behaviour may swap the controller, which queues the new default states' enters.
        for (var c = 0; c < _queued.Count; c++)
        {
            var call = _queued[c];
            var info = new AnimatorStateInfo(call.State.State, call.State.FullPathHash, call.Time, call.Length, call.State.State.Speed, call.SpeedMultiplier);
            foreach (var b in call.State.Behaviours)
            {
                try
                {
                    if (call.Kind == BehaviourCall.Enter) b.OnStateEnter(animator, info, call.State.LayerIndex);
                    else b.OnStateExit(animator, info, call.State.LayerIndex);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        _queued.Clear();
    }

    /// <summary><c>OnStateUpdate</c> (or, with <paramref name="move"/>, <c>OnStateMove</c>) of a playing state's behaviours.</summary>
    public void Update(LayerRuntime layer, in Playback p, bool move)
    {
        if (p.State == null || p.State.Behaviours.Length == 0) return;
        var info = p.Info();
        foreach (var b in p.State.Behaviours)
        {
            try
            {
                if (move) b.OnStateMove(animator, info, layer.Index);
                else b.OnStateUpdate(animator, info, layer.Index);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private enum BehaviourCall { Enter, Exit }

    private readonly record struct QueuedCall(BehaviourCall Kind, RuntimeState State, float Time, float Length, float SpeedMultiplier);
}
