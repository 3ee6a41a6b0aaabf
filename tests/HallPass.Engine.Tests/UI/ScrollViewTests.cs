using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class ScrollViewTests : UiTest
{
    private ScrollView _view = null!;
    private RectTransform _content = null!;
    private Button _row = null!;
    private int _rowClicks;

    // A 200×100 viewport at (100, 100) over a 200×500 content list pinned to its top, with a button as the first row.
    private void BuildView() => Build(() =>
    {
        var viewport = Box("viewport", NewCanvas().Transform, 100, 100, 200, 100, i => i.Color = Color.Gray).SceneObject;
        var content = Element("content", viewport.Transform, 0, 0, 200, 500);
        _content = RectTransform.Of(content);
        _row = Box("row", content.Transform, 0, 0, 200, 50).SceneObject.AddComponent<Button>();
        _row.OnClick.AddPersistentListener(() => _rowClicks++);
        _view = viewport.AddComponent<ScrollView>(v => v.Content = _content);
    });

    [Theory]
    [InlineData(-1f, 40f, 0.9f)]    // one notch down: 40 units of the 400 the content can move
    [InlineData(-3f, 120f, 0.7f)]
    [InlineData(1f, 0f, 1f)]        // already at the top
    [InlineData(-20f, 400f, 0f)]    // clamped at the bottom
    public void The_wheel_scrolls_within_the_range(float notches, float movedUp, float normalized)
    {
        BuildView();
        // Read before scrolling, so the assertion measures movement and not an absolute position.
        var top = _content.ScreenRect.Top;
        // The pointer has to be over the viewport before the notches are injected.
        MoveTo(new Vector2(200, 150));
        Host.Input.Scroll(notches);
        Host.Step();
        Assert.Equal(top - movedUp, _content.ScreenRect.Top, 3);
        Assert.Equal(normalized, _view.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(new[] { 100f }, 0.75f)]
    [InlineData(new[] { 100f, -60f }, 0.9f)]
    [InlineData(new[] { 1000f }, 0f)]     // clamped at the bottom
    [InlineData(new[] { 1000f, -40f }, 0.1f)]
    [InlineData(new[] { -30f }, 1f)]      // clamped at the top
    public void Scrolling_by_units_moves_within_the_range(float[] moves, float normalized)
    {
        BuildView();
        foreach (var units in moves) _view.ScrollBy(units);
        Assert.Equal(normalized, _view.VerticalNormalizedPosition, 3);
        Assert.Equal(100f, _view.ViewportUnits, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_cancels_the_row_press()
    {
        BuildView();
        Drag(new Vector2(200, 120), new Vector2(200, 60));
        // The pointer went up 60 units out of the 400 the content can travel: 1 - 60 / 400 = 0.85.
        Assert.Equal(0.85f, _view.VerticalNormalizedPosition, 3);
        Assert.Equal(0, _rowClicks);

        // Back at the top, the row lies under the click point again. The click then proves that
        // the row does respond, so the zero above came from the drag.
        _view.VerticalNormalizedPosition = 1;
        Click(new Vector2(200, 120));
        Assert.Equal(1, _rowClicks);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_for_drawing_and_the_pointer()
    {
        BuildView();
        var row = _row.GetComponent<Image>()!;
        _view.VerticalNormalizedPosition = 0.95f; // row moved up 20 units: its top 20 pixels are outside
        // The row now spans 80 to 130 vertically. At 95 the point is inside the row but above the
        // viewport's top at 100, so the clip alone makes it miss.
        Assert.Null(Ui.Raycast(new Vector2(200, 95)));
        Assert.Same(row, Ui.Raycast(new Vector2(200, 105)));

        var cmd = Ui.BuildDrawList().Find(row)!.Value;
        Assert.True(cmd.HasClip);
        Assert.Equal(new UiRect(100, 100, 200, 100), cmd.Clip);
    }
}
