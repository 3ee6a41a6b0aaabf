using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Hud;

/// <summary>
/// The dialogue box at the bottom of the screen: the speaker's name on a tag, the sentence being typed, and the
/// continue button (Space, Enter or the gamepad's A press it too). An animator slides the box up while its bool
/// "IsOpen" holds and down out of sight otherwise. Its own canvas, above the HUD, whose controls a dialogue fades.
/// </summary>
internal static class DialogueBox
{
    public const string ContinueButtonName = "ContinueButton";
    public const string OpenBool = "IsOpen";
    private static readonly Vector2 BoxSize = new(880, 176);
    // Far enough to hide the tallest box (the largest text in four lines) with its name tag.
    private const float Lowered = 360f;
    private const float Slide = 0.3f;

    public sealed record Parts(Canvas Canvas, Animator Animator, Text Name, Text Sentence, Button Continue);

    public static Parts Build()
    {
        var canvas = HudKit.Canvas("DialogueCanvas", sortOrder: 15);
        var safe = HudKit.SafeRoot(canvas.Transform);
        var slider = HudKit.FullScreen("DialogueBox", safe);
        var box = HudKit.Box("Box", slider.Transform, HudKit.PanelFill, Anchor.Bottom, new Vector2(0, 24), BoxSize);
        HudKit.Box("Edge", box.Transform, HudKit.PanelEdge, Anchor.Top, Vector2.Zero, new Vector2(BoxSize.X, 4))
            .RaycastTarget = false;

        var tag = HudKit.Box("NameTag", box.Transform, HudKit.Gold, Anchor.TopLeft, new Vector2(24, 22), new Vector2(200, 44));
        tag.RaycastTarget = false;
        var name = HudKit.Label("NameText", tag.Transform, "", 26, new Color(0.1f, 0.1f, 0.15f), Anchor.Center, Vector2.Zero,
            new Vector2(190, 44), bold: true);
        var sentence = HudKit.Label("DialogueText", box.Transform, "", 28, HudKit.Ink, Anchor.TopLeft, new Vector2(28, -34),
            new Vector2(BoxSize.X - 230, BoxSize.Y - 48), TextAnchor.UpperLeft);

        // The player's size and plate opacity; the box grows upward when larger text needs more lines.
        box.SceneObject.AddComponent<SubtitleLook>(l =>
        {
            l.Line = sentence;
            l.BaseFontSize = 28f;
            l.Plate = box;
            l.PlateAlpha = HudKit.PanelFill.A;
            l.MaxWidth = BoxSize.X - 230;
            l.PlatePadding = new Vector2(230, 48);
            l.MinPlateSize = BoxSize;
        });

        var next = HudKit.Button(ContinueButtonName, box.Transform, "Continue", HudKit.Go, Anchor.BottomRight,
            new Vector2(-20, 20), new Vector2(170, 58), 24);
        var cap = HudKit.Box("KeyCap", next.Transform, HudKit.Ink, Anchor.Top, new Vector2(0, 26), new Vector2(78, 26));
        cap.RaycastTarget = false;
        HudKit.Label("KeyCapText", cap.Transform, "Space", 17, new Color(0.1f, 0.1f, 0.15f), Anchor.Center, Vector2.Zero,
            new Vector2(78, 26), bold: true);
        next.SceneObject.AddComponent<ButtonShortcut>(s => s.InputButton = "Submit");
        // Continue answers Space, Enter and A itself.
        next.SceneObject.AddComponent<SkipsFocus>();

        var animator = slider.SceneObject.AddComponent<Animator>(a =>
        {
            a.RuntimeAnimatorController = Controller;
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        });
        return new Parts(canvas, animator, name, sentence, next);
    }

    private static readonly EngineLazy<AnimatorController> Controllers = new(BuildController);

    private static AnimatorController Controller => Controllers.Value;

    // Two still poses; the transitions' cross-fades slide the box between them.
    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("DialogueBox").Bool(OpenBool);
        var machine = controller.BaseLayer.StateMachine;
        var closed = machine.AddState("Closed", new AnimationClip("Closed", 0.1f).Move("Box", 0f, new Vector3(0f, -Lowered, 0f)));
        var open = machine.AddState("Open", new AnimationClip("Open", 0.1f).Move("Box", 0f, Vector3.Zero));
        closed.AddTransition(open).When(OpenBool, AnimatorConditionMode.If).Over(Slide);
        open.AddTransition(closed).When(OpenBool, AnimatorConditionMode.IfNot).Over(Slide);
        return controller;
    }
}
