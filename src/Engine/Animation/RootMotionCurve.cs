using System.Numerics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Animation;

/// <summary>
/// Where a clip carries its character: planar position (x right, z forward, metres) and heading (yaw, degrees,
/// positive turns right) over the clip's time, relative to the character at the clip's start. Straight lines between
/// keys, so a constant speed is two keys.
/// </summary>
public sealed class RootMotionCurve
{
    private readonly List<float> _times = [];
    private readonly List<Vector3> _keys = []; // x, z, yaw

    public int KeyCount => _times.Count;

    /// <summary>Moves at <paramref name="speed"/> m/s along the heading and turns at <paramref name="turnRate"/> degrees/s for <paramref name="length"/> seconds.</summary>
    public static RootMotionCurve Constant(float length, float speed, float turnRate = 0f)
    {
        var c = new RootMotionCurve();
        c.AddKey(0f, Vector2.Zero, 0f);
        if (turnRate == 0f)
        {
            c.AddKey(length, new Vector2(0f, speed * length), 0f);
            return c;
        }
        // An arc: a key every few degrees keeps the path round.
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(turnRate * length) / 10f));
        var pos = Vector2.Zero;
        for (var i = 1; i <= steps; i++)
        {
            var t0 = length * (i - 1) / steps;
            var t1 = length * i / steps;
            var mid = turnRate * (t0 + t1) * 0.5f * Mathx.Deg2Rad;
            pos += new Vector2(MathF.Sin(mid), MathF.Cos(mid)) * speed * (t1 - t0);
            c.AddKey(t1, pos, turnRate * t1);
        }
        return c;
    }

    /// <summary>Adds a key; <paramref name="position"/> is (x, z) in the character's frame at the clip's start.</summary>
    public RootMotionCurve AddKey(float time, Vector2 position, float yawDegrees)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time));
        var i = _times.BinarySearch(time);
        var key = new Vector3(position.X, position.Y, yawDegrees);
        if (i >= 0) _keys[i] = key;
        else
        {
            _times.Insert(~i, time);
            _keys.Insert(~i, key);
        }
        return this;
    }

    /// <summary>Position (x, z) and yaw at <paramref name="time"/>, held at the ends.</summary>
    public (Vector2 Position, float Yaw) Sample(float time)
    {
        var n = _times.Count;
        if (n == 0) return (Vector2.Zero, 0f);
        Vector3 k;
        if (n == 1 || time <= _times[0]) k = _keys[0];
        else if (time >= _times[n - 1]) k = _keys[n - 1];
        else
        {
            var i = _times.BinarySearch(time);
            if (i >= 0) k = _keys[i];
            else
            {
                var a = ~i - 1;
                var s = (time - _times[a]) / (_times[a + 1] - _times[a]);
                k = Vector3.Lerp(_keys[a], _keys[a + 1], s);
            }
        }
        return (new Vector2(k.X, k.Y), k.Z);
    }

    /// <summary>
    /// The motion from clip time <paramref name="from"/> to <paramref name="to"/> (seconds, unwrapped: a loop's time
    /// runs on past its length), in the character's frame at <paramref name="from"/>.
    /// </summary>
    internal (Vector2 Position, float Yaw) Delta(float from, float to, float length, bool loop)
    {
        if (to <= from || _times.Count < 2) return (Vector2.Zero, 0f);
        if (!loop || length <= 0)
        {
            return Segment(Math.Clamp(from, 0, length), Math.Clamp(to, 0, length), Vector2.Zero, 0f);
        }
        var c0 = MathF.Floor(from / length);
        var c1 = MathF.Floor(to / length);
        var a = from - c0 * length;
        var b = to - c1 * length;
        if (c0 == c1) return Segment(a, b, Vector2.Zero, 0f);
        var (pos, yaw) = Segment(a, length, Vector2.Zero, 0f);
        // Whole cycles in between (long frames or very short clips).
        for (var c = c0 + 1; c < c1; c++) (pos, yaw) = Segment(0f, length, pos, yaw);
        return Segment(0f, b, pos, yaw);
    }

    // Adds the motion from a to b within one cycle to a running total whose heading has turned by yawSoFar.
    private (Vector2, float) Segment(float a, float b, Vector2 soFar, float yawSoFar)
    {
        var (pa, ya) = Sample(a);
        var (pb, yb) = Sample(b);
        var local = Rotate(pb - pa, -ya);
        return (soFar + Rotate(local, yawSoFar), yawSoFar + (yb - ya));
    }

    /// <summary>Turns a planar (x, z) vector by a yaw in degrees (positive turns right).</summary>
    internal static Vector2 Rotate(Vector2 v, float yawDegrees)
    {
        if (yawDegrees == 0f) return v;
        var r = yawDegrees * Mathx.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c + v.Y * s, -v.X * s + v.Y * c);
    }
}
