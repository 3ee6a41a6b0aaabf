using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.Input.OnScreen;

/// <summary>
/// Holds a named button ("Jump", "Run"...) while the pointer is pressed on this UI element, alongside the keys and
/// gamepad buttons bound to it. The element's graphic dims while held.
/// </summary>
public sealed class OnScreenButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _held;
    private Color _normal;

    public string Button { get; set; } = "Jump";

    /// <summary>Multiplies the graphic's colour while held.</summary>
    public Color PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f);

    public bool IsHeld => _held;

    /// <summary>Builds a round button image under <paramref name="parent"/> feeding <paramref name="button"/>.</summary>
    public static OnScreenButton Create(Transform parent, string button, Vector2 anchor, Vector2 position, float size,
        Sprite? sprite = null)
    {
        var o = new SceneObject(button + "Button", parent);
        RectTransform.Of(o).Place(anchor, position, new Vector2(size));
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite ?? ControlSprites.Disc;
            i.Color = new Color(1f, 1f, 1f, 0.5f);
        });
        return o.AddComponent<OnScreenButton>(b => b.Button = button);
    }

    public void OnPointerDown(PointerEventData e) => SetHeld(true);

    public void OnPointerUp(PointerEventData e) => SetHeld(false);

    protected override void OnDisable() => SetHeld(false);

    private void SetHeld(bool held)
    {
        if (held == _held) return;
        _held = held;
        VirtualInput.SetButton(Button, held);
        if (GetComponent<Graphic>() is not { } g) return;
        if (held)
        {
            _normal = g.Color;
            g.Color = _normal * PressedTint;
        }
        else g.Color = _normal;
    }
}
