/*
 * Checks which element Ui.Raycast picks when several lie under a point, and that
 * Ui.IsPointerOverUi follows the mouse. The large test builds one scene per case from its setup
 * text, then casts once at the probe point. The text is both the case's name and its switch: the
 * code tests its start, its end or the whole of it, so rewording a case changes what gets built.
 */
using System.Numerics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class RaycastTests : UiTest
{
    // Two overlapping boxes on a canvas at sort order 0: "back" (0,0 400×400) and its later sibling "front"
    // (100,100 200×200); each case changes one thing. Probed at (150, 150) unless the case says otherwise.
    [Theory]
    [InlineData("plain", "front")]
    [InlineData("front disabled", "back")]
    [InlineData("front not a raycast target", "back")]
    [InlineData("front inactive", "back")]
    [InlineData("front is the earlier sibling", "back")]
    [InlineData("higher canvas modal", "modal")]
    [InlineData("higher canvas modal without raycast target", "front")]
    [InlineData("higher canvas modal under non-blocking group", "front")]
    [InlineData("lower canvas built later", "front")]
    [InlineData("front under non-blocking group", "back")]
    [InlineData("front under non-blocking group but ignores it", "front")]
    [InlineData("front outside its parent's mask", "back")]
    [InlineData("point outside everything", null)]
    public void The_top_most_element_that_catches_the_pointer_is_hit(string setup, string? expected)
    {
        // Declared outside the builder because one case moves it there; the raycast after Build
        // reads the final value.
        var probe = new Vector2(150, 150);
        Build(() =>
        {
            if (setup.StartsWith("higher canvas"))
            {
                // Built first: sort order, not creation order, puts it on top.
                var high = NewCanvas("high", 10);
                var modal = Box("modal", high.Transform, 0, 0, 1280, 720);
                if (setup.EndsWith("without raycast target")) modal.RaycastTarget = false;
                // This ending also fits a case about the front box, but the enclosing check on the
                // start keeps that one out.
                if (setup.EndsWith("non-blocking group")) modal.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
            }
            var low = NewCanvas("low").Transform;
            Box("back", low, 0, 0, 400, 400);
            var frontParent = low;
            // Matches two cases. In the second, the front box gets its own group further down that
            // ignores this panel, which makes it catch the pointer again.
            if (setup.StartsWith("front under non-blocking group"))
            {
                var panel = Element("panel", low, 0, 0, 1280, 720);
                panel.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
                frontParent = panel.Transform;
            }
            if (setup == "front outside its parent's mask")
            {
                // The mask spans 100 to 120 on both axes, so the probe at 150 lies inside the
                // front box but outside the visible part.
                var viewport = Element("viewport", low, 100, 100, 20, 20);
                viewport.AddComponent<RectMask>();
                frontParent = viewport.Transform;
            }
            // Positions are relative to the parent. The viewport already starts at (100, 100), the
            // canvas and the panel at (0, 0), so the front box lands on the same screen spot in
            // all cases.
            var at = frontParent.Name == "viewport" ? 0 : 100;
            var front = Box("front", frontParent, at, at, 200, 200);
            if (setup.EndsWith("ignores it")) front.SceneObject.AddComponent<CanvasGroup>(g => g.IgnoreParentGroups = true);
            switch (setup)
            {
                case "front disabled": front.Enabled = false; break;
                case "front not a raycast target": front.RaycastTarget = false; break;
                case "front inactive": front.SceneObject.SetActive(false); break;
                // Later siblings lie on top, so moving the front box to index 0 puts it behind the
                // back box.
                case "front is the earlier sibling": front.Transform.SetSiblingIndex(0); break;
                case "lower canvas built later": Box("under", NewCanvas("under", -5).Transform, 0, 0, 1280, 720); break;
                case "point outside everything": probe = new Vector2(900, 600); break;
            }
        });

        // A miss returns null, and the null-conditional turns that into the null name the last
        // case expects.
        Assert.Equal(expected, Ui.Raycast(probe)?.Name);
    }

    [Fact]
    public void Pointer_over_ui_follows_the_mouse()
    {
        Build(() => Box("b", NewCanvas().Transform, 0, 0, 100, 100));
        MoveTo(new Vector2(50, 50));
        Assert.True(Ui.IsPointerOverUi);
        MoveTo(new Vector2(500, 500));
        // The canvas still spans this point, so a canvas alone does not count as UI under the
        // pointer.
        Assert.False(Ui.IsPointerOverUi);
    }
}
