using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>Small helpers the AI, the movers, the camera and the HUD share.</summary>
public static class ASMethods
{
    public static float BoolToFloat(bool value, float p, float n) => value ? p : n;

    public static T BoolCondition<T>(bool Condition, T p, T n) => Condition ? p : n;

    public static Color BoolToColor(bool value, Color p, Color n) => value ? p : n;

    /// <summary>Turns <paramref name="t"/> about the vertical axis only, to face <paramref name="target"/>.</summary>
    public static void LookAt(Vector3 target, Transform t)
    {
        if (YawToward(target, t, out var yaw)) t.Rotation = yaw;
    }

    /// <summary>The same heading, approached smoothly: a slerp by 1 − e^(−dt · smoothness) each call.</summary>
    public static void LookAt(Vector3 target, Transform t, float Smoothness)
    {
        if (!YawToward(target, t, out var yaw)) return;
        var k = 1f - MathF.Exp(-Time.DeltaTime * Smoothness);
        t.Rotation = Quaternion.Normalize(Quaternion.Slerp(t.Rotation, yaw, k));
    }

    public static float Damp(float source, float target, float speed, float dt) =>
        source + (target - source) * Mathx.Clamp01(1f - MathF.Exp(-speed * dt));

    public static Vector3 Damp(Vector3 source, Vector3 target, float speed, float dt) =>
        new(Damp(source.X, target.X, speed, dt), Damp(source.Y, target.Y, speed, dt), Damp(source.Z, target.Z, speed, dt));

    public static void Align(Transform target, Transform AlighTo) =>
        target.SetPositionAndRotation(AlighTo.Position, AlighTo.Rotation);

    /// <summary>The nearest element; only a strictly nearer one replaces the best so far, so the first of equals wins.</summary>
    public static Transform? GetClosestTranfrom(Transform[] obj, Transform from) => GetClosestTranfrom(obj, from.Position);

    public static Transform? GetClosestTranfrom(Transform[] obj, Vector3 from)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var t in obj)
        {
            var d = Vector3.DistanceSquared(t.Position, from);
            if (d >= bestDistance) continue;
            best = t;
            bestDistance = d;
        }
        return best;
    }

    public static Transform? GetClosestTranfrom(Collider[] obj, Transform from)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in obj)
        {
            var d = Vector3.DistanceSquared(c.Transform.Position, from.Position);
            if (d >= bestDistance) continue;
            best = c.Transform;
            bestDistance = d;
        }
        return best;
    }

    // The look rotation with pitch and roll dropped, normalised again (an unnormalised one would scale the
    // transform). No heading for a target straight above or below, or on the point itself.
    private static bool YawToward(Vector3 target, Transform t, out Quaternion yaw)
    {
        yaw = Quaternion.Identity;
        var dir = target - t.Position;
        if (dir.LengthSquared() < 1e-12f) return false;
        var q = Mathx.LookRotation(dir);
        var flat = new Quaternion(0f, q.Y, 0f, q.W);
        if (flat.LengthSquared() < 1e-12f) return false;
        yaw = Quaternion.Normalize(flat);
        return true;
    }
}
