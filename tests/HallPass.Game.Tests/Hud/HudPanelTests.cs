/*
 * Checks the HUD's button click sound, its not-enough panel and its hint panel. The shared fixture
 * doesn't create the elements these need, so each test adds them in the LoadHud callback before
 * the HUD's first frame. It then calls UIManager as the game would and reads the texts, active
 * flags, recorded audio events or tween scale.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game.Tests.Hud;

public sealed class HudPanelTests : HudFixture
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_button_press_plays_the_click_once_when_a_sound_is_set(bool withSound, int plays)
    {
        LoadHud(ui =>
        {
            // With play on awake off, the source makes no sound of its own that could blur the
            // count. It's added in both cases, so only the missing clip separates the silent one.
            ui.SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
            if (withSound) ui.ButtonSound = AudioClip.Create("click", new float[64], 22050);
        });

        Ui.PressButton();
        Host.Step();

        Assert.Equal(plays, Host.Audio.Played.Count(e => e.Kind == AudioEventKind.OneShot && e.Clip == "click"));
    }

    [Fact]
    public void The_not_enough_panel_keeps_only_the_latest_rewarded_action()
    {
        LoadHud(ui =>
        {
            ui.NotEnoughEconomyPanel = Element("NotEnough", ui.Transform);
            ui.NotEnoughEconomyPanel.SetActive(false);
            ui.NotEnoughHeadingText = Label("Heading", ui.NotEnoughEconomyPanel.Transform);
            ui.NotEnoughText = Label("Text", ui.NotEnoughEconomyPanel.Transform);
            ui.NotEnoughRewardedButton = Element("Rewarded", ui.NotEnoughEconomyPanel.Transform).AddComponent<Button>();
        });
        var calls = new List<string>();

        // The second call must replace the first listener as well as the texts; if listeners piled
        // up, one press would run both actions and calls would hold "stars" and "coins".
        Ui.NotEnoughSet("Not Enough Stars", "first", () => calls.Add("stars"));
        Ui.NotEnoughSet("Not Enough Coins", "Get 50 Coins By Watching Ad", () => calls.Add("coins"));
        Ui.NotEnoughRewardedButton!.OnClick.Invoke();

        Assert.True(Ui.NotEnoughEconomyPanel!.ActiveSelf);
        Assert.Equal(("Not Enough Coins", "Get 50 Coins By Watching Ad"), (Ui.NotEnoughHeadingText!.Content, Ui.NotEnoughText!.Content));
        Assert.Equal(["coins"], calls);
    }

    [Fact]
    public void A_new_hint_shows_its_text_the_hint_button_and_replays_the_panel_animation()
    {
        LoadHud(ui =>
        {
            var panel = Element("HintPanel", ui.Transform);
            ui.HintText = Label("HintText", panel.Transform);
            ui.HintPanel = panel.AddComponent<TweenAnimation>(t =>
            {
                t.Kind = TweenKind.Scale;
                t.From = new System.Numerics.Vector3(0.5f);
                t.To = System.Numerics.Vector3.One;
                t.Duration = 1f;
                t.Ease = Ease.Linear;
            });
            panel.SetActive(false);
            ui.HintButton = Element("HintButton", ui.Transform).AddComponent<Button>();
            ui.HintButton.SceneObject.SetActive(false);
        });

        Ui.ChangeHint("Find the key");
        // Two seconds outlast the one-second tween, so the panel rests at full scale before the
        // second hint.
        Host.RunFor(2f);
        Ui.ChangeHint("Open the door");
        Host.RunFor(0.5f);

        Assert.Equal("Open the door", Ui.HintText!.Content);
        Assert.True(Ui.HintButton!.SceneObject.ActiveSelf);
        Assert.True(Ui.HintPanel!.SceneObject.ActiveSelf);
        // Halfway through a linear tween from 0.5 to 1 the scale is 0.75. A panel that didn't
        // replay would still be at 1.
        Assert.InRange(Ui.HintPanel.Transform.LocalScale.X, 0.7f, 0.8f);
    }
}
