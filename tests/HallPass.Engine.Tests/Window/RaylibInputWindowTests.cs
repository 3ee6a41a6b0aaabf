using System.Runtime.InteropServices;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Raylib;
using HallPass.Engine.Raylib.Input;

using Rl = Raylib_cs.Raylib;

namespace HallPass.Engine.Tests.Window;

/// <summary>
/// Replays device events into a hidden raylib window through the same GLFW entry points the X11 event loop calls,
/// so a press and its release land inside one event poll exactly as a fast click does. Needs a display.
/// </summary>
[Trait("Category", "Window")]
public sealed class RaylibInputWindowTests(HiddenWindowFixture window) : IClassFixture<HiddenWindowFixture>
{
    private const int GlfwRelease = 0, GlfwPress = 1, GlfwKeySpace = 32, SpaceScancode = 65;

    // Frames are separated by spaces; in each, 'p' presses and 'r' releases, '-' does nothing.
    // Expected, a letter a frame: 'D' went down, 'H' held, 'U' went up, '.' up.
    [SkippableTheory]
    [InlineData("mouse", "pr - -", "DU.")]
    [InlineData("mouse", "p - r -", "DHU.")]
    [InlineData("mouse", "p rp r -", "DUDU")]
    [InlineData("mouse", "prpr - -", "DU.")]
    [InlineData("key", "pr - -", "DU.")]
    [InlineData("key", "p - r -", "DHU.")]
    [InlineData("key", "p rp r -", "DUDU")]
    [InlineData("key", "prpr - -", "DU.")]
    public void Presses_inside_one_event_poll_reach_the_engine_once(string device, string script, string expected)
    {
        RequireWindow();
        var seen = "";
        WithInput(input =>
        {
            var inject = Injector(device);
            foreach (var frame in script.Split(' '))
            {
                Rl.PollInputEvents();
                foreach (var step in frame)
                    if (step != '-') inject(step == 'p' ? GlfwPress : GlfwRelease);
                ((IEngineSystem)input).FrameStart();
                seen += Read(input, device);
            }
        });

        Assert.Equal(expected, seen);
    }

    [SkippableFact]
    public void Polling_a_window_allocates_nothing_once_warm()
    {
        RequireWindow();
        long allocated = -1;
        WithInput(input =>
        {
            var backend = input.Backend;
            for (var i = 0; i < 200; i++)
            {
                Rl.PollInputEvents();
                backend.Poll();
            }
            // A window event the warm-up never saw (focus, cursor entering) makes its first callback allocate once;
            // a poll that allocates every time fails every window, so the quietest of three windows must be clean.
            for (var attempt = 0; attempt < 3 && allocated != 0; attempt++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 500; i++)
                {
                    Rl.PollInputEvents();
                    backend.Poll();
                }
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated = allocated < 0 ? bytes : Math.Min(allocated, bytes);
            }
        });

        Assert.Equal(0, allocated);
    }

    private void WithInput(Action<InputSystem> use) => window.Run(() =>
    {
        var input = new InputSystem(new RaylibInput());
        try
        {
            use(input);
        }
        finally
        {
            ((IEngineSystem)input).Shutdown();
        }
    });

    private static char Read(InputSystem input, string device)
    {
        var (down, held, up) = device == "mouse"
            ? (input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0))
            : (input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space));
        return down ? 'D' : up ? 'U' : held ? 'H' : '.';
    }

    private static Action<int> Injector(string device)
    {
        var handle = RaylibInput.WindowHandle();
        if (device == "mouse")
        {
            var click = Marshal.GetDelegateForFunctionPointer<MouseClick>(Find("_glfwInputMouseClick"));
            return action => click(handle, 0, action, 0);
        }
        var key = Marshal.GetDelegateForFunctionPointer<KeyEvent>(Find("_glfwInputKey"));
        return action => key(handle, GlfwKeySpace, SpaceScancode, action, 0);
    }

    private static nint Find(string name)
    {
        var address = RaylibInternals.Find(name, out var problem);
        Assert.True(address != 0, problem);
        return address;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseClick(nint window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void KeyEvent(nint window, int key, int scancode, int action, int mods);

    private void RequireWindow()
    {
        Skip.If(AppProcess.NoDisplay != null, AppProcess.NoDisplay);
        Assert.True(window.IsOpen, "there is a display, but the hidden test window could not be opened");
    }
}
