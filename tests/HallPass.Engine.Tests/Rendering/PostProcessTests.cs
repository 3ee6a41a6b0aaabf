/*
 * Checks how a camera's full-screen passes are gathered and how the render scale is kept.
 * RenderWorld.CollectPostProcess lists the camera's own materials first, then calls the enabled
 * components that implement IRenderImageHandler, and their Blit calls add further passes. Effect
 * and Keeper are small handlers that record or pass on what they are given. Most tests call the
 * collection directly; one lets the headless host do it frame by frame.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Rendering;

public sealed class PostProcessTests : EngineTest
{
    private static readonly Shader Program = Shader.Create("Test/Pass", "#version 330\nvoid main() {}");

    private sealed class Effect : Component, IRenderImageHandler
    {
        public Material? Pass;
        public bool Throw;
        public int Calls;
        public (int, int) Size;

        void IRenderImageHandler.OnRenderImage(RenderImage image)
        {
            // The call and the size are recorded before the throw, so a failing effect still shows
            // that it ran.
            Calls++;
            Size = (image.Width, image.Height);
            if (Throw) throw new InvalidOperationException("broken effect");
            if (Pass != null) image.Blit(Pass);
        }
    }

    private static Camera MakeCamera() => new SceneObject("Camera").AddComponent<Camera>();

    [Fact]
    public void The_pipeline_passes_come_first_then_each_hooks_blits_in_component_order()
    {
        var camera = MakeCamera();
        var pipeline = new Material(Program, "Pipeline");
        var first = new Material(Program, "First");
        var second = new Material(Program, "Second");
        camera.PostProcessMaterials.Add(pipeline);
        camera.PostProcessMaterials.Add(new Material()); // no shader: nothing to run
        camera.SceneObject.AddComponent<Effect>(e => e.Pass = first);
        var disabled = camera.SceneObject.AddComponent<Effect>(e => e.Pass = new Material(Program, "Off"));
        camera.SceneObject.AddComponent<Effect>(e => e.Pass = second);
        // It is switched off after being added between the other two, so both its missing pass and
        // its zero call count show that it was skipped.
        disabled.Enabled = false;
        var passes = new List<Material>();

        RenderWorld.Current!.CollectPostProcess(camera, 640, 360, passes);

        Assert.Equal([pipeline, first, second], passes);
        Assert.Equal(0, disabled.Calls);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        var camera = MakeCamera();
        var pass = new Material(Program);
        camera.SceneObject.AddComponent<Effect>(e => e.Throw = true);
        var after = camera.SceneObject.AddComponent<Effect>(e => e.Pass = pass);
        var passes = new List<Material>();
        // The capture has to start before the passes are collected, or the error would be logged
        // unseen.
        using var log = Log.Capture();

        RenderWorld.Current!.CollectPostProcess(camera, 320, 180, passes);

        Assert.True(log.Contains(LogLevel.Error, "broken effect"));
        // The exception stays inside the collection: the handler after the broken one still gets
        // its call and the image size.
        Assert.Equal([pass], passes);
        Assert.Equal((320, 180), after.Size);
    }

    [Fact]
    public void The_headless_host_runs_the_hooks_once_a_frame_and_a_blit_outside_them_is_refused()
    {
        var camera = MakeCamera();
        var effect = camera.SceneObject.AddComponent<Effect>();
        RenderImage? kept = null;
        camera.SceneObject.AddComponent<Keeper>(k => k.Keep = i => kept = i);

        Host.StepFrames(5);

        Assert.Equal(5, effect.Calls);
        // The image was kept from a hook that has since returned. Blit is valid only while the
        // hook runs, so it throws rather than adding a pass too late.
        Assert.Throws<InvalidOperationException>(() => kept!.Blit(new Material(Program)));
    }

    [Fact]
    public void The_render_scale_is_kept_by_the_engine_clamped_and_fresh_for_a_new_engine()
    {
        RenderSettings.RenderScale = 0.4f;
        Assert.Equal(0.4f, RenderWorld.Current!.RenderScale);
        // A scale below the minimum is raised to it, while NaN, which no clamp can order, becomes
        // the full scale of 1.
        RenderSettings.RenderScale = 0.01f;
        Assert.Equal(RenderWorld.MinRenderScale, RenderSettings.RenderScale);
        RenderSettings.RenderScale = float.NaN;
        Assert.Equal(1f, RenderSettings.RenderScale);
        // Leaves a value other than the default behind, so that the 1 read from the next engine
        // proves a fresh start.
        RenderSettings.RenderScale = 0.5f;

        // The first engine is closed before the second is made, so the static settings then speak
        // for the new one.
        Host.Dispose();
        using var next = HeadlessHost.CreateTemporary();

        Assert.Equal(1f, RenderSettings.RenderScale);
    }

    private sealed class Keeper : Component, IRenderImageHandler
    {
        public Action<RenderImage>? Keep;

        void IRenderImageHandler.OnRenderImage(RenderImage image) => Keep?.Invoke(image);
    }
}
