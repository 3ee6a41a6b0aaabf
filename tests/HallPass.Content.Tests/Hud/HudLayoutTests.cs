/*
 * Measures the HUD's screen rectangles against the window, against each other and against a
 * reserved strip at the top, and measures captions against their labels. Tests that depend on the
 * window set its size before waiting for the level, then resolve elements by name through Element,
 * with LevelRoot supplying the activity for names that belong to a level. Hidden elements are
 * found as well, so a control that is off at the moment must still have a place of its own.
 */
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Hud;

/// <summary>The gameplay HUD at every window shape a player can give it: nothing covers anything else.</summary>
public sealed class HudLayoutTests : GameplayPlayer
{
    // Always on screen during play, whichever level runs.
    private static readonly string[] Hud =
    [
        "CoinsChip", "CoinsUpdateTxt", "StarsChip", "StarsUpdateTxt", "DetectionChip", "HudTimer", "HintButton",
        "HintPanel", "Joystick", "JumpButton", "RunButton", "GhostButton", "ActionButton", "PauseButton",
    ];

    // Each level's own: its skip button, clock and tap bar.
    private static readonly string[][] Levels = [["Skip"], ["Skip", "TimerChip", "TapBar"]];

    /// <summary>
    /// Portrait, near square, wide and ultra-wide shapes, from 720×1280 (about 0.56 to 1) to
    /// 3440×1440 (about 2.39 to 1), with 320×180 as the smallest.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 480, 720 }, { 720, 1280 }, { 960, 720 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 },
        { 3440, 1440 }, { 320, 180 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_on_the_hud_overlaps_and_everything_is_inside_the_window(int width, int height)
    {
        Screen.SetSize(width, height);
        WaitForLevel("1. Whoopee Cushion");
        var window = new UiRect(0, 0, width, height);

        // Each level's set is joined to the shared HUD and checked apart from the other set, so
        // Skip is never compared with itself.
        foreach (var level in Levels)
        {
            var rects = Hud.Select(n => (n, Element(n, null).ScreenRect))
                .Concat(level.Select(n => (n, Element(n, LevelRoot(n)).ScreenRect))).ToList();
            foreach (var (name, r) in rects)
                Assert.True(r.Left >= -0.01f && r.Top >= -0.01f && r.Right <= width + 0.01f && r.Bottom <= height + 0.01f,
                    $"{name} at {r} leaves the {width}×{height} window");
            for (var i = 0; i < rects.Count; i++)
                for (var j = i + 1; j < rects.Count; j++)
                {
                    // Two rectangles clash only if their intersection exceeds 0.01 pixels in both
                    // directions. Neighbours that share an edge intersect with zero width or
                    // height and pass.
                    var overlap = rects[i].Item2.Intersect(rects[j].Item2);
                    Assert.True(overlap.Width <= 0.01f || overlap.Height <= 0.01f,
                        $"at {width}×{height} {rects[i].Item1} {rects[i].Item2} overlaps {rects[j].Item1} {rects[j].Item2}");
                }
        }
        // Unlike the controls, the loading cover gets no tolerance: it must equal the window
        // rectangle exactly.
        Assert.Equal(window, Element("Loading", null).ScreenRect);
    }

    [Fact]
    public void Every_button_caption_fits_its_button()
    {
        WaitForLevel("1. Whoopee Cushion");
        // OfType drops activities whose object is null. OnDemandLevels is an iterator, so its
        // levels are fetched and built only when the loop below reaches them.
        var roots = new[] { Element("HUD", null).SceneObject }
            .Concat(ActivityManager.Instance!.Activity.Select(a => a.Activity).OfType<SceneObject>())
            .Concat(OnDemandLevels());
        foreach (var button in roots.SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true)))
        {
            // Only the first text found under the button is measured. A button with no text, or
            // with an empty one, has no caption to fit and is skipped.
            var label = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            if (label == null || label.Content.Length == 0) continue;
            Assert.True(label.PreferredWidth <= label.RectTransform.Rect.Width,
                $"\"{label.Content}\" ({label.PreferredWidth:F0} units) is wider than {button.Name}'s label ({label.RectTransform.Rect.Width:F0})");
        }
    }

    // The levels fetched on demand, each built once from its template under the activities (and left there).
    private IEnumerable<SceneObject> OnDemandLevels()
    {
        var manager = ActivityManager.Instance!;
        foreach (var entry in manager.Activity.Where(a => a.LoadOnDemand))
        {
            // The load finishes only as the host runs frames, so it is stepped for up to a second
            // before the template is instantiated.
            var handle = AssetLoader.LoadAsync(entry.m_ActivityRefference!);
            Assert.True(Host.RunUntil(() => handle.IsDone, 1f));
            yield return handle.Instantiate(manager.ActivitiesContainer!.Transform);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(480, 720)]
    public void The_hud_makes_room_for_the_frame_statistics_bar(int width, int height)
    {
        Screen.SetSize(width, height);
        WaitForLevel("1. Whoopee Cushion");
        // Taken before the inset is set, as the reference for the exact shift checked below: a
        // chip whose top was at 12 must end at 44.
        var coinsTop = Element("CoinsChip", null).ScreenRect.Top;

        // Reserves 32 pixels at the top edge only. The step after it lets the layout take up the
        // new inset before anything is measured.
        UiSystem.Current!.ScreenInsets = new UiInsets(0, 32, 0, 0);
        Host.Step();

        foreach (var name in new[] { "CoinsChip", "DetectionChip", "HintButton" })
            Assert.True(Element(name, null).ScreenRect.Top >= 32, $"{name} is under the statistics bar");
        Assert.True(Element("Skip", LevelRoot("Skip")).ScreenRect.Top >= 32, "Skip is under the statistics bar");
        Assert.Equal(coinsTop + 32, Element("CoinsChip", null).ScreenRect.Top, 2);
        // Covers still cover the whole window.
        Assert.Equal(new UiRect(0, 0, width, height), Element("Loading", null).ScreenRect);
    }

    /// <summary>
    /// Returns the first activity, in the manager's order, with an element of that name beneath it,
    /// hidden or not. Names are looked up one at a time, so First throws if no activity has one.
    /// </summary>
    private static SceneObject LevelRoot(string name) =>
        ActivityManager.Instance!.Activity
            .Select(a => a.Activity!)
            .First(root => root.GetComponentsInChildren<RectTransform>(includeInactive: true).Any(r => r.Name == name));

    /// <summary>The element named <paramref name="name"/> under <paramref name="root"/> (the HUD canvas when null), shown or not.</summary>
    private static RectTransform Element(string name, SceneObject? root)
    {
        // The HUD canvas is looked up even when a root is given, so every call needs it in the
        // scene. The root itself is tried before its descendants, and among several of the same
        // name the first is returned.
        var hud = SceneManager.Find(GameplayHudName) ?? throw new InvalidOperationException("no HUD canvas");
        var under = root ?? hud;
        if (under.Name == name) return RectTransform.Of(under);
        var found = under.GetComponentsInChildren<RectTransform>(includeInactive: true).Where(r => r.Name == name).ToList();
        Assert.True(found.Count >= 1, $"no element {name} under {under.Name}");
        return found[0];
    }

    private const string GameplayHudName = "HUD";
}
