/*
 * Checks when a Button reacts to the pointer, in which order its listeners run and how its state
 * tints its graphic. A test lays out a canvas inside Build, then moves and presses a simulated
 * mouse through the UiTest helpers and Host.Input, stepping frames so the UI can respond. Results
 * are read from click counters, from the button's State or from the colour in a freshly built draw
 * list. The pointer positions are fixed screen points, so they depend on where MakeButton puts the
 * button.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class ButtonTests : UiTest
{
    /// <summary>
    /// OnButton is the middle of the rectangle made below, 100 + 100 / 2 by 100 + 40 / 2. Away lies
    /// outside it and outside the 400 by 400 panel used further down.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 120), Away = new(600, 500);

    /// <summary>
    /// The position is relative to the parent, so a parent has to start at 0, 0 for OnButton to hit
    /// the button.
    /// </summary>
    private Button MakeButton(Transform parent) =>
        Box("button", parent, 100, 100, 100, 40).SceneObject.AddComponent<Button>();

    [Theory]
    [InlineData(false, new[] { "persistent", "runtime" })]
    [InlineData(true, new[] { "persistent" })]
    public void A_click_runs_persistent_then_runtime_listeners_and_remove_all_keeps_persistent(bool removeAll, string[] expected)
    {
        var calls = new List<string>();
        Button button = null!;
        Build(() =>
        {
            button = MakeButton(NewCanvas().Transform);
            button.OnClick.AddPersistentListener(() => calls.Add("persistent"));
        });
        button.OnClick.AddListener(() => calls.Add("runtime"));
        // Clears the runtime listener but leaves the persistent one, so the click afterwards still
        // records one call.
        if (removeAll) button.OnClick.RemoveAllListeners();

        Click(OnButton);

        Assert.Equal(expected, calls);
    }

    [Theory]
    [InlineData("press and release over it", true)]
    [InlineData("press on its label", true)]
    [InlineData("release away from it", false)]
    [InlineData("press away, release over it", false)]
    [InlineData("button not interactable", false)]
    [InlineData("button component disabled", false)]
    [InlineData("group above not interactable", false)]
    [InlineData("fader on a higher canvas", false)]
    [InlineData("fader that does not block raycasts", true)]
    [InlineData("transparent fader that still blocks", false)]
    public void Clicks_reach_the_button_only_when_pressed_and_released_over_it_and_it_can_react(string setup, bool clicked)
    {
        var clicks = 0;
        Button button = null!;
        Build(() =>
        {
            var canvas = NewCanvas().Transform;
            var parent = canvas;
            // The setup strings are both the case names and the switches tested here, some by part
            // of their text. Rewording one in the attributes without its check turns that case
            // into another.
            if (setup == "group above not interactable")
            {
                var group = Element("group", canvas, 0, 0, 1280, 720);
                group.AddComponent<CanvasGroup>(g => g.Interactable = false);
                parent = group.Transform;
            }
            button = MakeButton(parent);
            button.OnClick.AddPersistentListener(() => clicks++);
            if (setup == "press on its label") Box("label", button.Transform, 10, 10, 50, 20);
            if (setup.Contains("fader"))
            {
                // Sort order 100 puts this canvas above the button's, so the full-size image takes
                // the pointer first. An alpha of 0 does not change that; turning off
                // BlocksRaycasts does.
                var fader = Box("fader", NewCanvas("top", 100).Transform, 0, 0, 1280, 720, i => i.Color = Color.Black);
                if (setup.Contains("does not block")) fader.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
                if (setup.StartsWith("transparent")) fader.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0);
            }
            if (setup == "button not interactable") button.Interactable = false;
            if (setup == "button component disabled") button.Enabled = false;
        });

        switch (setup)
        {
            case "release away from it":
                MoveTo(OnButton);
                Host.Input.MouseButtonDown();
                Host.Step();
                // The press began on the button, yet a release elsewhere must not click. The next
                // case is the reverse: a release over the button without a press there.
                MoveTo(Away);
                Host.Input.MouseButtonUp();
                Host.Step();
                break;
            case "press away, release over it":
                MoveTo(Away);
                Host.Input.MouseButtonDown();
                Host.Step();
                MoveTo(OnButton);
                Host.Input.MouseButtonUp();
                Host.Step();
                break;
            default:
                Click(OnButton);
                break;
        }

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Theory]
    [InlineData("listener hides its panel, shown again under the pointer", SelectionState.Highlighted)]
    [InlineData("listener hides its panel, shown again after the pointer left", SelectionState.Normal)]
    [InlineData("button disabled and enabled under the pointer", SelectionState.Highlighted)]
    public void A_button_shown_again_takes_its_hover_from_where_the_pointer_is(string setup, SelectionState expected)
    {
        SceneObject panel = null!;
        Button button = null!;
        var clicks = 0;
        Build(() =>
        {
            panel = Element("panel", NewCanvas().Transform, 0, 0, 400, 400);
            button = MakeButton(panel.Transform);
            button.OnClick.AddPersistentListener(() =>
            {
                clicks++;
                // Hides the button in the middle of its own click, while the pointer is still over
                // it.
                if (setup.StartsWith("listener")) panel.SetActive(false);
            });
        });

        Click(OnButton);
        if (setup.StartsWith("button"))
        {
            button.Enabled = false;
            Host.Step();
            button.Enabled = true;
        }
        else
        {
            // The pointer moves while the panel is hidden, so the button is not there to notice it
            // leaving and must not come back highlighted.
            if (setup.EndsWith("left")) MoveTo(Away);
            panel.SetActive(true);
        }
        // Gives the UI a frame to work out the hover again, in the other two cases without any
        // pointer movement.
        Host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(expected, button.State);
        // A second click shows that being hidden or disabled left no stale press behind.
        Click(OnButton);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_hover_press_and_disabled_state()
    {
        Button button = null!;
        Image image = null!;
        Build(() =>
        {
            button = MakeButton(NewCanvas().Transform);
            image = button.GetComponent<Image>()!;
            image.Color = new Color(1, 0.5f, 1);
            button.HighlightedColor = new Color(0.5f, 1, 1);
            button.PressedColor = new Color(0.25f, 1, 1);
            button.DisabledColor = new Color(1, 1, 1, 0.5f);
        });
        // Builds a new draw list on each call, so it returns the colour as drawn: the image's own
        // colour multiplied by the tint of the current state.
        Color Drawn() => Ui.BuildDrawList().Find(image)!.Value.Color;

        Assert.Equal(new Color(1, 0.5f, 1), Drawn());
        MoveTo(OnButton);
        Assert.Equal(SelectionState.Highlighted, button.State);
        // Channel by channel, (1, 0.5, 1) times the highlight (0.5, 1, 1) gives (0.5, 0.5, 1).
        Assert.Equal(new Color(0.5f, 0.5f, 1), Drawn());
        Host.Input.MouseButtonDown();
        Host.Step();
        Assert.Equal(new Color(0.25f, 0.5f, 1), Drawn());
        Host.Input.MouseButtonUp();
        MoveTo(Away);
        Assert.Equal(SelectionState.Normal, button.State);
        // The disabled tint shows without a frame in between, and its alpha of 0.5 halves the
        // image's alpha of 1.
        button.Interactable = false;
        Assert.Equal(new Color(1, 0.5f, 1, 0.5f), Drawn());
    }
}
