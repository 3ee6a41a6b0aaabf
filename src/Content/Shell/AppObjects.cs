using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// The menu music, which lives once per run beside the scenes (like the app services): the boot scene makes it, and
/// the menu makes it when the app was opened straight into the menu (with --scene).
/// </summary>
internal static class AppObjects
{
    public const float MusicVolume = 0.7f;

    /// <summary>The menu music; never a second copy, since it outlives every load.</summary>
    public static void EnsureMusic()
    {
        if (SceneManager.FindAllWithTag(BGM.Tag).Count > 0) return;
        var music = new SceneObject("BGM") { Tag = BGM.Tag };
        music.AddComponent<AudioSource>(a =>
        {
            a.Clip = ShellSounds.MenuMusic;
            a.Loop = true;
            a.Volume = MusicVolume;
            a.MixerGroup = BGM.MusicGroup;
        });
        music.AddComponent<BGM>(b => b.MainMenuBGM = ShellSounds.MenuMusic);
    }
}
