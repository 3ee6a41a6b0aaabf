using HallPass.Engine.Input;

namespace HallPass.Engine.UI;

/// <summary>
/// Which control an arrow leads to: of the controls whose centre lies that way (window pixels, y down), the one with
/// the smallest gap along the arrow, a sideways gap (between the two rects' extents, none when they overlap across)
/// costing twice as much: Down from a row's right button goes to the slider under it that reaches across, not to a
/// button further down in line with it. A control off to the side counts only within 45° of the arrow. The centres'
/// sideways offset breaks ties. The UI's focus and the overlay's dialogs share it.
/// </summary>
public static class FocusDirection
{
    /// <summary>How far <paramref name="to"/> is from <paramref name="from"/> going <paramref name="way"/>; infinite when it is not that way.</summary>
    public static float Cost(UiRect from, UiRect to, MenuCommand way)
    {
        var d = to.Center - from.Center;
        var (ahead, offset, gap, side) = way switch
        {
            MenuCommand.Up => (-d.Y, d.X, from.Top - to.Bottom, Gap(from.Left, from.Right, to.Left, to.Right)),
            MenuCommand.Down => (d.Y, d.X, to.Top - from.Bottom, Gap(from.Left, from.Right, to.Left, to.Right)),
            MenuCommand.Left => (-d.X, d.Y, from.Left - to.Right, Gap(from.Top, from.Bottom, to.Top, to.Bottom)),
            MenuCommand.Right => (d.X, d.Y, to.Left - from.Right, Gap(from.Top, from.Bottom, to.Top, to.Bottom)),
            _ => (0f, 0f, 0f, 0f),
        };
        // Half a pixel of slack: controls in one row never lead up or down to each other.
        if (ahead <= 0.5f) return float.PositiveInfinity;
        // Off to the side and more across than ahead: another way's, so Left at a row's end does not climb to the row above.
        if (side > 0f && MathF.Abs(offset) > ahead) return float.PositiveInfinity;
        return MathF.Max(0f, gap) + 2f * side + 0.1f * MathF.Abs(offset);
    }

    // How far apart two spans are; 0 when they overlap.
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    /// <summary>Whether the command moves the focus by direction.</summary>
    public static bool IsDirection(MenuCommand c) => c is MenuCommand.Up or MenuCommand.Down or MenuCommand.Left or MenuCommand.Right;
}
