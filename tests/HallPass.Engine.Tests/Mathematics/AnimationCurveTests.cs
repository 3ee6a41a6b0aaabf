/*
 * Checks how AnimationCurve evaluates between, at and beyond its keys. The factory methods Linear,
 * EaseInOut and Through are compared with known values, and curves built from explicit keyframes
 * show the effect of tangents, key order and invalid times.
 */
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Tests.Mathematics;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)] // before the first key: held
    [InlineData(0f, 2f)]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 3f)]
    [InlineData(2f, 4f)] // after the last key: held
    public void A_linear_curve_runs_straight_between_its_keys_and_holds_outside(float time, float value) =>
        Assert.Equal(value, AnimationCurve.Linear(0f, 2f, 1f, 4f).Evaluate(time), 5);

    /// <summary>
    /// Smoothstep is s * s * (3 - 2s), so 0.25 gives 0.0625 * 2.5 = 0.15625. The test stretches it
    /// to 2 seconds and a height of 10.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Ease_in_out_is_smoothstep_over_the_span(float time, float value) =>
        Assert.Equal(value * 10f, AnimationCurve.EaseInOut(0f, 0f, 2f, 10f).Evaluate(time * 2f), 4);

    [Fact]
    public void Tangents_shape_each_segment_scaled_by_its_length()
    {
        // Leaving (0, 0) with slope 2 over a 2 s segment to (2, 0), flat there: h(s) = (s^3 - 2s^2 + s) * 2 * 2.
        var curve = new AnimationCurve(new Keyframe(2f, 0f), new Keyframe(0f, 0f, 0f, 2f));
        // The keys were passed in reverse order, so this shows that the curve sorts them by time.
        Assert.Equal(0f, curve.Keys[0].Time);
        Assert.Equal(4f * (0.125f - 0.5f + 0.5f), curve.Evaluate(1f), 5);
    }

    [Fact]
    public void A_smooth_curve_through_points_passes_through_them_and_never_overshoots_a_peak()
    {
        var curve = AnimationCurve.Through((0f, 0f), (0.1f, 1f), (0.6f, 0.2f), (1f, 0f));
        Assert.Equal(1f, curve.Evaluate(0.1f), 5);
        Assert.Equal(0.2f, curve.Evaluate(0.6f), 5);
        // The tolerance leaves room for float rounding only; a bulge above the peak at 0.1 would
        // fail.
        for (var t = 0f; t <= 1f; t += 0.01f) Assert.InRange(curve.Evaluate(t), -1e-5f, 1f + 1e-5f);
    }

    [Fact]
    public void An_empty_curve_reads_zero_and_keys_must_be_numbers()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0f)));
    }
}
