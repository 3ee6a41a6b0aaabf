namespace HallPass.Engine.Audio;

/// <summary>
/// One sound being played: a source's clip or one of its one-shots. The audio system owns voices and keeps their
/// position on the engine clock; backends turn them into real sound.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSystem system, AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        System = system;
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
    }

    internal AudioSystem System { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    /// <summary>Played over the source's clip by <see cref="AudioSource.PlayOneShot"/>.</summary>
    public bool OneShot { get; }

    public float VolumeScale { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>Paused by its source or by <see cref="AudioListener.Pause"/>.</summary>
    public bool Paused => SourcePaused || System.ListenerPaused;

    internal bool SourcePaused { get; set; }

    /// <summary>The frame it started in; the time that frame reports passed before it began.</summary>
    internal int StartFrame { get; init; }

    /// <summary>What the device should play it at: source volume × one-shot scale × mixer group × global volume, 0 when muted.</summary>
    public float Volume => Source.Mute
        ? 0f
        : Math.Clamp(Source.Volume * VolumeScale * System.GroupVolume(Source.MixerGroup) * System.ListenerVolume, 0f, 1f);

    /// <summary>Repeats at its end (a source's own clip with <see cref="AudioSource.Loop"/> on).</summary>
    public bool Loops => !OneShot && Source.Loop;

    /// <summary>Whatever the backend keeps for this voice (a device handle).</summary>
    public object? BackendState { get; set; }

    public override string ToString() => $"{Clip.Name} on {Source.Name}{(OneShot ? " (one-shot)" : "")}";
}
