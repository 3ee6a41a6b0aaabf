using HallPass.Engine.Timeline;

namespace HallPass.Engine.Timeline.Signals;

/// <summary>
/// A track of markers that send signals to a bound <see cref="SignalReceiver"/>. Playback fires each marker once as
/// it passes it, in time order across all the timeline's signal tracks; setting the director's time forward fires
/// the markers jumped over, and setting it back arms the later ones again.
/// </summary>
public sealed class SignalTrack(string name) : TrackAsset(name)
{
    private readonly List<SignalEmitter> _markers = [];

    public override Type? BindingType => typeof(SignalReceiver);

    /// <summary>Markers ordered by time.</summary>
    public IReadOnlyList<SignalEmitter> Markers => _markers;

    public override double ContentEnd
    {
        get
        {
            var end = 0.0;
            foreach (var m in _markers) end = Math.Max(end, m.Time);
            return end;
        }
    }

    /// <summary>Adds a marker that sends <paramref name="signal"/> at <paramref name="time"/>.</summary>
    public SignalEmitter AddSignal(double time, SignalAsset signal, bool retroactive = false, bool emitOnce = false)
    {
        var marker = new SignalEmitter(time, signal) { Retroactive = retroactive, EmitOnce = emitOnce };
        var at = _markers.Count;
        while (at > 0 && _markers[at - 1].Time > time) at--;
        _markers.Insert(at, marker);
        return marker;
    }

    public bool RemoveSignal(SignalEmitter marker) => _markers.Remove(marker);
}
