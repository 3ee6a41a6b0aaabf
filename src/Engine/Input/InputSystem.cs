using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Input;

/// <summary>
/// Samples the devices at the start of every frame and answers the <see cref="Input"/> queries: held and
/// pressed-this-frame state of keys and buttons, smoothed and raw named axes, and the values fed by on-screen controls.
/// Movement axes (the mouse, drag areas) read per physics step inside one: each step gets the movement since the
/// step before, so code that turns by them in the physics step turns by all of it, whatever the frame rate.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    internal const int MouseButtonCount = 5;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private bool[] _keys = new bool[KeyCount];
    private bool[] _keysBefore = new bool[KeyCount];
    private bool[] _mouse = new bool[MouseButtonCount];
    private bool[] _mouseBefore = new bool[MouseButtonCount];
    private bool[] _pad = new bool[PadButtonCount];
    private bool[] _padBefore = new bool[PadButtonCount];
    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _virtualFrameAxes = new(StringComparer.Ordinal);
    // Movement not yet handed to a physics step, and the movement of the step running now.
    private Dictionary<string, float> _virtualPending = new(StringComparer.Ordinal);
    private Dictionary<string, float> _virtualStep = new(StringComparer.Ordinal);
    private Vector2 _mousePending;
    private Vector2 _mouseStep;
    private bool _frameHandedOn = true;
    private readonly HashSet<string> _virtualButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _virtualButtonsBefore = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedNames = new(StringComparer.Ordinal);
    // Names on-screen controls have ever fed; they are legitimate even without a device binding.
    private readonly HashSet<string> _virtualNames = new(StringComparer.Ordinal);
    private IInputBackend _backend;
    private bool _cursorLocked;
    private Vector2 _mouseDelta;
    private float _mouseScroll;

    public InputSystem(IInputBackend? backend = null)
    {
        _backend = backend ?? new HeadlessInput();
    }

    public IInputBackend Backend => _backend;

    public InputMap Map { get; } = new();

    /// <summary>The menus' reading of this frame's keys and gamepad (focus movement, press, back).</summary>
    public MenuInput Menu => _menu ??= new MenuInput(this);

    private MenuInput? _menu;
    private bool[] _consumedKeys = [];
    private bool[] _consumedPad = [];

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta
    {
        get => GameBlocked || PointerTaken ? Vector2.Zero : _mouseDelta;
        private set => _mouseDelta = value;
    }

    public float MouseScroll
    {
        get => GameBlocked || PointerTaken ? 0f : _mouseScroll;
        private set => _mouseScroll = value;
    }

    /// <summary>
    /// True while a modal overlay (a full-screen ad, a consent dialog) is open: every query of the game reads neutral,
    /// except the function keys, which belong to the window.
    /// </summary>
    public bool GameBlocked { get; private set; }

    /// <summary>True while the pointer is over an overlay or pressing one: the game sees no mouse buttons and the UI no pointer.</summary>
    public bool PointerTaken { get; private set; }

    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            if (_cursorLocked == value) return;
            _cursorLocked = value;
            // What the pointer did before the switch was pointing, not looking.
            _mousePending = Vector2.Zero;
            _backend.SetCursorCaptured(value);
        }
    }

    /// <summary>Switches to another device source (the window host's); state starts fresh on the next frame.</summary>
    public void UseBackend(IInputBackend backend)
    {
        _backend = backend;
        _backend.SetCursorCaptured(_cursorLocked);
    }

    void IEngineSystem.FrameStart()
    {
        // A frame without a physics step leaves its movement to the next step.
        if (!_frameHandedOn) HandOnFrameMovement();
        _backend.Poll();
        (_keys, _keysBefore) = (_keysBefore, _keys);
        (_mouse, _mouseBefore) = (_mouseBefore, _mouse);
        (_pad, _padBefore) = (_padBefore, _pad);
        for (var i = 1; i < AllKeys.Length; i++) _keys[(int)AllKeys[i]] = _backend.IsKeyDown(AllKeys[i]);
        for (var i = 0; i < _mouse.Length; i++) _mouse[i] = _backend.IsMouseButtonDown(i);
        var padConnected = _backend.GamepadConnected;
        for (var i = 0; i < _pad.Length; i++) _pad[i] = padConnected && _backend.IsGamepadButtonDown((GamepadButton)i);
        MousePosition = _backend.MousePosition;
        MouseDelta = _backend.MouseDelta;
        MouseScroll = _backend.MouseScroll;

        _virtualFrameAxes.Clear();
        _frameHandedOn = false;
        _virtualButtonsBefore.Clear();
        _virtualButtonsBefore.UnionWith(_virtualButtons);

        var dt = Time.UnscaledDeltaTime;
        foreach (var axis in Map.Axes)
            _smoothed[axis.Name] = Smooth(_smoothed.GetValueOrDefault(axis.Name), KeyTarget(axis), axis, dt);

        if (_cursorLocked && RawKeyDown(Key.Escape)) CursorLocked = false;

        // A key a menu took stays taken until the frame after it is let go, so its release is not the game's either.
        for (var i = 0; i < _consumedKeys.Length; i++) _consumedKeys[i] &= _keys[i] || _keysBefore[i];
        for (var i = 0; i < _consumedPad.Length; i++) _consumedPad[i] &= _pad[i] || _padBefore[i];
        Menu.Read(dt);
    }

    /// <summary>From now until it is released, the game reads <paramref name="key"/> as up (a menu took the press).</summary>
    internal void ConsumeKey(Key key)
    {
        if (_consumedKeys.Length == 0) _consumedKeys = new bool[_keys.Length];
        _consumedKeys[(int)key] = true;
    }

    /// <summary>From now until it is released, the game reads <paramref name="button"/> as up.</summary>
    internal void ConsumePad(GamepadButton button)
    {
        if (_consumedPad.Length == 0) _consumedPad = new bool[_pad.Length];
        _consumedPad[(int)button] = true;
    }

    private bool KeyTaken(int key) => key < _consumedKeys.Length && _consumedKeys[key];

    private bool PadTaken(int button) => button < _consumedPad.Length && _consumedPad[button];

    /// <summary>
    /// At the start of each physics step: the movement since the last step becomes this step's (the first step of a
    /// frame takes the frame's and any left by frames without a step; later steps of the frame take none).
    /// </summary>
    internal void BeginFixedStep()
    {
        if (!_frameHandedOn) HandOnFrameMovement();
        _mouseStep = _mousePending;
        _mousePending = Vector2.Zero;
        (_virtualStep, _virtualPending) = (_virtualPending, _virtualStep);
        _virtualPending.Clear();
    }

    private void HandOnFrameMovement()
    {
        _mousePending += MouseDelta;
        foreach (var (name, delta) in _virtualFrameAxes)
            _virtualPending[name] = _virtualPending.GetValueOrDefault(name) + delta;
        _frameHandedOn = true;
    }

    void IEngineSystem.Shutdown()
    {
        if (_cursorLocked) _backend.SetCursorCaptured(false);
    }

    public bool GetKey(Key key) => KeyOpen(key) && _keys[(int)key] && !KeyTaken((int)key);

    public bool GetKeyDown(Key key) => KeyOpen(key) && RawKeyDown(key) && !KeyTaken((int)key);

    public bool GetKeyUp(Key key) => KeyOpen(key) && !_keys[(int)key] && _keysBefore[(int)key];

    public bool GetMouseButton(int b) => PointerOpen && RawMouseButton(b);

    public bool GetMouseButtonDown(int b) => PointerOpen && RawMouseButtonDown(b);

    public bool GetMouseButtonUp(int b) => PointerOpen && RawMouseButtonUp(b);

    public bool GetGamepadButton(GamepadButton b) => !GameBlocked && _pad[(int)b] && !PadTaken((int)b);

    public bool GetGamepadButtonDown(GamepadButton b) => !GameBlocked && _pad[(int)b] && !_padBefore[(int)b] && !PadTaken((int)b);

    public bool AnyKey => !GameBlocked && (Array.IndexOf(_keys, true) >= 0 || Array.IndexOf(_mouse, true) >= 0 || Array.IndexOf(_pad, true) >= 0);

    public bool AnyKeyDown
    {
        get
        {
            if (GameBlocked) return false;
            for (var i = 0; i < _keys.Length; i++) if (_keys[i] && !_keysBefore[i] && !KeyTaken(i)) return true;
            for (var i = 0; i < _mouse.Length; i++) if (_mouse[i] && !_mouseBefore[i]) return true;
            for (var i = 0; i < _pad.Length; i++) if (_pad[i] && !_padBefore[i] && !PadTaken(i)) return true;
            return false;
        }
    }

    public float Axis(string name, bool raw)
    {
        if (GameBlocked) return 0f;
        var binding = Map.FindAxis(name);
        var virtualValue = VirtualAxis(name);
        if (binding == null && !_virtualNames.Contains(name)) WarnUnknown(name, "axis");
        // An inverted look is inverted however the player looks: a drag on the view or an on-screen stick too.
        if (binding is { Invert: true }) virtualValue = -virtualValue;
        var value = binding == null ? 0f : raw ? KeyTarget(binding) : _smoothed.GetValueOrDefault(name);
        if (binding != null)
        {
            value = Larger(value, StickValue(binding, raw));
            value = Larger(value, MouseValue(binding));
        }
        return Larger(value, virtualValue);
    }

    public bool GetButton(string name) => !GameBlocked && (PhysicalButton(name, now: true) || _virtualButtons.Contains(name));

    public bool GetButtonDown(string name) => GetButton(name) && !ButtonBefore(name);

    public bool GetButtonUp(string name) => !GameBlocked && !GetButton(name) && ButtonBefore(name);

    // The device state itself, for the overlay system, which must see the pointer the game is denied.
    internal bool RawKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    internal bool RawKey(Key key) => _keys[(int)key];

    internal bool RawPad(GamepadButton b) => _pad[(int)b];

    internal bool RawPadDown(GamepadButton b) => _pad[(int)b] && !_padBefore[(int)b];

    internal float RawStick(GamepadAxis axis) => _backend.GamepadConnected ? Math.Clamp(_backend.GetGamepadAxis(axis), -1f, 1f) : 0f;

    internal bool RawMouseMoved => _mouseDelta != Vector2.Zero;

    internal bool RawMouseButton(int b) => (uint)b < MouseButtonCount && _mouse[b];

    internal bool RawMouseButtonDown(int b) => (uint)b < MouseButtonCount && _mouse[b] && !_mouseBefore[b];

    internal bool RawMouseButtonUp(int b) => (uint)b < MouseButtonCount && !_mouse[b] && _mouseBefore[b];

    /// <summary>Set by the overlay system at the start of each frame, after the devices were read.</summary>
    internal void SetOverlayGate(bool gameBlocked, bool pointerTaken)
    {
        GameBlocked = gameBlocked;
        PointerTaken = pointerTaken;
    }

    private bool PointerOpen => !GameBlocked && !PointerTaken;

    // Function keys are the window's (full screen, screenshots, statistics), never the game's.
    private bool KeyOpen(Key key) => !GameBlocked || key is >= Key.F1 and <= Key.F12;

    internal void SetVirtualAxis(string name, float value)
    {
        _virtualNames.Add(name);
        if (value == 0f) _virtualAxes.Remove(name);
        else if (float.IsFinite(value)) _virtualAxes[name] = value;
    }

    internal void AddVirtualAxisDelta(string name, float delta)
    {
        _virtualNames.Add(name);
        if (float.IsFinite(delta)) _virtualFrameAxes[name] = _virtualFrameAxes.GetValueOrDefault(name) + delta;
    }

    internal void SetVirtualButton(string name, bool down)
    {
        _virtualNames.Add(name);
        if (down) _virtualButtons.Add(name);
        else _virtualButtons.Remove(name);
    }

    internal float VirtualAxis(string name) =>
        _virtualAxes.GetValueOrDefault(name) +
        (Time.InFixedStep ? _virtualStep.GetValueOrDefault(name) : _virtualFrameAxes.GetValueOrDefault(name));

    internal bool VirtualButton(string name) => _virtualButtons.Contains(name);

    private bool ButtonBefore(string name) => PhysicalButton(name, now: false) || _virtualButtonsBefore.Contains(name);

    private bool PhysicalButton(string name, bool now)
    {
        var binding = Map.FindButton(name);
        if (binding == null)
        {
            if (now && !_virtualNames.Contains(name)) WarnUnknown(name, "button");
            return false;
        }
        var keys = now ? _keys : _keysBefore;
        var mouse = now ? _mouse : _mouseBefore;
        var pad = now ? _pad : _padBefore;
        // A key a menu took counts as up now and before, so the game sees neither its press nor its release.
        foreach (var k in binding.Keys) if (keys[(int)k] && !KeyTaken((int)k)) return true;
        foreach (var b in binding.PadButtons) if (pad[(int)b] && !PadTaken((int)b)) return true;
        foreach (var m in binding.MouseButtons) if ((uint)m < MouseButtonCount && mouse[m]) return true;
        return false;
    }

    private float KeyTarget(AxisBinding axis)
    {
        var target = 0f;
        foreach (var k in axis.PositiveKeys)
            if (_keys[(int)k] && !KeyTaken((int)k)) { target += 1f; break; }
        foreach (var k in axis.NegativeKeys)
            if (_keys[(int)k] && !KeyTaken((int)k)) { target -= 1f; break; }
        return target;
    }

    private static float Smooth(float value, float target, AxisBinding axis, float dt)
    {
        if (target == 0f) return Mathx.MoveTowards(value, 0f, axis.Gravity * dt);
        if (axis.Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        return Mathx.MoveTowards(value, target, axis.Sensitivity * dt);
    }

    private float StickValue(AxisBinding axis, bool raw)
    {
        if (axis.Stick is not { } stick || !_backend.GamepadConnected) return 0f;
        var v = Math.Clamp(_backend.GetGamepadAxis(stick), -1f, 1f);
        if (axis.Invert) v = -v;
        if (raw) return MathF.Abs(v) < axis.DeadZone ? 0f : v;
        var magnitude = MathF.Abs(v);
        if (magnitude < axis.DeadZone) return 0f;
        return MathF.Sign(v) * (magnitude - axis.DeadZone) / (1f - axis.DeadZone);
    }

    private float MouseValue(AxisBinding axis)
    {
        if (axis.Mouse == MouseAxis.None || (axis.MouseNeedsCapture && !_cursorLocked)) return 0f;
        // Screen Y grows downward; the axis reads up as positive.
        var delta = Time.InFixedStep ? _mouseStep : MouseDelta;
        var pixels = axis.Mouse == MouseAxis.X ? delta.X : -delta.Y;
        return (axis.Invert ? -pixels : pixels) * axis.MouseSensitivity;
    }

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private void WarnUnknown(string name, string kind)
    {
        if (_warnedNames.Add(kind + ":" + name)) Log.Warning($"Input {kind} \"{name}\" is not bound to anything.");
    }
}
