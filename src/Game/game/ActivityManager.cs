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

    // Loads of levels that a random skip's pick was fetched beside: held until the level is given back.
    private readonly List<(AssetLoadHandle Handle, SceneObject? Instance)> _beside = [];
    private bool _skipArriving;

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

    /// <summary>
    /// The completion panel's Next. After the last level there is none: the campaign is over, every level opens to be
    /// replayed, the saved index stays where it is and the answer is true (the caller shows the end card). Otherwise
    /// the next load of the gameplay scene plays the next activity.
    /// </summary>
    public bool NextOrFinish()
    {
        if (Save.Activity < Activity.Length - 1)
        {
            NextActvityPref();
            return false;
        }
        LevelProgress.UnlockAll(Activity.Length);
        return true;
    }

    /// <summary>Marks the level of <paramref name="activity"/> completed, when it is one of this list's.</summary>
    public void MarkCompleted(Activity activity)
    {
        var i = activity == CurrentActivity ? Save.Activity : Array.FindIndex(Activity, e => e.Activity == activity.SceneObject);
        if (i >= 0 && i < Activity.Length) LevelProgress.MarkCompleted(i);
    }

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
        if (SwitchToRandom() is { } load) StartRoutine(load);
    }

    /// <summary>From level index 4 on a skip jumps to a random activity; before that it unlocks the next level.</summary>
    public void SkipLevel()
    {
        // One skip at a time: a second press while the chosen level is still on its way would choose again.
        if (_skipArriving) return;
        var saved = (SaveManager.Instance ?? throw new InvalidOperationException("No SaveManager in the loaded scenes.")).Activity;
        if (saved > 3)
        {
            if (SwitchToRandom() is { } load)
            {
                _skipArriving = true;
                StartRoutine(SkipOnArrival(load));
                return;
            }
        }
        else NexActivityUnlock();
        CurrentActivity?.ActivitySkip();
    }

    // The skip is the chosen activity's, so one fetched on demand is waited for; if it fails to arrive, the level
    // the player was in takes the skip, and the player is not left without a panel.
    private IEnumerator SkipOnArrival(IEnumerator load)
    {
        yield return load;
        _skipArriving = false;
        CurrentActivity?.ActivitySkip();
    }

    // Saves a random index and switches to its activity: a scene object at once; an entry loaded on demand gives
    // back its load, not started, and becomes current when the load arrives.
    private IEnumerator? SwitchToRandom()
    {
        if (Activity.Length == 0) return null;
        var i = Rng.Range(0, Activity.Length);
        Save.Activity = i;
        var entry = Activity[i];
        // A scene object is switched to in place even where the entry also names a template.
        if (entry.Activity != null)
        {
            Show(entry.Activity);
            CurrentActivity = entry.Activity.GetComponent<Activity>();
            return null;
        }
        if (entry.LoadOnDemand) return LoadLevel(entry.m_ActivityRefference);
        Log.Error($"Activity {i} has no scene object.");
        return null;
    }

    public void RelaseAssets()
    {
        if (handle.IsValid) AssetLoader.Release(handle);
        if (CurrentActivity != null) AssetLoader.ReleaseInstance(CurrentActivity.SceneObject);
        foreach (var (earlier, instance) in _beside)
        {
            if (earlier.IsValid) AssetLoader.Release(earlier);
            if (instance != null) AssetLoader.ReleaseInstance(instance);
        }
        _beside.Clear();
        CurrentActivity = null;
        LoadedAsset = null;
    }

    // A scene replaced without the release step still gives its loads back; their instances go with the scene.
    protected override void OnDestroy()
    {
        if (handle.IsValid) AssetLoader.Release(handle);
        foreach (var (earlier, _) in _beside)
            if (earlier.IsValid) AssetLoader.Release(earlier);
        _beside.Clear();
    }

    public IEnumerator LoadLevel(AssetReference? m_Level)
    {
        var key = m_Level?.RuntimeKey ?? "";
        // A random pick fetched beside a level that was itself fetched: that one's load is still held while it stays.
        if (handle.IsValid) _beside.Add((handle, LoadedAsset));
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

    // The last level's Next leads to the end card and leaves the index on that level, so an index outside the list is
    // a damaged value (or one an older version wrote just past the end): it reads as the nearest level, never as a
    // silent return to the first.
    private int SavedIndex()
    {
        if (Activity.Length == 0)
        {
            Log.Warning("The activity list is empty: no activity starts.");
            return -1;
        }
        var i = Save.Activity;
        if (i >= 0 && i < Activity.Length) return i;
        var start = Math.Clamp(i, 0, Activity.Length - 1);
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
