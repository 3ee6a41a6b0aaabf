using HallPass.Engine.Core;

namespace HallPass.Engine.Timeline.Signals;

/// <summary>A marker on a <see cref="SignalTrack"/>: sends <see cref="Signal"/> to the track's receiver when playback reaches <see cref="Time"/>.</summary>
public sealed class SignalEmitter
{
    internal SignalEmitter(double time, SignalAsset signal)
    {
        if (!double.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "A signal sits at 0 s or later.");
        Time = time;
        Signal = signal ?? throw new ArgumentNullException(nameof(signal));
    }

    public double Time { get; }

    public SignalAsset Signal { get; }

    /// <summary>Also fires when playback starts after its time (a timeline started part-way through).</summary>
    public bool Retroactive { get; set; }

    /// <summary>Fires at most once per play, however often a loop or a jump back passes it again.</summary>
    public bool EmitOnce { get; set; }

    public override string ToString() => $"{Signal} at {Time:0.###} s";
}
