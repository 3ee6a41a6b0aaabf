using HallPass.Engine.Timeline.Playback;

namespace HallPass.Engine.Timeline;

public sealed partial class Director
{
    /// <summary>One timeline pass of a playing director: <paramref name="delta"/> seconds of its clock went by.</summary>
    internal void Advance(double delta)
    {
        var graph = _graph;
        if (graph == null || State != DirectorState.Playing) return;

        double t;
        // Starting part-way counts as a jump: nothing played up to this time.
        var seeked = _jumped || (_firstFrame && _time > 0);
        if (_firstFrame || _jumped)
        {
            // The first frame shows the start time itself, and a jump lands where it was set.
            t = _time;
            delta = 0;
        }
        else
        {
            t = _time + delta;
        }
        _firstFrame = false;
        _jumped = false;
        graph.TimeChanged = false;

        var duration = graph.Duration;
        if (t < duration)
        {
            EvaluateAt(graph, t, delta, seeked);
            return;
        }
        switch (WrapMode)
        {
            case DirectorWrapMode.Loop when duration > 0:
                // The rest of this lap's signals, then on from the start of the next.
                graph.FireSignals(duration);
                if (graph.Interrupted) return;
                graph.Signals.RearmAfter(-1);
                EvaluateAt(graph, t % duration, delta, seeked);
                break;
            case DirectorWrapMode.None:
                EvaluateAt(graph, duration, Math.Max(0, duration - _time), seeked);
                if (_graph == graph && !graph.Interrupted) Stop();
                break;
            default:
                // Held on the last frame: time no longer moves.
                EvaluateAt(graph, duration, Math.Max(0, duration - _time), seeked);
                break;
        }
    }

    private void EvaluateAt(DirectorGraph graph, double t, double delta, bool seeked)
    {
        _time = t;
        graph.EvaluateTracks(t, delta, seeked);
        if (graph.Interrupted) return;
        graph.FireSignals(t);
    }
}
