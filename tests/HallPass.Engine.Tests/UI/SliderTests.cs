using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class SliderTests : UiTest
{
    private Slider _slider = null!;
    private RectTransform _fill = null!, _handle = null!;
    private readonly List<float> _changes = [];

    // A 200×20 slider at (100, 100) with a fill stretched over it and a handle on a sliding area of the same size.
    private void BuildSlider(Action<Slider>? configure = null) => Build(() =>
    {
        var o = Box("slider", NewCanvas().Transform, 100, 100, 200, 20).SceneObject;
        // The configure callback is passed in before the rects and the listener are attached, so
        // the range is set without those changes being recorded.
        _slider = o.AddComponent<Slider>(configure);
        _fill = RectTransform.Of(new SceneObject("fill", o.Transform)).Stretch();
        _fill.SceneObject.AddComponent<Image>();
        var area = RectTransform.Of(new SceneObject("area", o.Transform)).Stretch();
        _handle = RectTransform.Of(new SceneObject("handle", area.Transform));
        _handle.SizeDelta = new Vector2(10, 20);
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.OnValueChanged.AddPersistentListener(_changes.Add);
    });

    [Theory]
    [InlineData(0f, 10f, false, 4.4f, 4.4f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(-5f, 5f, true, -7.2f, -5f)]
    [InlineData(2f, 3f, false, 2.25f, 2.25f)]
    public void Value_is_clamped_to_the_range_and_snapped_when_whole(float min, float max, bool whole, float set, float expected)
    {
        BuildSlider(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = whole;
        });
        _changes.Clear();
        // The starting value depends on the configured range, so it is read here and not assumed.
        var before = _slider.Value;
        _slider.Value = set;

        Assert.Equal(expected, _slider.Value, 4);
        // The share of the range that both anchors must show: 2.25 in 2 to 3 gives 0.25, and -7.2
        // clamped to -5 gives 0.
        var n = (expected - min) / (max - min);
        Assert.Equal(n, _fill.AnchorMax.X, 4);
        Assert.Equal(n, _handle.AnchorMin.X, 4);
        // A set that ends on the starting value must stay silent, as when -3 is clamped to a
        // slider already at 0; otherwise exactly one notification carries the clamped or snapped
        // value, not the one passed in.
        Assert.Equal(expected == before ? [] : new[] { expected }, _changes);
    }

    [Fact]
    public void Setting_the_same_value_again_does_not_notify()
    {
        BuildSlider();
        _slider.Value = 0.5f;
        _slider.Value = 0.5f;
        // The value is stored but must not appear in the recorded list.
        _slider.SetValueWithoutNotify(0.7f);
        Assert.Equal([0.5f], _changes);
        Assert.Equal(0.7f, _slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer()
    {
        BuildSlider(s => s.MaxValue = 100);

        MoveTo(new Vector2(150, 110));
        Host.Input.MouseButtonDown();
        Host.Step();
        Assert.Equal(25f, _slider.Value, 3); // a quarter of the way along, set at once on press

        MoveTo(new Vector2(153, 110)); // less than the drag threshold: sliders follow at once anyway
        // 53 of 200 units along a range of 100 gives 26.5.
        Assert.Equal(26.5f, _slider.Value, 3);
        MoveTo(new Vector2(400, 140)); // beyond the end (and off the slider): clamped
        Assert.Equal(100f, _slider.Value, 3);
        Host.Input.MouseButtonUp();
        Host.Step();
        // If the release had not ended the drag, this move would bring the value back to 25.
        MoveTo(new Vector2(150, 110));
        Assert.Equal(100f, _slider.Value, 3); // moving without a press changes nothing
    }

    [Fact]
    public void A_slider_under_a_non_interactable_group_ignores_the_pointer()
    {
        BuildSlider();
        _slider.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        // On a slider that reacts, this drag would end 95% of the way along.
        Drag(new Vector2(110, 110), new Vector2(290, 110));
        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_changes);
    }
}
