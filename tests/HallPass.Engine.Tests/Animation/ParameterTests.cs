/*
 * Checks animator parameters: damped floats, plain sets, defaults, access by hash and separation
 * between animators. A damped SetFloat receives its own time step and advances the value during
 * the call, so these tests never step Host. Law gives the closed-form curve that the damped values
 * are compared with.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

public sealed class ParameterTests : EngineTest
{
    private static Animator WithParameters()
    {
        var c = TestRig.States(("Idle", 1f));
        // No defaults are given, so Forward starts at 0, the start value the damping tests pass to
        // Law or begin their comparison from.
        c.Float("Forward").Int("ActionID").Bool("OnGround").Trigger("Jump");
        return TestRig.Build(c);
    }

    // The critically damped law: x(t) = target + (x0 + (v0 + ω·x0)·t)·e^(−ωt), ω = 2 / dampTime.
    private static float Law(float x0, float target, float dampTime, float t)
    {
        var omega = 2f / dampTime;
        var c = x0 - target;
        return target + (c + omega * c * t) * MathF.Exp(-omega * t);
    }

    [Theory]
    [InlineData(0.2f, 0.02f)]
    [InlineData(0.2f, 1f / 60f)]
    [InlineData(0.1f, 0.005f)]
    [InlineData(0.5f, 0.1f)]
    public void A_damped_float_follows_the_critically_damped_law_whatever_the_step(float dampTime, float step)
    {
        var animator = WithParameters();
        var t = 0f;
        for (var i = 0; i < 60; i++)
        {
            animator.SetFloat("Forward", 1f, dampTime, step);
            t += step;
            // Comparing after each step, with t summed from the same steps, shows that the result
            // depends on elapsed time and not on how it was divided. An approximate integrator
            // would drift in the row with 0.1 s steps.
            Assert.Equal(Law(0f, 1f, dampTime, t), animator.GetFloat("Forward"), 4);
        }
    }

    [Fact]
    public void A_damped_float_eases_without_overshoot_and_settles_near_its_damp_time()
    {
        var animator = WithParameters();
        var previous = 0f;
        for (var i = 0; i < 100; i++)
        {
            animator.SetFloat("Forward", 1f, 0.2f, 0.01f);
            var v = animator.GetFloat("Forward");
            // The previous value as lower bound and the target as upper bound reject both a step
            // back and an overshoot.
            Assert.InRange(v, previous, 1f);
            previous = v;
        }
        // After 1 s, ωt is 10 and the remaining distance is 11 · e^(-10) ≈ 0.0005, inside the
        // 0.001 allowed.
        Assert.InRange(previous, 0.999f, 1f); // 1 s is five damp times
    }

    [Fact]
    public void A_plain_set_or_a_zero_damp_time_sets_at_once_and_forgets_the_spring()
    {
        var animator = WithParameters();
        // This one damped step brings the value to about 0.09 and leaves it moving, which gives
        // the plain set below a velocity to discard.
        animator.SetFloat("Forward", 1f, 0.2f, 0.05f);
        animator.SetFloat("Forward", 0.3f);
        Assert.Equal(0.3f, animator.GetFloat("Forward"));
        // No velocity left over: damping toward the current value stays put.
        animator.SetFloat("Forward", 0.3f, 0.2f, 0.05f);
        Assert.Equal(0.3f, animator.GetFloat("Forward"), 6);
        // ω = 2 / dampTime has no finite value at zero, so this case must act as a plain set.
        animator.SetFloat("Forward", 0.9f, 0f, 0.05f);
        Assert.Equal(0.9f, animator.GetFloat("Forward"));
        // No time passed: no change.
        animator.SetFloat("Forward", 0f, 0.2f, 0f);
        Assert.Equal(0.9f, animator.GetFloat("Forward"));
    }

    [Fact]
    public void Values_of_every_type_read_back_and_are_kept_per_animator()
    {
        var c = TestRig.States(("Idle", 1f));
        // These defaults belong to the controller that both animators share. The writes to a
        // further down must change neither them nor b.
        c.Float("Forward", 0.25f).Int("ActionID", 4).Bool("OnGround", true);
        var a = TestRig.Build(c, "A");
        var b = TestRig.Build(c, "B");
        Assert.Equal(0.25f, a.GetFloat("Forward"));
        Assert.Equal(4, a.GetInteger("ActionID"));
        Assert.True(a.GetBool("OnGround"));

        a.SetInteger("ActionID", 9);
        a.SetBool("OnGround", false);
        // The hash addresses the same parameter as the name, so the value written here is read
        // back by name.
        a.SetFloat(Animator.StringToHash("Forward"), 0.75f);
        Assert.Equal(9, a.GetInteger("ActionID"));
        Assert.False(a.GetBool("OnGround"));
        Assert.Equal(0.75f, a.GetFloat("Forward"));
        Assert.Equal(4, b.GetInteger("ActionID"));
        Assert.Equal(0.25f, b.GetFloat("Forward"));
    }
}
