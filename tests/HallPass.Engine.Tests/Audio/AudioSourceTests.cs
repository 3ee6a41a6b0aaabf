/*
 * Exercises AudioSource playback against a headless device that records what it is told. NewSource
 * creates a source that stays quiet until played, and Host steps of 0.1 s move its voices on.
 * Results are read in three ways: from the source itself, from the voices still sounding, and from
 * the event list that Recorded turns into short strings. A source has one main clip plus any
 * number of one-shots, and many tests turn on what happens to each of the two kinds.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.AudioPlayback;

public sealed class AudioSourceTests : EngineTest
{
    private const float Frame = 0.1f;

    // Clip lengths chosen as whole numbers of 0.1 s frames.
    private static readonly AudioClip Music = Synth.Clip("music", Synth.Tone(220, 2f));
    private static readonly AudioClip Click = Synth.Clip("click", Synth.Tone(880, 0.3f));

    /// <summary>
    /// PlayOnAwake is cleared before the caller's own settings run, so a test may still turn it on,
    /// and setting a clip does not start it.
    /// </summary>
    private AudioSource NewSource(string name = "Speaker", Action<AudioSource>? configure = null) =>
        new SceneObject(name).AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            configure?.Invoke(s);
        });

    /// <summary>
    /// Gives lines such as "Stop click@Speaker 0.5". Event times are left out, and volumes are
    /// rounded to two decimals so that float error does not reach the comparison.
    /// </summary>
    private IEnumerable<string> Recorded() =>
        Host.Audio.Events.Select(e => $"{e.Kind} {e.Clip}@{e.Source} {e.Volume:0.##}");

    [Fact]
    public void A_one_shot_plays_over_the_clip_which_keeps_playing()
    {
        var source = NewSource(configure: s =>
        {
            s.Clip = Music;
            s.Loop = true;
        });
        source.Play();
        Host.StepFrames(3, Frame);

        source.PlayOneShot(Click, 0.5f);
        // The click lasts 0.3 s, so after 0.2 s both it and the music are sounding.
        Host.StepFrames(2, Frame);
        Assert.Equal(2, Host.Audio.Sounding.Count);
        Assert.True(source.IsPlaying);

        Host.StepFrames(2, Frame);
        // The click has now had 0.4 s and has stopped by itself. IsPlaying and Time follow the
        // main clip, which has run 3 + 2 + 2 frames, or 0.7 s.
        Assert.Equal(["Play music@Speaker 1", "OneShot click@Speaker 0.5", "Stop click@Speaker 0.5"], Recorded());
        Assert.True(source.IsPlaying);
        Assert.Equal(0.7f, source.Time, 3);
        Assert.Single(Host.Audio.Sounding);
    }

    [Fact]
    public void Play_restarts_the_clip_but_leaves_running_one_shots_alone()
    {
        var source = NewSource(configure: s => s.Clip = Music);
        source.Play();
        source.PlayOneShot(Click);
        Host.Step(Frame);

        source.Play();

        Assert.Equal(0f, source.Time);
        // A second Play first stops the running clip and then starts it again, so the device sees
        // a Stop and Play pair. There is no Stop for the click, which has 0.2 s left.
        Assert.Equal(["Play music@Speaker 1", "OneShot click@Speaker 1", "Stop music@Speaker 1", "Play music@Speaker 1"],
            Recorded());
        Assert.Equal(2, Host.Audio.Sounding.Count);
    }

    [Theory]
    [InlineData(false, 25, false, 0)]
    [InlineData(true, 25, true, 1)]
    [InlineData(true, 45, true, 2)]
    public void A_clip_ends_or_loops_at_its_length(bool loop, int frames, bool stillPlaying, int loops)
    {
        var source = NewSource(configure: s =>
        {
            s.Clip = Music;
            s.Loop = loop;
        });
        source.Play();

        Host.StepFrames(frames, Frame);

        Assert.Equal(stillPlaying, source.IsPlaying);
        Assert.Equal(loops, Host.Audio.Events.Count(e => e.Kind == AudioEventKind.Loop));
        // The product is taken before the remainder: 45 × 0.1 = 4.5, and 4.5 % 2 = 0.5. A clip
        // that has ended reports 0, not its length.
        Assert.Equal(stillPlaying ? frames * Frame % Music.Length : 0f, source.Time, 3);
    }

    [Fact]
    public void Mute_and_volume_change_what_the_device_is_told_and_keep_the_clip_going()
    {
        var source = NewSource(configure: s => s.Clip = Music);
        source.Play();
        source.Volume = 0.8f;
        source.Mute = true;
        AudioListener.Volume = 0.5f;
        source.Mute = false;
        Host.StepFrames(3, Frame);

        // Each setting sends the new product. The second 0 comes from halving the listener while
        // muted, and unmuting then gives 0.8 × 0.5 = 0.4.
        Assert.Equal(["Play music@Speaker 1", "Volume music@Speaker 0.8", "Volume music@Speaker 0", "Volume music@Speaker 0",
            "Volume music@Speaker 0.4"], Recorded());
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
    }

    [Fact]
    public void A_paused_source_holds_its_place_until_unpaused()
    {
        var source = NewSource(configure: s => s.Clip = Music);
        source.Play();
        Host.StepFrames(2, Frame);

        source.Pause();
        Host.StepFrames(5, Frame);
        Assert.False(source.IsPlaying);
        // The five paused frames add nothing, so the position is still that of the two frames
        // before the pause.
        Assert.Equal(0.2f, source.Time, 3);

        source.UnPause();
        Host.StepFrames(1, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
        Assert.Equal(["Play music@Speaker 1", "Pause music@Speaker 1", "Resume music@Speaker 1"], Recorded());
    }

    [Fact]
    public void The_global_pause_holds_every_voice_and_releases_only_those_not_paused_by_their_source()
    {
        var music = NewSource("Music", s => s.Clip = Music);
        var sfx = NewSource("Sfx", s => s.Clip = Music);
        music.Play();
        sfx.Play();
        sfx.PlayOneShot(Click);
        // Pauses both the clip and the one-shot of this source, so the global pause below finds
        // two voices already held.
        sfx.Pause();
        // Drops the Play and Pause events so far, leaving only what the global pause causes. The
        // voices themselves are untouched.
        Host.Audio.Clear();

        AudioListener.Pause = true;
        Host.StepFrames(4, Frame);
        Assert.Equal(0f, music.Time);
        // A source held by the global pause still counts as playing, unlike one stopped by its own
        // Pause.
        Assert.True(music.IsPlaying);
        Assert.Equal(["Pause music@Music 1"], Recorded());

        AudioListener.Pause = false;
        Host.StepFrames(1, Frame);
        // Only Music resumes. Sfx and its click get no event, because the source's own pause still
        // holds them.
        Assert.Equal(["Pause music@Music 1", "Resume music@Music 1"], Recorded());
        Assert.Equal(0.1f, music.Time, 3);
        Assert.Equal(0f, sfx.Time);
    }

    [Fact]
    public void Audio_runs_on_real_time_whatever_the_time_scale()
    {
        var source = NewSource(configure: s => s.Clip = Music);
        source.Play();
        Time.TimeScale = 0f;

        Host.StepFrames(5, Frame);

        // Game time stands still at scale 0, yet five frames of 0.1 s still move the clip on by
        // 0.5 s.
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_on_enable_and_disabling_stops_everything()
    {
        // The clip is assigned in the configure callback because it must be in place when the
        // component is enabled and looks for something to play.
        var source = new SceneObject("Auto").AddComponent<AudioSource>(s => s.Clip = Music);
        Assert.True(source.IsPlaying);
        source.PlayOneShot(Click);

        source.Enabled = false;

        Assert.False(source.IsPlaying);
        Assert.Empty(Host.Audio.Sounding);

        // Play on awake applies again on each enable, so the clip starts afresh after the
        // disabling stopped it.
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_says_why()
    {
        using var log = Log.Capture();
        var source = NewSource(configure: s => s.Clip = Music);
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(Click);
        // NewSource turned PlayOnAwake off, so enabling starts nothing and the null clip is tried
        // on a working source.
        source.Enabled = true;
        source.PlayOneShot(null);

        Assert.Empty(Host.Audio.Played);
        // One warning each for Play while disabled, PlayOneShot while disabled, and the null clip.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Stop_ends_the_clip_and_its_one_shots()
    {
        var source = NewSource(configure: s => s.Clip = Music);
        source.Play();
        source.PlayOneShot(Click);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Empty(Host.Audio.Sounding);
        // The device and the audio system each keep their own list of voices, and both must be
        // empty without waiting for a step.
        Assert.Empty(Host.Loop.GetSystem<AudioSystem>()!.Voices);
    }

    [Fact]
    public void The_headless_record_keeps_the_latest_events_once_it_is_full()
    {
        var source = NewSource(configure: s => s.Clip = Click);
        // Overfills the record by exactly 100. No frame is stepped, so no click can end and the
        // record holds nothing but OneShot events.
        var laps = HeadlessAudio.RecordLimit + 100;
        // Alternating volumes mark each event as even or odd, which lets the checks below tell
        // which end of the list was dropped.
        for (var i = 0; i < laps; i++) source.PlayOneShot(Click, i % 2 == 0 ? 0.5f : 1f);

        var events = Host.Audio.Events;
        Assert.Equal(HeadlessAudio.RecordLimit, events.Count);
        Assert.Equal(100, Host.Audio.Dropped);
        Assert.All(events, e => Assert.Equal(AudioEventKind.OneShot, e.Kind));
        Assert.Equal(1f, events[^1].Volume); // the last one played is the last one kept
        Assert.Equal(0.5f, events[0].Volume); // the 101st, an even one, is the oldest kept

        Host.Audio.Clear();
        Assert.Empty(Host.Audio.Events);
        Assert.Equal(0, Host.Audio.Dropped);
    }
}
