using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Input.OnScreen;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Hud;

/// <summary>
/// The gameplay HUD canvas: counters, detection indicator, hint, on-screen controls and the panels, all handed to
/// the scene's <see cref="UIManager"/>.
/// </summary>
internal static class GameplayHud
{
    public const string CanvasName = "HUD";
    public const string ActionButtonName = "ActionButton";
    public const string JoystickName = "Joystick";
    private static readonly Vector2 ChipSize = new(170, 56);

    /// <summary>The built HUD: its manager, and the shared action button that the levels' volumes take over.</summary>
    public sealed record Parts(UIManager Ui, ActionButton Action);

    /// <summary>Builds the HUD canvas with its <see cref="UIManager"/> (created first, so it starts in manager order).</summary>
    public static Parts Build()
    {
        LookArea();
        var canvas = HudKit.Canvas(CanvasName, sortOrder: 0);
        var root = canvas.Transform;
        var safe = HudKit.SafeRoot(root);
        // What lies in the safe area is played with (the controls, the pause button, the hint card, the dialogue's
        // Continue): the arrows walk, and each has its own key. Only the panels over the game take the focus.
        safe.SceneObject.AddComponent<SkipsFocus>();
        var ui = canvas.SceneObject.AddComponent<UIManager>();
        canvas.SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        ui.ButtonSound = GameplaySounds.Click;

        Counters(ui, safe);
        var runMark = Detection(ui, safe);
        ui.timerText = HudKit.Label("HudTimer", safe, "", 34, HudKit.Ink, Anchor.TopRight, new Vector2(-24, -150),
            new Vector2(150, 44), bold: true);
        var action = Controls(ui, safe, runMark);
        // A dialogue's close-up has the screen to itself, as a cutscene has.
        safe.SceneObject.AddComponent<HiddenWhileTalking>();
        HudPanels.Build(ui, root, safe);
        return new Parts(ui, action);
    }

    /// <summary>Wires a button's click sound through the HUD, as every HUD button does.</summary>
    public static Button Clicks(this Button button, UIManager ui)
    {
        button.OnClick.AddPersistentListener(ui.PressButton);
        return button;
    }

    // The game view itself, on a canvas under every other (the levels' buttons included): dragging it looks around,
    // clicking it captures the mouse for looking (Escape lets go). Unseen.
    private static void LookArea()
    {
        var canvas = HudKit.Canvas("LookCanvas", sortOrder: -10);
        var look = HudKit.FullScreen("LookArea", canvas.Transform);
        look.SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        look.SceneObject.AddComponent<TouchDragArea>();
    }

    private static void Counters(UIManager ui, Transform root)
    {
        ui.m_CoinsTxt = Counter("Coins", root, new Vector2(24, -20), HudSprites.Disc, HudKit.Gold, out ui.m_CoinsUpdateTxt, "CoinsUpdate");
        ui.m_StarTxt = Counter("Stars", root, new Vector2(24, -86), HudSprites.Star, HudKit.StarBlue, out ui.m_StarUpdateTxt, "StarUpdate");
    }

