using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.UI.Controls;

/// <summary>
/// A vertical scroll area: <see cref="Content"/> (usually taller than <see cref="Viewport"/>) moves up and down under
/// the viewport, which clips it, by dragging and by the mouse wheel. <see cref="VerticalNormalizedPosition"/> is 1 at
/// the top and 0 at the bottom; the content's top edge lines up with the viewport's at 1.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;

    /// <summary>The scrolled rect, a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (clipped); this object's own rect unless set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ??= RectTransform.Of(SceneObject);
        set
        {
            _viewport = value;
            EnsureMask();
        }
    }

    /// <summary>Reference units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public bool Dragging { get; private set; }

    /// <summary>Runs with the new normalized position when the content moves.</summary>
    public SceneEvent<float> OnValueChanged { get; } = new();

    /// <summary>How far the content can move, in window pixels (0 when it fits).</summary>
    public float ScrollRangePixels => Content == null ? 0f : MathF.Max(0f, Content.ScreenRect.Height - Viewport.ScreenRect.Height);

    public float VerticalNormalizedPosition
    {
        get
        {
            var range = ScrollRangePixels;
            return range <= 0f ? 1f : Math.Clamp(1f - ScrolledPixels / range, 0f, 1f);
        }
        set => ScrollTo((1f - Math.Clamp(value, 0f, 1f)) * ScrollRangePixels);
    }

    protected override void OnCreate() => EnsureMask();

    public void OnBeginDrag(PointerEventData e) => Dragging = true;

    public void OnDrag(PointerEventData e) => ScrollTo(ScrolledPixels - e.Delta.Y);

    public void OnEndDrag(PointerEventData e) => Dragging = false;

    public void OnScroll(PointerEventData e) => ScrollTo(ScrolledPixels - e.ScrollDelta * ScrollSensitivity * UnitPixels);

    /// <summary>The viewport's height in reference units: what a page of scrolling moves.</summary>
    public float ViewportUnits => Viewport.Rect.Height;

    /// <summary>Moves the content up by <paramref name="units"/> reference units (down for a negative value), within the range.</summary>
    public void ScrollBy(float units) => ScrollTo(ScrolledPixels + units * UnitPixels);

    /// <summary>Scrolls as little as it takes to bring <paramref name="screen"/> (window pixels) into the viewport.</summary>
    public void Reveal(UiRect screen)
    {
        var view = Viewport.ScreenRect;
        if (screen.Top < view.Top) ScrollTo(ScrolledPixels - (view.Top - screen.Top));
        else if (screen.Bottom > view.Bottom) ScrollTo(ScrolledPixels + MathF.Min(screen.Bottom - view.Bottom, screen.Top - view.Top));
    }

    /// <summary>How far the content's top sits above the viewport's top, in window pixels.</summary>
    private float ScrolledPixels => Content == null ? 0f : Viewport.ScreenRect.Top - Content.ScreenRect.Top;

    private float UnitPixels => Content?.ParentRect?.PixelsPerUnit.Y ?? 1f;

    private void ScrollTo(float pixels)
    {
        if (Content == null) return;
        var before = VerticalNormalizedPosition;
        pixels = Math.Clamp(pixels, 0f, ScrollRangePixels);
        var move = pixels - ScrolledPixels;
        var ppu = UnitPixels;
        if (move == 0f || ppu == 0f) return;
        Content.AnchoredPosition += new System.Numerics.Vector2(0, move / ppu);
        var after = VerticalNormalizedPosition;
        if (after != before) OnValueChanged.Invoke(after);
    }

    private void EnsureMask()
    {
        if (Viewport.GetComponent<RectMask>() == null) Viewport.SceneObject.AddComponent<RectMask>();
    }
}
