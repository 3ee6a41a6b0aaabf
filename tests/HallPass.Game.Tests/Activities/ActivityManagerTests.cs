/*
 * Checks how the activity manager chooses, starts, unlocks, skips and finishes activities, read
 * through the saved values in Prefs, the reported event names and the run counters of
 * ActivityScene. Two saved numbers move separately: PrefKeys.Activity is the index of the activity
 * to play, PrefKeys.UnlockLevel the highest level opened. Both must be stored before the scene is
 * loaded, because start-up reads them to choose the activity. Indices count from zero and appear
 * in the event names, so index 2 reports as Level2.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Activities;

public sealed class ActivityManagerTests : IDisposable
{
    private readonly GameHost _game = new();
    private ActivityScene _scene = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Stores both numbers first and loads second; in the other order the manager would start from
    /// whatever was saved before.
    /// </summary>
    private void Load(int activities, int saved = 0, int unlocked = 0, float initDelay = 0f)
    {
        Prefs.SetInt(PrefKeys.Activity, saved);
        Prefs.SetInt(PrefKeys.UnlockLevel, unlocked);
        _game.Load(() => _scene = ActivityScene.Build(activities, initDelay));
    }

    private int Count(string eventName) => _game.EventNames.Count(n => n == eventName);

    [Fact]
    public void A_fresh_install_starts_the_first_activity_once_and_runs_its_set_up_after_the_delay()
    {
        // Loads directly instead of through the helper, which would store a zero under both keys;
        // here neither is written.
        _game.Load(() => _scene = ActivityScene.Build(3, initDelay: 1.5f));

        Assert.Equal([0], _scene.ActiveIndices());
        Assert.Same(_scene.Activities[0], _scene.Manager.CurrentActivity);
        // Compares the whole list, so a second start or any stray event fails the test.
        Assert.Equal(["Session_1", "Level0_Activity_Start"], _game.EventNames);

        // 1.4 s is just short of the 1.5 s delay, and the next 0.2 s passes it.
        _game.RunFor(1.4f);
        Assert.Equal(0, _scene.InitRuns[0]);
        _game.RunFor(0.2f);
        Assert.Equal(1, _scene.InitRuns[0]);
        Assert.Equal(0, _scene.InitRuns[1] + _scene.InitRuns[2]);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 2)] // just past the last level (where an older Next left it): the last, not a silent return to the first
    [InlineData(-2, 0, 0)]
    [InlineData(9, 2, 2)] // far past the last level: a damaged value, read as the nearest level
    public void The_saved_index_chooses_the_activity_and_one_outside_the_list_reads_as_the_nearest(int saved, int started, int savedAfter)
    {
        Load(3, saved);

        Assert.Equal([started], _scene.ActiveIndices());
        Assert.Same(_scene.Activities[started], _scene.Manager.CurrentActivity);
        // The corrected index is also written back: with three activities a saved 9 becomes 2 in
        // Prefs, not just in the choice made.
        Assert.Equal(savedAfter, Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal(1, Count($"Level{started}_Activity_Start"));
    }

    [Fact]
    public void Hiding_and_showing_an_activity_starts_it_again()
    {
        Load(2);
        var level = _scene.Activities[0].SceneObject;
        // Lets the first set-up run before the activity is hidden, so the second run counted below
        // belongs to the showing.
        _game.Step();
        Assert.Equal(1, _scene.InitRuns[0]);

        level.SetActive(false);
        level.SetActive(true);
        _game.Step();

        Assert.Equal(2, Count("Level0_Activity_Start"));
        Assert.Equal(2, _scene.InitRuns[0]);
    }

    [Theory]
    [InlineData(2, 5, 5)] // replaying an older level unlocks nothing
    [InlineData(5, 5, 6)]
    [InlineData(0, 0, 1)]
    [InlineData(0, -4, 1)] // a damaged unlock reads as level 0
    [InlineData(7, 30, 30)] // past the last level: nothing left to open
    public void Unlock_moves_on_only_from_the_highest_unlocked_level(int saved, int unlocked, int after)
    {
        // The unlock rises only when the saved level equals it: 5 and 5 give 6, while 2 and 5 stay
        // at 5. An unlock of -4 counts as 0, which equals the saved 0 and gives 1.
        Load(8, saved, unlocked);

        _scene.Manager.NexActivityUnlock();

        Assert.Equal(after, Prefs.GetInt(PrefKeys.UnlockLevel));
        // Unlocking opens a level but does not move the player to it.
        Assert.Equal(saved, Prefs.GetInt(PrefKeys.Activity));
    }

    [Fact]
    public void Unlock_by_index_marks_the_level_in_the_first_mode()
    {
        Load(2);

        // Level 6 is marked although only two activities are loaded: the status is stored by index
        // and does not need the activity to exist.
        _scene.Manager.NexActivityUnlock(6);

        Assert.Equal(1, Util.GetLevelStatus(6, 0));
        Assert.Equal(0, Util.GetLevelStatus(6, 1));
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 5, 5)]
    public void A_skip_before_level_four_unlocks_the_next_and_reports_the_current_activity(int saved, int unlocked, int after)
    {
        Load(8, saved, unlocked);

        // Below level four a skip follows the same unlock rule: 3 with 3 opens 4, and 3 with 5
        // changes nothing.
        _scene.Manager.SkipLevel();

        Assert.Equal(after, Prefs.GetInt(PrefKeys.UnlockLevel));
        Assert.Equal(saved, Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal([saved], _scene.ActiveIndices());
        Assert.Equal(1, Count($"Level{saved}_Activity_Skipped"));
        // The completion list runs for a skip as well, although the event reported is Skipped.
        Assert.Equal(1, _scene.CompleteRuns[saved]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_skip_from_level_four_switches_to_a_random_activity_beside_the_skipped_one(int seed)
    {
        Load(8, saved: 4, unlocked: 4);
        // Seeded after the load, so that nothing drawn during start-up can shift the skip's draw.
        Rng.Seed(seed);

        _scene.Manager.SkipLevel();

        var chosen = Prefs.GetInt(PrefKeys.Activity);
        Assert.InRange(chosen, 0, 7);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.UnlockLevel));
        Assert.Same(_scene.Activities[chosen], _scene.Manager.CurrentActivity);
        Assert.True(_scene.IsActive(chosen));
        // The skipped activity is not switched off; the chosen one is activated next to it.
        Assert.True(_scene.IsActive(4));
        // The skip is reported on the chosen activity, and its completion list runs there too,
        // because it is already the current one by then.
        Assert.Equal(1, Count($"Level{chosen}_Activity_Skipped"));
        Assert.Equal(1, _scene.CompleteRuns[chosen]);
        // The draw may land on 4 itself, and then the skipped activity is also the one that
        // completes.
        Assert.Equal(chosen == 4 ? 1 : 0, _scene.CompleteRuns[4]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_skip_switches_to_the_entry_s_scene_object_even_when_the_entry_also_loads_on_demand(int seed)
    {
        Load(8, saved: 4, unlocked: 4);
        // Set after the load, so start-up has already taken the scene object and only the skip
        // meets the flag.
        foreach (var entry in _scene.Manager.Activity) entry.LoadOnDemand = true;
        Rng.Seed(seed);
        using var log = Log.Capture();

        _scene.Manager.SkipLevel();

        var chosen = Prefs.GetInt(PrefKeys.Activity);
        Assert.True(_scene.IsActive(chosen));
        Assert.Same(_scene.Activities[chosen], _scene.Manager.CurrentActivity);
        Assert.Equal(1, Count($"Level{chosen}_Activity_Skipped"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Random_levels_cover_the_whole_list()
    {
        // A saved 5 is outside four activities, so this also starts from a corrected index.
        Load(4, saved: 5);
        var seen = new HashSet<int>();
        // With even draws the chance that one of four levels is missed in 200 is about 4 ×
        // 0.75^200, which is negligible.
        for (var i = 0; i < 200; i++)
        {
            _scene.Manager.RandomLevel();
            seen.Add(Prefs.GetInt(PrefKeys.Activity));
        }

        Assert.Equal([0, 1, 2, 3], seen.Order());
    }

    [Fact]
    public void Next_activity_load_switches_in_place_and_past_the_last_plays_the_last_again()
    {
        Load(2);
        var manager = _scene.Manager;

        manager.NextActivityLoad();
        Assert.Equal([1], _scene.ActiveIndices());
        Assert.Same(_scene.Activities[1], manager.CurrentActivity);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Activity));

        // Index 1 is already the last, so the index stays and the activity starts over; its second
        // start event proves the restart.
        manager.NextActivityLoad();
        Assert.Equal([1], _scene.ActiveIndices());
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal(2, Count("Level1_Activity_Start"));
        Assert.Equal(1, Count("Level0_Activity_Start"));
    }

    [Theory]
    [InlineData(0, 2, false, 1, 2)]
    [InlineData(6, 2, false, 7, 2)]
    [InlineData(7, 2, true, 7, 8)] // the last level: the campaign is over and every level opens
    [InlineData(7, 8, true, 7, 8)]
    [InlineData(7, 40, true, 7, 40)] // a damaged unlock past the count is left as it is: it already opens everything
    public void Next_moves_to_the_next_level_and_after_the_last_finishes_the_campaign(int saved, int unlocked, bool finished,
        int savedAfter, int unlockedAfter)
    {
        Load(8, saved, unlocked);

        Assert.Equal(finished, _scene.Manager.NextOrFinish());

        Assert.Equal(savedAfter, Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal(unlockedAfter, Prefs.GetInt(PrefKeys.UnlockLevel));
        // All eight levels are open exactly when the campaign is finished. From 7 with an unlock
        // of 2, finishing raises the unlock to 8, the number of levels.
        Assert.Equal(finished, Enumerable.Range(0, 8).All(i => LevelProgress.IsUnlocked(i, 8)));
    }

    [Fact]
    public void A_completion_marks_its_level_and_a_skip_or_a_failure_does_not()
    {
        Load(8, saved: 2, unlocked: 5);

        _scene.Activities[2].ActivityComplete();
        _scene.Manager.CurrentActivityFailed();
        // Moves just the saved index, so the failure below concerns the level that index names,
        // without switching the scene.
        Prefs.SetInt(PrefKeys.Activity, 3);
        _scene.Activities[3].ActivityFailed();
        Prefs.SetInt(PrefKeys.Activity, 1);
        // With 1 saved the skip stays below level four and makes no random choice, so the list
        // below is predictable.
        _scene.Manager.SkipLevel();

        Assert.Equal([2], Enumerable.Range(0, 8).Where(LevelProgress.IsCompleted));
        // An activity that is not the current one is found by its object.
        _scene.Activities[6].ActivityComplete();
        // The saved index is still 1 while activity 6 completes, so the mark cannot have come from
        // the index.
        Assert.Equal([2, 6], Enumerable.Range(0, 8).Where(LevelProgress.IsCompleted));
    }

    [Fact]
    public void Next_activity_pref_only_advances_the_saved_index()
    {
        Load(3);

        _scene.Manager.NextActvityPref();

        // Only the stored number changes; the scene keeps playing activity 0 until something loads
        // the next one.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal([0], _scene.ActiveIndices());
        Assert.Same(_scene.Activities[0], _scene.Manager.CurrentActivity);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_delayed_completion_waits_game_time(float timeScale, bool completes)
    {
        Load(2);
        var activity = _scene.Activities[0];

        Time.TimeScale = timeScale;
        activity.ActivityComplete(2.5f);
        _game.RunFor(2.4f);
        Assert.Equal(0, _scene.CompleteRuns[0]);
        // Brings the total to 10 s, far past the 2.5 s delay, so at time scale 0 a completion
        // counted in real time would have shown.
        _game.RunFor(7.6f);

        Assert.Equal(completes ? 1 : 0, _scene.CompleteRuns[0]);
        Assert.Equal(completes ? 1 : 0, Count("Level0_Activity_Completed"));
    }

    [Fact]
    public void Failing_the_current_activity_reports_it_and_runs_its_failure_list()
    {
        Load(2, saved: 1);

        _scene.Manager.CurrentActivityFailed();

        Assert.Equal(1, Count("Level1_Activity_Failed"));
        // One counter per activity: the failure list of index 1 ran once, and no completion list
        // ran with it.
        Assert.Equal([0, 1], _scene.FailedRuns);
        Assert.Equal([0, 0], _scene.CompleteRuns);
    }

    [Fact]
    public void Without_the_game_manager_s_start_up_no_activity_starts()
    {
        _game.Load(() =>
        {
            _scene = ActivityScene.Build(2);
            // Cleared inside the load callback, while the scene is still being built, so the flag
            // is off before start-up can look at it.
            _scene.Manager.InitFromGameManager = false;
        });
        _game.RunFor(1f);

        Assert.Empty(_scene.ActiveIndices());
        Assert.Null(_scene.Manager.CurrentActivity);
        Assert.DoesNotContain(_game.EventNames, n => n.EndsWith("_Activity_Start"));
    }
}