    private static Text Counter(string name, Transform root, Vector2 at, Sprite icon, Color tint, out Text? change, string tweenId)
    {
        var chip = HudKit.Box(name + "Chip", root, HudKit.Chip, Anchor.TopLeft, at, ChipSize);
        var iconImage = HudKit.Box("Icon", chip.Transform, tint, Anchor.Left, new Vector2(10, 0), new Vector2(40, 40));
        iconImage.Sprite = icon;
        var balance = HudKit.Label(name + "Txt", chip.Transform, "0", 30, HudKit.Ink, Anchor.Left, new Vector2(62, 0),
            new Vector2(ChipSize.X - 72, ChipSize.Y), TextAnchor.MiddleLeft, bold: true);

        var delta = HudKit.Label(name + "UpdateTxt", root, "", 28, HudKit.Ink, Anchor.TopLeft,
            at + new Vector2(ChipSize.X + 10, 0), new Vector2(110, ChipSize.Y), TextAnchor.MiddleLeft, bold: true);
        // A change pops up and fades out; both animations share the id the economy restarts.
        var group = delta.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
        });
        delta.SceneObject.AddComponent<HideZeroChange>(h =>
        {
            h.Change = delta;
            h.Group = group;
        });
        delta.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Id = tweenId;
            t.Kind = TweenKind.Scale;
            t.From = new Vector3(1.5f, 1.5f, 1f);
            t.To = Vector3.One;
            t.Duration = 0.35f;
            t.Ease = Ease.OutBack;
            t.AutoPlay = false;
        });
        delta.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Id = tweenId;
            t.Kind = TweenKind.Alpha;
            t.FromAlpha = 1f;
            t.ToAlpha = 0f;
            t.Delay = 1.2f;
            t.Duration = 0.6f;
            t.Ease = Ease.InQuad;
            t.AutoPlay = false;
        });
        change = delta;
        return balance;
    }

    // The eye takes the teacher's state's shape, the bar under it fills toward detection (the awareness meter on the
    // teacher drives both), and the run mark beside it lights while running is on.
    private static SceneObject Detection(UIManager ui, Transform root)
    {
        var chip = HudKit.Box("DetectionChip", root, HudKit.Chip, Anchor.Top, new Vector2(0, -16), new Vector2(280, 88));
        var eye = HudKit.Box("DetectionEye", chip.Transform, DetectionColors.For(Awareness.Calm), Anchor.Top, new Vector2(0, -6),
            new Vector2(104, 52));
        eye.Sprite = AwarenessSprites.For(Awareness.Calm);
        var track = HudKit.Box("DetectionTrack", chip.Transform, new Color(0, 0, 0, 0.55f), Anchor.Bottom, new Vector2(0, 12),
            new Vector2(240, 14));
        var bar = HudKit.Box("DetectionBar", track.Transform, DetectionColors.For(Awareness.Calm), Anchor.Center, Vector2.Zero, Vector2.Zero);
        bar.RectTransform.Stretch(2, 2, 2, 2);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        ui.DetectionEye = eye;
        ui.DetectionBar = bar;

        var mark = HudKit.Box(RunMarkName, chip.Transform, RunningColor, Anchor.TopRight, new Vector2(-10, -10), new Vector2(58, 24));
        mark.RaycastTarget = false;
        HudKit.Label("RunMarkTxt", mark.Transform, "RUN", 16, new Color(0.1f, 0.06f, 0.02f), Anchor.Center, Vector2.Zero,
            new Vector2(58, 24), bold: true);
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    public const string RunMarkName = "RunMark";

    private static ActionButton Controls(UIManager ui, Transform root, SceneObject runMark)
    {
        var controls = HudKit.FullScreen("Controls", root);
        ui.ControlsGroup = controls.SceneObject.AddComponent<CanvasGroup>();
        // The player's UI scale sizes the controls, each corner's as a whole; the counters, the eye and the panels
        // keep the layout that fits every window shape.
        controls.SceneObject.AddComponent<UiScaleFromSettings>();
        var t = controls.Transform;

        // The stick feeds "Horizontal"/"Vertical" beside WASD and the gamepad; Jump and Run hold their named buttons.
        var pad = HudKit.Box(JoystickName, t, new Color(1, 1, 1, 0.35f), Anchor.BottomLeft, new Vector2(48, 48), new Vector2(200, 200));
        pad.Sprite = HudSprites.Ring;
        var knob = HudKit.Box("Knob", pad.Transform, new Color(1, 1, 1, 0.55f), Anchor.Center, Vector2.Zero, new Vector2(90, 90));
        knob.Sprite = HudSprites.Disc;
        knob.RaycastTarget = false;
        pad.SceneObject.AddComponent<OnScreenJoystick>(j =>
        {
            j.Knob = knob.RectTransform;
            j.MovementRange = 70f;
        });

        // The right-hand cluster (with the action button) stays within 290 units of the edge, leaving the middle to the
        // view and the levels' own bars.
        HoldsInput(RoundButton("Jump", t, new Vector2(-48, 56), 120, HudKit.Calm).Clicks(ui), ControllerInputManager.JumpButton);
        var run = RoundButton("Run", t, new Vector2(-188, 36), 96, HudKit.Muted).Clicks(ui);
        HoldsInput(run, ControllerInputManager.RunButton);
        LightsWhileRunning(run, runMark);

        // The ghost ability's button; the ability fills in its count, fill and timer.
        var ghost = RoundButton("Ghost", t, new Vector2(-58, 204), 100, HudKit.Reward);
        // Dark enough to cover the caption while the seconds count down on it.
        var fill = HudKit.Box("AbilityTimerFill", ghost.Transform, new Color(0.08f, 0.06f, 0.16f, 0.88f), Anchor.Center, Vector2.Zero,
            new Vector2(100, 100));
        fill.Sprite = HudSprites.Disc;
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        var timerTxt = HudKit.Label("AbilityTimerTxt", fill.Transform, "", 30, HudKit.Ink, Anchor.Center, Vector2.Zero,
            new Vector2(100, 100), bold: true);
        // The seconds take the caption's place while they count.
        fill.SceneObject.AddComponent<CoversCaption>(c => c.Caption = ghost.SceneObject.GetComponentInChildren<Text>()!.SceneObject);
        // The stock's badge stays on top of the countdown.
        var count = HudKit.Box("CountBadge", ghost.Transform, HudKit.Gold, Anchor.TopRight, new Vector2(6, 6), new Vector2(36, 36));
        count.Sprite = HudSprites.Disc;
        count.RaycastTarget = false;
        var countText = HudKit.Label("AbilityCountTxt", count.Transform, "0", 20, new Color(0.1f, 0.1f, 0.15f), Anchor.Center,
            Vector2.Zero, new Vector2(36, 36), bold: true);
        fill.SceneObject.SetActive(false);
        // Its key at the shoulder away from the badge, above the countdown.
        HudKit.KeyCap(ghost.Transform, "Ghost", Anchor.TopLeft, new Vector2(-4, 4), 32f, 18f);
        ghost.Clicks(ui);
        ghost.SceneObject.AddComponent<ButtonShortcut>(k => k.InputButton = "Ghost");
        ui.GhostAbilityData = new AbilityButtonData
        {
            AbilityTriggerButton = ghost,
            AbilityTimerFill = fill,
            m_AbilityCountTxt = countText,
            m_AbilityTimerTxt = timerTxt,
        };

        return ActionButton.Build(t, ui);
    }

    // Running is a toggle: lit amber (the colour of noise; running is loud) with a ring while on, grey while off; the
    // mark by the eye says the same where a player looks for danger.
    private static void LightsWhileRunning(Button run, SceneObject mark)
    {
        var ring = HudKit.Box("RunRing", run.Transform, HudKit.Gold, Anchor.Center, Vector2.Zero, new Vector2(112, 112));
        ring.Sprite = HudSprites.Ring;
        ring.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        run.SceneObject.AddComponent<RunLamp>(l =>
        {
            l.Face = (Image)run.TargetGraphic!;
            l.Ring = ring.SceneObject;
            l.Mark = mark;
            l.Off = HudKit.Muted;
            l.On = RunningColor;
        });
    }

    private static readonly Color RunningColor = new(0.93f, 0.52f, 0.12f);

    // The button's own pressed tint already shows the press; the input side only holds the named button.
    private static void HoldsInput(Button button, string input) =>
        button.SceneObject.AddComponent<OnScreenButton>(b =>
        {
            b.Button = input;
            b.PressedTint = Color.White;
        });

    private static Button RoundButton(string name, Transform parent, Vector2 at, float size, Color color)
    {
        var button = HudKit.Button(name + "Button", parent, name, color, Anchor.BottomRight, at, new Vector2(size, size), 22);
        ((Image)button.TargetGraphic!).Sprite = HudSprites.Disc;
        return button;
    }
}
