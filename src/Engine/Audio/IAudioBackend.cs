namespace HallPass.Engine.Audio;

/// <summary>
/// Turns the audio system's voices into sound. The system decides what plays, for how long and how loud; the backend
/// follows. Calls come on the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The voice starts from the beginning of its clip.</summary>
    void Start(AudioVoice voice);

    /// <summary>The voice reached its clip's end and loops: play the clip again from the beginning.</summary>
    void Rewind(AudioVoice voice);

    /// <summary>The voice is over (stopped or finished); release what it holds.</summary>
    void Stop(AudioVoice voice);

    void SetPaused(AudioVoice voice, bool paused);

    /// <summary>The voice's <see cref="AudioVoice.Volume"/> changed.</summary>
    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Once a frame, after the system advanced its voices.</summary>
    void Update() { }

    void Shutdown() { }
}
