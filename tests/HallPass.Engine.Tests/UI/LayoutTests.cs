/*
 * Checks how canvas scale and RectTransform anchors turn layout units into screen pixels, and how
 * points convert back. Each test builds a canvas, sets the window size through Screen and reads
 * the results directly, with no frame step in between. Layout coordinates have y upwards while
 * screen rects have y downwards, so the expected values swap top and bottom. One layout unit
 * covers as many pixels as the canvas's scale factor.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// Tolerance for positions and sizes, which pick up float rounding on their way through the
    /// scale factor.
    /// </summary>
    private const float Eps = 0.01f;

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < Eps && MathF.Abs(expected.Y - actual.Y) < Eps
            && MathF.Abs(expected.Width - actual.Width) < Eps && MathF.Abs(expected.Height - actual.Height) < Eps,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The expected values follow from a 1280×720 reference, which the test leaves at its default.
    /// Match 0 takes the width ratio, 1 the height ratio, and 0.5 their geometric mean: 640×720 has
    /// ratios 0.5 and 1, and sqrt(0.5) is 0.70711.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1280, 1024, 0.5f, 1.19257f)] // sqrt(1 × 1024/720): the log-blend of width and height ratios
    [InlineData(1280, 1024, 0f, 1f)]
    [InlineData(1280, 1024, 1f, 1.42222f)]
    [InlineData(640, 720, 0.5f, 0.70711f)]
    public void Canvas_scale_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        Canvas canvas = null!;
        Build(() => canvas = Canvas.Create("C"));
        canvas.MatchWidthOrHeight = match;
        Screen.SetSize(w, h);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(w / expected, canvas.Size.X, 1);
    }

    [Theory]
    [InlineData(960, 720, 1f)]
    [InlineData(1280, 720, 1f)] // wider: the height limits
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(480, 720, 0.5f)] // portrait: the width limits, the spare height goes to the canvas
    [InlineData(1024, 768, 1.06667f)]
    public void An_expanding_canvas_always_holds_its_whole_reference(int w, int h, float expected)
    {
        Canvas canvas = null!;
        Build(() => canvas = Canvas.Create("C"));
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.ReferenceResolution = new Vector2(960, 720);
        Screen.SetSize(w, h);

        // Expand takes the smaller ratio: 2560×1080 gives min(2.667, 1.5) = 1.5, and 480×720 gives
        // min(0.5, 1) = 0.5 with a canvas of 960×1440.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.True(canvas.Size.X >= 960 - Eps && canvas.Size.Y >= 720 - Eps, $"canvas {canvas.Size} is smaller than its reference");
        // Together with the check above this fixes the scale from both sides: a larger one would
        // cut the reference off, a smaller one would leave room on both axes.
        Assert.True(MathF.Abs(canvas.Size.X - 960) < Eps || MathF.Abs(canvas.Size.Y - 720) < Eps, "neither side matches the reference");
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void Anchored_stretched_nested_and_scaled_rects_follow_the_window(int w, int h, float s)
    {
        RectTransform corner = null!, stretched = null!, centred = null!, scaled = null!, inStretched = null!;
        Build(() =>
        {
            var canvas = Canvas.Create("C").Transform;
            corner = RectTransform.Of(new SceneObject("corner", canvas)).Place(Anchor.TopRight, new Vector2(-10, -20), new Vector2(100, 50));
            stretched = RectTransform.Of(new SceneObject("stretched", canvas)).Stretch(left: 10, bottom: 20, right: 30, top: 40);
            centred = RectTransform.Of(new SceneObject("centred", stretched.Transform)).Place(Anchor.Center, Vector2.Zero, new Vector2(50, 50));
            // Anchored to the right half of its parent, inset 5 units on each side.
            inStretched = RectTransform.Of(new SceneObject("half", stretched.Transform)).SetAnchors(new Vector2(0.5f, 0), Vector2.One);
            inStretched.OffsetMin = new Vector2(5, 5);
            inStretched.OffsetMax = new Vector2(-5, -5);
            scaled = RectTransform.Of(new SceneObject("scaled", canvas)).Place(Anchor.BottomLeft, new Vector2(5, 5), new Vector2(10, 10));
            scaled.Transform.LocalScale = new Vector3(2, 2, 1);
        });
        Screen.SetSize(w, h);

        // Place puts the element's own matching corner at the anchor, so the right edge is 10
        // units from the window's and the left edge 10 + 100. At 1920 wide that is 1920 - 165 =
        // 1755.
        AssertRect(new UiRect(w - 110 * s, 20 * s, 100 * s, 50 * s), corner.ScreenRect);
        // The margins are layout units and scale too: 10 + 30 come off the width and 20 + 40 off
        // the height, and the top margin of 40 becomes the screen y.
        var sr = new UiRect(10 * s, 40 * s, w - 40 * s, h - 60 * s);
        AssertRect(sr, stretched.ScreenRect);
        AssertRect(new UiRect(sr.Center.X - 25 * s, sr.Center.Y - 25 * s, 50 * s, 50 * s), centred.ScreenRect);
        AssertRect(UiRect.FromEdges(sr.Center.X + 5 * s, sr.Y + 5 * s, sr.Right - 5 * s, sr.Bottom - 5 * s), inStretched.ScreenRect);
        // The scale of 2 grows the element up and right from its bottom-left corner, so it reaches
        // from 5 to 25 units above the window's bottom.
        AssertRect(new UiRect(5 * s, h - 25 * s, 20 * s, 20 * s), scaled.ScreenRect);
    }

    [Fact]
    public void Screen_points_map_to_local_and_normalized_coordinates_and_back()
    {
        RectTransform rt = null!;
        Build(() => rt = RectTransform.Of(new SceneObject("r", Canvas.Create("C").Transform)).Place(Anchor.Center, Vector2.Zero, new Vector2(200, 100)));
        Screen.SetSize(1920, 1080);
        // At scale 1.5 the 200×100 element covers 300×150 pixels, so a conversion that skipped the
        // scale would fail below.
        var r = rt.ScreenRect;
        var bottomLeft = new Vector2(r.Left, r.Bottom);
        // Local coordinates start at the element's centre here and normalized ones at its bottom
        // left; both have y upwards.
        Assert.Equal(new Vector2(-100, -50), rt.ScreenToLocal(bottomLeft));
        Assert.Equal(Vector2.Zero, rt.ScreenToNormalized(bottomLeft));
        Assert.Equal(new Vector2(0.75f, 1f), rt.ScreenToNormalized(new Vector2(r.X + r.Width * 0.75f, r.Top)));
        Assert.Equal(new Vector2(r.Right, r.Top), rt.LocalToScreen(new Vector2(100, 50)));
    }
}
