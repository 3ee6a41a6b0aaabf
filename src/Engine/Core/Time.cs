namespace HallPass.Engine.Core;

/// <summary>
/// The running engine's virtual clock. Hosts feed it frame lengths; nothing in the game reads the wall clock. Inside
/// a physics step <see cref="DeltaTime"/> is the fixed step. With no engine running it reads as a clock at rest, and
/// setting it is an error.
/// </summary>
public static class Time
{
    private static Clock Read => EngineContext.Current?.Clock ?? Clock.Idle;

    private static Clock Write => EngineContext.Require().Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside <c>OnFixedUpdate</c>).</summary>
    public static float DeltaTime => Read.DeltaTime;

    public static float UnscaledDeltaTime => Read.UnscaledDeltaTime;

    /// <summary>Multiplies game time; 0 holds scaled waits and physics steps.</summary>
    public static float TimeScale
    {
        get => Read.TimeScale;
        set => Write.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => Read.FixedDeltaTime;
        set => Write.FixedDeltaTime = value;
    }

    /// <summary>The longest scaled frame the clock accepts; longer frames are cut to it.</summary>
    public static float MaximumDeltaTime
    {
        get => Read.MaximumDeltaTime;
        set => Write.MaximumDeltaTime = value;
    }

    public static int FrameCount => Read.FrameCount;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double SinceStart => Read.SinceStart;

    /// <summary>Scaled seconds since the active scene was loaded (since the start for the first scene).</summary>
    public static float SinceLevelLoad => (float)(Read.SinceStart - Read.LevelLoadedAt);

    /// <summary>Real seconds since the engine started, whatever the time scale.</summary>
    public static double RealtimeSinceStart => Read.RealtimeSinceStart;

    /// <summary>Scaled time of the last physics step.</summary>
    public static double FixedTime => Read.FixedTime;

    /// <summary>Frames per second the window host aims for; -1 lets it run at the display's pace.</summary>
    public static int TargetFrameRate
    {
        get => Read.TargetFrameRate;
        set => Write.TargetFrameRate = value;
    }

    public static bool InFixedStep => Read.InFixedStep;
}
