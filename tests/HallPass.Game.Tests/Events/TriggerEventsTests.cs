/*
 * Moves a tagged capsule in and out of a trigger box and checks which lists of TriggerEvents run,
 * how often and in what order. Build makes the volume and the walker, Place moves the walker and
 * runs one physics step, and Take returns the log and empties it, so each assert sees only what
 * happened since the one before. The enter, stay and exit lists log under those names, and
 * conditional events log under their own.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game.Tests.Events;

public sealed class TriggerEventsTests : EventsTest
{
    private readonly Calls _calls = new();
    private TriggerEvents _volume = null!;
    private SceneObject _walker = null!;

    /// <summary>
    /// The walker starts at Away, outside the 2 m box around the origin. extra runs inside the same
    /// load, after both objects exist, so it can use _volume.
    /// </summary>
    private void Build(string[] tags, string walkerTag = Tags.Player, Action? extra = null) => Load(() =>
    {
        _volume = Volume("Volume", Vector3.Zero, new Vector3(2f)).AddComponent<TriggerEvents>(t =>
        {
            t.TriggerTags = tags;
            t.OnTriggerEnterEvent.AddPersistentListener(_calls.Add("enter"));
            t.OnTriggerStayEvent.AddPersistentListener(_calls.Add("stay"));
            t.OnTriggerExitEvent.AddPersistentListener(_calls.Add("exit"));
        });
        _walker = Character("Walker", walkerTag);
        extra?.Invoke();
    });

    public static TheoryData<string[], string, int> Filters => new()
    {
        { ["Player"], "Player", 1 },
        { ["Player", "Player"], "Player", 2 }, // listed twice, reacts twice
        { ["Teacher", "Player"], "Player", 1 },
        { ["Teacher"], "Player", 0 },         // an unlisted tag fires nothing
        { [], "Player", 0 },
        { ["Player"], "Untagged", 0 },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Each_list_runs_once_per_tag_entry_naming_the_collider(string[] tags, string walkerTag, int times)
    {
        Build(tags, walkerTag);
        Assert.Empty(_calls.Take());

        // The step that brings the walker in logs only "enter"; "stay" begins with the step after
        // it.
        Place(_walker, Vector3.Zero);
        Assert.Equal(Enumerable.Repeat("enter", times), _calls.Take());
        Steps(2);
        // Two steps inside give two rounds of the stay list, so with the tag listed twice "stay"
        // comes four times.
        Assert.Equal(Enumerable.Repeat("stay", 2 * times), _calls.Take());
        Place(_walker, Away);
        Assert.Equal(Enumerable.Repeat("exit", times), _calls.Take());
        Steps(2);
        Assert.Empty(_calls.Take());
    }

    [Fact]
    public void The_conditional_slots_run_after_each_entry_until_cleared_and_a_replacement_drops_the_old_one()
    {
        ConditionalTriggerEvents first = null!, second = null!, onExit = null!;
        Build(["Player", "Player"], extra: () =>
        {
            first = Conditional("first");
            second = Conditional("second");
            onExit = Conditional("onExit");
        });
        _volume.AddOnEnterConditionalEvent(first);
        // The enter slot holds one event, so second takes the place of first, and "first" must not
        // show up in the log.
        _volume.AddOnEnterConditionalEvent(second);
        _volume.AddOnExitConditionalEvent(onExit);

        Place(_walker, Vector3.Zero);
        // The slot runs after the list within each tag entry, so two entries alternate list and
        // slot instead of running both lists and then both slots.
        Assert.Equal(["enter", "second", "enter", "second"], _calls.Take());
        Place(_walker, Away);
        Assert.Equal(["exit", "onExit", "exit", "onExit"], _calls.Take());

        _volume.RemoveOnEnterConditionalEvent();
        _volume.RemoveOnExitConditionalEvent();
        Place(_walker, Vector3.Zero);
        Place(_walker, Away);
        Assert.Equal(["enter", "enter", "exit", "exit"], _calls.Take());
    }

    [Fact]
    public void Walking_out_hides_the_button_of_an_assign_on_the_same_object_and_leaves_its_listener()
    {
        Button button = null!;
        ButtonEventsAssign assign = null!;
        Build(["Player"], extra: () =>
        {
            button = NewButton(NewCanvas());
            assign = _volume.SceneObject.AddComponent<ButtonEventsAssign>(b => b.Button = button);
            _volume.OnTriggerEnterEvent.AddPersistentListener(assign.AssignEvents);
            // Hidden before the walker moves, so the button can only become active through the
            // enter list calling AssignEvents.
            button.SceneObject.SetActive(false);
        });

        Place(_walker, Vector3.Zero);
        Assert.True(button.SceneObject.ActiveSelf);
        Place(_walker, Away);
        Assert.False(button.SceneObject.ActiveSelf);
        // Leaving hides the button but does not unhook it: the runtime listener added on entering
        // is still counted.
        Assert.Equal(1, button.OnClick.RuntimeCount);
    }

    [Fact]
    public void A_volume_switched_off_from_its_own_enter_list_fires_once()
    {
        Build(["Player"]);
        // Runs after the listener from Build that logs "enter". With the volume off, neither
        // leaving nor coming back may log anything more.
        _volume.OnTriggerEnterEvent.AddPersistentListener(() => _volume.SceneObject.SetActive(false));

        Place(_walker, Vector3.Zero);
        Place(_walker, Away);
        Place(_walker, Vector3.Zero);
        Assert.Equal(["enter"], _calls.Take());
    }

    /// <summary>
    /// The object and its log entry share one name, so the log tells which conditional event ran.
    /// </summary>
    private ConditionalTriggerEvents Conditional(string name)
    {
        var c = new SceneObject(name).AddComponent<ConditionalTriggerEvents>();
        c.OnTriggerEvent.AddPersistentListener(_calls.Add(name));
        return c;
    }
}
