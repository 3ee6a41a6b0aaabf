using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// For a round that looks up at a balcony: the patrolling teacher, on the ground, noticing a player a storey above it
/// catches them there and then ("I can see you up there!"). The long way round and up the stairs would lose any chase,
/// so the catch opens as one close by would: the save-me panel, or the caught scene, which brings the two together.
/// </summary>
internal sealed class CatchFromBelow : Component
{
    /// <summary>How far above the teacher's feet a player counts as upstairs.</summary>
    public const float Above = 2f;

    public AIController? Ai;

    private bool _patrolling;

    protected override void OnLateUpdate()
    {
        if (Ai == null) return;
        var state = Ai.CurrentState?.Name;
        // Noticed this frame: the patrol has just handed over to a chase.
        if (_patrolling && state == "Chase" && !Ai.PlayerCaught && Ai.Player is { } player &&
            player.Position.Y > Transform.Position.Y + Above)
            Ai.Caught();
        _patrolling = state == "Patrol";
    }
}
