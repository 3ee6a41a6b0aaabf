using HallPass.Engine.Events;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.UI.Controls;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider.
/// <see cref="FillRect"/> is stretched from the start to the value and <see cref="HandleRect"/> is anchored at it;
/// the pointer maps onto the handle's parent rect (else the fill's parent, else the slider's own rect).
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _whole;
    private RectTransform? _fill, _handle;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    /// <summary>Snaps the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _whole;
        set { _whole = value; Value = _value; }
    }

    /// <summary>The value, clamped to the range (and rounded when <see cref="WholeNumbers"/>); a change runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Mathx.Approximately(_min, _max) ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SceneEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        e.UseDragThreshold = false;
        SetFromPointer(e);
    }

    /// <summary>Left and Right (Up and Down on an upright slider) move the value a twentieth of its range (whole numbers: rounded, at least one).</summary>
    public override bool Step(Input.MenuCommand way)
    {
        if (!IsInteractable()) return false;
        var sign = (Vertical, way) switch
        {
            (false, Input.MenuCommand.Right) or (true, Input.MenuCommand.Up) => 1f,
            (false, Input.MenuCommand.Left) or (true, Input.MenuCommand.Down) => -1f,
            _ => 0f,
        };
        if (sign == 0f) return false;
        if (Reversed) sign = -sign;
        var step = MathF.Abs(_max - _min) / 20f;
        if (_whole) step = MathF.Max(1f, MathF.Round(step));
        Value += sign * step;
        return true;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e);
    }

    private void SetFromPointer(PointerEventData e)
    {
        var area = _handle?.ParentRect ?? _fill?.ParentRect ?? RectTransform;
        var n = area.ScreenToNormalized(e.Position);
        var t = Vertical ? n.Y : n.X;
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_whole) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var start = Reversed ? 1f - n : 0f;
        var end = Reversed ? 1f : n;
        if (_fill != null)
        {
            var lo = _fill.AnchorMin;
            var hi = _fill.AnchorMax;
            if (Vertical) (lo.Y, hi.Y) = (start, end);
            else (lo.X, hi.X) = (start, end);
            _fill.AnchorMin = lo;
            _fill.AnchorMax = hi;
        }
        if (_handle != null)
        {
            var at = Reversed ? 1f - n : n;
            var lo = _handle.AnchorMin;
            var hi = _handle.AnchorMax;
            if (Vertical) (lo.Y, hi.Y) = (at, at);
            else (lo.X, hi.X) = (at, at);
            _handle.AnchorMin = lo;
            _handle.AnchorMax = hi;
        }
    }
}
