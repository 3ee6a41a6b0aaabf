/*
 * Runs tweens against a host that is stepped by hand, so tween time is whatever the tests step. A
 * test builds a tween, advances Host by a number of 0.1 s frames and compares the written value
 * with the one worked out from duration, ease, delay and loops. The tweens write either to a scene
 * object's Transform or, through getter and setter lambdas, to a plain Box. The expected numbers
 * depend on the frame length, so frame counts, durations and Frame have to change together.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Tweening;

namespace HallPass.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// A 1 s tween is a tenth done per step, so five steps land on its half. Sums of 0.1f are
    /// inexact, which is why mid-flight values are compared with a tolerance.
    /// </summary>
    private const float Frame = 0.1f;

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// With a linear ease, a start of 0 and the default end of 1 over 1 s, the box's value reads
    /// directly as the tween's progress.
    /// </summary>
    private static PropertyTween<float> FloatTween(Box box, float to = 1f, float duration = 1f) =>
        Tweens.Float(() => box.Value, v => box.Value = v, to, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_move_reaches_its_target_at_its_duration_and_completes_once()
    {
        var t = new SceneObject("Mover").Transform;
        t.Position = new Vector3(0, 1, 0);
        var completed = 0;
        var tween = Tweens.Move(t, new Vector3(10, 1, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        Host.StepFrames(5, Frame);
        Assert.Equal(5f, t.Position.X, 3);
        Assert.Equal(1f, t.Position.Y, 5);

        // Five more frames would finish on paper. Ten leave room for rounding and give a second
        // completion the chance to show up in the count.
        Host.StepFrames(10, Frame);
        Assert.Equal(new Vector3(10, 1, 0), t.Position);
        Assert.Equal(1, completed);
        Assert.True(tween.IsKilled);
        Assert.Empty(Host.Loop.GetSystem<TweenSystem>()!.Tweens);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void The_ease_shapes_the_value_between_start_and_end(Ease ease, float atHalf)
    {
        // The span from 2 to 6 is 4, so half way through in time InQuad gives 2 + 4 * 0.25 = 3 and
        // OutQuad gives 2 + 4 * 0.75 = 5.
        var box = new Box { Value = 2f };
        Tweens.Float(() => box.Value, v => box.Value = v, 6f, 1f).SetEase(ease);

        Host.StepFrames(5, Frame);

        Assert.Equal(2f + 4f * atHalf, box.Value, 3);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_the_start_is_read_when_the_delay_ends()
    {
        var box = new Box();
        FloatTween(box, to: 10f).SetDelay(0.3f);

        Host.StepFrames(2, Frame);
        // Only 0.2 s of the 0.3 s delay has passed, so this write comes before the start value is
        // read.
        box.Value = 4f;
        Host.StepFrames(1, Frame);
        Assert.Equal(4f, box.Value, 3);

        // Half of the way from 4 to 10 is 7. A start value read at creation would have been 0 and
        // would give 5 here.
        Host.StepFrames(5, Frame);
        Assert.Equal(7f, box.Value, 3);
    }

    /// <summary>
    /// Twelve frames are 0.2 s into the second loop: Restart shows 0.2, Yoyo is on its way back at
    /// 0.8. At 22 frames the third loop runs forward for both, hence 0.2 twice. A finished Yoyo
    /// rests at 1 after three loops and at 0 after two. With -1 loops the tween is still playing
    /// after 105 or 115 frames.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 12, 0.2f, true)]
    [InlineData(LoopType.Yoyo, 3, 12, 0.8f, true)]
    [InlineData(LoopType.Restart, 3, 22, 0.2f, true)]
    [InlineData(LoopType.Yoyo, 3, 22, 0.2f, true)]
    [InlineData(LoopType.Restart, 3, 40, 1f, false)]
    [InlineData(LoopType.Yoyo, 3, 40, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 40, 0f, false)]
    [InlineData(LoopType.Restart, -1, 105, 0.5f, true)]
    [InlineData(LoopType.Yoyo, -1, 115, 0.5f, true)]
    public void Loops_repeat_from_the_start_or_go_back_and_forth(LoopType type, int loops, int frames, float expected,
        bool stillPlaying)
    {
        var box = new Box();
        var tween = FloatTween(box).SetLoops(loops, type);

        Host.StepFrames(frames, Frame);

        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(stillPlaying, tween.IsPlaying);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_the_time_scale_is_zero_and_a_scaled_one_waits()
    {
        var scaled = new Box();
        var unscaled = new Box();
        FloatTween(scaled);
        FloatTween(unscaled).SetUpdate(unscaled: true);
        Time.TimeScale = 0f;

        Host.StepFrames(5, Frame);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, 3);

        Time.TimeScale = 1f;
        // The scaled tween begins to move only now and gets half way, while the unscaled one adds
        // these five frames to its earlier five and finishes.
        Host.StepFrames(5, Frame);
        Assert.Equal(0.5f, scaled.Value, 3);
        Assert.Equal(1f, unscaled.Value, 3);
    }

    [Fact]
    public void Restarting_an_id_restarts_every_tween_with_it_and_no_other()
    {
        Box a1 = new(), a2 = new(), b = new();
        // Without auto-kill a finished tween stays findable by its id, which the restart below
        // relies on.
        FloatTween(a1).SetId("Coins").SetAutoKill(false);
        FloatTween(a2).SetId("Coins").SetAutoKill(false).SetDelay(0.2f);
        FloatTween(b).SetId("Stars").SetAutoKill(false);
        // Two seconds outlast the slowest tween here, which needs 0.2 s of delay plus 1 s.
        Host.StepFrames(20, Frame);
        Assert.Equal((1f, 1f, 1f), (a1.Value, a2.Value, b.Value));

        Assert.Equal(2, Tweens.Restart("Coins"));

        // The restarted boxes are back at their start value before any further frame is stepped.
        Assert.Equal((0f, 0f, 1f), (a1.Value, a2.Value, b.Value));
        Assert.True(Tweens.IsTweening("Coins"));
        Assert.False(Tweens.IsTweening("Stars"));
        // The delay counts again after a restart: of these 0.4 s, a2 waits 0.2 s and moves for 0.2
        // s.
        Host.StepFrames(4, Frame);
        Assert.Equal(0.4f, a1.Value, 3);
        Assert.Equal(0.2f, a2.Value, 3);
        Assert.Equal(1f, b.Value);
    }

    [Fact]
    public void An_auto_killed_tween_cannot_be_restarted()
    {
        var box = new Box();
        FloatTween(box).SetId("Once");
        Host.StepFrames(12, Frame);

        // Twelve frames have outlasted the 1 s duration, so the tween is gone and no match is
        // counted.
        Assert.Equal(0, Tweens.Restart("Once"));
        Assert.Equal(1f, box.Value);
    }

    [Theory]
    [InlineData(false, 0.3f, 0)]
    [InlineData(true, 1f, 1)]
    public void Killing_stops_where_it_is_unless_told_to_complete(bool complete, float expected, int completions)
    {
        var box = new Box();
        var done = 0;
        FloatTween(box).SetId("K").OnComplete(() => done++);
        Host.StepFrames(3, Frame);

        Assert.Equal(1, Tweens.Kill("K", complete));
        // Steps on after the kill to show that the value stays at 0.3, or at 1 when completed, and
        // that no late completion arrives.
        Host.StepFrames(3, Frame);

        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(completions, done);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_ends_quietly()
    {
        using var log = Log.Capture();
        var obj = new SceneObject("Doomed");
        var done = false;
        var tween = Tweens.Scale(obj.Transform, 2f, 1f).OnComplete(() => done = true);
        Host.StepFrames(2, Frame);

        obj.Destroy();
        // Runs well past the tween's 1 s, so a completion or a warning about the lost target would
        // have shown by then.
        Host.StepFrames(20, Frame);

        Assert.True(tween.IsKilled);
        Assert.False(done);
        Assert.Empty(Host.Loop.GetSystem<TweenSystem>()!.Tweens);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_tween_made_during_an_update_starts_counting_from_the_next_frame()
    {
        var box = new Box();
        var made = false;
        // Update runs again in the second step, so the flag keeps it from making a second tween on
        // the same box.
        new SceneObject().AddComponent<Hooks>(h => h.Update = _ =>
        {
            if (made) return;
            made = true;
            FloatTween(box);
        });

        Host.Step(Frame);
        Assert.Equal(0f, box.Value);
        Host.Step(Frame);
        Assert.Equal(0.1f, box.Value, 4);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_kills_only_its_own_tween()
    {
        using var log = Log.Capture();
        var good = new Box();
        var bad = Tweens.Float(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        // Made after the failing tween, so its progress shows that the exception did not cut the
        // update short for the tweens that follow.
        FloatTween(good);

        Host.StepFrames(5, Frame);

        Assert.True(bad.IsKilled);
        Assert.Equal(0.5f, good.Value, 3);
        Assert.True(log.Contains(LogLevel.Error, "broken setter"));
    }

    [Fact]
    public void Relative_and_from_values_set_the_path()
    {
        var t = new SceneObject().Transform;
        t.LocalPosition = new Vector3(1, 0, 0);
        // Relative adds (0, 2, 0) to the start (1, 0, 0), so half way is (1, 1, 0). The scale
        // below runs from 1 to 3 and is 2 at the half.
        Tweens.LocalMove(t, new Vector3(0, 2, 0), 1f).SetRelative().SetEase(Ease.Linear);
        var s = new SceneObject().Transform;
        Tweens.Scale(s, 3f, 1f).From(new Vector3(1f)).SetEase(Ease.Linear);

        Host.StepFrames(5, Frame);

        Assert.Equal(1f, t.LocalPosition.X, 4);
        Assert.Equal(1f, t.LocalPosition.Y, 3);
        Assert.Equal(2f, s.LocalScale.X, 3);
    }

    [Fact]
    public void A_rotation_turns_the_short_way_to_its_euler_angles()
    {
        var t = new SceneObject().Transform;
        Tweens.Rotate(t, new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);

        Host.StepFrames(5, Frame);
        Assert.Equal(45f, t.EulerAngles.Y, 1);

        Host.StepFrames(6, Frame);
        Assert.Equal(90f, t.EulerAngles.Y, 1);
    }
}
