/*
 * Blends the playing clips into one pose and writes it to the bones. For each playing layer with
 * weight, WritePose clears the sum arrays, has Accumulate add the weighted samples of the current
 * and next playback, and has Composite lay the result over the pose built so far, so layer order
 * matters. The arrays are indexed by bone slot and sized by BindBones through AllocatePose, so
 * bones must be bound first.
 */
using System.Numerics;

namespace HallPass.Engine.Animation;

public sealed partial class Animator
{
    private Quaternion[] _poseRotation = [];
    private Vector3[] _posePosition = [];
    private Vector4[] _sumRotation = [];
    private float[] _sumRotationWeight = [];
    private Vector3[] _sumPosition = [];
    private float[] _sumPositionWeight = [];

    private void AllocatePose(int bones)
    {
        _poseRotation = new Quaternion[bones];
        _posePosition = new Vector3[bones];
        _sumRotation = new Vector4[bones];
        _sumRotationWeight = new float[bones];
        _sumPosition = new Vector3[bones];
        _sumPositionWeight = new float[bones];
    }

    /// <summary>Layers blended over the rest pose and written to the bones.</summary>
    private void WritePose()
    {
        var n = _bones.Length;
        if (n == 0) return;
        // Starting from rest on each write returns untouched bones to rest and keeps additive
        // layers from piling up over frames.
        Array.Copy(_restRotation, _poseRotation, n);
        Array.Copy(_restPosition, _posePosition, n);
        foreach (var layer in _layers)
        {
            // The first layer counts in full, whatever its Weight says.
            var weight = layer.Index == 0 ? 1f : layer.Weight;
            if (weight <= 0f || !layer.Current.IsPlaying) continue;
            Array.Clear(_sumRotation);
            Array.Clear(_sumRotationWeight);
            Array.Clear(_sumPosition);
            Array.Clear(_sumPositionWeight);
            var t = layer.TransitionWeight;
            // With t = 0.25 the current state counts 0.75 and the next 0.25.
            Accumulate(layer.Current, 1f - t);
            if (layer.InTransition) Accumulate(layer.Next, t);
            Composite(layer, weight);
        }
        for (var i = 0; i < n; i++)
        {
            var bone = _bones[i];
            bone.LocalRotation = _poseRotation[i];
            bone.LocalPosition = _posePosition[i];
        }
    }

    private void Accumulate(in Playback p, float playbackWeight)
    {
        if (playbackWeight <= 0f) return;
        for (var l = p.LeafStart; l < p.LeafStart + p.LeafCount; l++)
        {
            var leaf = _leaves[l];
            var binding = BindingOf(leaf.Clip);
            if (binding == null) continue;
            var w = leaf.Weight * playbackWeight;
            // p.Time is normalised: at 1.25 a looping 2 s clip is sampled at 0.5 s, and one that
            // does not loop at its end, 2 s.
            var time = leaf.Clip.ClipTime(p.Time);
            var curves = leaf.Clip.Curves;
            var slots = binding.Slots;
            // Both bounds are needed: a clip that gained a curve since binding has more curves
            // than slots.
            for (var c = 0; c < slots.Length && c < curves.Count; c++)
            {
                var slot = slots[c];
                if (slot < 0) continue;
                var curve = curves[c];
                if (curve.HasRotation)
                {
                    var q = curve.SampleRotation(time);
                    var v = new Vector4(q.X, q.Y, q.Z, q.W);
                    var rest = _restRotation[slot];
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
    private void Composite(LayerRuntime layer, float layerWeight)
    {
        var additive = layer.Layer.BlendingMode == AnimatorLayerBlendingMode.Additive;
        var mask = layer.Mask;
        for (var i = 0; i < _bones.Length; i++)
        {
            var m = mask == null ? 1f : mask[i];
            if (m <= 0f) continue;
            var rw = _sumRotationWeight[i];
            if (rw > 1e-5f)
            {
                var s = _sumRotation[i];
                var len = s.Length();
                // Rotations that cancel leave a sum too short to normalise; the bone then keeps
                // what earlier layers gave it.
                if (len > 1e-6f)
                {
                    var q = new Quaternion(s.X / len, s.Y / len, s.Z / len, s.W / len);
                    // A bone keyed only by the current state at t = 0.25 has rw 0.75; with layer
                    // weight 0.5 and mask 1, f is 0.375.
                    var f = layerWeight * m * MathF.Min(rw, 1f);
                    if (additive)
                    {
                        // The turn from rest to the sample. Slerping from identity scales it by f,
                        // so at f = 1 a bone still at rest ends at q.
                        var delta = Quaternion.Inverse(_restRotation[i]) * q;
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
                // Dividing by pw gives the average position, while f carries the strength: one
                // sample of x = 2 at weight 0.5 sums to 1, averages to 2, and at full layer weight
                // moves the bone halfway there.
                var pos = _sumPosition[i] / pw;
                var f = layerWeight * m * MathF.Min(pw, 1f);
                _posePosition[i] = additive
                    ? _posePosition[i] + (pos - _restPosition[i]) * f
                    : Vector3.Lerp(_posePosition[i], pos, f);
            }
        }
    }
}
