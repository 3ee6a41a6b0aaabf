using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>
/// The main menu's panel: play (to the level screen) and settings; restarts the menu music after a level, and leaves
/// through the loading screen with one interstitial.
/// </summary>
public class MainMenuManager : Component
{
    public SceneObject? Loading;
    public SceneLoadOperation? operation;
    public AudioClip? ButtonSound;
    public SceneObject? SettingsPanel;

    protected override void OnStart()
    {
        var music = SceneManager.FindWithTag(BGM.Tag)?.GetComponent<BGM>();
        // Back from a level the music starts over; so it does after the intro, which left it muted.
        if (music != null && (Util.isComingFromLevel || music.GetComponent<AudioSource>() is { Mute: true }))
            music.PlayAudio();
        Util.isComingFromLevel = false;
        GoogleAnalytic("MainMenu");
    }

    public void GoogleAnalytic(string Msg)
    {
        try
        {
            Log.Info(Msg);
            (DIZUderaveva.Instance ?? throw new InvalidOperationException("No DIZUderaveva in the loaded scenes.")).LogEvent(Msg);
        }
        catch (Exception)
        {
            Log.Warning("Analytic Error");
        }
    }

    public void SceneLoad(string scene) =>
        StartRoutine(SceneLoading.WithAd(Loading, scene, Adds, op => operation = op));

    public void OpenSettingsPanel()
    {
        SceneObject.SetActive(false);
        SettingsPanel?.SetActive(true);
    }

    public void Adds() => SceneLoading.Interstitial("MainMenuManager.Adds");

    public void PressButton()
    {
        if (ButtonSound == null) return;
        GetComponent<AudioSource>()?.PlayOneShot(ButtonSound);
    }
}
