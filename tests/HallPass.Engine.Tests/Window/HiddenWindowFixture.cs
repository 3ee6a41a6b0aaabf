using System.Collections.Concurrent;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace HallPass.Engine.Tests.Window;

/// <summary>
/// One hidden raylib window for a whole test class, owned by one thread that runs every piece of work given to it:
/// GLFW wants its window used from the thread that made it, and opening a window per test is slow and, under Mesa,
/// not always survivable. Without a display nothing opens and <see cref="IsOpen"/> stays false.
/// </summary>
public sealed class HiddenWindowFixture : IDisposable
{
    private readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> _queue = new();
    private readonly Thread? _thread;

    public HiddenWindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var opened = new TaskCompletionSource<bool>();
        _thread = new Thread(() =>
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.SetConfigFlags(ConfigFlags.HiddenWindow);
            Rl.InitWindow(320, 180, "input test");
            var ready = Rl.IsWindowReady();
            opened.SetResult(ready);
            if (!ready) return;
            foreach (var (work, done) in _queue.GetConsumingEnumerable())
            {
                try
                {
                    work();
                    done.SetResult();
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }
            Rl.CloseWindow();
        }) { IsBackground = true, Name = "Hidden window" };
        _thread.Start();
        IsOpen = opened.Task.GetAwaiter().GetResult();
    }

    public bool IsOpen { get; }

    /// <summary>Runs <paramref name="work"/> on the window's thread and waits for it; its exceptions come back here.</summary>
    public void Run(Action work)
    {
        var done = new TaskCompletionSource();
        _queue.Add((work, done));
        done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread?.Join();
        _queue.Dispose();
    }
}
