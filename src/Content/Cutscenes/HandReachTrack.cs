using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// A hand that reaches for something and holds on while a clip covers the time (a teacher's hand on a shoulder):
/// the bound body's right-hand effector follows the clip's target, weighted by the clip's eases. The hand lets go
/// when the cutscene stops, however it stops.
/// </summary>
internal sealed class HandReachTrack(string name = "Hand reach") : CustomTrack<HandReachClip, HandReachMixer>(name)
{
    public override Type? BindingType => typeof(FullBodyBipedIK);

    /// <summary>The hand on <paramref name="target"/> from <paramref name="start"/>, reaching over <paramref name="reach"/> seconds.</summary>
    public TimelineClip AddReach(double start, double duration, Transform target, double reach) =>
        AddClip(start, duration, new HandReachClip { template = { Target = target } }).Ease(reach, 0.15, BlendCurve.EaseInOut);
}

internal sealed class HandReachClip : BehaviourClip
{
    public HandReachBehaviour template = new();

    public override PlayableBehaviour Template => template;
}

internal sealed class HandReachBehaviour : PlayableBehaviour
{
    public Transform? Target;
}

internal sealed class HandReachMixer : PlayableBehaviour
{
    private FullBodyBipedIK? _body;

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        if (playerData is not FullBodyBipedIK body) return;
        _body = body;
        var total = 0f;
        var heaviest = 0f;
        Transform? target = null;
        for (var i = 0; i < playable.InputCount; i++)
        {
            var w = playable.GetInputWeight(i);
            if (playable.GetInputBehaviour<HandReachBehaviour>(i) is not { Target: { } t } || w <= 0f) continue;
            total += w;
            if (w > heaviest) (heaviest, target) = (w, t);
        }
        var hand = body.RightHandEffector;
        hand.Target = target;
        hand.PositionWeight = target == null ? 0f : total;
    }

    public override void OnGraphStop(Playable playable) => LetGo();

    public override void OnPlayableDestroy(Playable playable) => LetGo();

    private void LetGo()
    {
        if (_body == null) return;
        _body.RightHandEffector.PositionWeight = 0f;
        _body.RightHandEffector.Target = null;
    }
}
