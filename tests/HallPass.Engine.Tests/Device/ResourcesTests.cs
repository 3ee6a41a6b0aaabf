using System.Collections;
using System.Runtime.CompilerServices;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Device;

public sealed class ResourcesTests : EngineTest
{
    /// <summary>
    /// Not inlined, so that no reference to the array lingers in the calling test's frame, where it
    /// could keep the array alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Forgotten() => new(new byte[1024]);

    [Fact]
    public void Unused_assets_go_at_the_start_of_the_next_frame_once_for_all_requests_of_a_frame()
    {
        var unloads = 0;
        Resources.AddUnloader(() => unloads++);
        var garbage = Forgotten();

        var first = Resources.UnloadUnusedAssets();
        var second = Resources.UnloadUnusedAssets();

        Assert.False(first.IsDone);
        Assert.Equal(0, unloads);
        Host.Step();
        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(1, unloads);
        Assert.False(garbage.IsAlive);
        Assert.True(first.ManagedBytesAfter > 0);
        // Further frames without a request must not unload again.
        Host.StepFrames(3);
        Assert.Equal(1, unloads);
    }

    [Fact]
    public void A_routine_waiting_for_the_unload_resumes_on_the_frame_it_is_done()
    {
        var resumed = -1;
        IEnumerator ClearMemory()
        {
            yield return Resources.UnloadUnusedAssets();
            resumed = Time.FrameCount;
        }
        var asked = Time.FrameCount;

        new SceneObject("Ads").AddComponent<Marker>().StartRoutine(ClearMemory());
        Host.StepFrames(2);

        // One frame after the request, not two: the operation is done at the frame's start, early
        // enough for the routine to resume within it.
        Assert.Equal(asked + 1, resumed);
    }

    [Fact]
    public void Asking_for_an_unload_and_unloading_with_its_log_line_allocate_nothing()
    {
        var unloads = 0;
        Resources.AddUnloader(() => unloads++);
        for (var i = 0; i < 3; i++)
        {
            // The first unloads warm the JIT and the log's buffers.
            Resources.UnloadUnusedAssets();
            Host.StepFrames(2);
        }

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            Resources.UnloadUnusedAssets();
            Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 3 warm-up unloads and 5 measured ones, which proves that the measured loop really did
        // unload.
        Assert.Equal(8, unloads);
    }

    [Fact]
    public void Each_request_reports_the_memory_after_the_unload_that_served_it()
    {
        var unloads = 0;
        Resources.AddUnloader(() => unloads++);
        var first = Resources.UnloadUnusedAssets();
        Host.Step();
        var kept = new byte[4 * 1024 * 1024];
        var second = Resources.UnloadUnusedAssets();
        Host.Step();

        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(2, unloads);
        Assert.True(second.ManagedBytesAfter >= first.ManagedBytesAfter + kept.Length / 2);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_failing_unloader_is_logged_and_the_others_still_run()
    {
        using var log = Log.Capture();
        var ran = false;
        Resources.AddUnloader(() => throw new InvalidOperationException("GPU gone"));
        // Added after the failing one, so a loop that stopped at the first exception would leave
        // ran false.
        Resources.AddUnloader(() => ran = true);

        var op = Resources.UnloadUnusedAssets();
        Host.Step();

        Assert.True(op.IsDone);
        Assert.True(ran);
        Assert.True(log.Contains(LogLevel.Error, "GPU gone"));
    }
}
