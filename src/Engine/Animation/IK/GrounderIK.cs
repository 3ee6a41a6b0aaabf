using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Animation.IK;

/// <summary>
/// Plants a humanoid's feet on uneven ground: a ray down under each foot (through
/// <see cref="AnimationSystem.GroundCaster"/>) gives the ground's height and slope there; the hips drop to let the
/// lower foot reach, each leg bends to put its foot on its ground and the feet tilt to the slope. Offsets move
/// smoothly (<see cref="FootSpeed"/>, <see cref="PelvisSpeed"/>). The effect is <see cref="Weight"/> times the
/// master weight of the <see cref="Solver"/> it works through, if any. With no ground caster it does nothing.
/// </summary>
public sealed class GrounderIK : IKSolverComponent
{
    private float _weight = 1f;
    private FullBodyBipedIK? _solver;
    private bool _solverSearched;
    private float _leftOffset, _rightOffset, _pelvisOffset;
    private Vector3 _leftNormal = Vector3.UnitY, _rightNormal = Vector3.UnitY;

    internal override int Stage => 0;

    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The full-body solver whose master weight scales this one; found on the same object, then in the parents.</summary>
    public FullBodyBipedIK? Solver
    {
        get
        {
            if (_solver == null && !_solverSearched)
            {
                _solverSearched = true;
                _solver = GetComponent<FullBodyBipedIK>() ?? GetComponentInParent<FullBodyBipedIK>() ??
                          Animator?.GetComponentInChildren<FullBodyBipedIK>();
            }
            return _solver;
        }
        set
        {
            _solver = value;
            _solverSearched = true;
        }
    }

    public LayerMask Layers { get; set; } = LayerMask.Everything;

    /// <summary>Highest step up or down a foot follows, metres.</summary>
    public float MaxStep { get; set; } = 0.5f;

    public float FootSpeed { get; set; } = 8f;

    public float PelvisSpeed { get; set; } = 5f;

    /// <summary>Height of the ankle above the sole in the rest pose, metres.</summary>
    public float FootHeight { get; set; } = 0.08f;

    internal float PelvisOffset => _pelvisOffset;

    internal override void Solve(AnimationSystem system)
    {
        var w = _weight * (Solver?.IKPositionWeight ?? 1f);
        var caster = system.GroundCaster;
        var hips = Bone(HumanBone.Hips);
        var left = (Bone(HumanBone.LeftUpperLeg), Bone(HumanBone.LeftLowerLeg), Bone(HumanBone.LeftFoot));
        var right = (Bone(HumanBone.RightUpperLeg), Bone(HumanBone.RightLowerLeg), Bone(HumanBone.RightFoot));
        if (caster == null || w <= 0f || hips == null || left.Item3 == null || right.Item3 == null) return;

        var root = CharacterRoot;
        var up = root.Up;
        var dt = Time.DeltaTime;
        var leftTarget = Probe(caster, root, up, left.Item3.Position, out var leftNormal);
        var rightTarget = Probe(caster, root, up, right.Item3.Position, out var rightNormal);
        _leftOffset = Mathx.MoveTowards(_leftOffset, leftTarget, MaxStep * FootSpeed * dt);
        _rightOffset = Mathx.MoveTowards(_rightOffset, rightTarget, MaxStep * FootSpeed * dt);
        _leftNormal = Vector3.Normalize(Vector3.Lerp(_leftNormal, leftNormal, Mathx.Clamp01(FootSpeed * dt)));
        _rightNormal = Vector3.Normalize(Vector3.Lerp(_rightNormal, rightNormal, Mathx.Clamp01(FootSpeed * dt)));
        var pelvis = Math.Clamp(MathF.Min(_leftOffset, _rightOffset), -MaxStep, 0f);
        _pelvisOffset = Mathx.MoveTowards(_pelvisOffset, pelvis, MaxStep * PelvisSpeed * dt);

        var leftFoot = left.Item3.Position;
        var rightFoot = right.Item3.Position;
        hips.Position += up * (_pelvisOffset * w);
        Leg(left, leftFoot + up * _leftOffset, _leftNormal, up, root, w);
        Leg(right, rightFoot + up * _rightOffset, _rightNormal, up, root, w);
    }

    // How far the ground under a foot is above (+) or below (-) the character's own ground plane.
    private float Probe(IGroundCaster caster, Transform root, Vector3 up, Vector3 foot, out Vector3 normal)
    {
        normal = up;
        var onPlane = foot - up * Vector3.Dot(foot - root.Position, up);
        var origin = onPlane + up * MaxStep;
        if (!caster.Cast(origin, -up, MaxStep * 2f, Layers, out var point, out var n)) return 0f;
        if (Vector3.Dot(n, up) > 0.2f) normal = Vector3.Normalize(n);
        return Math.Clamp(Vector3.Dot(point - root.Position, up), -MaxStep, MaxStep);
    }

    private static void Leg((Transform?, Transform?, Transform?) leg, Vector3 target, Vector3 normal, Vector3 up, Transform root, float w)
    {
        var (upper, lower, foot) = leg;
        if (upper == null || lower == null || foot == null) return;
        var footRotation = foot.Rotation;
        TwoBoneIK.Solve(upper, lower, foot, target, root.TransformDirection(Vector3.UnitZ), w);
        var tilt = Quaternion.Slerp(Quaternion.Identity, Mathx.FromToRotation(up, normal), w);
        foot.Rotation = Quaternion.Normalize(tilt * footRotation);
    }
}
