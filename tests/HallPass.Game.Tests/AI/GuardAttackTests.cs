/*
 * Follows a guard from noticing the player to the shot, or to giving up. Watching loads a guard on
 * watch whose listening range decides whether it hears the player; the hunt test sets that range
 * to zero and uses the view cone instead. Most tests wait with RunUntil for a step of the pursuit
 * and then read the guard's counters, target, activity and position. PutPlayer moves the player
 * away mid-pursuit for the tests in which the guard loses them.
 */
using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Npc;

/// <summary>Pursuit, the turn, the shot and the hunt; the guard hears the player within its listening range.</summary>
public sealed class GuardAttackTests : GuardTest
{
    /// <summary>
    /// The listening range is set before the caller's own changes, so more can override it. A view
    /// radius of zero is the default, which leaves noticing the player to hearing.
    /// </summary>
    private void Watching(Vector3 player, float listen, Action<AI>? more = null, float viewRadius = 0f,
        params (float, float, float, float)[] walls) =>
        Load(new GuardScene.Options
        {
            StandWatch = true,
            PlayerAt = player,
            ViewRadius = viewRadius,
            Walls = walls,
            Configure = ai =>
            {
                ai.listenRange = listen;
                more?.Invoke(ai);
            },
        });

    [Fact]
    public void A_player_heard_beyond_shooting_range_is_pursued_at_a_run_then_shot_once_close_and_faced()
    {
        Watching(new Vector3(0f, 0f, 12f), listen: 13f);

        Assert.True(RunUntil(() => Guard.heardPlayer, 3f), "the guard did not hear the player");
        Assert.True(RunUntil(() => S.AnimState == 2, 2f), "the guard did not run at the player");
        Assert.Equal(3.5f, S.Agent.Speed);
        var start = Flat(Guard.Transform.Position, S.Player.Transform.Position);
        Assert.True(RunUntil(() => Guard.shotsFired > 0, 8f), "the guard never shot");

        // The smaller of the two distances asks for both things at once: the guard has come nearer
        // than it was when it began to run, and it is within shooting range.
        Assert.True(Flat(Guard.Transform.Position, S.Player.Transform.Position) < Math.Min(start, Guard.shootRange));
        Assert.True(S.Failed.ActiveSelf, "no mission failed");
        Assert.Equal(1, Guard.shotsHit);
        Assert.True(FacingError() < Guard.shootAngle);
        Assert.True(S.Animator.GetBool("Aim"));
    }

    [Fact]
    public void A_player_close_but_off_to_the_side_is_turned_to_before_the_shot()
    {
        // Inside the listening range of 5 m but 40 degrees off the guard's facing, so the guard
        // has to turn before it may fire.
        Watching(At(4f, 40f), listen: 5f);
        var errors = new List<float>();

        Assert.True(RunUntil(() =>
        {
            // Recorded before the shot is checked, so the last entry is the facing error at the
            // moment the shot is noticed.
            errors.Add(FacingError());
            return Guard.shotsFired > 0;
        }, 6f), "the guard never shot");

        Assert.True(errors[0] > 30f);
        Assert.True(errors[^1] < Guard.shootAngle, $"shot {errors[^1]:F1}° off");
        Assert.True(S.Failed.ActiveSelf);
        // Turning on the spot, not walking up to the player.
        Assert.True(Flat(Guard.Transform.Position, Vector3.Zero) < 0.5f);
    }

    [Fact]
    public void Each_shot_shows_the_muzzle_flash_for_a_moment()
    {
        Watching(At(4f, 0f), listen: 5f, ai => ai.muzzleFlashTime = 0.1f);

        Assert.True(RunUntil(() => Guard.shotsFired > 0, 6f));
        Assert.True(S.Flash.ActiveSelf);
        Assert.Equal(GuardActivity.Shooting, Guard.Activity);
        Game.Host.StepFrames(7);
        // The flash may be lit again if a second shot has been fired by now, so it counts as stuck
        // only while the count is still one.
        Assert.False(S.Flash.ActiveSelf && Guard.shotsFired == 1, "the flash stayed on");
    }

