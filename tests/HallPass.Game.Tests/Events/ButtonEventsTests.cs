/*
 * Checks how several ButtonEventsAssign components take turns with one shared button. AssignEvents
 * shows the button and hooks the component's list to it for a single click, after which the button
 * hides and the hook is gone. Build sets up the button with a lasting listener of its own and two
 * assigners, desk and bin. Listeners write their names to _calls, and Take is compared with the
 * expected names in order, so the tests check order as well as presence.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game.Tests.Events;

/// <summary>The one-shot interaction button, the button invoker, and the action key on a shared button.</summary>
public sealed class ButtonEventsTests : EventsTest
{
    private readonly Calls _calls = new();
    private Button _button = null!;
    private ButtonEventsAssign _desk = null!, _bin = null!;

    private void Build() => Load(() =>
    {
        _button = NewButton(NewCanvas(), "ActionButton");
        _button.OnClick.AddPersistentListener(_calls.Add("click sound"));
        _button.SceneObject.AddComponent<ButtonShortcut>();
        // The button starts hidden, so finding it active later shows that an assignment did it.
        _button.SceneObject.SetActive(false);
        _desk = Assign("desk");
        _bin = Assign("bin");
    });

    private ButtonEventsAssign Assign(string name) =>
        new SceneObject(name).AddComponent<ButtonEventsAssign>(b =>
        {
            b.Button = _button;
            b.OnButtonClick.AddPersistentListener(_calls.Add(name));
        });

    [Fact]
    public void An_assigned_button_shows_runs_its_list_once_when_clicked_and_hides_keeping_its_own_listeners()
    {
        Build();
        _desk.AssignEvents();
        Assert.True(_button.SceneObject.ActiveSelf);

        Click(_button);
        Assert.Equal(["click sound", "desk"], _calls.Take());
        Assert.False(_button.SceneObject.ActiveSelf);
        // The button's own persistent listener is still there, and the one added at run time has
        // been removed by the click.
        Assert.Equal((1, 0), (_button.OnClick.PersistentCount, _button.OnClick.RuntimeCount));

        _button.OnClick.Invoke(); // a later click of the shared button is not the desk's any more
        Assert.Equal(["click sound"], _calls.Take());
    }

    /// <summary>
    /// Assigning replaces the previous owner's hook instead of adding to it, so the desk's list
    /// does not run.
    /// </summary>
    [Fact]
    public void The_last_assignment_owns_the_shared_button()
    {
        Build();
        _desk.AssignEvents();
        _bin.AssignEvents();

        Click(_button);
        Assert.Equal(["click sound", "bin"], _calls.Take());
    }

    [Fact]
    public void The_conditional_list_runs_after_the_click_until_removed()
    {
        Build();
        var extra = new SceneObject("extra").AddComponent<ConditionalTriggerEvents>();
        extra.OnTriggerEvent.AddPersistentListener(_calls.Add("extra"));
        _desk.AddConditionalEvent(extra);

        _desk.AssignEvents();
        _button.OnClick.Invoke();
        Assert.Equal(["click sound", "desk", "extra"], _calls.Take());

        _desk.RemoveConditionalEvent();
        // The first click used up the assignment, so the desk has to be assigned again before the
        // second click can show that the extra list is gone.
        _desk.AssignEvents();
        _button.OnClick.Invoke();
        Assert.Equal(["click sound", "desk"], _calls.Take());
    }

    /// <summary>
    /// The first click hides the button, so a second press of the key finds nothing to click.
    /// </summary>
    [Fact]
    public void The_action_key_clicks_the_shown_button_and_does_nothing_while_it_is_hidden()
    {
        Build();
        Press(Key.E);
        Assert.Empty(_calls.Take());

        _desk.AssignEvents();
        Press(Key.E);
        Assert.Equal(["click sound", "desk"], _calls.Take());
        Assert.False(_button.SceneObject.ActiveSelf);

        Press(Key.E);
        Assert.Empty(_calls.Take());

        _bin.AssignEvents();
        // Press and release each get a step of their own, so the engine sees the pad button go
        // down and come up again. It clicks the shared button just as the key does.
        Host.Input.GamepadButtonDown(GamepadButton.X);
        Host.Step(Frame);
        Host.Input.GamepadButtonUp(GamepadButton.X);
        Host.Step(Frame);
        Assert.Equal(["click sound", "bin"], _calls.Take());
    }

    /// <summary>
    /// Assigning returns without an error and leaves the unrelated shared button hidden. Events
    /// runs the list directly, which needs no button.
    /// </summary>
    [Fact]
    public void Without_a_button_assigning_does_nothing()
    {
        Build();
        var bare = new SceneObject("bare").AddComponent<ButtonEventsAssign>();
        bare.OnButtonClick.AddPersistentListener(_calls.Add("bare"));

        bare.AssignEvents();
        bare.Events();
        Assert.Equal(["bare"], _calls.Take());
        Assert.False(_button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_invoker_runs_the_click_list_as_a_tap_would()
    {
        Build();
        _desk.AssignEvents();
        var invoker = new SceneObject("invoker").AddComponent<ButtonInvoker>(i => i.Button = _button);

        invoker.OnClickInvokeButtton();
        Assert.Equal(["click sound", "desk"], _calls.Take());
        Assert.False(_button.SceneObject.ActiveSelf);
        // An invoker with no button must simply return; an exception here would fail the test.
        new SceneObject("empty").AddComponent<ButtonInvoker>().OnClickInvokeButtton();
    }
}
