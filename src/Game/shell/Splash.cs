using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// The boot scene: keeps the screen awake, loads the intro on a first launch and the menu after that, and holds the
/// loaded scene back until the splash has shown for <see cref="ReleaseSeconds"/>.
/// </summary>
public class Splash : Component
{
    public const float ReleaseSeconds = 11f;
    public const string FirstLaunchCaption = "Loading Assets...";
    public const string Caption = "Loading...";

    public SceneLoadOperation? operation;
    public Slider? LoadingSlider;
    public Text? LoadingText;

    private bool _released;

    protected override void OnStart()
    {
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        if (LoadingSlider != null) LoadingSlider.Value = 0f;
        StartRoutine(ReleaseTimer());
        var firstLaunch = Prefs.GetInt(PrefKeys.NewGame) == 0;
        if (LoadingText != null) LoadingText.Content = firstLaunch ? FirstLaunchCaption : Caption;
        StartRoutine(LoadScene(firstLaunch ? ShellScenes.Intro : ShellScenes.MainMenu));
        Application.TargetFrameRate = PlayerSettings.FrameRate(60);
    }

    private IEnumerator ReleaseTimer()
    {
        yield return Wait.Seconds(ReleaseSeconds);
        _released = true;
        if (operation != null) operation.AllowSceneActivation = true;
    }

    private IEnumerator LoadScene(string scene)
    {
        operation = SceneManager.LoadSceneAsync(scene);
        operation.AllowSceneActivation = _released;
        while (!operation.IsDone)
        {
            // Held back, the load stops at 0.9: the bar is full from then on, until the release.
            if (LoadingSlider != null) LoadingSlider.Value = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            yield return null;
        }
    }
}
