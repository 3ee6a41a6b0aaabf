using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Tweening;

/// <summary>Advances every tween once a frame, after the updates and routines (scaled or real time per tween).</summary>
public sealed class TweenSystem : IEngineSystem
{
    // A timeline's moves come first; tweens then run on top of them.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Timeline.TimelineSystem)];

    private readonly List<Tween> _tweens = [];

    internal static TweenSystem? Current => EngineContext.Current?.Tweens;

    /// <summary>Tweens not yet killed, in creation order.</summary>
    public IReadOnlyList<Tween> Tweens => _tweens;

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    void IEngineSystem.AfterUpdate()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        // Tweens created by completion callbacks join the list now and start next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            try
            {
                tween.Step(scaled, unscaled);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                tween.Kill();
            }
        }
        _tweens.RemoveAll(static t => t.IsKilled || t.TargetGone);
    }

    void IEngineSystem.Shutdown()
    {
        _tweens.Clear();
    }
}
