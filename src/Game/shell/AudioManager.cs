using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>The scene's shared player: its music, switched by the teacher's chase, and one-shots over it.</summary>
public class AudioManager : Manager<AudioManager>
{
    public AudioSource? _audiosource;

    /// <summary>The scene's normal music, which the chase and caught conditions switch back to.</summary>
    public AudioClip? BackgroundMusic;

    protected override void OnStart() => _audiosource = GetComponent<AudioSource>();

    /// <summary>Plays <paramref name="clip"/> from its start in place of whatever plays.</summary>
    public void ChangeClip(AudioClip clip)
    {
        var source = Source();
        if (source == null) return;
        source.Clip = clip;
        source.Play();
    }

    public void PlayOneShot(AudioClip clip) => Source()?.PlayOneShot(clip);

    // Asked before its first frame (a click in the frame the scene starts), it looks on its own object.
    private AudioSource? Source() => _audiosource ??= GetComponent<AudioSource>();
}
