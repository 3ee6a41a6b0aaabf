using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.UI;

using Input = HallPass.Engine.Input.Input;

public sealed partial class UiSystem
{
    private readonly PointerEventData _pointer = new();
    private readonly List<SceneObject> _hoverChain = [];
    private readonly List<SceneObject> _newChain = [];
    private SceneObject? _clickTarget;
    private bool _hasPosition;

    /// <summary>How far (window pixels) a press must move before it becomes a drag.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>True when the mouse was over a UI element that catches the pointer at the start of this frame.</summary>
    public bool IsPointerOverUi => _pointer.PointerEnter != null;

    /// <summary>The mouse as the UI last saw it.</summary>
    public PointerEventData Pointer => _pointer;

    private void RoutePointer()
    {
        var e = _pointer;
        // A captured cursor belongs to the camera: hidden, it must neither hover nor click the HUD.
        if (Input.CursorLocked)
        {
            if (e.IsPressed) Release(null, e);
            if (_hoverChain.Count > 0) UpdateHover(null, e);
            e.PointerEnter = null;
            _hasPosition = false;
            return;
        }

        var pos = Input.MousePosition;
        e.Delta = _hasPosition ? pos - e.Position : Vector2.Zero;
        e.Position = pos;
        e.ScrollDelta = Input.MouseScrollDelta;
        e.Used = false;
        _hasPosition = true;

        // An overlay over the game (an ad, a dialog) has the pointer: the UI under it sees none.
        var taken = Input.System is { } input && (input.GameBlocked || input.PointerTaken);
        var hit = taken ? null : Raycast(pos)?.SceneObject;
        e.PointerEnter = hit;
        UpdateHover(hit, e);

        var pressedNow = Input.GetMouseButtonDown(0);
        if (pressedNow) Press(hit, e);
        if (e.IsPressed) Drag(e, pressedNow);
        if (Input.GetMouseButtonUp(0) || (e.IsPressed && !Input.GetMouseButton(0))) Release(hit, e);

        if (e.ScrollDelta != 0f)
        {
            var target = UiTree.FindHandler<IScrollHandler>(hit);
            if (Allowed(target)) UiTree.Send<IScrollHandler>(target, e, static (h, d) => h.OnScroll(d));
        }
    }

    private void Press(SceneObject? hit, PointerEventData e)
    {
        e.IsPressed = true;
        e.PressPosition = e.Position;
        e.PressedElement = hit;
        e.EligibleForClick = true;
        e.UseDragThreshold = true;
        e.Dragging = false;

        var down = UiTree.FindHandler<IPointerDownHandler>(hit);
        _clickTarget = UiTree.FindHandler<IPointerClickHandler>(hit);
        if (!Allowed(down)) down = null;
        if (!Allowed(_clickTarget)) _clickTarget = null;
        e.PointerPress = down ?? _clickTarget;
        var drag = UiTree.FindHandler<IDragHandler>(hit);
        e.PointerDrag = Allowed(drag) ? drag : null;
        if (down != null) UiTree.Send<IPointerDownHandler>(down, e, static (h, d) => h.OnPointerDown(d));
    }

    private void Drag(PointerEventData e, bool pressedNow)
    {
        var drag = e.PointerDrag;
        if (drag == null || drag.IsDestroyed) return;
        if (!e.Dragging)
        {
            var moved = Vector2.Distance(e.Position, e.PressPosition) >= DragThresholdPixels;
            if (e.UseDragThreshold && !moved) return;
            if (!Allowed(drag)) return;
            e.Dragging = true;
            UiTree.Send<IBeginDragHandler>(drag, e, static (h, d) => h.OnBeginDrag(d));
            // Dragging something else (a scroll view under a button) cancels the button's press.
            if (e.PointerPress != null && e.PointerPress != drag)
            {
                UiTree.Send<IPointerUpHandler>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));
                e.PointerPress = null;
                e.EligibleForClick = false;
            }
        }
        // The movement of the press frame happened before the press (a touch lands wherever the pointer was not).
        if (!pressedNow && e.Delta != Vector2.Zero && Allowed(drag)) UiTree.Send<IDragHandler>(drag, e, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? hit, PointerEventData e)
    {
        if (e.PointerPress != null) UiTree.Send<IPointerUpHandler>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));
        var click = UiTree.FindHandler<IPointerClickHandler>(hit);
        if (e.EligibleForClick && click != null && click == _clickTarget && Allowed(click))
            UiTree.Send<IPointerClickHandler>(click, e, static (h, d) => h.OnPointerClick(d));
        if (e.Dragging && e.PointerDrag != null)
            UiTree.Send<IEndDragHandler>(e.PointerDrag, e, static (h, d) => h.OnEndDrag(d));
        e.IsPressed = false;
        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        e.PressedElement = null;
        e.EligibleForClick = false;
        _clickTarget = null;
    }

    private void UpdateHover(SceneObject? hit, PointerEventData e)
    {
        _newChain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) _newChain.Add(t.SceneObject);
        foreach (var o in _hoverChain)
            if (!_newChain.Contains(o)) UiTree.Send<IPointerExitHandler>(o, e, static (h, d) => h.OnPointerExit(d));
        foreach (var o in _newChain)
            if (!_hoverChain.Contains(o) && Allowed(o)) UiTree.Send<IPointerEnterHandler>(o, e, static (h, d) => h.OnPointerEnter(d));
        _hoverChain.Clear();
        _hoverChain.AddRange(_newChain);
    }

    /// <summary>Whether the pointer was over <paramref name="o"/> (or one of its children) when it was last routed.</summary>
    internal bool IsHovering(SceneObject o) => _hoverChain.Contains(o);

    private static bool Allowed(SceneObject? o) => o != null && !o.IsDestroyed && UiTree.GroupsAllowInteraction(o.Transform);
}
