using System.Numerics;

namespace HallPass.Engine.UI;

/// <summary>
/// Where an element sits on screen: its rect in its own units (origin at the pivot, Y up) and the map from those
/// units to window pixels (Y down): <c>px = Origin + (Scale.X * x, -Scale.Y * y)</c>.
/// </summary>
internal readonly record struct UiSpace(Vector2 Origin, Vector2 Scale, Vector2 RectMin, Vector2 RectSize)
{
    public Vector2 ToScreen(Vector2 local) => new(Origin.X + Scale.X * local.X, Origin.Y - Scale.Y * local.Y);

    public Vector2 ToLocal(Vector2 screen) => new(
        Scale.X == 0 ? 0 : (screen.X - Origin.X) / Scale.X,
        Scale.Y == 0 ? 0 : (Origin.Y - screen.Y) / Scale.Y);

    public UiRect ScreenRect
    {
        get
        {
            var a = ToScreen(RectMin);
            var b = ToScreen(RectMin + RectSize);
            return UiRect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>The space of a child laid out inside this one.</summary>
    public UiSpace Child(RectTransform rt)
    {
        var anchorLo = RectMin + rt.AnchorMin * RectSize;
        var anchorHi = RectMin + rt.AnchorMax * RectSize;
        var size = anchorHi - anchorLo + rt.SizeDelta;
        var lp = rt.Transform.LocalPosition;
        var pivotAt = anchorLo + (anchorHi - anchorLo) * rt.Pivot + rt.AnchoredPosition + new Vector2(lp.X, lp.Y);
        var ls = rt.Transform.LocalScale;
        return new UiSpace(ToScreen(pivotAt), Scale * new Vector2(ls.X, ls.Y), -rt.Pivot * size, size);
    }

    /// <summary>The space of a canvas root: the whole window at <paramref name="scale"/> pixels per unit.</summary>
    public static UiSpace ForCanvas(RectTransform rt, float scale, float screenW, float screenH)
    {
        var size = new Vector2(screenW / scale, screenH / scale);
        var origin = new Vector2(screenW * rt.Pivot.X, screenH * (1 - rt.Pivot.Y));
        return new UiSpace(origin, new Vector2(scale, scale), -rt.Pivot * size, size);
    }
}
