using HallPass.Engine.Core;

namespace HallPass.Engine.Animation;

/// <summary>A state of a bound controller, with this animator's own behaviour instances.</summary>
internal sealed class RuntimeState(AnimatorState state, int layerIndex, int fullPathHash, StateMachineBehaviour[] behaviours)
{
    public readonly AnimatorState State = state;
    public readonly int LayerIndex = layerIndex;
    public readonly int FullPathHash = fullPathHash;
    public readonly StateMachineBehaviour[] Behaviours = behaviours;
}

/// <summary>One state playing on a layer: its time and the clips it played in this update.</summary>
internal struct Playback
{
    public RuntimeState? State;
    public float Time;
    public float PrevTime;
    public float Length;
    public float SpeedMultiplier;

    /// <summary>Started in this update: its first time window includes its start.</summary>
    public bool Fresh;

    public int LeafStart;
    public int LeafCount;

    public readonly bool IsPlaying => State != null;

    public readonly AnimatorStateInfo Info() =>
        new(State!.State, State.FullPathHash, Time, Length, State.State.Speed, SpeedMultiplier);
}

/// <summary>A Play or CrossFade asked for, applied at the layer's next update.</summary>
internal struct PendingRequest
{
    public RuntimeState State;
    public float Duration; // seconds; 0 plays at once
    public bool NormalizedDuration;
    public float Offset; // normalised time; NaN keeps the time of a state that already plays
    public bool IsSet;
}

/// <summary>A layer's playback: the current state, the one being faded to, and a pending request.</summary>
internal sealed class LayerRuntime(AnimatorControllerLayer layer, int index, RuntimeState[] states)
{
    public readonly AnimatorControllerLayer Layer = layer;
    public readonly int Index = index;
    public readonly RuntimeState[] States = states;
    public readonly int NameHash = Animator.StringToHash(layer.Name);
    public float Weight = index == 0 ? 1f : layer.DefaultWeight;
    public float[]? Mask;
    public Playback Current;
    public Playback Next;
    public bool InTransition;
    public float Elapsed;
    public float Duration;
    public PendingRequest Pending;

    public float TransitionWeight => !InTransition ? 0f : Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    public RuntimeState? Find(int nameHash)
    {
        foreach (var s in States)
            if (s.State.NameHash == nameHash || s.FullPathHash == nameHash) return s;
        return null;
    }
}
