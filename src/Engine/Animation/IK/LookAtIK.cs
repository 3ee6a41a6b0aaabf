using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Animation.IK;

/// <summary>
/// Turns the spine, neck, head and eyes of a humanoid toward a target: the body takes <see cref="BodyWeight"/> of the
/// turn spread over its spine bones, the head the rest by <see cref="HeadWeight"/>, the eyes look by
/// <see cref="EyesWeight"/>. <see cref="ClampWeight"/> fades the look out as the target moves behind the character
/// (0 never, 1 by 90° off its facing). Bones face along their local <see cref="Axis"/>.
/// </summary>
public sealed class LookAtIK : IKSolverComponent
{
    private static readonly HumanBone[] SpineBones =
        [HumanBone.Spine, HumanBone.Chest, HumanBone.UpperChest, HumanBone.Neck];

    private float _weight;

    internal override int Stage => 1;

    /// <summary>Looked at when set; otherwise <see cref="IKPosition"/>.</summary>
    public Transform? Target { get; set; }

    public Vector3 IKPosition { get; set; }

    /// <summary>The solver's overall weight (0 to 1).</summary>
    public float IKPositionWeight
    {
        get => _weight;
        set => _weight = Clamp(value);
    }

    public float BodyWeight { get; set; } = 0.3f;

    public float HeadWeight { get; set; } = 1f;

    public float EyesWeight { get; set; } = 1f;

    public float ClampWeight { get; set; } = 0.5f;

    /// <summary>The bones' forward axis in their own space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitZ;

    /// <summary>Largest turn of the eyes away from the head's facing, degrees.</summary>
    public float EyesMaxAngle { get; set; } = 25f;

    public void SetLookAtWeight(float weight) => IKPositionWeight = weight;

    public void SetLookAtWeight(float weight, float bodyWeight, float headWeight = 1f, float eyesWeight = 0.5f, float clampWeight = 0.5f)
    {
        IKPositionWeight = weight;
        BodyWeight = Clamp(bodyWeight);
        HeadWeight = Clamp(headWeight);
        EyesWeight = Clamp(eyesWeight);
        ClampWeight = Clamp(clampWeight);
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    internal override void Solve(AnimationSystem system)
    {
        if (_weight <= 0f) return;
        var head = Bone(HumanBone.Head);
        if (head == null) return;
        var target = Target != null && !Target.SceneObject.IsDestroyed ? Target.Position : IKPosition;
        var root = CharacterRoot;
        var toTarget = target - head.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;

        var angle = Angle(root.Forward, toTarget);
        var w = _weight * Math.Clamp(1f - ClampWeight * angle / 90f, 0f, 1f);
        if (w <= 0f) return;

        var spineCount = 0;
        foreach (var b in SpineBones)
            if (Bone(b) != null) spineCount++;
        if (spineCount > 0 && BodyWeight > 0f)
        {
            var whole = Mathx.FromToRotation(Forward(head), target - head.Position);
            var share = Quaternion.Slerp(Quaternion.Identity, whole, w * Clamp(BodyWeight) / spineCount);
            foreach (var b in SpineBones)
                if (Bone(b) is { } bone) bone.Rotation = Quaternion.Normalize(share * bone.Rotation);
        }
        var turn = Mathx.FromToRotation(Forward(head), target - head.Position);
        head.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, w * Clamp(HeadWeight)) * head.Rotation);

        if (EyesWeight > 0f)
        {
            Eye(Bone(HumanBone.LeftEye), head, target, w);
            Eye(Bone(HumanBone.RightEye), head, target, w);
        }
    }

    private void Eye(Transform? eye, Transform head, Vector3 target, float w)
    {
        if (eye == null) return;
        var want = target - eye.Position;
        var headForward = Forward(head);
        var off = Angle(headForward, want);
        var turn = Mathx.FromToRotation(Forward(eye), want);
        var limit = off > EyesMaxAngle && off > 0f ? EyesMaxAngle / off : 1f;
        eye.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, w * Clamp(EyesWeight) * limit) * eye.Rotation);
    }

    private Vector3 Forward(Transform bone) => Vector3.Transform(Axis, bone.Rotation);

    private static float Angle(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * Mathx.Rad2Deg;
    }
}
