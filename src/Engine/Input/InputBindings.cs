namespace HallPass.Engine.Input;

/// <summary>Which way of the pointer a mouse-driven axis follows.</summary>
public enum MouseAxis
{
    None,
    /// <summary>Right is positive.</summary>
    X,
    /// <summary>Up is positive.</summary>
    Y,
}

/// <summary>
/// A named axis and every device that drives it. Keys move the smoothed value toward -1/0/1 at
/// <see cref="Sensitivity"/> units per second and fall back at <see cref="Gravity"/>; sticks and the mouse are read
/// directly. The largest magnitude among the sources wins. A record, so a changed copy is one <c>with</c> away.
/// </summary>
public sealed record AxisBinding(string Name)
{
    public Key[] PositiveKeys { get; init; } = [];

    public Key[] NegativeKeys { get; init; } = [];

    /// <summary>Units per second the key value returns to 0 once the keys are released.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>Units per second the key value moves toward its target while a key is held.</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>Pressing the opposite way jumps to 0 first instead of gliding back through it.</summary>
    public bool Snap { get; init; } = true;

    public GamepadAxis? Stick { get; init; }

    /// <summary>Stick readings below this magnitude count as 0; the rest is rescaled to 0..1.</summary>
    public float DeadZone { get; init; } = 0.19f;

    public MouseAxis Mouse { get; init; }

    /// <summary>Axis units per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; init; } = 0.1f;

    /// <summary>The mouse drives this axis only while the cursor is captured (camera look).</summary>
    public bool MouseNeedsCapture { get; init; } = true;

    /// <summary>
    /// Turns the stick, mouse and on-screen readings (a look area's drags) the other way (an inverted look axis);
    /// keys are left as bound.
    /// </summary>
    public bool Invert { get; init; }
}

/// <summary>A named button and the keys, gamepad buttons and mouse buttons that press it.</summary>
public sealed record ButtonBinding(string Name)
{
    public Key[] Keys { get; init; } = [];

    public GamepadButton[] PadButtons { get; init; } = [];

    public int[] MouseButtons { get; init; } = [];
}
