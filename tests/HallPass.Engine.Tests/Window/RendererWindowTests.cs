/*
 * Draws small scenes through the real renderer and judges them by the pixels and draw statistics
 * that come back. Most tests pass a scene builder to Render, which runs it on a temporary engine
 * in the window's thread, steps once, draws, and returns a Frame holding a managed copy of the
 * picture. Tests then compare frames that differ in one setting, using colour counts, centroids or
 * single pixels. The moving line test runs its own loop instead, because it needs one renderer to
 * live across several frames.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Raylib.Rendering;
using HallPass.Engine.Rendering;
using HallPass.Engine.Rendering.Particles;
using HallPass.Engine.UI;

using Image = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;

namespace HallPass.Engine.Tests.Window;

/// <summary>
/// Renders small scenes into a hidden window and reads the picture back: the screen shaders compile on this GPU and
/// each effect changes the pixels the way it should. Needs a display; without one each test reports a skip.
/// </summary>
[Trait("Category", "Window")]
public sealed class RendererWindowTests(HiddenWindowFixture window) : IClassFixture<HiddenWindowFixture>
{
    /// <summary>
    /// Pixel positions in the tests are worked out from this size, so it has to match the fixture's
    /// window; Render asserts that it does.
    /// </summary>
    private const int Width = 320, Height = 180;

    private sealed class Frame(RlColor[] pixels, int width, RenderStats stats)
    {
        public RlColor[] Pixels { get; } = pixels;

        public RenderStats Stats { get; } = stats;

        /// <summary>
        /// Pixels are stored row by row from the top left. With a width of 320, At(10, 2) reads
        /// index 650. An x past the width is not caught and reads from a following row.
        /// </summary>
        public RlColor At(int x, int y) => Pixels[y * width + x];

        public int Count(Func<RlColor, bool> match) => Pixels.Count(match);

        /// <summary>
        /// Averages the columns and rows of the matching pixels, turning each index back into x by
        /// remainder and y by division. With no match it returns (-1, -1), a point outside the
        /// picture, rather than dividing by zero.
        /// </summary>
        public Vector2 Centroid(Func<RlColor, bool> match)
        {
            var (sx, sy, n) = (0.0, 0.0, 0);
            for (var i = 0; i < Pixels.Length; i++)
                if (match(Pixels[i]))
                {
                    sx += i % width;
                    sy += i / width;
                    n++;
                }
            return n == 0 ? new Vector2(-1) : new Vector2((float)(sx / n), (float)(sy / n));
        }
    }

    /// <summary>
    /// Builds a scene on a fresh headless engine in the window's thread, renders one frame and reads it back. The
    /// renderer draws straight to the window unless told to supersample.
    /// </summary>
    private Frame Render(Action build, Action<RenderWorld>? before = null, float supersampling = 1f)
    {
        Skip.IfNot(window.IsOpen, "No display (DISPLAY is not set): run under xvfb-run to include the renderer's window tests.");
        Frame? frame = null;
        window.Run(() =>
        {
            using var host = HeadlessHost.CreateTemporary();
            // The engine has no window of its own here, so it is told the real size before the
            // scene is built and stepped.
            Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            Assert.Equal((Width, Height), (Screen.Width, Screen.Height));
            build();
            host.Step();
            var world = RenderWorld.Current!;
            // Runs after the step and before drawing, so a test can change render settings on the
            // world that is about to be drawn.
            before?.Invoke(world);
            using var renderer = new SceneRenderer(supersampling);
            Rl.BeginDrawing();
            renderer.Render(world);
            // raylib batches some of its drawing; flushing puts it in the framebuffer before the
            // picture is read. The read itself comes before EndDrawing, which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Rl.EndDrawing();
            // Pixels and statistics are copied out here because the native image is freed on the
            // next line and the host and renderer are disposed when the callback ends.
            frame = new Frame(ReadPixels(image), image.Width, world.LastFrame);
            Rl.UnloadImage(image);
        });
        return frame!;
    }

    private static RlColor[] ReadPixels(Image image)
    {
        var pixels = new RlColor[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                pixels[y * image.Width + x] = Rl.GetImageColor(image, x, y);
        return pixels;
    }

    /// <summary>
    /// A pitch of 90 degrees points the camera straight down, so flat scenes fill the picture like
    /// a map: world x runs across it, and a greater height makes things smaller.
    /// </summary>
    private static Camera LookDown(Color background, float height = 6f)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>(c => c.BackgroundColor = background);
        camera.Transform.Position = new Vector3(0, height, 0);
        camera.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        return camera;
    }

    /// <summary>
    /// Unlit, so the colour on screen is the material's own and the tests can use tight colour
    /// thresholds. The shape is really a box; most callers make it 0.1 thick, and only its top
    /// faces the camera.
    /// </summary>
    private static SceneObject Quad(Color color, Vector3 position, Vector3 size, bool isStatic = false)
    {
        var o = Primitives.Create(PrimitiveType.Box, material: new Material(color) { Unlit = true });
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
        o.GetComponent<MeshRenderer>()!.IsStatic = isStatic;
        return o;
    }

    /// <summary>
    /// Compares red, green and blue separately, limits included, and ignores alpha. With the
    /// default tolerance, 116 to 140 all count as near 128.
    /// </summary>
    private static bool Near(RlColor c, int r, int g, int b, int tolerance = 12) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;

    [SkippableFact]
    public void The_grade_compiles_and_maps_every_pixel_through_its_lookup_table()
    {
        using var log = Log.Capture();
        // Maps each colour to its opposite, so red (1, 0, 0) becomes cyan (0, 1, 1) and a skipped
        // or misread table is easy to see.
        var inverted = ColorLut.Create(c => new Color(1f - c.R, 1f - c.G, 1f - c.B), 16);

        // Only the contribution and edge smoothing vary between the three renders. At 0.5 the
        // result lies halfway between red (255, 0, 0) and cyan (0, 255, 255), which is a grey of
        // about 128.
        Frame Graded(float contribution, bool smooth = false) => Render(() =>
        {
            var camera = LookDown(new Color(1f, 0f, 0f));
            var grade = new Material(Shader.Find(Shader.ColorGradingLut)!);
            grade.SetTexture("_LUT", inverted);
            grade.SetFloat("_Contribution", contribution);
            camera.PostProcessMaterials.Add(grade);
        }, world => world.SmoothEdges = smooth);

        var full = Graded(1f);
        var half = Graded(0.5f);
        var smoothed = Graded(1f, smooth: true);

        Assert.True(Near(full.At(Width / 2, Height / 2), 0, 255, 255), $"inverted red should be cyan, got {full.At(Width / 2, Height / 2)}");
        Assert.True(Near(half.At(10, 10), 128, 128, 128), $"half graded red should be grey, got {half.At(10, 10)}");
        Assert.True(Near(smoothed.At(Width / 2, Height / 2), 0, 255, 255), $"edge smoothing changed a flat picture: {smoothed.At(Width / 2, Height / 2)}");
        Assert.Equal(1, full.Stats.PostPasses);
        Assert.Equal(full.Stats.DrawCalls + 1, smoothed.Stats.DrawCalls); // the smoothing copy
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [SkippableFact]
    public void The_radial_blur_compiles_and_smears_edges_towards_the_middle()
    {
        using var log = Log.Capture();

        Frame Blurred(float amount) => Render(() =>
        {
            var camera = LookDown(Color.Black);
            // Placed right of the middle because the blur works along lines through the centre:
            // the quad spans x from 1.75 to 3.25, leaving black on both sides for it to smear
            // into.
            Quad(Color.White, new Vector3(2.5f, 0f, 0f), new Vector3(1.5f, 0.1f, 1.5f));
            var blur = new Material(Shader.Find(Shader.RadialBlur)!);
            blur.SetFloat("_EffectAmount", amount);
            blur.SetFloat("_Samples", 8f);
            camera.PostProcessMaterials.Add(blur);
        });

        static bool Partial(RlColor c) => c.R is > 24 and < 231;
        // The sharp picture goes through the same shader with an amount of 0, so the amount alone
        // accounts for the difference.
        var sharp = Blurred(0f);
        var smeared = Blurred(0.5f);

        Assert.True(sharp.Count(c => c.R > 230) > 500, "the white quad is missing");
        // The floor of 50 keeps the test meaningful when the sharp picture has hardly any blended
        // pixels: at least 201 smeared ones are needed even then.
        Assert.True(smeared.Count(Partial) > 4 * Math.Max(sharp.Count(Partial), 50),
            $"{smeared.Count(Partial)} smeared pixels against {sharp.Count(Partial)} sharp ones");
        // Each pixel gathers from between itself and the middle, so the quad streaks outwards, away from the middle.
        var outerEdge = Enumerable.Range(0, sharp.Pixels.Length).Where(i => sharp.Pixels[i].R > 230).Max(i => i % Width);
        // Counts blended pixels in columns more than two past the sharp quad's rightmost one; the
        // margin leaves out the edge itself.
        var beyond = Enumerable.Range(0, smeared.Pixels.Length).Count(i => i % Width > outerEdge + 2 && Partial(smeared.Pixels[i]));
        Assert.True(beyond > 300, $"only {beyond} pixels streak out past the quad's outer edge");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [SkippableFact]
    public void A_lower_render_scale_draws_a_smaller_picture_stretched_over_the_window()
    {
        void Scene()
        {
            LookDown(Color.Black);
            // Off centre in both directions, so a reduced picture left in a corner or stretched
            // wrongly would move the green centroid.
            Quad(Color.Green, new Vector3(-2f, 0f, 1f), new Vector3(1.2f, 0.1f, 1.2f));
        }

        var full = Render(Scene);
        var half = Render(Scene, world => world.RenderScale = 0.5f);

        static bool Green(RlColor c) => c.G > 180 && c.R < 80;
        Assert.True(Vector2.Distance(full.Centroid(Green), half.Centroid(Green)) < 2f, $"{full.Centroid(Green)} vs {half.Centroid(Green)}");
        // Enlarging a half-size picture makes the edges coarser, so the green area may differ by
        // 15 percent either way.
        Assert.InRange(half.Count(Green), full.Count(Green) * 0.85, full.Count(Green) * 1.15);
        Assert.True(half.Stats.DrawCalls > full.Stats.DrawCalls, "the stretched copy is a draw of its own");
    }

    [SkippableFact]
    public void Lines_particles_and_blob_shadows_draw_on_a_lit_floor()
    {
        var frame = Render(() =>
        {
            LookDown(Color.Black, height: 8f);
            // The box is 0.1 thick and centred at -0.05, which puts its top at y = 0. The line is
            // laid at 0.05, just above, so the two surfaces do not fight over depth.
            Quad(Color.White, new Vector3(0, -0.05f, 0), new Vector3(20f, 0.1f, 20f));
            RenderWorld.Current!.GroundProbe = new FlatGroundProbe(); // the floor has no collider to cast against
            new SceneObject("Character") { Transform = { Position = new Vector3(-3f, 1f, 0f) } }
                .AddComponent<BlobShadow>(s => (s.PivotHeight, s.Radius, s.Opacity) = (1f, 1f, 0.8f));
            var path = new SceneObject("Path");
            // With TransformZ alignment the ribbon faces along the object's own Z axis. Pitching
            // the object by 90 degrees makes that axis vertical, so the line lies flat and shows
            // its full width to the camera.
            path.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
            path.AddComponent<LineRenderer>(l =>
            {
                l.Alignment = LineAlignment.TransformZ;
                l.Material = new Material(Color.Red) { Unlit = true };
                l.StartWidth = l.EndWidth = 0.6f;
                l.PositionCount = 2;
                l.SetPositions([new(1f, 0.05f, -3f), new(1f, 0.05f, 3f)]);
            });
            var sparks = new SceneObject("Sparks");
            sparks.Transform.Position = new Vector3(3.5f, 1f, 0f);
            sparks.AddComponent<ParticleSystem>(p =>
            {
                // With no steady emission, the burst at time 0 supplies all 40 particles, ready
                // after the single step; the fixed seed keeps their layout repeatable.
                p.EmissionRate = 0f;
                p.Bursts.Add(new ParticleBurst(0f, 40));
                p.StartSpeed = 0.5f;
                p.StartSize = 0.5f;
                p.StartColor = new Color(0f, 0f, 1f);
                p.Seed = 5;
            });
        });

        // The character stands at x = -3, and 52 pixels left of the middle falls within its blob.
        // Equal red and blue mean the white floor was darkened without a tint, so neither the line
        // nor the particles can pass for the shadow.
        var shadow = frame.At(Width / 2 - 52, Height / 2);
        Assert.True(shadow.R < 120 && shadow.R == shadow.B, $"no dark blob under the character: {shadow}");
        Assert.True(frame.Count(c => c.R > 200 && c.G < 60) > 100, "no red line on the floor");
        Assert.True(frame.Count(c => c.B > 150 && c.R < 120) > 50, "no blue particles");
        Assert.True(frame.At(Width / 2 + 20, 10).R > 240, "the floor away from the effects should stay white");
        Assert.True(frame.Stats.DrawCalls >= 4);
    }

    [SkippableFact]
    public void Merged_static_geometry_draws_the_same_picture_in_fewer_calls()
    {
        void Boxes(bool isStatic)
        {
            LookDown(Color.Black, height: 12f);
            // One material instance is shared by all the boxes, replacing the white one Quad gave
            // each. It is not set to Unlit, so the comparison covers shading as well as position.
            var orange = new Material(new Color(0.9f, 0.6f, 0.2f));
            for (var x = -4; x <= 4; x += 2)
                for (var z = -3; z <= 3; z += 2)
                    Quad(Color.White, new Vector3(x, 0f, z), new Vector3(1f, 1f, 1f), isStatic).GetComponent<MeshRenderer>()!.Material = orange;
        }

        var single = Render(() => Boxes(false));
        var merged = Render(() => Boxes(true));

        // Five columns (x from -4 to 4) times four rows (z from -3 to 3) make 20 boxes, one call
        // each when nothing is merged.
        Assert.Equal(20, single.Stats.DrawCalls);
        Assert.True(merged.Stats.DrawCalls <= 4, $"{merged.Stats.DrawCalls} calls for merged boxes");
        var differing = single.Pixels.Zip(merged.Pixels).Count(p => !Near(p.First, p.Second.R, p.Second.G, p.Second.B, 3));
        Assert.True(differing < 20, $"{differing} pixels differ");
    }

    [SkippableFact]
    public void A_groups_parts_draw_the_same_picture_in_one_call_and_go_out_with_their_bounds()
    {
        void Rigs(bool grouped, float x)
        {
            LookDown(Color.Black, height: 12f);
            var orange = new Material(new Color(0.9f, 0.6f, 0.2f));
            var blue = new Material(new Color(0.2f, 0.4f, 0.9f));
            for (var r = 0; r < 2; r++)
            {
                var root = new SceneObject("Rig");
                root.Transform.Position = new Vector3(x + r * 4f, 0f, 0f);
                root.Transform.Rotation = Mathx.Euler(0f, 25f * r, 0f);
                if (grouped) root.AddComponent<RigidMeshGroup>();
                var parent = root.Transform;
                // Each part becomes the parent of the next, so offsets and turns add up along the
                // chain, and the uneven scale of part 2 carries on into parts 3 and 4. Grouping
                // has to reproduce these nested transforms exactly. Only the last part is blue,
                // which gives each rig two materials.
                for (var i = 0; i < 5; i++)
                {
                    var part = Primitives.Create(PrimitiveType.Box, $"Part{i}", parent, i == 4 ? blue : orange);
                    part.Transform.LocalPosition = new Vector3(0.3f, 0f, 0.9f);
                    part.Transform.LocalRotation = Mathx.Euler(0f, 15f, 0f);
                    part.Transform.LocalScale = i == 2 ? new Vector3(1.4f, 0.6f, 0.8f) : Vector3.One;
                    parent = part.Transform;
                }
            }
        }

        var single = Render(() => Rigs(false, -3f));
        var grouped = Render(() => Rigs(true, -3f));
        var away = Render(() => Rigs(true, 60f));

        // Two rigs of five parts need 10 calls singly; grouped, two rigs with two materials each
        // need 4.
        Assert.Equal(10, single.Stats.DrawCalls);
        Assert.Equal(4, grouped.Stats.DrawCalls); // per rig: the orange parts, the blue one
        Assert.Equal(4, grouped.Stats.RigidBatches);
        Assert.True(grouped.Count(c => c.B > 150 && c.R < 100) > 50, "the blue parts were drawn with their own material");
        var differing = single.Pixels.Zip(grouped.Pixels).Count(p => !Near(p.First, p.Second.R, p.Second.G, p.Second.B, 3));
        Assert.True(differing < 20, $"{differing} pixels differ");
        // At x = 60 both rigs are out of view, so the same four batches are counted as culled and
        // nothing is drawn.
        Assert.Equal((0, 4), (away.Stats.DrawCalls, away.Stats.Culled));
    }

    [SkippableFact]
    public void A_supersampled_frame_without_effects_has_smooth_edges_and_the_same_coverage()
    {
        void Tilted()
        {
            LookDown(Color.Black);
            // Turned by 20 degrees so its edges cut across pixel rows and columns; edges lined up
            // with the pixels would show little difference with smoothing.
            var box = Quad(Color.White, Vector3.Zero, new Vector3(4f, 0.1f, 4f));
            box.Transform.Rotation = Mathx.Euler(0f, 20f, 0f);
        }

        // The test window has no samples of its own: drawn straight to it, the edges are hard.
        var hard = Render(Tilted);
        var supersampled = Render(Tilted, supersampling: SupersamplingChoice.Factor);

        static bool Partial(RlColor c) => c.R is > 40 and < 215;
        Assert.True(hard.Count(Partial) < 10, $"{hard.Count(Partial)} blended pixels drawn straight to the window");
        Assert.True(supersampled.Count(Partial) > 40, $"only {supersampled.Count(Partial)} edge pixels are blended");
        // Counting pixels brighter than half grey measures the box's area, which smoothing may
        // shift by no more than 3 percent.
        Assert.InRange(supersampled.Count(c => c.R > 127), hard.Count(c => c.R > 127) * 0.97, hard.Count(c => c.R > 127) * 1.03);
        Assert.Equal(2, supersampled.Stats.DrawCalls); // the box, then the filtered copy onto the window
    }

    [SkippableFact]
    public void A_line_moved_every_frame_is_rewritten_in_place_and_drawn_where_it_now_is()
    {
        Skip.IfNot(window.IsOpen, "No display (DISPLAY is not set): run under xvfb-run to include the renderer's window tests.");
        var centroids = new List<Vector2>();
        var uploads = new List<int>();
        window.Run(() =>
        {
            using var host = HeadlessHost.CreateTemporary();
            Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            LookDown(Color.Black);
            var line = new SceneObject("Beam").AddComponent<LineRenderer>(l =>
            {
                l.Material = new Material(Color.Red) { Unlit = true };
                l.StartWidth = l.EndWidth = 0.5f;
                l.PositionCount = 2;
            });
            // Kept for all three frames, unlike in Render, so that mesh uploads can be compared
            // from one frame to the next.
            using var renderer = new SceneRenderer(supersampling: 1f);
            foreach (var x in new[] { -3f, 0f, 3f })
            {
                // The new points are set before the step, and the frame drawn after it must
                // already show them.
                line.SetPositions([new(x, 0f, -2f), new(x, 0f, 2f)]);
                host.Step();
                Rl.BeginDrawing();
                renderer.Render(RenderWorld.Current!);
                Rlgl.DrawRenderBatchActive();
                var image = Rl.LoadImageFromScreen();
                Rl.EndDrawing();
                centroids.Add(new Frame(ReadPixels(image), image.Width, default).Centroid(c => c.R > 200 && c.G < 60));
                Rl.UnloadImage(image);
                uploads.Add(renderer.UploadedMeshes);
            }
        });

        // The line should appear left of the middle, then within 3 pixels of it, then to the
        // right, which rules out a stale mesh being drawn.
        Assert.True(centroids[0].X < Width / 2 - 40 && MathF.Abs(centroids[1].X - Width / 2) < 3 && centroids[2].X > Width / 2 + 40,
            string.Join(" ", centroids));
        // An equal count after the first and third frames means the two moves caused no further
        // mesh uploads.
        Assert.Equal(uploads[0], uploads[2]);
    }

    [SkippableFact]
    public void A_screen_shader_that_does_not_compile_is_reported_once_and_its_pass_skipped()
    {
        using var log = Log.Capture();

        var frame = Render(() =>
        {
            var camera = LookDown(new Color(0f, 1f, 0f));
            // The text after the version line is not valid GLSL, so compiling fails while the
            // frame is drawn. The green background must still arrive, and one error must name the
            // shader.
            camera.PostProcessMaterials.Add(new Material(Shader.Create("Test/Broken", "#version 330\nthis is not glsl")));
        });

        Assert.True(Near(frame.At(5, 5), 0, 255, 0), $"the picture should pass through unchanged, got {frame.At(5, 5)}");
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Test/Broken", StringComparison.Ordinal));
    }
}
