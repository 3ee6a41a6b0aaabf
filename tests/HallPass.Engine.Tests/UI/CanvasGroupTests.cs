/*
 * Checks how CanvasGroup settings pass down the tree to drawing and raycasts, and in which order
 * canvases and their children are drawn. Trees are set up inside Build, then Ui.BuildDrawList and
 * Ui.Raycast are asked directly and their answers compared.
 */
using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class CanvasGroupTests : UiTest
{
    [Theory]
    [InlineData(1f, 1f, false, true, 0.8f)]
    [InlineData(0.5f, 0.5f, false, true, 0.2f)]
    [InlineData(0.5f, 0.5f, true, true, 0.4f)]   // the inner group ignores the outer one
    [InlineData(0.5f, 0.25f, false, false, 0.4f)] // a disabled inner group counts for nothing
    [InlineData(0.25f, 1f, false, true, 0.2f)]
    [InlineData(0f, 0.5f, false, true, 0f)]      // nothing drawn under an invisible group...
    [InlineData(0f, 0.5f, true, true, 0.4f)]     // ...unless an inner group ignores it
    public void Alpha_multiplies_down_the_tree(float outer, float inner, bool ignoreParent, bool innerEnabled, float expected)
    {
        // The image's own alpha of 0.8 is a factor too: 0.5 * 0.5 * 0.8 = 0.2. If the inner group
        // ignores its parents or is disabled, one factor drops out and 0.5 * 0.8 = 0.4 remains.
        Image image = null!;
        Build(() =>
        {
            var a = Element("outer", NewCanvas().Transform, 0, 0, 400, 400);
            a.AddComponent<CanvasGroup>(g => g.Alpha = outer);
            var b = Element("inner", a.Transform, 0, 0, 200, 200);
            var group = b.AddComponent<CanvasGroup>(g =>
            {
                g.Alpha = inner;
                g.IgnoreParentGroups = ignoreParent;
            });
            group.Enabled = innerEnabled;
            image = Box("image", b.Transform, 0, 0, 100, 100, i => i.Color = new Color(1, 1, 1, 0.8f));
        });

        var drawn = Ui.BuildDrawList().Find(image);

        // An image missing from the draw list counts as alpha 0, which is how the fully
        // transparent case passes.
        Assert.Equal(expected, drawn?.Color.A ?? 0f, 4);
    }

    [Fact]
    public void An_invisible_group_draws_nothing_but_still_catches_the_pointer_until_it_stops_blocking()
    {
        Image below = null!, fader = null!;
        CanvasGroup group = null!;
        Build(() =>
        {
            var canvas = NewCanvas().Transform;
            below = Box("below", canvas, 0, 0, 200, 200);
            // Added after the other image, so it lies on top and is hit first at the shared point.
            fader = Box("fader", canvas, 0, 0, 1280, 720);
            group = fader.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        });

        Assert.Null(Ui.BuildDrawList().Find(fader));
        Assert.Same(fader, Ui.Raycast(new Vector2(50, 50)));
        // The next raycast sees this change without a frame being stepped.
        group.BlocksRaycasts = false;
        Assert.Same(below, Ui.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void Draw_order_follows_sort_order_then_hierarchy()
    {
        Build(() =>
        {
            // The canvas that must be drawn last is built first, so creation order alone could not
            // give the expected result.
            var top = NewCanvas("top", 5).Transform;
            Box("top.a", top, 0, 0, 10, 10);
            var bottom = NewCanvas("bottom", -1).Transform;
            var parent = Box("bottom.parent", bottom, 0, 0, 10, 10);
            // A child comes right after its parent and before the parent's next sibling, although
            // both share a canvas.
            Box("bottom.child", parent.Transform, 0, 0, 10, 10);
            Box("bottom.sibling", bottom, 0, 0, 10, 10);
        });

        var names = Ui.BuildDrawList().Commands.Select(c => c.Source.Name).ToArray();

        Assert.Equal(["bottom.parent", "bottom.child", "bottom.sibling", "top.a"], names);
    }
}
