using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HallPass.Engine.Raylib.Input;

/// <summary>
/// Counts mouse-button presses as GLFW delivers them. Raylib keeps only the last state its button callback set, and
/// a press and release delivered in the same event poll (a tap, a fast click on a slow frame) leave that state
/// unchanged, so raylib never reports the press. This sits in front of raylib's callback, counts, and passes every
/// event on unchanged. Main thread only: GLFW calls it from inside raylib's event poll.
/// </summary>
internal static unsafe class GlfwMouseButtonHook
{
    private const int GlfwPress = 1;
    private static readonly int[] Presses = new int[8]; // GLFW_MOUSE_BUTTON_LAST + 1
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static nint _window;
    private static nint _self;

    /// <summary>Whether presses on <paramref name="window"/> are being counted.</summary>
    public static bool IsInstalledOn(nint window) => window != 0 && window == _window;

    /// <summary>Puts the counter in front of raylib's button callback of <paramref name="window"/> (a GLFWwindow*).</summary>
    public static bool TryInstall(nint window, out string? problem)
    {
        problem = null;
        if (window == 0)
        {
            problem = "no window is open";
            return false;
        }
        var setCallback = RaylibInternals.Find("glfwSetMouseButtonCallback", out problem);
        if (setCallback == 0) return false;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        if (_self == 0) _self = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        var previous = set(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_self);
        // Getting our own pointer back means this window is hooked already: chaining to it would recurse.
        if ((nint)previous != _self) _raylibCallback = previous;
        _window = window;
        Array.Clear(Presses);
        return true;
    }

    /// <summary>Presses of <paramref name="button"/> (GLFW numbering: 0 left, 1 right, 2 middle) since the last call.</summary>
    public static int TakePresses(int button)
    {
        if ((uint)button >= (uint)Presses.Length) return 0;
        var n = Presses[button];
        Presses[button] = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action == GlfwPress && window == _window && (uint)button < (uint)Presses.Length) Presses[button]++;
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }
}
