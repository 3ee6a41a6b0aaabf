/*
 * Checks the timing and lifetime of routines, which are iterators stepped by the engine loop on
 * behalf of an owning component. StartRoutine runs the first step at once, and later steps come
 * from Host.Step or Host.StepFrames once the yielded value lets the routine go on. The bodies
 * write frame numbers to lists or to _log, so a test compares the exact frames on which they ran.
 * Further tests stop routines from outside, through the owner being switched off, through
 * exceptions, and from inside a running step, then look at IsDone and the loop's count of running
 * routines.
 */
using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Routines;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Threading;

namespace HallPass.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> _log = [];
    private readonly Marker _owner;

    /// <summary>
    /// The base class constructor runs before this body, so whatever EngineTest sets up is there
    /// when the owner is created.
    /// </summary>
    public RoutineTests() => _owner = new SceneObject("Owner").AddComponent<Marker>();

    /// <summary>
    /// Records the frame of each step and never ends by itself, so a list that stops growing means
    /// the routine was stopped. Its body does not run until the first step is taken.
    /// </summary>
    private IEnumerator Count(List<int> frames)
    {
        while (true)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("OnCreate")]
    [InlineData("OnStart")]
    [InlineData("OnFixedUpdate")]
    [InlineData("OnUpdate")]
    [InlineData("a main-thread post")]
    public void The_first_step_runs_at_once_and_each_yield_waits_for_the_next_frame(string from)
    {
        var frames = new List<int>();
        var stepsWhenStarted = -1;
        void StartOnce(Component c)
        {
            // Hooks such as OnUpdate come back each frame; the -1 start value lets only the first
            // call start a routine.
            if (stepsWhenStarted >= 0) return;
            c.StartRoutine(Count(frames));
            // Read straight after StartRoutine returns, so a count of 1 proves that the first step
            // ran inside that call.
            stepsWhenStarted = frames.Count;
        }
        var starter = new SceneObject("Starter").AddComponent<Hooks>(h =>
        {
            if (from == "OnCreate") h.Create = StartOnce;
            if (from == "OnStart") h.Start = StartOnce;
            if (from == "OnFixedUpdate") h.Fixed = StartOnce;
            if (from == "OnUpdate") h.Update = StartOnce;
        });
        if (from == "between frames") StartOnce(starter);
        if (from == "a main-thread post") MainThread.Post(() => StartOnce(starter));

        Host.StepFrames(4, 0.02f);

        Assert.Equal(1, stepsWhenStarted);
        var first = frames[0];
        // Consecutive numbers mean that no frame was skipped and none had two steps. Started
        // between frames, the list is 0, 1, 2, 3, 4.
        Assert.Equal(Enumerable.Range(first, frames.Count), frames);
        Assert.Equal(4, frames[^1]);
    }

    private IEnumerator WaitThenMark(WaitInstruction wait)
    {
        yield return wait;
        _log.Add($"resumed at frame {Time.FrameCount}");
    }

    /// <summary>
    /// The wait is 0.5 s and frames last 0.1 s. At scale 2 each frame adds 0.2 s of game time, so
    /// the third frame (0.6 s) is the first to reach it; at 0.5 it takes ten. Scale 0 never gets
    /// there, written as -1. Real-time waits take five frames at any of these scales.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 5)]
    [InlineData(false, 2f, 3)]
    [InlineData(false, 0.5f, 10)]
    [InlineData(false, 0f, -1)]
    [InlineData(true, 1f, 5)]
    [InlineData(true, 0.5f, 5)]
    [InlineData(true, 0f, 5)]
    public void Second_waits_count_game_time_or_real_time(bool realtime, float timeScale, int resumeFrame)
    {
        Time.TimeScale = timeScale;
        _owner.StartRoutine(WaitThenMark(realtime ? Wait.Realtime(0.5f) : Wait.Seconds(0.5f)));

        Host.StepFrames(20, 0.1f);

        Assert.Equal(resumeFrame < 0 ? [] : [$"resumed at frame {resumeFrame}"], _log);
        if (resumeFrame >= 0) return;
        // The wait was frozen, not dropped: with 20 frames gone, five more at normal speed resume
        // it at frame 25.
        Time.TimeScale = 1;
        Host.StepFrames(5, 0.1f);
        Assert.Equal(["resumed at frame 25"], _log);
    }

    private sealed class Job(Func<bool> done) : IPendingOperation
    {
        /// <summary>
        /// Asks the delegate on each read, so the operation is done as soon as the captured flag
        /// changes.
        /// </summary>
        public bool IsDone => done();
    }

    [Theory]
    [InlineData("until")]
    [InlineData("while")]
    [InlineData("pending operation")]
    public void A_conditional_wait_resumes_on_the_first_frame_it_is_satisfied(string kind)
    {
        var ready = false;
        IEnumerator Body()
        {
            yield return kind switch
            {
                "until" => Wait.Until(() => ready),
                "while" => Wait.While(() => !ready),
                _ => new Job(() => ready),
            };
            _log.Add($"resumed at frame {Time.FrameCount}");
        }
        _owner.StartRoutine(Body());

        Host.StepFrames(5);
        Assert.Empty(_log);
        // Set between frames 5 and 6, so the routine resumes in the very next step.
        ready = true;
        Host.Step();
        Assert.Equal(["resumed at frame 6"], _log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_outer_routine_resumes_when_the_inner_one_ends(bool innerAsRoutine)
    {
        IEnumerator Inner()
        {
            _log.Add($"inner 1 at {Time.FrameCount}");
            yield return Wait.Seconds(0.1f);
            _log.Add($"inner 2 at {Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            _log.Add($"outer 1 at {Time.FrameCount}");
            // Yields either a routine already started or a bare iterator. Both take the inner
            // first step at frame 0 and must behave alike from then on.
            yield return innerAsRoutine ? _owner.StartRoutine(Inner()) : Inner();
            _log.Add($"outer 2 at {Time.FrameCount}");
        }

        var outer = _owner.StartRoutine(Outer());
        Assert.Equal(["outer 1 at 0", "inner 1 at 0"], _log);

        Host.StepFrames(10, 0.02f);
        // 0.1 s at 0.02 s a frame is five frames. The outer routine goes on in the same frame in
        // which the inner one ends, not one later.
        Assert.Equal(["outer 1 at 0", "inner 1 at 0", "inner 2 at 5", "outer 2 at 5"], _log);
        Assert.True(outer.IsDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopped_routines_never_resume(bool stopAll)
    {
        var a = new List<int>();
        var b = new List<int>();
        var ra = _owner.StartRoutine(Count(a));
        var rb = _owner.StartRoutine(Count(b));
        Host.Step();

        if (stopAll) _owner.StopAllRoutines();
        else _owner.StopRoutine(ra);
        Host.StepFrames(3);

        // One step at the start and one in frame 1, then nothing after the stop. A routine that
        // was not stopped goes on to frame 4.
        Assert.Equal([0, 1], a);
        Assert.Equal(stopAll ? [0, 1] : [0, 1, 2, 3, 4], b);
        Assert.True(ra.IsDone);
        Assert.Equal(!stopAll, rb.IsRunning);
        Assert.Equal(stopAll ? 0 : 1, Host.Loop.RunningRoutineCount);
    }

    [Theory]
    [InlineData("disable the component")]
    [InlineData("deactivate the object")]
    [InlineData("deactivate the parent")]
    [InlineData("destroy the object")]
    public void Switching_the_owner_off_stops_its_routines_for_good(string how)
    {
        var parent = new SceneObject("Parent");
        var owner = new SceneObject("O", parent.Transform).AddComponent<Marker>();
        var frames = new List<int>();
        var routine = owner.StartRoutine(Count(frames));
        Host.Step();

        switch (how)
        {
            case "disable the component": owner.Enabled = false; break;
            case "deactivate the object": owner.SceneObject.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
            default: owner.SceneObject.Destroy(); break;
        }
        Host.Step();
        var stepsAfterSwitchOff = frames.Count;
        // Everything is switched on again, even in the destroy case, to show that a routine
        // stopped this way does not come back to life.
        owner.Enabled = true;
        owner.SceneObject.SetActive(true);
        parent.SetActive(true);
        Host.StepFrames(3);

        Assert.True(routine.IsDone);
        Assert.Equal(stepsAfterSwitchOff, frames.Count);
        Assert.Equal(0, Host.Loop.RunningRoutineCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_begun_in_OnCreate_stops_when_the_component_is_switched_off_there(bool deactivate)
    {
        var frames = new List<int>();
        Routine routine = null!;
        new SceneObject("O").AddComponent<Hooks>(h => h.Create = self =>
        {
            routine = self.StartRoutine(Count(frames));
            // The switch-off happens while OnCreate is still running, after the first step was
            // already taken at frame 0, so that one step is all that is recorded.
            if (deactivate) self.SceneObject.SetActive(false);
            else self.Enabled = false;
        });
        Host.StepFrames(3);

        Assert.Equal([0], frames);
        Assert.True(routine.IsDone);
        Assert.Equal(0, Host.Loop.RunningRoutineCount);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_switched_off_component()
    {
        using var log = Log.Capture();
        _owner.Enabled = false;
        var frames = new List<int>();

        var routine = _owner.StartRoutine(Count(frames));

        // StartRoutine still returns a routine, one that is already done and whose body was never
        // entered, so callers need no null check here.
        Assert.True(routine.IsDone);
        Assert.Empty(frames);
        Assert.True(log.Contains(LogLevel.Warning, "Routine not started"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_exception_ends_only_the_routine_that_threw(bool inFirstStep)
    {
        using var log = Log.Capture();
        IEnumerator Faulty()
        {
            // When inFirstStep is true the throw happens inside StartRoutine, which must keep it
            // from the caller or the second routine would not be started. The yield also makes
            // this method an iterator even when it is skipped.
            if (!inFirstStep) yield return null;
            throw new InvalidOperationException("routine fault");
        }
        var healthy = new List<int>();
        var counter = _owner.SceneObject.AddComponent<Counter>();

        var faulty = _owner.StartRoutine(Faulty());
        var good = _owner.StartRoutine(Count(healthy));
        Host.StepFrames(3);

        Assert.True(faulty.IsDone);
        Assert.True(good.IsRunning);
        Assert.Equal([0, 1, 2, 3], healthy);
        // One update for each of the three frames: the fault does not hold up the owner's other
        // components either.
        Assert.Equal(3, counter.Updates);
        Assert.True(log.Contains(LogLevel.Error, "routine fault"));
    }

    [Theory]
    [InlineData("stops itself", false, "ends")]
    [InlineData("stops itself", false, "yields")]
    [InlineData("is stopped by what it calls", true, "ends")]
    [InlineData("is stopped by what it calls", false, "ends")]
    [InlineData("is stopped by what it calls", false, "yields")]
    [InlineData("is stopped inside a nested routine", false, "ends")]
    [InlineData("starts another and ends", true, "ends")]
    [InlineData("starts another and ends", false, "ends")]
    [InlineData("stops all and starts another", true, "ends")]
    [InlineData("stops all and starts another", false, "yields")]
    public void A_routine_that_changes_the_routines_from_inside_a_step_is_safe(string what, bool inFirstStep, string then)
    {
        using var log = Log.Capture();
        // Assigned only when StartRoutine returns, after the first step. That is why both "stops
        // itself" cases wait one frame before they use it.
        Routine self = null!;
        var after = new List<string>();
        var other = new List<int>();
        void Fail() => _owner.StopAllRoutines(); // what an activity's failure step does to its own sequence
        IEnumerator Nested()
        {
            // Delays the stop by a frame, so that it arrives while the outer body is waiting on
            // this iterator.
            yield return null;
            Fail();
        }
        IEnumerator Body()
        {
            if (!inFirstStep) yield return null;
            switch (what)
            {
                case "stops itself":
                    _owner.StopRoutine(self);
                    break;
                case "is stopped by what it calls":
                    Fail();
                    break;
                case "is stopped inside a nested routine":
                    yield return Nested();
                    break;
                case "starts another and ends":
                    _owner.StartRoutine(Count(other));
                    yield break;
                case "stops all and starts another":
                    // Stops the routine that is running this very line. The one started next must
                    // survive, as it was not yet there when the stop was made.
                    _owner.StopAllRoutines();
                    _owner.StartRoutine(Count(other));
                    break;
            }
            after.Add("ran on after being stopped");
            if (then == "ends") yield break;
            yield return null;
            after.Add("resumed after being stopped");
        }

        self = _owner.StartRoutine(Body());
        Host.StepFrames(3);

        // No warning or error may be logged, so a fault swallowed by the loop would also fail the
        // test.
        Assert.Empty(log.Entries);
        Assert.True(self.IsDone);
        // C# runs the rest of a step after Stop, as an engine does; it never resumes.
        Assert.DoesNotContain("resumed after being stopped", after);
        var startsAnother = what.Contains("another", StringComparison.Ordinal);
        Assert.Equal(startsAnother ? 1 : 0, Host.Loop.RunningRoutineCount);
        // Started in the first step, the other routine runs at frames 0 to 3, four times; started
        // one frame later it runs at 1 to 3, hence at least three.
        if (startsAnother) Assert.True(other.Count >= 3, $"the started routine ran {other.Count} times");
    }
}
