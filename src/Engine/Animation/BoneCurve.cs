using System.Numerics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Animation;

/// <summary>
/// The keyed local rotation, and optionally local position, of one bone (a transform found by name below the
/// animator) over the time of its <see cref="AnimationClip"/>. Keys may be added in any order; a key at a time that
/// already has one replaces it.
/// </summary>
public sealed class BoneCurve
{
    private readonly List<float> _rotationTimes = [];
    private readonly List<Vector4> _rotations = [];
    private readonly List<float> _positionTimes = [];
    private readonly List<Vector4> _positions = [];
    private KeyTrack _rotationTrack;
    private KeyTrack _positionTrack;
    private bool _dirty = true;

    internal BoneCurve(AnimationClip clip, string bone)
    {
        Clip = clip;
        Bone = bone;
    }

    public AnimationClip Clip { get; }

    /// <summary>Name of the transform the curve moves.</summary>
    public string Bone { get; }

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Smooth;

    public bool HasRotation => _rotations.Count > 0;

    public bool HasPosition => _positions.Count > 0;

    public int RotationKeyCount => _rotations.Count;

    public BoneCurve AddRotation(float time, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        Insert(_rotationTimes, _rotations, time, new Vector4(q.X, q.Y, q.Z, q.W));
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees (z, then x, then y), as <see cref="Mathx.Euler(float,float,float)"/>.</summary>
    public BoneCurve AddRotation(float time, float x, float y, float z) => AddRotation(time, Mathx.Euler(x, y, z));

    public BoneCurve AddPosition(float time, Vector3 position)
    {
        Insert(_positionTimes, _positions, time, new Vector4(position, 0f));
        return this;
    }

    private void Insert(List<float> times, List<Vector4> values, float time, Vector4 value)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are seconds from the clip's start.");
        var i = times.BinarySearch(time);
        if (i >= 0)
        {
            values[i] = value;
        }
        else
        {
            times.Insert(~i, time);
            values.Insert(~i, value);
        }
        _dirty = true;
        Clip.Touch();
    }

    internal Quaternion SampleRotation(float time)
    {
        Prepare();
        var v = _rotationTrack.Sample(time);
        var len = v.Length();
        return len > 1e-6f ? new Quaternion(v.X / len, v.Y / len, v.Z / len, v.W / len) : Quaternion.Identity;
    }

    internal Vector3 SamplePosition(float time)
    {
        Prepare();
        var v = _positionTrack.Sample(time);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private void Prepare()
    {
        if (!_dirty) return;
        _dirty = false;
        // Neighbouring rotation keys take the same hemisphere, so blending goes the short way round.
        for (var i = 1; i < _rotations.Count; i++)
            if (Vector4.Dot(_rotations[i - 1], _rotations[i]) < 0) _rotations[i] = -_rotations[i];
        _rotationTrack = KeyTrack.Build(_rotationTimes, _rotations, Clip.Length, Clip.IsLooping, Interpolation);
        _positionTrack = KeyTrack.Build(_positionTimes, _positions, Clip.Length, Clip.IsLooping, Interpolation);
    }

    internal void Invalidate() => _dirty = true;
}
