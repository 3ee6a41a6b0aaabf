/*
 * Checks where a blob shadow's disc lies and how it fades and widens as its character rises above
 * the ground. The shadow asks a ground probe for the surface below, and the height that counts is
 * the object's y minus PivotHeight minus the ground's y.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Rendering;

public sealed class BlobShadowTests : EngineTest
{
    /// <summary>
    /// With a pivot height of 1, y = 1 means standing on a floor at 0. The fade then runs up to y =
    /// 3.
    /// </summary>
    private static BlobShadow Shadow(float y)
    {
        var o = new SceneObject("Character");
        o.Transform.Position = new Vector3(2, y, 3);
        return o.AddComponent<BlobShadow>(s =>
        {
            s.PivotHeight = 1f;
            s.Radius = 0.5f;
            s.Opacity = 0.6f;
            s.FadeHeight = 2f;
        });
    }

    /// <summary>
    /// At y = 2 the height is 1, half the fade height: alpha is 0.6 × (1 - 1 / 2) = 0.3 and the
    /// radius 0.5 × 1.25 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, 0.5f)]
    [InlineData(2f, 0.3f, 0.625f)]
    [InlineData(2.5f, 0.15f, 0.6875f)]
    public void The_disc_lies_on_the_floor_below_and_fades_and_spreads_with_height(float y, float alpha, float radius)
    {
        var shadow = Shadow(y);

        Assert.True(shadow.TryGetDisc(new FlatGroundProbe(), out var disc));

        Approx.Equal(new Vector3(2, 0, 3), disc.Centre);
        Approx.Equal(Vector3.UnitY, disc.Normal);
        Assert.Equal(alpha, disc.Alpha, 4);
        Assert.Equal(radius, disc.Radius, 4);
    }

    /// <summary>
    /// At y = 3 the height equals the fade height, so alpha has reached zero and no disc is given.
    /// At -0.5 the character is under the plane.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(10f)]
    [InlineData(-0.5f)]
    public void No_disc_shows_once_faded_out_or_with_no_ground_below(float y)
    {
        Assert.False(Shadow(y).TryGetDisc(new FlatGroundProbe(), out _));
    }

    [Fact]
    public void The_ground_comes_from_the_worlds_probe_which_the_physics_layer_can_replace()
    {
        var shadow = Shadow(2.2f);
        // 2.2 - 1 - 1.2 = 0, so the disc has full opacity; over a floor at 0 it would be 0.24.
        RenderWorld.Current!.GroundProbe = new FlatGroundProbe(1.2f); // standing on a desk

        Assert.True(shadow.TryGetDisc(RenderWorld.Current.GroundProbe, out var disc));

        Assert.Equal(1.2f, disc.Centre.Y, 4);
        Assert.Equal(0.6f, disc.Alpha, 4);
        Assert.Contains(shadow, RenderWorld.Current.BlobShadows);
        // The world's list follows the enabled flag at once, without a frame.
        shadow.Enabled = false;
        Assert.DoesNotContain(shadow, RenderWorld.Current.BlobShadows);
    }
}
