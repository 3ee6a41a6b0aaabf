/*
 * Builds a small gameplay scene for activity tests and counts how often each activity's events
 * fire. Build creates the analytics, game and save managers, then the activities with their
 * counting listeners, and last the ActivityManager that receives the finished list. Tests read the
 * counters and use IsActive or ActiveIndices to see which activities are switched on.
 */
using HallPass.Engine.Assets;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Support;

/// <summary>A gameplay scene reduced to its managers and a list of activities named Level0, Level1, ...</summary>
public sealed class ActivityScene
{
    public GameManager GameManager = null!;
    public ActivityManager Manager = null!;
    public SceneObject Container = null!;
    public List<Activity> Activities = [];
    /// <summary>
    /// The three counters are indexed like Activities. On-demand entries have no slot in them.
    /// </summary>
    public int[] InitRuns = [];
    public int[] CompleteRuns = [];
    public int[] FailedRuns = [];

    /// <param name="sceneActivities">How many activities lie in the scene.</param>
    /// <param name="onDemandKeys">Entries after those that load on demand under these keys.</param>
    public static ActivityScene Build(int sceneActivities, float initDelay = 0f, params string[] onDemandKeys)
    {
        var s = new ActivityScene
        {
            InitRuns = new int[sceneActivities],
            CompleteRuns = new int[sceneActivities],
            FailedRuns = new int[sceneActivities],
        };
        new SceneObject("Analytics").AddComponent<DIZUderaveva>();
        s.GameManager = new SceneObject("GameManager").AddComponent<GameManager>();
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        s.Container = new SceneObject("Activities");
        var entries = new List<ActivtiyData>();
        for (var i = 0; i < sceneActivities; i++)
        {
            // A copy for the listeners. They would otherwise share the loop variable, which ends
            // at sceneActivities, one past the end of the arrays.
            var index = i;
            var root = new SceneObject("Level" + i, s.Container.Transform);
            var activity = root.AddComponent<Activity>(a =>
            {
                a.OnInitDelayTimer = initDelay;
                a.OnInit.AddPersistentListener(() => s.InitRuns[index]++);
                a.OnComplete.AddPersistentListener(() => s.CompleteRuns[index]++);
                a.OnFailed.AddPersistentListener(() => s.FailedRuns[index]++);
            });
            s.Activities.Add(activity);
            entries.Add(new ActivtiyData { Activity = root });
        }
        // These follow the scene's activities, so with two of those the first key is entry 2 in
        // the manager's list.
        foreach (var key in onDemandKeys)
            entries.Add(new ActivtiyData { LoadOnDemand = true, m_ActivityRefference = new AssetReference(key) });
        s.Manager = new SceneObject("ActivityManager").AddComponent<ActivityManager>(m =>
        {
            m.Activity = [.. entries];
            m.ActivitiesContainer = s.Container;
        });
        return s;
    }

    public bool IsActive(int i) => Activities[i].SceneObject.ActiveSelf;

    /// <summary>
    /// Gives ascending indices, and an empty array when none is on. Activities loaded on demand
    /// don't appear.
    /// </summary>
    public int[] ActiveIndices() => Enumerable.Range(0, Activities.Count).Where(IsActive).ToArray();
}
