using System.Diagnostics;
using System.Globalization;
using System.Text;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Raylib;

/// <summary>
/// Measures whole window frames (game, rendering, UI and buffer swap) of a run started with neither vsync nor a frame
/// cap: after a warm-up it records each frame's time, draw calls, triangles and the bytes the main thread allocated,
/// and prints percentiles, frames per second, draw calls and triangles per frame, bytes per frame and which frames
/// allocated when the run ends.
/// </summary>
public sealed class WindowBenchmark
{
    /// <summary>Frames run at least before measuring, for the JIT to settle.</summary>
    public const int WarmupFrames = 240;

    /// <summary>Seconds of real time run at least before measuring: the scene's opening (its fade, the HUD's first
    /// hint card) is over. At the game's 60 fps that is the 240 frames; uncapped, frames come faster.</summary>
    public const double WarmupSeconds = 4.0;

    private readonly int _frames;
    private readonly double[] _milliseconds;
    private readonly int[] _drawCalls;
    private readonly int[] _triangles;
    private readonly long[] _bytes;
    private readonly Action<string> _write;
    private int _seen, _measured;
    private bool _warm;
    private int _warmupSeen;
    private (int Width, int Height) _size;
    private double _firstFrame;
    private long _last, _bytesAtStart, _bytesAtEnd, _bytesLast;
    private int _gen0AtStart, _gen0AtEnd;
    private double _game, _render, _ui, _present, _end;

    private WindowBenchmark(int frames, Action<string> write)
    {
        _frames = frames;
        _milliseconds = new double[frames];
        _drawCalls = new int[frames];
        _triangles = new int[frames];
        _bytes = new long[frames];
        _write = write;
    }

    /// <summary>
    /// Window options for a benchmark: no vsync and no frame cap, so that a frame lasts as long as its work (under the
    /// game's 60 fps cap every frame that keeps up reads 16.7 ms, and the percentiles say nothing about the room
    /// left). The run ends once <paramref name="frames"/> frames were measured after the warm-up; the frame limit is
    /// a backstop.
    /// </summary>
    public static WindowOptions Options(WindowOptions options, int frames) =>
        options with { VSync = false, Uncapped = true, Frames = WarmupFrames * 100 + frames };

    /// <summary>Starts measuring <paramref name="host"/>'s frames; the report goes to <paramref name="write"/> (the console by default).</summary>
    public static WindowBenchmark Attach(WindowHost host, int frames, Action<string>? write = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var bench = new WindowBenchmark(frames, write ?? Console.WriteLine);
        host.FrameEnded += bench.OnFrameEnded;
        host.Stopping += bench.OnStopping;
        return bench;
    }

    /// <summary>Frames measured so far.</summary>
    public int MeasuredFrames => _measured;

    private void OnFrameEnded(WindowHost host)
    {
        var now = Stopwatch.GetTimestamp();
        if (_seen++ == 0) _firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        if (!_warm && _seen >= WarmupFrames && Time.RealtimeSinceStart >= WarmupSeconds)
        {
            _warm = true;
            _warmupSeen = _seen;
            // Read now: the report is written after the engine (and its screen) has gone.
            _size = (Screen.Width, Screen.Height);
            _bytesAtStart = _bytesLast = GC.GetAllocatedBytesForCurrentThread();
            _gen0AtStart = GC.CollectionCount(0);
        }
        else if (_warm && _measured < _frames)
        {
            _milliseconds[_measured] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            var stats = RenderWorld.Current?.LastFrame ?? default;
            _drawCalls[_measured] = stats.DrawCalls;
            _triangles[_measured] = stats.Triangles;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            _bytes[_measured] = bytes - _bytesLast;
            _bytesLast = bytes;
            var stages = host.LastStages;
            _game += stages.Game;
            _render += stages.Render;
            _ui += stages.Ui;
            _present += stages.Present;
            _end += stages.EndOfFrame;
            _measured++;
            if (_measured == _frames)
            {
                _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                _gen0AtEnd = GC.CollectionCount(0);
                Application.Quit();
            }
        }
        // Timed after the bookkeeping above, so that it counts toward no frame.
        _last = Stopwatch.GetTimestamp();
    }

    private void OnStopping(WindowHost host) => _write(Report(host));

    // Which frames allocated, so a one-off (a scene's first dialogue, an unload) reads apart from a steady leak.
    private string AllocatingFrames(CultureInfo c)
    {
        var allocating = 0;
        for (var i = 0; i < _measured; i++)
            if (_bytes[i] > 0) allocating++;
        if (allocating == 0) return "  allocating  no frame";
        var worst = Enumerable.Range(0, _measured).Where(i => _bytes[i] > 0).OrderByDescending(i => _bytes[i]).Take(5)
            .Select(i => string.Format(c, "{0} B at frame {1}", _bytes[i], _warmupSeen + 1 + i));
        return string.Format(c, "  allocating  {0} of {1} frames; most: {2}", allocating, _measured, string.Join(", ", worst));
    }

    /// <summary>The figures so far, as printed at the end.</summary>
    public string Report(WindowHost host)
    {
        var c = CultureInfo.InvariantCulture;
        if (_measured == 0) return $"Benchmark: no frame measured (the window closed within the warm-up of {WarmupFrames} frames and {WarmupSeconds} s).";
        var sorted = _milliseconds[.._measured];
        Array.Sort(sorted);
        double P(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * _measured) - 1, 0, _measured - 1)];
        var mean = sorted.Average();
        var calls = _drawCalls[.._measured];
        var bytes = _measured == _frames ? _bytesAtEnd - _bytesAtStart : GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(c, "Benchmark: {0} frames at {1}x{2} after {3} warm-up frames, vsync and frame cap off",
            _measured, _size.Width, _size.Height, _warmupSeen));
        sb.AppendLine(string.Format(c, "  frame time  p50 {0:F2} ms  p95 {1:F2} ms  p99 {2:F2} ms  max {3:F2} ms  mean {4:F2} ms",
            P(0.50), P(0.95), P(0.99), sorted[^1], mean));
        sb.AppendLine(string.Format(c, "  stages      game {0:F2} ms  render {1:F2} ms  ui {2:F2} ms  swap {3:F2} ms  end {4:F2} ms (means{5})",
            _game / _measured, _render / _measured, _ui / _measured, _present / _measured, _end / _measured,
            host.FinishesStages ? ", each stage finished on the GPU" : "; the drawing lands in the swap without --stages"));
        sb.AppendLine(string.Format(c, "  first frame {0:F3} s after the process started", _firstFrame));
        sb.AppendLine(string.Format(c, "  fps         mean {0:F1}  at p95 {1:F1}", 1000.0 / mean, 1000.0 / P(0.95)));
        sb.AppendLine(string.Format(c, "  draw calls  min {0}  mean {1:F1}  max {2}", calls.Min(), calls.Average(), calls.Max()));
        sb.AppendLine(string.Format(c, "  triangles   mean {0:F0}  max {1}", _triangles[.._measured].Average(), _triangles[.._measured].Max()));
        sb.Append(string.Format(c, "  allocated   {0:F1} bytes/frame ({1} bytes in all, {2} gen-0 collections)",
            (double)bytes / _measured, bytes, (_measured == _frames ? _gen0AtEnd : GC.CollectionCount(0)) - _gen0AtStart));
        sb.AppendLine();
        sb.Append(AllocatingFrames(c));
        return sb.ToString();
    }
}
