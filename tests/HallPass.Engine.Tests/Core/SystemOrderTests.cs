/*
 * Checks that the engine runs its systems in an order worked out from the types each one names in
 * RunsAfter, not from the order they were added in. The standard systems are read by type from a
 * headless host's loop and compared with FrameOrder. The sorting rules are tried on small named
 * fakes passed straight to SystemOrder.Sort, whose result is read back as a string of names. The
 * last tests go through GameLoop.AddSystem and the host's constructor, where a bad dependency must
 * stop the system or the whole engine from joining.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Assets;
using HallPass.Engine.Audio;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Navigation;
using HallPass.Engine.Overlay;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Engine.Web;

namespace HallPass.Engine.Tests.Core;

public sealed class SystemOrderTests
{
    // The frame order the standard systems have always run in: input, then the overlay and the UI routing the
    // pointer, the keys' focus, loads and unloads, physics then the camera brains that follow its bodies, audio, and
    // the after-update chain of timelines, tweens, agents and animation.
    private static readonly Type[] FrameOrder =
    [
        typeof(InputSystem), typeof(OverlaySystem), typeof(UiSystem), typeof(UiFocus), typeof(AssetSystem), typeof(ResourceSystem),
        typeof(RenderWorld), typeof(PhysicsWorld), typeof(CameraSystem), typeof(AudioSystem), typeof(TimelineSystem),
        typeof(TweenSystem), typeof(NavMeshSystem), typeof(AnimationSystem), typeof(DeviceSystem), typeof(WebSystem),
    ];

    /// <summary>
    /// A fake system that carries a name to read the result by and the types it must follow.
    /// RunsAfter holds types, not instances, so A, B and C have to be separate classes for one to
    /// name another.
    /// </summary>
    private class Named(string name, params Type[] after) : IEngineSystem
    {
        public readonly string Name = name;

        public IReadOnlyList<Type> RunsAfter => after;
    }

    private sealed class A(params Type[] after) : Named("A", after);

    private sealed class B(params Type[] after) : Named("B", after);

    private sealed class C(params Type[] after) : Named("C", after);

    /// <summary>
    /// Names nothing to run after, so several can stand in one list and are told apart by name
    /// alone.
    /// </summary>
    private sealed class Free(string name) : Named(name);

    private static string Order(IEnumerable<IEngineSystem> systems) => string.Join(" ", systems.Select(s => ((Named)s).Name));

    [Fact]
    public void The_standard_systems_run_in_the_frame_order_they_declare()
    {
        using var host = HeadlessHost.CreateTemporary();
        Assert.Equal(FrameOrder, host.Loop.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void The_order_does_not_depend_on_the_order_systems_are_added_in()
    {
        using var host = HeadlessHost.CreateTemporary();
        var systems = host.Loop.Systems.ToArray();
        var random = new Random(7);
        // Three different starting orders: reversed, by type name, and shuffled. The fixed seed
        // keeps the shuffle the same from run to run, so a failure can be repeated.
        IEngineSystem[][] listings = [[.. systems.Reverse()], [.. systems.OrderBy(s => s.GetType().Name)], [.. systems.OrderBy(_ => random.Next())]];
        foreach (var listing in listings)
            Assert.Equal(FrameOrder, SystemOrder.Sort(listing).Select(s => s.GetType()));
    }

    /// <summary>
    /// In the second row x waits on nothing and stays first. B waits on A and A on C, so C, though
    /// added last, comes ahead of both: "x C A B".
    /// </summary>
    public static TheoryData<IEngineSystem[], string> Orders => new()
    {
        // Each after what it names; systems that name nothing keep the order they were added in.
        { [new A(typeof(B)), new B(), new Free("x")], "B A x" },
        { [new Free("x"), new A(typeof(C)), new B(typeof(A)), new C()], "x C A B" },
        // A type a system derives from names every such system.
        { [new A(typeof(Named)), new Free("x"), new Free("y")], "x y A" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Systems_come_after_what_they_name(IEngineSystem[] systems, string expected) =>
        Assert.Equal(expected, Order(SystemOrder.Sort(systems)));

    /// <summary>
    /// Each text follows the chain of waits until it returns to its first system. In the last row C
    /// also waits on B, but B waits on nothing, so the circle expected is C, A, C without it.
    /// </summary>
    public static TheoryData<IEngineSystem[], string> Circles => new()
    {
        { [new A(typeof(B)), new B(typeof(A))], "A runs after B runs after A" },
        { [new Free("x"), new A(typeof(C)), new B(typeof(A)), new C(typeof(B))], "A runs after C runs after B runs after A" },
        { [new B(), new C(typeof(B), typeof(A)), new A(typeof(C))], "C runs after A runs after C" },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void A_circle_is_reported_with_the_systems_in_it(IEngineSystem[] systems, string circle)
    {
        var e = Assert.Throws<InvalidOperationException>(() => SystemOrder.Sort(systems));
        Assert.Contains(circle, e.Message);
    }

    [Fact]
    public void A_system_that_runs_after_one_the_engine_lacks_is_reported()
    {
        var e = Assert.Throws<InvalidOperationException>(() => SystemOrder.Sort([new A(typeof(B)), new C()]));
        Assert.Equal("A runs after B, which this engine does not have.", e.Message);
    }

    [Fact]
    public void A_system_joining_after_start_up_goes_last_and_must_find_what_it_names()
    {
        using var host = HeadlessHost.CreateTemporary();
        // PhysicsWorld is already in the loop, so the joiner is accepted. It lands at the very
        // end, not right behind PhysicsWorld, and the standard systems keep their places.
        var joiner = host.Loop.AddSystem(new A(typeof(PhysicsWorld)));
        Assert.Same(joiner, host.Loop.Systems[^1]);
        Assert.Equal(FrameOrder, host.Loop.Systems.Take(FrameOrder.Length).Select(s => s.GetType()));

        // No C was ever added to this loop, so B is turned away, and it must not stay in the list
        // after the exception.
        var e = Assert.Throws<InvalidOperationException>(() => host.Loop.AddSystem(new B(typeof(C))));
        Assert.Contains("B runs after C", e.Message);
        Assert.DoesNotContain(host.Loop.Systems, s => s is B);
    }

    [Fact]
    public void An_engine_whose_systems_wait_on_each_other_does_not_start()
    {
        var options = new EngineOptions
        {
            DataFolder = null,
            LogToConsole = false,
            RegisterContent = () =>
            {
                // A names B before B is there. Adding it must not throw yet, or the message would
                // speak of a missing system and not of the circle, so the order is checked once
                // all content is registered.
                GameLoop.Current!.AddSystem(new A(typeof(B)));
                GameLoop.Current!.AddSystem(new B(typeof(A)));
            },
        };
        var e = Assert.Throws<InvalidOperationException>(() => new HeadlessHost(options));
        Assert.Contains("A runs after B runs after A", e.Message);
        // A constructor that throws hands back no host to dispose, so it has to clear the current
        // loop itself.
        Assert.Null(GameLoop.Current);
    }
}
