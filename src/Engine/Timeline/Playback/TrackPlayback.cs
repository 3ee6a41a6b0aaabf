using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Timeline.Playback;

/// <summary>
/// One track of a playing graph: its mixer playable over one playable per clip, the clips' windows, and the bound
/// object. Each frame it samples every clip, tells clips that start or stop being active, runs the active clips'
/// behaviours and then the mixer. A behaviour that throws is logged and ends the track for the rest of the play,
/// so a broken track costs one error, not one a frame.
/// </summary>
internal sealed class TrackPlayback
{
    private readonly DirectorGraph _graph;
    private readonly TrackAsset _track;
    private readonly object? _binding;
    private readonly Playable _mixer;
    private readonly ClipWindow[] _windows;
    private readonly bool[] _active;
    private bool _failed;
    private bool _resumePending;

    public TrackPlayback(DirectorGraph graph, TrackAsset track, object? binding)
    {
        _graph = graph;
        _track = track;
        _binding = binding;
        var director = graph.Director;
        var clips = track.Clips;
        _windows = ClipWindow.Build(clips);
        _active = new bool[clips.Count];
        _mixer = new Playable(director, track.CallCreateMixer(director, binding), null, clips.Count)
        {
            Duration = graph.Duration,
        };
        for (var i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            var input = new Playable(director, clip.Asset.CallCreateBehaviour(), clip, 0) { Duration = clip.Duration };
            _mixer.SetInput(i, input);
        }
    }

    public void Create()
    {
        for (var i = 0; i < _mixer.InputCount; i++) Call(_mixer.GetInput(i), Hook.Create);
        Call(_mixer, Hook.Create);
    }

    public void Start()
    {
        for (var i = 0; i < _mixer.InputCount; i++) Call(_mixer.GetInput(i), Hook.GraphStart);
        Call(_mixer, Hook.GraphStart);
    }

    /// <summary>Evaluates the track at timeline time <paramref name="t"/>.</summary>
    public void Evaluate(double t, bool atEnd, double delta, bool seeked)
    {
        if (_failed) return;
        if (BindingGone())
        {
            _failed = true;
            Log.Error($"{_graph.Describe(_track)}: its bound object was destroyed; the track stops for this play.");
            return;
        }
        try
        {
            var n = _mixer.InputCount;
            for (var i = 0; i < n; i++)
            {
                var active = _windows[i].Sample(t, atEnd, out var weight, out var local);
                var input = _mixer.GetInput(i);
                input.Time = local;
                _active[i] = active;
                _mixer.SetInputWeight(i, active ? weight : 0f);
            }
            _mixer.Time = t;

            // Clips that end hand over before those that begin: a sound stops before the next one on its source starts.
            for (var i = 0; i < n; i++)
            {
                var input = _mixer.GetInput(i);
                if (_active[i] || !input.IsPlaying) continue;
                input.IsPlaying = false;
                input.Behaviour?.OnBehaviourPause(input, Info(delta, 0f, seeked, DirectorState.Playing));
                if (_graph.IsStopped) return;
            }
            for (var i = 0; i < n; i++)
            {
                var input = _mixer.GetInput(i);
                if (!_active[i] || (input.IsPlaying && !_resumePending)) continue;
                input.IsPlaying = true;
                input.Behaviour?.OnBehaviourPlay(input, Info(delta, _mixer.GetInputWeight(i), seeked, DirectorState.Playing));
                if (_graph.IsStopped) return;
            }
            _resumePending = false;
            for (var i = 0; i < n; i++)
            {
                var input = _mixer.GetInput(i);
                if (!_active[i] || input.Behaviour == null) continue;
                input.Behaviour.ProcessFrame(input, Info(delta, _mixer.GetInputWeight(i), seeked, DirectorState.Playing), _binding);
                if (_graph.IsStopped) return;
            }
            _mixer.Behaviour?.ProcessFrame(_mixer, Info(delta, 1f, seeked, DirectorState.Playing), _binding);
        }
        catch (Exception e)
        {
            _failed = true;
            Log.Exception(e);
            Log.Error($"{_graph.Describe(_track)} failed; the track stops for this play.");
        }
    }

    /// <summary>
    /// The director paused: active clips are told, stay active, and are told to play again on the first frame after
    /// it resumes (or to pause for good if that frame is outside them, or the director stops).
    /// </summary>
    public void Pause()
    {
        for (var i = 0; i < _mixer.InputCount; i++)
        {
            var input = _mixer.GetInput(i);
            if (input.IsPlaying) Call(input, Hook.Pause, DirectorState.Paused);
        }
        _resumePending = true;
    }

    /// <summary>The graph stops: active clips pause, then every behaviour hears the stop, then is destroyed.</summary>
    public void Stop()
    {
        var n = _mixer.InputCount;
        for (var i = 0; i < n; i++)
        {
            var input = _mixer.GetInput(i);
            if (!input.IsPlaying) continue;
            input.IsPlaying = false;
            Call(input, Hook.Pause, DirectorState.Stopped);
        }
        for (var i = 0; i < n; i++) Call(_mixer.GetInput(i), Hook.GraphStop);
        Call(_mixer, Hook.GraphStop);
        for (var i = 0; i < n; i++) Call(_mixer.GetInput(i), Hook.Destroy);
        Call(_mixer, Hook.Destroy);
    }

    private FrameInfo Info(double delta, float weight, bool seeked, DirectorState state) =>
        new(delta, weight, seeked, state, _binding);

    private bool BindingGone() => _binding switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    private enum Hook { Create, GraphStart, Pause, GraphStop, Destroy }

    /// <summary>Start and stop hooks run even on a failed track, so that what it changed is put back; each one is guarded.</summary>
    private void Call(Playable p, Hook hook, DirectorState state = DirectorState.Stopped)
    {
        var b = p.Behaviour;
        if (b == null) return;
        try
        {
            switch (hook)
            {
                case Hook.Create: b.OnPlayableCreate(p); break;
                case Hook.GraphStart: b.OnGraphStart(p); break;
                case Hook.Pause: b.OnBehaviourPause(p, Info(0, 0f, false, state)); break;
                case Hook.GraphStop: b.OnGraphStop(p); break;
                case Hook.Destroy: b.OnPlayableDestroy(p); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
