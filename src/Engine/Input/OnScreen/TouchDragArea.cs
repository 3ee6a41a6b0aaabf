using HallPass.Engine.UI;

namespace HallPass.Engine.OnScreen;

/// <summary>
/// A UI area that turns pointer drags into look input: each frame of a drag adds the pointer's movement to
/// "Mouse X" (right positive) and "Mouse Y" (up positive) for that frame only, scaled like mouse movement.
/// Put it under the other controls so buttons and the stick get their presses first. It stands for the game view:
/// a click on it that does not become a drag captures the cursor for mouse look (Escape lets it go).
/// </summary>
public sealed class TouchDragArea : Component, IPointerDownHandler, IDragHandler, IPointerClickHandler
{
    public string HorizontalAxis { get; set; } = "Mouse X";

    public string VerticalAxis { get; set; } = "Mouse Y";

    /// <summary>Axis units per pixel of drag.</summary>
    public float Sensitivity { get; set; } = 0.1f;

    /// <summary>A click (press and release without dragging) captures the cursor; on by default.</summary>
    public bool CaptureCursorOnClick { get; set; } = true;

    private float _travelled;

    public void OnPointerDown(PointerEventData e)
    {
        e.UseDragThreshold = false;
        _travelled = 0f;
    }

    public void OnDrag(PointerEventData e)
    {
        _travelled += e.Delta.Length();
        VirtualInput.AddAxisDelta(HorizontalAxis, e.Delta.X * Sensitivity);
        // Window Y grows downward; dragging up looks up.
        VirtualInput.AddAxisDelta(VerticalAxis, -e.Delta.Y * Sensitivity);
    }

    // Looking starts at once, so every press drags; a press that hardly moved is a click.
    public void OnPointerClick(PointerEventData e)
    {
        var threshold = UiSystem.Current?.DragThresholdPixels ?? 10f;
        if (CaptureCursorOnClick && _travelled < threshold) Cursor.Lock();
    }
}
