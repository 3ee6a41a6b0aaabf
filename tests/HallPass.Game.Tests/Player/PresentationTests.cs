/*
 * Checks the character and menu components that drive an Animator: clip event relays, random
 * poses, state behaviours that write a bool, the menu panel and the ragdoll timer. Each test
 * builds a small scene inside GameHost.Load, lets frames run with Step or RunFor, then reads the
 * animator or the component back. The objects are created inside the loader, so they are captured
 * in locals that hold null until Load has run it. xUnit constructs the class anew for each test
 * case, so no host is shared between cases.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class PresentationTests : IDisposable
{
    private readonly GameHost _game;

    public PresentationTests() => _game = new GameHost();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a controller with a single state, which the animator plays without a Play call
    /// because it is the first one added. The parameters are declared up front so that components
    /// under test can write them.
    /// </summary>
    private static AnimatorController OneState(string name, AnimationClip clip)
    {
        var c = new AnimatorController("C").Int("pose").Bool("ActionPerforming").Bool("Flag");
        c.BaseLayer.StateMachine.AddState(name, clip);
        return c;
    }

    [Fact]
    public void Trigger_events_of_a_clip_run_every_record_of_that_name_in_order_once_per_loop()
    {
        var calls = new List<string>();
        AnimationEvents relay = null!;
        _game.Load(() =>
        {
            // The third event calls a different function with the argument Wave. It must add no
            // calls, which shows that the relay answers to the function name and not to the
            // argument alone.
            var clip = new AnimationClip("Wave", 1f, loop: true)
                .AddEvent(0.25f, AnimationEvents.TriggerFunction, "Wave")
                .AddEvent(0.5f, AnimationEvents.TriggerFunction, "Cheer")
                .AddEvent(0.75f, "Footstep", "Wave");
            var o = new SceneObject("Character");
            o.AddComponent<Animator>(a => a.RuntimeAnimatorController = OneState("Wave", clip));
            AnimationEventsData Record(string name, string call)
            {
                var r = new AnimationEventsData { EventName = name };
                r.OnEventCallBack.AddPersistentListener(() => calls.Add(call));
                return r;
            }
            // Two records share the name Wave, so one event must run both in list order. Other has
            // no event in the clip and may run only through the direct Trigger call below.
            relay = o.AddComponent<AnimationEvents>(e => e.m_Event =
                [Record("Wave", "wave 1"), Record("Cheer", "cheer"), Record("Wave", "wave 2"), Record("Other", "other")]);
        });
        // The looping clip lasts 1 s, so 2.1 s covers the events at 0.25, 0.5, 1.25 and 1.5 and
        // stops before the next one at 2.25. That gives two rounds of three calls.
        _game.RunFor(2.1f);

        Assert.Equal(["wave 1", "wave 2", "cheer", "wave 1", "wave 2", "cheer"], calls);
        calls.Clear();
        relay.Trigger("Other");
        // A name without a record is ignored: no exception and no call.
        relay.Trigger("Nothing");
        Assert.Equal(["other"], calls);
    }

    [Theory]
    [InlineData(12, 1, 12)]
    [InlineData(1, 1, 1)]
    [InlineData(7, 3, 7)]
    [InlineData(13, 1, 0)] // 0: any pose from 1 to 11
    [InlineData(13, 2, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(-4, 4, 0)]
    public void A_pose_from_1_to_12_stays_and_anything_else_becomes_a_random_one_from_1_to_11(int set, int seed, int expected)
    {
        // The seed has to be set before Load, because the random pose is already drawn by the time
        // Load returns.
        Rng.Seed(seed);
        poses pose = null!;
        Animator animator = null!;
        _game.Load(() =>
        {
            var o = new SceneObject("Student");
            animator = o.AddComponent<Animator>(a => a.RuntimeAnimatorController = OneState("Idle", new AnimationClip("Idle", 1f, true)));
            pose = o.AddComponent<poses>(p => p.pose = set);
        });

        // InRange includes both ends, so 1 and 11 pass and 12 fails, although 12 is kept when it
        // is set explicitly.
        if (expected == 0) Assert.InRange(pose.pose, 1, 11);
        else Assert.Equal(expected, pose.pose);
        // The animator's parameter must carry the final pose, not the value that was set; for 13
        // that is the random replacement.
        Assert.Equal(pose.pose, animator.GetInteger("pose"));
    }

    [Fact]
    public void Random_poses_cover_one_to_eleven_and_never_twelve()
    {
        var seen = new HashSet<int>();
        _game.Load(() => { });
        // With eleven equally likely poses, the chance that 200 draws miss one of them is about 11
        // × (10/11)^200, or 6 in 100 million.
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject("Student" + i);
            var p = o.AddComponent<poses>(x => x.pose = 13);
            // These objects are added after the load, so a frame has to pass before the 13 is
            // certain to have been replaced.
            _game.Step();
            seen.Add(p.pose);
        }
        Assert.Equal(Enumerable.Range(1, 11), seen.Order());
    }

    [Theory]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, true, false, true)]
    [InlineData(false, false, false, false, false)]
    public void The_state_s_bool_takes_the_enter_and_update_values_while_it_plays_and_the_exit_value_after(
        bool enter, bool update, bool exit, bool during, bool after)
    {
        Animator animator = null!;
        _game.Load(() =>
        {
            // The parameter starts at the opposite of the expected value, so the first assertion
            // can pass only if the behaviour has written it. In the second row it starts true,
            // enter writes true, and only the update value can make it false.
            var c = new AnimatorController("C").Bool("ActionPerforming", !during);
            var sm = c.BaseLayer.StateMachine;
            // Idle is added first and is therefore the starting state, which keeps the behaviour
            // on PickUp inactive until Play.
            sm.AddState("Idle", new AnimationClip("Idle", 1f, true));
            sm.AddState("PickUp", new AnimationClip("PickUp", 1f)).AddBehaviour<m_AnimatorSetBool>(b =>
            {
                b.BoolEnterValue = enter;
                b.BoolUpdate = update;
                b.BoolExitValue = exit;
            });
            animator = new SceneObject("Character").AddComponent<Animator>(a => a.RuntimeAnimatorController = c);
        });
        animator.Play("PickUp");
        // 0.3 s is well inside the 1 s clip, so PickUp is still playing and has had both its enter
        // and its update.
        _game.RunFor(0.3f);
        Assert.Equal(during, animator.GetBool("ActionPerforming"));
        // Idle has no behaviour of its own, so the exit value is the last one written and stays
        // readable.
        animator.Play("Idle");
        _game.RunFor(0.1f);
        Assert.Equal(after, animator.GetBool("ActionPerforming"));
    }

    [Fact]
    public void A_named_bool_other_than_the_default_is_driven_instead()
    {
        Animator animator = null!;
        _game.Load(() =>
        {
            var c = new AnimatorController("C").Bool("ActionPerforming").Bool("Flag");
            c.BaseLayer.StateMachine.AddState("Act", new AnimationClip("Act", 1f, true))
                .AddBehaviour<m_AnimatorSetBool>(b =>
                {
                    // Both bools exist on the controller, so a behaviour that ignored BoolString
                    // would show up as ActionPerforming turning true.
                    b.BoolString = "Flag";
                    b.BoolEnterValue = b.BoolUpdate = true;
                });
            animator = new SceneObject("Character").AddComponent<Animator>(a => a.RuntimeAnimatorController = c);
        });
        _game.RunFor(0.1f);
        Assert.True(animator.GetBool("Flag"));
        Assert.False(animator.GetBool("ActionPerforming"));
    }

    [Fact]
    public void The_menu_panel_plays_its_states_at_random_and_a_named_one_on_request()
    {
        PanelAnimations panel = null!;
        Animator model = null!;
        _game.Load(() =>
        {
            var c = new AnimatorController("Menu");
            foreach (var name in new[] { "Idle", "Wave", "Cheer", "Dance" })
                c.BaseLayer.StateMachine.AddState(name, new AnimationClip(name, 1f, true));
            model = new SceneObject("PlayerModel").AddComponent<Animator>(a => a.RuntimeAnimatorController = c);
            panel = new SceneObject("Panel").AddComponent<PanelAnimations>(p =>
            {
                // Idle is a state of the controller but is left out of the names, so a random pick
                // may never land on it.
                p.AnimationName = ["Wave", "Cheer", "Dance"];
                p.PlayerMesh = model.SceneObject;
            });
        });
        Assert.Same(model, panel.anim);

        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 300; i++)
        {
            panel.RandomAnimation();
            // The current state is read after a step, once the animator has taken up the requested
            // one.
            _game.Step();
            var name = model.GetCurrentAnimatorStateInfo(0).Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        Assert.Equal(["Cheer", "Dance", "Wave"], counts.Keys.Order());
        // 300 picks over three names average 100 each with a standard deviation of about 8, so 70
        // to 130 leaves more than three deviations on either side.
        Assert.All(counts.Values, n => Assert.InRange(n, 70, 130));

        // PauseAnimation takes any state of the controller, even one missing from AnimationName.
        panel.PauseAnimation("Idle");
        _game.Step();
        Assert.Equal("Idle", model.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void A_menu_panel_without_a_model_or_names_does_nothing()
    {
        PanelAnimations empty = null!, unnamed = null!;
        Animator model = null!;
        _game.Load(() =>
        {
            // The two panels each lack one half: this one has a name but no model, the later one a
            // model but no names.
            empty = new SceneObject("Empty").AddComponent<PanelAnimations>(p => p.AnimationName = ["Wave"]);
            var c = new AnimatorController("Menu");
            foreach (var name in new[] { "Idle", "Wave" })
                c.BaseLayer.StateMachine.AddState(name, new AnimationClip(name, 1f, true));
            model = new SceneObject("Model").AddComponent<Animator>(a => a.RuntimeAnimatorController = c);
            unnamed = new SceneObject("Unnamed").AddComponent<PanelAnimations>(p => p.PlayerMesh = model.SceneObject);
        });
        _game.Step();
        // Fixes the starting state, so that the same check at the end proves the calls changed
        // nothing.
        Assert.Equal("Idle", model.GetCurrentAnimatorStateInfo(0).Name);

        empty.RandomAnimation();
        empty.PauseAnimation("Wave");
        unnamed.RandomAnimation();
        _game.Step();

        // No model: nothing to play on, and none taken up; no names: the model stays in the state it had.
        Assert.Null(empty.anim);
        Assert.Same(model, unnamed.anim);
        Assert.Empty(unnamed.AnimationName);
        Assert.Equal("Idle", model.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_ragdoll_stops_the_animator_once_its_random_one_to_four_seconds_have_passed(int seed)
    {
        // The delay is drawn during Load, so the seed must come first.
        Rng.Seed(seed);
        RagDoll ragdoll = null!;
        Animator animator = null!;
        _game.Load(() =>
        {
            var o = new SceneObject("Classmate");
            animator = o.AddComponent<Animator>(a => a.RuntimeAnimatorController = OneState("Idle", new AnimationClip("Idle", 1f, true)));
            ragdoll = o.AddComponent<RagDoll>();
        });
        Assert.InRange(ragdoll.time, 1f, 4f);
        // Runs to 0.05 s before the delay ends, less whatever the counter already holds. With a
        // time of 2.5 and a counter of 0 that is 2.45 s, and the next 0.1 s carries it to 2.55,
        // past the limit.
        _game.RunFor(ragdoll.time - ragdoll.counter - 0.05f);
        Assert.True(animator.Enabled);
        _game.RunFor(0.1f);
        Assert.False(animator.Enabled);
        Assert.True(ragdoll.counter > ragdoll.time);
    }
}
