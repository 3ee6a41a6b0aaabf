/*
 * Checks that a SafeArea element shrinks by the insets in Ui and that its children and the pointer
 * follow. BuildHud makes a backdrop that fills the canvas and, beside it, a safe area holding a
 * corner element and a button. The tests set ScreenInsets or reserve strips for an owner, call
 * Host.Step so the layout takes them up, and then read screen rects in pixels.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class SafeAreaTests : UiTest
{
    private RectTransform _safe = null!, _corner = null!, _backdrop = null!;
    private Image _button = null!;

    private void BuildHud()
    {
        Build(() =>
        {
            var canvas = NewCanvas().Transform;
            _backdrop = RectTransform.Of(new SceneObject("Backdrop", canvas)).Stretch();
            _safe = RectTransform.Of(new SceneObject("Safe", canvas)).Stretch();
            _safe.SceneObject.AddComponent<SafeArea>();
            _corner = RectTransform.Of(new SceneObject("Corner", _safe.Transform)).Place(Anchor.TopLeft, new Vector2(10, -10), new Vector2(100, 40));
            _button = Box("Button", _safe.Transform, 0, 0, 50, 50);
        });
    }

    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(1280, 720, 32f)]
    [InlineData(1920, 1080, 32f)] // insets are pixels, whatever the canvas scale
    [InlineData(640, 360, 32f)]
    public void Elements_under_a_safe_area_keep_clear_of_the_top_inset(int w, int h, float inset)
    {
        BuildHud();
        Screen.SetSize(w, h);
        Ui.ScreenInsets = new UiInsets(0, inset, 0, 0);
        Host.Step();

        // The sizes are all 16:9, so the width and height ratios agree and either gives the scale.
        // At 1920×1080 the corner's top is 32 + 10 × 1.5 = 47: its offset scales, the inset does
        // not.
        var scale = h / 720f;
        Assert.Equal(inset + 10 * scale, _corner.ScreenRect.Top, 2);
        Assert.Equal(10 * scale, _corner.ScreenRect.Left, 2);
        Assert.Equal(new UiRect(0, inset, w, h - inset), _safe.ScreenRect);
        // The backdrop is a sibling of the safe area, not a child, so it keeps filling the window
        // behind the inset.
        Assert.Equal(new UiRect(0, 0, w, h), _backdrop.ScreenRect);
    }

    [Fact]
    public void Insets_on_every_side_shrink_the_area_and_clearing_them_gives_the_room_back()
    {
        BuildHud();
        Ui.ScreenInsets = new UiInsets(20, 30, 40, 50);
        Host.Step();
        // Insets are given as left, top, right, bottom: the right edge is 1280 - 40 and the bottom
        // edge 720 - 50.
        Assert.Equal(UiRect.FromEdges(20, 30, 1240, 670), _safe.ScreenRect);
        // The pointer follows what is drawn: the button moved with the area.
        Assert.Same(_button, Ui.Raycast(new Vector2(25, 35)));
        // This point was on the button before the insets, and now nothing there catches the
        // pointer.
        Assert.Null(Ui.Raycast(new Vector2(5, 5)));

        Ui.ScreenInsets = UiInsets.None;
        Host.Step();
        Assert.Equal(new UiRect(0, 0, 1280, 720), _safe.ScreenRect);
    }

    [Fact]
    public void Reservations_of_several_owners_keep_the_widest_strip_until_each_is_given_back()
    {
        BuildHud();
        object banner = new(), maybeBanner = new();
        Ui.ScreenInsets = new UiInsets(0, 20, 0, 0);
        Ui.Reserve(banner, new UiInsets(0, 64, 0, 0));
        Ui.Reserve(maybeBanner, new UiInsets(0, 90, 0, 0));
        Host.Step();
        // The widest strip wins and strips do not add up: the largest of 20, 64 and 90.
        Assert.Equal(90f, _safe.ScreenRect.Top);

        // An owner's second reservation replaces its first; giving back one leaves the other's.
        Ui.Reserve(maybeBanner, new UiInsets(0, 50, 0, 0));
        Host.Step();
        // The largest of 20, 64 and the replaced 50.
        Assert.Equal(64f, _safe.ScreenRect.Top);
        Ui.Release(banner);
        Host.Step();
        Assert.Equal(50f, _safe.ScreenRect.Top);
        Ui.Release(maybeBanner);
        // A second release by the same owner changes nothing, so the screen's own 20 is what
        // remains.
        Ui.Release(maybeBanner);
        Host.Step();
        Assert.Equal(20f, _safe.ScreenRect.Top);
        // Reservations are kept apart from ScreenInsets, which is still 20 at the top here.
        Assert.Equal(UiInsets.None, Ui.ReservedInsets);
    }
}
