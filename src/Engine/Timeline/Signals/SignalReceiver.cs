using HallPass.Engine.Core;
using HallPass.Engine.Events;

namespace HallPass.Engine.Timeline.Signals;

/// <summary>
/// Turns signals into scene-configured event lists: one <see cref="SceneEvent"/> per signal, wired by the content
/// (persistent listeners) or by code. Bound to a <see cref="SignalTrack"/>; it reacts only while active and enabled,
/// like any component, and ignores signals it has no reaction for.
/// </summary>
public sealed class SignalReceiver : Component
{
    private readonly List<SignalAsset> _signals = [];
    private readonly List<SceneEvent> _reactions = [];

    /// <summary>Signals with a reaction, in the order they were added.</summary>
    public IReadOnlyList<SignalAsset> Signals => _signals;

    /// <summary>The reaction to <paramref name="signal"/>, added empty if there is none yet.</summary>
    public SceneEvent Reaction(SignalAsset signal)
    {
        var existing = GetReaction(signal);
        if (existing != null) return existing;
        ArgumentNullException.ThrowIfNull(signal);
        var reaction = new SceneEvent();
        _signals.Add(signal);
        _reactions.Add(reaction);
        return reaction;
    }

    public SceneEvent? GetReaction(SignalAsset signal)
    {
        var i = _signals.IndexOf(signal);
        return i >= 0 ? _reactions[i] : null;
    }

    public bool RemoveReaction(SignalAsset signal)
    {
        var i = _signals.IndexOf(signal);
        if (i < 0) return false;
        _signals.RemoveAt(i);
        _reactions.RemoveAt(i);
        return true;
    }

    /// <summary>Runs the reaction to <paramref name="signal"/>, if this receiver is active and has one.</summary>
    public void Notify(SignalAsset signal)
    {
        if (!IsActiveAndEnabled) return;
        GetReaction(signal)?.Invoke();
    }
}
