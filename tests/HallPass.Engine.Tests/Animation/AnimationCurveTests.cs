/*
 * Checks curve evaluation between, on and outside the keys, and for a curve without keys.
 */
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The smooth step 3t² - 2t³ gives the middle values: at 0.25 it is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void An_ease_in_out_is_flat_at_its_ends_and_held_outside_them(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 4);

    [Fact]
    public void A_linear_curve_is_a_line_and_keys_may_come_in_any_order()
    {
        Assert.Equal(2.5f, AnimationCurve.Linear(0f, 0f, 2f, 5f).Evaluate(1f), 4);
        // Zero for the first half of a state, then up to full: the shape of a late turn.
        var late = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f), new Keyframe(0.5f, 0f));
        // 0.3 lies between two zero keys, so the curve must not start rising before 0.5.
        Assert.Equal(0f, late.Evaluate(0.3f), 4);
        Assert.Equal(1f, late.Evaluate(1f), 4);
        Assert.Equal([0f, 0.5f, 1f], late.Keys.Select(k => k.Time));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
