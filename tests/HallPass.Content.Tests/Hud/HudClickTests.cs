/*
 * Drives simulated mouse, keyboard and gamepad input through the host and checks
 * Input.CursorLocked together with the panels that react. Most tests start from WaitForHintCard,
 * because the open card supplies the OK button and a known state. CaptureMouse then clicks an
 * empty point of the view when a test needs the mouse captured. Input only counts once the host
 * steps, so the helpers step after each change, and assertions read the state those frames leave
 * behind.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Tests.Hud;

/// <summary>
/// The HUD under a desktop mouse: a click meant for the HUD never captures the mouse, a click while captured gives it
/// back, and the HUD's buttons have keys (and gamepad buttons) that work captured or not.
/// </summary>
public sealed class HudClickTests : GameplayPlayer
{
    // A point of the game view clear of the HUD's controls and the level's buttons.
    private static readonly Vector2 GameView = new(960, 330);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the preference is in place before the
    /// test body waits for its level.
    /// </summary>
    public HudClickTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private static SceneObject HintCard => Ui.HintPanel!.SceneObject;

    private static GhostAbility Ghost => Player.GetComponentInChildren<GhostAbility>()!;

    /// <summary>
    /// Waits up to 5 seconds of game time for the card, then half a second more so that its
    /// rectangle has settled before a test measures it or clicks on it.
    /// </summary>
    private void WaitForHintCard()
    {
        WaitForLevel("1. Whoopee Cushion");
        Assert.True(Host.RunUntil(() => HintCard.ActiveInHierarchy, 5f), "no hint card");
        Host.RunFor(0.5f); // the card's pop-in
    }

    /// <summary>
    /// Move, press and release each get their own frame, so the UI sees the pointer arrive before
    /// the button goes down and sees the press and the release as separate events.
    /// </summary>
    private void ClickAt(Vector2 at)
    {
        Host.Input.SetMousePosition(at);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
    }

    private void CaptureMouse()
    {
        ClickAt(GameView);
        Assert.True(Input.CursorLocked, "a click on the game view did not capture the mouse");
    }

    /// <summary>
    /// The names pick the switch arm in the test and also appear in its failure message. "on the
    /// card" has no arm of its own and takes the default, as would a new name added here without an
    /// arm.
    /// </summary>
    public static TheoryData<string> BesideOk => new() { "right", "below", "above", "on the card" };

    [Theory]
    [MemberData(nameof(BesideOk))]
    public void A_click_beside_the_hint_card_s_ok_leaves_the_mouse_free_and_ok_then_closes_the_card(string where)
    {
        WaitForHintCard();
        var ok = Find("HintClose").RectTransform.ScreenRect;
        var card = HintCard.GetComponent<Image>()!.RectTransform.ScreenRect;
        // The first three points lie 8 pixels outside the card, level with OK or in line with it.
        // The last lies 6 pixels left of OK at its mid height, so it misses the button by a
        // little.
        var at = where switch
        {
            "right" => new Vector2(card.Right + 8, ok.Center.Y),
            "below" => new Vector2(ok.Center.X, card.Bottom + 8),
            "above" => new Vector2(ok.Center.X, card.Top - 8),
            _ => new Vector2(ok.Left - 6, ok.Center.Y),
        };

        ClickAt(at);

        Assert.False(Input.CursorLocked, $"a click {where} of OK captured the mouse");
        Click("HintClose");
        Assert.False(HintCard.ActiveInHierarchy, "OK did not close the hint card");
    }

    [Fact]
    public void A_click_on_shown_text_that_takes_no_clicks_does_not_capture_either()
    {
        WaitForLevel("1. Whoopee Cushion");
        // The ghost's stock badge is drawn over the button's corner but takes no clicks.
        var badge = SceneManager.FindAll<Image>().Single(i => i.Name == "CountBadge").RectTransform.ScreenRect;
        // Three pixels in from the badge's top right corner. The raycast below must find LookArea
        // there, which proves that the UI's hit test passes through the badge; otherwise the click
        // would not exercise this case.
        var corner = new Vector2(badge.Right - 3, badge.Top + 3);
        Assert.Equal("LookArea", UiSystem.Current!.Raycast(corner)?.Name);

        ClickAt(corner);

        Assert.False(Input.CursorLocked, "a click on the ghost's badge captured the mouse");
    }

    [Fact]
    public void A_click_while_captured_gives_the_mouse_back_without_pausing_and_clicks_nothing()
    {
        WaitForHintCard();
        CaptureMouse();

        var hint = Find("HintButton").RectTransform.ScreenRect.Center;
        // The pointer is put right over Hint while the mouse is captured, so a click that leaked
        // through to the HUD would open the confirmation panel, which is asserted closed below.
        ClickAt(hint);

        Assert.False(Input.CursorLocked, "the click did not give the mouse back");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(SceneManager.FindFirst<PauseMenu>()!.IsPaused, "the game paused");
        Assert.False(Ui.HintConfirmationPanel!.SceneObject.ActiveInHierarchy, "the click that freed the mouse also pressed Hint");
        // The next click is the HUD's.
        Click("HintClose");
        Assert.False(HintCard.ActiveInHierarchy);
        Click("HintButton");
        Assert.True(Ui.HintConfirmationPanel.SceneObject.ActiveInHierarchy, "Hint did not answer once the mouse was free");
    }

    public enum Device
    {
        Keyboard,
        Gamepad,
    }

    [Theory]
    [InlineData(Device.Keyboard, false)]
    [InlineData(Device.Keyboard, true)]
    [InlineData(Device.Gamepad, true)]
    public void Ghost_hint_and_the_hint_card_s_ok_have_keys_and_gamepad_buttons(Device by, bool captured)
    {
        WaitForHintCard();
        // One ghost in stock, so that the ghost key or button further down has something to start.
        Ghost.SetAbilityCount(1);
        if (captured) CaptureMouse();

        // The card is closed first, then the ghost started, then the hint offer opened, all in one
        // level; each step checks its own panel, so a failure names the control that did not
        // answer.
        if (by == Device.Keyboard) Press(Key.Enter);
        else Tap(GamepadButton.B);
        Assert.False(HintCard.ActiveInHierarchy, "the hint card stayed");

        if (by == Device.Keyboard) Press(Key.G);
        else Tap(GamepadButton.Y);
        Assert.True(Ui.GhostAbilityData.AbilityTimerFill!.SceneObject.ActiveInHierarchy, "the ghost did not start");

        if (by == Device.Keyboard) Press(Key.H);
        else Tap(GamepadButton.Back);
        Assert.True(Ui.HintConfirmationPanel!.SceneObject.ActiveInHierarchy, "Hint did not open its offer");
        // Pressing the HUD's keys leaves the capture as it was.
        Assert.Equal(captured, Input.CursorLocked);
    }

    [Fact]
    public void The_ghost_and_hint_keys_follow_the_settings()
    {
        WaitForHintCard();
        Ghost.SetAbilityCount(1);
        PlayerSettings.Rebind(KeyAction.Find("Ghost")!, Key.K);
        PlayerSettings.Rebind(KeyAction.Find("HintOk")!, Key.O);

        // Each old key is tried before its new one. The other way round, the card would already be
        // closed or the ghost already running, and a leftover binding would go unnoticed.
        Press(Key.Enter);
        Assert.True(HintCard.ActiveInHierarchy, "Enter still closes the card after OK went to O");
        Press(Key.O);
        Assert.False(HintCard.ActiveInHierarchy);
        Press(Key.G);
        Assert.False(Ui.GhostAbilityData.AbilityTimerFill!.SceneObject.ActiveInHierarchy, "G still starts the ghost");
        Press(Key.K);
        Assert.True(Ui.GhostAbilityData.AbilityTimerFill.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the game gets one whole frame with the button
    /// down.
    /// </summary>
    private void Tap(GamepadButton button)
    {
        Host.Input.GamepadButtonDown(button);
        Host.Step();
        Host.Input.GamepadButtonUp(button);
        Host.Step();
    }
}
