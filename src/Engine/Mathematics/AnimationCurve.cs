using HallPass.Engine.Core;

namespace HallPass.Engine.Mathematics;

/// <summary>
/// A keyframed curve of one float over time: cubic Hermite segments between keys, shaped by each key's tangents.
/// Before the first key it holds the first value, after the last the last. Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;
    private readonly IReadOnlyList<Keyframe> _readOnlyKeys;

    /// <summary>A curve through <paramref name="keys"/>, which are sorted by time (keys with one time keep their order).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || !float.IsFinite(k.InTangent) || !float.IsFinite(k.OutTangent))
                throw new ArgumentException("Curve keys must be finite numbers.", nameof(keys));
        // OrderBy is stable: keys that share a time keep the order they were given in.
        _keys = keys.OrderBy(static k => k.Time).ToArray();
        // Curves are shared (the standard blend and shake shapes serve every engine), so nobody may change one.
        _readOnlyKeys = Array.AsReadOnly(_keys);
    }

    /// <summary>The keys, in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _readOnlyKeys;

    public int Length => _keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), flat at both ends (smoothstep over the span).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>
    /// A smooth curve through the points: each inner key's slope is that of the line through its neighbours
    /// (Catmull-Rom); the end keys, and keys where the curve turns (peaks and dips), are flat, so it never overshoots them.
    /// </summary>
    public static AnimationCurve Through(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var slope = 0f;
            if (i > 0 && i < points.Length - 1)
            {
                var rise = points[i].Value - points[i - 1].Value;
                var fall = points[i + 1].Value - points[i].Value;
                var dt = points[i + 1].Time - points[i - 1].Time;
                if (rise * fall > 0 && dt != 0) slope = (points[i + 1].Value - points[i - 1].Value) / dt;
            }
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve with no keys.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        // The segment [keys[lo], keys[lo + 1]) that holds the time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * span * a.OutTangent
             + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * span * b.InTangent;
    }
}
