using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Engine.UI.Events;

/// <summary>
/// The pointer as a UI handler sees it. Positions and deltas are window pixels (origin top-left, Y down). One instance
/// lives per pointer and is reused from frame to frame.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Which pointer: the mouse's left button is 0.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame: positive scrolls up (content moves down).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object that received the press (its down or click handler), while the pointer is held.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that was under the pointer when it went down, whether or not it handled it.</summary>
    public SceneObject? PressedElement { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The top-most UI object under the pointer (the raycast hit).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A down handler may clear this so dragging starts at once instead of after a few pixels (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>A handler sets this to tell the ones after it that the event is taken.</summary>
    public bool Used { get; set; }

    /// <summary>Whether releasing now still counts as a click (a drag of another object cancels it).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Converts <see cref="Position"/> into a rect's own units.</summary>
    public Vector2 LocalPosition(RectTransform rt) => rt.ScreenToLocal(Position);
}
