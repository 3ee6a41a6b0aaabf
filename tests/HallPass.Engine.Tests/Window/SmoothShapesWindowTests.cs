/*
 * Draws a circle, a pill and a slanted line on black and examines the pixels. Draw runs the
 * drawing callback on the window thread and returns a managed copy of the screen; the test then
 * probes points inside and just outside the shapes and counts partly covered pixels along their
 * edges.
 */
using System.Numerics;
using HallPass.Engine.Raylib.Overlay;
using Image = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace HallPass.Engine.Tests.Window;

/// <summary>The overlay's shapes keep smooth edges on a window without multisampling. Needs a display.</summary>
[Trait("Category", "Window")]
public sealed class SmoothShapesWindowTests(HiddenWindowFixture window) : IClassFixture<HiddenWindowFixture>
{
    private RlColor[] Draw(Action<SmoothShapes> draw)
    {
        Skip.IfNot(window.IsOpen, "No display (DISPLAY is not set): run under xvfb-run to include the window tests.");
        RlColor[] pixels = [];
        window.Run(() =>
        {
            using var shapes = new SmoothShapes();
            Assert.True(shapes.IsReady);
            Rl.BeginDrawing();
            Rl.ClearBackground(RlColor.Black);
            draw(shapes);
            // Flushes the queued shapes so that they are in the picture read next, before
            // EndDrawing swaps the buffers.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Image image = Rl.LoadImageFromScreen();
            Rl.EndDrawing();
            pixels = new RlColor[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = Rl.GetImageColor(image, i % image.Width, i / image.Width);
            Rl.UnloadImage(image);
        });
        return pixels;
    }

    /// <summary>
    /// The row length of 320 must match the width of the hidden window.
    /// </summary>
    private static RlColor At(RlColor[] p, int x, int y) => p[y * 320 + x];

    [SkippableFact]
    public void Circles_pills_and_slanted_lines_blend_their_rims_and_fill_their_insides()
    {
        var pixels = Draw(s =>
        {
            s.Circle(new Vector2(60, 60), 40, RlColor.White);
            s.RoundedRect(new Rectangle(120, 30, 120, 50), 25, RlColor.White);
            s.Line(new Vector2(20, 170), new Vector2(300, 120), 6, RlColor.White);
        });

        static bool Partial(RlColor c) => c.R is > 30 and < 225;
        Assert.True(At(pixels, 60, 60).R > 250 && At(pixels, 180, 55).R > 250, "the insides are solid");
        // This point is 29 * √2 ≈ 41 pixels from the centre, just beyond the radius of 40.
        Assert.True(At(pixels, 60 + 29, 60 + 29).R < 5, "outside the circle stays clear");
        // The corner's arc is centred on (145, 55), about 34 pixels away, against a radius of 25.
        Assert.True(At(pixels, 121, 31).R < 5, "a rounded corner stays clear");
        // A circle of radius 40 has about 2πr ≈ 250 rim pixels; most of them are partly covered.
        var rim = 0;
        // The square from 15 to 105 encloses the circle, which spans 20 to 100, and ends before
        // the pill at x = 120.
        for (var y = 15; y < 106; y++)
            for (var x = 15; x < 106; x++)
                if (Partial(At(pixels, x, y))) rim++;
        Assert.InRange(rim, 120, 400);
        var lineRim = 0;
        // Leaves out the line's ends and stays below the other two shapes, so only its long edges
        // are counted.
        for (var x = 30; x < 290; x++)
            for (var y = 110; y < 180; y++)
                if (Partial(At(pixels, x, y))) lineRim++;
        Assert.True(lineRim > 200, $"only {lineRim} blended pixels along the slanted line");
    }
}
