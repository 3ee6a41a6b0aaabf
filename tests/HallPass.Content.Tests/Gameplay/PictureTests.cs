/*
 * Judges the picture by the data the renderer works from: post-process passes, blur amount, static
 * batches and shadow discs. Each test first waits for the opening level, because the singletons it
 * reads belong to the running scene. The blur test alone plays on, through the talk and the prank,
 * to reach the moment it checks.
 */
using HallPass.Content.Cutscenes;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>What the gameplay scene gives the renderer: the grade, the prank's blur flash, merged level geometry, shadows.</summary>
public sealed class PictureTests : GameplayPlayer
{
    [Fact]
    public void The_camera_grades_the_picture_lightly_through_its_lookup_table()
    {
        using var log = Log.Capture();
        WaitForLevel("1. Whoopee Cushion");
        var grading = ColorGrading.Instance!;
        var passes = new List<Material>();

        // Collects the passes directly, as for a 1280 by 720 view. The list must then hold the
        // grading material and nothing else, so an idle blur adds no pass.
        RenderWorld.Current!.CollectPostProcess(Camera.Main!, 1280, 720, passes);

        Assert.Same(Camera.Main!.SceneObject, grading.SceneObject);
        Assert.InRange(grading.Contribution, 0.3f, 1f);
        Assert.Equal([grading.LutMaterial!], passes);
        Assert.Same(grading.LUT, grading.LutMaterial!.GetTexture("_LUT"));
        // Light: a mid grey stays within a few percent of itself.
        var grey = ColorLut.Apply(grading.LUT!, new HallPass.Engine.Mathematics.Color(0.5f, 0.5f, 0.5f));
        Assert.InRange(grey.R, 0.45f, 0.56f);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Doing_the_prank_flashes_the_radial_blur()
    {
        WaitForLevel("1. Whoopee Cushion");
        var blur = RadialBlur.Instance!;
        Assert.Equal(0f, blur.blurAMount);
        // Besides doing the talk step, this holds the teacher still, so stepping to the desk does
        // not end in a catch.
        TalkToZoe();

        StepInto("DeskTrigger");
        Click("ActionButton");

        // The cushion goes off in the cutscene; the flash fades in game time, so slowly in its slow motion.
        var director = TimelineManager.Instance!.playableDirector!;
        // Compares with >= because the director's time moves a frame at a time and can jump past
        // the exact cue.
        Assert.True(Host.RunUntil(() => director.Time >= WhoopeePrankCutscene.Pfft, 10f));
        // The flash may already have faded a little by the frame seen here, hence 0.4; the 1e-4 on
        // top absorbs rounding.
        Assert.InRange(blur.blurAMount, 0.4f, 0.5f + 1e-4f);
        Assert.True(Host.RunUntil(() => blur.blurAMount == 0f, 3f), "the flash did not fade");
    }

    [Fact]
    public void The_corridor_is_merged_into_a_few_batches_and_the_characters_stand_on_shadows()
    {
        WaitForLevel("1. Whoopee Cushion");
        var world = RenderWorld.Current!;

        var batches = world.StaticBatches;
        var merged = batches.Sum(b => b.Members.Count);

        Assert.True(merged > 80, $"only {merged} renderers merged");
        // Two or more renderers to a batch on average: 90 merged renderers would allow at most 45
        // batches.
        Assert.InRange(batches.Count, 1, merged / 2);
        // The reverse check: a renderer outside the batches must not be static, so no static one
        // was left unmerged.
        Assert.All(world.Renderers.Where(r => r.Batch == null), r => Assert.False(r.IsStatic));
        Assert.All(new[] { GameManager.Instance!.Player!, GameManager.Instance.Teacher! }, character =>
        {
            var shadow = character.GetComponent<BlobShadow>();
            Assert.NotNull(shadow);
            Assert.True(shadow.TryGetDisc(world.GroundProbe, out var disc));
            Assert.InRange(disc.Alpha, 0.5f, 1f);
            Assert.Equal(0f, disc.Centre.Y, 3);
        });
    }
}
