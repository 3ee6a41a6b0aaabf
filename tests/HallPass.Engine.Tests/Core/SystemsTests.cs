/*
 * Checks how services join a running game loop, through GetOrAddSystem from many threads and from
 * inside another system's FrameStart. A frame counter in the service shows which passes reached
 * it.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Tests.Core;

public sealed class SystemsTests
{
    private sealed class Service : IEngineSystem
    {
        public int Frames;

        public void FrameStart() => Frames++;
    }

    private sealed class Joiner : IEngineSystem
    {
        /// <summary>
        /// Runs on each frame, but the factory is needed just once; later calls find the service
        /// already there.
        /// </summary>
        public void FrameStart() => GameLoop.Current!.GetOrAddSystem(() => new Service());
    }

    [Fact]
    public void Many_threads_asking_for_a_service_at_once_get_the_same_one()
    {
        using var host = HeadlessHost.CreateTemporary();
        var created = 0;
        var loop = host.Loop;
        var seen = new Service[16];
        Parallel.For(0, 16, i => seen[i] = loop.GetOrAddSystem(() =>
        {
            Interlocked.Increment(ref created);
            return new Service();
        }));
        // Counting factory calls catches a second instance that was built and then thrown away,
        // which comparing the results alone would miss.
        Assert.Equal(1, created);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        host.Step();
        Assert.Equal(1, seen[0].Frames);
    }

    [Fact]
    public void A_service_added_from_inside_a_system_hook_joins_from_the_next_pass()
    {
        using var host = HeadlessHost.CreateTemporary();
        host.Loop.AddSystem(new Joiner());
        host.Step();
        var service = host.Loop.GetSystem<Service>()!;
        // The pass that added the service was already under way, so its FrameStart is first called
        // in the second step.
        Assert.Equal(0, service.Frames);
        host.Step();
        Assert.Equal(1, service.Frames);
    }
}
