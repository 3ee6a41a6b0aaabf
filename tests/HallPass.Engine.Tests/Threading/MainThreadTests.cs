/*
 * Covers the queue that carries work from any thread to the engine's main thread. Post only stores
 * an action; Host.Step, called here on the test's own thread, drains the queue once per frame.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Threading;

namespace HallPass.Engine.Tests.Threading;

public sealed class MainThreadTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Posts_from_many_threads_each_run_once_on_the_main_thread(bool framesRunMeanwhile)
    {
        const int threads = 8, postsEach = 1000;
        var runs = new int[threads * postsEach];
        var offThread = 0;
        var mainId = Environment.CurrentManagedThreadId;
        // Holds the workers until all eight have started, so their posts really compete.
        using var go = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.SignalAndWait();
            for (var i = 0; i < postsEach; i++)
            {
                // Gives each post its own slot, so thread 2's post 5 counts in slot 2005 and a
                // lost or repeated run shows up there.
                var k = t * postsEach + i;
                MainThread.Post(() =>
                {
                    runs[k]++;
                    if (Environment.CurrentManagedThreadId != mainId || !MainThread.IsMainThread) offThread++;
                });
            }
        })).ToList();

        workers.ForEach(w => w.Start());
        if (framesRunMeanwhile)
        {
            while (workers.Any(w => w.IsAlive)) Host.Step();
        }
        workers.ForEach(w => w.Join());
        if (!framesRunMeanwhile)
        {
            Assert.All(runs, r => Assert.Equal(0, r));
            Assert.Equal(runs.Length, MainThread.Pending);
        }
        // One step must empty whatever is left, up to all 8000 posts.
        Host.Step();

        Assert.All(runs, r => Assert.Equal(1, r));
        Assert.Equal(0, offThread);
        Assert.Equal(0, MainThread.Pending);
    }

    [Fact]
    public void Work_posted_while_the_queue_drains_waits_for_the_next_frame_and_a_failure_is_contained()
    {
        using var log = Log.Capture();
        var seen = new List<string>();
        MainThread.Post(() =>
        {
            seen.Add($"a at {Time.FrameCount}");
            MainThread.Post(() => seen.Add($"c at {Time.FrameCount}"));
        });
        // Sits between two good posts, so b running in the same frame proves that the exception
        // did not stop the drain.
        MainThread.Post(() => throw new InvalidOperationException("posted work failed"));
        MainThread.Post(() => seen.Add($"b at {Time.FrameCount}"));

        Host.Step();
        Assert.Equal(["a at 1", "b at 1"], seen);
        Host.Step();
        Assert.Equal(["a at 1", "b at 1", "c at 2"], seen);
        Assert.True(log.Contains(LogLevel.Error, "posted work failed"));
    }
}
