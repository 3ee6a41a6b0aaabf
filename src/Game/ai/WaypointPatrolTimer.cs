using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>How long the teacher waits on arriving at this patrol point.</summary>
public class WaypointPatrolTimer : Component
{
    public float waitTimer = 1f;
}
