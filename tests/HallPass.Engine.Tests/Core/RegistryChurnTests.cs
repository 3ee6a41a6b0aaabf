/*
 * Compares the engine's update order and its root object order with simple lists after long runs
 * of random changes. Each test applies a change to the engine and the same change to its model,
 * then requires both to match. The random source is seeded per case, so a failing run can be
 * repeated exactly. A last test pins the order of teardown in a small hierarchy.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Core;

/// <summary>
/// Removal from the per-frame lists and the scene roots only leaves holes that are swept later; these runs check,
/// against a plain model, that order and indices survive any mix of joins, leaves, destroys and sweeps.
/// </summary>
public sealed class RegistryChurnTests : EngineTest
{
    /// <summary>
    /// Writes its object's name to a shared list on each update, so after a frame the list is the
    /// actual update order.
    /// </summary>
    private sealed class Named : Component
    {
        public List<string> Frame = null!;

        protected override void OnUpdate() => Frame.Add(Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Updates_run_in_the_order_components_last_joined_whatever_left_in_between(int seed)
    {
        var rng = new RandomSource(seed);
        var frame = new List<string>();
        var all = Enumerable.Range(0, 40).Select(i => new SceneObject("C" + i).AddComponent<Named>(n => n.Frame = frame)).ToList();
        // Expected update order by name. Names must stay unique, since removal goes by name; later
        // objects take theirs from the round and the change counter.
        var model = all.Select(c => c.Name).ToList();
        Host.Step();

        for (var round = 0; round < 60; round++)
        {
            // Several changes between two frames, so sweeps meet runs of holes.
            for (var k = rng.Range(1, 8); k > 0; k--)
            {
                var c = all[rng.Range(0, all.Count)];
                // Destroyed components stay in the list of candidates, so they are skipped here
                // instead of being toggled or destroyed twice.
                if (c.IsDestroyedOrPending) continue;
                switch (rng.Range(0, 4))
                {
                    case 0 when c.Enabled:
                        c.Enabled = false;
                        model.Remove(c.Name);
                        break;
                    case 1 when !c.Enabled:
                        c.Enabled = true;
                        // A component enabled again joins at the end, not at its old place: with
                        // A, B, C, switching B off and on gives A, C, B.
                        model.Add(c.Name);
                        break;
                    case 2:
                        c.SceneObject.Destroy();
                        // Does nothing if the component was disabled, as its name had already left
                        // the model.
                        model.Remove(c.Name);
                        break;
                    // Also reached when a guard above fails, such as a roll of 0 for a component
                    // that is already disabled, so every roll changes something.
                    default:
                        var added = new SceneObject("N" + round + "_" + k).AddComponent<Named>(n => n.Frame = frame);
                        all.Add(added);
                        model.Add(added.Name);
                        break;
                }
            }
            frame.Clear();
            Host.Step();
            // A destroyed component still runs the frame it was marked in; the next frame it is gone.
            frame.Clear();
            Host.Step();
            Assert.Equal(model, frame);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Scene_roots_keep_their_order_and_sibling_indices_through_destroys_moves_and_reparenting(int seed)
    {
        var rng = new RandomSource(seed);
        var parent = new SceneObject("Parent");
        var model = new List<SceneObject> { parent };
        for (var i = 0; i < 30; i++) model.Add(new SceneObject("R" + i));

        for (var round = 0; round < 80; round++)
        {
            var o = model[rng.Range(0, model.Count)];
            // The parent must stay a root throughout, because it receives the reparented objects.
            // Its index may still shift as others move around it.
            if (o == parent) continue;
            switch (rng.Range(0, 4))
            {
                case 0:
                    o.Destroy();
                    // The object leaves the roots only when the frame ends, so the step must come
                    // before the comparison.
                    Host.Step();
                    model.Remove(o);
                    break;
                case 1:
                    var to = rng.Range(0, model.Count);
                    o.Transform.SetSiblingIndex(to);
                    model.Remove(o);
                    // The index counts positions after the object has been taken out. With 31
                    // roots and a target of 30, removal leaves 30 and the insert appends.
                    model.Insert(Math.Clamp(to, 0, model.Count), o);
                    break;
                case 2:
                    o.Transform.SetParent(parent.Transform);
                    model.Remove(o);
                    break;
                default:
                    model.Add(new SceneObject("Late" + round));
                    break;
            }
            Assert.Equal(model, SceneManager.ActiveScene.RootObjects);
            // Order alone is not enough: each root must also report the index at which it stands,
            // with no gaps left by those that went.
            Assert.All(model, r => Assert.Equal(model.IndexOf(r), r.Transform.GetSiblingIndex()));
        }
    }

    /// <summary>
    /// Notes its parent's name from inside OnDestroy, which shows whether the link is still intact
    /// at that moment.
    /// </summary>
    private sealed class SeesParent : Component
    {
        public List<string> Seen = null!;

        protected override void OnDestroy() => Seen.Add($"{Name} under {Transform.Parent?.Name ?? "nothing"}");
    }

    [Fact]
    public void Destroying_a_parent_destroys_every_child_first_and_each_still_sees_its_parent_while_it_goes()
    {
        var seen = new List<string>();
        var keeper = new SceneObject("Keeper");
        var parent = new SceneObject("Parent");
        parent.AddComponent<SeesParent>(c => c.Seen = seen);
        for (var i = 0; i < 3; i++) new SceneObject("Child" + i, parent.Transform).AddComponent<SeesParent>(c => c.Seen = seen);

        parent.Destroy();
        Host.Step();

        // Children go in sibling order before their parent. If the parent went first or dropped
        // its links early, a child would report nothing.
        Assert.Equal(["Child0 under Parent", "Child1 under Parent", "Child2 under Parent", "Parent under nothing"], seen);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal([keeper], SceneManager.ActiveScene.RootObjects);
    }
}
