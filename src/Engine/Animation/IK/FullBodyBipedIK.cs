using System.Numerics;
using HallPass.Engine.Animation;

namespace HallPass.Engine.Animation.IK;

/// <summary>
/// Hand and foot effectors of a humanoid, each reaching by its own weights times the solver's
/// <see cref="IKPositionWeight"/>: analytic two-bone limbs, the hand or foot then turned toward the effector's
/// rotation. The master weight also scales a <see cref="GrounderIK"/> that works through this solver.
/// </summary>
public sealed class FullBodyBipedIK : IKSolverComponent
{
    private float _weight = 1f;

    internal override int Stage => 2;

    /// <summary>The solver's overall weight (0 to 1).</summary>
    public float IKPositionWeight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public IKEffector LeftHandEffector { get; } = new();

    public IKEffector RightHandEffector { get; } = new();

    public IKEffector LeftFootEffector { get; } = new();

    public IKEffector RightFootEffector { get; } = new();

    internal override void Solve(AnimationSystem system)
    {
        if (_weight <= 0f) return;
        var root = CharacterRoot;
        Limb(LeftHandEffector, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
            root.TransformDirection(new Vector3(-0.35f, -0.25f, -1f)));
        Limb(RightHandEffector, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
            root.TransformDirection(new Vector3(0.35f, -0.25f, -1f)));
        Limb(LeftFootEffector, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
            root.TransformDirection(new Vector3(-0.1f, 0f, 1f)));
        Limb(RightFootEffector, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
            root.TransformDirection(new Vector3(0.1f, 0f, 1f)));
    }

    private void Limb(IKEffector effector, HumanBone upperBone, HumanBone midBone, HumanBone endBone, Vector3 bendHint)
    {
        var pw = effector.PositionWeight * _weight;
        var rw = effector.RotationWeight * _weight;
        if (pw <= 0f && rw <= 0f) return;
        var upper = Bone(upperBone);
        var mid = Bone(midBone);
        var end = Bone(endBone);
        if (upper == null || mid == null || end == null) return;
        effector.Read();
        var endRotation = end.Rotation;
        if (pw > 0f) TwoBoneIK.Solve(upper, mid, end, effector.Position, bendHint, pw);
        // The hand keeps its animated world rotation unless the effector turns it.
        end.Rotation = rw > 0f ? Quaternion.Slerp(endRotation, effector.Rotation, rw) : endRotation;
    }
}
