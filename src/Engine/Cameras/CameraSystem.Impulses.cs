using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Cameras;

public sealed partial class CameraSystem
{
    private readonly List<ImpulseEvent> _impulses = [];

    /// <summary>Shakes under way (each ends by itself when its duration is over).</summary>
    public int ActiveImpulseCount => _impulses.Count;

    /// <summary>Starts a shake now: see <see cref="ImpulseSource"/> for the meaning of the values.</summary>
    internal void AddImpulse(in ImpulseEvent impulse)
    {
        if (!(impulse.Duration > 0f) || impulse.Velocity == Vector3.Zero) return;
        _impulses.Add(impulse);
    }

    /// <summary>
    /// How far the shakes under way move a camera at <paramref name="listener"/> now: each one's velocity times its
    /// shape, fading from its impact radius to nothing over its dissipation distance. Zero when all are over.
    /// </summary>
    public Vector3 ImpulseAt(Vector3 listener)
    {
        var offset = Vector3.Zero;
        var now = Time.SinceStart;
        for (var i = 0; i < _impulses.Count; i++) offset += _impulses[i].At(listener, now);
        return offset;
    }

    private void ExpireImpulses()
    {
        var now = Time.SinceStart;
        for (var i = _impulses.Count - 1; i >= 0; i--)
        {
            if (now < _impulses[i].End) continue;
            _impulses[i] = _impulses[^1];
            _impulses.RemoveAt(_impulses.Count - 1);
        }
    }
}

/// <summary>One shake under way.</summary>
internal readonly record struct ImpulseEvent(double Start, float Duration, Vector3 Position, Vector3 Velocity, AnimationCurve Shape,
    float ImpactRadius, float DissipationDistance)
{
    public double End => Start + Duration;

    public Vector3 At(Vector3 listener, double now)
    {
        var u = (float)((now - Start) / Duration);
        if (!(u > 0f) || u >= 1f) return Vector3.Zero;
        var distance = Vector3.Distance(listener, Position);
        var reach = 1f;
        if (distance > ImpactRadius)
        {
            var fade = DissipationDistance > 0f ? Mathx.Clamp01((distance - ImpactRadius) / DissipationDistance) : 1f;
            reach = 1f - fade * fade * (3f - 2f * fade);
        }
        return Velocity * (Shape.Evaluate(u) * reach);
    }
}
