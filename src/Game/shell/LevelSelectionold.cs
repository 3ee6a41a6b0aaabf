/*
 * Shows which levels of the current mode can be pressed and starts the chosen one. OnStart reads
 * the mode from the saved prefs into currentmode, which the other methods use to pick the status
 * record and the scene. Locked or unlocked looks go through Show, while PlayLevel stores the
 * choice and hands over to the Load routine, which fills the bar until the scene is in.
 */
using System.Collections;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>
/// The older two-mode level screen: one unlock record per mode ("PrankMode", "RevengeMode"), per-level status
/// flags deciding each button's look, and a level start that loads the mode's own scene.
/// </summary>
public class LevelSelectionold : Component
{
    public SceneObject? loading;

    /// <summary>The loading bar; its second child's first child carries the fill image.</summary>
    public Slider? loadingSlider;

    /// <summary>One per level button: child 0 is its unlocked look, child 1 its lock.</summary>
    public Transform[] levels = [];

    public int unlockLevelNum;
    public SceneLoadOperation? asynLoading;

    /// <summary>Its first child is the first level's button.</summary>
    public SceneObject? LevelPanel;

    public AudioClip? ButtonSound;
    /// <summary>
    /// Read once in OnStart; 0 and 1 are the modes with an unlock counter and a scene of their own.
    /// </summary>
    public int currentmode;

    protected override void OnStart()
    {
        currentmode = Prefs.GetInt(PrefKeys.CurrentMode);
        // Level 0 is stored as unlocked before the statuses are read below, so that pass finds it
        // open.
        Util.SetLevelStatus(0, 1, currentmode);
        var counter = currentmode switch
        {
            0 => PrefKeys.UnlockedLevelsMode1,
            1 => PrefKeys.UnlockedLevelsMode2,
            _ => null,
        };
        if (counter != null)
        {
            var n = Prefs.GetInt(counter);
            Log.Info("Unlocked Level : " + n);
            unlockLevelNum = n;
            for (var i = 0; i <= n && i < levels.Length; i++) Show(levels[i], unlocked: true);
            // Runs after the counter's pass and sets every button again, so the stored status has
            // the last word: with n = 2, level 2 ends locked unless its status is 1.
            for (var i = 0; i < levels.Length; i++) LockUnlockLevel(i);
        }
        if (LevelPanel != null && LevelPanel.Transform.ChildCount > 0) Show(LevelPanel.Transform.GetChild(0), unlocked: true);
    }

    /// <summary>The level's stored status decides its look: 1 unlocked, anything else locked.</summary>
    public void LockUnlockLevel(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison refuses both ends.
        if ((uint)index >= (uint)levels.Length) return;
        Show(levels[index], Util.GetLevelStatus(index, currentmode) == 1);
    }

    public void PlayLevel(int lvl)
    {
        Click();
        Prefs.SetInt(PrefKeys.Activity, lvl);
        Prefs.Save();
        Util.SetCurrentlyActiveLevelIndex(lvl);
        loading?.SetActive(true);
        var scene = currentmode switch
        {
            0 => ShellScenes.PrankMode,
            1 => ShellScenes.RevengeMode,
            _ => null,
        };
        if (scene != null) StartRoutine(Load(scene));
    }

    public void UnlockSpecificLevel(int index)
    {
        if ((uint)index < (uint)levels.Length) Show(levels[index], unlocked: true);
        Click();
        // Storing the status keeps the level open the next time OnStart draws the screen.
        if (currentmode is 0 or 1) Util.SetLevelStatus(index, 1, currentmode);
    }

    public void BackButton()
    {
        Click();
        loading?.SetActive(true);
        SceneManager.LoadSceneAsync(ShellScenes.ModeSelection);
    }

    public void SetCurrentActiveLevel(int index) => Util.SetCurrentlyActiveLevelIndex(index);

    private IEnumerator Load(string scene)
    {
        asynLoading = SceneManager.LoadSceneAsync(scene);
        var fill = FillImage();
        while (!asynLoading.IsDone)
        {
            // Progress is scaled so that 0.9 already fills the bar: 0.45 shows half, and anything
            // above 0.9 is held at 1.
            if (fill != null) fill.FillAmount = Math.Clamp(asynLoading.Progress / 0.9f, 0f, 1f);
            yield return null;
        }
    }

    private Image? FillImage()
    {
        // Without the expected children the result is null, and Load goes on without a bar.
        if (loadingSlider == null || loadingSlider.Transform.ChildCount < 2) return null;
        var area = loadingSlider.Transform.GetChild(1);
        return area.ChildCount > 0 ? area.GetChild(0).SceneObject.GetComponent<Image>() : null;
    }

    private static void Show(Transform button, bool unlocked)
    {
        // The button's own image is switched on in both states; only pressability and the two
        // children differ.
        if (button.SceneObject.GetComponent<Image>() is { } image) image.Enabled = true;
        if (button.SceneObject.GetComponent<Button>() is { } b) b.Interactable = unlocked;
        if (button.ChildCount > 0) button.GetChild(0).SceneObject.SetActive(unlocked);
        if (button.ChildCount > 1) button.GetChild(1).SceneObject.SetActive(!unlocked);
    }

    private void Click()
    {
        if (ButtonSound != null) GetComponent<AudioSource>()?.PlayOneShot(ButtonSound);
    }
}
