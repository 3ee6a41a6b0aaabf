using HallPass.Engine.Core;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Timeline.Tracks;

/// <summary>What an activation track leaves its object as when the timeline stops.</summary>
public enum PostPlaybackState
{
    Active,
    Inactive,
    /// <summary>As it was when playback started.</summary>
    Revert,
    /// <summary>As the last evaluated frame left it.</summary>
    LeaveAsIs,
}

/// <summary>
/// Keeps a scene object active exactly while one of its clips covers the time, inactive elsewhere; on stop it is
/// left per <see cref="PostPlaybackState"/> (by default as it was before playback, so a skipped or stopped cutscene
/// leaves its set pieces as the scene had them).
/// </summary>
public sealed class ActivationTrack(string name) : TrackAsset<ActivationClip>(name)
{
    public override Type? BindingType => typeof(SceneObject);

    public PostPlaybackState PostPlaybackState { get; set; } = PostPlaybackState.Revert;

    /// <summary>The object is active from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public TimelineClip AddClip(double start, double duration) => AddClip(start, duration, new ActivationClip());

    protected override PlayableBehaviour? CreateMixer(Director director, object? binding) =>
        new ActivationMixer((SceneObject)binding!, PostPlaybackState);
}

/// <summary>A span in which an activation track's object is active.</summary>
public sealed class ActivationClip : ClipAsset;

internal sealed class ActivationMixer(SceneObject target, PostPlaybackState after) : PlayableBehaviour
{
    private bool _activeBefore;

    public override void OnGraphStart(Playable playable) => _activeBefore = target.ActiveSelf;

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        var active = false;
        for (var i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInputWeight(i) <= 0) continue;
            active = true;
            break;
        }
        target.SetActive(active);
    }

    public override void OnGraphStop(Playable playable)
    {
        if (target.IsDestroyed) return;
        switch (after)
        {
            case PostPlaybackState.Active: target.SetActive(true); break;
            case PostPlaybackState.Inactive: target.SetActive(false); break;
            case PostPlaybackState.Revert: target.SetActive(_activeBefore); break;
        }
    }
}
