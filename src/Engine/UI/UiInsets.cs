namespace HallPass.Engine.UI;

/// <summary>Widths of the strips along each edge of the window, in window pixels.</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public static readonly UiInsets None = default;
}
