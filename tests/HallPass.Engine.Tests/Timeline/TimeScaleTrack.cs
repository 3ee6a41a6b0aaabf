using HallPass.Engine.Core;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Tests.Timeline;

/// <summary>
/// A time-dilation track as the game writes one: no binding; the mixer blends the clips' time scales with the scale
/// found when it was made, and puts that scale back when the timeline stops or the mixer is destroyed.
/// </summary>
public sealed class TimeScaleTrack(string name = "Time scale") : CustomTrack<TimeScaleClip, TimeScaleMixer>(name)
{
    public TimelineClip Add(double start, double duration, float timeScale) =>
        AddClip(start, duration, new TimeScaleClip { template = { timeScale = timeScale } });
}

public sealed class TimeScaleClip : BehaviourClip
{
    public TimeScaleBehaviour template = new();

    public override PlayableBehaviour Template => template;

    public override ClipCaps Caps => ClipCaps.Blending | ClipCaps.Extrapolation;
}

public sealed class TimeScaleBehaviour : PlayableBehaviour
{
    public float timeScale = 1f;
}

public sealed class TimeScaleMixer : PlayableBehaviour
{
    private float _oldTimeScale = 1f;

    public override void OnPlayableCreate(Playable playable) => _oldTimeScale = Time.TimeScale;

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        var total = 0f;
        var scale = 0f;
        for (var i = 0; i < playable.InputCount; i++)
        {
            var w = playable.GetInputWeight(i);
            total += w;
            scale += w * playable.GetInputBehaviour<TimeScaleBehaviour>(i)!.timeScale;
        }
        Time.TimeScale = scale + (1 - total) * _oldTimeScale;
    }

    public override void OnGraphStop(Playable playable) => Time.TimeScale = _oldTimeScale;

    public override void OnPlayableDestroy(Playable playable) => Time.TimeScale = _oldTimeScale;
}
