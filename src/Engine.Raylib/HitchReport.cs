using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Raylib;

/// <summary>
/// Tours scenes and reports the worst frames around each scene change (<c>--hitch</c>): after <see cref="DwellSeconds"/>
/// in a scene it loads the next of the tour, and for each scene entered it prints the frame that built it (the last
/// frame of the old one, which stays on screen meanwhile) and the worst frame of the new one's first
/// <see cref="WatchSeconds"/>, each with its stages. The window waits for the GPU after each stage
/// (<see cref="WindowOptions.FinishStages"/>) so that the split is true; the run quits after the tour.
/// </summary>
public sealed class HitchReport
{
    public const double DwellSeconds = 4.0;
    public const double WatchSeconds = 2.0;

    private readonly string[] _tour;
    private readonly Action<string> _write;
    private int _next;
    private string _scene = "";
    private double _enteredAt, _sceneStart;
    private FrameStages _build, _worst;
    private int _worstFrame, _framesInScene;
    private SceneLoadOperation? _loading;
    private bool _first = true;

    private HitchReport(string[] tour, Action<string> write)
    {
        _tour = tour;
        _write = write;
    }

    /// <summary>Window options for the tour: uncapped, so that a frame lasts as long as its work, and stages finished.</summary>
    public static WindowOptions Options(WindowOptions options) => options with { VSync = false, Uncapped = true, FinishStages = true };

    /// <summary>Tours <paramref name="tour"/> (scene names, in order) from the host's first scene.</summary>
    public static HitchReport Attach(WindowHost host, IReadOnlyList<string> tour, Action<string>? write = null)
    {
        ArgumentOutOfRangeException.ThrowIfZero(tour.Count);
        var report = new HitchReport([.. tour], write ?? Console.WriteLine);
        host.FrameEnded += report.OnFrameEnded;
        return report;
    }

    private void OnFrameEnded(WindowHost host)
    {
        var now = Time.RealtimeSinceStart;
        var stages = host.LastStages;
        var active = SceneManager.ActiveScene.Name;
        if (active != _scene)
        {
            // This frame's end built the new scene: it was the old scene's last picture, held while that ran.
            if (_scene.Length > 0) Flush();
            _scene = active;
            _build = stages;
            _worst = default;
            if (_first)
            {
                // The first scene was built before the first frame: that frame is its first, not a build.
                _first = false;
                _build = default;
                _worst = stages;
            }
            _enteredAt = _sceneStart = now;
            _worstFrame = _framesInScene = 0;
            _loading = null;
            return;
        }
        _framesInScene++;
        if (now - _enteredAt <= WatchSeconds && stages.Total > _worst.Total)
        {
            _worst = stages;
            _worstFrame = _framesInScene;
        }
        if (_loading == null && now - _sceneStart >= DwellSeconds)
        {
            if (_next >= _tour.Length)
            {
                Flush();
                _scene = "";
                Application.Quit();
                return;
            }
            _loading = SceneManager.LoadSceneAsync(_tour[_next++]);
        }
    }

    private void Flush()
    {
        var c = CultureInfo.InvariantCulture;
        _write(string.Format(c, "hitch {0,-16} built in a frame of {1}; worst of its first {2:F0} s: frame {3}, {4}",
            _scene, Split(_build), WatchSeconds, _worstFrame, Split(_worst)));
    }

    private static string Split(FrameStages s) => string.Format(CultureInfo.InvariantCulture,
        "{0:F1} ms (game {1:F1}, render {2:F1}, ui {3:F1}, swap {4:F1}, end {5:F1})", s.Total, s.Game, s.Render, s.Ui, s.Present, s.EndOfFrame);
}
