namespace HallPass.Engine.Input;

/// <summary>What the keys or the gamepad ask of a menu this frame (<see cref="MenuInput"/>).</summary>
public enum MenuCommand
{
    None,
    Up,
    Down,
    Left,
    Right,
    /// <summary>Tab: the next control in order.</summary>
    Next,
    /// <summary>Shift+Tab: the previous control in order.</summary>
    Previous,
    /// <summary>Enter or the gamepad's A: press the control with the focus.</summary>
    Submit,
    /// <summary>Escape or the gamepad's B: go back.</summary>
    Back,
}
