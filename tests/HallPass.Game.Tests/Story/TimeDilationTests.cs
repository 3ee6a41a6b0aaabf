/*
 * Checks that a TimeDilationTrack drives the global Time.TimeScale while a Director plays, and
 * gives back the scale it found. Build makes a timeline with one slow-motion clip. The tests set a
 * starting scale, play, jump to a time with At, and then end, switch off or pause the cutscene.
 * The director itself runs on scaled time, so the clip also slows its own progress.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Story;

public sealed class TimeDilationTests : IDisposable
{
    private readonly GameHost _game = new();
    private Director _director = null!;

    public void Dispose() => _game.Dispose();

    // Slow motion at 0.2 over [1, 3), easing in over its first half second.
    private void Build(double length = 5) => _game.Load(() =>
    {
        var timeline = new TimelineAsset("Slow motion", length);
        timeline.AddTrack(new TimeDilationTrack()).AddScale(1, 2, 0.2f).Ease(0.5, 0);
        _director = new SceneObject("Director").AddComponent<Director>(d =>
        {
            d.PlayOnAwake = false;
            d.Asset = timeline;
        });
    });

    /// <summary>
    /// Doesn't start the director, so each test calls Play first, once the scale to be found is in
    /// place.
    /// </summary>
    private void At(double time)
    {
        _director.Time = time;
        _game.Step(0.02f);
    }

    [Theory]
    [InlineData(2.0, 0.2f)]
    // Half-way up the ease: half 0.2, half the scale found at the start.
    [InlineData(1.25, 0.4f)]
    [InlineData(0.5, 0.6f)]
    public void The_game_runs_at_the_blend_of_the_clip_and_the_scale_the_cutscene_found(double time, float expected)
    {
        Build();
        Time.TimeScale = 0.6f;
        _director.Play();
        At(time);
        // At 1.25 the ease is at 0.25 / 0.5 = 0.5, so the scale is 0.5 * 0.2 + 0.5 * 0.6 = 0.4. At
        // 0.5 no clip is active and the 0.6 stays.
        Assert.Equal(expected, Time.TimeScale, 4);
    }

    [Fact]
    public void The_scale_found_at_the_start_comes_back_when_the_cutscene_ends_even_if_the_game_changed_it_meanwhile()
    {
        Build(length: 3.5);
        Time.TimeScale = 0.8f;
        _director.Play();
        At(2.0);
        Assert.Equal(0.2f, Time.TimeScale, 4);
        Time.TimeScale = 3f;

        // The last second of the clip takes about five seconds of frames at 0.2, well within the
        // limit of 30.
        Assert.True(_game.RunUntil(() => _director.State == DirectorState.Stopped, 30f));
        Assert.Equal(0.8f, Time.TimeScale, 4);
    }

    [Fact]
    public void Slow_motion_slows_the_cutscene_itself_and_a_director_switched_off_mid_clip_gives_the_scale_back()
    {
        Build();
        _director.Play();
        At(1.5);
        Assert.Equal(0.2f, Time.TimeScale, 4);
        // A second of frames moves a game-time cutscene on by a fifth of a second.
        _game.Host.StepFrames(50, 0.02f);
        Assert.InRange(_director.Time, 1.5 + 0.19, 1.5 + 0.21);

        _director.SceneObject.SetActive(false);
        // 1 is the scale that was in force when play began. It is back at once, without another
        // frame.
        Assert.Equal(1f, Time.TimeScale, 4);
    }

    [Fact]
    public void A_full_screen_ad_in_slow_motion_holds_the_game_and_gives_the_slow_motion_back()
    {
        Build();
        _director.Play();
        At(1.5);
        Assert.Equal(0.2f, Time.TimeScale, 4);

        FullScreenPause.Hold();
        _game.Host.StepFrames(50, 0.02f);
        Assert.Equal(0f, Time.TimeScale);
        // With the scale at 0 the cutscene stands still too, though 50 frames have run.
        Assert.Equal(1.5, _director.Time, 6);

        FullScreenPause.Release();
        Assert.Equal(0.2f, Time.TimeScale, 4);
        _game.Host.StepFrames(50, 0.02f);
        Assert.InRange(_director.Time, 1.5 + 0.19, 1.5 + 0.21);
    }
}
