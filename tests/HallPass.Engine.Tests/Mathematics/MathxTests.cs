/*
 * Pins down the rotation and scalar conventions that the rest of the engine's maths rests on:
 * angles in degrees, +Z as forward, +X as right and +Y as up. Whole rotations go through
 * SameRotation instead of comparing angles, since one turn can be written as several angle
 * triples. The tests need no host or scene and share no state, so they can run in any order.
 */
using System.Numerics;
using HallPass.Engine.Mathematics;
using static HallPass.Engine.Tests.Support.Approx;

namespace HallPass.Engine.Tests.Mathematics;

public sealed class MathxTests
{
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(45, 300, 170, 45, 300, 170)]
    [InlineData(-80, 10, -5, 280, 10, 355)]
    [InlineData(89, 45, 45, 89, 45, 45)]
    [InlineData(90, 30, 0, 90, 30, 0)] // straight down: yaw and roll share one axis, roll reads 0
    [InlineData(-90, 30, 0, 270, 30, 0)]
    [InlineData(90, 30, 20, 90, 10, 0)]
    [InlineData(-90, 30, 20, 270, 50, 0)]
    [InlineData(180, 0, 0, 0, 180, 180)]
    public void Euler_angles_read_back_from_a_rotation_in_zero_to_360(float x, float y, float z,
        float ex, float ey, float ez)
    {
        var q = Mathx.Euler(x, y, z);

        var e = Mathx.ToEuler(q);

        // The upper bound is inclusive: a tiny negative angle wrapped by adding 360 can round to
        // exactly 360, and Close below still takes that as 0.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f);
        Assert.True(Close(ex, e.X) && Close(ey, e.Y) && Close(ez, e.Z), $"read {e}");
        // Rebuilding must give the same turn even where the triple differs. Looking straight down,
        // yaw 30 and roll 20 merge into yaw 30 - 20 = 10; straight up they add to 50.
        SameRotation(q, Mathx.Euler(e));
        static bool Close(float a, float b) => MathF.Abs(Mathx.DeltaAngle(a, b)) < 0.05f;
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var combined = Mathx.Euler(30, 40, 50);
        // In a quaternion product the right factor acts first, so this reads z, then x, then y.
        var stepwise = Mathx.Euler(0, 40, 0) * Mathx.Euler(30, 0, 0) * Mathx.Euler(0, 0, 50);
        SameRotation(stepwise, combined);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 1, 0)]
    [InlineData(-3, 0.5f, 2)]
    [InlineData(0, 1, 0)] // along up: any perpendicular right will do
    [InlineData(0, -2, 0)]
    public void LookRotation_points_forward_along_the_direction_with_up_kept_upright(float x, float y, float z)
    {
        var dir = Vector3.Normalize(V(x, y, z));
        var q = Mathx.LookRotation(V(x, y, z));

        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        Equal(dir, forward);
        // Up cross forward gives right only in an unmirrored frame, so this catches a flipped axis
        // that the forward check would miss.
        Equal(right, Vector3.Cross(up, forward));
        Assert.Equal(1f, q.Length(), 1e-4f);
        // For the vertical rows a level right is not unique, so only the others are held to it;
        // (1, 1, 0) has Y of 0.71 and is still checked.
        if (MathF.Abs(dir.Y) < 0.99f)
        {
            Assert.Equal(0f, right.Y, 1e-4f);
            Assert.True(up.Y > 0, $"up {up} points down");
        }
    }

    [Fact]
    public void LookRotation_along_x_is_a_quarter_turn_to_the_right()
    {
        SameRotation(Mathx.Euler(0, 90, 0), Mathx.LookRotation(Vector3.UnitX));
        // A zero vector has no direction to look along, and the expected answer is no turn, not
        // NaN.
        SameRotation(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero));
    }

    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 2, 3, 2)]
    [InlineData(5, -5, 4, 1)]
    [InlineData(1, 1, 0, 1)]
    [InlineData(-1, -4, 3, -4)]
    public void MoveTowards_steps_toward_the_target_without_passing_it(float current, float target, float step,
        float expected)
    {
        Assert.Equal(expected, Mathx.MoveTowards(current, target, step), 1e-6f);
        // The vector overload moves along X here, so it must give the scalar's numbers: from 5
        // toward -5 by 4 is 1.
        Equal(V(expected, 0, 0), Mathx.MoveTowards(V(current, 0, 0), V(target, 0, 0), step));
    }

    /// <summary>
    /// Differences wrap by 360 into a half turn either way, with the exact half turn positive: 540
    /// - 360 = 180, and -190 + 360 = 170.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(0, -190, 170)]
    public void DeltaAngle_is_the_shortest_signed_turn(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 1e-4f);

    [Theory]
    [InlineData(0, 0, 0, 1, 0, 0, 0, 1, -1, 0, 1, 1, 1)] // crossing lines, one above the other
    [InlineData(0, 0, 0, 1, 0, 0, 2, 0, 0, 3, 0, 0, 1)] // end to end along one line
    [InlineData(0, 0, 0, 2, 0, 0, 1, 0, 0, 1, 0, 0, 0)] // a point on the segment
    [InlineData(0, 0, 0, 2, 0, 0, 0, 1, 0, 2, 1, 0, 1)] // parallel, side by side
    [InlineData(0, 0, 0, 1, 0, 0, 3, 4, 0, 3, 4, 0, 4.4721)] // past the end: to the nearer end point
    [InlineData(0, 0, 0, 0, 0, 0, 0, 3, 0, 0, 3, 0, 3)] // two points
    public void SegmentDistance_is_the_gap_between_the_closest_points(float ax, float ay, float az, float bx, float by,
        float bz, float cx, float cy, float cz, float dx, float dy, float dz, float expected)
    {
        var a0 = new Vector3(ax, ay, az);
        var a1 = new Vector3(bx, by, bz);
        var b0 = new Vector3(cx, cy, cz);
        var b1 = new Vector3(dx, dy, dz);
        Assert.Equal(expected, Mathx.SegmentDistance(a0, a1, b0, b1), 3);
        // Swapping the segments and reversing their ends must not change the gap, which exercises
        // the other clamping cases with the same rows.
        Assert.Equal(expected, Mathx.SegmentDistance(b1, b0, a1, a0), 3);
    }
}
