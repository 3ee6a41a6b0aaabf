/*
 * Checks which pointer events reach a component, in which order and with what values. BuildPad
 * makes a pad with a Recorder and a CanvasGroup, and the tests move, drag and scroll the mouse and
 * then compare the Recorder's list. The pointer hits the knob, which has no handlers, so what the
 * pad records has travelled up from its child.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class PointerRoutingTests : UiTest
{
    /// <summary>
    /// Writes one line per event into a single list, so one comparison covers both order and
    /// values. A begin line holds the distance from the press, a drag line the movement since the
    /// previous event.
    /// </summary>
    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> Events = [];
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.Position.X - e.PressPosition.X}");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnScroll(PointerEventData e) => Events.Add($"scroll {e.ScrollDelta}");
    }

    private Recorder _pad = null!;
    private CanvasGroup _group = null!;

    // A 200×200 pad at (100, 100) whose only graphic is a child knob covering it: events climb to the pad.
    private void BuildPad() => Build(() =>
    {
        var pad = Element("pad", NewCanvas().Transform, 100, 100, 200, 200);
        _group = pad.AddComponent<CanvasGroup>();
        _pad = pad.AddComponent<Recorder>();
        Box("knob", pad.Transform, 0, 0, 200, 200);
    });

    [Fact]
    public void A_drag_sends_enter_down_begin_drags_up_end_then_exit_once_the_pointer_leaves()
    {
        BuildPad();
        Drag(new Vector2(150, 150), new Vector2(250, 150), steps: 4);
        MoveTo(new Vector2(600, 600));

        // 100 units in 4 steps make 25 a step. The first step already starts the drag, so it gives
        // both a begin and a drag line. The release at 250 is still over the pad, which ends at
        // 300, so a click follows even after a drag.
        Assert.Equal(["enter", "down", "begin 25", "drag 25", "drag 25", "drag 25", "drag 25", "up", "click", "end", "exit"], _pad.Events);
    }

    [Fact]
    public void Small_moves_stay_a_click_and_the_wheel_goes_to_the_element_under_the_pointer()
    {
        BuildPad();
        // Five units stay below the distance that starts a drag, so no begin, drag or end line
        // appears. The pointer rests at 155, where the wheel then finds the pad.
        Drag(new Vector2(150, 150), new Vector2(155, 150), steps: 1);
        Host.Input.Scroll(-2);
        Host.Step();

        Assert.Equal(["enter", "down", "up", "click", "scroll -2"], _pad.Events);
    }

    [Fact]
    public void A_non_interactable_group_silences_the_handlers_but_still_blocks_what_is_below()
    {
        Recorder below = null!;
        BuildPad();
        // Covers the whole window one sort order lower and has a graphic of its own, so it would
        // record whatever the pad let through.
        var under = Element("under", NewCanvas("under", -1).Transform, 0, 0, 1280, 720);
        under.AddComponent<Image>();
        below = under.AddComponent<Recorder>();
        _group.Interactable = false;

        Drag(new Vector2(150, 150), new Vector2(250, 150));
        Host.Input.Scroll(1);
        Host.Step();

        Assert.Empty(_pad.Events);
        Assert.Empty(below.Events);
        // The knob still counts as hit, which is why neither recorder hears anything.
        Assert.True(Ui.IsPointerOverUi);
    }
}
