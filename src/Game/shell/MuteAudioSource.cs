using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Mutes an audio source for as long as this component is enabled.</summary>
public class MuteAudioSource : Component
{
    public AudioSource? _AudioSource;

    protected override void OnEnable()
    {
        if (_AudioSource != null) _AudioSource.Mute = true;
    }

    protected override void OnDisable()
    {
        if (_AudioSource.IsAlive()) _AudioSource!.Mute = false;
    }
}
