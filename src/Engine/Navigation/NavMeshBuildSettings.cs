namespace HallPass.Engine.Navigation;

/// <summary>
/// The agent a navmesh is baked for and the grid it is baked on. The walkable surface keeps the agent's centre at
/// least <see cref="AgentRadius"/> from every obstacle and drop (to within half a cell), has
/// <see cref="AgentHeight"/> of head room, climbs steps of up to <see cref="AgentClimb"/> and slopes of up to
/// <see cref="MaxSlope"/>.
/// </summary>
public readonly record struct NavMeshBuildSettings
{
    public NavMeshBuildSettings()
    {
    }

    /// <summary>Obstacles are grown by this much, metres.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Head room the agent needs, metres.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>The highest step between neighbouring cells the agent walks up or down, metres.</summary>
    public float AgentClimb { get; init; } = 0.4f;

    /// <summary>The steepest walkable slope, degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Side of a grid cell, metres: smaller is finer and slower to bake and search.</summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>
    /// Walkable pieces smaller than this, square metres, are dropped: the scraps left on a desk top or a shelf once
    /// the radius is taken off, which no agent can reach.
    /// </summary>
    public float MinRegionArea { get; init; } = 2f;

    internal void Validate()
    {
        if (!(CellSize >= 0.02f)) throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "A cell is at least 2 cm.");
        if (!(AgentRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "The radius cannot be negative.");
        if (!(AgentHeight > 0f)) throw new ArgumentOutOfRangeException(nameof(AgentHeight), AgentHeight, "The height must be positive.");
        if (!(AgentClimb >= 0f)) throw new ArgumentOutOfRangeException(nameof(AgentClimb), AgentClimb, "The climb cannot be negative.");
        if (!(MinRegionArea >= 0f)) throw new ArgumentOutOfRangeException(nameof(MinRegionArea), MinRegionArea, "The area cannot be negative.");
        if (!(MaxSlope is >= 0f and < 90f)) throw new ArgumentOutOfRangeException(nameof(MaxSlope), MaxSlope, "The slope is in [0, 90) degrees.");
    }
}
