using HallPass.Engine.Timeline;

namespace HallPass.Engine.Timeline.Playback;

/// <summary>
/// Where one clip of a playing track is active and how much it weighs: its span, its eases (cross-blends over
/// overlaps replace them), and the stretch before and after it that a held extrapolation covers. Worked out once
/// per graph from the whole track, so the per-frame sample is a few comparisons.
/// </summary>
internal readonly struct ClipWindow
{
    private readonly double _start, _end, _easeIn, _easeOut, _holdFrom, _holdUntil;
    private readonly BlendCurve _curve;

    private ClipWindow(double start, double end, double easeIn, double easeOut, double holdFrom, double holdUntil, BlendCurve curve)
    {
        _start = start;
        _end = end;
        _easeIn = easeIn;
        _easeOut = easeOut;
        _holdFrom = holdFrom;
        _holdUntil = holdUntil;
        _curve = curve;
    }

    /// <summary>
    /// Samples at timeline time <paramref name="t"/>. The span is [start, end), closed at its end when
    /// <paramref name="closedEnd"/> (the timeline's last frame belongs to the clips that end there). Outside the
    /// span a held clip has its first or last frame's weight and local time.
    /// </summary>
    public bool Sample(double t, bool closedEnd, out float weight, out double localTime)
    {
        if (t >= _start && (t < _end || (closedEnd && t <= _end)))
        {
            localTime = t - _start;
            weight = WeightAt(t);
            return true;
        }
        if (t < _start && t >= _holdFrom)
        {
            localTime = 0;
            weight = WeightAt(_start);
            return true;
        }
        if (t >= _end && t < _holdUntil)
        {
            localTime = _end - _start;
            weight = WeightAt(_end);
            return true;
        }
        weight = 0;
        localTime = 0;
        return false;
    }

    private float WeightAt(double t)
    {
        var w = 1.0;
        if (_easeIn > 0 && t - _start < _easeIn) w *= Shape((t - _start) / _easeIn);
        if (_easeOut > 0 && _end - t < _easeOut) w *= Shape((_end - t) / _easeOut);
        return (float)w;
    }

    private double Shape(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return _curve == BlendCurve.EaseInOut ? x * x * (3 - 2 * x) : x;
    }

    /// <summary>The windows of a track's clips (ordered by start), given what each clip kind supports.</summary>
    public static ClipWindow[] Build(IReadOnlyList<TimelineClip> clips)
    {
        var n = clips.Count;
        var blendIn = new double[n];
        var blendOut = new double[n];
        for (var i = 1; i < n; i++)
        {
            if (!Has(clips[i], ClipCaps.Blending)) continue;
            for (var j = 0; j < i; j++)
            {
                if (!Has(clips[j], ClipCaps.Blending) || clips[j].End <= clips[i].Start) continue;
                var overlap = Math.Min(clips[j].End, clips[i].End) - clips[i].Start;
                blendIn[i] = Math.Max(blendIn[i], overlap);
                blendOut[j] = Math.Max(blendOut[j], overlap);
            }
        }

        var windows = new ClipWindow[n];
        for (var i = 0; i < n; i++)
        {
            var c = clips[i];
            double easeIn = 0, easeOut = 0;
            if (Has(c, ClipCaps.Blending))
            {
                easeIn = blendIn[i] > 0 ? blendIn[i] : c.EaseInDuration;
                easeOut = blendOut[i] > 0 ? blendOut[i] : c.EaseOutDuration;
                if (easeIn + easeOut > c.Duration)
                {
                    // Eases longer than the clip share it in proportion, so the weight still peaks inside it.
                    var k = c.Duration / (easeIn + easeOut);
                    easeIn *= k;
                    easeOut *= k;
                }
            }
            var extrapolates = Has(c, ClipCaps.Extrapolation);
            var holdFrom = extrapolates && c.PreExtrapolation == ClipExtrapolation.Hold ? PreHoldStart(clips, i) : c.Start;
            var holdUntil = extrapolates && c.PostExtrapolation == ClipExtrapolation.Hold ? PostHoldEnd(clips, i) : c.End;
            windows[i] = new ClipWindow(c.Start, c.End, easeIn, easeOut, holdFrom, holdUntil, c.BlendCurve);
        }
        return windows;
    }

    /// <summary>A held end reaches the next clip's start, or for ever; a clip overlapping past its end leaves no gap to hold.</summary>
    private static double PostHoldEnd(IReadOnlyList<TimelineClip> clips, int i)
    {
        var end = clips[i].End;
        var until = double.PositiveInfinity;
        for (var j = 0; j < clips.Count; j++)
        {
            if (j == i) continue;
            var other = clips[j];
            if (other.Start <= end && other.End > end) return end;
            if (other.Start >= end) until = Math.Min(until, other.Start);
        }
        return until;
    }

    /// <summary>
    /// A held start reaches back to the nearest earlier clip's end (or the timeline's start). An overlap leaves no
    /// gap, and where that earlier clip holds its own end, its hold wins the gap.
    /// </summary>
    private static double PreHoldStart(IReadOnlyList<TimelineClip> clips, int i)
    {
        var start = clips[i].Start;
        var from = double.NegativeInfinity;
        TimelineClip? nearest = null;
        for (var j = 0; j < i; j++)
        {
            var other = clips[j];
            if (other.End > start) return start;
            if (other.End > from)
            {
                from = other.End;
                nearest = other;
            }
        }
        if (nearest != null && Has(nearest, ClipCaps.Extrapolation) && nearest.PostExtrapolation == ClipExtrapolation.Hold)
            return start;
        return from;
    }

    private static bool Has(TimelineClip clip, ClipCaps caps) => (clip.Asset.Caps & caps) == caps;
}
