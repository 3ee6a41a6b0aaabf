namespace HallPass.Engine.Timeline;

/// <summary>
/// Asks a bound <see cref="Animator"/> for states: when playback enters a clip, the animator plays (or cross-fades
/// to) the clip's state. A jump into a clip's middle starts the state that far in. The timeline only asks: the
/// animator's own transitions carry on from there, and nothing is put back when the clip or the timeline ends.
/// </summary>
public sealed class AnimatorTrack(string name) : TrackAsset<AnimatorStateClip>(name)
{
    public override Type? BindingType => typeof(Animator);

    /// <summary>Asks for <paramref name="state"/> at <paramref name="start"/>, cross-fading over <paramref name="fadeSeconds"/>.</summary>
    public TimelineClip AddClip(double start, double duration, string state, float fadeSeconds = 0f, int layer = -1) =>
        AddClip(start, duration, new AnimatorStateClip(state) { FadeSeconds = fadeSeconds, Layer = layer });
}

/// <summary>The state one animator track clip asks for.</summary>
public sealed class AnimatorStateClip(string state) : ClipAsset
{
    public string State { get; } = state ?? throw new ArgumentNullException(nameof(state));

    /// <summary>Layer of the state; -1 for the first layer that has it.</summary>
    public int Layer { get; set; } = -1;

    /// <summary>Cross-fade length in seconds; 0 plays the state at once.</summary>
    public float FadeSeconds { get; set; }

    protected override PlayableBehaviour? CreateBehaviour() => new AnimatorStateRequest(this);
}

internal sealed class AnimatorStateRequest(AnimatorStateClip asset) : PlayableBehaviour
{
    private bool _held;

    public override void OnBehaviourPlay(Playable playable, FrameInfo info)
    {
        // Resuming from a pause leaves the animator doing what it was doing.
        var resumed = _held && !info.Seeked;
        _held = false;
        if (resumed || info.Binding is not Animator animator || !animator.IsAlive()) return;
        if (info.Seeked && playable.Time > 1e-6)
            animator.PlayInFixedTime(asset.State, asset.Layer, (float)playable.Time);
        else if (asset.FadeSeconds > 0f)
            animator.CrossFadeInFixedTime(asset.State, asset.FadeSeconds, asset.Layer);
        else
            animator.Play(asset.State, asset.Layer, 0f);
    }

    public override void OnBehaviourPause(Playable playable, FrameInfo info) => _held = info.State == DirectorState.Paused;
}
