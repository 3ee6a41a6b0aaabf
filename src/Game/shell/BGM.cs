using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>
/// The menu music, on an object tagged "BGM" that outlives every scene load. The intro and the gameplay scene mute
/// it; the menu restarts it.
/// </summary>
public class BGM : Component
{
    public new const string Tag = "BGM";

    /// <summary>The mixer group of the game's music, whose volume the settings set.</summary>
    public const string MusicGroup = "Music";

    public AudioClip? MainMenuBGM;

    protected override void OnCreate() => SceneObject.DontDestroyOnLoad();

    /// <summary>Unmuted, and the menu music again from its beginning.</summary>
    public void PlayAudio()
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Mute = false;
        source.Clip = MainMenuBGM;
        source.Play();
        Log.Info("playing");
    }
}
