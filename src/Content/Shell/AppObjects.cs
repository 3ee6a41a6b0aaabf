using HallPass.Engine;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// The objects that live once per run beside the scenes: the analytics door and the menu music. The boot scene
/// makes them; the scenes that can be opened directly (with --scene) make any that are missing.
/// </summary>
internal static class AppObjects
{
    public const string AnalyticsObject = "Analytics";
    public const float MusicVolume = 0.7f;

    // "Session" counts app starts, so the door lives beside the scenes, not once per level load.
    public static void EnsureAnalytics()
    {
        if (SceneManager.FindAll<DIZUderaveva>(includeInactive: true).Count > 0) return;
        var analytics = new SceneObject(AnalyticsObject);
        analytics.AddComponent<DIZUderaveva>();
        analytics.DontDestroyOnLoad();
    }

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
