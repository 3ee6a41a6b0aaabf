using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Input;

namespace HallPass.Game;

/// <summary>
/// The gameplay's pause menu on Escape, the pause key or a lost window focus: resume, settings, restart the level, home. While it is open the game's time
/// stands still and every sound holds where it is.
/// </summary>
public class PauseMenu : Component
{
    public SceneObject? Panel;

    /// <summary>The settings panel opened from here; Escape in it comes back to the pause menu.</summary>
    public SettingsManager? Settings;

    /// <summary>Its key list takes Escape first while it waits for a key.</summary>
    public DesktopSettings? Keys;

    /// <summary>The rebindable pause key's input button (Escape and the gamepad's Start pause too).</summary>
    public const string PauseKeyButton = "PauseGame";

    private float _timeScale = 1f;

    public bool IsPaused { get; private set; }

    protected override void OnUpdate()
    {
        if (!Input.GetButtonDown("Pause") && !Input.GetButtonDown(PauseKeyButton)) return;
        if (Keys.IsAlive() && Keys!.IsActiveAndEnabled && Keys.HoldsKeys) return;
        if (!IsPaused)
        {
            Pause();
            return;
        }
        if (Settings.IsAlive() && Settings!.SceneObject.ActiveSelf) Settings.Back();
        else Resume();
    }

    // A window left for another pauses the level, where the player keeps that on. Only a restore from minimised
    // counts as coming back to the app (its ads listen to the pause hook, not to this one).
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && IsActiveAndEnabled && PlayerSettings.PauseOnFocusLoss) Pause();
    }

    protected override void OnDisable()
    {
        // Leaving the scene while paused must not leave the next one silent.
        if (IsPaused) AudioListener.Pause = false;
    }

    /// <summary>Opens the menu; not while the level is being left (its loading screen is up).</summary>
    public void Pause()
    {
        if (IsPaused || Leaving()) return;
        IsPaused = true;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        Input.CursorLocked = false;
        Panel?.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        Close();
        Time.TimeScale = _timeScale;
    }

    public void OpenSettings()
    {
        Panel?.SetActive(false);
        Settings?.SceneObject.SetActive(true);
    }

    /// <summary>The level from its start, through the loading screen.</summary>
    public void Restart()
    {
        Close();
        UIManager.Instance?.Restart();
    }

    /// <summary>Back to the main menu, through the loading screen.</summary>
    public void Home()
    {
        Close();
        UIManager.Instance?.LoadScene(ShellScenes.MainMenu);
    }

    private void Close()
    {
        IsPaused = false;
        AudioListener.Pause = false;
        Panel?.SetActive(false);
        Settings?.SceneObject.SetActive(false);
    }

    private static bool Leaving() => UIManager.Instance?.Loading is { ActiveSelf: true };
}
