/*
 * Checks the transform hierarchy: how local position, rotation and scale combine down a chain of
 * parents into world placement, and how world values set on a child are turned back into local
 * ones. It also covers reparenting, sibling order, point conversion and the axis directions.
 * Expected values are mostly worked out by hand, and vectors and rotations are compared through
 * the Approx helpers because float results are seldom exact.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;
using static HallPass.Engine.Tests.Support.Approx;

namespace HallPass.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Builds a root object with the same scale on all three axes.
    /// </summary>
    private static SceneObject Parent(Vector3 position, Vector3 euler, float scale)
    {
        var p = new SceneObject("Parent");
        p.Transform.LocalPosition = position;
        p.Transform.LocalEulerAngles = euler;
        p.Transform.LocalScale = new Vector3(scale);
        return p;
    }

    [Theory]
    [InlineData(1, 2, 3, 0, 90, 0, 2, 1, 0, 0, 1, 2, 1)]
    [InlineData(0, 0, 0, 90, 0, 0, 1, 0, 0, 1, 0, -1, 0)]
    [InlineData(10, 0, 0, 0, -90, 0, 0.5f, 0, 0, 4, 8, 0, 0)]
    [InlineData(0, 1, 0, 0, 0, 180, 3, 1, 1, 0, -3, -2, 0)]
    public void A_child_is_placed_through_its_parents_position_rotation_and_scale(float px, float py, float pz,
        float rx, float ry, float rz, float scale, float cx, float cy, float cz, float wx, float wy, float wz)
    {
        var parent = Parent(V(px, py, pz), V(rx, ry, rz), scale);
        var child = new SceneObject("Child", parent.Transform).Transform;
        child.LocalPosition = V(cx, cy, cz);
        child.LocalEulerAngles = V(0, 30, 0);

        // In the first row the child's (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by the 90
        // degree yaw to (0, 0, -2), then moved by (1, 2, 3) to (1, 2, 1). Scale, rotation and
        // translation have to come in that order.
        Equal(V(wx, wy, wz), child.Position);
        SameRotation(parent.Transform.Rotation * Mathx.Euler(0, 30, 0), child.Rotation);
        Equal(new Vector3(scale), child.LossyScale);
        Equal(V(cx, cy, cz), parent.Transform.InverseTransformPoint(child.Position));

        // Setting a world value under a turned and scaled parent must go back through the parent
        // to a local one; reading it again shows the two conversions agree.
        child.Position = V(wx + 1, wy - 2, wz + 3);
        Equal(V(wx + 1, wy - 2, wz + 3), child.Position);
        child.Rotation = Mathx.Euler(0, 45, 0);
        SameRotation(Mathx.Euler(0, 45, 0), child.Rotation);
    }

    [Fact]
    public void Moving_an_ancestor_moves_every_descendant()
    {
        var root = new SceneObject("Root");
        var middle = new SceneObject("Middle", root.Transform);
        var leaf = new SceneObject("Leaf", middle.Transform).Transform;
        middle.Transform.LocalPosition = V(0, 0, 1);
        leaf.LocalPosition = V(0, 0, 1);
        // The world position is read before each change to an ancestor, so a stored result that
        // was not refreshed would show up in the next check.
        Equal(V(0, 0, 2), leaf.Position);

        root.Transform.LocalPosition = V(5, 0, 0);
        Equal(V(5, 0, 2), leaf.Position);
        root.Transform.LocalEulerAngles = V(0, 90, 0);
        // The root's yaw turns the leaf's offset of (0, 0, 2) into (2, 0, 0), which added to the
        // root's x of 5 gives 7.
        Equal(V(7, 0, 0), leaf.Position);
        Equal(V(1, 0, 0), leaf.Forward);
        middle.Transform.LocalScale = V(3, 3, 3);
        // The middle's scale leaves its own offset of 1 alone and triples the leaf's, hence 5 + 1
        // + 3.
        Equal(V(5 + 1 + 3, 0, 0), leaf.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_either_the_world_placement_or_the_local_one(bool worldPositionStays)
    {
        var parent = Parent(V(5, 0, 0), V(0, 90, 0), 2);
        var o = new SceneObject("O").Transform;
        o.LocalPosition = V(1, 2, 3);
        o.LocalEulerAngles = V(0, 30, 0);

        o.SetParent(parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, o.Parent);
        Assert.DoesNotContain(o.SceneObject, SceneManager.ActiveScene.RootObjects);
        if (worldPositionStays)
        {
            Equal(V(1, 2, 3), o.Position);
            SameRotation(Mathx.Euler(0, 30, 0), o.Rotation);
            Equal(Vector3.One, o.LossyScale);
        }
        else
        {
            Equal(V(1, 2, 3), o.LocalPosition);
            Equal(parent.Transform.TransformPoint(V(1, 2, 3)), o.Position);
            // Kept local values now take on the parent's: yaw 90 + 30 = 120 degrees, and scale 1
            // times 2.
            SameRotation(Mathx.Euler(0, 120, 0), o.Rotation);
            Equal(V(2, 2, 2), o.LossyScale);
        }

        var world = o.Position;
        // With the second argument left out, the world placement is kept and the object becomes a
        // root again.
        o.SetParent(null);
        Equal(world, o.Position);
        Assert.Contains(o.SceneObject, SceneManager.ActiveScene.RootObjects);
    }

    /// <summary>
    /// Notes where the object stood at the moment it was enabled. The null start tells a component
    /// that was never woken from one woken at the origin.
    /// </summary>
    private sealed class PlaceRecorder : Component
    {
        public Vector3? SeenOnEnable;

        protected override void OnEnable() => SeenOnEnable = Transform.Position;
    }

    [Theory]
    [InlineData(true, 1, 0, 0)]
    [InlineData(false, 11, 0, 0)]
    public void A_component_woken_by_a_reparenting_sees_its_new_placement(bool worldPositionStays,
        float x, float y, float z)
    {
        var hidden = new SceneObject("Hidden");
        // Under an inactive parent the new component is not enabled, so OnEnable first runs when
        // SetParent moves the object below an active one. Waking it before the placement is
        // settled would record a wrong position.
        hidden.SetActive(false);
        var o = new SceneObject("O", hidden.Transform);
        o.Transform.LocalPosition = V(1, 0, 0);
        var recorder = o.AddComponent<PlaceRecorder>();
        Equal(V(1, 0, 0), o.Transform.Position);
        // The new parent stands at x = 10, so a kept local x of 1 becomes 11 in the world, while a
        // kept world position stays at 1.
        var shown = Parent(V(10, 0, 0), Vector3.Zero, 1);

        o.Transform.SetParent(shown.Transform, worldPositionStays);

        Assert.NotNull(recorder.SeenOnEnable);
        Equal(V(x, y, z), recorder.SeenOnEnable.Value);
        Equal(V(x, y, z), o.Transform.Position);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed_for_children_and_roots()
    {
        var p = new SceneObject("P").Transform;
        var a = new SceneObject("A", p).Transform;
        var b = new SceneObject("B", p).Transform;
        var c = new SceneObject("C", p).Transform;
        string Order() => string.Join("", p.Children.Select(t => t.Name));

        c.SetSiblingIndex(0);
        Assert.Equal("CAB", Order());
        Assert.Equal(1, a.GetSiblingIndex());
        c.SetAsLastSibling();
        Assert.Equal("ABC", Order());
        // An index past the end is cut to the last place, so B goes behind C.
        b.SetSiblingIndex(99);
        Assert.Equal("ACB", Order());
        Assert.Same(b, p.GetChild(2));
        Assert.Same(c, p.Find("C"));

        var other = new SceneObject("Other");
        // Roots have a sibling order too: moving Other to the front pushes P from 0 to 1.
        other.Transform.SetAsFirstSibling();
        Assert.Equal(0, other.Transform.GetSiblingIndex());
        Assert.Equal(1, p.GetSiblingIndex());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 2, 3)]
    [InlineData(-5, 0.5f, 100)]
    public void TransformPoint_and_InverseTransformPoint_undo_each_other(float x, float y, float z)
    {
        var parent = Parent(V(3, -1, 2), V(10, 20, 30), 1);
        // Uneven scale under a rotation is the hard case for an inverse, because scale and
        // rotation can no longer be swapped.
        parent.Transform.LocalScale = V(1, 2, 0.5f);
        var child = new SceneObject("Child", parent.Transform).Transform;
        child.LocalPosition = V(1, 1, 1);
        child.LocalEulerAngles = V(-40, 5, 60);
        child.LocalScale = V(3, 1, 1);

        var p = V(x, y, z);
        Equal(p, child.InverseTransformPoint(child.TransformPoint(p)), 1e-3f);
        // Spells out one level by hand: scale by the child, rotate, add its position, then let the
        // parent carry the result to world space.
        Equal(child.TransformPoint(p), parent.Transform.TransformPoint(
            child.LocalPosition + Vector3.Transform(p * child.LocalScale, child.LocalRotation)), 1e-3f);
    }

    /// <summary>
    /// With no rotation forward is +Z, right is +X and up is +Y; each row shows where a turn takes
    /// all three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1, 0, 1, 0)] // positive yaw turns right
    [InlineData(0, -90, 0, -1, 0, 0, 0, 0, 1, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1, -1, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0, 1, 0, 0, 0, 0, 1)] // positive pitch looks down
    [InlineData(0, 0, 90, 0, 0, 1, 0, 1, 0, -1, 0, 0)]
    public void Forward_right_and_up_follow_the_rotation(float ex, float ey, float ez,
        float fx, float fy, float fz, float rx, float ry, float rz, float ux, float uy, float uz)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = V(ex, ey, ez);

        Equal(V(fx, fy, fz), t.Forward);
        Equal(V(rx, ry, rz), t.Right);
        Equal(V(ux, uy, uz), t.Up);
        Equal(V(fx, fy, fz), t.TransformDirection(Vector3.UnitZ));
    }
}
