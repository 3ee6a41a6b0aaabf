using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Routines;
using HallPass.Engine.Timeline;
using HallPass.Game;

namespace HallPass.Content.Tests.Teacher;

/// <summary>
/// Bots play level 0 against the patrolling teacher, on the gamepad stick: one walks straight into its view, one
/// sneaks up behind its back, one is caught and slips away as a ghost.
/// </summary>
public sealed class TeacherPlayThroughTests : GameplayPlayer
{
    private const string Level0 = "1. Whoopee Cushion";

    private static Vector3 Feet => PlayerBot.Feet;

    private TeacherWatch Seen => Bot.Watch;

    // The tutorials are done: the ghost tutorial's offer has tests of its own, and would stop the game mid-chase.
    public TeacherPlayThroughTests()
    {
        Prefs.SetInt(GameplayTutorials.MovementKey, 1);
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
    }

    /// <summary>Walks over to Zoe behind the start, out of the teacher's sight, and hears her plan out.</summary>
    private void TalkToZoeFirst()
    {
        LevelRuns.WalkToTheClassmate(Bot);
        StoryBot.Talk(Host, Press);
    }

    private bool Completed() => Bot.Wait(() => Ui.MissionCompletePanel!.ActiveSelf, 40f);

    private bool WalkTo(float x, float z, float within = 0.3f, float timeout = 40f, Func<bool>? until = null) =>
        Bot.WalkTo(x, z, within, timeout, until);

    private bool Wait(Func<bool> until, float timeout) => Bot.Wait(until, timeout);

    private void CaughtWalkingStraightIn(bool talkFirst = false)
    {
        WaitForLevel(Level0);
        if (talkFirst) TalkToZoeFirst();
        Assert.True(WalkTo(0f, 30f, until: () => Ui.SaveMePanel!.ActiveSelf), $"never caught; the teacher went {Seen}");
        Assert.True(Seen.EverChased, "caught without a chase");
        Assert.True(Seen.EverRed, "the eye never turned red");
        Assert.Contains("Chase", Seen.States);
        Assert.Equal("Caught", Ai.CurrentState!.Name);
    }

    [Fact]
    public void Walking_straight_into_the_teachers_view_is_seen_chased_and_caught_and_giving_up_plays_busted_and_fails_the_level()
    {
        CaughtWalkingStraightIn();
        Assert.True(Ai.DetectionLines!.ActiveSelf, "no chase overlay");

        Click("OnExit", Ui.SaveMePanel!.Transform);
        Assert.Equal(DirectorState.Playing, Ai.timelineAsset!.State);
        Assert.True(Wait(() => Ui.MissionFailedPanel!.ActiveSelf, 5f), "the level did not fail");

        Assert.Equal(BustedCutscene.Name, Ai.timelineAsset.Asset!.Name);
        Assert.Contains("Player_Caught", AnalyticsEvents());
        Assert.Contains("Whoopee_Cushion_Activity_Failed", AnalyticsEvents());
        Assert.False(Ai.DetectionLines.ActiveSelf, "the chase overlay outlived the level");
    }

    [Fact]
    public void Sneaking_behind_the_teachers_back_along_its_patrol_completes_level_zero_unseen()
    {
        WaitForLevel(Level0);
        TalkToZoeFirst();
        // Out of its sight at the start while it comes down the corridor and waits at the near end; then run to
        // catch up and follow five metres behind, along the lockers, while it walks away to the far end and waits
        // there facing the wall; then dash to the chair.
        LevelRuns.SneakUp(Bot);
        LevelRuns.UpToTheLastStep(Bot);
        Press(Key.E);

        Assert.True(Completed(), "level 0 did not complete");
        Assert.False(Seen.EverRed, "the teacher saw the player");
        Assert.False(Seen.EverChased, $"the teacher chased: {Seen}");
        Assert.DoesNotContain("Caught", Seen.States);
        Assert.Contains("Whoopee_Cushion_Activity_Completed", AnalyticsEvents());
    }

    [Fact]
    public void Caught_and_saved_by_the_ghost_the_player_slips_past_the_teacher_and_completes_the_level()
    {
        CaughtWalkingStraightIn(talkFirst: true);

        Click("OnWatchAd", Ui.SaveMePanel!.Transform);
        Assert.False(GameManager.Instance!.PlayerDetectionBox!.SceneObject.ActiveInHierarchy, "no ghost");
        Assert.Contains("Player_Caught_Saved_By_Watching_Ads", AnalyticsEvents());
        Bot.Idle(0.5f);
        Assert.NotEqual("Caught", Ai.CurrentState!.Name);
        Assert.NotEqual("Chase", Ai.CurrentState!.Name);
        Assert.False(Ai.DetectionLines!.ActiveSelf);

        // Round the teacher on the classroom side and up to the chair, unseen.
        var before = Seen.States.Count;
        Assert.True(WalkTo(2.5f, Feet.Z + 1f, within: 0.4f, timeout: 6f), $"could not step round; at {Feet}");
        Assert.True(WalkTo(2.5f, 29.2f, within: 0.4f, timeout: 25f), $"did not reach the desk; at {Feet}");
        Assert.True(ActionButton.SceneObject.ActiveInHierarchy, "the desk did not hand over the action button");
        Press(Key.E);

        Assert.True(Completed(), "level 0 did not complete");
        Assert.DoesNotContain("Caught", Seen.States.Skip(before));
        Assert.DoesNotContain(AnalyticsEvents(), e => e == "Player_Caught");
    }

    [Fact]
    public void The_first_chase_offers_the_ghost_tutorial_whose_free_ghost_gets_the_player_away()
    {
        Prefs.SetInt(GameplayTutorials.GhostKey, 0);
        WaitForLevel(Level0);
        var card = Host.Loop.Objects.Single(o => o.Name == "GhostTutorialPanel");
        var ghost = Player.GetComponentInChildren<GhostAbility>()!;
        var before = ghost.m_GhostAbilityCount;

        Assert.True(WalkTo(0f, 30f, until: () => card.ActiveInHierarchy), $"no offer; the teacher went {Seen}");
        Assert.Equal("Chase", Ai.CurrentState!.Name);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(before + 1, ghost.m_GhostAbilityCount);
        Assert.Contains("Get_Ghost_Ability_For_Tutorial", AnalyticsEvents());

        Click("TakeGhost", card.Transform);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameManager.Instance!.PlayerDetectionBox!.SceneObject.ActiveInHierarchy, "the free ghost did not start");
        Bot.Idle(0.5f);
        Assert.NotEqual("Chase", Ai.CurrentState!.Name);
        Assert.Equal(1, Prefs.GetInt(GameplayTutorials.GhostKey));
    }
}
