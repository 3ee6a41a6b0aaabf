using HallPass.Engine.Input;

namespace HallPass.Engine.UI;

/// <summary>
/// Which control an arrow leads to: of the controls whose centre lies that way (window pixels, y down), the one
/// nearest along the arrow, with a sideways offset costing twice as much, so Down from a row's left button goes to
/// the one under it rather than to a nearer one off to the side. The UI's focus and the overlay's dialogs share it.
/// </summary>
public static class FocusDirection
{
    /// <summary>How far <paramref name="to"/> is from <paramref name="from"/> going <paramref name="way"/>; infinite when it is not that way.</summary>
    public static float Cost(UiRect from, UiRect to, MenuCommand way)
    {
        var d = to.Center - from.Center;
        var (along, across) = way switch
        {
            MenuCommand.Up => (-d.Y, d.X),
            MenuCommand.Down => (d.Y, d.X),
            MenuCommand.Left => (-d.X, d.Y),
            MenuCommand.Right => (d.X, d.Y),
            _ => (0f, 0f),
        };
        // Half a pixel of slack: controls in one row never lead up or down to each other.
        if (along <= 0.5f) return float.PositiveInfinity;
        return along + 2f * MathF.Abs(across);
    }

    /// <summary>Whether the command moves the focus by direction.</summary>
    public static bool IsDirection(MenuCommand c) => c is MenuCommand.Up or MenuCommand.Down or MenuCommand.Left or MenuCommand.Right;
}
