using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// Turns the patrolling teacher, while it stays at one of its round's facing points, to that point's heading, and
/// tips its head up to look (at a balcony, say). Its sight is measured from its body's heading and its eyes, so what it
/// watches is what the turn and the tipped head show. Only on patrol: a chase or a search turns it its own way.
/// </summary>
internal sealed class StayFacing : Component
{
    /// <summary>How fast it turns and tips its head, per second (a fraction of the way left).</summary>
    private const float Turn = 4f;

    public AIController? Ai;
    public (int Point, float Yaw, float LookUp)[] Faces = [];
    public Transform? Head;

    private float _tip;

    protected override void OnLateUpdate()
    {
        if (Ai?.Waypoints is not { } points || points.waypoints.Count == 0) return;
        var want = 0f;
        if (Ai.Stay && Ai.CurrentState?.Name == "Patrol" && !Ai.LookingAround && !PlayClock.Held)
        {
            // While it stays the round already names the next point: the one stayed at is the one before.
            var at = (Ai.CurrentWaypoint - 1 + points.waypoints.Count) % points.waypoints.Count;
            foreach (var (point, yaw, lookUp) in Faces)
            {
                if (point != at) continue;
                var k = Math.Clamp(Time.DeltaTime * Turn, 0f, 1f);
                Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, Mathx.Euler(0f, yaw, 0f), k));
                want = lookUp;
            }
        }
        _tip += (want - _tip) * Math.Clamp(Time.DeltaTime * Turn, 0f, 1f);
        // After the animation has posed the head: tipped back about the body's own side-to-side axis.
        if (Head == null || _tip < 0.1f) return;
        var body = Transform.Rotation;
        Head.Rotation = body * Mathx.Euler(-_tip, 0f, 0f) * Quaternion.Inverse(body) * Head.Rotation;
    }
}
