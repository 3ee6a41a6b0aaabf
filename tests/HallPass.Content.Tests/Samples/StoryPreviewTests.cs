/*
 * Starts the game directly in each story preview scene and steps it until a predicate sees the
 * moment the scene exists for. A row of Moments gives the scene, a time limit in seconds and the
 * predicate, and the theory builds a new game for each row. A timeout fails the test, and so does
 * an unexpected log entry during the run.
 */
using HallPass.Content.Samples.StoryPreview;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Timeline;
using HallPass.Game;

namespace HallPass.Content.Tests.Samples;

/// <summary>The story previews reach the moment they are for, cleanly, so a capture of them shows it.</summary>
public sealed class StoryPreviewTests
{
    /// <summary>
    /// The predicates run while the game steps, not when the rows are built, and count a manager
    /// that does not exist yet as "not reached".
    /// </summary>
    public static TheoryData<string, float, Func<bool>> Moments => new()
    {
        { StoryPreviewScene.Dialogue, 8f, () => DialogueManager.Instance is { isDialoging: true } },
        { StoryPreviewScene.Cutscene, 12f, () => TimelineManager.Instance?.playableDirector?.State == DirectorState.Playing },
        { StoryPreviewScene.TapBar, 12f, () => SceneManager.FindAll<HallPass.Engine.UI.Controls.Slider>().Any(s => s.Name == "TapBar" && s.Value > 0f) },
        { StoryPreviewScene.BananaPeel, 40f, () => TimelineManager.Instance?.playableDirector?.State == DirectorState.Playing },
        { StoryPreviewScene.SpicyLunch, 60f, () => TimelineManager.Instance?.playableDirector?.State == DirectorState.Playing },
        { StoryPreviewScene.Tutorial, 8f, () => SceneManager.Find("MoveTutorialOverlay") is { ActiveInHierarchy: true } },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_preview_reaches_its_moment_without_an_error(string scene, float within, Func<bool> reached)
    {
        using var game = new TestGame(seed: 3, firstScene: scene, settings: TestGame.QuietAds);
        using var errors = LogWatch.Start();
        Assert.True(game.Host.RunUntil(reached, within), $"{scene} did not reach its moment in {within} s");
        errors.ThrowIfUnexpected();
    }
}
