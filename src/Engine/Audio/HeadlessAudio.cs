using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Audio;

/// <summary>What happened to a voice, as the headless audio backend records it.</summary>
public enum AudioEventKind
{
    /// <summary>A source started its clip.</summary>
    Play,
    /// <summary>A one-shot started over whatever the source plays.</summary>
    OneShot,
    /// <summary>A looping clip came round to its start.</summary>
    Loop,
    Stop,
    Pause,
    Resume,
    /// <summary>The voice's volume changed (source volume, mute, global volume).</summary>
    Volume,
}

/// <summary>One recorded audio event: which clip on which source, the voice's volume then, and the real time.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Clip, string Source, float Volume, double Time);

/// <summary>
/// The audio backend of the headless host: plays nothing and writes down everything, so tests can check what the
/// player would have heard. The record keeps the latest <see cref="RecordLimit"/> events: a looping track adds one
/// each lap and every level load a few, and an endless record would make a long headless run (a benchmark, the soak
/// test) hold and allocate more and more.
/// </summary>
public sealed class HeadlessAudio : IAudioBackend
{
    /// <summary>How many events the record holds; past that each new one replaces the oldest.</summary>
    public const int RecordLimit = 8192;

    // Room for a long session's worth up front (a lap of music is one event), so recording allocates nothing for it.
    private readonly RecentRecord<AudioEvent> _events = new(RecordLimit, initialRoom: 1024);
    private readonly List<AudioVoice> _sounding = [];

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Events let go since the record was last cleared, to keep it at <see cref="RecordLimit"/>.</summary>
    public long Dropped => _events.Dropped;

    /// <summary>Every start of a clip or one-shot, in order.</summary>
    public IEnumerable<AudioEvent> Played => _events.Where(e => e.Kind is AudioEventKind.Play or AudioEventKind.OneShot);

    /// <summary>Voices started and not yet stopped (paused ones included).</summary>
    public IReadOnlyList<AudioVoice> Sounding => _sounding;

    public void Clear() => _events.Clear();

    void IAudioBackend.Start(AudioVoice voice)
    {
        _sounding.Add(voice);
        Record(voice.OneShot ? AudioEventKind.OneShot : AudioEventKind.Play, voice);
    }

    void IAudioBackend.Rewind(AudioVoice voice) => Record(AudioEventKind.Loop, voice);

    void IAudioBackend.Stop(AudioVoice voice)
    {
        if (_sounding.Remove(voice)) Record(AudioEventKind.Stop, voice);
    }

    void IAudioBackend.SetPaused(AudioVoice voice, bool paused) =>
        Record(paused ? AudioEventKind.Pause : AudioEventKind.Resume, voice);

    void IAudioBackend.SetVolume(AudioVoice voice, float volume) => Record(AudioEventKind.Volume, voice);

    private void Record(AudioEventKind kind, AudioVoice voice)
    {
        _events.Add(new AudioEvent(kind, voice.Clip.Name, voice.Source.Name, voice.Volume, Time.RealtimeSinceStart));
    }
}
