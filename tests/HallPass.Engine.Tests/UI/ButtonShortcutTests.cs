/*
 * Checks that a ButtonShortcut turns a key or gamepad press into a click on its button, and only
 * where a pointer could have reached that button. Input goes in through Host.Input and is picked
 * up by stepping frames, and a persistent listener counts the resulting clicks. The scenes are
 * laid out inside Build with the UiTest helpers.
 */
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class ButtonShortcutTests : UiTest
{
    /// <summary>
    /// Down and up get a frame each, so the press and the release are seen as separate events.
    /// </summary>
    private void Press(Key key)
    {
        Host.Input.KeyDown(key);
        Host.Step();
        Host.Input.KeyUp(key);
        Host.Step();
    }

    [Theory]
    [InlineData("shown", true)]
    [InlineData("hidden", false)]
    [InlineData("not interactable", false)]
    [InlineData("group above not interactable", false)]
    [InlineData("group above lets the pointer through", false)]
    [InlineData("covered by a panel", false)]
    [InlineData("under a label that ignores the pointer", true)]
    [InlineData("on its own label", true)]
    public void The_key_clicks_only_a_button_a_tap_could_reach(string setup, bool clicked)
    {
        var clicks = 0;
        Button button = null!;
        Build(() =>
        {
            var canvas = NewCanvas().Transform;
            var group = Element("controls", canvas, 0, 0, 1280, 720);
            group.AddComponent<CanvasGroup>(g =>
            {
                g.Interactable = setup != "group above not interactable";
                g.BlocksRaycasts = setup != "group above lets the pointer through";
            });
            button = Box("action", group.Transform, 500, 500, 120, 120).SceneObject.AddComponent<Button>(b =>
                b.Interactable = setup != "not interactable");
            button.OnClick.AddPersistentListener(() => clicks++);
            button.SceneObject.AddComponent<ButtonShortcut>();
            // Label, caption and panel are added after the button and so lie over it. The label is
            // the button's own child and the caption is no raycast target, so neither stops the
            // click; the panel does.
            if (setup == "on its own label") Box("label", button.Transform, 0, 0, 120, 120);
            if (setup == "under a label that ignores the pointer")
                Box("caption", canvas, 400, 400, 400, 400, i => i.RaycastTarget = false);
            if (setup == "covered by a panel") Box("panel", canvas, 0, 0, 1280, 720);
            if (setup == "hidden") button.SceneObject.SetActive(false);
        });

        Press(Key.E);

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void Only_the_bound_input_clicks_once_per_press_and_the_gamepad_too()
    {
        var clicks = 0;
        ButtonShortcut shortcut = null!;
        Build(() =>
        {
            var button = Box("action", NewCanvas().Transform, 500, 500, 120, 120).SceneObject.AddComponent<Button>();
            button.OnClick.AddPersistentListener(() => clicks++);
            shortcut = button.SceneObject.AddComponent<ButtonShortcut>();
        });

        Press(Key.Space);
        Assert.Equal(0, clicks);
        Host.Input.KeyDown(Key.E);
        // Holding the key for ten frames must still count as one click.
        Host.StepFrames(10);
        Host.Input.KeyUp(Key.E);
        Host.Step();
        Assert.Equal(1, clicks);
        Host.Input.GamepadButtonDown(GamepadButton.X);
        Host.Step();
        Host.Input.GamepadButtonUp(GamepadButton.X);
        Host.Step();
        Assert.Equal(2, clicks);

        // Rebinding works on a live shortcut: E now does nothing and Space, ignored earlier,
        // clicks, taking the count from 2 to 3.
        shortcut.InputButton = "Jump";
        Press(Key.E);
        Press(Key.Space);
        Assert.Equal(3, clicks);
    }
}
