/*
 * Checks the engine's clock by stepping a headless host with chosen frame lengths and time scales.
 * Components record what they see inside fixed steps and frame updates, and the tests compare that
 * with Time's delta, totals and counters. Scaled game time, unscaled real time and the time since
 * the last scene load are each followed separately.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Core;

public sealed class TimeTests : EngineTest
{
    /// <summary>
    /// The first row adds up 10 frames of 0.01 s to 0.1 s, which gives 5 steps of 0.02 s. Half
    /// speed over 10 frames of 0.02 s also makes 0.1 s, so 5 again. Frames of 0.2 s hold more steps
    /// than the cap allows, so each runs just the cap.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(1f / 60, 1f, 60, 50)]
    [InlineData(0.05f, 1f, 4, 10)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.02f, 0f, 100, 0)]
    [InlineData(0.2f, 1f, 3, 3 * GameLoop.MaxFixedStepsPerFrame)]
    [InlineData(1f, 1f, 1, GameLoop.MaxFixedStepsPerFrame)]
    public void Physics_steps_follow_accumulated_scaled_time_with_a_cap_per_frame(float frame, float timeScale,
        int frames, int expectedSteps)
    {
        var counter = new SceneObject().AddComponent<Counter>();
        Time.TimeScale = timeScale;

        Host.StepFrames(frames, frame);

        Assert.Equal(expectedSteps, counter.Fixed);
        // Updates come once per frame, even when the scale is zero or the steps are capped.
        Assert.Equal(frames, counter.Updates);
    }

    private sealed class DeltaRecorder : Component
    {
        /// <summary>
        /// Keeps the delta together with the in-step flag, so one comparison proves both belong to
        /// the same moment.
        /// </summary>
        public readonly List<(float delta, bool inFixed)> Fixed = [], Update = [];

        protected override void OnFixedUpdate() => Fixed.Add((Time.DeltaTime, Time.InFixedStep));
        protected override void OnUpdate() => Update.Add((Time.DeltaTime, Time.InFixedStep));
    }

    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 2f)]
    public void DeltaTime_is_the_fixed_step_inside_a_physics_step_and_the_scaled_frame_outside(float frame, float scale)
    {
        var recorder = new SceneObject().AddComponent<DeltaRecorder>();
        Time.TimeScale = scale;

        Host.StepFrames(4, frame);

        Assert.NotEmpty(recorder.Fixed);
        Assert.All(recorder.Fixed, f => Assert.Equal((Time.FixedDeltaTime, true), f));
        Assert.All(recorder.Update, u => Assert.Equal((frame * scale, false), u));
        Assert.Equal(frame, Time.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData(0.1f, 1f, 0.1f)]
    [InlineData(0.1f, 0.5f, 0.05f)]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(2f, 1f, 1f / 3)] // a long hitch is cut to the longest frame the clock accepts
    [InlineData(2f, 0.5f, 1f / 6)]
    [InlineData(-1f, 1f, 0f)]
    public void The_clock_counts_frames_game_time_and_real_time(float frame, float scale, float expectedDelta)
    {
        Time.TimeScale = scale;

        Host.StepFrames(10, frame);

        // Real time drops negative frames but keeps long ones whole. Ten frames of 2 s count as 20
        // s real, while game time gets 10 times 1/3 s, scaled afterwards.
        var real = MathF.Max(frame, 0);
        Assert.Equal(10, Time.FrameCount);
        Assert.Equal(expectedDelta, Time.DeltaTime, 1e-6f);
        Assert.Equal(real, Time.UnscaledDeltaTime);
        Assert.Equal(10 * expectedDelta, Time.SinceStart, 1e-5);
        Assert.Equal(10 * real, Time.RealtimeSinceStart, 1e-5);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_time_scale_takes_only_finite_non_negative_values(float value, float expected)
    {
        // A value that is refused becomes 0; it does not leave the earlier scale in place.
        Time.TimeScale = value;
        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void Time_since_level_load_restarts_when_a_scene_is_swapped_in_and_follows_scaled_time()
    {
        Host.StepFrames(50, 0.02f);
        Assert.Equal(1f, Time.SinceLevelLoad, 1e-4f);

        SceneManager.Register("Next", () => new SceneObject("Marker"));
        SceneManager.LoadSceneAsync("Next");
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == "Next", 1f));
        // Taken right after the swap, so that time since start less this value can be compared
        // with the level's own clock.
        var loadedAt = Time.SinceStart;
        Assert.InRange(Time.SinceLevelLoad, 0f, 0.021f);

        Time.TimeScale = 0.5f;
        Host.StepFrames(10, 0.1f);
        Assert.Equal(Time.SinceStart - loadedAt, Time.SinceLevelLoad, 1e-4);
        // Ten frames of 0.1 s at half speed make 0.5 s of game time.
        Assert.Equal(0.5, Time.SinceStart - loadedAt, 1e-4);
    }
}
