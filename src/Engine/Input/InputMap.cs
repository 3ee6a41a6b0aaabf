namespace HallPass.Engine.Input;

/// <summary>The named axes and buttons the game reads through <see cref="Input"/>. Starts with the standard set.</summary>
public sealed class InputMap
{
    private readonly Dictionary<string, AxisBinding> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonBinding> _buttons = new(StringComparer.Ordinal);

    public InputMap()
    {
        AddDefaults();
    }

    public Dictionary<string, AxisBinding>.ValueCollection Axes => _axes.Values; // struct enumerator: read every frame

    public IEnumerable<ButtonBinding> Buttons => _buttons.Values;

    /// <summary>Adds or replaces the axis of that name.</summary>
    public void SetAxis(AxisBinding axis) => _axes[axis.Name] = axis;

    /// <summary>Adds or replaces the button of that name.</summary>
    public void SetButton(ButtonBinding button) => _buttons[button.Name] = button;

    public AxisBinding? FindAxis(string name) => _axes.GetValueOrDefault(name);

    public ButtonBinding? FindButton(string name) => _buttons.GetValueOrDefault(name);

    private void AddDefaults()
    {
        SetAxis(new AxisBinding("Horizontal")
        {
            PositiveKeys = [Key.D, Key.RightArrow],
            NegativeKeys = [Key.A, Key.LeftArrow],
            Stick = GamepadAxis.LeftStickX,
        });
        SetAxis(new AxisBinding("Vertical")
        {
            PositiveKeys = [Key.W, Key.UpArrow],
            NegativeKeys = [Key.S, Key.DownArrow],
            Stick = GamepadAxis.LeftStickY,
        });
        SetAxis(new AxisBinding("Mouse X") { Mouse = MouseAxis.X, Stick = GamepadAxis.RightStickX });
        SetAxis(new AxisBinding("Mouse Y") { Mouse = MouseAxis.Y, Stick = GamepadAxis.RightStickY });

        SetButton(new ButtonBinding("Jump") { Keys = [Key.Space], PadButtons = [GamepadButton.A] });
        SetButton(new ButtonBinding("Run")
        {
            Keys = [Key.LeftShift],
            PadButtons = [GamepadButton.LeftBumper, GamepadButton.LeftStick],
        });
        SetButton(new ButtonBinding("Action") { Keys = [Key.E], PadButtons = [GamepadButton.X] });
        SetButton(new ButtonBinding("Pause") { Keys = [Key.Escape], PadButtons = [GamepadButton.Start] });
        // The gameplay's own pause key beside Escape (which also goes back on every screen), so it can be rebound.
        SetButton(new ButtonBinding("PauseGame") { Keys = [Key.P] });
        // The HUD's own buttons, so a captured mouse (or a gamepad) still reaches them.
        SetButton(new ButtonBinding("Ghost") { Keys = [Key.G], PadButtons = [GamepadButton.Y] });
        SetButton(new ButtonBinding("Hint") { Keys = [Key.H], PadButtons = [GamepadButton.Back] });
        SetButton(new ButtonBinding("HintOk") { Keys = [Key.Enter], PadButtons = [GamepadButton.B] });
        // Going on through text (a dialogue's continue button); shares Space and A with "Jump".
        SetButton(new ButtonBinding("Submit") { Keys = [Key.Enter, Key.Space], PadButtons = [GamepadButton.A] });
    }
}
