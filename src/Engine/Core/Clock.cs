namespace HallPass.Engine.Core;

/// <summary>
/// One engine's virtual clock, read through <see cref="Time"/>. Only the engine that owns it advances it, from the
/// frame lengths its host feeds in; nothing reads the wall clock.
/// </summary>
internal sealed class Clock
{
    /// <summary>What <see cref="Time"/> reads while no engine runs; never advanced.</summary>
    public static readonly Clock Idle = new();

    private float _timeScale = 1f;
    private float _frameDelta;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    public double SinceStart { get; private set; }

    public double RealtimeSinceStart { get; private set; }

    public double FixedTime { get; private set; }

    /// <summary>Scaled time at which the active scene was last swapped in.</summary>
    public double LevelLoadedAt { get; private set; }

    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; private set; }

    public void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        UnscaledDeltaTime = realSeconds;
        _frameDelta = MathF.Min(realSeconds, MaximumDeltaTime) * _timeScale;
        SinceStart += _frameDelta;
        RealtimeSinceStart += realSeconds;
        FrameCount++;
    }

    public void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
    }

    public void EndFixedStep() => InFixedStep = false;

    public void MarkLevelLoaded() => LevelLoadedAt = SinceStart;
}
