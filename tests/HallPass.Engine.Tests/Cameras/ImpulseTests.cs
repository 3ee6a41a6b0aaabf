/*
 * Checks how impulses fired by an ImpulseSource move the brain's output camera, fade with time and
 * distance, and add up. Each test first calls LoadShaker, which places a still camera at (0, 2, 0)
 * and keeps the source in _source, then fires and steps frames of 0.1 s. Since the camera is
 * still, any departure of the output from (0, 2, 0) is the shake itself.
 */
using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Cameras;

public sealed class ImpulseTests : CameraTest
{
    private ImpulseSource _source = null!;

    private void LoadShaker(ImpulseShape shape = ImpulseShape.Bump) => Load(() =>
    {
        Still("A", new Vector3(0, 2, 0));
        _source = new SceneObject("Shaker").AddComponent<ImpulseSource>(s =>
        {
            s.Shape = shape;
            s.DefaultVelocity = new Vector3(0, -0.5f, 0);
            s.Duration = 1f;
            s.ImpactRadius = 10f;
            s.DissipationDistance = 10f;
        });
    });

    [Theory]
    [InlineData(ImpulseShape.Recoil)]
    [InlineData(ImpulseShape.Bump)]
    [InlineData(ImpulseShape.Explosion)]
    [InlineData(ImpulseShape.Rumble)]
    public void An_impulse_shakes_the_picture_along_its_velocity_and_decays_to_rest(ImpulseShape shape)
    {
        LoadShaker(shape);
        _source.GenerateImpulse();
        var largest = 0f;
        // Nine frames reach 0.9 s of the 1 s duration, so the samples fall within the impulse; the
        // two frames after the loop carry it past its end.
        for (var i = 0; i < 9; i++)
        {
            Host.Step(Frame);
            var offset = Output.Position - new Vector3(0, 2, 0);
            Assert.Equal(0f, offset.X, 5); // only along the velocity
            largest = MathF.Max(largest, MathF.Abs(offset.Y));
        }
        // The default velocity is 0.5 long, so the peak may reach that plus 0.01 of slack, while
        // the lower bound rules out a shape that barely moves.
        Assert.InRange(largest, 0.2f, 0.51f);

        Frames(2);
        Assert.Equal(new Vector3(0, 2, 0), Output.Position);
        Assert.Equal(0, CameraSystem.Current!.ActiveImpulseCount);
    }

    [Fact]
    public void Force_scales_the_default_velocity_and_shakes_add_up()
    {
        LoadShaker();
        _source.GenerateImpulseWithForce(2f);
        Frames(3);
        var doubled = Output.Position.Y - 2f;

        // Two seconds outlast the 1 s impulse, so the first shake is gone before the pair fires.
        // Both readings come three frames after firing, at the same point of the shape.
        Frames(20);
        _source.GenerateImpulse();
        _source.GenerateImpulse();
        Frames(3);
        Assert.Equal(doubled, Output.Position.Y - 2f, 4);
    }

    [Theory]
    [InlineData(5f, 1f)] // inside the impact radius: full strength
    [InlineData(15f, 0.5f)] // halfway through the dissipation distance
    [InlineData(25f, 0f)] // beyond it: nothing
    public void Strength_fades_beyond_the_impact_radius(float distance, float share)
    {
        LoadShaker();
        _source.GenerateImpulseAt(Vector3.Zero, new Vector3(0, -0.5f, 0));
        Frames(3);
        // The impulse is fired at the origin, so this reading is the full strength to compare
        // with. At 15 the point lies 5 into the 10 of dissipation, which leaves half.
        var near = CameraSystem.Current!.ImpulseAt(Vector3.Zero);
        Assert.Equal(share * near.Y, CameraSystem.Current!.ImpulseAt(new Vector3(distance, 0, 0)).Y, 4);
    }

    [Fact]
    public void A_brain_with_no_impulse_gain_is_not_shaken()
    {
        LoadShaker();
        Brain.ImpulseGain = 0f;
        _source.GenerateImpulse();
        Frames(3);
        Assert.Equal(new Vector3(0, 2, 0), Output.Position);
    }
}
