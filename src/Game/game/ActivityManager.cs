using System.Collections;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>
/// Chooses and starts the level to play: the activity at the saved index, from the scene or loaded on demand; skips,
/// unlocks and advances the saved index for the scene's buttons.
/// </summary>
public class ActivityManager : StartupManager<ActivityManager>
{

    /// <summary>Parent of activities instantiated from templates.</summary>
    public SceneObject? ActivitiesContainer;

    /// <summary>The activity list; the index into it is the level index.</summary>
    public ActivtiyData[] Activity = [];

    public Activity? CurrentActivity;
    public SaveManager? saveManager;
    public AssetLoadHandle handle = AssetLoadHandle.Invalid;
    public SceneObject? LoadedAsset;

    private SaveManager Save =>
        saveManager ??= SaveManager.Instance ?? throw new InvalidOperationException("No SaveManager in the loaded scenes.");

    public override void Init()
    {
        saveManager = SaveManager.Instance;
        NextActivity();
    }

    public void GetRefferences() => saveManager = SaveManager.Instance;

    /// <summary>Starts the saved activity.</summary>
    public void NextActivity()
    {
        HideAll();
        var i = SavedIndex();
        if (i >= 0) StartEntry(i);
    }

    /// <summary>Advances the saved index and switches to that activity without reloading the scene.</summary>
    public void NextActivityLoad()
    {
        Save.Activity += 1;
        HideAll();
        var i = SavedIndex();
        if (i < 0) return;
        var entry = Activity[i];
        if (entry.Activity == null)
        {
            Log.Warning($"Activity {i} has no scene object to switch to.");
            return;
        }
        Show(entry.Activity);
        CurrentActivity = entry.Activity.GetComponent<Activity>();
    }

    /// <summary>The next load of the gameplay scene plays the next activity.</summary>
    public void NextActvityPref() => Save.Activity += 1;

    /// <summary>Finishing the highest unlocked level unlocks the next; replaying an older one unlocks nothing.</summary>
    public void NexActivityUnlock()
    {
        // A damaged "UnlockLevel" (negative, past the last level) reads as the nearest valid value, so finishing the
        // highest open level still opens the next.
        var unlocked = LevelProgress.UnlockedLevel(Activity.Length);
        if (unlocked == Save.Activity) Prefs.SetInt(PrefKeys.UnlockLevel, unlocked + 1);
    }

    public void NexActivityUnlock(int index) => Util.SetLevelStatus(index, 1, 0);

    public void CurrentActivityFailed() => CurrentActivity?.ActivityFailed();

    public void CurrentActivityFailed(string reason) => CurrentActivity?.ActivityFailed(reason);

    /// <summary>Saves and starts a random activity beside the current one, which stays as it is.</summary>
    public void RandomLevel()
    {
        if (Activity.Length == 0) return;
        var i = Rng.Range(0, Activity.Length);
        Save.Activity = i;
        // The skip reports the chosen activity right after this, so a scene object is switched to in place; only an
        // entry without one has to be loaded.
        var entry = Activity[i];
        if (entry.Activity == null)
        {
            StartEntry(i);
            return;
        }
        Show(entry.Activity);
        CurrentActivity = entry.Activity.GetComponent<Activity>();
    }

    /// <summary>From level index 4 on a skip jumps to a random activity; before that it unlocks the next level.</summary>
    public void SkipLevel()
    {
        var saved = (SaveManager.Instance ?? throw new InvalidOperationException("No SaveManager in the loaded scenes.")).Activity;
        if (saved > 3) RandomLevel();
        else NexActivityUnlock();
        CurrentActivity?.ActivitySkip();
    }

    public void RelaseAssets()
    {
        if (handle.IsValid) AssetLoader.Release(handle);
        if (CurrentActivity != null) AssetLoader.ReleaseInstance(CurrentActivity.SceneObject);
        CurrentActivity = null;
        LoadedAsset = null;
    }

    // A scene replaced without the release step still gives its load back; its instance goes with the scene.
    protected override void OnDestroy()
    {
        if (handle.IsValid) AssetLoader.Release(handle);
    }

    public IEnumerator LoadLevel(AssetReference? m_Level)
    {
        var key = m_Level?.RuntimeKey ?? "";
        handle = AssetLoader.LoadAsync(key);
        while (!handle.IsDone) yield return null;
        if (handle.Status != AssetLoadStatus.Succeeded)
        {
            Log.Error("Failed to load material: " + key);
            yield break;
        }
        // Given back before it arrived: nothing to place.
        if (!handle.IsValid) yield break;
        LoadedAsset = handle.Instantiate(ActivitiesContainer?.Transform);
        CurrentActivity = LoadedAsset.GetComponent<Activity>();
        if (CurrentActivity == null)
        {
            Log.Error($"The template '{key}' has no Activity on its root.");
            yield break;
        }
        Show(CurrentActivity.SceneObject);
    }

    private void StartEntry(int i)
    {
        var entry = Activity[i];
        if (entry.LoadOnDemand)
        {
            StartRoutine(LoadLevel(entry.m_ActivityRefference));
            return;
        }
        if (entry.Activity == null)
        {
            Log.Error($"Activity {i} has no scene object.");
            return;
        }
        Show(entry.Activity);
        CurrentActivity = entry.Activity.GetComponent<Activity>();
    }

    private void HideAll()
    {
        foreach (var entry in Activity) entry.Activity?.SetActive(false);
    }

    // The index just past the list is where the last level's "next" leaves it: the first level comes back. Anything
    // else outside the list is a damaged value, read as the nearest valid one.
    private int SavedIndex()
    {
        if (Activity.Length == 0)
        {
            Log.Warning("The activity list is empty: no activity starts.");
            return -1;
        }
        var i = Save.Activity;
        if (i >= 0 && i < Activity.Length) return i;
        var start = i == Activity.Length ? 0 : Math.Clamp(i, 0, Activity.Length - 1);
        Log.Warning($"Saved activity {i} is outside the {Activity.Length} activities: starting activity {start}.");
        Save.Activity = start;
        return start;
    }

    // An activity object that was first activated here hides itself on creation; showing it again starts it.
    private static void Show(SceneObject o)
    {
        o.SetActive(true);
        if (!o.ActiveSelf) o.SetActive(true);
    }
}
