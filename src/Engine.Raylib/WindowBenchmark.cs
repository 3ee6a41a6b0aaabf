using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace HallPass.Engine.Raylib;

/// <summary>
/// Measures whole window frames (game, rendering, UI and buffer swap) of a run started with the vsync off: after a
/// warm-up it records each frame's time and draw calls and the bytes the main thread allocated, and prints
/// percentiles, frames per second, draw calls per frame and bytes per frame when the run ends.
/// </summary>
public sealed class WindowBenchmark
{
    /// <summary>Frames run before measuring: the JIT settles and the scene's opening fade is over.</summary>
    public const int WarmupFrames = 240;

    private readonly int _frames;
    private readonly double[] _milliseconds;
    private readonly int[] _drawCalls;
    private readonly Action<string> _write;
    private int _seen, _measured;
    private long _last, _bytesAtStart, _bytesAtEnd;
    private int _gen0AtStart, _gen0AtEnd;

    private WindowBenchmark(int frames, Action<string> write)
    {
        _frames = frames;
        _milliseconds = new double[frames];
        _drawCalls = new int[frames];
        _write = write;
    }

    /// <summary>Window options for a benchmark of <paramref name="frames"/> measured frames: no vsync, warm-up included.</summary>
    public static WindowOptions Options(WindowOptions options, int frames) =>
        options with { VSync = false, Frames = WarmupFrames + frames };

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
        _seen++;
        if (_seen == WarmupFrames)
        {
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            _gen0AtStart = GC.CollectionCount(0);
        }
        else if (_seen > WarmupFrames && _measured < _frames)
        {
            _milliseconds[_measured] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _drawCalls[_measured] = RenderWorld.Current?.LastFrame.DrawCalls ?? 0;
            _measured++;
            if (_measured == _frames)
            {
                _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                _gen0AtEnd = GC.CollectionCount(0);
            }
        }
        // Timed after the bookkeeping above, so that it counts toward no frame.
        _last = Stopwatch.GetTimestamp();
    }

    private void OnStopping(WindowHost host) => _write(Report(host));

    /// <summary>The figures so far, as printed at the end.</summary>
    public string Report(WindowHost host)
    {
        var c = CultureInfo.InvariantCulture;
        if (_measured == 0) return $"Benchmark: no frame measured (the window closed within the {WarmupFrames}-frame warm-up).";
        var sorted = _milliseconds[.._measured];
        Array.Sort(sorted);
        double P(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * _measured) - 1, 0, _measured - 1)];
        var mean = sorted.Average();
        var calls = _drawCalls[.._measured];
        var bytes = _measured == _frames ? _bytesAtEnd - _bytesAtStart : GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(c, "Benchmark: {0} frames at {1}x{2} after {3} warm-up frames, vsync off",
            _measured, Screen.Width, Screen.Height, WarmupFrames));
        sb.AppendLine(string.Format(c, "  frame time  p50 {0:F2} ms  p95 {1:F2} ms  p99 {2:F2} ms  max {3:F2} ms  mean {4:F2} ms",
            P(0.50), P(0.95), P(0.99), sorted[^1], mean));
        sb.AppendLine(string.Format(c, "  fps         mean {0:F1}  at p95 {1:F1}", 1000.0 / mean, 1000.0 / P(0.95)));
        sb.AppendLine(string.Format(c, "  draw calls  min {0}  mean {1:F1}  max {2}", calls.Min(), calls.Average(), calls.Max()));
        sb.Append(string.Format(c, "  allocated   {0:F1} bytes/frame ({1} bytes in all, {2} gen-0 collections)",
            (double)bytes / _measured, bytes, (_measured == _frames ? _gen0AtEnd : GC.CollectionCount(0)) - _gen0AtStart));
        return sb.ToString();
    }
}
