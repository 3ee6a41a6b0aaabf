/*
 * Plays the built-in activation, transform and audio tracks, and custom ones, through a real
 * director on a headless host. Most tests follow one path: build an asset, add a track and its
 * clips, bind the track to a scene object or component, play, step the host, then look at the
 * bound object. The first step after `Play` evaluates the starting time itself, so n steps of 0.1
 * s reach (n - 1) * 0.1 s. Errors a test expects must be collected with `TakeErrors`, or the base
 * class fails the test on dispose.
 */
using System.Numerics;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Tracks;

namespace HallPass.Engine.Tests.Timeline;

public sealed class TrackTests : TimelineTest
{
    /// <summary>
    /// Stop comes at 1.4 s, inside the clip, when the object is on. Leaving it as is therefore
    /// gives true. Outside the two `Revert` rows, the state before differs from the state expected
    /// after, so a plain restore would not pass them.
    /// </summary>
    [Theory]
    [InlineData(PostPlaybackState.Revert, false, false)]
    [InlineData(PostPlaybackState.Revert, true, true)]
    [InlineData(PostPlaybackState.Active, false, true)]
    [InlineData(PostPlaybackState.Inactive, true, false)]
    [InlineData(PostPlaybackState.LeaveAsIs, false, true)]
    public void An_activation_track_shows_its_object_during_its_clips_and_leaves_it_per_its_post_playback_state_on_stop(
        PostPlaybackState after, bool activeBefore, bool activeAfter)
    {
        var prop = new SceneObject("Prop");
        prop.SetActive(activeBefore);
        var asset = new TimelineAsset("Show", duration: 5);
        var track = asset.AddTrack(new ActivationTrack("Prop") { PostPlaybackState = after });
        track.AddClip(1, 2);
        var d = NewDirector(asset);
        d.SetBinding(track, prop);
        d.Play();

        Host.StepFrames(5, Frame); // 0.4 s
        Assert.False(prop.ActiveSelf);
        Host.StepFrames(10, Frame); // 1.4 s
        Assert.True(prop.ActiveSelf);

        d.Stop();

        Assert.Equal(activeAfter, prop.ActiveSelf);
    }

    [Fact]
    public void An_activation_track_on_the_whole_timeline_deactivates_its_object_when_the_timeline_ends()
    {
        // A cutscene object shown for the whole scene and hidden at its end, whose disable hook ends the cutscene.
        var cutscene = new SceneObject("Cutscene");
        // Starts hidden, so being active at the first check can only come from the clip.
        cutscene.SetActive(false);
        var asset = new TimelineAsset("Cut", duration: 2);
        var track = asset.AddTrack(new ActivationTrack("Cutscene") { PostPlaybackState = PostPlaybackState.Inactive });
        track.AddClip(0, 2);
        var d = NewDirector(asset);
        d.SetBinding(track, cutscene);
        d.Play();

        // Stays short of the 2 s end; the 0.2 s that follow cross it, and the director stops by
        // itself without a call to `Stop`.
        Host.RunFor(1.95f, Frame);
        Assert.True(cutscene.ActiveSelf);
        Host.RunFor(0.2f, Frame);
        Assert.False(cutscene.ActiveSelf);
        Assert.Equal(DirectorState.Stopped, d.State);
    }

    [Theory]
    [InlineData(0.0, 0f, 0f)]
    [InlineData(0.5, 5f, 45f)]
    [InlineData(1.0, 10f, 90f)]
    [InlineData(1.5, 10f, 90f)] // after the last key: the last pose
    public void A_transform_track_interpolates_between_keys(double time, float x, float yaw)
    {
        var actor = new SceneObject("Actor").Transform;
        var asset = new TimelineAsset("Walk", duration: 3);
        var track = asset.AddTrack(new TransformTrack("Actor"));
        // Key times count from the clip's start, not the timeline's: the key at 1 is reached at 2
        // s on the timeline. The clip runs on to 3 s, one second beyond its last key.
        track.AddClip(1, 2, new TransformClip().Key(0, Vector3.Zero, Vector3.Zero).Key(1, new Vector3(10, 0, 0), new Vector3(0, 90, 0)));
        var d = NewDirector(asset);
        d.SetBinding(track, actor);
        d.Play();

        // Adds the clip's start. For 0.5 this evaluates 1.5 s, halfway between the keys, giving x
        // = 5 and a yaw of 45°.
        EvaluateAt(d, 1 + time);

        Approx.Equal(new Vector3(x, 0, 0), actor.LocalPosition);
        Approx.SameRotation(Mathx.Euler(0, yaw, 0), actor.LocalRotation);
    }

