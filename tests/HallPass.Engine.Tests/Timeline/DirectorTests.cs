/*
 * Drives a timeline director frame by frame and checks its clock, state, events and the calls its
 * clips receive. Most tests get a director from the helper, call Play, step the host by Frame (0.1
 * s) and compare the results. The first frame after Play shows the starting time without
 * advancing, so n frames reach (n - 1) * 0.1 s. The events list and the recording track are shared
 * by all directors a test makes from the common asset.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.Timeline.Tracks;

namespace HallPass.Engine.Tests.Timeline;

public sealed class DirectorTests : TimelineTest
{
    private readonly TimelineAsset _asset = new("Scene", duration: 2);
    private readonly RecordingTrack _track;
    /// <summary>
    /// Events of all directors land here in order; xUnit makes a new instance of the class for each
    /// test, so the list starts empty.
    /// </summary>
    private readonly List<string> _events = [];

    public DirectorTests()
    {
        _track = _asset.AddTrack(new RecordingTrack());
        // The clip covers 0.5 to 1.5 s of the 2 s timeline, which leaves a gap on both sides so
        // that entering and leaving it can be told from starting and stopping.
        _track.Add("A", 0.5, 1);
    }

    private Director Director(Action<Director>? configure = null)
    {
        var d = NewDirector(_asset, configure: configure);
        d.SetBinding(_track, d.SceneObject);
        d.Played += x => _events.Add($"played@{x.Time:0.0}");
        d.Paused += x => _events.Add($"paused@{x.Time:0.0}");
        d.Stopped += x => _events.Add("stopped");
        return d;
    }

    [Fact]
    public void Playing_advances_by_game_time_from_the_start_and_ends_with_the_last_frame_and_a_stop()
    {
        var d = Director();
        d.Play();
        Assert.Equal(DirectorState.Playing, d.State);

        Host.Step(Frame);
        Assert.Equal(0, d.Time); // the first frame shows the start itself
        Host.StepFrames(10, Frame);
        Assert.Equal(1.0, d.Time, 5);

        // Twenty more frames run past the end at 2 s. The director stops and its time returns to
        // 0, but the track must have been shown exactly the end first.
        Host.StepFrames(20, Frame);
        Assert.Equal(DirectorState.Stopped, d.State);
        Assert.Equal(0, d.Time);
        Assert.Equal(2.0, _track.Last.Time, 5);
        Assert.Equal(["played@0.0", "stopped"], _events);
    }

    /// <summary>
    /// The clip's pause is marked Playing because the clip ended at 1.5 s while the director was
    /// still running. Stop and destroy come only when the whole timeline ends.
    /// </summary>
    [Fact]
    public void Behaviours_hear_create_start_play_pause_stop_and_destroy_in_that_order()
    {
        var d = Director();
        d.Play();
        Host.RunFor(3, Frame);

        Assert.Equal(
            ["A.create", "mixer.create", "A.start", "mixer.start", "A.play", "A.pause:Playing", "A.stop", "mixer.stop", "A.destroy", "mixer.destroy"],
            _track.Calls);
    }

    [Fact]
    public void Setting_the_time_to_the_end_ends_the_timeline_in_that_frame()
    {
        var d = Director();
        d.Play();
        Host.StepFrames(3, Frame);

        // A jump to the end must still show the last frame before stopping. The time is set and
        // not summed from frames, so the track's time is compared without a tolerance.
        d.Time = d.Duration;
        Host.Step(Frame);

        Assert.Equal(DirectorState.Stopped, d.State);
        Assert.Equal(["played@0.0", "stopped"], _events);
        Assert.Equal(2.0, _track.Last.Time);
        Assert.True(_track.Last.Binding == d.SceneObject);
    }

    [Fact]
    public void Hold_stays_on_the_last_frame_playing_and_loop_starts_over()
    {
        var hold = Director(d => d.WrapMode = DirectorWrapMode.Hold);
        hold.Play();
        Host.RunFor(3, Frame);
        Assert.Equal(DirectorState.Playing, hold.State);
        Assert.Equal(2.0, hold.Time);
        // Hold never ends by itself, so it is stopped by hand; that call is the source of the only
        // stopped event below. The loop raises none when it wraps.
        hold.Stop();

        var loop = Director(d => d.WrapMode = DirectorWrapMode.Loop);
        loop.Play();
        // One frame shows the start and 25 more add 2.5 s, which wraps at 2 s to 0.5.
        Host.StepFrames(1 + 25, Frame);
        Assert.Equal(DirectorState.Playing, loop.State);
        Assert.Equal(0.5, loop.Time, 4);
        Assert.Equal(["played@0.0", "stopped", "played@0.0"], _events);
    }

    [Fact]
    public void Pause_holds_the_time_and_resume_goes_on_from_it()
    {
        var d = Director();
        d.Play();
        Host.StepFrames(9, Frame); // 0.8 s, inside clip A
        d.Pause();
        var held = d.Time;

        Host.StepFrames(10, Frame);
        Assert.Equal(DirectorState.Paused, d.State);
        Assert.Equal(held, d.Time);

        d.Resume();
        Host.Step(Frame);
        // Resuming advances in its very first frame, unlike a fresh Play, which shows its starting
        // time once.
        Assert.Equal(held + Frame, d.Time, 5);
        Assert.Equal(["played@0.0", "paused@0.8", "played@0.8"], _events);
        // The filter keeps play and pause calls only. Here the clip's pause is marked Paused,
        // since the director itself was paused inside the clip.
        Assert.Equal(["A.play", "A.pause:Paused", "A.play"], _track.Calls.Where(c => c.Contains(".p")));
    }

    /// <summary>
    /// The time track sets the game's time scale to 0, which would also freeze its own director if
    /// that ran on scaled time. After 11 frames the unscaled director is at 1.0 s and the scaled
    /// one still at 0; at 21 frames the first ends, the scale returns to 1, and five more frames
    /// bring the other to 0.5.
    /// </summary>
    [Fact]
    public void An_unscaled_director_plays_on_while_its_time_track_holds_the_time_scale_at_zero()
    {
        var freeze = new TimelineAsset("Freeze", duration: 2);
        freeze.AddTrack(new TimeScaleTrack()).Add(0, 2, timeScale: 0);
        var unscaled = NewDirector(freeze, "Unscaled", d => d.TimeUpdateMode = DirectorUpdateMode.UnscaledGameTime);
        var scaled = Director();
        unscaled.Play();
        scaled.Play();

        Host.StepFrames(11, Frame);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1.0, unscaled.Time, 4);
        Assert.Equal(0, scaled.Time);

        Host.StepFrames(10, Frame);
        Assert.Equal(DirectorState.Stopped, unscaled.State);
        Assert.Equal(1f, Time.TimeScale); // put back as the mixer found it
        Host.StepFrames(5, Frame);
        Assert.Equal(0.5, scaled.Time, 4);
    }

    [Fact]
    public void Play_while_paused_resumes_and_play_while_playing_does_nothing()
    {
        var d = Director();
        d.Play();
        Host.StepFrames(4, Frame);
        // Four frames have reached 0.3 s. If this call restarted the timeline, the next frame
        // would show 0 and not 0.4.
        d.Play();
        Host.Step(Frame);
        Assert.Equal(0.4, d.Time, 5);

        d.Pause();
        d.Play();
        Host.Step(Frame);
        Assert.Equal(0.5, d.Time, 5);
        Assert.Equal(["played@0.0", "paused@0.4", "played@0.4"], _events);
    }

    /// <summary>
    /// 1.2 s lies inside the clip, so the first frame must already show it at full weight.
    /// </summary>
    [Fact]
    public void A_time_set_while_stopped_is_where_the_next_play_starts()
    {
        var d = Director();
        d.Time = 1.2;
        d.Play();
        Host.Step(Frame);

        Assert.Equal(1.2, _track.Last.Time, 6);
        Assert.Equal([1f], _track.Last.Weights);
    }

    [Fact]
    public void Playing_another_timeline_stops_the_current_one_first()
    {
        var other = new TimelineAsset("Other", duration: 1);
        var d = Director();
        d.Play();
        Host.StepFrames(8, Frame);

        // The switch takes effect within the call, as no frame is stepped before the checks: the
        // old timeline's stopped event comes before the new one's played event.
        d.Play(other);

        Assert.Same(other, d.Asset);
        Assert.Equal(["played@0.0", "stopped", "played@0.0"], _events);
        Assert.Contains("mixer.stop", _track.Calls);
    }

    [Fact]
    public void Disabling_the_director_stops_it_and_play_on_awake_plays_it_when_enabled()
    {
        var holder = new SceneObject("Holder");
        // Deactivated before the director is added, so that it cannot start playing until the
        // binding and the event handlers are in place.
        holder.SetActive(false);
        var d = holder.AddComponent<Director>(x => x.Asset = _asset);
        d.SetBinding(_track, holder);
        d.Played += x => _events.Add($"played@{x.Time:0.0}");
        d.Stopped += _ => _events.Add("stopped");
        Assert.Equal(DirectorState.Stopped, d.State);

        holder.SetActive(true);
        Assert.Equal(DirectorState.Playing, d.State);
        Host.StepFrames(3, Frame);

        d.Enabled = false;
        Assert.Equal(DirectorState.Stopped, d.State);
        Assert.Equal(["played@0.0", "stopped"], _events);
    }

    /// <summary>
    /// Both refusals are quiet for the caller: the state stays Stopped and each reason has its own
    /// warning text.
    /// </summary>
    [Fact]
    public void Play_without_a_timeline_or_while_disabled_warns_and_does_nothing()
    {
        using var log = Log.Capture();
        var empty = NewDirector(null!, "Empty");
        empty.Play();
        var off = Director();
        off.Enabled = false;
        off.Play();

        Assert.Equal(DirectorState.Stopped, empty.State);
        Assert.Equal(DirectorState.Stopped, off.State);
        Assert.True(log.Contains(LogLevel.Warning, "no timeline to play"));
        Assert.True(log.Contains(LogLevel.Warning, "cannot play while disabled"));
    }

    /// <summary>
    /// The track accepts a scene object but not the transform of that same object, so a binding is
    /// not converted. The time scale track refuses even a scene object.
    /// </summary>
    [Fact]
    public void A_binding_of_the_wrong_type_is_refused()
    {
        var d = Director();
        Assert.Throws<ArgumentException>(() => d.SetBinding(_track, d.Transform));
        Assert.Throws<ArgumentException>(() => d.SetBinding(new TimeScaleTrack(), d.SceneObject));
    }

    [Fact]
    public void Playing_graphs_allocate_nothing_per_frame()
    {
        var asset = new TimelineAsset("Steady", duration: 100);
        var go = new SceneObject("Actor");
        var move = asset.AddTrack(new TransformTrack("Move"));
        move.AddClip(0, 50, new TransformClip().Key(0, new(0, 0, 0), System.Numerics.Quaternion.Identity).Key(50, new(5, 0, 0), Mathx.Euler(0, 90, 0)))
            .Ease(1, 1);
        move.AddClip(40, 60, new TransformClip().Key(0, new(5, 0, 0), System.Numerics.Quaternion.Identity));
        var show = asset.AddTrack(new ActivationTrack("Show"));
        show.AddClip(0, 100);
        asset.AddTrack(new TimeScaleTrack()).Add(0, 100, 1);
        var signals = asset.AddTrack(new SignalTrack("Signals"));
        signals.AddSignal(99, new SignalAsset("late"));
        var d = NewDirector(asset);
        d.SetBinding(move, go.Transform);
        d.SetBinding(show, go);
        d.SetBinding(signals, d.SceneObject.AddComponent<SignalReceiver>());
        d.Play();
        // Lets building the graphs and other first-use allocations finish before counting starts.
        Host.StepFrames(30, Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The measured frames run from 2.9 to 22.9 s, clear of the first clip's ease-in, the
        // second clip at 40 s, the signal at 99 s and the end, so only steady playback is counted.
        Host.StepFrames(200, Frame);
        // Taken before the assertions so that their own allocations stay out of the figure; the
        // counter covers this thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(DirectorState.Playing, d.State);
        Assert.Equal(0, allocated);
    }
}
