using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Audio;

/// <summary>
/// Plays sounds from a scene object: its own <see cref="Clip"/> (restarted by <see cref="Play"/>, optionally
/// looping) and any number of one-shots over it. Sounds are heard the same everywhere (no 3D falloff). Disabling the
/// source stops it; with <see cref="PlayOnAwake"/> it starts its clip whenever it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private string _group = "";

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _volume) return;
            _volume = v;
            AudioSystem.Current?.RefreshVolumes(this);
        }
    }

    /// <summary>Silences the source; its sounds go on playing, unheard.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            AudioSystem.Current?.RefreshVolumes(this);
        }
    }

    public bool Loop { get; set; }

    /// <summary>
    /// The mixer group this source plays through (see <see cref="AudioMixer"/>); its volume scales every voice of the
    /// source. Empty is the default group.
    /// </summary>
    public string MixerGroup
    {
        get => _group;
        set
        {
            value ??= "";
            if (value == _group) return;
            _group = value;
            AudioSystem.Current?.RefreshVolumes(this);
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The source's clip is playing and not paused (one-shots don't count; a global pause doesn't stop it).</summary>
    public bool IsPlaying => Main is { SourcePaused: false };

    /// <summary>Seconds into the clip being played; 0 when nothing plays.</summary>
    public float Time => Main?.Position ?? 0f;

    private AudioVoice? Main => AudioSystem.Current?.MainVoice(this);

    /// <summary>Plays <see cref="Clip"/> from the beginning, replacing the clip already playing (one-shots carry on).</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        var system = AudioSystem.Current!;
        system.Stop(this, oneShotsToo: false);
        if (Clip != null) system.Start(this, Clip, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"PlayOneShot on {Name} was called without a clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        AudioSystem.Current!.Start(this, clip, oneShot: true, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => AudioSystem.Current?.Stop(this, oneShotsToo: true);

    /// <summary>Holds the clip and one-shots where they are.</summary>
    public void Pause() => AudioSystem.Current?.SetSourcePaused(this, true);

    public void UnPause() => AudioSystem.Current?.SetSourcePaused(this, false);

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    private bool CanPlay(string what)
    {
        if (AudioSystem.Current == null) return false;
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} on {Name}: cannot play a disabled audio source.");
        return false;
    }
}
