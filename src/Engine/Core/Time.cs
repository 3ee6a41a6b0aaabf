namespace HallPass.Engine;

/// <summary>
/// The virtual clock. Hosts feed it frame lengths; nothing in the game reads the wall clock. Inside a physics
/// step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static float _frameDelta;

    /// <summary>Scaled seconds of this frame (the fixed step inside <c>OnFixedUpdate</c>).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies game time; 0 holds scaled waits and physics steps.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest scaled frame the clock accepts; longer frames are cut to it.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double SinceStart { get; private set; }

    /// <summary>Real seconds since the engine started, whatever the time scale.</summary>
    public static double RealtimeSinceStart { get; private set; }

    /// <summary>Scaled time of the last physics step.</summary>
    public static double FixedTime { get; private set; }

    /// <summary>Frames per second the window host aims for; -1 lets it run at the display's pace.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool InFixedStep { get; private set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        _frameDelta = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        SinceStart = 0;
        RealtimeSinceStart = 0;
        FixedTime = 0;
        TargetFrameRate = -1;
        InFixedStep = false;
    }

    internal static void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        UnscaledDeltaTime = realSeconds;
        _frameDelta = MathF.Min(realSeconds, MaximumDeltaTime) * _timeScale;
        SinceStart += _frameDelta;
        RealtimeSinceStart += realSeconds;
        FrameCount++;
    }

    internal static void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
    }

    internal static void EndFixedStep() => InFixedStep = false;
}
