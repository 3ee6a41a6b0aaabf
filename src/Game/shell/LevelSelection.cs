using System.Globalization;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>
/// The level screen: every level as an episode, locked above "UnlockLevel" (level 0 always open); choosing one stores
/// it as the level to play and loads "Gameplay" through the loading screen.
/// </summary>
public class LevelSelection : Manager<LevelSelection>
{
    public const string EpisodePrefix = "EPISODE - ";

    public SceneObject? Loading;

    /// <summary>The entries in level order: entry i is the gameplay scene's activity i.</summary>
    public ActivityData[] levels = [];

    public int unlockLevelNum;
    public SceneLoadOperation? operation;
    public AudioClip? ButtonSound;

    private bool _leaving;

    protected override void OnStart()
    {
        Init();
        (DIZUderaveva.Instance ?? throw new InvalidOperationException("No DIZUderaveva in the loaded scenes.")).LogEvent("LevelSelection");
    }

    /// <summary>
    /// Locks every entry, then opens 0 to "UnlockLevel" (read as the nearest valid value) and always entry 0; marks the
    /// completed ones.
    /// </summary>
    public void Init()
    {
        Prefs.SetInt(PrefKeys.TotalLevels, levels.Length);
        unlockLevelNum = LevelProgress.UnlockedLevel(levels.Length);
        for (var j = 0; j < levels.Length; j++)
        {
            SetLocked(levels[j], true);
            levels[j].DoneMark?.SetActive(LevelProgress.IsCompleted(j));
            if (levels[j].EpisodeNumberText is { } number) number.Content = EpisodePrefix + (j + 1).ToString(CultureInfo.InvariantCulture);
        }
        for (var i = 0; i <= unlockLevelNum && i < levels.Length; i++) SetLocked(levels[i], false);
        if (levels.Length > 0) SetLocked(levels[0], false);
    }

    /// <summary>Plays level <paramref name="levelNumber"/>; a locked or unknown level is refused and nothing happens.</summary>
    public void PlayLevel(int levelNumber)
    {
        if (_leaving) return;
        if (!LevelProgress.IsUnlocked(levelNumber, levels.Length))
        {
            Log.Warning($"Level {levelNumber} is locked or not on the level screen; not starting it.");
            return;
        }
        Prefs.SetInt(PrefKeys.Activity, levelNumber);
        PressButton();
        SceneLoad(ShellScenes.Gameplay);
    }

    public void SceneLoad(string scene)
    {
        _leaving = true;
        StartRoutine(SceneLoading.WithAd(Loading, scene, ShowAds, op => operation = op));
    }

    /// <summary>Back to <paramref name="scene"/> (the menu): no advertisement.</summary>
    public void BackSceneLoad(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        StartRoutine(SceneLoading.Back(Loading, scene, op => operation = op));
    }

    public void RateUs() => (AdsManager.Instance ?? throw new InvalidOperationException("No AdsManager in the loaded scenes.")).RateUs();

    public void ShowAds() => SceneLoading.Interstitial("LevelSelection.ShowAds");

    public void PressButton()
    {
        if (ButtonSound == null) return;
        GetComponent<AudioSource>()?.PlayOneShot(ButtonSound);
    }

    private static void SetLocked(ActivityData entry, bool locked)
    {
        if (entry.Button != null) entry.Button.Interactable = !locked;
        entry.LockImage?.SetActive(locked);
    }
}
