using System.Diagnostics;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Threading;

namespace HallPass.Engine.Tests.Device;

public sealed class ReachabilityTests : EngineTest
{
    private static readonly NetworkLink LoopbackUp = new("lo", IsUp: true, IsLoopback: true);
    private static readonly NetworkLink EthernetUp = new("eth0", IsUp: true);
    private static readonly NetworkLink EthernetDown = new("eth0", IsUp: false);
    private static readonly NetworkLink WifiUp = new("wlan0", IsUp: true);

    /// <summary>
    /// Loopback never counts, even when up, and one other link that is up is enough, whatever the
    /// state of the rest.
    /// </summary>
    public static TheoryData<NetworkLink[], NetworkReachability> Links => new()
    {
        { [], NetworkReachability.NotReachable },
        { [LoopbackUp], NetworkReachability.NotReachable },
        { [LoopbackUp, EthernetDown], NetworkReachability.NotReachable },
        { [LoopbackUp, EthernetUp], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [EthernetDown, WifiUp], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_desktop_is_on_the_local_network_while_any_interface_but_loopback_is_up(NetworkLink[] links, NetworkReachability expected)
    {
        Host.Device.NetworkLinks = links;

        Assert.Equal(expected, Application.InternetReachability);
    }

    [Fact]
    public void Pulling_the_cable_shows_on_the_same_frame()
    {
        Host.Step();
        Host.Device.NetworkLinks = [LoopbackUp, EthernetDown];

        // No frame is stepped between setting the links and reading the answer, so a cached value
        // would fail here.
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
        Host.Device.NetworkLinks = [LoopbackUp, EthernetUp];
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.InternetReachability);
    }

    /// <summary>Steps frames until the condition holds or some real seconds pass: the machine is read on a worker.</summary>
    private bool StepUntil(Func<bool> condition, double realSeconds = 10)
    {
        // Real time is the limit because the worker runs on it, while stepped frames can pass far
        // faster than their simulated length.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            Host.Step();
        }
        return true;
    }

    [Fact]
    public void The_machine_s_interfaces_are_polled_off_the_main_thread_about_once_a_second()
    {
        var device = Host.Loop.GetSystem<DeviceSystem>()!;
        NetworkLink[] links = [LoopbackUp, EthernetUp];
        var readerThreads = new List<bool>();
        // Runs on the worker while the test thread reads the same list and swaps the links, hence
        // the lock and the volatile access.
        device.LinkReader = () =>
        {
            lock (readerThreads) readerThreads.Add(MainThread.IsMainThread);
            return Volatile.Read(ref links);
        };
        // Set after the reader is replaced, so polling starts with the fake links and not the real
        // ones.
        Host.Device.NetworkLinks = null;

        Assert.True(StepUntil(() => Application.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork));
        Volatile.Write(ref links, [LoopbackUp, EthernetDown]);
        Assert.True(StepUntil(() => Application.InternetReachability == NetworkReachability.NotReachable));
        // Drops the reads made while waiting, so that the count covers just the stretch below.
        lock (readerThreads) readerThreads.Clear();
        Host.RunFor(3f);
        // The frames may finish before the worker has reported, so wait for at least one read
        // before checking the range.
        Assert.True(StepUntil(() => { lock (readerThreads) return readerThreads.Count >= 1; }));

        // 180 frames, at most one look a second: never once a frame, never on the main thread.
        lock (readerThreads)
        {
            Assert.DoesNotContain(true, readerThreads);
            // Three seconds at one look a second give about 3 reads; 4 leaves room for one more at
            // the edge.
            Assert.InRange(readerThreads.Count, 1, 4);
        }
    }

    [Fact]
    public void The_real_machine_s_interfaces_give_an_answer()
    {
        Host.Device.NetworkLinks = null;
        var expected = NetworkLink.Reachability(MachineFacts.NetworkLinks());

        Assert.True(StepUntil(() => Application.InternetReachability == expected));
    }
}
