namespace HallPass.Engine.Input;

/// <summary>
/// The menus' reading of the keys and the gamepad, made once a frame right after the devices are read: the arrows,
/// Tab and Shift+Tab, the D-pad and the left stick move the focus, Enter or A presses, Escape or B goes back. A held
/// direction repeats (after <see cref="RepeatDelay"/>, then every <see cref="RepeatInterval"/>); the stick counts
/// as a direction once tilted past half way. It reads the devices as they are, also while an overlay blocks the game,
/// since the overlay's own dialogs are navigated with it.
/// <para>Whoever acts on the command calls <see cref="Consume"/>: the keys and buttons behind it then read as
/// released to the game until they are let go, so Enter on a menu never also reaches a game action bound to Enter.</para>
/// </summary>
public sealed class MenuInput
{
    /// <summary>Seconds a direction is held before it repeats.</summary>
    public const float RepeatDelay = 0.45f;

    /// <summary>Seconds between repeats of a held direction.</summary>
    public const float RepeatInterval = 0.12f;

    private const float StickPress = 0.5f;
    private const float StickRelease = 0.3f;

    private readonly InputSystem _input;
    private MenuCommand _held;
    private float _heldFor, _nextRepeat;
    private Key _key;
    private GamepadButton? _pad;
    private bool _stickTilted;

    internal MenuInput(InputSystem input) => _input = input;

    /// <summary>This frame's command; <see cref="MenuCommand.None"/> once consumed.</summary>
    public MenuCommand Command { get; private set; }

    /// <summary>Whether this frame's command came from the gamepad.</summary>
    public bool FromGamepad { get; private set; }

    /// <summary>
    /// Whether the player drives the menus with keys or a gamepad rather than the mouse: set by any menu command,
    /// cleared when the mouse moves or clicks. The focus ring shows while it is set.
    /// </summary>
    public bool KeysInUse { get; private set; } = true;

    /// <summary>Takes this frame's command for the caller: the game no longer sees the keys or buttons behind it.</summary>
    public void Consume()
    {
        if (Command == MenuCommand.None) return;
        if (_key != Key.None) _input.ConsumeKey(_key);
        if (_pad is { } b) _input.ConsumePad(b);
        Command = MenuCommand.None;
    }

    internal void Read(float dt)
    {
        Command = MenuCommand.None;
        _key = Key.None;
        _pad = null;
        if (_input.RawMouseMoved || _input.RawMouseButtonDown(0)) KeysInUse = false;

        var shift = _input.RawKey(Key.LeftShift) || _input.RawKey(Key.RightShift);
        var alt = _input.RawKey(Key.LeftAlt) || _input.RawKey(Key.RightAlt);
        if (_input.RawKeyDown(Key.Tab)) Set(shift ? MenuCommand.Previous : MenuCommand.Next, Key.Tab, null);
        // Alt+Enter belongs to the window (full screen).
        else if (_input.RawKeyDown(Key.Enter) && !alt) Set(MenuCommand.Submit, Key.Enter, null);
        else if (_input.RawKeyDown(Key.Escape)) Set(MenuCommand.Back, Key.Escape, null);
        else if (_input.RawPadDown(GamepadButton.A)) Set(MenuCommand.Submit, Key.None, GamepadButton.A);
        else if (_input.RawPadDown(GamepadButton.B)) Set(MenuCommand.Back, Key.None, GamepadButton.B);

        var (direction, key, pad) = HeldDirection();
        if (direction != _held)
        {
            _held = direction;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            if (direction != MenuCommand.None && Command == MenuCommand.None) Set(direction, key, pad);
        }
        else if (direction != MenuCommand.None)
        {
            _heldFor += dt;
            if (_heldFor >= _nextRepeat)
            {
                _nextRepeat += RepeatInterval;
                if (Command == MenuCommand.None) Set(direction, key, pad);
            }
        }
    }

    private void Set(MenuCommand command, Key key, GamepadButton? pad)
    {
        Command = command;
        FromGamepad = pad != null || key == Key.None;
        _key = key;
        _pad = pad;
        KeysInUse = true;
    }

    private (MenuCommand, Key, GamepadButton?) HeldDirection()
    {
        if (_input.RawKey(Key.UpArrow)) return (MenuCommand.Up, Key.UpArrow, null);
        if (_input.RawKey(Key.DownArrow)) return (MenuCommand.Down, Key.DownArrow, null);
        if (_input.RawKey(Key.LeftArrow)) return (MenuCommand.Left, Key.LeftArrow, null);
        if (_input.RawKey(Key.RightArrow)) return (MenuCommand.Right, Key.RightArrow, null);
        if (_input.RawPad(GamepadButton.DpadUp)) return (MenuCommand.Up, Key.None, GamepadButton.DpadUp);
        if (_input.RawPad(GamepadButton.DpadDown)) return (MenuCommand.Down, Key.None, GamepadButton.DpadDown);
        if (_input.RawPad(GamepadButton.DpadLeft)) return (MenuCommand.Left, Key.None, GamepadButton.DpadLeft);
        if (_input.RawPad(GamepadButton.DpadRight)) return (MenuCommand.Right, Key.None, GamepadButton.DpadRight);
        return (StickDirection(), Key.None, null);
    }

    // Past half way counts; it lets go below a third, so a stick resting near the line does not flicker.
    private MenuCommand StickDirection()
    {
        var x = _input.RawStick(GamepadAxis.LeftStickX);
        var y = _input.RawStick(GamepadAxis.LeftStickY);
        _stickTilted = MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= (_stickTilted ? StickRelease : StickPress);
        if (!_stickTilted) return MenuCommand.None;
        if (MathF.Abs(y) >= MathF.Abs(x)) return y > 0 ? MenuCommand.Up : MenuCommand.Down;
        return x > 0 ? MenuCommand.Right : MenuCommand.Left;
    }
}
