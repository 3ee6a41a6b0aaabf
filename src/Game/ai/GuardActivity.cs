namespace HallPass.Game;

/// <summary>What a waypoint guard's routines are busy with.</summary>
public enum GuardActivity
{
    Idle,
    Spawning,
    Watching,
    Patrolling,
    Attacking,
    Shooting,
}