    [Fact]
    public void A_smooth_transform_clip_curves_through_its_keys()
    {
        var clip = new TransformClip { Interpolation = TransformInterpolation.Smooth }
            .Key(0, Vector3.Zero, Quaternion.Identity)
            .Key(1, new Vector3(10, 0, 0), Quaternion.Identity)
            .Key(2, new Vector3(10, 0, 10), Quaternion.Identity);

        clip.Sample(1, out var atKey, out _);
        // Halfway, the Hermite weights are 0.5 for both positions, 0.125 for the first tangent and
        // -0.125 for the second. So x = 0.125 * 10 + 0.5 * 10 - 0.125 * 5 = 5.625 and z = -0.125 *
        // 5 = -0.625: the curve swings slightly to the far side before it turns.
        clip.Sample(0.5f, out var between, out _);

        Approx.Equal(new Vector3(10, 0, 0), atKey);
        // Hermite with tangents (10,0,0) at the first key and (5,0,5) at the second.
        Approx.Equal(new Vector3(5.625f, 0, -0.625f), between);
    }

    [Fact]
    public void A_transform_easing_in_blends_from_the_pose_it_had_when_playback_started_and_can_revert_on_stop()
    {
        var actor = new SceneObject("Actor").Transform;
        actor.LocalPosition = new Vector3(0, 2, 0);
        var asset = new TimelineAsset("Rise", duration: 4);
        var track = asset.AddTrack(new TransformTrack("Actor") { RevertOnStop = true });
        // One key holds the clip's pose still, so any movement during playback comes from the
        // clip's weight as it eases in over 1 s.
        track.AddClip(0, 4, new TransformClip().Key(0, new Vector3(4, 2, 0), Quaternion.Identity)).Ease(1, 0);
        var d = NewDirector(asset);
        d.SetBinding(track, actor);
        d.Play();

        // Half of the ease gives a weight of 0.5: x = 0.5 * 4 + 0.5 * 0 = 2, where 0 is the x the
        // actor had at `Play`.
        EvaluateAt(d, 0.5);
        Approx.Equal(new Vector3(2, 2, 0), actor.LocalPosition);
        EvaluateAt(d, 2);
        Approx.Equal(new Vector3(4, 2, 0), actor.LocalPosition);

        d.Stop();
        Approx.Equal(new Vector3(0, 2, 0), actor.LocalPosition);
    }

    [Fact]
    public void An_audio_track_plays_its_sound_over_its_clip_pauses_with_the_director_and_stops_at_the_clip_end()
    {
        var sound = Synth.Clip("bell", Synth.Tone(440, 3f));
        var speaker = new SceneObject("Speaker").AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var asset = new TimelineAsset("Bell", duration: 3);
        var track = asset.AddTrack(new AudioTrack("Bell"));
        // The clip covers 0.5 to 1.5 s and the sound lasts 3 s, so the stop must come from the
        // clip's end and not from the sound running out.
        track.AddClip(0.5, sound, duration: 1);
        var d = NewDirector(asset);
        d.SetBinding(track, speaker);
        d.Play();

        Host.StepFrames(7, Frame); // 0.6 s
        Assert.True(speaker.IsPlaying);
        d.Pause();
        Host.StepFrames(3, Frame);
        d.Resume();
        // Goes on from about 0.6 s, since the paused frames do not count, and so passes the clip's
        // end at 1.5 s.
        Host.RunFor(1f, Frame);

        Assert.False(speaker.IsPlaying);
        Assert.Null(speaker.Clip);
        // Volume events are left out because only the order of the play, pause, resume and stop
        // commands matters here.
        Assert.Equal(["Play bell", "Pause bell", "Resume bell", "Stop bell"],
            Host.Audio.Events.Where(e => e.Kind != AudioEventKind.Volume).Select(e => $"{e.Kind} {e.Clip}"));
    }

    [Fact]
    public void A_jump_into_the_middle_of_an_audio_clip_leaves_it_silent_and_stopping_silences_a_playing_one()
    {
        var sound = Synth.Clip("hum", Synth.Tone(220, 2f));
        var speaker = new SceneObject("Speaker").AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var asset = new TimelineAsset("Hum", duration: 5);
        var track = asset.AddTrack(new AudioTrack("Hum"));
        track.AddClip(0, sound);
        track.AddClip(3, sound);
        var d = NewDirector(asset);
        d.SetBinding(track, speaker);
        d.Play();
        Host.Step(Frame);
        Assert.True(speaker.IsPlaying);

        // Half a second into the second clip: the sound is not started from its middle, and the
        // first clip's sound has to be silent too.
        EvaluateAt(d, 3.5);
        Assert.False(speaker.IsPlaying);

        // Goes back to the first clip's start and one frame further, so that `Stop` comes while
        // the time is inside that clip.
        EvaluateAt(d, 0);
        Host.Step(Frame);
        d.Stop();
        Assert.False(speaker.IsPlaying);

        d.Time = 3.5; // a play starting inside a clip leaves it silent too...
        d.Play();
        Host.Step(Frame);
        Assert.False(speaker.IsPlaying);

        d.Stop();
        d.Time = 3; // ...but one starting where a clip starts sounds it
        d.Play();
        Host.Step(Frame);
        Assert.True(speaker.IsPlaying);
    }

