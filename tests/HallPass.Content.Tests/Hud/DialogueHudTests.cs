using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Tests.Hud;

/// <summary>A dialogue's close-up has the screen to itself, as a cutscene has: the HUD goes while Zoe talks and comes back after.</summary>
public sealed class DialogueHudTests : GameplayPlayer
{
    // The counters, the detection chip, the hint, the pause button, the greyed controls and the level's Skip.
    private static readonly string[] Hud =
        ["CoinsChip", "StarsChip", "DetectionChip", "HintButton", "PauseButton", "Joystick", "JumpButton", "GhostButton", "Skip"];

    [Fact]
    public void The_hud_hides_during_the_close_up_takes_no_clicks_and_comes_back_when_the_talk_ends()
    {
        WaitForLevel("1. Whoopee Cushion");
        Host.RunFor(1.1f); // the controls fade in after the level's opening shot
        var shown = Hud.Where(n => Element(n).SceneObject.ActiveInHierarchy).ToList();
        Assert.Contains("Skip", shown);
        Assert.Contains("CoinsChip", shown);
        Assert.All(shown, n => Assert.Equal(1f, Alpha(Element(n)), 3));

        var checkedMidway = false;
        TalkToZoe(whileTalking: () =>
        {
            checkedMidway = true;
            Assert.True(Dialogues.isDialoging);
            foreach (var name in shown)
            {
                var element = Element(name);
                Assert.True(Alpha(element) == 0f, $"{name} shows during the close-up (alpha {Alpha(element):F2})");
                Assert.False(Hits(element), $"{name} still takes a click during the close-up");
            }
            // The talk's own box stays.
            Assert.Equal(1f, Alpha(RectTransform.Of(Dialogues.ContinueButton!)), 3);
        });
        Assert.True(checkedMidway, "the talk never reached its first line");

        Assert.False(Dialogues.isDialoging);
        Host.RunFor(1.1f);
        foreach (var name in shown)
            Assert.True(Alpha(Element(name)) == 1f, $"{name} did not come back after the talk (alpha {Alpha(Element(name)):F2})");
        Assert.True(Hits(Element("Skip")), "the level's Skip takes no click after the talk");
    }

    // What the canvas groups above an element leave of it.
    private static float Alpha(RectTransform element)
    {
        var alpha = 1f;
        for (var t = element.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups) break;
            }
        return alpha;
    }

    private static bool Hits(RectTransform element) =>
        UiSystem.Current!.Raycast(element.ScreenRect.Center) is { } hit && hit.Transform.IsChildOf(element.Transform);

    private static RectTransform Element(string name)
    {
        var found = SceneManager.FindAll<RectTransform>(includeInactive: true)
            .Where(r => r.Name == name && (name != "Skip" || r.Transform.IsChildOf(CurrentActivity()!.SceneObject.Transform))).ToList();
        Assert.True(found.Count >= 1, $"no {name}");
        return found[0];
    }
}
