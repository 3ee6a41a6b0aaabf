using System.Numerics;

namespace HallPass.Engine.Input;

/// <summary>
/// The input backend of the headless host: tests press keys, move the mouse and tilt sticks through it, and the
/// input system picks the state up at the start of the next frame. Held state stays until released.
/// </summary>
public sealed class HeadlessInput : IInputBackend
{
    private readonly HashSet<Key> _keys = [];
    private readonly bool[] _mouse = new bool[InputSystem.MouseButtonCount];
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly HashSet<GamepadButton> _pad = [];
    private Vector2 _position;
    private Vector2 _pendingDelta;
    private float _pendingScroll;

    /// <summary>Whether the game asked for the cursor to be captured.</summary>
    public bool CursorCaptured { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseScroll { get; private set; }

    /// <summary>Headless there is a gamepad unless a test unplugs it; an untouched one reads neutral.</summary>
    public bool GamepadConnected { get; set; } = true;

    public void Poll()
    {
        MousePosition = _position;
        MouseDelta = _pendingDelta;
        MouseScroll = _pendingScroll;
        _pendingDelta = Vector2.Zero;
        _pendingScroll = 0;
    }

    public bool IsKeyDown(Key key) => _keys.Contains(key);

    public bool IsMouseButtonDown(int button) => (uint)button < (uint)_mouse.Length && _mouse[button];

    public float GetGamepadAxis(GamepadAxis axis) => GamepadConnected ? _axes[(int)axis] : 0f;

    public bool IsGamepadButtonDown(GamepadButton button) => GamepadConnected && _pad.Contains(button);

    void IInputBackend.SetCursorCaptured(bool captured) => CursorCaptured = captured;

    public void KeyDown(Key key) => _keys.Add(key);

    public void KeyUp(Key key) => _keys.Remove(key);

    /// <summary>Puts the cursor at <paramref name="position"/> (window pixels, top-left origin); the jump counts as movement.</summary>
    public void SetMousePosition(Vector2 position)
    {
        _pendingDelta += position - _position;
        _position = position;
    }

    /// <summary>Moves the cursor by <paramref name="delta"/> pixels.</summary>
    public void MoveMouse(Vector2 delta) => SetMousePosition(_position + delta);

    public void MouseButtonDown(int button = 0) => SetMouseButton(button, true);

    public void MouseButtonUp(int button = 0) => SetMouseButton(button, false);

    /// <summary>Adds wheel movement to the next frame; positive scrolls up.</summary>
    public void Scroll(float amount) => _pendingScroll += amount;

    /// <summary>Sets a stick or trigger; sticks read +Y up.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void GamepadButtonDown(GamepadButton button) => _pad.Add(button);

    public void GamepadButtonUp(GamepadButton button) => _pad.Remove(button);

    /// <summary>Lets go of every key, button and stick.</summary>
    public void ReleaseAll()
    {
        _keys.Clear();
        _pad.Clear();
        Array.Clear(_mouse);
        Array.Clear(_axes);
    }

    private void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= (uint)_mouse.Length)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 to " + (_mouse.Length - 1));
        _mouse[button] = down;
    }
}
