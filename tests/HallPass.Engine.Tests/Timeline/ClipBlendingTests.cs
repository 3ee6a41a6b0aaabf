using HallPass.Engine.Timeline;

namespace HallPass.Engine.Tests.Timeline;

public sealed class ClipBlendingTests : TimelineTest
{
    private readonly TimelineAsset _asset = new("Blends", duration: 10);
    private readonly RecordingTrack _track;
    private Director? _director;

    public ClipBlendingTests()
    {
        _track = _asset.AddTrack(new RecordingTrack());
    }

    /// <summary>The clips' weights at <paramref name="time"/>; the first call starts playing the clips added so far.</summary>
    private float[] WeightsAt(double time) => FrameAt(time).Weights;

    private MixerFrame FrameAt(double time)
    {
        if (_director == null)
        {
            _director = NewDirector(_asset, configure: d => d.WrapMode = DirectorWrapMode.Hold);
            _director.SetBinding(_track, _director.SceneObject);
            _director.Play();
        }
        EvaluateAt(_director, time);
        return _track.Last;
    }

    [Theory]
    [InlineData(1.0, 0f)] // the very start of an ease-in
    [InlineData(1.25, 0.5f)]
    [InlineData(1.5, 1f)] // the ease-in is over
    [InlineData(2.0, 1f)]
    [InlineData(2.5, 1f)] // the ease-out begins
    [InlineData(2.75, 0.5f)]
    [InlineData(2.999, 0.002f)]
    [InlineData(3.0, 0f)] // past the end
    [InlineData(0.5, 0f)] // before the start
    public void Eases_raise_and_lower_the_weight_linearly_over_their_durations(double time, float expected)
    {
        _track.Add("A", 1, 2).Ease(0.5, 0.5);

        Assert.Equal(expected, WeightsAt(time)[0], 3);
    }

    [Theory]
    [InlineData(0.25, 0.15625f)] // smoothstep(0.5 of the ease) = 0.5, at a quarter 0.15625
    [InlineData(0.5, 0.5f)]
    [InlineData(0.75, 0.84375f)]
    [InlineData(1.0, 1f)]
    public void An_ease_in_out_curve_is_slow_at_both_ends(double time, float expected)
    {
        _track.Add("A", 0, 4).Ease(1, 0, BlendCurve.EaseInOut);

        Assert.Equal(expected, WeightsAt(time)[0], 4);
    }

    [Theory]
    [InlineData(1.9, 1f, 0f)] // before the overlap only A
    [InlineData(2.0, 1f, 0f)] // the overlap starts: B at 0
    [InlineData(2.25, 0.75f, 0.25f)]
    [InlineData(2.5, 0.5f, 0.5f)]
    [InlineData(2.85, 0.15f, 0.85f)]
    [InlineData(3.0, 0f, 1f)] // A has ended
    [InlineData(3.5, 0f, 1f)]
    public void Overlapping_clips_cross_blend_over_the_overlap_and_their_weights_sum_to_one(double time, float a, float b)
    {
        // A's own ease-out is replaced by the blend; B's ease-in too.
        _track.Add("A", 0, 3).Ease(0, 2);
        _track.Add("B", 2, 2).Ease(0.1, 0);

        var w = WeightsAt(time);

        Assert.Equal(a, w[0], 4);
        Assert.Equal(b, w[1], 4);
    }

    [Fact]
    public void Eases_longer_than_the_clip_share_it_so_the_weight_still_peaks_inside()
    {
        _track.Add("A", 0, 1).Ease(3, 1);

        // In 0.75 s, out 0.25 s: the peak is at 0.75.
        Assert.Equal(1f, WeightsAt(0.75)[0], 4);
        Assert.Equal(0.5f, WeightsAt(0.875)[0], 4);
    }

    [Fact]
    public void Clips_that_do_not_blend_ignore_eases_and_overlaps()
    {
        _track.Add("A", 0, 3, ClipCaps.None).Ease(1, 1);
        _track.Add("B", 2, 2, ClipCaps.None);

        Assert.Equal([1f, 0f], WeightsAt(0.1));
        Assert.Equal([1f, 1f], WeightsAt(2.5));
    }

    [Theory]
    // A [2,3] holds before and after; B [6,7] holds before, but A's held end owns the gap.
    [InlineData(0.5, 1f, 0f, 0.0, 0.0)]
    [InlineData(4.5, 1f, 0f, 1.0, 0.0)]
    [InlineData(6.5, 0f, 1f, 0.0, 0.5)]
    [InlineData(8.0, 0f, 0f, 0.0, 0.0)] // B does not hold its end; inactive clips read 0
    public void Held_extrapolation_keeps_a_clip_on_its_edge_frame_up_to_the_next_clip(double time, float a, float b,
        double localA, double localB)
    {
        _track.Add("A", 2, 1).Extrapolate(ClipExtrapolation.Hold, ClipExtrapolation.Hold);
        _track.Add("B", 6, 1).Extrapolate(ClipExtrapolation.Hold, ClipExtrapolation.None);

        var frame = FrameAt(time);

        Assert.Equal([a, b], frame.Weights);
        Assert.Equal(localA, frame.LocalTimes[0], 6);
        Assert.Equal(localB, frame.LocalTimes[1], 6);
    }

    [Fact]
    public void A_held_start_reaches_back_to_the_previous_clip_when_that_one_does_not_hold_its_end()
    {
        _track.Add("A", 0, 1);
        _track.Add("B", 3, 1).Extrapolate(ClipExtrapolation.Hold, ClipExtrapolation.None);

        Assert.Equal([0f, 1f], WeightsAt(2));
        Assert.Equal([1f, 0f], WeightsAt(0.5));
    }

    [Fact]
    public void A_held_edge_keeps_the_weight_the_clip_has_there()
    {
        _track.Add("A", 2, 2).Ease(0.5, 0).Extrapolate(ClipExtrapolation.Hold, ClipExtrapolation.Hold);

        Assert.Equal(0f, WeightsAt(1)[0]); // eased in from 0, so holding its first frame holds nothing
        Assert.Equal(1f, WeightsAt(5)[0]);
    }

    [Fact]
    public void The_last_frame_of_the_timeline_belongs_to_the_clip_that_ends_there()
    {
        _track.Add("A", 8, 2);

        Assert.Equal([1f], WeightsAt(10));
        Assert.Equal(10, _director!.Time);
        Assert.Equal(DirectorState.Playing, _director.State);
    }
}
