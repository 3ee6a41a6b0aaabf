/*
 * Calls the guard's CanSeeTarget by hand and reads what it leaves in the guard's fields: target,
 * visibility, distance, hearing and search timeout. Ready loads a spawned guard, lets the quiet
 * time after spawning pass and, unless told otherwise, hands it the player as target, because
 * sight is judged for a target it already has. Hearing tests skip that step so the guard must find
 * the player itself. Where one call changes what the next can perceive, a test calls it twice.
 */
using System.Numerics;

namespace HallPass.Game.Tests.Npc;

/// <summary>The guard's sight and hearing test, called by hand on a guard whose routines never started.</summary>
public sealed class GuardPerceptionTests : GuardTest
{
    /// <summary>
    /// With targeted false the guard is left without a target, as the hearing tests need. Times
    /// compared with the clock must be set after this returns, since it runs the scene for 2.6 s.
    /// </summary>
    private void Ready(Vector3 player, Action<AI>? configure = null, bool targeted = true, params (float, float, float, float)[] walls)
    {
        Load(new GuardScene.Options { Spawned = true, PlayerAt = player, Configure = configure, Walls = walls });
        // Past the first second after spawning, when the guard perceives nothing, and the 2.5 s after the player's
        // last drop, when it cannot hear them.
        Run(2.6f);
        // Sight checks a target the guard already has (heard, hunted, or handed over by a scene event).
        if (!targeted) return;
        Guard.target = S.Player.Transform;
        Guard.targetEyeHeight = 1.5f * 0.25f;
    }

    public static TheoryData<string, float, float, bool, bool, bool> Sight => new()
    {
        // case, distance, degrees off the guard's facing, a wall between, expected visible, expected behind
        { "straight ahead", 10f, 0f, false, true, false },
        { "just inside the range", 13.8f, 0f, false, true, false },
        { "just beyond the range", 14.1f, 0f, false, false, false },
        { "behind a wall", 10f, 0f, true, false, false },
        { "well to the side", 8f, 90f, false, true, false },
        { "nearly behind, still seen", 8f, 114f, false, true, false },
        { "behind the guard's back", 8f, 121f, false, false, true },
        { "straight behind", 8f, 180f, false, false, true },
    };

    /// <summary>
    /// The rows close in on two limits: sight reaches somewhere between 13.8 and 14.1 m, and the
    /// player counts as behind somewhere between 114 and 121 degrees off the facing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sight))]
    public void The_guard_sees_the_player_in_range_unless_a_wall_is_between_or_the_player_is_behind_it(string name, float distance,
        float degrees, bool wall, bool visible, bool behind)
    {
        var at = At(distance, degrees);
        // The wall crosses the line of sight halfway: for a player 10 m straight ahead it runs
        // from z = 4.8 to 5.2 and 3 m to each side.
        var walls = wall ? new[] { (at.X - 3f, at.Z / 2f - 0.2f, at.X + 3f, at.Z / 2f + 0.2f) } : [];
        Ready(at, walls: walls);

        Guard.CanSeeTarget();

        Assert.True(visible == Guard.targetVisible, name);
        Assert.Equal(behind, Guard.playerIsBehind);
        // Failing to see the player does not drop them as target within a single look.
        Assert.Same(S.Player.Transform, Guard.target);
        Assert.Equal(!visible, Guard.sightBlocked);
        if (visible) Assert.InRange(Guard.targetDistance, distance - 0.1f, distance + 0.2f);
    }

    [Theory]
    [InlineData("hunting")]
    [InlineData("searching")]
    [InlineData("heard")]
    [InlineData("attacked")]
    [InlineData("sprinting")]
    public void A_player_behind_the_guard_is_seen_while_it_hunts_searches_has_heard_them_was_just_attacked_or_they_sprint(string why)
    {
        // Eight metres straight behind is a spot where the guard sees nothing unless one of these
        // reasons applies, as the sight cases show.
        Ready(At(8f, 180f), ai =>
        {
            ai.huntPlayer = why == "hunting";
            ai.heardPlayer = why == "heard";
        });
        // A timeout still in the future is what marks the guard as searching.
        if (why == "searching") Guard.timeout = (float)HallPass.Engine.Core.Time.SinceStart + 3f;
        if (why == "sprinting") S.Ground.sprintActive = true;
        if (why == "attacked") Guard.attackedTime = (float)HallPass.Engine.Core.Time.SinceStart - 1f;

        Guard.CanSeeTarget();

        Assert.True(Guard.targetVisible);
        Assert.False(Guard.playerIsBehind);
    }