    [Fact]
    public void A_custom_mixer_gets_its_clips_weights_behaviours_and_bound_object_each_frame()
    {
        var actor = new SceneObject("Actor");
        var asset = new TimelineAsset("Custom", duration: 4);
        var track = asset.AddTrack(new RecordingTrack());
        track.Add("A", 0, 2);
        track.Add("B", 1, 2);
        var d = NewDirector(asset);
        d.SetBinding(track, actor);
        d.Play();

        // A covers 0 to 2 and B covers 1 to 3. At 1.5 they are halfway through their overlap, so
        // each weighs 0.5. The time can be compared exactly because `EvaluateAt` sets it rather
        // than adding up steps.
        EvaluateAt(d, 1.5);

        var frame = track.Last;
        Assert.Same(actor, frame.Binding);
        Assert.Equal(1.5, frame.Time);
        Assert.Equal([0.5f, 0.5f], frame.Weights);
        Assert.Equal(["A", "B"], frame.Inputs.Select(b => b!.Label));
    }

    [Fact]
    public void Each_play_gets_fresh_copies_of_the_clip_templates()
    {
        var asset = new TimelineAsset("Shared", duration: 2);
        var track = asset.AddTrack(new RecordingTrack());
        // The clip's own template, kept to show below that playback uses neither this instance nor
        // its counter.
        var template = ((RecordingClip)track.Add("A", 0, 2).Asset).template;
        var first = NewDirector(asset, "First");
        var second = NewDirector(asset, "Second");
        first.SetBinding(track, first.SceneObject);
        second.SetBinding(track, second.SceneObject);
        first.Play();
        second.Play();

        Host.StepFrames(3, Frame);

        // Both directors' mixers write into the one track's `Frames`. Two distinct behaviours over
        // all those frames mean one copy per director, kept from frame to frame rather than made
        // anew.
        var behaviours = track.Frames.Select(f => f.Inputs[0]).Distinct().ToArray();
        Assert.Equal(2, behaviours.Length);
        Assert.DoesNotContain(template, behaviours);
        Assert.All(behaviours, b => Assert.Equal(1, b!.Plays));
        Assert.Equal(0, template.Plays);
    }

    [Fact]
    public void A_missing_binding_logs_one_error_and_the_rest_of_the_timeline_plays()
    {
        var prop = new SceneObject("Prop");
        prop.SetActive(false);
        var asset = new TimelineAsset("Half wired", duration: 2);
        var unbound = asset.AddTrack(new TransformTrack("Nobody"));
        unbound.AddClip(0, 2, new TransformClip().Key(0, Vector3.One, Quaternion.Identity));
        var show = asset.AddTrack(new ActivationTrack("Prop"));
        show.AddClip(0, 2);
        var d = NewDirector(asset);
        d.SetBinding(show, prop);
        d.Play();

        // Several frames, so that an error repeated on each frame would break the single-error
        // check below.
        Host.StepFrames(5, Frame);

        Assert.True(prop.ActiveSelf);
        var error = Assert.Single(TakeErrors());
        Assert.Contains("\"Nobody\"", error);
        Assert.Contains("Transform", error);
    }

    [Fact]
    public void A_bound_object_destroyed_while_playing_logs_one_error_and_a_throwing_mixer_one_more()
    {
        var prop = new SceneObject("Prop");
        var asset = new TimelineAsset("Fragile", duration: 3);
        var show = asset.AddTrack(new ActivationTrack("Prop"));
        show.AddClip(0, 3);
        var broken = asset.AddTrack(new ThrowingTrack());
        broken.AddClip(0, 3, new ActivationClip());
        var d = NewDirector(asset);
        d.SetBinding(show, prop);
        d.Play();
        Host.Step(Frame);

        // Destroyed after a first good frame, so the binding is lost during playback and is not
        // missing from the start.
        prop.Destroy();
        Host.RunFor(1, Frame);

        var errors = TakeErrors();
        Assert.Equal(3, errors.Length); // the exception, the track's end, the destroyed binding
        Assert.Contains(errors, e => e.Contains("\"Broken\" (ThrowingTrack) failed"));
        Assert.Contains(errors, e => e.Contains("destroyed"));
        Assert.Equal(DirectorState.Playing, d.State);
        // Stopping with the bound object already gone must log nothing more.
        d.Stop();
        Host.Step(Frame);
        Assert.Empty(TakeErrors());
    }

    private sealed class ThrowingTrack() : TrackAsset<ActivationClip>("Broken")
    {
        protected override PlayableBehaviour? CreateMixer(Director director, object? binding) => new ThrowingMixer();
    }

    private sealed class ThrowingMixer : PlayableBehaviour
    {
        /// <summary>
        /// Throws on each call, yet about ten frames run in the test. The fixed count of three
        /// errors holds only if the director stops processing this track after its first failure.
        /// </summary>
        public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData) =>
            throw new InvalidOperationException("mixer bug");
    }
}
