/*
 * Builds the hint controls, the modal panels and the loading screen once, in code, and stores the
 * parts that change later in fields of the UIManager. Build runs one method per panel, and each
 * leaves its panel inactive, so showing one means activating the object or playing the tween kept
 * on the manager. Buttons whose action is known here get it here; the others are handed over with
 * only their click sound, and their action is attached through the manager. The class keeps no
 * state between calls, so what is shown or hidden lives in the scene objects.
 */
using System.Numerics;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Hud;

/// <summary>
/// The HUD's panels, in draw order: hint, purchase offers, the outcome panels and the loading screen on top. The
/// hint's button and banner sit in the safe area with the other controls; the modal panels cover the whole window.
/// Every modal panel asks the player something, so the level waits while one is up (<see cref="ChoicePanel"/>).
/// </summary>
internal static class HudPanels
{
    /// <summary>
    /// Sizes both the card and its text: 340 wide less 16 units of margin on each side leaves a
    /// 308-unit line for wrapping.
    /// </summary>
    private static readonly Vector2 HintCardSize = new(340, 170);

    /// <summary>
    /// The order of the calls is the draw order, so a new panel belongs before Loading. The modals
    /// take the canvas root, not the safe area, because HudKit.Modal makes its own safe area inside
    /// a backdrop that must reach the window's edges.
    /// </summary>
    public static void Build(UIManager ui, Transform root, Transform safe)
    {
        Hint(ui, root, safe);
        NotEnough(ui, root);
        AbilityPurchase(ui, root);
        SaveMe(ui, root);
        MissionComplete(ui, root);
        MissionFailed(ui, root);
        Loading(ui, root);
    }

