using HallPass.Engine.Animation;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Timeline.Tracks;

/// <summary>
/// Plays animator states at set times: while a clip covers the time, its state is the animator's. Entering a clip
/// cross-fades to its state (or plays it outright with no fade); a clip entered part-way, by a jump or a play that
/// starts inside it, starts its state that far in. What the state does afterwards (loops, transitions) is the
/// animator's own. Bound to an <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorTrack(string name) : TrackAsset<AnimatorStateClip>(name)
{
    public override Type? BindingType => typeof(Animator);

    /// <summary>State <paramref name="state"/> from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public TimelineClip AddClip(double start, double duration, string state, float crossFade = 0.2f, int layer = -1) =>
        AddClip(start, duration, new AnimatorStateClip { State = state, CrossFade = crossFade, Layer = layer });

    protected override PlayableBehaviour? CreateMixer(Director director, object? binding) => new AnimatorStateMixer((Animator)binding!);
}

/// <summary>A span in which an animator track's animator is in one state.</summary>
public sealed class AnimatorStateClip : ClipAsset
{
    public string State { get; set; } = "";

    /// <summary>Seconds of cross-fade into the state when the clip is entered; 0 plays it outright.</summary>
    public float CrossFade { get; set; } = 0.2f;

    /// <summary>The animator layer; -1 is the first layer that has the state.</summary>
    public int Layer { get; set; } = -1;

    public override ClipCaps Caps => ClipCaps.None;
}

internal sealed class AnimatorStateMixer(Animator animator) : PlayableBehaviour
{
    private int _current = -1;

    public override void OnGraphStart(Playable playable) => _current = -1;

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        var active = -1;
        for (var i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInputWeight(i) <= 0f) continue;
            active = i;
            break;
        }
        if (active == _current) return;
        _current = active;
        if (active < 0) return;
        var input = playable.GetInput(active);
        var clip = (AnimatorStateClip)input.Clip!.Asset;
        var into = (float)input.Time;
        // A clip played into fades from what was playing; one landed in part-way by a jump starts its state that far along.
        if (info.Seeked || clip.CrossFade <= 0f) animator.PlayInFixedTime(clip.State, clip.Layer, into);
        else animator.CrossFadeInFixedTime(clip.State, clip.CrossFade, clip.Layer);
    }
}