    [Fact]
    public void A_friendly_guard_never_takes_the_player_as_its_target()
    {
        Ready(At(5f, 0f), ai =>
        {
            ai.factionNum = 1;
            ai.listenRange = 30f;
        }, targeted: false);

        // The first look could at most hear the player and the second could then see them, so both
        // are needed to show that neither happens.
        Guard.CanSeeTarget();
        Guard.CanSeeTarget();

        Assert.Null(Guard.target);
        Assert.False(Guard.heardPlayer);
        Assert.False(Guard.targetVisible);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(6f, false)]
    public void Within_listening_range_the_guard_hears_the_player_first_and_searches_for_six_seconds(float distance, bool heard)
    {
        // Behind the guard: only hearing can tell it the player is there.
        Ready(At(distance, 180f), ai => ai.listenRange = 5f, targeted: false);

        Guard.CanSeeTarget();

        Assert.Equal(heard, Guard.heardPlayer);
        Assert.Same(heard ? S.Player.Transform : null, Guard.target);
        Assert.False(Guard.targetVisible);
        // No frame runs between the look and this check, so the clock still reads the same and the
        // timeout is exactly 6 s ahead, give or take rounding.
        if (heard) Assert.Equal((float)HallPass.Engine.Core.Time.SinceStart + 6f, Guard.timeout, 1e-3f);
        // Having heard, the next look sees the player even from behind.
        Guard.CanSeeTarget();
        Assert.Equal(heard, Guard.targetVisible);
    }

    [Fact]
    public void The_guard_perceives_nothing_in_its_first_second_and_hears_nothing_until_2_5_s_after_the_player_s_last_drop()
    {
        // The player is 4 m straight ahead and far inside the hearing range, so time alone keeps
        // the guard from noticing them.
        Load(new GuardScene.Options { Spawned = true, PlayerAt = At(4f, 0f), Configure = ai => ai.listenRange = 30f });
        Run(0.5f);

        Guard.CanSeeTarget();
        Assert.Null(Guard.target);

        // Brings the total to 2.6 s, past both the first second and the 2.5 s of silence.
        Run(2.1f);
        Guard.CanSeeTarget();
        Assert.True(Guard.heardPlayer);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(3f, true)]
    public void A_player_who_dropped_something_is_not_heard_for_two_and_a_half_seconds(float sinceDrop, bool heard)
    {
        Ready(At(3f, 180f), ai => ai.listenRange = 5f, targeted: false);
        // Set after the wait in Ready, so the drop is the given number of seconds old when the
        // guard listens.
        S.Ground.dropTime = (float)HallPass.Engine.Core.Time.SinceStart - sinceDrop;

        Guard.CanSeeTarget();

        Assert.Equal(heard, Guard.heardPlayer);
    }

    /// <summary>
    /// The first row meets both conditions. The second leans too little (0.05) and the third is too
    /// near (1.5 m), so in both the guard keeps watching the player.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 8f, true)]
    [InlineData(0.05f, 8f, false)]
    [InlineData(0.5f, 1.5f, false)]
    public void A_leaning_player_the_guard_has_heard_is_watched_by_their_lean_marker_beyond_two_metres(float lean, float distance, bool onMarker)
    {
        Ready(At(distance, 0f), ai => ai.heardPlayer = true);
        S.Ground.leanAmt = lean;

        Guard.CanSeeTarget();

        Assert.Same(onMarker ? S.Lean.Transform : S.Player.Transform, Guard.target);
        // The marker is aimed at directly, with no eye height added; the player keeps the 0.375
        // that Ready set, which is 1.5 times 0.25.
        Assert.Equal(onMarker ? 0f : 0.375f, Guard.targetEyeHeight);
        Assert.True(Guard.targetVisible);
        Assert.Equal(onMarker, Guard.pursueTarget);
        if (!onMarker) return;
        // Upright again, the guard looks back at the player themselves.
        S.Ground.leanAmt = 0f;
        Guard.CanSeeTarget();
        Assert.Same(S.Player.Transform, Guard.target);
        Assert.False(Guard.pursueTarget);
    }
}
