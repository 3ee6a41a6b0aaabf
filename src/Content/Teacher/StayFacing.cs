using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// Turns the teacher on the spot, while it waits at a patrol point that names a heading, to face that way: it walks up
/// to a point facing the way it came, and a round may want it looking elsewhere while it stays (over the room rather
/// than at the wall it walked toward). Only on its patrol, and not while something has caught its attention.
/// </summary>
internal sealed class StayFacing : Component
{
    /// <summary>A turn about as brisk as a person looking round, not a spin.</summary>
    public const float TurnSpeed = 150f;

    public AIController? Ai;
    public AIState? Patrol;

    /// <summary>The heading to face at each patrol point, in degrees; NaN where it keeps the one it came with.</summary>
    public float[] Yaws = [];

    protected override void OnUpdate()
    {
        var ai = Ai;
        if (ai == null || PlayClock.Held || !ai.Stay || ai.LookingAround || !ReferenceEquals(ai.CurrentState, Patrol) || Yaws.Length == 0) return;
        // The patrol has already moved on to the next point when a stay begins.
        var stayingAt = (ai.CurrentWaypoint - 1 + Yaws.Length) % Yaws.Length;
        var yaw = Yaws[stayingAt];
        if (float.IsNaN(yaw)) return;
        var t = ai.Transform;
        var now = MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathx.Rad2Deg;
        var delta = Mathx.DeltaAngle(now, yaw);
        if (MathF.Abs(delta) < 0.01f) return;
        var step = MathF.Min(MathF.Abs(delta), TurnSpeed * Time.DeltaTime) * MathF.Sign(delta);
        t.Rotation = Mathx.Euler(0f, now + step, 0f);
    }
}
