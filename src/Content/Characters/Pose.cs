using System.Numerics;
using HallPass.Engine.Animation;

namespace HallPass.Content.Characters;

/// <summary>
/// A body pose for authoring clips: Euler angles in degrees per bone (x pitches a limb back or bends a knee, y turns
/// right, z rolls; arms hang down and legs stand straight at zero) and a hips offset from their rest height.
/// </summary>
internal sealed class Pose
{
    private readonly Dictionary<HumanBone, Vector3> _rotations = [];

    public IReadOnlyDictionary<HumanBone, Vector3> Rotations => _rotations;

    /// <summary>Hips position relative to their rest place, metres.</summary>
    public Vector3 HipsOffset { get; private set; }

    public Pose Set(HumanBone bone, float x, float y = 0f, float z = 0f)
    {
        _rotations[bone] = new Vector3(x, y, z);
        return this;
    }

    public Pose Add(HumanBone bone, float x, float y = 0f, float z = 0f)
    {
        _rotations[bone] = _rotations.GetValueOrDefault(bone) + new Vector3(x, y, z);
        return this;
    }

    public Vector3 Get(HumanBone bone) => _rotations.GetValueOrDefault(bone);

    public Pose Hips(float x, float y = 0f, float z = 0f) => Set(HumanBone.Hips, x, y, z);

    public Pose Spine(float x, float y = 0f, float z = 0f) => Set(HumanBone.Spine, x, y, z);

    public Pose Chest(float x, float y = 0f, float z = 0f) => Set(HumanBone.Chest, x, y, z);

    public Pose Neck(float x, float y = 0f, float z = 0f) => Set(HumanBone.Neck, x, y, z);

    public Pose Head(float x, float y = 0f, float z = 0f) => Set(HumanBone.Head, x, y, z);

    /// <summary>Left arm: upper arm (x forward is negative, z out is negative), elbow bend (negative bends the forearm forward), wrist.</summary>
    public Pose ArmL(float x, float y, float z, float elbow, float elbowY = 0f, float hand = 0f)
    {
        Set(HumanBone.LeftUpperArm, x, y, z);
        Set(HumanBone.LeftLowerArm, elbow, elbowY);
        return Set(HumanBone.LeftHand, hand);
    }

    /// <summary>Right arm, as <see cref="ArmL"/> but z out is positive.</summary>
    public Pose ArmR(float x, float y, float z, float elbow, float elbowY = 0f, float hand = 0f)
    {
        Set(HumanBone.RightUpperArm, x, y, z);
        Set(HumanBone.RightLowerArm, elbow, elbowY);
        return Set(HumanBone.RightHand, hand);
    }

    /// <summary>Left leg: thigh (negative swings forward), knee (positive bends), foot (positive points the toes down), thigh roll.</summary>
    public Pose LegL(float thigh, float knee, float foot, float roll = 0f)
    {
        Set(HumanBone.LeftUpperLeg, thigh, 0f, roll);
        Set(HumanBone.LeftLowerLeg, knee);
        return Set(HumanBone.LeftFoot, foot);
    }

    public Pose LegR(float thigh, float knee, float foot, float roll = 0f)
    {
        Set(HumanBone.RightUpperLeg, thigh, 0f, roll);
        Set(HumanBone.RightLowerLeg, knee);
        return Set(HumanBone.RightFoot, foot);
    }

    /// <summary>Curled fingers (0 open, 1 a fist) on both hands.</summary>
    public Pose Grip(float left, float right)
    {
        Set(HumanBone.LeftIndexProximal, 95f * left);
        Set(HumanBone.LeftThumbProximal, 40f * left);
        Set(HumanBone.RightIndexProximal, 95f * right);
        return Set(HumanBone.RightThumbProximal, 40f * right);
    }

    public Pose Drop(float down) => Offset(new Vector3(0f, -down, 0f));

    public Pose Offset(Vector3 offset)
    {
        HipsOffset = offset;
        return this;
    }

    public Pose Clone()
    {
        var p = new Pose { HipsOffset = HipsOffset };
        foreach (var (b, e) in _rotations) p._rotations[b] = e;
        return p;
    }

    /// <summary>The same pose with left and right swapped, as seen in a mirror.</summary>
    public Pose Mirror()
    {
        var p = new Pose { HipsOffset = HipsOffset * new Vector3(-1f, 1f, 1f) };
        foreach (var (b, e) in _rotations) p._rotations[MirrorBone(b)] = new Vector3(e.X, -e.Y, -e.Z);
        return p;
    }

    private static HumanBone MirrorBone(HumanBone b)
    {
        var name = b.ToString();
        if (name.StartsWith("Left", StringComparison.Ordinal)) return Enum.Parse<HumanBone>("Right" + name[4..]);
        if (name.StartsWith("Right", StringComparison.Ordinal)) return Enum.Parse<HumanBone>("Left" + name[5..]);
        return b;
    }

    /// <summary>A pose part-way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var p = new Pose { HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t) };
        foreach (var bone in a._rotations.Keys.Union(b._rotations.Keys))
            p._rotations[bone] = Vector3.Lerp(a.Get(bone), b.Get(bone), t);
        return p;
    }
}
