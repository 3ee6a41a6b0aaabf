/*
 * Checks props that move by themselves or on request: fans, scrolling materials, sliding images
 * and children turned at random. Each test builds its prop inside a GameHost load, lets frames run
 * or calls the prop directly, and then reads the transform, texture offset or rectangle. Where a
 * speed is involved, the expected value is worked out from that speed and the elapsed time, and a
 * fan's turn is measured from a reading taken just before the frames.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Story;

public sealed class AmbientPropTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private Fan NewFan(Action<Fan> configure)
    {
        Fan fan = null!;
        _game.Load(() => fan = new SceneObject("Fan").AddComponent(configure));
        return fan;
    }

    // Degrees turned about the z axis, with its sign, by the change from one rotation to the next.
    private static float TurnZ(Quaternion from, Quaternion to)
    {
        // For a turn by a about z alone, the relative quaternion has Z = sin(a/2) and W =
        // cos(a/2), so doubling the angle from Atan2 gives a with its sign. A turn of 5 degrees
        // has Z near 0.0436 and W near 0.999.
        var d = Quaternion.Inverse(from) * to;
        return 2f * MathF.Atan2(d.Z, d.W) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(false, 250f)]
    [InlineData(true, -250f)]
    public void A_fan_spins_about_its_axis_at_its_speed_and_clockwise_is_the_negative_way(bool clockwise, float degreesPerSecond)
    {
        var fan = NewFan(f =>
        {
            f.y = true;
            f.x = false;
            f.Clock_Wise = clockwise;
        });
        var before = fan.Transform.LocalRotation;
        _game.Host.StepFrames(10, Frame);
        var turned = Quaternion.Inverse(before) * fan.Transform.LocalRotation;
        // Ten frames of 0.02 seconds at 250 degrees per second make 50 degrees, or -50 clockwise.
        Assert.Equal(Mathx.Euler(0f, degreesPerSecond * 10 * Frame, 0f), turned, new QuaternionComparer(1e-3f));
    }

    [Fact]
    public void The_first_axis_set_wins_and_a_fan_with_no_axis_stays_still()
    {
        var fan = NewFan(f => (f.x, f.y, f.z) = (false, true, true));
        _game.Host.StepFrames(5, Frame);
        Assert.Equal(0f, fan.Transform.LocalRotation.X, 5);
        Assert.Equal(0f, fan.Transform.LocalRotation.Z, 5);
        Assert.NotEqual(0f, fan.Transform.LocalRotation.Y);

        var still = NewFan(f => (f.x, f.y, f.z) = (false, false, false));
        _game.Host.StepFrames(50, Frame);
        Assert.Equal(Quaternion.Identity, still.Transform.LocalRotation);
    }

    [Fact]
    public void Changing_the_rotation_twice_gives_the_first_direction_back()
    {
        var fan = NewFan(f => f.z = true);
        Assert.Equal(1, fan.c);
        fan.Change_Rotation();
        Assert.Equal((true, -1), (fan.Clock_Wise, fan.c));
        var before = fan.Transform.LocalRotation;
        _game.Step(Frame);
        // One frame is 250 * 0.02 = 5 degrees, negative after the first change of direction and
        // positive again after the second.
        Assert.Equal(-5f, TurnZ(before, fan.Transform.LocalRotation), 3);
        fan.Change_Rotation();
        Assert.Equal((false, 1), (fan.Clock_Wise, fan.c));
        before = fan.Transform.LocalRotation;
        _game.Step(Frame);
        Assert.Equal(5f, TurnZ(before, fan.Transform.LocalRotation), 3);
    }

    [Fact]
    public void Two_scrolling_materials_with_the_same_speeds_move_in_step_whenever_they_started()
    {
        MeshRenderer first = null!, second = null!;
        _game.Load(() =>
        {
            first = Primitives.Create(PrimitiveType.Plane, "Poster", material: new Material(Color.White)).GetComponent<MeshRenderer>()!;
            first.SceneObject.AddComponent<UvScroll>(u => (u.scrollSpeed_u, u.scrollSpeed_v) = (0.25f, 0f));
        });
        _game.RunFor(1f);
        // The second poster joins a second later. Equal offsets at the end then show that the
        // offset follows the shared clock, not a time summed up since each component's own start.
        var late = Primitives.Create(PrimitiveType.Plane, "Late poster", material: new Material(Color.White));
        second = late.GetComponent<MeshRenderer>()!;
        late.AddComponent<UvScroll>(u => (u.scrollSpeed_u, u.scrollSpeed_v) = (0.25f, 0f));
        _game.RunFor(0.5f);

        var t = (float)Time.SinceStart;
        // At t = 1.6, for example, the expected offset is -0.4.
        Assert.Equal(-t * 0.25f, first.Material.GetTextureOffset(UvScroll.MainTex).X, 4);
        Assert.Equal(first.Material.MainTextureOffset, second.Material.MainTextureOffset);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_moving_image_slides_its_texture_rectangle_along_the_axis_it_scrolls(bool x, bool y)
    {
        RawImage image = null!;
        _game.Load(() =>
        {
            var canvas = Canvas.Create("Menu");
            image = new SceneObject("Clouds", canvas.Transform).AddComponent<RawImage>();
            image.SceneObject.AddComponent<Move_Image>(m =>
            {
                (m.X, m.Y, m.Speed) = (x, y, 0.1f);
                (m.DefaultW, m.DefaultH) = (2f, 0.5f);
            });
        });
        var mover = image.GetComponent<Move_Image>()!;
        _game.Host.StepFrames(50, Frame);
        var rect = image.UvRect;
        Assert.Equal(x ? mover.temp : 0f, rect.X, 5);
        Assert.Equal(y ? mover.temp : 0f, rect.Y, 5);
        Assert.Equal((2f, 0.5f), (rect.Width, rect.Height));
        // Fifty frames of 0.02 seconds at speed 0.1 add up to 0.1; the upper bound leaves room for
        // a few extra frames, worth 0.002 each, such as the one run by the load.
        Assert.InRange(mover.temp, 0.1f, 0.11f);
    }

    [Fact]
    public void Random_child_turns_keep_each_childs_tilt_and_differ_between_children()
    {
        Transform parent = null!;
        _game.Load(() =>
        {
            parent = new SceneObject("Chairs").Transform;
            for (var i = 0; i < 3; i++) new SceneObject("Chair" + i, parent);
        });
        var turner = parent.SceneObject.AddComponent<RandomRotationChildObjectsY>();
        turner.Rotate();
        var yaws = parent.Children.Select(c => c.Rotation).ToArray();
        Assert.All(yaws, q => Assert.Equal(1f, q.Length(), 4));
        Assert.All(yaws, q => Assert.Equal((0f, 0f), (q.X, q.Z)));
        Assert.Equal(3, yaws.Distinct().Count());
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so a
    /// tolerance of 1e-3 accepts turns up to about 5 degrees apart.
    /// </summary>
    private sealed class QuaternionComparer(float tolerance) : IEqualityComparer<Quaternion>
    {
        // q and −q are the same turn.
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(MathF.Abs(Quaternion.Dot(a, b)) - 1f) < tolerance;

        /// <summary>
        /// Values that Equals accepts must share a hash, and with a tolerance only a constant is
        /// sure to keep that rule.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
