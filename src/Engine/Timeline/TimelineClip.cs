using HallPass.Engine.Tweening;

namespace HallPass.Engine.Timeline;

/// <summary>How a clip's weight rises over its ease-in (and falls over its ease-out, mirrored).</summary>
public enum BlendCurve
{
    Linear,
    /// <summary>Smoothstep: slow at both ends. Mirrored, so a cross-blend still sums to 1.</summary>
    EaseInOut,
}

/// <summary>What a clip does outside its span, up to its neighbouring clip.</summary>
public enum ClipExtrapolation
{
    /// <summary>Nothing: the clip is inactive.</summary>
    None,
    /// <summary>The clip stays active on its first (before) or last (after) frame, at the weight it has there.</summary>
    Hold,
}

/// <summary>
/// One clip on a track: where it sits in time, how it eases in and out, what it does before and after its span, and
/// its content (<see cref="Asset"/>). Overlapping clips on one track cross-blend over the overlap, which replaces
/// their ease there.
/// </summary>
public sealed class TimelineClip
{
    private double _easeIn, _easeOut;

    internal TimelineClip(TrackAsset track, double start, double duration, ClipAsset asset)
    {
        if (!double.IsFinite(start) || start < 0) throw new ArgumentOutOfRangeException(nameof(start), start, "A clip starts at 0 s or later.");
        if (!double.IsFinite(duration) || duration <= 0) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip lasts more than 0 s.");
        Track = track;
        Start = start;
        Duration = duration;
        Asset = asset;
    }

    public TrackAsset Track { get; }

    public ClipAsset Asset { get; }

    public string DisplayName { get; set; } = "";

    /// <summary>Timeline seconds at which the clip begins.</summary>
    public double Start { get; }

    public double Duration { get; }

    public double End => Start + Duration;

    /// <summary>Seconds over which the weight rises from 0 to 1 at the start (clips with <see cref="ClipCaps.Blending"/>).</summary>
    public double EaseInDuration
    {
        get => _easeIn;
        set => _easeIn = CheckEase(value);
    }

    /// <summary>Seconds over which the weight falls from 1 to 0 at the end (clips with <see cref="ClipCaps.Blending"/>).</summary>
    public double EaseOutDuration
    {
        get => _easeOut;
        set => _easeOut = CheckEase(value);
    }

    public BlendCurve BlendCurve { get; set; } = BlendCurve.Linear;

    /// <summary>Before the span, back to the previous clip (clips with <see cref="ClipCaps.Extrapolation"/>).</summary>
    public ClipExtrapolation PreExtrapolation { get; set; }

    /// <summary>After the span, up to the next clip or for ever (clips with <see cref="ClipCaps.Extrapolation"/>).</summary>
    public ClipExtrapolation PostExtrapolation { get; set; }

    /// <summary>Sets both eases; returns the clip, for building in one expression.</summary>
    public TimelineClip Ease(double easeIn, double easeOut, BlendCurve curve = BlendCurve.Linear)
    {
        EaseInDuration = easeIn;
        EaseOutDuration = easeOut;
        BlendCurve = curve;
        return this;
    }

    /// <summary>Sets both extrapolations; returns the clip.</summary>
    public TimelineClip Extrapolate(ClipExtrapolation before, ClipExtrapolation after)
    {
        PreExtrapolation = before;
        PostExtrapolation = after;
        return this;
    }

    private static double CheckEase(double value) =>
        double.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An ease lasts 0 s or more.");

    public override string ToString() =>
        $"{(DisplayName.Length > 0 ? DisplayName : Asset.GetType().Name)} [{Start:0.###}, {End:0.###}]";
}
