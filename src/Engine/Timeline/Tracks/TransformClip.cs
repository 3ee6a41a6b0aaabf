using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Timeline.Tracks;

/// <summary>One key of a transform clip: a local pose at seconds into the clip.</summary>
public readonly record struct TransformKey(float Time, Vector3 Position, Quaternion Rotation);

/// <summary>How a transform clip moves between its keys.</summary>
public enum TransformInterpolation
{
    /// <summary>Straight lines between positions, constant-speed turns between rotations.</summary>
    Linear,
    /// <summary>A curve through the positions (Catmull-Rom, so it passes every key without stopping); rotations as Linear.</summary>
    Smooth,
}

/// <summary>
/// Keyframed local position and rotation. Before its first key it holds the first, after its last the last.
/// Blends (ease and cross-blend) and holds before and after its span.
/// </summary>
public sealed class TransformClip : ClipAsset
{
    private readonly List<TransformKey> _keys = [];

    public IReadOnlyList<TransformKey> Keys => _keys;

    public TransformInterpolation Interpolation { get; set; }

    public override ClipCaps Caps => ClipCaps.Blending | ClipCaps.Extrapolation;

    /// <summary>Adds a key (replacing one at the same time); returns the clip, to chain keys.</summary>
    public TransformClip Key(float time, Vector3 position, Quaternion rotation)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "A key sits at 0 s or later.");
        var key = new TransformKey(time, position, Quaternion.Normalize(rotation));
        var at = _keys.Count;
        while (at > 0 && _keys[at - 1].Time > time) at--;
        if (at > 0 && _keys[at - 1].Time == time) _keys[at - 1] = key;
        else _keys.Insert(at, key);
        return this;
    }

    /// <summary>Adds a key with the rotation as Euler angles in degrees (z, x, y order, as <see cref="Transform.EulerAngles"/>).</summary>
    public TransformClip Key(float time, Vector3 position, Vector3 eulerDegrees) => Key(time, position, Mathx.Euler(eulerDegrees));

    /// <summary>The pose at <paramref name="time"/> seconds into the clip; false when it has no keys.</summary>
    public bool Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        var n = _keys.Count;
        if (n == 0)
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
        if (n == 1 || time <= _keys[0].Time)
        {
            (position, rotation) = (_keys[0].Position, _keys[0].Rotation);
            return true;
        }
        if (time >= _keys[n - 1].Time)
        {
            (position, rotation) = (_keys[n - 1].Position, _keys[n - 1].Rotation);
            return true;
        }
        var i = Segment(time);
        var a = _keys[i];
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        rotation = Quaternion.Slerp(a.Rotation, b.Rotation, s);
        position = Interpolation == TransformInterpolation.Smooth
            ? Hermite(a.Position, Tangent(i), b.Position, Tangent(i + 1), s, span)
            : Vector3.Lerp(a.Position, b.Position, s);
        return true;
    }

    /// <summary>The key index starting the segment that holds <paramref name="time"/> (binary search; keys are sorted).</summary>
    private int Segment(float time)
    {
        int lo = 0, hi = _keys.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Velocity at key <paramref name="i"/>: through its neighbours, one-sided at the ends.</summary>
    private Vector3 Tangent(int i)
    {
        var prev = _keys[Math.Max(i - 1, 0)];
        var next = _keys[Math.Min(i + 1, _keys.Count - 1)];
        var dt = next.Time - prev.Time;
        return dt > 0 ? (next.Position - prev.Position) / dt : Vector3.Zero;
    }

    private static Vector3 Hermite(Vector3 p0, Vector3 v0, Vector3 p1, Vector3 v1, float s, float span)
    {
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * p0 + (s3 - 2 * s2 + s) * span * v0 + (-2 * s3 + 3 * s2) * p1 + (s3 - s2) * span * v1;
    }
}
