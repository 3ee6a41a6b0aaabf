using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Game;

public partial class AIController
{
    /// <summary>The tag the player's detection volume carries; nothing else can be seen.</summary>
    public const string PlayerDetectionTag = "PlayerDetectionBox";

    /// <summary>
    /// The line-of-sight test the senses share: a ray from the eyes, <paramref name="distToTarget"/> long. Any
    /// obstacle on it hides the player, even one beyond the detection volume; otherwise the first thing on the
    /// detection layers must be the player's detection volume. Paints the HUD's eye and bar red or yellow.
    /// </summary>
    public bool CheckIfNoObstacle(Vector3 dirToTarget, float distToTarget, ref bool TargetFound, LayerMask ObstacleLayer,
        LayerMask PlayerDetectionLayer)
    {
        var eyes = Eyes != null ? Eyes.Position : Transform.Position;
        bool found;
        if (Physics.Raycast(eyes, dirToTarget, distToTarget, ObstacleLayer)) found = false;
        else if (!Physics.Raycast(eyes, dirToTarget, out var hit, distToTarget, PlayerDetectionLayer)) found = false;
        else found = hit.Collider.SceneObject.Tag == PlayerDetectionTag;
        TargetFound = found;
        DetectionColors.Paint(found ? Awareness.Seen : Awareness.Suspicious);
        return found;
    }

    /// <summary>Direction from the eyes to the player's head and distance from the teacher's root to it.</summary>
    internal bool AimAtPlayerHead(out Vector3 dir, out float dist)
    {
        dir = default;
        dist = 0f;
        if (PlayerHead == null) return false;
        var head = PlayerHead.Position;
        var eyes = Eyes != null ? Eyes.Position : Transform.Position;
        dir = Sight.Direction(eyes, head);
        dist = Vector3.Distance(Transform.Position, head);
        return true;
    }

    /// <summary>Straight-line distance from the teacher's root to the player's root.</summary>
    internal float PlayerDistance => Player != null ? Vector3.Distance(Transform.Position, Player.Position) : float.PositiveInfinity;

    /// <summary>Whether the player's detection volume is there to be perceived (the ghost switches it off).</summary>
    internal static bool PlayerDetectable()
    {
        var box = GameManager.Instance?.PlayerDetectionBox;
        return box != null && box.SceneObject.ActiveInHierarchy;
    }
}
