using HallPass.Engine.UI;

namespace HallPass.Engine.OnScreen;

/// <summary>
/// A UI area that turns pointer drags into look input: each frame of a drag adds the pointer's movement to
/// "Mouse X" (right positive) and "Mouse Y" (up positive) for that frame only, scaled like mouse movement.
/// Put it under the other controls so buttons and the stick get their presses first.
/// </summary>
public sealed class TouchDragArea : Component, IPointerDownHandler, IDragHandler
{
    public string HorizontalAxis { get; set; } = "Mouse X";

    public string VerticalAxis { get; set; } = "Mouse Y";

    /// <summary>Axis units per pixel of drag.</summary>
    public float Sensitivity { get; set; } = 0.1f;

    public void OnPointerDown(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        VirtualInput.AddAxisDelta(HorizontalAxis, e.Delta.X * Sensitivity);
        // Window Y grows downward; dragging up looks up.
        VirtualInput.AddAxisDelta(VerticalAxis, -e.Delta.Y * Sensitivity);
    }
}
