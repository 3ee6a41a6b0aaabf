using HallPass.Engine.Audio;
using HallPass.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HallPass.Engine.Raylib.Audio;

/// <summary>
/// Plays the audio system's voices on the sound device. Each clip becomes one Raylib sound, uploaded the first time it
/// plays; every voice is an alias of it, so a clip can overlap itself. With no sound device the game runs silently
/// after a single warning.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly bool _ready;
    private readonly bool _ownsDevice;

    public RaylibAudio()
    {
        if (!IsAudioDeviceReady())
        {
            InitAudioDevice();
            _ownsDevice = true;
        }
        _ready = IsAudioDeviceReady();
        if (!_ready) Log.Warning("No sound device could be opened: the game runs without sound.");
    }

    /// <summary>Whether a sound device is open; when false every call does nothing.</summary>
    public bool DeviceReady => _ready;

    /// <summary>Sends the engine's sound to the device once the window host starts.</summary>
    public static void Attach(WindowHost host) =>
        host.Started += h => h.Loop?.GetSystem<AudioSystem>()?.UseBackend(new RaylibAudio());

    public void Start(AudioVoice voice)
    {
        if (!_ready || SoundOf(voice.Clip) is not { } sound) return;
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, voice.Volume);
        PlaySound(alias);
        voice.BackendState = alias;
    }

    public void Rewind(AudioVoice voice)
    {
        if (voice.BackendState is not Sound alias) return;
        StopSound(alias);
        PlaySound(alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendState is not Sound alias) return;
        StopSound(alias);
        UnloadSoundAlias(alias);
        voice.BackendState = null;
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.BackendState is not Sound alias) return;
        if (paused) PauseSound(alias);
        else ResumeSound(alias);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voice.BackendState is Sound alias) SetSoundVolume(alias, volume);
    }

    public void Shutdown()
    {
        if (!_ready) return;
        foreach (var sound in _sounds.Values) UnloadSound(sound);
        _sounds.Clear();
        if (_ownsDevice) CloseAudioDevice();
    }

    private unsafe Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached)) return cached;
        if (clip.Samples == 0) return null;
        var pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* data = pcm)
        {
            // The sound keeps its own copy of the samples, so the array only needs to stay put for this call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            Log.Warning($"Sound {clip.Name} could not be loaded.");
            return null;
        }
        _sounds[clip] = sound;
        return sound;
    }
}
