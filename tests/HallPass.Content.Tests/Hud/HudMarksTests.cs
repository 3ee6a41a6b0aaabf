/*
 * Puts the HUD into a given state, by click, key, camera pitch or hint text, and then reads what
 * the player would see from captions, colours, active objects and screen rectangles. The ghost and
 * run tests follow one state on and off again, so they also check that the first look returns. The
 * card tests are geometric: one projects the teacher's patrol points through the camera and looks
 * for them under the card, the other measures each hint's text in the card.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Hud;

/// <summary>Small things a player reads off the HUD: the ghost's seconds, whether running is on, the hint card's place.</summary>
public sealed class HudMarksTests : GameplayPlayer
{
    public HudMarksTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    /// <summary>
    /// Found by its content, hidden or not, so it can still be read while the countdown replaces
    /// it. Single throws if the button has no text "Ghost" or has two.
    /// </summary>
    private static Text GhostCaption =>
        Find("GhostButton").SceneObject.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Content == "Ghost");

    private static Text GhostSeconds => Ui.GhostAbilityData.m_AbilityTimerTxt!;

    [Fact]
    public void The_ghost_s_seconds_take_the_place_of_its_caption_while_they_count_down()
    {
        WaitForLevel("1. Whoopee Cushion");
        Player.GetComponentInChildren<GhostAbility>()!.SetAbilityCount(1);
        Assert.True(GhostCaption.SceneObject.ActiveInHierarchy);

        Click("GhostButton");
        // The countdown starts from 30 seconds: 20 seconds in it must read 10, and the 11 seconds
        // run further down take it to 31, just past the end.
        Host.RunFor(20f); // the fill has swept two thirds away: the caption would show under the seconds

        Assert.Equal("10", GhostSeconds.Content);
        Assert.True(GhostSeconds.SceneObject.ActiveInHierarchy);
        Assert.False(GhostCaption.SceneObject.ActiveInHierarchy, "\"Ghost\" is drawn under the countdown");
        Host.RunFor(11f);
        Assert.False(GhostSeconds.SceneObject.ActiveInHierarchy);
        Assert.True(GhostCaption.SceneObject.ActiveInHierarchy, "the caption did not come back after the ghost");
    }

    [Fact]
    public void The_run_button_shows_whether_running_is_on()
    {
        WaitForLevel("1. Whoopee Cushion");
        var face = (Image)Find("RunButton").TargetGraphic!;
        var input = Player.GetComponent<ControllerInputManager>()!;
        // The walking colour is kept before the key is pressed, both to measure the change and to
        // check that the exact colour comes back.
        var off = face.Color;

        Press(Key.LeftShift);
        Assert.True(input.m_Run);
        var on = face.Color;
        // The distance is taken over all four channels. A change of 0.2 in each of red, green and
        // blue gives about 0.35 and passes; 0.1 in each gives about 0.17 and fails.
        Assert.True(Vector4.Distance(Rgba(off), Rgba(on)) > 0.3f, $"the Run button looks the same running ({on}) and walking ({off})");
        Assert.True(SceneManager.Find("RunRing") is { ActiveInHierarchy: true }, "no ring round the Run button while running");
        Assert.True(SceneManager.Find(GameplayHud.RunMarkName) is { ActiveInHierarchy: true }, "no run mark by the eye while running");

        // Running was turned on by key and is turned off by the on-screen button, which shows that
        // both work the same flag. For the ring and the mark, a missing object counts as hidden.
        Click("RunButton");
        Assert.False(input.m_Run);
        Assert.Equal(off, face.Color);
        Assert.False(SceneManager.Find("RunRing") is { ActiveInHierarchy: true });
        Assert.False(SceneManager.Find(GameplayHud.RunMarkName) is { ActiveInHierarchy: true });
    }

    /// <summary>
    /// Two widths by five pitches, ten cases in all, each with the window 720 high.
    /// </summary>
    public static TheoryData<int, float> WindowsAndPitches()
    {
        var data = new TheoryData<int, float>();
        foreach (var width in new[] { 1280, 960 })
            foreach (var pitch in new[] { 0f, 10f, 20f, 30f, 40f })
                data.Add(width, pitch);
        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndPitches))]
    public void The_hint_card_leaves_the_corridor_where_the_teacher_walks_in_view(int width, float pitchDown)
    {
        Screen.SetSize(width, 720);
        WaitForLevel("1. Whoopee Cushion");
        // Waits for the camera blend as well as the card, because during a blend the view would
        // not yet be the one that follows the target pitched below.
        Assert.True(Host.RunUntil(() => Ui.HintPanel!.SceneObject.ActiveInHierarchy && !CameraManager.Instance!.CameraBrain!.IsBlending, 5f));
        var pivot = CameraManager.Instance!.FollowTarget!;
        pivot.LocalEulerAngles = new Vector3(pitchDown, 0f, 0f);
        Host.RunFor(0.5f); // the card's pop-in, and the camera to the new pitch
        var card = Ui.HintPanel!.SceneObject.GetComponent<Image>()!.RectTransform.ScreenRect;
        var camera = Camera.Main!;

        // The teacher's round, feet to head, wherever it is in front of the camera.
        var route = SceneManager.FindAll<WayPointGenerator>().Single(w => w.Name == "Patrol").waypoints;
        foreach (var point in route)
            foreach (var height in new[] { 0f, 0.9f, 1.7f })
            {
                var at = camera.WorldToScreenPoint(point.Position + new Vector3(0f, height, 0f));
                // A point with Z of zero or less is behind the camera and its projected position
                // means nothing. A point outside the window is not visible anyway, so the card
                // cannot cover it.
                if (at.Z <= 0f || at.X < 0 || at.X > width || at.Y < 0 || at.Y > 720) continue;
                Assert.False(card.Contains(new Vector2(at.X, at.Y)),
                    $"at {width}×720, {pitchDown}° down, the hint card {card} covers the teacher's round at {point.Position} ({at.X:F0}, {at.Y:F0})");
            }
    }

    [Fact]
    public void Every_hint_fits_its_card()
    {
        WaitForLevel("1. Whoopee Cushion");
        var text = Ui.HintText!;
        // Covers the hints of every level in the catalogue plus the two tutorial hints, all shown
        // in turn through the same text object.
        foreach (var hint in LevelCatalogue.Levels.SelectMany(l => l.Hints).Prepend(GameplayTutorials.FoundHint).Prepend(GameplayTutorials.LookHint))
        {
            Ui.ChangeHint(hint);
            // The preferred height is what the hint needs at the card's width, so a hint that
            // wraps onto too many lines fails here.
            Assert.True(text.PreferredHeight <= text.RectTransform.Rect.Height,
                $"\"{hint}\" needs {text.PreferredHeight:F0} units, the card has {text.RectTransform.Rect.Height:F0}");
            Assert.False(text.RectTransform.ScreenRect.Intersect(Find("HintClose").RectTransform.ScreenRect) is { Width: > 0, Height: > 0 },
                "the hint's text runs under OK");
        }
    }

    /// <summary>
    /// Copies the channels into a vector so that Vector4.Distance can compare two colours.
    /// </summary>
    private static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);
}
