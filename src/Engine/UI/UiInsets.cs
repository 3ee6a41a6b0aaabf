namespace HallPass.Engine.UI;

/// <summary>Widths of the strips along each edge of the window, in window pixels.</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public static readonly UiInsets None = default;

    /// <summary>The wider strip of the two along each edge.</summary>
    public static UiInsets Max(UiInsets a, UiInsets b) =>
        new(MathF.Max(a.Left, b.Left), MathF.Max(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));
}
