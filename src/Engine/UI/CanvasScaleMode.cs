namespace HallPass.Engine.UI;

/// <summary>How a <see cref="Canvas"/> turns its reference resolution into a scale for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>A log-blend of the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller of the two ratios: the canvas is at least the reference resolution in both directions, so a layout
    /// that fits the reference never overlaps, whatever the window's shape; the spare room goes to the longer side.
    /// </summary>
    Expand,
}
