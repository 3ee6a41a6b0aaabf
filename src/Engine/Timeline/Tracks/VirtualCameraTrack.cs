using HallPass.Engine.Cameras;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Timeline.Tracks;

/// <summary>
/// Puts a bound <see cref="VirtualCamera"/> in the running while a clip covers the time: the camera is enabled with
/// the priority of the heaviest active clip, and disabled where no clip is active. The brain's own blend makes the
/// transition. When the timeline stops, the camera gets back the enabled flag and priority it had before.
/// </summary>
public sealed class VirtualCameraTrack(string name) : TrackAsset<CameraShotClip>(name)
{
    public override Type? BindingType => typeof(VirtualCamera);

    /// <summary>The camera is in the running from <paramref name="start"/> for <paramref name="duration"/> seconds at <paramref name="priority"/>.</summary>
    public TimelineClip AddClip(double start, double duration, int priority) =>
        AddClip(start, duration, new CameraShotClip { Priority = priority });

    protected override PlayableBehaviour? CreateMixer(Director director, object? binding) => new CameraShotMixer((VirtualCamera)binding!);
}

/// <summary>A span in which a virtual-camera track's camera is enabled, and the priority it has then.</summary>
public sealed class CameraShotClip : ClipAsset
{
    /// <summary>Priority given to the camera while this clip is the heaviest active one (dialogue close-ups use 20).</summary>
    public int Priority { get; set; } = 10;

    public override ClipCaps Caps => ClipCaps.Blending;
}

internal sealed class CameraShotMixer(VirtualCamera camera) : PlayableBehaviour
{
    private bool _enabledBefore;
    private int _priorityBefore;

    public override void OnGraphStart(Playable playable)
    {
        _enabledBefore = camera.Enabled;
        _priorityBefore = camera.Priority;
    }

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        var heaviest = -1;
        var weight = 0f;
        for (var i = 0; i < playable.InputCount; i++)
        {
            var w = playable.GetInputWeight(i);
            if (w <= weight) continue;
            weight = w;
            heaviest = i;
        }
        if (heaviest < 0)
        {
            camera.Enabled = false;
            return;
        }
        camera.Priority = ((CameraShotClip)playable.GetInput(heaviest).Clip!.Asset).Priority;
        camera.Enabled = true;
    }

    public override void OnGraphStop(Playable playable)
    {
        if (camera.IsDestroyed) return;
        camera.Priority = _priorityBefore;
        camera.Enabled = _enabledBefore;
    }
}
