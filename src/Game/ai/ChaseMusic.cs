using HallPass.Engine;

namespace HallPass.Game;

/// <summary>The chase's sting and music over the scene's music player, and back to the scene's own music.</summary>
internal static class ChaseMusic
{
    // Both go through the scene's audio manager once the shared music player exists.
    public static void Start(AudioClip? sting, AudioClip? music) { }

    public static void Stop() { }
}
