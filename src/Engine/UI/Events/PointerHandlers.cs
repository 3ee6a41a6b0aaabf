namespace HallPass.Engine.UI.Events;

// Pointer events go to the first object, from the one hit upwards, with a component implementing the handler.

/// <summary>The pointer went down over this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>The pointer that went down over this element was released (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>The pointer went down and up over this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>The pointer moved onto this element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

/// <summary>The pointer left this element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

/// <summary>A press on this element moved far enough to become a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

/// <summary>Each frame the pointer moves during a drag of this element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

/// <summary>The drag of this element ended (pointer released).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

/// <summary>The mouse wheel turned over this element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
