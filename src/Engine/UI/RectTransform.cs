using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rect, in the canvas's reference units with Y UP: anchors and pivot
/// are fractions of the parent rect, (0, 0) its bottom-left and (1, 1) its top-right corner. The anchors give a
/// reference rect inside the parent; <see cref="SizeDelta"/> is added to its size and <see cref="AnchoredPosition"/>
/// moves the pivot from its place in it. The object's <c>Transform.LocalPosition</c> (X, Y) adds to the position and
/// its <c>LocalScale</c> (X, Y) scales the element and its children about the pivot, so transform tweens work on UI.
/// Children are laid out inside this rect; hierarchy order is draw order, later siblings on top.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = Anchor.Center;

    public Vector2 AnchorMax { get; set; } = Anchor.Center;

    public Vector2 Pivot { get; set; } = Anchor.Center;

    /// <summary>The pivot's offset from its reference point between the anchors, in reference units, Y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors (with equal anchors, simply the size).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta += d;
            AnchoredPosition += d * Pivot;
        }
    }

    /// <summary>The element's rect in its own units: X, Y is the lower-left corner relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var s = ComputeSpace();
            return new UiRect(s.RectMin.X, s.RectMin.Y, s.RectSize.X, s.RectSize.Y);
        }
    }

    /// <summary>Where the element is in the window, in pixels (origin top-left, Y down).</summary>
    public UiRect ScreenRect => ComputeSpace().ScreenRect;

    /// <summary>Window pixels per unit of this element (the canvas scale times the scales of the transforms above).</summary>
    public Vector2 PixelsPerUnit => ComputeSpace().Scale;

    /// <summary>The parent element's rect transform, if any object above has one before the canvas root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { } c && c.IsRootCanvas) return null;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<RectTransform>() is { } rt) return rt;
            return null;
        }
    }

    /// <summary>The canvas that draws this element (the top-most one above it), or null when it is not under one.</summary>
    public Canvas? Canvas => Canvas.RootOf(Transform);

    /// <summary>Gets the object's rect transform, adding one if it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Pins both anchors to one point; the pivot goes there too unless given.</summary>
    public RectTransform SetAnchor(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>Anchors to a region of the parent (fractions), keeping the pivot.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Anchors and pivots at <paramref name="anchor"/>, then places the element at <paramref name="position"/> with <paramref name="size"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        SetAnchor(anchor);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent rect, inset by the given margins (reference units).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Anchor.Center;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Converts a window-pixel point into this element's units (origin at the pivot, Y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => ComputeSpace().ToLocal(screen);

    /// <summary>Converts a point of this element's units into window pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) => ComputeSpace().ToScreen(local);

    /// <summary>Where a window-pixel point falls in this rect: (0, 0) lower-left, (1, 1) upper-right; not clamped.</summary>
    public Vector2 ScreenToNormalized(Vector2 screen)
    {
        var s = ComputeSpace();
        var l = s.ToLocal(screen) - s.RectMin;
        return new Vector2(s.RectSize.X == 0 ? 0 : l.X / s.RectSize.X, s.RectSize.Y == 0 ? 0 : l.Y / s.RectSize.Y);
    }

    internal UiSpace ComputeSpace()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas) return canvas.RootSpace();
        var parent = ParentRect;
        if (parent != null) return parent.ComputeSpace().Child(this);
        // Not under a canvas: lay out against the whole window at one pixel per unit.
        return new UiSpace(new Vector2(0, Screen.Height), Vector2.One, Vector2.Zero, new Vector2(Screen.Width, Screen.Height)).Child(this);
    }
}
