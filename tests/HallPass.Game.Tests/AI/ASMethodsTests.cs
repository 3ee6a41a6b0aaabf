/*
 * Checks the ASMethods helpers that find the nearest transform, turn a transform toward a point
 * and damp a value. Points are bare scene objects made by At, and the expected turns and damped
 * values come from the exponential formula. xUnit creates the class anew for each test case, so
 * each gets its own GameHost and Dispose ends it. Only the smooth look steps the host, as its
 * result depends on the frame's length.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.TeacherAi;

public sealed class ASMethodsTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private static Transform At(float x, float z)
    {
        var o = new SceneObject($"Point {x},{z}");
        o.Transform.Position = new Vector3(x, 0f, z);
        return o.Transform;
    }

    [Fact]
    public void The_closest_of_several_is_found_and_the_first_of_two_equally_near_wins()
    {
        var from = At(0, 0);
        var far = At(5, 0);
        // Both near points lie 2 units from the origin, so only list order can decide between
        // them; the two calls below swap it.
        var nearA = At(0, 2);
        var nearB = At(-2, 0);

        Assert.Same(nearA, ASMethods.GetClosestTranfrom([far, nearA, nearB], from));
        Assert.Same(nearB, ASMethods.GetClosestTranfrom([far, nearB, nearA], from.Position));
        Assert.Null(ASMethods.GetClosestTranfrom(Array.Empty<Transform>(), from));

        var colliders = new Collider[] { far.SceneObject.AddComponent<SphereCollider>(), nearB.SceneObject.AddComponent<SphereCollider>() };
        Assert.Same(nearB, ASMethods.GetClosestTranfrom(colliders, from));
    }

    [Theory]
    [InlineData(0f, 10f)] // straight above
    [InlineData(0f, -10f)] // straight below
    [InlineData(3f, 4f)]
    public void LookAt_keeps_the_transform_upright_and_unscaled_wherever_the_target_is(float x, float y)
    {
        var t = At(0, 0);
        t.Rotation = Mathx.Euler(0f, 30f, 0f);

        ASMethods.LookAt(new Vector3(x, y, 0f), t);

        Assert.True(Vector3.Distance(Vector3.UnitY, t.Up) < 1e-4f, $"tilted: up is {t.Up}");
        Assert.Equal(1f, t.Rotation.Length(), 4);
        // For (3, 4) the height drops out and the flat direction is +x; straight above or below
        // leaves no heading to compare.
        if (x != 0f) Assert.True(Vector3.Distance(Vector3.UnitX, t.Forward) < 1e-4f, $"faces {t.Forward}");
    }

    [Fact]
    public void The_smooth_look_closes_the_gap_by_one_minus_e_to_the_minus_dt_times_smoothness()
    {
        var t = At(0, 0);
        // A 0.1 s frame times smoothness 5 gives the exponent 0.5, so about 35.4° of the 90° is
        // turned.
        _game.Step(0.1f);

        ASMethods.LookAt(new Vector3(10f, 0f, 0f), t, Smoothness: 5f);

        // From facing +z toward +x: a 90° turn, of which 1 − e^(−0.5) is done.
        var turned = Mathx.ToEuler(t.Rotation).Y;
        Assert.Equal(90f * (1f - MathF.Exp(-0.5f)), turned, 1);
    }

    [Fact]
    public void Damp_moves_toward_the_target_by_the_exponential_share_and_never_past_it()
    {
        Assert.Equal(10f * (1f - MathF.Exp(-1f)), ASMethods.Damp(0f, 10f, 2f, 0.5f), 4);
        // e^(−1000) underflows to zero in a float, so the share is 1 and the value lands on the
        // target.
        Assert.Equal(10f, ASMethods.Damp(0f, 10f, 1000f, 1f), 4);
        var v = ASMethods.Damp(Vector3.Zero, new Vector3(1, -2, 4), 2f, 0.5f);
        Assert.Equal(new Vector3(1, -2, 4) * (1f - MathF.Exp(-1f)), v);
    }
}
