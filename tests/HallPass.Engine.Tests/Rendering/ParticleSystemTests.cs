/*
 * Drives particle effects through the test host in fixed frames and checks counts, motion, colour
 * and size against values worked out by hand. Effect adds a ParticleSystem with settings that keep
 * a test quiet, and each test overrides what it needs. From there particles come either from
 * stepping the host, through a rate or bursts, or from a direct Emit call. The expected counts
 * depend on the frame length, so changing Frame means working them out again.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering.Particles;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    // A sixteenth of a second is exact in binary, so emission counts come out exact.
    private const float Frame = 1f / 16f;

    /// <summary>
    /// With no emission and a life of 10 seconds, particles appear only when a test asks and
    /// outlive the short runs. The fixed seed makes runs repeat. The caller's settings are applied
    /// last, so they win over these.
    /// </summary>
    private static ParticleSystem Effect(Action<ParticleSystem> configure)
    {
        var o = new SceneObject("Effect");
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 10f;
            p.Seed = 3;
            configure(p);
        });
    }

    [Fact]
    public void A_steady_rate_emits_that_many_particles_a_second()
    {
        var p = Effect(p => p.EmissionRate = 10f);

        // Sixteen frames are one second, giving 10 particles; eight more make 1.5 seconds and 15.
        Host.StepFrames(16, Frame);
        Assert.Equal(10, p.ParticleCount);
        Host.StepFrames(8, Frame);
        Assert.Equal(15, p.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_time_and_repeat_while_looping()
    {
        var p = Effect(p =>
        {
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            // Two cycles 0.25 s apart fire at 0.5 s and 0.75 s, two particles each time.
            p.Bursts.Add(new ParticleBurst(0.5f, 2, Cycles: 2, Interval: 0.25f));
        });

        Host.Step(Frame);
        Assert.Equal(5, p.ParticleCount);
        Host.StepFrames(7, Frame); // to 0.5 s
        // A burst belongs to the frame that starts at its time, not the one that ends there: after
        // eight frames the clock stands at 0.5 s and the count is still 5.
        Assert.Equal(5, p.ParticleCount);
        Host.Step(Frame);
        Assert.Equal(7, p.ParticleCount);
        Host.StepFrames(7, Frame); // past 0.75 s, to the end of the cycle
        Assert.Equal(9, p.ParticleCount);
        Host.Step(Frame); // the next cycle begins
        // The burst at time 0 fires again in the new cycle: 9 + 5 = 14.
        Assert.Equal(14, p.ParticleCount);
    }

    [Fact]
    public void A_non_looping_effect_stops_emitting_after_its_duration_and_plays_until_its_last_particle_dies()
    {
        var p = Effect(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 8f;
            p.StartLifetime = 0.75f;
        });

        // Half a second at 8 a second gives 4 particles. The effect has stopped emitting but still
        // counts as playing while they live.
        Host.StepFrames(8, Frame);
        Assert.Equal(4, p.ParticleCount);
        Assert.False(p.IsEmitting);
        Assert.True(p.IsPlaying);

        // The last particle is born by 0.5 s and lives 0.75 s, so it is gone by 1.25 s; these
        // frames run to 1.5 s.
        Host.StepFrames(16, Frame);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_die_at_the_end_of_their_lifetime()
    {
        var p = Effect(p =>
        {
            p.StartSpeed = 0f;
            p.GravityModifier = 1f;
            p.StartLifetime = 1f;
            p.PlayOnAwake = false;
        });
        // Emit works without the effect having been started, and the particle is still moved and
        // aged by the frames that follow.
        p.Emit(1);

        Host.StepFrames(8, Frame); // half a second
        var fallen = -p.Particles[0].Position.Y;
        // Stepped Euler: 9.81 · dt² · n(n + 1) / 2.
        Assert.Equal(9.81f * Frame * Frame * 36f, fallen, 3);
        // Stepping overshoots the exact fall of ½ · g · t² ≈ 1.226: it gives about 1.380, or 1.125
        // times as much, hence the uneven limits.
        Assert.InRange(fallen, 0.5f * 9.81f * 0.25f * 0.95f, 0.5f * 9.81f * 0.25f * 1.2f);

        Host.StepFrames(8, Frame);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_follow_the_particles_age()
    {
        var p = Effect(p =>
        {
            p.StartColor = new Color(1f, 1f, 1f, 1f);
            p.ColorOverLifetime = ColorGradient.Between(Color.Red, Color.Blue.WithAlpha(0f));
            p.StartSize = 0.4f;
            p.EndSizeMultiplier = 0.5f;
            p.StartLifetime = 2f;
            p.PlayOnAwake = false;
        });
        p.Emit(1);

        Host.StepFrames(16, Frame);

        var particle = p.Particles[0];
        // One second of a two-second life is age 0.5. Halfway from opaque red to clear blue is
        // (0.5, 0, 0.5, 0.5), and the size factor halfway from 1 to 0.5 is 0.75, so 0.4 becomes
        // 0.3.
        Assert.Equal(0.5f, particle.NormalizedAge, 4);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), p.ColorOf(particle));
        Assert.Equal(0.3f, p.SizeOf(particle), 4);
    }

    [Fact]
    public void Particles_leave_along_the_forward_axis_within_the_cone_at_their_start_speed()
    {
        var p = Effect(p =>
        {
            p.PlayOnAwake = false;
            p.ConeAngle = 20f;
            p.StartSpeed = new FloatRange(2f, 3f);
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        // The turn has to come before Emit, because world-space particles take their direction
        // from the transform as they are emitted.
        p.Transform.Rotation = Mathx.Euler(-90f, 0f, 0f); // forward is up
        p.Emit(200);

        foreach (var particle in p.Particles)
        {
            var speed = particle.Velocity.Length();
            Assert.InRange(speed, 2f, 3f);
            // Rounding can push the ratio slightly past 1, where Acos gives NaN, so it is clamped
            // first.
            var angle = MathF.Acos(Math.Clamp(particle.Velocity.Y / speed, -1f, 1f)) * Mathx.Rad2Deg;
            Assert.InRange(angle, 0f, 20.01f);
        }
    }

    [Fact]
    public void Stop_ends_emission_and_keeps_or_clears_the_live_particles_and_play_starts_again()
    {
        var p = Effect(p => p.EmissionRate = 16f);
        Host.StepFrames(4, Frame);
        Assert.Equal(4, p.ParticleCount);

        p.Stop();
        Host.StepFrames(4, Frame);
        // At 16 a second one particle comes each frame. Stop leaves those 4 alive, yet IsPlaying
        // turns false at once, unlike an effect that runs out by itself.
        Assert.Equal((false, 4), (p.IsPlaying, p.ParticleCount));

        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);

        p.Play();
        Host.StepFrames(2, Frame);
        Assert.Equal((true, 2), (p.IsPlaying, p.ParticleCount));
    }

    [Fact]
    public void Local_particles_move_with_the_effect_and_world_particles_stay_behind()
    {
        var local = Effect(p => p.StartSpeed = 0f);
        var world = Effect(p =>
        {
            p.StartSpeed = 0f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        // Both are emitted at the origin before the move, and with no speed, so only the move
        // could change where they are.
        local.Emit(1);
        world.Emit(1);

        local.Transform.Position = world.Transform.Position = new Vector3(5, 0, 0);
        Host.Step(Frame);

        Approx.Equal(Vector3.Zero, local.Particles[0].Position); // in the effect's space: drawn at (5, 0, 0)
        Approx.Equal(Vector3.Zero, world.Particles[0].Position); // in the world: left at the old place
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_a_paused_game_holds_them()
    {
        ParticleSystem Make() => Effect(p =>
        {
            p.EmissionRate = 30f;
            p.ConeAngle = 60f;
            p.StartSpeed = new FloatRange(1f, 4f);
        });
        var a = Make();
        var b = Make();
        Host.StepFrames(10, Frame);
        // Both effects have the same seed and settings, so equal positions show that they do not
        // draw from one shared random sequence.
        Assert.Equal(a.Particles.ToArray().Select(x => x.Position), b.Particles.ToArray().Select(x => x.Position));

        // The copy is taken before the pause so that there is a fixed state to compare with after
        // ten frames at time scale 0.
        var before = a.Particles.ToArray();
        Time.TimeScale = 0f;
        Host.StepFrames(10, Frame);
        Assert.Equal(before.Select(x => x.Position), a.Particles.ToArray().Select(x => x.Position));
    }

    [Fact]
    public void Emission_beyond_the_particle_limit_is_dropped()
    {
        var p = Effect(p =>
        {
            p.MaxParticles = 5;
            p.Bursts.Add(new ParticleBurst(0f, 50));
        });

        Host.Step(Frame);

        // The burst asks for 50 and the limit is 5, so the first 5 stay and the other 45 are lost.
        Assert.Equal(5, p.ParticleCount);
    }
}
