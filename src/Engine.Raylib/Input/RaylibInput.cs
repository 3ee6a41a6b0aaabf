using System.Numerics;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

using EngineGamepadAxis = HallPass.Engine.Input.GamepadAxis;
using EngineGamepadButton = HallPass.Engine.Input.GamepadButton;

namespace HallPass.Engine.Raylib.Input;

/// <summary>
/// Keyboard, mouse (with cursor capture) and the first gamepad read from the window. Raylib polls its events when a
/// frame is presented; <see cref="Poll"/> takes that state for the next engine frame. Key and mouse-button presses
/// that were released again before the frame (taps, fast clicks) still read as held for that one frame.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private const int Pad = 0;
    private const int RaylibKeyCount = 512;

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly int[] KeyFromRaylib = BuildReverseKeyMap();

    private static readonly (EngineGamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] PadMap =
    [
        (EngineGamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineGamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineGamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineGamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineGamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (EngineGamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineGamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineGamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (EngineGamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (EngineGamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineGamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineGamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private readonly bool[] _keys = new bool[KeyMap.Length];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _pad = new bool[Enum.GetValues<EngineGamepadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<EngineGamepadAxis>().Length];
    private readonly PressLatch _keyPresses = new(KeyMap.Length);
    private readonly PressLatch _mousePresses = new(3);
    private bool _skipDelta = true;

    public RaylibInput()
    {
        // Without the hook a click shorter than a frame is lost; everything else still works.
        if (!GlfwMouseButtonHook.TryInstall(WindowHandle(), out var problem))
            Log.Warning($"Mouse clicks shorter than a frame may be missed: {problem}.");
    }

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseScroll { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>Installs keyboard, mouse and gamepad of the window into the engine when the window host starts.</summary>
    public static void Attach(WindowHost host) =>
        host.Started += h => h.Loop?.GetSystem<InputSystem>()?.UseBackend(new RaylibInput());

    public void Poll()
    {
        // Raylib queues every key press of its last event poll, also those already released again.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if ((uint)code < (uint)KeyFromRaylib.Length && KeyFromRaylib[code] != 0) _keyPresses.NotePress(KeyFromRaylib[code]);
        for (var i = 1; i < KeyMap.Length; i++)
            _keys[i] = _keyPresses.Resolve(i, KeyMap[i] != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(KeyMap[i]));
        // Engine and GLFW number the buttons alike: 0 left, 1 right, 2 middle.
        for (var b = 0; b < _mouse.Length; b++)
        {
            if (GlfwMouseButtonHook.TakePresses(b) > 0) _mousePresses.NotePress(b);
            _mouse[b] = _mousePresses.Resolve(b, Raylib_cs.Raylib.IsMouseButtonDown((MouseButton)b));
        }
        MousePosition = GetMousePosition();
        // Capturing or releasing the cursor makes the pointer jump once; that jump is not movement.
        MouseDelta = _skipDelta ? Vector2.Zero : GetMouseDelta();
        _skipDelta = false;
        MouseScroll = GetMouseWheelMove();

        GamepadConnected = IsGamepadAvailable(Pad);
        if (!GamepadConnected)
        {
            Array.Clear(_pad);
            Array.Clear(_axes);
            return;
        }
        foreach (var (engine, raylib) in PadMap) _pad[(int)engine] = Raylib_cs.Raylib.IsGamepadButtonDown(Pad, raylib);
        _axes[(int)EngineGamepadAxis.LeftStickX] = GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX);
        _axes[(int)EngineGamepadAxis.LeftStickY] = -GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY);
        _axes[(int)EngineGamepadAxis.RightStickX] = GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX);
        _axes[(int)EngineGamepadAxis.RightStickY] = -GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY);
        // Raylib's triggers rest at -1.
        _axes[(int)EngineGamepadAxis.LeftTrigger] = (GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        _axes[(int)EngineGamepadAxis.RightTrigger] = (GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    public bool IsKeyDown(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public bool IsMouseButtonDown(int button) => (uint)button < (uint)_mouse.Length && _mouse[button];

    public float GetGamepadAxis(EngineGamepadAxis axis) => _axes[(int)axis];

    public bool IsGamepadButtonDown(EngineGamepadButton button) => _pad[(int)button];

    public void SetCursorCaptured(bool captured)
    {
        if (captured) DisableCursor();
        else EnableCursor();
        _skipDelta = true;
    }

    /// <summary>The open window's GLFWwindow* on Linux (raylib hands out its GLFW handle there), else 0 or the OS handle.</summary>
    internal static unsafe nint WindowHandle() => (nint)GetWindowHandle();

    private static int[] BuildReverseKeyMap()
    {
        // Index 0 is no engine key, so unmapped raylib keys note nothing.
        var reverse = new int[RaylibKeyCount];
        for (var i = 1; i < KeyMap.Length; i++)
            if (KeyMap[i] != KeyboardKey.Null && (uint)KeyMap[i] < RaylibKeyCount) reverse[(int)KeyMap[i]] = i;
        return reverse;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        Set(Key.Space, KeyboardKey.Space);
        Set(Key.Enter, KeyboardKey.Enter);
        Set(Key.Escape, KeyboardKey.Escape);
        Set(Key.Tab, KeyboardKey.Tab);
        Set(Key.Backspace, KeyboardKey.Backspace);
        Set(Key.Delete, KeyboardKey.Delete);
        Set(Key.Insert, KeyboardKey.Insert);
        Set(Key.Home, KeyboardKey.Home);
        Set(Key.End, KeyboardKey.End);
        Set(Key.PageUp, KeyboardKey.PageUp);
        Set(Key.PageDown, KeyboardKey.PageDown);
        Set(Key.LeftArrow, KeyboardKey.Left);
        Set(Key.RightArrow, KeyboardKey.Right);
        Set(Key.UpArrow, KeyboardKey.Up);
        Set(Key.DownArrow, KeyboardKey.Down);
        Set(Key.LeftShift, KeyboardKey.LeftShift);
        Set(Key.RightShift, KeyboardKey.RightShift);
        Set(Key.LeftControl, KeyboardKey.LeftControl);
        Set(Key.RightControl, KeyboardKey.RightControl);
        Set(Key.LeftAlt, KeyboardKey.LeftAlt);
        Set(Key.RightAlt, KeyboardKey.RightAlt);
        Set(Key.Minus, KeyboardKey.Minus);
        Set(Key.Equals, KeyboardKey.Equal);
        Set(Key.Comma, KeyboardKey.Comma);
        Set(Key.Period, KeyboardKey.Period);
        Set(Key.Slash, KeyboardKey.Slash);
        Set(Key.Semicolon, KeyboardKey.Semicolon);
        Set(Key.Apostrophe, KeyboardKey.Apostrophe);
        Set(Key.LeftBracket, KeyboardKey.LeftBracket);
        Set(Key.RightBracket, KeyboardKey.RightBracket);
        Set(Key.Backslash, KeyboardKey.Backslash);
        Set(Key.Backquote, KeyboardKey.Grave);
        return map;

        void Set(Key k, KeyboardKey r) => map[(int)k] = r;
    }
}
