namespace HallPass.Game;

/// <summary>
/// What a difficulty does to the teacher, as factors on its conditions' values: how far and how wide it sees, how far
/// it hears, how long a chase waits for a hidden player and how close it must get to catch. Normal is all ones, so
/// the teacher of Normal is the teacher the levels were made with.
/// </summary>
public readonly record struct DifficultyScale(float ViewRadius, float ViewAngle, float Hearing, float HideTime, float CatchRadius)
{
    public static readonly DifficultyScale Relaxed = new(0.75f, 0.8f, 0.7f, 0.6f, 0.8f);
    public static readonly DifficultyScale Normal = new(1f, 1f, 1f, 1f, 1f);
    public static readonly DifficultyScale Hard = new(1.25f, 1.2f, 1.3f, 1.5f, 1.25f);

    public static DifficultyScale For(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => Relaxed,
        Difficulty.Hard => Hard,
        _ => Normal,
    };

    /// <summary>The sight and hearing of <paramref name="look"/> scaled from the given base values.</summary>
    public void Apply(LookForPlayerCondition look, float viewRadius, float viewAngle, float hearFar, float hearClose)
    {
        look.viewRadius = viewRadius * ViewRadius;
        look.viewAngle = viewAngle * ViewAngle;
        look.hearFarRadius = hearFar * Hearing;
        look.hearCloseRadius = hearClose * Hearing;
    }

    public void Apply(ChaseCondition chase, float hideTime) => chase.ObstacleHideTime = hideTime * HideTime;

    public void Apply(TargetCaughtCondition caught, float catchRadius) => caught.CaughtRadius = catchRadius * CatchRadius;
}
