using System.Numerics;

namespace HallPass.Engine.Animation;

/// <summary>Keys of four components with precomputed tangents, sampled by cubic Hermite or straight lines.</summary>
internal struct KeyTrack
{
    private float[] _times;
    private Vector4[] _values;
    private Vector4[] _tangents;
    private bool _linear;

    public static KeyTrack Build(List<float> times, List<Vector4> values, float length, bool loop, CurveInterpolation mode)
    {
        var n = times.Count;
        var track = new KeyTrack
        {
            _times = times.ToArray(),
            _values = values.ToArray(),
            _tangents = new Vector4[n],
            _linear = mode == CurveInterpolation.Linear,
        };
        if (n < 2 || track._linear) return track;
        var t = track._times;
        var v = track._values;
        // A loop keyed at both ends runs its tangents across the seam; a one-shot eases in and out.
        var wraps = loop && t[0] <= 1e-5f && MathF.Abs(t[n - 1] - length) <= 1e-4f && n > 2;
        for (var i = 0; i < n; i++)
        {
            if (i > 0 && i < n - 1)
            {
                track._tangents[i] = (v[i + 1] - v[i - 1]) / (t[i + 1] - t[i - 1]);
            }
            else if (wraps)
            {
                // Neighbours across the seam: the key before the last and the one after the first.
                var prev = Align(v[n - 2], v[0]);
                var next = Align(v[1], v[0]);
                track._tangents[i] = (next - prev) / (t[1] + (length - t[n - 2]));
            }
        }
        return track;
    }

    private static Vector4 Align(Vector4 value, Vector4 reference) => Vector4.Dot(value, reference) < 0 ? -value : value;

    public readonly Vector4 Sample(float time)
    {
        var t = _times;
        if (t == null || t.Length == 0) return default;
        var n = t.Length;
        if (n == 1 || time <= t[0]) return _values[0];
        if (time >= t[n - 1]) return _values[n - 1];
        var i = Array.BinarySearch(t, time);
        if (i >= 0) return _values[i];
        var k = ~i - 1;
        float t0 = t[k], t1 = t[k + 1];
        var h = t1 - t0;
        var s = (time - t0) / h;
        if (_linear) return Vector4.Lerp(_values[k], _values[k + 1], s);
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        return h00 * _values[k] + h10 * h * _tangents[k] + h01 * _values[k + 1] + h11 * h * _tangents[k + 1];
    }
}
