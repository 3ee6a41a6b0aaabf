using HallPass.Engine.Audio;

namespace HallPass.Game;

/// <summary>The chase's sting and music on the scene's shared music player, and back to the scene's own music.</summary>
internal static class ChaseMusic
{
    public static void Start(AudioClip? sting, AudioClip? music)
    {
        var player = AudioManager.Instance;
        if (player == null) return;
        if (sting != null) player.PlayOneShot(sting);
        if (music != null) player.ChangeClip(music);
    }

    // Only when something else plays: the catch asks for it every frame a ghost is near, and each switch starts
    // the music over.
    public static void Stop()
    {
        var player = AudioManager.Instance;
        var music = player?.BackgroundMusic;
        if (music == null) return;
        var source = player!._audiosource ?? player.GetComponent<AudioSource>();
        if (source != null && ReferenceEquals(source.Clip, music) && source.IsPlaying) return;
        player.ChangeClip(music);
    }
}
