using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.Input.OnScreen;

/// <summary>
/// A thumb stick drawn on the UI: press inside it and drag, and the knob follows the pointer within
/// <see cref="MovementRange"/> while two named axes read the knob's offset (-1..1). Letting go recentres the knob
/// and returns the axes to 0. Works with the mouse as with a finger.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private bool _held;

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>How far the knob travels from the centre, in the element's units.</summary>
    public float MovementRange { get; set; } = 50f;

    /// <summary>The knob drawn at the offset; a child anchored at the stick's centre. Optional.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>The current offset as axis values, each -1..1.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>
    /// Builds a stick under <paramref name="parent"/>: a round base image of <paramref name="size"/> units at
    /// <paramref name="position"/> from <paramref name="anchor"/>, and a knob half its size.
    /// </summary>
    public static OnScreenJoystick Create(Transform parent, Vector2 anchor, Vector2 position, float size,
        Sprite? baseSprite = null, Sprite? knobSprite = null)
    {
        var root = new SceneObject("Joystick", parent);
        RectTransform.Of(root).Place(anchor, position, new Vector2(size));
        root.AddComponent<Image>(i =>
        {
            i.Sprite = baseSprite ?? ControlSprites.Ring;
            i.Color = new Color(1f, 1f, 1f, 0.35f);
        });
        var knob = new SceneObject("Knob", root.Transform);
        var knobRect = RectTransform.Of(knob).Place(Anchor.Center, Vector2.Zero, new Vector2(size * 0.5f));
        knob.AddComponent<Image>(i =>
        {
            i.Sprite = knobSprite ?? ControlSprites.Disc;
            i.Color = new Color(1f, 1f, 1f, 0.8f);
            i.RaycastTarget = false;
        });
        return root.AddComponent<OnScreenJoystick>(j =>
        {
            j.Knob = knobRect;
            j.MovementRange = size * 0.5f;
        });
    }

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        e.UseDragThreshold = false;
        Follow(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_held) Follow(e);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    protected override void OnDisable() => Release();

    private void Follow(PointerEventData e)
    {
        var rect = RectTransform.Of(SceneObject);
        var local = rect.ScreenToLocal(e.Position);
        var r = rect.Rect;
        var offset = local - new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var range = MathF.Max(MovementRange, 1e-3f);
        if (offset.Length() > range) offset = Vector2.Normalize(offset) * range;
        Set(offset / range, offset);
    }

    private void Release()
    {
        if (!_held) return;
        _held = false;
        Set(Vector2.Zero, Vector2.Zero);
    }

    private void Set(Vector2 value, Vector2 knobOffset)
    {
        Value = value;
        if (Knob != null) Knob.AnchoredPosition = knobOffset;
        VirtualInput.SetAxis(HorizontalAxis, value.X);
        VirtualInput.SetAxis(VerticalAxis, value.Y);
    }
}
