/*
 * Checks how action triggers drive a character: a set action writes its id and flag to the
 * animator, becomes the behaviour's current one, raises start and end events, may hold the
 * character at a spot through a per-frame list, and switches a hand pose. Each test builds an
 * ActionScene inside the host's load callback, mostly through Load, and adds its triggers there;
 * then it sets or stops actions and steps frames. Most tests run for both values of the aiFamily
 * flag, so both kinds of character must behave alike. List sizes are compared with a count taken
 * before the action, not with zero.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Game.Tests.Events;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Npc;

public sealed class HumanoidActionTests : IDisposable
{
    /// <summary>
    /// Seconds per step; the frame counts in the tests rest on it, as 25 frames make 0.5 s.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly GameHost _game = new();
    private ActionScene _s = null!;

    public static TheoryData<bool> Families => new() { true, false };

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The extra setup runs in the same callback as the build, so triggers and spots belong to the
    /// loaded scene and exist before its first frame.
    /// </summary>
    private void Load(bool aiFamily, bool withDefault = false, Action<ActionScene>? more = null)
    {
        _game.Load(() =>
        {
            _s = ActionScene.Build(aiFamily, withDefault);
            more?.Invoke(_s);
        });
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void An_action_without_a_spot_starts_where_the_character_stands_and_needs_no_frame_work(bool ai)
    {
        ActionTriggerBase trigger = null!;
        Load(ai, more: s => trigger = s.Trigger("Sleep", 2));
        var started = 0;
        trigger.OnActionStart.AddListener(() => started++);
        var ticks = _s.Ticks;
        // Moved off its starting place after loading, so a trigger that wrongly repositioned the
        // character would show in the last assertion.
        _s.Character.Transform.Position = new Vector3(1f, 0f, 2f);

        trigger.SetAction();
        _game.Host.StepFrames(5, Frame);

        Assert.Equal((2, true), (_s.ActionId, _s.ActionFlag));
        Assert.Equal(2, _s.Performing);
        Assert.Same(trigger, _s.Current);
        Assert.Equal(1, started);
        // After five frames the list is no longer than before: without a spot there is nothing to
        // hold, so nothing registers.
        Assert.Equal(ticks, _s.Ticks);
        Assert.Equal(0, trigger.Registrations);
        Assert.Equal(new Vector3(1f, 0f, 2f), _s.Character.Transform.Position);
    }

    /// <summary>
    /// The frame count is the hold divided by 0.02 s, rounded up, and at least one: 0.5 s takes 25
    /// frames, 0.09 s takes 5, and a zero hold still takes one.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 25)]
    [InlineData(false, 0.5f, 25)]
    [InlineData(true, 0f, 1)]
    [InlineData(false, 0.09f, 5)]
    public void A_spot_holds_the_character_for_its_timer_through_the_manager_s_frame_list_then_lets_go(bool ai, float hold, int frames)
    {
        ActionTriggerBase trigger = null!;
        Transform spot = null!;
        Load(ai, more: s =>
        {
            spot = ActionScene.Spot(new Vector3(3f, 0f, 4f), 90f);
            trigger = s.Trigger("Sit", 1, spot);
            trigger.positionSetTimer = hold;
        });
        var ticks = _s.Ticks;

        trigger.SetAction();
        // Registration happens within SetAction itself, before any frame has run.
        Assert.Equal(ticks + 1, _s.Ticks);
        Assert.False(trigger.PositionSet);
        for (var i = 0; i < frames; i++)
        {
            // Something else (a mover, physics) pushes the character; the hold puts it back each frame.
            _s.Character.Transform.Position += new Vector3(0.3f, 0f, 0f);
            _game.Host.Step(Frame);
            Assert.Equal(spot.Position, _s.Character.Transform.Position);
            // The dot product of two equal unit quaternions is 1; this bound allows for rounding,
            // up to about 1.6° of difference.
            Assert.True(Quaternion.Dot(spot.Rotation, _s.Character.Transform.Rotation) > 0.9999f);
        }

        Assert.True(trigger.PositionSet);
        Assert.Equal(ticks, _s.Ticks);
        Assert.Equal(0, trigger.Registrations);
        // Once let go, the character must stay where it is put, which shows that the hold no
        // longer writes its position.
        _s.Character.Transform.Position = Vector3.Zero;
        _game.Host.StepFrames(3, Frame);
        Assert.Equal(Vector3.Zero, _s.Character.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Setting_the_action_again_within_the_hold_registers_twice_and_both_leave_when_it_is_over(bool ai)
    {
        ActionTriggerBase trigger = null!;
        Load(ai, more: s => trigger = s.Trigger("Sit", 1, ActionScene.Spot(new Vector3(2f, 0f, 0f), 0f)));
        var ticks = _s.Ticks;

        trigger.SetAction();
        _game.Host.StepFrames(10, Frame);
        trigger.SetAction();
        Assert.Equal(2, trigger.Registrations);
        Assert.Equal(ticks + 2, _s.Ticks);
        // Setting the action again restarts the hold from zero, so the 0.2 s already spent in the
        // first ten frames do not count.
        Assert.Equal(0f, trigger.timer);

        // Two ticks a frame: the hold is over in half the frames.
        _game.Host.StepFrames(12, Frame);
        // Twelve frames of two ticks add up to 0.48 s and the hold is still on; two more bring it
        // to 0.56 s and it is over. At one tick a frame, the same 14 frames would reach only 0.28
        // s.
        Assert.False(trigger.PositionSet);
        _game.Host.StepFrames(2, Frame);
        Assert.True(trigger.PositionSet);
        // One more frame gives both registrations time to leave the list before the counts are
        // checked.
        _game.Host.Step(Frame);
        Assert.Equal(0, trigger.Registrations);
        Assert.Equal(ticks, _s.Ticks);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void A_second_trigger_ends_the_first_one_s_side_and_the_flag_stays_on_across_the_switch(bool ai)
    {
        ActionTriggerBase first = null!, second = null!;
        Load(ai, more: s =>
        {
            first = s.Trigger("LookAround", 1);
            second = s.Trigger("Sleep", 3);
        });
        // All three listeners write to one list, so the assertion checks their order across
        // triggers and also that the second trigger's end does not fire.
        var calls = new Calls();
        first.OnActionEnd.AddListener(calls.Add("first end"));
        second.OnActionStart.AddListener(calls.Add("second start"));
        second.OnActionEnd.AddListener(calls.Add("second end"));

        first.SetAction();
        _game.Host.Step(Frame);
        second.SetAction();
        _game.Host.Step(Frame);

        Assert.Equal(["first end", "second start"], calls.Take());
        Assert.Equal((3, true), (_s.ActionId, _s.ActionFlag));
        Assert.Same(second, _s.Current);
        Assert.Equal(3, _s.Performing);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void Stopping_with_only_events_keeps_the_character_acting_and_a_full_stop_clears_the_flag(bool ai, bool onlyEvents, bool stillActing)
    {
        ActionTriggerBase trigger = null!;
        Load(ai, more: s => trigger = s.Trigger("Sleep", 2));
        var ended = 0;
        trigger.OnActionEnd.AddListener(() => ended++);
        trigger.SetAction();

        trigger.StopAction(onlyEvents);

        Assert.Equal(1, ended);
        // Only a full stop clears the flag; the end event fires once and the action id stays at 2
        // in both cases.
        Assert.Equal(stillActing, _s.ActionFlag);
        Assert.Equal(2, _s.ActionId);
        // The behaviour still names the action last started either way.
        Assert.Same(trigger, _s.Current);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_default_action_starts_when_the_character_first_runs_and_none_means_nothing_happens(bool ai, bool withDefault)
    {
        Load(ai, withDefault);

        // No frame is stepped by the test: loading the scene alone must bring the character to its
        // first run and start the default, whose id is 2.
        Assert.Equal(withDefault ? (2, true) : (0, false), (_s.ActionId, _s.ActionFlag));
        Assert.Equal(withDefault ? 2 : 0, _s.Performing);
        Assert.Same(_s.Animator, _s.Behaviour.m_Animator);
        Assert.Equal("Sam", _s.Behaviour.CharacterName);
    }

    [Fact]
    public void A_trigger_set_before_the_character_first_runs_still_reaches_its_animator()
    {
        // A scene event on enable starts the action in the same build, before the behaviour's first run.
        _game.Load(() =>
        {
            _s = ActionScene.Build(aiFamily: false);
            // Called while the scene is still being built, so the id and flag must reach the
            // animator without the behaviour having run first.
            _s.Trigger("Talk", 4).SetAction();
        });

        Assert.Equal((4, true), (_s.ActionId, _s.ActionFlag));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void A_trigger_destroyed_while_holding_its_character_leaves_the_frame_list(bool ai)
    {
        ActionTriggerBase trigger = null!;
        Load(ai, more: s => trigger = s.Trigger("Sit", 1, ActionScene.Spot(Vector3.One, 0f)));
        var ticks = _s.Ticks;
        trigger.SetAction();
        // A second call makes two registrations, so the destroyed trigger has to take both out of
        // the list, not just one.
        trigger.SetAction();

        trigger.SceneObject.Destroy();
        _game.Host.Step(Frame);

        Assert.Equal(ticks, _s.Ticks);
    }

    [Theory]
    [InlineData(2f, 10)]
    [InlineData(5f, 10)]
    public void LookAt_turns_the_character_a_little_each_call_about_the_vertical_axis_only(float rate, int calls)
    {
        Load(aiFamily: true);
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(5f, 3f, 0f); // to the right and above
        var behaviour = _s.Behaviour;

        var yaws = new List<float>();
        for (var i = 0; i < calls; i++)
        {
            // Each call follows a step, so the blend uses a frame time of 0.02 s.
            _game.Host.Step(Frame);
            behaviour.LookAt(target, rate);
            yaws.Add(Mathx.ToEuler(behaviour.Transform.Rotation).Y);
        }
        // A null target must be accepted without an exception; the upright check below runs after
        // this call.
        behaviour.LookAt(null, rate);

        Assert.All(yaws.Zip(yaws.Skip(1)), p => Assert.True(p.Second > p.First, "the turn went back"));
        // The first call turns by about 90° × rate × 0.02: 3.6° at rate 2 and 9° at rate 5, with
        // half a degree to spare.
        Assert.InRange(yaws[0], 0.5f, 90f * rate * Frame + 0.5f);
        Assert.True(yaws[^1] < 90f);
        var up = Vector3.Transform(Vector3.UnitY, behaviour.Transform.Rotation);
        // The target is 3 m higher, yet the up axis stays vertical, so the turn has no pitch or
        // roll.
        Assert.Equal(1f, up.Y, 1e-4f);
        // The spherical blend by frame time × rate: after n calls the heading is 90° × (1 − (1 − k)^n).
        var k = rate * Frame;
        // At rate 2, k is 0.04 and ten calls reach about 30.2°; at rate 5, k is 0.1 and they reach
        // about 58.6°. The last argument is a tolerance in degrees.
        Assert.Equal(90f * (1f - MathF.Pow(1f - k, calls)), yaws[^1], 0.5f);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Each_action_switches_its_hand_pose_on_and_the_next_action_or_a_stop_switches_it_off(bool ai)
    {
        ActionTriggerBase pickUp = null!, putDown = null!;
        Transform cup = null!, shelf = null!;
        Load(ai, more: s =>
        {
            cup = new SceneObject("Cup").Transform;
            shelf = new SceneObject("Shelf").Transform;
            pickUp = s.Trigger("PickUp", 1);
            pickUp.Ik = s.Reach(cup);
            putDown = s.Trigger("PutDown", 2);
            putDown.Ik = s.Reach(shelf);
        });
        // Both poses work on this one effector of the same body, so the order in which they are
        // switched off and on decides the result.
        var hand = _s.Body.RightHandEffector;

        pickUp.SetAction();
        Assert.Same(cup, hand.Target);
        Assert.Equal(1f, hand.PositionWeight);

        putDown.SetAction();
        // The first pose goes off before the second comes on, so the shared hand ends up reaching for the shelf.
        Assert.Same(shelf, hand.Target);
        Assert.Equal(1f, hand.PositionWeight);

        // Stopping with events only still drops the hand pose while the action flag stays on: the
        // pose follows the end of the action's events, not the flag.
        putDown.StopAction(true);
        Assert.Equal(0f, hand.PositionWeight);
        Assert.True(_s.ActionFlag);
    }
}
