using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// What a cutscene draws over the picture: the letterbox bars (an animator with "CinematicBarsIn" and
/// "CinematicBarsOut"), the subtitle plate and line above the bottom bar, and the skip button, which Escape (the
/// gamepad's Start) presses too. Its own canvas, above the HUD and the levels' controls, so a cutscene taking the
/// HUD's focus leaves its skip button working.
/// </summary>
internal static class CutsceneStage
{
    public const string SkipButtonName = "SkipCutscene";
    public const string BarsInState = "CinematicBarsIn";
    public const string HiddenState = "BarsHidden";
    public const float BarHeight = 84f;
    private const float BarSlide = 0.45f;

    public sealed record Parts(Canvas Canvas, Animator Bars, Text Subtitle, Button Skip, SceneObject Blocker);

    public static Parts Build()
    {
        var canvas = HudKit.Canvas("CutsceneCanvas", sortOrder: 20);
        var bars = Bars(canvas.Transform);
        var subtitle = Subtitle(canvas.Transform);
        // Over every other canvas while a cutscene runs: nothing under it (the level's own skip, the HUD) takes a
        // click or a key meanwhile, only the cutscene's skip above it.
        var blocker = HudKit.FullScreen("CutsceneBlocker", canvas.Transform);
        blocker.SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        blocker.SceneObject.SetActive(false);
        var safe = HudKit.SafeRoot(canvas.Transform);
        var skip = HudKit.Button(SkipButtonName, safe, "Skip", HudKit.Muted, Anchor.TopRight, new Vector2(-24, -18),
            new Vector2(150, 52), 24);
        var cap = HudKit.Box("KeyCap", skip.Transform, HudKit.Ink, Anchor.Left, new Vector2(-52, 0), new Vector2(48, 30));
        cap.RaycastTarget = false;
        HudKit.Label("KeyCapText", cap.Transform, "Esc", 18, new Color(0.1f, 0.1f, 0.15f), Anchor.Center, Vector2.Zero,
            new Vector2(48, 30), bold: true);
        skip.SceneObject.AddComponent<ButtonShortcut>(s => s.InputButton = "Pause");
        skip.SceneObject.AddComponent<SkipsFocus>();
        skip.SceneObject.SetActive(false);
        return new Parts(canvas, bars, subtitle, skip, blocker.SceneObject);
    }

    // Two black bars that slide in from the safe area's top and bottom edges and out again. The top one starts
    // under a banner's band, not behind the banner; the area clips them, so a bar that has slid out of it is gone,
    // and the band itself is black while the top bar is in, when no banner is there to fill it.
    private static Animator Bars(Transform canvas)
    {
        var band = HudKit.Box("LetterboxBand", canvas, Color.Black, Anchor.Top, Vector2.Zero, Vector2.Zero);
        band.RectTransform.SetAnchors(Anchor.TopLeft, Anchor.TopRight);
        band.RaycastTarget = false;
        var area = HudKit.SafeRoot(canvas);
        area.SceneObject.Name = "LetterboxArea";
        area.SceneObject.AddComponent<RectMask>();
        var root = HudKit.FullScreen("CinematicBars", area);
        var top = Bar("TopBar", root.Transform, top: true);
        Bar("BottomBar", root.Transform, top: false);
        band.SceneObject.AddComponent<LetterboxBand>(b =>
        {
            b.TopBar = top.Transform;
            b.BarHeight = BarHeight;
        });
        return root.SceneObject.AddComponent<Animator>(a =>
        {
            a.RuntimeAnimatorController = BarsController;
            // The bars keep their pace in slow motion.
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        });
    }

    private static Image Bar(string name, Transform parent, bool top)
    {
        var bar = HudKit.Box(name, parent, Color.Black, top ? Anchor.Top : Anchor.Bottom, Vector2.Zero,
            new Vector2(0, BarHeight));
        bar.RectTransform.SetAnchors(top ? Anchor.TopLeft : Anchor.BottomLeft, top ? Anchor.TopRight : Anchor.BottomRight);
        bar.RaycastTarget = false;
        return bar;
    }

    private static readonly EngineLazy<AnimatorController> BarsControllers = new(BuildBarsController);

    // Shared by the engine's scenes, read-only once built, like the characters' controllers.
    private static AnimatorController BarsController => BarsControllers.Value;

    private static AnimatorController BuildBarsController()
    {
        var away = new Vector3(0f, BarHeight, 0f);
        var hidden = new AnimationClip(HiddenState, 0.1f)
            .Move("TopBar", 0f, away).Move("BottomBar", 0f, -away);
        var barsIn = new AnimationClip(BarsInState, BarSlide)
            .Move("TopBar", 0f, away).Move("TopBar", BarSlide, Vector3.Zero)
            .Move("BottomBar", 0f, -away).Move("BottomBar", BarSlide, Vector3.Zero);
        var barsOut = new AnimationClip(TimelineManager.BarsOutState, BarSlide)
            .Move("TopBar", 0f, Vector3.Zero).Move("TopBar", BarSlide, away)
            .Move("BottomBar", 0f, Vector3.Zero).Move("BottomBar", BarSlide, -away);
        var controller = new AnimatorController("CinematicBars");
        var machine = controller.BaseLayer.StateMachine;
        machine.AddState(HiddenState, hidden);
        machine.AddState(BarsInState, barsIn);
        machine.AddState(TimelineManager.BarsOutState, barsOut);
        return controller;
    }

    // The plate is the subtitle track's background image; both start hidden and the track shows them per line.
    private static Text Subtitle(Transform canvas)
    {
        var plate = HudKit.Box("SubtitlePlate", canvas, Color.White, Anchor.Bottom, new Vector2(0, BarHeight + 14),
            new Vector2(920, 64));
        plate.Sprite = HudSprites.Plate;
        plate.RaycastTarget = false;
        plate.Enabled = false;
        var line = HudKit.Label("Subtitle", plate.Transform, "", 28, HudKit.Ink, Anchor.Center, Vector2.Zero,
            new Vector2(900, 60), bold: true);
        line.SceneObject.SetActive(false);
        // The track sets each line's size and plate; the look wraps it and fits the plate round it.
        plate.SceneObject.AddComponent<SubtitleLook>(l =>
        {
            l.Line = line;
            l.Plate = plate;
            l.MaxWidth = 900f;
            l.PlatePadding = new Vector2(40, 8);
            l.MinPlateSize = new Vector2(0, 64);
        });
        return line;
    }
}
