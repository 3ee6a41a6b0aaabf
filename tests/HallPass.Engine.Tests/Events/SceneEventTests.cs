/*
 * Checks the listener rules of SceneEvent and SceneEvent<int> with one set of tests. Make picks a
 * Face that wraps one of the two kinds, listeners are named by string ids, and a listener that
 * runs writes its id to a list shared with the test. Fire clears that list, invokes the event and
 * returns the ids heard, so an assertion on its result covers both who ran and in what order.
 */
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Events;

namespace HallPass.Engine.Tests.Events;

public sealed class SceneEventTests
{
    /// <summary>
    /// The faces hold this same list, not a copy, so it may be cleared but not replaced.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>Both event kinds behind one face, so each rule is checked on each. A listener is named by an id.</summary>
    private abstract class Face(List<string> log)
    {
        protected readonly List<string> Log = log;

        public abstract void Add(string id, bool persistent = false, Action? also = null);
        public abstract void Remove(string id);
        public abstract void RemoveAll();
        public abstract void Invoke();

        protected void Heard(string id, Action? also)
        {
            // Throws before the id is recorded, so a failing listener shows up in the engine's log
            // and not in the list of ids heard.
            if (id.StartsWith("throw", StringComparison.Ordinal)) throw new InvalidOperationException($"listener {id} failed");
            Log.Add(id);
            also?.Invoke();
        }
    }

    private sealed class Plain(List<string> log) : Face(log)
    {
        private readonly SceneEvent _event = new();
        private readonly Dictionary<string, Action> _listeners = [];

        public override void Add(string id, bool persistent = false, Action? also = null)
        {
            // Keeps one delegate per id. Adding an id twice registers the same delegate twice, and
            // Remove can hand the event an equal one. An `also` given with an id already known is
            // ignored.
            if (!_listeners.TryGetValue(id, out var l)) _listeners[id] = l = () => Heard(id, also);
            if (persistent) _event.AddPersistentListener(l);
            else _event.AddListener(l);
        }

        /// <summary>
        /// The id stays in the dictionary after removal, so it can be removed again to test that
        /// case. An id that was never added throws KeyNotFoundException.
        /// </summary>
        public override void Remove(string id) => _event.RemoveListener(_listeners[id]);
        public override void RemoveAll() => _event.RemoveAllListeners();
        public override void Invoke() => _event.Invoke();
    }

    private sealed class Typed(List<string> log) : Face(log)
    {
        private readonly SceneEvent<int> _event = new();
        private readonly Dictionary<string, Action<int>> _listeners = [];

        public override void Add(string id, bool persistent = false, Action? also = null)
        {
            // Invoke passes 7, so the bare id is recorded only if the argument arrives intact; a 3
            // would be recorded as "r1 got 3" and fail the comparison.
            if (!_listeners.TryGetValue(id, out var l))
                _listeners[id] = l = v => Heard(v == 7 ? id : $"{id} got {v}", also);
            if (persistent) _event.AddPersistentListener(l);
            else _event.AddListener(l);
        }

        public override void Remove(string id) => _event.RemoveListener(_listeners[id]);
        public override void RemoveAll() => _event.RemoveAllListeners();
        public override void Invoke() => _event.Invoke(7);
    }

    private Face Make(bool typed) => typed ? new Typed(_log) : new Plain(_log);

    private List<string> Fire(Face e)
    {
        _log.Clear();
        e.Invoke();
        // Returns a copy, because the next Fire clears the shared list.
        return [.. _log];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Persistent_listeners_run_first_then_runtime_ones_each_in_the_order_added(bool typed)
    {
        var e = Make(typed);
        e.Add("r1");
        e.Add("p1", persistent: true);
        e.Add("r2");
        e.Add("p2", persistent: true);

        Assert.Equal(["p1", "p2", "r1", "r2"], Fire(e));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_all_listeners_keeps_the_persistent_ones(bool typed)
    {
        var e = Make(typed);
        e.Add("p1", persistent: true);
        e.Add("r1");
        e.Add("r2");

        e.RemoveAll();
        Assert.Equal(["p1"], Fire(e));
        // Remove does not reach persistent listeners either, so p1 is still heard.
        e.Remove("p1");
        Assert.Equal(["p1"], Fire(e));
        e.Add("r3");
        Assert.Equal(["p1", "r3"], Fire(e));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_a_listener_takes_away_its_latest_registration(bool typed)
    {
        var e = Make(typed);
        e.Add("a");
        e.Add("b");
        e.Add("a");

        // With a, b, a registered, dropping the latest leaves a, b; dropping the earliest would
        // leave b, a. The order tells the two apart.
        e.Remove("a");
        Assert.Equal(["a", "b"], Fire(e));
        e.Remove("a");
        Assert.Equal(["b"], Fire(e));
        // No registration of a is left by now, and removing it again changes nothing.
        e.Remove("a");
        Assert.Equal(["b"], Fire(e));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_listener_is_logged_and_the_rest_still_run(bool typed)
    {
        using var log = Log.Capture();
        var e = Make(typed);
        e.Add("p1", persistent: true);
        e.Add("throw-p", persistent: true);
        e.Add("r1");
        e.Add("throw-r");
        e.Add("r2");

        Assert.Equal(["p1", "r1", "r2"], Fire(e));
        Assert.True(log.Contains(LogLevel.Error, "listener throw-p failed"));
        Assert.True(log.Contains(LogLevel.Error, "listener throw-r failed"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Listeners_changed_during_an_invocation_take_effect_from_the_next_one(bool typed)
    {
        var e = Make(typed);
        // In the first Fire, second still runs although it has just been removed, and late stays
        // silent. The callback runs again in the second Fire and registers late once more, so a
        // third Fire would hear late twice.
        e.Add("first", also: () =>
        {
            e.Remove("second");
            e.Add("late");
        });
        e.Add("second");

        Assert.Equal(["first", "second"], Fire(e));
        Assert.Equal(["first", "late"], Fire(e));
    }
}
