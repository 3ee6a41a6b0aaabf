using HallPass.Engine.Events;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.UI.Controls;

/// <summary>A control that runs <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public SceneEvent OnClick { get; } = new();

    public override void Submit()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
