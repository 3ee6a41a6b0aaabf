/*
 * Checks when the guard's view cone starts and ends a hunt, by placing the player at a chosen
 * distance and angle from the eyes, running the scene briefly and reading the guard's flags, the
 * chasing sign and the music. Seen turns those figures into a floor position, and Ready loads a
 * guard on watch with the cone attached.
 */
using System.Numerics;

namespace HallPass.Game.Tests.Npc;

/// <summary>The view cone that sets the guard hunting: 6 m, 90° in all, from eyes 1.6 m up.</summary>
public sealed class FieldOfViewTests : GuardTest
{
    private const float Radius = 6f, Eyes = 1.6f;

    // A point on the floor whose direction from the eyes is <paramref name="degrees"/> off the guard's facing and
    // <paramref name="distance"/> from the eyes.
    private static Vector3 Seen(float distance, float degrees)
    {
        // The distance is a slant, so it must be at least the eye height. For 5 m at 47° the floor
        // distance is about 4.74 m and the floor angle about 44°, so that case tells an angle
        // taken from the eyes from one taken on the floor.
        var flat = MathF.Sqrt(distance * distance - Eyes * Eyes);
        var cosAzimuth = MathF.Cos(degrees * MathF.PI / 180f) * distance / flat;
        // For 5 m at 0° the cosine comes to about 1.06, because a floor point lies below the eyes'
        // level; unclamped, Acos would return NaN.
        return At(flat, MathF.Acos(Math.Clamp(cosAzimuth, -1f, 1f)) * 180f / MathF.PI);
    }

    private void Ready(Vector3 player, params (float, float, float, float)[] walls) =>
        Load(new GuardScene.Options { StandWatch = true, PlayerAt = player, ViewRadius = Radius, ViewAngle = 90f, Walls = walls });

    [Theory]
    [InlineData("ahead", 5f, 0f, false, true)]
    [InlineData("just inside the radius", 5.9f, 0f, false, true)]
    [InlineData("just outside the radius", 6.1f, 0f, false, false)]
    [InlineData("just inside the cone", 5f, 43f, false, true)]
    [InlineData("just outside the cone", 5f, 47f, false, false)]
    [InlineData("behind a wall", 5f, 0f, true, false)]
    public void The_player_inside_the_cone_and_radius_with_nothing_between_sets_the_guard_hunting(string name, float distance,
        float degrees, bool wall, bool hunts)
    {
        var at = Seen(distance, degrees);
        Ready(at, wall ? [(at.X - 2f, at.Z / 2f - 0.2f, at.X + 2f, at.Z / 2f + 0.2f)] : []);

        Run(0.5f);

        Assert.True(hunts == Guard.huntPlayer, name);
        Assert.Equal(hunts, S.View!.chasing);
        Assert.Equal(hunts, S.Chasing.ActiveSelf);
        if (hunts)
        {
            Assert.Same(S.Chase, S.Music.Clip);
            Assert.Equal(0.3f, Guard.runSpeed);
        }
    }

    [Fact]
    public void Leaving_the_radius_calls_the_hunt_off_and_the_calm_music_loops_again()
    {
        Ready(Seen(4f, 0f));
        Assert.True(RunUntil(() => Guard.huntPlayer, 1f));

        PutPlayer(new Vector3(0f, 0f, 12f));
        Assert.True(RunUntil(() => !Guard.huntPlayer, 1f), "the hunt went on");

        Assert.False(S.View!.chasing);
        Assert.False(S.Chasing.ActiveSelf);
        Assert.Same(S.Calm, S.Music.Clip);
        Assert.True(S.Music.Loop);
        // Ending the hunt leaves 5 here, not the 14 the scene started with.
        Assert.Equal(5f, Guard.attackRange);
    }

    [Fact]
    public void A_friendly_guard_still_hunts_when_the_player_walks_into_its_cone()
    {
        Load(new GuardScene.Options { StandWatch = true, Faction = 1, PlayerAt = Seen(4f, 0f), ViewRadius = Radius });

        Run(0.5f);

        Assert.True(Guard.huntPlayer);
    }
}
