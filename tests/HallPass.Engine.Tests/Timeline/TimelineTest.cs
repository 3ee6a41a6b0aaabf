using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Tests.Timeline;

/// <summary>
/// A headless engine with helpers for timelines: directors that never play on their own, steps of 0.1 s, and a log
/// capture that fails the test on any error it did not take with <see cref="TakeErrors"/>.
/// </summary>
public abstract class TimelineTest : EngineTest
{
    protected const float Frame = 0.1f;
    protected const double Tolerance = 1e-5;

    private readonly LogCapture _log = Log.Capture();
    private int _errorsTaken;

    protected static Director NewDirector(TimelineAsset asset, string name = "Director", Action<Director>? configure = null) =>
        new SceneObject(name).AddComponent<Director>(d =>
        {
            d.PlayOnAwake = false;
            d.Asset = asset;
            configure?.Invoke(d);
        });

    /// <summary>Evaluates <paramref name="director"/> at exactly <paramref name="time"/> (a jump, then one frame).</summary>
    protected void EvaluateAt(Director director, double time)
    {
        director.Time = time;
        Host.Step(Frame);
    }

    /// <summary>The errors logged since the last call; they no longer fail the test.</summary>
    protected string[] TakeErrors()
    {
        var errors = Errors();
        var taken = errors.Skip(_errorsTaken).ToArray();
        _errorsTaken = errors.Length;
        return taken;
    }

    private string[] Errors() => _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    public override void Dispose()
    {
        var unexpected = Errors().Skip(_errorsTaken).ToArray();
        _log.Dispose();
        base.Dispose();
        Assert.True(unexpected.Length == 0, "Unexpected errors:\n" + string.Join("\n", unexpected));
    }
}
