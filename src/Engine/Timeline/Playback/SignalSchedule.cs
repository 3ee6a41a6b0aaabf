using HallPass.Engine.Diagnostics;
using HallPass.Engine.Timeline.Signals;

namespace HallPass.Engine.Timeline.Playback;

/// <summary>
/// The markers of every signal track of a playing graph, merged in time order (ties keep track order), each with
/// its receiver and a fired flag. A marker fires once when the time reaches it, however it got there: playing,
/// or a jump forward over it. A jump back arms the later markers again; a loop arms them all.
/// </summary>
internal sealed class SignalSchedule
{
    private readonly SignalEmitter[] _markers;
    private readonly SignalReceiver[] _receivers;
    private readonly bool[] _fired;
    private readonly bool[] _firedThisPlay;
    private bool _goneLogged;
    private int _cursor; // every marker before it has fired

    public SignalSchedule(List<(SignalEmitter Marker, SignalReceiver Receiver)> entries)
    {
        // Stable: ties keep the order the tracks and their markers were collected in.
        var ordered = new (SignalEmitter Marker, SignalReceiver Receiver, int Index)[entries.Count];
        for (var i = 0; i < entries.Count; i++) ordered[i] = (entries[i].Marker, entries[i].Receiver, i);
        Array.Sort(ordered, static (a, b) => a.Marker.Time != b.Marker.Time ? a.Marker.Time.CompareTo(b.Marker.Time) : a.Index.CompareTo(b.Index));
        _markers = new SignalEmitter[ordered.Length];
        _receivers = new SignalReceiver[ordered.Length];
        for (var i = 0; i < ordered.Length; i++)
        {
            _markers[i] = ordered[i].Marker;
            _receivers[i] = ordered[i].Receiver;
        }
        _fired = new bool[ordered.Length];
        _firedThisPlay = new bool[ordered.Length];
    }

    public int Count => _markers.Length;

    /// <summary>Playback begins at <paramref name="time"/>: earlier markers count as passed unless retroactive.</summary>
    public void Begin(double time)
    {
        for (var i = 0; i < _markers.Length; i++) _fired[i] = _markers[i].Time < time && !_markers[i].Retroactive;
        _cursor = 0;
        SkipFired();
    }

    /// <summary>Arms again the markers after <paramref name="time"/> (the time was set back).</summary>
    public void RearmAfter(double time)
    {
        for (var i = _markers.Length - 1; i >= 0 && _markers[i].Time > time; i--)
        {
            _fired[i] = false;
            _cursor = Math.Min(_cursor, i);
        }
    }

    /// <summary>
    /// Fires, in order, every marker not yet fired at or before <paramref name="time"/>. Stops early when a reaction
    /// stops, restarts or sets the time of the director; the rest wait for the next frame.
    /// </summary>
    public void FireUpTo(double time, DirectorGraph graph)
    {
        for (var i = _cursor; i < _markers.Length; i++)
        {
            var m = _markers[i];
            if (m.Time > time) break;
            if (_fired[i]) continue;
            _fired[i] = true;
            if (m.EmitOnce && _firedThisPlay[i]) continue;
            _firedThisPlay[i] = true;
            var receiver = _receivers[i];
            if (receiver.IsDestroyed)
            {
                if (!_goneLogged) Log.Error($"{graph.Describe(null)}: the receiver of {m} was destroyed; its signals are dropped.");
                _goneLogged = true;
                continue;
            }
            receiver.Notify(m.Signal);
            if (graph.Interrupted) break;
        }
        SkipFired();
    }

    private void SkipFired()
    {
        while (_cursor < _fired.Length && _fired[_cursor]) _cursor++;
    }
}
