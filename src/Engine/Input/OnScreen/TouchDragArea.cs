using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.Input.OnScreen;

/// <summary>
/// A UI area that turns pointer drags into look input: each frame of a drag adds the pointer's movement to
/// "Mouse X" (right positive) and "Mouse Y" (up positive) for that frame only, scaled like mouse movement.
/// Put it under the other controls so buttons and the stick get their presses first. It stands for the game view:
/// a click on it that does not become a drag, and lands clear of everything else the UI shows, captures the cursor
/// for mouse look; a click while captured gives the cursor back (so does Escape, which also pauses a game).
/// </summary>
public sealed class TouchDragArea : Component, IPointerDownHandler, IDragHandler, IPointerClickHandler
{
    public string HorizontalAxis { get; set; } = "Mouse X";

    public string VerticalAxis { get; set; } = "Mouse Y";

    /// <summary>Axis units per pixel of drag.</summary>
    public float Sensitivity { get; set; } = 0.1f;

    /// <summary>A click (press and release without dragging) captures the cursor; on by default.</summary>
    public bool CaptureCursorOnClick { get; set; } = true;

    /// <summary>
    /// How near (canvas units) to a shown UI element a click may land and still capture: closer, it is a missed
    /// button or a click on a label, not a wish to look.
    /// </summary>
    public float CaptureClearance { get; set; } = 16f;

    /// <summary>A click while the cursor is captured releases it, and clicks nothing else; on by default.</summary>
    public bool ReleaseCursorOnClick { get; set; } = true;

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
        var ui = UiSystem.Current;
        var threshold = ui?.DragThresholdPixels ?? 10f;
        if (!CaptureCursorOnClick || _travelled >= threshold) return;
        var clearance = CaptureClearance * (Canvas.RootOf(Transform)?.ScaleFactor ?? 1f);
        if (ui != null && ui.IsNearShownElement(e.Position, clearance, Transform)) return;
        Cursor.Lock();
    }

    // The UI hears nothing of a captured cursor, so the press that lets it go reaches no element: by the next frame
    // the button is already down, and a press that began while captured is no click.
    protected override void OnUpdate()
    {
        if (ReleaseCursorOnClick && Cursor.Locked && Input.GetMouseButtonDown(0)) Cursor.Release();
    }
}