    [Fact]
    public void A_player_who_gets_out_of_sight_and_earshot_is_searched_for_six_seconds_then_given_up()
    {
        // A closed pen round a spot 12 m away: in sight range, but walled round, so the guard can neither see in nor
        // reach the player, and its walls keep the guard out of earshot (3 m) of the spot.
        Watching(At(2.5f, 0f), listen: 3f, ai => ai.shootRange = 1f, walls:
        [
            (-3.5f, 8.3f, 3.5f, 8.6f), (-3.5f, 14.6f, 3.5f, 14.9f), (-3.8f, 8.3f, -3.5f, 14.9f), (3.5f, 8.3f, 3.8f, 14.9f),
        ]);
        // A shooting range of 1 m keeps the guard from firing at the player 2.5 m away before they
        // are moved. Outside the pen the guard is at least 3.7 m from the spot, past its 3 m of
        // hearing.
        Assert.True(RunUntil(() => Guard.heardPlayer, 3f));
        PutPlayer(new Vector3(0f, 0f, 12f));
        var lostAt = Time.SinceStart;

        Assert.True(RunUntil(() => Guard.target == null, 9f), "the guard never gave up");

        // The search lasts 6 s; the margin allows for the time the guard's routine takes to notice
        // the loss and to act on the timeout.
        Assert.InRange(Time.SinceStart - lostAt, 5.5, 7.5);
        Assert.False(Guard.heardPlayer);
        Assert.Equal(0, Guard.shotsFired);
        Assert.False(S.Failed.ActiveSelf);
        Assert.True(RunUntil(() => Guard.Activity == GuardActivity.Watching, 1f));
        Assert.True(RunUntil(() => Flat(Guard.Transform.Position, Vector3.Zero) < Guard.pickNextDestDist, 15f), "the guard did not go back to its post");
    }

    [Fact]
    public void A_player_who_runs_beyond_sight_range_is_dropped_at_once()
    {
        Watching(At(4f, 0f), listen: 5f, ai => ai.shootRange = 1f);
        Assert.True(RunUntil(() => Guard.heardPlayer, 3f));

        // Out of sight range, the player is let go within a second, with none of the six seconds
        // of searching that a hidden player gets.
        PutPlayer(new Vector3(0f, 0f, -14.5f));

        Assert.True(RunUntil(() => Guard.target == null, 1f));
        Assert.False(S.Failed.ActiveSelf);
    }

    [Fact]
    public void The_view_cone_starts_a_hunt_the_guard_pursues_to_a_shot_and_the_chasing_sign_comes_first()
    {
        Watching(At(7f, 0f), listen: 0f, viewRadius: 10f);
        var chasingFirst = false;

        Assert.True(RunUntil(() =>
        {
            // Noted inside the polled check, because after the shot it could no longer be told
            // which sign came up first.
            if (S.Chasing.ActiveSelf && !S.Failed.ActiveSelf) chasingFirst = true;
            return S.Failed.ActiveSelf;
        }, 10f), "the hunt did not end in a shot");

        Assert.True(chasingFirst);
        Assert.True(Guard.huntPlayer);
        Assert.Equal(2048f, Guard.attackRange);
        Assert.Same(S.Chase, S.Music.Clip);
        // A hunt closes in at the hunting pace (0.3 m/s) until the player is within shooting range.
        var closed = Flat(Guard.Transform.Position, Vector3.Zero);
        // The guard began at the origin, so this is the distance it walked. From 7 m it needs to
        // cover between 0.9 and 2 m before it can shoot.
        Assert.InRange(closed, 0.9f, 2f);
        Assert.True(Flat(Guard.Transform.Position, S.Player.Transform.Position) < Guard.shootRange);
    }

    [Fact]
    public void A_friendly_guard_never_goes_after_a_player_it_hears()
    {
        // The player is well inside the 10 m of hearing, so the faction is what holds the guard
        // back.
        Watching(At(3f, 0f), listen: 10f, ai => ai.factionNum = 1);

        Run(5f);

        Assert.Null(Guard.target);
        Assert.Equal(0, Guard.shotsFired);
        Assert.False(S.Failed.ActiveSelf);
    }
}
