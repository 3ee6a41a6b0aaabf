using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Timeline;

/// <summary>
/// Advances every playing director once a frame, after the updates and routines and before animation and late
/// updates: what game code started or skipped this frame shows this frame, an animator track's state is set before
/// the animator evaluates, and a camera track's priorities are in place before the camera brain picks its shot.
/// Directors advance in the order they started playing, by scaled or real frame time as each one's update mode says.
/// </summary>
public sealed class TimelineSystem : IEngineSystem
{
    // Needs nothing of the systems before it: named so the systems keep the order they always ran in.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Audio.AudioSystem)];

    private readonly List<Director> _directors = [];
    private readonly List<Director> _pass = [];

    /// <summary>The timeline system of the running engine, or null when none runs.</summary>
    public static TimelineSystem? Current => GameLoop.Current?.GetSystem<TimelineSystem>();

    /// <summary>Directors playing or paused, in the order they started.</summary>
    public IReadOnlyList<Director> Directors => _directors;

    internal void Add(Director director)
    {
        if (!_directors.Contains(director)) _directors.Add(director);
    }

    internal void Remove(Director director) => _directors.Remove(director);

    void IEngineSystem.AfterUpdate()
    {
        if (_directors.Count == 0) return;
        var scaled = (double)Time.DeltaTime;
        var unscaled = (double)Time.UnscaledDeltaTime;
        // A snapshot: reactions may start and stop directors; ones started now wait for the next frame.
        _pass.AddRange(_directors);
        try
        {
            foreach (var director in _pass)
            {
                if (director.State != DirectorState.Playing) continue;
                try
                {
                    director.Advance(director.TimeUpdateMode == DirectorUpdateMode.UnscaledGameTime ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            _pass.Clear();
        }
    }

    void IEngineSystem.Shutdown()
    {
        _directors.Clear();
        _pass.Clear();
    }
}
