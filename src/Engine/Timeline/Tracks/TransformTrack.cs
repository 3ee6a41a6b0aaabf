using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Timeline.Tracks;

/// <summary>
/// Animates a bound transform's local position and rotation from keyframed clips. Clip weights blend the clips'
/// poses with each other and, where they sum to less than 1 (easing in from nothing), with the pose the transform
/// had when playback started. Where no clip is active the transform is left alone.
/// </summary>
public sealed class TransformTrack(string name) : TrackAsset<TransformClip>(name)
{
    public override Type? BindingType => typeof(Transform);

    /// <summary>Puts the transform back to its pose from before playback when the timeline stops (off: it keeps the last pose).</summary>
    public bool RevertOnStop { get; set; }

    protected override PlayableBehaviour? CreateMixer(Director director, object? binding) =>
        new TransformMixer((Transform)binding!, RevertOnStop);
}

internal sealed class TransformMixer(Transform target, bool revert) : PlayableBehaviour
{
    private Vector3 _restPosition;
    private Quaternion _restRotation;

    public override void OnGraphStart(Playable playable)
    {
        _restPosition = target.LocalPosition;
        _restRotation = target.LocalRotation;
    }

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        var total = 0f;
        var position = Vector3.Zero;
        var rotation = default(Quaternion);
        for (var i = 0; i < playable.InputCount; i++)
        {
            var w = playable.GetInputWeight(i);
            if (w <= 0) continue;
            var input = playable.GetInput(i);
            if (!((TransformClip)input.Clip!.Asset).Sample((float)input.Time, out var p, out var r)) continue;
            total += w;
            position += p * w;
            rotation = Accumulate(rotation, r, w);
        }
        if (total <= 0) return;
        if (total < 1)
        {
            var rest = 1 - total;
            position += _restPosition * rest;
            rotation = Accumulate(rotation, _restRotation, rest);
        }
        else
        {
            position /= total;
        }
        target.LocalPosition = position;
        target.LocalRotation = Quaternion.Normalize(rotation);
    }

    public override void OnGraphStop(Playable playable)
    {
        if (!revert || target.SceneObject.IsDestroyed) return;
        target.LocalPosition = _restPosition;
        target.LocalRotation = _restRotation;
    }

    /// <summary>Weighted sum on one hemisphere (q and -q are one rotation), normalised by the caller.</summary>
    private static Quaternion Accumulate(Quaternion sum, Quaternion q, float w)
    {
        if (Quaternion.Dot(sum, q) < 0) q = -q;
        return sum + q * w;
    }
}
