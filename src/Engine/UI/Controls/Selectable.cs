using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.UI.Controls;

/// <summary>The visual state of a <see cref="Selectable"/>.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of the controls the pointer operates. It tints <see cref="TargetGraphic"/> by state: hovered, pressed, or
/// disabled when <see cref="Interactable"/> is off or a canvas group above is not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _target;
    private bool _hovered, _pressed;

    /// <summary>Whether the keyboard and gamepad focus is on this control (<see cref="UiFocus"/>).</summary>
    public bool HasFocus { get; internal set; }

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by state; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            _target = value;
            if (value != null) value.TintSource = this;
        }
    }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    internal bool IsAliveForTint => IsActiveAndEnabled;

    /// <summary>True when this control and every canvas group above it let the pointer operate it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiTree.GroupsAllowInteraction(Transform);

    protected override void OnCreate()
    {
        if (_target == null && GetComponent<Graphic>() is { } g) TargetGraphic = g;
    }

    // Shown again under a resting pointer, it gets no enter event: take the hover from where the pointer is.
    protected override void OnEnable() => _hovered = UiSystem.Current?.IsHovering(SceneObject) ?? false;

    protected override void OnDisable()
    {
        HasFocus = false;
        _hovered = false;
        _pressed = false;
    }

    /// <summary>Enter or A with the focus here: what a click does. Nothing by default.</summary>
    public virtual void Submit()
    {
    }

    /// <summary>
    /// An arrow with the focus here, before it moves the focus: true when the control used it itself (a slider's
    /// Left and Right change its value).
    /// </summary>
    public virtual bool Step(MenuCommand way) => false;

    public virtual void OnPointerEnter(PointerEventData e) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData e) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData e) => _pressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;
}
