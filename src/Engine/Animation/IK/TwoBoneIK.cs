using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Animation.IK;

/// <summary>Analytic two-bone limb IK (upper arm, forearm, hand; thigh, shin, foot) by the law of cosines.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="mid"/> so that <paramref name="end"/> reaches
    /// <paramref name="target"/> by <paramref name="weight"/>. The limb keeps the way it bends now; a limb held nearly
    /// straight bends toward <paramref name="bendHint"/> (world direction). Out-of-reach targets stretch it straight.
    /// </summary>
    public static void Solve(Transform upper, Transform mid, Transform end, Vector3 target, Vector3 bendHint, float weight)
    {
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = mid.Position;
        var c = end.Position;
        target = Vector3.Lerp(c, target, Math.Min(weight, 1f));
        var la = Vector3.Distance(a, b);
        var lb = Vector3.Distance(b, c);
        var toTarget = target - a;
        var d = toTarget.Length();
        if (la < 1e-5f || lb < 1e-5f || d < 1e-5f) return;
        var dir = toTarget / d;
        d = Math.Clamp(d, MathF.Abs(la - lb) + 1e-4f, la + lb - 1e-4f);

        var ac = c - a;
        var acDir = ac.LengthSquared() > 1e-10f ? Vector3.Normalize(ac) : dir;
        var bendNow = b - a - acDir * Vector3.Dot(b - a, acDir);
        var bend = bendNow.LengthSquared() > 0.01f * la * la ? bendNow : bendHint;
        bend -= dir * Vector3.Dot(bend, dir);
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            if (bend.LengthSquared() < 1e-10f) return;
        }
        bend = Vector3.Normalize(bend);

        var cos = Math.Clamp((la * la + d * d - lb * lb) / (2f * la * d), -1f, 1f);
        var sin = MathF.Sqrt(1f - cos * cos);
        var midTarget = a + (dir * cos + bend * sin) * la;
        upper.Rotation = Mathx.FromToRotation(b - a, midTarget - a) * upper.Rotation;
        var m = mid.Position;
        var reach = a + dir * d;
        mid.Rotation = Mathx.FromToRotation(end.Position - m, reach - m) * mid.Rotation;
    }
}
