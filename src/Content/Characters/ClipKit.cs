using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;

namespace HallPass.Content.Characters;

/// <summary>
/// Turns poses into clips for one rig: every bone any key moves is keyed at every key time (bones a key leaves out
/// are at rest there), and the hips' offsets are added to that rig's rest height.
/// </summary>
internal sealed class ClipKit(RigProportions rig)
{
    public RigProportions Rig { get; } = rig;

    /// <summary>A clip through poses at the given times; a loop should end on its first pose.</summary>
    public AnimationClip Keys(string name, float length, bool loop, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var bones = new HashSet<HumanBone>();
        var moves = false;
        foreach (var (_, pose) in keys)
        {
            bones.UnionWith(pose.Rotations.Keys);
            moves |= pose.HipsOffset != Vector3.Zero;
        }
        foreach (var (time, pose) in keys)
        {
            var t = Math.Clamp(time, 0f, length);
            foreach (var bone in bones)
            {
                var e = pose.Get(bone);
                clip.Rotate(bone.ToString(), t, e.X, e.Y, e.Z);
            }
            if (moves) clip.Move(nameof(HumanBone.Hips), t, Rig.HipsRest + pose.HipsOffset);
        }
        return clip;
    }

    /// <summary>A loop sampled from a pose at each phase (0 to 1) at <paramref name="samples"/> even steps.</summary>
    public AnimationClip Cycle(string name, float length, int samples, Func<float, Pose> at)
    {
        var keys = new (float, Pose)[samples + 1];
        for (var i = 0; i < samples; i++) keys[i] = (length * i / samples, at((float)i / samples));
        keys[samples] = (length, keys[0].Item2);
        return Keys(name, length, true, keys);
    }

    /// <summary>The pose with the hips at the height that puts the lower ankle on the ground, plus <paramref name="lift"/>.</summary>
    public Pose Planted(Pose pose, float lift = 0f)
    {
        (float, float, float) Leg(HumanBone upper, HumanBone lower) => (pose.Get(upper).X, pose.Get(lower).X, 0f);
        var depth = MathF.Max(Gait.Depth(Rig, Leg(HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg)),
            Gait.Depth(Rig, Leg(HumanBone.RightUpperLeg, HumanBone.RightLowerLeg)));
        return pose.Offset(new Vector3(pose.HipsOffset.X, depth - (Rig.UpperLeg + Rig.LowerLeg) + lift, pose.HipsOffset.Z));
    }

    /// <summary>The pose seated: hips at <paramref name="seatHeight"/> above the ground (the hip joints on the seat).</summary>
    public Pose Seated(Pose pose, float seatHeight) =>
        pose.Offset(new Vector3(0f, seatHeight + Rig.HipDrop - Rig.HipHeight, -0.02f));

    /// <summary>A loop that holds a pose and breathes: the chest lifts and the hips settle slightly.</summary>
    public AnimationClip Hold(string name, Pose pose, float breathLength = 3f) =>
        Cycle(name, breathLength, 8, phase =>
        {
            var s = MathF.Sin(phase * MathF.Tau);
            var p = pose.Clone();
            p.Add(HumanBone.Chest, -1.2f * s);
            p.Add(HumanBone.Head, 0.8f * s);
            return p.Offset(pose.HipsOffset + new Vector3(0f, 0.003f * s, 0f));
        });
}
