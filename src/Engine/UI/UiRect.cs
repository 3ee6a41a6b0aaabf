using System.Numerics;

namespace HallPass.Engine.UI;

/// <summary>
/// An axis-aligned rectangle. <see cref="RectTransform.ScreenRect"/> uses window pixels with the origin at the top-left
/// and Y growing down, so (X, Y) is the top-left corner.
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Inclusive of the left/top edges, exclusive of the right/bottom ones, so abutting rects never both contain a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public static UiRect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    /// <summary>The overlap of two rects; empty (zero size) when they do not overlap.</summary>
    public UiRect Intersect(UiRect o)
    {
        var l = MathF.Max(Left, o.Left);
        var t = MathF.Max(Top, o.Top);
        var r = MathF.Max(l, MathF.Min(Right, o.Right));
        var b = MathF.Max(t, MathF.Min(Bottom, o.Bottom));
        return FromEdges(l, t, r, b);
    }

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})";
}
