/*
 * Checks that the state behind static facades such as Time, Screen and Rng belongs to the running
 * engine and does not leak into the next. The tests create headless hosts one after another, and
 * disposing the first before creating the second is what ends its state. With no host alive, an
 * engine local reads its default and refuses writes.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Threading;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Core;

/// <summary>Each engine owns what the static facades read, so the next one starts from the defaults.</summary>
public sealed class EngineContextTests
{
    /// <summary>
    /// The field is shared by all tests in the class, but its value is held per engine, so 41
    /// written under the first host must read 0 under the second.
    /// </summary>
    private static readonly EngineLocal<int> Counter = new();

    [Fact]
    public void Everything_one_engine_changed_is_back_to_its_default_in_the_next()
    {
        using (var first = HeadlessHost.CreateTemporary(seed: 3))
        {
            first.Step(0.05f);
            Time.TimeScale = 0.25f;
            Time.FixedDeltaTime = 0.01f;
            Time.TargetFrameRate = 30;
            Screen.SetSize(480, 720);
            Screen.Dpi = 192f;
            Screen.FullScreen = true;
            Layers.Define(9, "Ghosts");
            RenderSettings.AmbientLight = Color.FromHex("#FF0000");
            AudioListener.Volume = 0.2f;
            AudioListener.Pause = true;
            Counter.Value = 41;
            // Moves the first engine's generator on from its seed, so a generator carried over
            // would not give the first number of seed 3 in the final check.
            _ = Rng.NextUInt();
        }

        using var second = HeadlessHost.CreateTemporary(seed: 3);

        // The second host has not been stepped yet, which is why its frame count and time since
        // start are exactly zero.
        Assert.Equal((1f, 0.02f, -1, 0, 0.0), (Time.TimeScale, Time.FixedDeltaTime, Time.TargetFrameRate, Time.FrameCount, Time.SinceStart));
        Assert.Equal((1280, 720, 96f, false), (Screen.Width, Screen.Height, Screen.Dpi, Screen.FullScreen));
        Assert.Equal(-1, Layers.NameToLayer("Ghosts"));
        Assert.Equal(RenderSettings.DefaultAmbient, RenderSettings.AmbientLight);
        Assert.Equal((1f, false), (AudioListener.Volume, AudioListener.Pause));
        Assert.Equal(0, Counter.Value);
        Assert.Equal(new RandomSource(3).NextUInt(), Rng.NextUInt());
    }

    [Fact]
    public void A_late_post_from_a_worker_of_an_engine_that_shut_down_never_runs_in_the_next()
    {
        var ran = new List<string>();
        using var release = new ManualResetEventSlim();
        Thread worker;
        using (var first = HeadlessHost.CreateTemporary())
        {
            // The thread starts while the first engine lives but waits for the event, so its post
            // is made only once the second engine is running.
            worker = new Thread(() =>
            {
                release.Wait();
                MainThread.Post(() => ran.Add("late post of the first engine"));
            });
            worker.Start();
        }

        using var second = HeadlessHost.CreateTemporary();
        MainThread.Post(() => ran.Add("post of the second engine"));
        release.Set();
        // Joining before the frames are stepped makes sure the late post has already been made;
        // otherwise the test could pass just because it had not arrived yet.
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)), "the worker never finished");
        second.StepFrames(2);

        Assert.Equal(["post of the second engine"], ran);
    }

    [Fact]
    public void Engine_locals_read_default_with_no_engine_and_refuse_a_write()
    {
        Assert.Equal(0, Counter.Value);
        Assert.Throws<InvalidOperationException>(() => Counter.Value = 1);
        Assert.Throws<InvalidOperationException>(() => Time.TimeScale = 0.5f);
        // The refused write must leave no trace: the time scale still reads its default of 1.
        Assert.Equal(1f, Time.TimeScale);
    }
}
