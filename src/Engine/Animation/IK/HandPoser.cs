using HallPass.Engine.Animation;
using HallPass.Engine.Core;

namespace HallPass.Engine.Animation.IK;

/// <summary>
/// Poses the fingers of the hand it sits on like a pose hand: each bone below this transform takes the local rotation
/// of the bone in the same place below <see cref="PoseRoot"/> (matched in depth-first order), by <see cref="Weight"/>.
/// Enabled and disabled to switch a grip on and off.
/// </summary>
public sealed class HandPoser : IKSolverComponent
{
    private readonly List<Transform> _bones = [];
    private readonly List<Transform> _pose = [];
    private Transform? _boundPose;
    private float _weight = 1f;

    internal override int Stage => 3;

    /// <summary>The pose hand to copy; null copies nothing.</summary>
    public Transform? PoseRoot { get; set; }

    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    internal override void Solve(AnimationSystem system)
    {
        var pose = PoseRoot;
        if (pose == null || pose.SceneObject.IsDestroyed || _weight <= 0f) return;
        if (_boundPose != pose)
        {
            _boundPose = pose;
            _bones.Clear();
            _pose.Clear();
            foreach (var c in Transform.Children) Gather(c, _bones);
            foreach (var c in pose.Children) Gather(c, _pose);
        }
        var n = Math.Min(_bones.Count, _pose.Count);
        for (var i = 0; i < n; i++)
            _bones[i].LocalRotation = System.Numerics.Quaternion.Slerp(_bones[i].LocalRotation, _pose[i].LocalRotation, _weight);
    }

    private static void Gather(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var c in t.Children) Gather(c, into);
    }
}
