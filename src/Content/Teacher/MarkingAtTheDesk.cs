using System.Numerics;
using HallPass.Content.School;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// The marking round's habits. Staying at the desk on its patrol, the teacher settles onto its chair, facing the door,
/// and marks (the seated "Marking" state); when the stay ends, or anything but the patrol takes over (it has seen
/// someone, the bell rang), it gets up. Staying at the fridge it turns to face it. Setting off from either, it turns
/// round by the back wall, never across the room (its stay held on while it turns): a glance over the kitchen corner
/// on every turn would leave the prank no corner to be done in. The chair and the exercise books are drawn only: the
/// navmesh was baked without them and nothing collides with them, so the seat stays on the walkable floor at the desk's
/// end.
/// </summary>
internal sealed class MarkingAtTheDesk : Component
{
    private const float Settle = 0.6f;

    /// <summary>The teacher's seated state while it marks.</summary>
    public const string MarkingState = "Marking";

    /// <summary>Degrees a second it turns round in, setting off.</summary>
    private const float TurnRate = 200f;

    public AIController? Ai;
    public TeacherBrain? Brain;
    public Animator? Animator;
    public Vector3 Seat;
    public float SeatYaw;
    public float FridgeYaw;

    private bool _seated;
    private float _settling;
    private Vector3 _from;
    private int _stayingAt = -1;
    private bool _turning;
    private float _turnWay;

    public static MarkingAtTheDesk Build(AIController ai, TeacherBrain brain, Vector3 seat, float seatYaw, float fridgeYaw)
    {
        Furniture(seat, seatYaw);
        return ai.SceneObject.AddComponent<MarkingAtTheDesk>(m =>
        {
            m.Ai = ai;
            m.Brain = brain;
            m.Animator = ai.GetComponent<Animator>() ?? ai.SceneObject.GetComponentInChildren<Animator>();
            m.Seat = seat;
            m.SeatYaw = seatYaw;
            m.FridgeYaw = fridgeYaw;
        });
    }

    protected override void OnUpdate()
    {
        var ai = Ai!;
        if (PlayClock.Held) return;
        var patrol = ReferenceEquals(ai.CurrentState, Brain!.Patrol);
        if (_turning)
        {
            if (patrol && TurnToSetOff()) return;
            _turning = false;
            _turnWay = 0f;
            ai.Stay = false;
        }
        var points = ai.Waypoints!.waypoints.Count;
        // While it stays, the round already names the next point.
        var at = patrol && ai.Stay ? (ai.CurrentWaypoint + points - 1) % points : -1;
        if (at < 0 && _stayingAt >= 0 && patrol)
        {
            // The stay is over: it turns round before it walks on.
            _turning = true;
            ai.Stay = true;
        }
        _stayingAt = at;
        if (at == 0) Sit();
        else if (_seated) GetUp();
        if (at == 1) Turn(FridgeYaw, 4f);
    }

    // Round toward the next point the way that passes through facing the back wall (yaw 0), the way chosen as it
    // starts; true while still turning.
    private bool TurnToSetOff()
    {
        var t = Ai!.Transform;
        var to = Ai.Waypoints!.waypoints[Ai.CurrentWaypoint].Position - t.Position;
        var goal = Yaw(MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg);
        var now = Yaw(Mathx.ToEuler(t.Rotation).Y);
        if (_turnWay == 0f)
        {
            // Rising yaw passes through 0 when the goal is below where it faces; a small turn goes the short way.
            var shortest = ((goal - now + 540f) % 360f) - 180f;
            _turnWay = MathF.Abs(shortest) < 30f ? MathF.Sign(shortest) : goal < now ? 1f : -1f;
        }
        var left = Yaw(_turnWay * (goal - now));
        if (left < 2f || left > 358f)
        {
            _turnWay = 0f;
            return false;
        }
        t.Rotation = Mathx.Euler(0f, now + _turnWay * MathF.Min(TurnRate * Time.DeltaTime, left), 0f);
        return true;
    }

    private static float Yaw(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private void Sit()
    {
        var t = Ai!.Transform;
        if (!_seated)
        {
            _seated = true;
            _settling = 0f;
            _from = t.Position;
            Animator?.CrossFadeInFixedTime(MarkingState, Settle, 0);
        }
        // Onto the chair as it sits down (from where the agent stopped, within its stopping distance), then held there.
        _settling = MathF.Min(_settling + Time.DeltaTime, Settle);
        var k = _settling / Settle;
        var at = Vector3.Lerp(_from, Seat, k * k * (3f - 2f * k));
        if (Vector3.DistanceSquared(t.Position, at) > 1e-6f) t.Position = at;
        Turn(SeatYaw, _settling >= Settle ? 100f : 10f);
    }

    private void GetUp()
    {
        _seated = false;
        if (Animator != null && Animator.GetCurrentAnimatorStateInfo(0).IsName(MarkingState))
            Animator.CrossFadeInFixedTime(AIController.LocomotionState, 0.3f, 0);
    }

    private void Turn(float yaw, float rate)
    {
        var t = Ai!.Transform;
        var facing = Mathx.Euler(0f, yaw, 0f);
        if (Quaternion.Dot(t.Rotation, facing) is var d && MathF.Abs(d) > 0.99999f) return;
        t.Rotation = Quaternion.Slerp(t.Rotation, facing, Mathx.Clamp01(rate * Time.DeltaTime));
    }

    // The teacher's chair at the desk's end and the piles of exercise books, marked and not, with a red pen, on the desk top.
    private static void Furniture(Vector3 seat, float yaw)
    {
        var root = new SceneObject("MarkingDesk");
        var wood = SchoolCorridor.Mat("#5E4630", "TeachersChair");
        var turn = Mathx.Euler(0f, yaw, 0f);
        Vector3 At(float x, float y, float z) => seat + Vector3.Transform(new Vector3(x, y, z), turn);
        SchoolCorridor.Box("ChairSeat", root.Transform, wood, At(0f, 0.43f, -0.04f), new Vector3(0.46f, 0.05f, 0.44f));
        SchoolCorridor.Box("ChairBack", root.Transform, wood, At(0f, 0.75f, -0.25f), new Vector3(0.46f, 0.55f, 0.04f));
        foreach (var (x, z) in new[] { (-0.2f, -0.22f), (0.2f, -0.22f), (-0.2f, 0.14f), (0.2f, 0.14f) })
            SchoolCorridor.Box("ChairLeg", root.Transform, wood, At(x, 0.2f, z), new Vector3(0.035f, 0.4f, 0.035f));
        var paper = SchoolCorridor.Mat("#F4F1E8", "Papers");
        SchoolCorridor.Box("Papers", root.Transform, paper, At(0.15f, 0.8f, 0.85f), new Vector3(0.24f, 0.05f, 0.32f));
        SchoolCorridor.Box("Marked", root.Transform, SchoolCorridor.Mat("#E8E2D0", "MarkedPapers"), At(-0.22f, 0.785f, 0.6f),
            new Vector3(0.24f, 0.02f, 0.32f));
        SchoolCorridor.Box("RedPen", root.Transform, SchoolCorridor.Mat("#D9363E", "RedPen"), At(0f, 0.782f, 0.52f),
            new Vector3(0.012f, 0.012f, 0.13f));
        StaticBatching.MarkStatic(root);
    }
}
