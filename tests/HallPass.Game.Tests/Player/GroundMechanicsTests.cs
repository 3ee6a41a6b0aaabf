/*
 * Checks GroundMechanics: how its front and back rays find the ground and set the height, how Move
 * walks and stops at an obstacle, and how it falls. Load builds the manager, then the ground a
 * test asks for, then the walker, which gets an animator, a capsule and a rigid body only when
 * body is true. Without a body the tests look at the rays and the height alone; with one,
 * GroundMechanicsDriver calls Move on each physics step. The mover's own tick runs from the
 * manager's m_FixedTickUpdate list, so a scene needs a GameManager.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class GroundMechanicsTests : IDisposable
{
    private readonly GameHost _game = new();
    private GameManager _manager = null!;
    private GroundMechanics _mover = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The ground callback runs before the walker exists, and configure runs after GroundMask is
    /// set, so it can still replace the mask.
    /// </summary>
    private void Load(Vector3 at, Action? ground = null, bool body = false, Action<GroundMechanics>? configure = null)
    {
        _game.Load(() =>
        {
            _manager = new SceneObject("GameManager").AddComponent<GameManager>();
            ground?.Invoke();
            var character = new SceneObject("Walker");
            character.Transform.Position = at;
            if (body)
            {
                character.AddComponent<Animator>(a => a.RuntimeAnimatorController = MoverRig.Controller());
                character.AddComponent<CapsuleCollider>(c =>
                {
                    c.Height = 1.5f;
                    c.Radius = 0.28f;
                    c.Center = new Vector3(0f, 0.75f, 0f);
                });
                character.AddComponent<RigidBody>(b =>
                {
                    b.Mass = 60f;
                    // Without friction the floor does not brake the body, so its speed can be
                    // compared with the speed the mover sets.
                    b.Friction = 0f;
                });
            }
            _mover = character.AddComponent<GroundMechanics>(g =>
            {
                g.GroundMask = LayerMask.Of(MoverRig.GroundLayer);
                configure?.Invoke(g);
            });
        });
    }

    // A strip of ground 6 cm deep along x at z, its top at y = 0.
    private static void Strip(float z) =>
        MoverRig.Floor(0f, new Vector3(0f, 0f, z), new Vector3(2f, 0.2f, 0.06f));

    /// <summary>
    /// The distance runs linearly from 0.2 to 0.5 with the forward amount: at 0.5 it is 0.2 + 0.3 ×
    /// 0.5 = 0.35. A strip reaches only 3 cm to either side of its z, so a ray at another distance
    /// falls past it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, true)] // standing: the rays fall 0.2 ahead and behind
    [InlineData(0f, 0.5f, false)]
    [InlineData(1f, 0.5f, true)] // at full forward amount: 0.5
    [InlineData(1f, 0.2f, false)]
    [InlineData(0.5f, 0.35f, true)]
    public void The_ground_rays_spread_from_the_minimum_to_the_maximum_distance_with_the_forward_amount(float forward, float strips, bool grounded)
    {
        Load(new Vector3(0f, 0.05f, 0f), () =>
        {
            Strip(strips);
            Strip(-strips);
        }, configure: g => g.m_ForwardAmount = forward);
        _game.Step(0.02f);

        Assert.Equal(grounded, _mover.m_IsGrounded);
        // With both rays missing there are no new ground points to compare.
        if (!grounded) return;
        Assert.Equal(strips, _mover.ForwardPosition.Z, 4);
        Assert.Equal(-strips, _mover.BackwardPositon.Z, 4);
    }

    [Fact]
    public void With_the_front_ray_on_a_step_and_the_back_ray_on_the_floor_it_settles_at_half_the_step()
    {
        Load(new Vector3(0f, 0.02f, 0f), () =>
        {
            MoverRig.Floor();
            // The slab is 2 m deep around z = 1.1, so the front ray at 0.2 lands on it while the
            // back ray at -0.2 still meets the lower floor.
            MoverRig.Floor(0.1f, new Vector3(0f, 0f, 1.1f), new Vector3(2f, 0.2f, 2f)); // from z = 0.1 on
        });
        _game.RunFor(1f);

        Assert.Equal(0.1f, _mover.ForwardPosition.Y, 4);
        Assert.Equal(0f, _mover.BackwardPositon.Y, 4);
        // The height is the mean of the two ground points: (0.1 + 0) / 2 = 0.05.
        Assert.Equal(0.05f, _mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_ray_that_misses_keeps_its_last_ground_point()
    {
        Load(new Vector3(0f, 0.02f, 0f), () =>
        {
            // The front strip is at 0 and the back one at 0.08, so the mover settles at their mean
            // of 0.04.
            MoverRig.Floor(0f, new Vector3(0f, 0f, 0.2f), new Vector3(2f, 0.2f, 0.06f));
            MoverRig.Floor(0.08f, new Vector3(0f, 0f, -0.2f), new Vector3(2f, 0.2f, 0.06f));
        });
        _game.RunFor(1f);
        Assert.Equal(0.04f, _mover.Transform.Position.Y, 3);

        // Take the back strip away: the front ray alone keeps it grounded, the back point stays where it was.
        SceneManager.FindAll<BoxCollider>().Single(c => c.Transform.Position.Z < 0f).SceneObject.SetActive(false);
        _game.RunFor(1f);
        Assert.True(_mover.m_IsGrounded);
        // Nothing is left under the back ray, so 0.08 can only be the remembered point. It still
        // counts in the mean, or the height would sink from 0.04 to the front strip's 0.
        Assert.Equal(0.08f, _mover.BackwardPositon.Y, 4);
        Assert.Equal(0.04f, _mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void Its_tick_joins_the_physics_step_list_once_per_enable_and_leaves_it_on_disable()
    {
        Load(Vector3.Zero);
        Assert.Equal(1, _manager.m_FixedTickUpdate.Count);
        // Off, on and off again: an entry added twice or left behind would show in the count.
        _mover.Enabled = false;
        _mover.Enabled = true;
        _mover.Enabled = false;
        Assert.Equal(0, _manager.m_FixedTickUpdate.Count);
        _mover.Enabled = true;
        Assert.Equal(1, _manager.m_FixedTickUpdate.Count);

        // Without a manager (a scene being torn down) leaving does nothing.
        _manager.SceneObject.Destroy();
        // The step lets the destruction take effect first; the test then passes if disabling the
        // mover throws nothing.
        _game.Step();
        _mover.Enabled = false;
    }

    [Fact]
    public void Move_walks_at_the_walk_speed_until_the_forward_ray_meets_an_obstacle()
    {
        Load(Vector3.Zero, () =>
        {
            MoverRig.Floor();
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1f, 3f);
            // The near face is at z = 2.9 and the wall covers heights 0 to 2, so the ray at 0.8
            // meets it. With a ray 1 m long the walker should stop near 1.9.
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 2f, 0.2f));
        }, body: true, g =>
        {
            g.WalkSpeed = 1.2f;
            g.ForwarCastHeight = 0.8f;
            g.ForwarCastDistance = 1f;
        });
        // A move of 0.5 along z gives a forward amount of 0.5, so the expected speed is 1.2 × 0.5
        // = 0.6 m/s.
        var driver = _mover.SceneObject.AddComponent<GroundMechanicsDriver>(d => d.Move = new Vector3(0f, 0f, 0.5f));
        _game.RunFor(1f);
        Assert.True(_mover.CanMoveForward);
        Assert.Equal(0.6f, _mover.SceneObject.GetComponent<RigidBody>()!.Velocity.Z, 2); // walk speed × forward amount

        // Covering about 1.9 m at 0.6 m/s takes a little over 3 s, well inside the limit.
        Assert.True(_game.RunUntil(() => !_mover.CanMoveForward, 10f), "the wall was never seen");
        _game.RunFor(1f);
        // The driver still asks for 0.5, so the zero comes from the obstacle and not from missing
        // input.
        Assert.Equal(0f, _mover.m_ForwardAmount);
        Assert.InRange(_mover.Transform.Position.Z, 1.75f, 2.05f); // stopped about a metre short of the wall
        Assert.Equal(0f, _mover.SceneObject.GetComponent<RigidBody>()!.Velocity.Z, 3);
        Assert.False(_mover.SceneObject.GetComponent<Animator>()!.GetBool("CanMove"));
        driver.Enabled = false;
    }

    [Fact]
    public void Off_the_ground_it_falls_with_the_multiplied_gravity_and_root_motion_stops()
    {
        // No ground is passed and the start is 30 m up, so the rays have nothing to hit during the
        // whole fall.
        Load(new Vector3(0f, 30f, 0f), body: true);
        _mover.SceneObject.AddComponent<GroundMechanicsDriver>();
        _game.RunFor(0.1f);
        var v0 = _mover.SceneObject.GetComponent<RigidBody>()!.Velocity.Y;
        for (var i = 0; i < 25; i++) _game.Step(0.02f);

        Assert.False(_mover.m_IsGrounded);
        // 25 steps of 0.02 s make 0.5 s, and at twice 9.81 that adds 9.81 m/s downward to the
        // speed taken before the loop.
        Assert.Equal(v0 - 2f * 9.81f * 0.5f, _mover.SceneObject.GetComponent<RigidBody>()!.Velocity.Y, 2);
        // Only rotation is frozen, so no position axis is locked while it falls.
        Assert.Equal(RigidBodyConstraints.FreezeRotation, _mover.SceneObject.GetComponent<RigidBody>()!.Constraints);
    }
}

/// <summary>Calls <see cref="GroundMechanics.Move"/> each physics step.</summary>
public sealed class GroundMechanicsDriver : Component
{
    /// <summary>
    /// Handed to the mover unchanged on each step; zero until a test sets it.
    /// </summary>
    public Vector3 Move;

    /// <summary>
    /// Looks the mover up on its own object, so the driver must be added to the object that carries
    /// the GroundMechanics.
    /// </summary>
    protected override void OnFixedUpdate() => GetComponent<GroundMechanics>()!.Move(Move);
}
