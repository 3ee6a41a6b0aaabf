using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Audio;

/// <summary>
/// Keeps every playing voice on the engine clock: voices advance by real frame time (time scale changes neither
/// their speed nor their pitch), hold while paused, loop or end at their clip's end, and the backend is told about
/// each change.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    // Needs nothing of the systems before it: named so the systems keep the order they always ran in.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Cameras.CameraSystem)];

    private readonly List<AudioVoice> _voices = [];
    private readonly Dictionary<string, float> _groupVolumes = new(StringComparer.Ordinal);
    private IAudioBackend _backend;

    public AudioSystem(IAudioBackend? backend = null)
    {
        _backend = backend ?? new HeadlessAudio();
    }

    internal static AudioSystem? Current => EngineContext.Current?.Audio;

    internal float ListenerVolume { get; set; } = 1f;

    internal bool ListenerPaused { get; set; }

    /// <summary>A mixer group's volume; a group never set plays at 1.</summary>
    internal float GroupVolume(string group) => _groupVolumes.TryGetValue(group, out var v) ? v : 1f;

    internal void SetGroupVolume(string group, float volume)
    {
        if (GroupVolume(group) == volume) return;
        _groupVolumes[group] = volume;
        foreach (var v in _voices)
            if (v.Source.MixerGroup == group) _backend.SetVolume(v, v.Volume);
    }

    public IAudioBackend Backend => _backend;

    /// <summary>Voices playing or paused, in start order.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Switches to another device (the window host's); voices already playing carry over.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        foreach (var v in _voices) _backend.Stop(v);
        _backend.Shutdown();
        _backend = backend;
        foreach (var v in _voices)
        {
            _backend.Start(v);
            if (v.Paused) _backend.SetPaused(v, true);
        }
    }

    void IEngineSystem.FrameStart()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            // Started earlier in this frame (a button click): this frame's time went by before it began.
            if (v.Paused || v.StartFrame == Time.FrameCount) continue;
            v.Position += dt;
            var length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loops && length > 0)
            {
                v.Position %= length;
                _backend.Rewind(v);
                continue;
            }
            _voices.RemoveAt(i--);
            End(v);
        }
        _backend.Update();
    }

    void IEngineSystem.Shutdown()
    {
        foreach (var v in _voices) _backend.Stop(v);
        _voices.Clear();
        _backend.Shutdown();
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = new AudioVoice(this, source, clip, oneShot, volumeScale) { StartFrame = Time.FrameCount };
        _voices.Add(voice);
        _backend.Start(voice);
        if (voice.Paused) _backend.SetPaused(voice, true);
        return voice;
    }

    /// <summary>Stops the voices of <paramref name="source"/>: all of them, or only its own clip.</summary>
    internal void Stop(AudioSource source, bool oneShotsToo)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source != source || (v.OneShot && !oneShotsToo)) continue;
            _voices.RemoveAt(i);
            End(v);
        }
    }

    internal void SetSourcePaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.Source != source || v.SourcePaused == paused) continue;
            var before = v.Paused;
            v.SourcePaused = paused;
            if (v.Paused != before) _backend.SetPaused(v, v.Paused);
        }
    }

    /// <summary>Tells the backend the new volume of the voices of <paramref name="source"/> (every voice when null).</summary>
    internal void RefreshVolumes(AudioSource? source)
    {
        foreach (var v in _voices)
            if (source == null || v.Source == source) _backend.SetVolume(v, v.Volume);
    }

    /// <summary>The global pause changed: voices not paused by their source follow it.</summary>
    internal void RefreshPause(AudioSource? source)
    {
        foreach (var v in _voices)
            if ((source == null || v.Source == source) && !v.SourcePaused) _backend.SetPaused(v, v.Paused);
    }

    internal AudioVoice? MainVoice(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source && !v.OneShot) return v;
        return null;
    }

    private void End(AudioVoice v) => _backend.Stop(v);
}