    /// <summary>
    /// Makes two separate things: the card that shows a hint's text, and the question that the Hint
    /// button opens before a star is spent.
    /// </summary>
    private static void Hint(UIManager ui, Transform root, Transform safe)
    {
        var button = HudKit.Button("HintButton", safe, "Hint", HudKit.Calm, Anchor.TopRight, new Vector2(-24, -20),
            new Vector2(120, 56)).Clicks(ui);
        // The shortcut and the key cap below share the id "Hint", so the cap shows the key that
        // really presses the button; change both together.
        button.SceneObject.AddComponent<ButtonShortcut>(k => k.InputButton = "Hint");
        HudKit.KeyCap(button.Transform, "Hint", Anchor.TopLeft, new Vector2(-4, 4), 28f, 16f);
        button.SceneObject.AddComponent<SkipsFocus>();
        button.SceneObject.SetActive(false);
        ui.HintButton = button;

        // Down the left side under the counters, over the lockers: the middle of the view is the far end of the
        // corridor, where the teacher walks, and it stays clear whichever way the camera is pitched.
        var banner = HudKit.Box("HintPanel", safe, HudKit.PanelFill, Anchor.TopLeft, new Vector2(24, -158), HintCardSize);
        // The text runs from 10 to 106 units below the card's top, and OK starts at 170 - 10 - 48
        // = 112, so a longer hint needs a taller card.
        ui.HintText = HudKit.Label("HintText", banner.Transform, "", 20, HudKit.Ink, Anchor.TopLeft, new Vector2(16, -10),
            new Vector2(HintCardSize.X - 32, 96), TextAnchor.UpperLeft);
        var ok = HudKit.Button("HintClose", banner.Transform, "OK", HudKit.Go, Anchor.BottomRight, new Vector2(-12, 10),
            new Vector2(88, 48), 22).Clicks(ui);
        ok.OnClick.AddPersistentListener(() => banner.SceneObject.SetActive(false));
        ok.SceneObject.AddComponent<ButtonShortcut>(k => k.InputButton = "HintOk");
        HudKit.KeyCap(ok.Transform, "HintOk", Anchor.TopLeft, new Vector2(-4, 4), 26f, 14f);
        // The card shows while the player walks: the arrows stay theirs, OK has its own key.
        banner.SceneObject.AddComponent<SkipsFocus>();
        // The manager keeps the tween rather than the object, so its holder can replay the pop-up;
        // OutBack swells the card slightly past full size before it settles.
        ui.HintPanel = banner.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenKind.Scale;
            t.From = new Vector3(0.6f, 0.6f, 1f);
            t.To = Vector3.One;
            t.Duration = 0.3f;
            t.Ease = Ease.OutBack;
        });
        banner.SceneObject.SetActive(false);

        var confirm = HudKit.Modal("HintConfirmationPanel", root, new Vector2(560, 300), "Need a hand?", HudKit.Gold);
        confirm.Root.AddComponent<ChoicePanel>();
        confirm.Body("HintConfirmationText", "Show the way to your goal for 1 star?");
        // Pair returns the buttons in the order the row lists them, so swapping the entries means
        // swapping the names on the left too.
        var (show, notNow) = Pair(confirm.ButtonRow(("ShowWay", "Show me", HudKit.Go), ("NotNow", "Not now", HudKit.Muted)));
        // The manager is looked up at the click, not while the HUD is being built; without one the
        // click only makes its sound.
        show.Clicks(ui).OnClick.AddPersistentListener(() => PathManager.Instance?.GetHintStar());
        notNow.Clicks(ui).OnClick.AddPersistentListener(confirm.Hide);
        // The group lets the fade carry the backdrop, the card and its buttons together as one.
        confirm.Root.AddComponent<CanvasGroup>();
        ui.HintConfirmationPanel = confirm.Root.AddComponent<TweenAnimation>(FadeIn);
        // The root is activated first, then the fade is restarted, so a second opening starts from
        // clear again instead of from the end of the last fade.
        button.OnClick.AddPersistentListener(() =>
        {
            confirm.Root.SetActive(true);
            ui.HintConfirmationPanel!.Restart();
        });
    }

    /// <summary>
    /// The heading and the empty body are filled in through the manager, so one panel serves
    /// whichever currency is short.
    /// </summary>
    private static void NotEnough(UIManager ui, Transform root)
    {
        var panel = HudKit.Modal("NotEnoughEconomyPanel", root, new Vector2(580, 320), "Not Enough", HudKit.Gold);
        ui.NotEnoughEconomyPanel = panel.Root;
        panel.Root.AddComponent<ChoicePanel>();
        ui.NotEnoughHeadingText = panel.Title;
        ui.NotEnoughText = panel.Body("NotEnoughText", "");
        var (watch, close) = Pair(panel.ButtonRow(("NotEnoughRewarded", "Watch Ad", HudKit.Reward), ("NotEnoughClose", "Close", HudKit.Muted)));
        ui.NotEnoughRewardedButton = watch.Clicks(ui);
        close.Clicks(ui).OnClick.AddPersistentListener(panel.Hide);
    }

    private static void AbilityPurchase(UIManager ui, Transform root)
    {
        var panel = HudKit.Modal("AbilityPurchasePanel", root, new Vector2(640, 380), "Ghost Ability", HudKit.Reward);
        ui.AbilityPurchasePanel = panel.Root;
        panel.Root.AddComponent<ChoicePanel>();
        ui.m_AbilityBuyMsg = panel.Body("AbilityBuyMsg", "", size: 24);
        var coin = HudKit.Box("CostIcon", panel.Card, HudKit.Gold, Anchor.Center, new Vector2(-40, -14), new Vector2(40, 40));
        coin.Sprite = HudSprites.Disc;
        ui.m_AbilityCost = HudKit.Label("AbilityCost", panel.Card, "", 34, HudKit.Gold, Anchor.Center, new Vector2(30, -14),
            new Vector2(120, 48), TextAnchor.MiddleLeft, bold: true);
        // Three buttons share the card's width: (640 - 48 - 2 × 20) / 3 = 184 units each, under
        // the row's limit of 240.
        var buttons = panel.ButtonRow(("AbilityBuy", "Buy", HudKit.Go), ("AbilityWatchAd", "Watch Ad", HudKit.Reward),
            ("AbilityClose", "Close", HudKit.Muted));
        ui.m_AbilityBuyButton = buttons[0].Clicks(ui);
        ui.m_AbilityWatchAdButton = buttons[1].Clicks(ui);
        buttons[2].Clicks(ui).OnClick.AddPersistentListener(panel.Hide);
    }

    private static void SaveMe(UIManager ui, Transform root)
    {
        var panel = HudKit.Modal("SaveMePanel", root, new Vector2(600, 320), "Caught!", HudKit.Warn);
        ui.SaveMePanel = panel.Root;
        panel.Root.AddComponent<ChoicePanel>();
        panel.Body("SaveMeText", "The teacher caught you red-handed. Turn into a ghost and slip away?");
        var (watch, exit) = Pair(panel.ButtonRow(("OnWatchAd", "Save me (Ad)", HudKit.Reward), ("OnExit", "Give up", HudKit.Muted)));
        // The teacher hands in what each button does; either way the panel goes.
        ui.OnWatchAdButton = watch.Clicks(ui);
        ui.OnExitButton = exit.Clicks(ui);
        watch.OnClick.AddPersistentListener(panel.Hide);
        exit.OnClick.AddPersistentListener(panel.Hide);
    }

    private static void MissionComplete(UIManager ui, Transform root)
    {
        var panel = HudKit.Modal("MissionCompletePanel", root, new Vector2(760, 420), "Mission Complete!", HudKit.Gold);
        ui.MissionCompletePanel = panel.Root;
        panel.Root.AddComponent<ChoicePanel>();
        ui.RewardCoinsTxt = RewardChip(panel.Card, "RewardCoins", new Vector2(-120, 40), HudSprites.Disc, HudKit.Gold);
        ui.RewardStarsTxt = RewardChip(panel.Card, "RewardStars", new Vector2(120, 40), HudSprites.Star, HudKit.StarBlue);

        var twice = HudKit.Button("DoubleReward", panel.Card, "2x Reward (Ad)", HudKit.Reward, Anchor.Center,
            new Vector2(0, -50), new Vector2(320, 60)).Clicks(ui);
        twice.OnClick.AddPersistentListener(ui.GiveDoubleCoins);
        // One double per completion.
        twice.OnClick.AddPersistentListener(() => twice.Interactable = false);

        // WithMenu puts Menu last, so Next and Restart keep indices 0 and 1 whether or not it is
        // there.
        var buttons = panel.ButtonRow(WithMenu(("Next", "Next", HudKit.Go), ("Restart", "Restart", HudKit.Calm)));
        // After the last level, Next is the end card's way in, not a silent return to the first level.
        buttons[0].Clicks(ui).OnClick.AddPersistentListener(() =>
        {
            var activities = ActivityManager.Instance;
            activities?.NexActivityUnlock();
            // The unlock above comes before this step to the next level. With no ActivityManager
            // the comparison with true is false, and with no ending scene the second test fails;
            // both cases fall through to ui.Next().
            if (activities?.NextOrFinish() == true && SceneManager.HasScene(ShellScenes.Ending)) ui.LoadScene(ShellScenes.Ending);
            else ui.Next();
        });
        buttons[1].Clicks(ui).OnClick.AddPersistentListener(ui.Restart);
        // A third button exists only when WithMenu added one, so the length is checked before
        // indexing.
        if (buttons.Length > 2) MenuButton(ui, buttons[2]);
    }

    private static void MissionFailed(UIManager ui, Transform root)
    {
        var panel = HudKit.Modal("MissionFailedPanel", root, new Vector2(600, 320), "Mission Failed", HudKit.Warn);
        ui.MissionFailedPanel = panel.Root;
        panel.Root.AddComponent<ChoicePanel>();
        // Why: the clock ran out, the teacher caught the player; a level that fails without a reason leaves it blank.
        ui.MissionFailedReasonTxt = HudKit.Label("MissionFailedReason", panel.Card, "", 34, HudKit.Gold, Anchor.Top,
            new Vector2(0, -84), new Vector2(540, 48), bold: true);
        // The reason line fills 84 to 132 units below the card's top, so the body moves from its
        // default 96 down to 138. Its 70 units end at 208, clear of the buttons, which start at
        // 320 - 28 - 64 = 228.
        panel.Body("MissionFailedText", "The prank didn't come off this time. Have another go!", top: 138f, height: 70f);
        var buttons = panel.ButtonRow(WithMenu(("Restart", "Restart", HudKit.Calm)));
        buttons[0].Clicks(ui).OnClick.AddPersistentListener(ui.Restart);
        if (buttons.Length > 1) MenuButton(ui, buttons[1]);
    }

    private static void Loading(UIManager ui, Transform root)
    {
        // Placed on the canvas root so it covers the window to its edges, with no safe-area
        // margin.
        var screen = HudKit.FullScreen("Loading", root);
        screen.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.07f, 0.08f, 0.13f));
        // Pencils drifting slowly across the wait.
        var pattern = HudKit.FullScreen("LoadingPattern", screen.Transform);
        pattern.SceneObject.AddComponent<RawImage>(r =>
        {
            r.Texture = SchoolTextures.Pencils;
            r.Color = new Color(0.45f, 0.5f, 0.75f, 0.35f);
            r.RaycastTarget = false;
        });
        pattern.SceneObject.AddComponent<Move_Image>(m =>
        {
            (m.X, m.Y, m.Speed) = (true, true, 0.04f);
            (m.DefaultW, m.DefaultH) = (8f, 6f);
        });
        HudKit.Label("LoadingTitle", screen.Transform, "Loading...", 56, HudKit.Gold, Anchor.Center, new Vector2(0, 40),
            new Vector2(600, 80), bold: true).SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenKind.Alpha;
            t.FromAlpha = 1f;
            t.ToAlpha = 0.35f;
            t.Duration = 0.8f;
            // Yoyo plays each pass back the other way, so one full pulse from bright to dim and
            // back takes 1.6 seconds.
            t.Loops = -1;
            t.LoopType = LoopType.Yoyo;
            t.Ease = Ease.InOutSine;
        });
        HudKit.Label("LoadingTip", screen.Transform, "Tip: the teacher hears footsteps from behind. Walk, don't run.", 26,
            HudKit.InkDim, Anchor.Center, new Vector2(0, -40), new Vector2(900, 60));
        screen.SceneObject.SetActive(false);
        ui.Loading = screen.SceneObject;
    }

    // A menu button only makes sense once the game has a menu scene to go back to.
    private static (string, string, Color)[] WithMenu(params (string, string, Color)[] buttons) =>
        SceneManager.HasScene(UIManager.MainMenuScene) ? [.. buttons, ("Menu", "Menu", HudKit.Muted)] : buttons;

    /// <summary>
    /// Does not check that the menu scene exists; callers reach it only for a button that WithMenu
    /// added.
    /// </summary>
    private static void MenuButton(UIManager ui, Button menu) =>
        menu.Clicks(ui).OnClick.AddPersistentListener(() => ui.LoadScene(UIManager.MainMenuScene));

    /// <summary>
    /// Returns only the number's label, which reads "0" until the manager's holder writes the
    /// reward. The icon ends at 18 + 52 = 70, the number starts at 84 and its box ends at 194 of
    /// the chip's 200 units.
    /// </summary>
    private static Text RewardChip(Transform card, string name, Vector2 at, Sprite icon, Color tint)
    {
        var chip = HudKit.Box(name + "Chip", card, HudKit.Chip, Anchor.Center, at, new Vector2(200, 84));
        HudKit.Box("Icon", chip.Transform, tint, Anchor.Left, new Vector2(18, 0), new Vector2(52, 52)).Sprite = icon;
        return HudKit.Label(name + "Txt", chip.Transform, "0", 44, HudKit.Ink, Anchor.Left, new Vector2(84, 0),
            new Vector2(110, 84), TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>
    /// Passed to AddComponent as the tween's setup, so it only sets values; the caller restarts the
    /// tween to replay it.
    /// </summary>
    private static void FadeIn(TweenAnimation t)
    {
        t.Kind = TweenKind.Alpha;
        t.FromAlpha = 0f;
        t.ToAlpha = 1f;
        t.Duration = 0.25f;
    }

    /// <summary>
    /// Expects a row of two: a shorter array throws, and buttons past the second would be dropped
    /// without notice.
    /// </summary>
    private static (Button, Button) Pair(Button[] b) => (b[0], b[1]);
}
