/*
 * Checks Grounder on a bare transform, without a character controller: the reach of its rays, the
 * layer mask, the height it pulls toward and the tilt. Each test gives a Grounder to a OneTest
 * component, which calls Grounded once from a physics step and keeps the answer, and then runs the
 * host until that answer is there. Grounded moves the transform itself, so the tests read the
 * result from the component's own object. Because just one call is made, the expected position can
 * be worked out for a single step.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class GrounderTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Runs one ground test inside a physics step, where the frame time is the fixed step (0.02 s).</summary>
    private sealed class OneTest : Component
    {
        /// <summary>
        /// Has to be set in the AddComponent callback, before the first physics step uses it.
        /// </summary>
        public Grounder Grounder = null!;
        /// <summary>
        /// Null until the ground test has run, which is what the tests wait for.
        /// </summary>
        public bool? Result;

        /// <summary>
        /// Once a result is stored, ??= skips the call, so later steps do not move the transform
        /// any further.
        /// </summary>
        protected override void OnFixedUpdate() => Result ??= Grounder.Grounded(Transform);
    }

    /// <summary>
    /// Makes a pad 10 cm square with the centre of its upper face at the given point. The height
    /// goes in as Floor's own argument, so the position is passed with y = 0, or it would be added
    /// twice.
    /// </summary>
    private static void Pad(string name, Vector3 top) =>
        MoverRig.Floor(top.Y, new Vector3(top.X, 0f, top.Z), new Vector3(0.1f, 0.2f, 0.1f)).SceneObject.Name = name;

    [Fact]
    public void Three_rays_with_one_miss_pull_the_height_toward_the_mean_of_the_hits_and_the_own_height_counted_twice()
    {
        OneTest probe = null!;
        _game.Load(() =>
        {
            // Rays at x = -0.5, 0 and 0.5: pads under the first two at 0.1 and 0.2, nothing under the third.
            Pad("Low", new Vector3(-0.5f, 0.1f, 0f));
            Pad("High", new Vector3(0f, 0.2f, 0f));
            var character = new SceneObject("Character");
            character.Transform.Position = new Vector3(0f, 0.3f, 0f);
            probe = character.AddComponent<OneTest>(p => p.Grounder = MoverRig.NewGrounder(
                [new Vector3(-0.5f, 0f, 0f), Vector3.Zero, new Vector3(0.5f, 0f, 0f)]));
        });
        _game.RunUntil(() => probe.Result.HasValue, 1f);

        Assert.True(probe.Result);
        // The mean is 0.9 / 4 = 0.225, so one step lowers the character from 0.3 to 0.285.
        var target = (0.3f + 0.1f + 0.2f + 0.3f) / 4f;
        // One step of 0.02 s at PositionSpeed 10 closes a fifth of the gap; x and z stay.
        Assert.Equal(0.3f + (target - 0.3f) * 0.2f, probe.Transform.Position.Y, 5);
        Assert.Equal(Vector3.Zero, probe.Transform.Position with { Y = 0f });
    }

    /// <summary>
    /// The ray starts 0.5 above the character and is 0.5 + offset long, so it ends offset below the
    /// character's own height. At height 0.15 with offset 0.1 it ends 0.05 above the floor and
    /// misses; at 0.05 it ends 0.05 under the top and hits.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.5f, true)] // from 0.95 up, 1.0 long: reaches 0.05 under the floor's top
    [InlineData(0.55f, 0.5f, false)] // reaches down to 0.05 above it
    [InlineData(0.05f, 0.1f, true)]
    [InlineData(0.15f, 0.1f, false)]
    public void A_ray_is_as_long_as_both_distances_from_its_start_and_sees_only_the_ground_mask(float height, float offset, bool grounded)
    {
        OneTest probe = null!, blind = null!;
        _game.Load(() =>
        {
            MoverRig.Floor();
            var character = new SceneObject("Character");
            character.Transform.Position = new Vector3(0f, height, 0f);
            probe = character.AddComponent<OneTest>(p => p.Grounder = new Grounder
            {
                GroundMask = LayerMask.Of(MoverRig.GroundLayer),
                m_GroundCheckDistance = 0.5f,
                m_GroundCheckDistanceOffset = offset,
                GroundCheckOffset = [Vector3.Zero],
            });
            var other = new SceneObject("Other");
            other.Transform.Position = new Vector3(3f, 0.2f, 0f);
            // Stands 0.2 above the same floor, but its mask holds only the next layer, so the
            // floor does not count as ground for it.
            blind = other.AddComponent<OneTest>(p => p.Grounder = new Grounder
            {
                GroundMask = LayerMask.Of(MoverRig.GroundLayer + 1),
                GroundCheckOffset = [Vector3.Zero],
            });
        });
        _game.RunUntil(() => probe.Result.HasValue && blind.Result.HasValue, 1f);

        Assert.Equal(grounded, probe.Result);
        Assert.False(blind.Result);
        Assert.Equal(0.2f, blind.Transform.Position.Y, 6); // nothing hit: the height is left alone
    }

    [Fact]
    public void With_rotation_handled_the_character_tilts_toward_the_slope_under_it()
    {
        OneTest probe = null!;
        _game.Load(() =>
        {
            var slope = new SceneObject("Slope") { Layer = MoverRig.GroundLayer };
            slope.Transform.Rotation = Mathx.Euler(0f, 0f, 20f);
            slope.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 0.1f, 4f));
            var character = new SceneObject("Character");
            character.Transform.Position = new Vector3(0f, 0.3f, 0f);
            probe = character.AddComponent<OneTest>(p =>
            {
                p.Grounder = MoverRig.NewGrounder();
                p.Grounder.HandleRotation = true;
                p.Grounder.RotationSpeed = 50f; // one step of 0.02 s goes the whole way
            });
        });
        _game.RunUntil(() => probe.Result.HasValue, 1f);

        // The slope's normal is the up axis turned by the same 20 degrees. Left upright, the
        // character would give a dot product of about 0.94; more than 0.9999 means less than one
        // degree off.
        var normal = Vector3.Transform(Vector3.UnitY, Mathx.Euler(0f, 0f, 20f));
        Assert.True(Vector3.Dot(probe.Transform.Up, normal) > 0.9999f, $"up {probe.Transform.Up}");
    }
}
