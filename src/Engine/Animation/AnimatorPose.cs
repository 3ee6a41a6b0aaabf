/*
 * Each frame's pose is built in scratch arrays indexed by bone and copied to the bones once, at
 * the end. Write resets the pose to rest, then takes the layers in order: Accumulate adds weighted
 * clip samples into the sum arrays, and Composite turns those sums into one rotation and position
 * per bone and blends them into the pose left by earlier layers. The sums belong to one layer at a
 * time, so they are cleared between layers. Allocate has to run with the rig's bone count before
 * Write, which copies that many rest values into the arrays.
 */
using System.Numerics;

namespace HallPass.Engine.Animation;

/// <summary>
/// Writes an animator's pose: each update starts from the rest pose, blends every layer's playing clips over it by
/// layer weight, mask and blending mode, and sets the bones. Its buffers are sized when the rig binds.
/// </summary>
internal sealed class AnimatorPose
{
    private Quaternion[] _poseRotation = [];
    private Vector3[] _posePosition = [];
    private Vector4[] _sumRotation = [];
    private float[] _sumRotationWeight = [];
    private Vector3[] _sumPosition = [];
    private float[] _sumPositionWeight = [];

    public void Allocate(int bones)
    {
        _poseRotation = new Quaternion[bones];
        _posePosition = new Vector3[bones];
        _sumRotation = new Vector4[bones];
        _sumRotationWeight = new float[bones];
        _sumPosition = new Vector3[bones];
        _sumPositionWeight = new float[bones];
    }

    /// <summary>Layers blended over the rest pose and written to the bones.</summary>
    public void Write(AnimatorBinding rig, StateMachineRunner runner)
    {
        var bones = rig.Bones;
        var n = bones.Length;
        if (n == 0) return;
        Array.Copy(rig.RestRotation, _poseRotation, n);
        Array.Copy(rig.RestPosition, _posePosition, n);
        foreach (var layer in runner.Layers)
        {
            // The first layer ignores its own Weight and plays at full strength, as the base the
            // later ones build on.
            var weight = layer.Index == 0 ? 1f : layer.Weight;
            if (weight <= 0f || !layer.Current.IsPlaying) continue;
            Array.Clear(_sumRotation);
            Array.Clear(_sumRotationWeight);
            Array.Clear(_sumPosition);
            Array.Clear(_sumPositionWeight);
            var t = layer.TransitionWeight;
            // Part way through a fade with t = 0.25, the current state adds its clips at 0.75 and
            // the next at 0.25, so a bone keyed by both reaches a total of 1.
            Accumulate(rig, runner.Leaves, layer.Current, 1f - t);
            if (layer.InTransition) Accumulate(rig, runner.Leaves, layer.Next, t);
            Composite(rig, layer, weight);
        }
        for (var i = 0; i < n; i++)
        {
            var bone = bones[i];
            bone.LocalRotation = _poseRotation[i];
            bone.LocalPosition = _posePosition[i];
        }
    }

    private void Accumulate(AnimatorBinding rig, List<MotionLeaf> leaves, in Playback p, float playbackWeight)
    {
        if (playbackWeight <= 0f) return;
        for (var l = p.LeafStart; l < p.LeafStart + p.LeafCount; l++)
        {
            var leaf = leaves[l];
            var slots = rig.SlotsOf(leaf.Clip);
            // Clips without a slot table add nothing, and a negative slot below marks a curve that
            // drives no bone of this rig.
            if (slots == null) continue;
            var w = leaf.Weight * playbackWeight;
            var time = leaf.Clip.ClipTime(p.Time);
            var curves = leaf.Clip.Curves;
            for (var c = 0; c < slots.Length && c < curves.Count; c++)
            {
                var slot = slots[c];
                if (slot < 0) continue;
                var curve = curves[c];
                if (curve.HasRotation)
                {
                    var q = curve.SampleRotation(time);
                    var v = new Vector4(q.X, q.Y, q.Z, q.W);
                    var rest = rig.RestRotation[slot];
                    // One hemisphere per bone, so the weighted sum blends the short way.
                    if (Vector4.Dot(v, new Vector4(rest.X, rest.Y, rest.Z, rest.W)) < 0) v = -v;
                    _sumRotation[slot] += v * w;
                    _sumRotationWeight[slot] += w;
                }
                if (curve.HasPosition)
                {
                    _sumPosition[slot] += curve.SamplePosition(time) * w;
                    _sumPositionWeight[slot] += w;
                }
            }
        }
    }

    // A layer changes a bone in proportion to how much of its playing weight animates that bone: a clip that keys only
    // the arms leaves the legs to the layers below.
    private void Composite(AnimatorBinding rig, LayerRuntime layer, float layerWeight)
    {
        var additive = layer.Layer.BlendingMode == AnimatorLayerBlendingMode.Additive;
        var mask = layer.Mask;
        var restRotation = rig.RestRotation;
        var restPosition = rig.RestPosition;
        for (var i = 0; i < rig.Bones.Length; i++)
        {
            var m = mask == null ? 1f : mask[i];
            if (m <= 0f) continue;
            var rw = _sumRotationWeight[i];
            if (rw > 1e-5f)
            {
                var s = _sumRotation[i];
                var len = s.Length();
                // Samples that nearly cancel leave no usable direction to normalise, so the bone
                // keeps its pose from below.
                if (len > 1e-6f)
                {
                    var q = new Quaternion(s.X / len, s.Y / len, s.Z / len, s.W / len);
                    // With layer weight 0.5, mask 1 and a bone keyed only by a state at 0.25, f is
                    // 0.125. The cap stops summed weights above 1 from pushing f past the layer's
                    // share.
                    var f = layerWeight * m * MathF.Min(rw, 1f);
                    if (additive)
                    {
                        // The delta is the clip's rotation relative to rest, applied on the right:
                        // on a pose still at rest with f = 1 the result is exactly q.
                        var delta = Quaternion.Inverse(restRotation[i]) * q;
                        _poseRotation[i] = Quaternion.Normalize(_poseRotation[i] * Quaternion.Slerp(Quaternion.Identity, delta, f));
                    }
                    else
                    {
                        _poseRotation[i] = Quaternion.Slerp(_poseRotation[i], q, f);
                    }
                }
            }
            var pw = _sumPositionWeight[i];
            if (pw > 1e-5f)
            {
                // Unlike the rotation, which is normalised by length, the position sum needs
                // dividing by its weight to become an average.
                var pos = _sumPosition[i] / pw;
                var f = layerWeight * m * MathF.Min(pw, 1f);
                // With rest 1, pose 3, clip 2 and f 0.5, additive gives 3.5 and override 2.5.
                _posePosition[i] = additive
                    ? _posePosition[i] + (pos - restPosition[i]) * f
                    : Vector3.Lerp(_posePosition[i], pos, f);
            }
        }
    }
}
