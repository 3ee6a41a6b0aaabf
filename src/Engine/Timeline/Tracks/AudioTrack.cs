using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Timeline.Tracks;

/// <summary>
/// Plays sounds through a bound <see cref="AudioSource"/>: each clip's sound starts when playback enters the clip
/// and stops when it leaves it or the timeline stops; pausing the director pauses it. Sounds cannot start part-way
/// through, so a clip that a jump (or a play starting part-way) lands inside stays silent.
/// </summary>
public sealed class AudioTrack(string name) : TrackAsset<AudioTrackClip>(name)
{
    public override Type? BindingType => typeof(AudioSource);

    /// <summary>Plays <paramref name="sound"/> from <paramref name="start"/> for its length (or <paramref name="duration"/>).</summary>
    public TimelineClip AddClip(double start, AudioClip sound, double? duration = null) =>
        AddClip(start, duration ?? sound.Length, new AudioTrackClip(sound));
}

/// <summary>The sound of one audio track clip.</summary>
public sealed class AudioTrackClip(AudioClip clip) : ClipAsset
{
    public AudioClip Clip { get; } = clip ?? throw new ArgumentNullException(nameof(clip));

    /// <summary>Repeats the sound until the clip ends.</summary>
    public bool Loop { get; set; }

    protected override PlayableBehaviour? CreateBehaviour() => new AudioClipPlayer(this);
}

internal sealed class AudioClipPlayer(AudioTrackClip asset) : PlayableBehaviour
{
    private AudioSource? _source;
    private AudioClip? _sourceClip;
    private bool _sourceLoop;
    private bool _held;

    public override void OnBehaviourPlay(Playable playable, FrameInfo info)
    {
        if (_held && _source.IsAlive())
        {
            _held = false;
            if (!info.Seeked)
            {
                _source!.UnPause();
                return;
            }
            // The time moved while paused: the held sound belongs to another moment.
            Release(_source!);
        }
        // A jump (or a play starting part-way) into the clip's middle: the sound cannot start there.
        if ((info.Seeked && playable.Time > 1e-6) || info.Binding is not AudioSource source) return;
        _source = source;
        _sourceClip = source.Clip;
        _sourceLoop = source.Loop;
        source.Clip = asset.Clip;
        source.Loop = asset.Loop;
        source.Play();
    }

    public override void OnBehaviourPause(Playable playable, FrameInfo info)
    {
        if (!_source.IsAlive()) return;
        if (info.State == DirectorState.Paused)
        {
            _source!.Pause();
            _held = true;
            return;
        }
        Release(_source!);
    }

    private void Release(AudioSource source)
    {
        _source = null;
        _held = false;
        // Only its own sound: another clip may have taken the source over.
        if (!ReferenceEquals(source.Clip, asset.Clip)) return;
        source.Stop();
        source.Clip = _sourceClip;
        source.Loop = _sourceLoop;
    }
}
