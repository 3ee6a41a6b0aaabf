/*
 * Checks the two full-screen camera effects, the radial blur that fades after a flash and the
 * colour grade with its lookup table. A test loads a camera with one effect through LoadBlur or
 * LoadGrading, steps frames of a fixed length, and then compares the component's values, its
 * material's values and the list from PassesNow. The loaders also set _camera, so PassesNow works
 * only after one of them. The expected strengths follow from a fade of 2 per second, which is 1/30
 * for each frame of 1/60 s.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class ScreenEffectTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameHost _game = new();
    private readonly List<Material> _passes = [];
    private Camera _camera = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With pipeline set, the effect is expected to contribute no blit of its own. Without a
    /// material, the component has to cope with null.
    /// </summary>
    private RadialBlur LoadBlur(bool pipeline = false, bool withMaterial = true)
    {
        RadialBlur blur = null!;
        _game.Load(() =>
        {
            var o = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
            _camera = o.AddComponent<Camera>();
            blur = o.AddComponent<RadialBlur>(b =>
            {
                b.PipelinePass = pipeline;
                if (withMaterial) b.blurMaterial = new Material(Shader.Find(Shader.RadialBlur)!);
            });
        });
        return blur;
    }

    private ColorGrading LoadGrading(bool pipeline = false, bool withMaterial = true)
    {
        ColorGrading grading = null!;
        _game.Load(() =>
        {
            var o = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
            _camera = o.AddComponent<Camera>();
            grading = o.AddComponent<ColorGrading>(g =>
            {
                g.PipelinePass = pipeline;
                // The table and the 0.8 are set here so that the tests can find exactly these
                // values again on the material.
                g.LUT = ColorLut.Identity(4);
                g.Contribution = 0.8f;
                if (withMaterial) g.LutMaterial = new Material(Shader.Find(Shader.ColorGradingLut)!);
            });
        });
        return grading;
    }

    /// <summary>
    /// Asks the render world which materials it would copy this camera's image through at 1280×720,
    /// so a test can check the passes without reading pixels.
    /// </summary>
    private List<Material> PassesNow()
    {
        RenderWorld.Current!.CollectPostProcess(_camera, 1280, 720, _passes);
        return _passes;
    }

    [Fact]
    public void The_default_strength_is_gone_within_a_twentieth_of_a_second_of_rendering_and_stays_at_zero()
    {
        LoadBlur();
        // A second blur is added after the load, so its fade is counted from the first frame
        // stepped below.
        var blur = _camera.SceneObject.AddComponent<RadialBlur>(b => b.blurMaterial = new Material(Shader.Find(Shader.RadialBlur)!));
        Assert.Equal(0.1f, blur.blurAMount);

        _game.Host.StepFrames(2, Frame);
        // Two frames take 2 × 2/60 off the default 0.1 and leave 0.0333; the third takes the rest.
        Assert.Equal(0.1f - 4f / 60f, blur.blurAMount, 5);
        _game.Host.Step(Frame);
        Assert.Equal(0f, blur.blurAMount, 5);

        _game.RunFor(1f);
        // Compared without tolerance: the strength has to stop at exactly zero, not drift below it
        // during the extra second.
        Assert.Equal(0f, blur.blurAMount);
        Assert.Equal(0f, blur.blurMaterial!.GetFloat("_EffectAmount"));
        Assert.Equal(6f, blur.blurMaterial.GetFloat("_Samples"));
        Assert.Empty(PassesNow()); // neither blur is drawn at strength 0
    }

    [Fact]
    public void With_flashes_reduced_a_flash_blurs_a_fifth_as_much_and_is_gone_in_a_twentieth_of_a_second()
    {
        var blur = LoadBlur();
        // Lets the default strength of 0.1 run out first, which takes 0.05 s, so that only the
        // flash is measured.
        _game.RunFor(0.1f);
        PlayerSettings.SetReduceFlashes(true);

        blur.Blur();
        Assert.Equal(0.1f, blur.blurAMount);
        // A reduced flash starts at 0.1 and not 0.5, and three frames of 1/30 use it up.
        _game.Host.StepFrames(3, Frame);

        Assert.Equal(0f, blur.blurAMount, 4);
        Assert.Empty(PassesNow());
    }

    [Theory]
    [InlineData(3, 0.4f)]
    [InlineData(9, 0.2f)]
    [InlineData(15, 0f)]
    public void A_flash_of_half_strength_fades_out_in_a_quarter_of_a_second(int frames, float expected)
    {
        var blur = LoadBlur();
        _game.RunFor(0.1f);

        blur.Blur();
        Assert.Equal(0.5f, blur.blurAMount);
        _game.Host.StepFrames(frames, Frame);

        Assert.Equal(expected, blur.blurAMount, 4);
        Assert.Equal(expected, blur.blurMaterial!.GetFloat("_EffectAmount"), 4);
    }

    [Fact]
    public void A_flash_during_a_fade_starts_again_at_half_strength_and_is_copied_through_the_blur()
    {
        var blur = LoadBlur();
        blur.Blur();
        _game.Host.StepFrames(6, Frame);
        Assert.Equal(0.3f, blur.blurAMount, 4);

        blur.Blur();

        // The second flash sets the strength and does not add to it: 0.3 becomes 0.5, not 0.8.
        Assert.Equal(0.5f, blur.blurAMount);
        Assert.Equal([blur.blurMaterial!], PassesNow());
    }

    [Fact]
    public void In_the_pipelines_pass_the_blur_fades_on_each_update_and_blits_nothing_itself()
    {
        var blur = LoadBlur(pipeline: true);
        blur.Blur();

        _game.Host.StepFrames(6, Frame);

        Assert.Equal(0.3f, blur.blurAMount, 4);
        Assert.Equal(0.3f, blur.blurMaterial!.GetFloat("_EffectAmount"), 4);
        // The strength is still 0.3 here, so the empty list comes from the pipeline setting and
        // not from a finished fade.
        Assert.Empty(PassesNow());
    }

    [Fact]
    public void A_blur_without_a_material_still_fades_and_logs_nothing()
    {
        using var log = Log.Capture();
        var blur = LoadBlur(withMaterial: false);
        blur.Blur();

        // One frame more than the fifteen a flash needs, so the strength can be compared with zero
        // exactly.
        _game.Host.StepFrames(16, Frame);

        Assert.Equal(0f, blur.blurAMount);
        Assert.Empty(PassesNow());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_grade_pushes_its_table_and_contribution_and_is_copied_through_its_material()
    {
        var grading = LoadGrading();

        // No frame is stepped after the load: the material must already hold the table and the
        // contribution.
        Assert.Equal([grading.LutMaterial!], PassesNow());
        Assert.Same(grading.LUT, grading.LutMaterial!.GetTexture("_LUT"));
        Assert.Equal(0.8f, grading.LutMaterial.GetFloat("_Contribution"));

        // A changed contribution reaches the material with the next frame and needs no call from
        // the test.
        grading.Contribution = 0.25f;
        _game.Step();
        Assert.Equal(0.25f, grading.LutMaterial.GetFloat("_Contribution"));
        Assert.Same(grading, ColorGrading.Instance);
    }

    [Fact]
    public void In_the_pipelines_pass_the_grade_refreshes_its_values_each_update_without_a_blit()
    {
        var grading = LoadGrading(pipeline: true);
        grading.Contribution = 0.5f;

        _game.Step();

        Assert.Equal(0.5f, grading.LutMaterial!.GetFloat("_Contribution"));
        Assert.Empty(PassesNow());
    }

    [Fact]
    public void A_missing_grading_material_disables_the_grade_without_errors()
    {
        // Capture starts before the load, so errors logged while the component starts up count
        // too.
        using var log = Log.Capture();
        var grading = LoadGrading(withMaterial: false);

        // Called directly because it writes to the material, which is null here; it must return
        // without throwing.
        grading.SetValuies();
        _game.RunFor(0.5f);

        Assert.Empty(PassesNow());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
