using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>
/// The one-time tutorials of the gameplay scene, each under its own preferences key. The movement tutorial (level
/// one, first launch) shows a dark overlay with the controls that goes at the first move or look, then asks the
/// player to look at a marked classmate. The ghost tutorial is offered by the teacher's chase: it stops the game on
/// a card pointing at the Ghost button until the player takes the free ghost.
/// </summary>
internal static class GameplayTutorials
{
    public const string MovementKey = "MovementTutorial";
    public const string GhostKey = "GhostTutorial";

    /// <summary>The layer of what the look check looks for; high, clear of the layers the rest of the content names.</summary>
    public const int LookTargetLayer = 20;

    public const string LookHint = "Look around with the mouse or the right stick: find Zoe behind you.";
    public const string FoundHint = "That's Zoe. Walk over and talk to her.";

    public sealed record Parts(TutorialManager Movement, TutorialManager Ghost, CameraTutorial LookCheck,
        SceneObject MoveOverlay, SceneObject GhostPanel);

    public static Parts Build(UIManager ui)
    {
        Layers.Define(LookTargetLayer, "LookTarget");
        var canvas = HudKit.Canvas("TutorialCanvas", sortOrder: 16);
        var root = new SceneObject("Tutorials");

        var lookCheck = root.AddComponent<CameraTutorial>(c => c.detectionLayer = LayerMask.Of(LookTargetLayer));
        lookCheck.Enabled = false;
        lookCheck.onRaycastHit.AddPersistentListener(() => lookCheck.Enabled = false);

        var overlay = MoveOverlay(canvas.Transform);
        var movement = new SceneObject("MovementTutorial", root.Transform).AddComponent<TutorialManager>(t => t.Pref = MovementKey);
        movement.IfTutorialEvents.AddPersistentListener(() => overlay.SetActive(true));
        // The overlay gone, the look check begins; seeing the classmate ends the tutorial.
        overlay.AddComponent<EventTriggers>().OnDisableEvents.AddPersistentListener(() =>
        {
            if (SceneManager.IsUnloading || movement.isTutorialDone()) return;
            lookCheck.mainCamera = Camera.Main;
            lookCheck.Enabled = true;
            ui.ChangeHint(LookHint);
        });
        lookCheck.onRaycastHit.AddPersistentListener(movement.ChangeTutorialState);
        lookCheck.onRaycastHit.AddPersistentListener(() => ui.ChangeHint(FoundHint));

        var panel = GhostPanel(canvas.Transform, ui, out var take);
        var ghost = new SceneObject("GhostTutorial", root.Transform).AddComponent<TutorialManager>(t => t.Pref = GhostKey);
        ghost.IfTutorialEvents.AddPersistentListener(() =>
        {
            panel.SetActive(true);
            GameManager.Instance?.TimeScale(0f);
        });
        take.OnClick.AddPersistentListener(() =>
        {
            panel.SetActive(false);
            GameManager.Instance?.TimeScale(1f);
            ghost.ChangeTutorialState();
        });
        // Taking it presses the HUD's Ghost button: the ability the chase just granted starts at once.
        var invoker = take.SceneObject.AddComponent<ButtonInvoker>(b => b.Button = ui.GhostAbilityData.AbilityTriggerButton);
        take.OnClick.AddPersistentListener(invoker.OnClickInvokeButtton);
        return new Parts(movement, ghost, lookCheck, overlay, panel);
    }

    /// <summary>Marks <paramref name="target"/> as what the look check looks for: an unseen ball round its upper body.</summary>
    public static void MarkLookTarget(Transform target, float height, float radius)
    {
        var mark = new SceneObject("LookTarget", target) { Layer = LookTargetLayer };
        mark.Transform.LocalPosition = new Vector3(0f, height, 0f);
        mark.AddComponent<SphereCollider>(s =>
        {
            s.Radius = radius;
            s.IsTrigger = true;
        });
    }

    // Dark over the view with the controls in the middle. Only its button takes the pointer, so a drag on the
    // joystick or the view underneath reaches them (and closes it).
    private static SceneObject MoveOverlay(Transform canvas)
    {
        var overlay = HudKit.FullScreen("MoveTutorialOverlay", canvas);
        overlay.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.01f, 0.02f, 0.05f, 0.72f);
            i.RaycastTarget = false;
        });
        var t = overlay.Transform;
        HudKit.Label("Title", t, "Sneak around", 48, HudKit.Gold, Anchor.Center, new Vector2(0, 170), new Vector2(700, 70), bold: true);
        Row(t, 80, "W A S D", "or the joystick: walk");
        Row(t, 10, "Mouse", "or the right stick: look around");
        Row(t, -60, "Shift", "or the Run button: run (loudly)");
        var ok = HudKit.Button("TutorialOk", t, "Got it", HudKit.Go, Anchor.Center, new Vector2(0, -170), new Vector2(200, 64));
        overlay.SceneObject.AddComponent<TutorialBlackScreen>(s => s.ActionButton = ok);
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }

    private static void Row(Transform parent, float y, string keys, string what)
    {
        var cap = HudKit.Box("KeyCap", parent, HudKit.Ink, Anchor.Center, new Vector2(-210, y), new Vector2(150, 48));
        cap.RaycastTarget = false;
        HudKit.Label("Keys", cap.Transform, keys, 24, new Color(0.1f, 0.1f, 0.15f), Anchor.Center, Vector2.Zero,
            new Vector2(150, 48), bold: true);
        HudKit.Label("What", parent, what, 26, HudKit.Ink, Anchor.Center, new Vector2(120, y), new Vector2(480, 48),
            TextAnchor.MiddleLeft);
    }

    // A card by the Ghost button (bottom right), over a backdrop that stops the game's controls while it shows.
    private static SceneObject GhostPanel(Transform canvas, UIManager ui, out Button take)
    {
        var panel = HudKit.FullScreen("GhostTutorialPanel", canvas);
        panel.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.01f, 0.02f, 0.05f, 0.6f));
        var safe = HudKit.SafeRoot(panel.Transform);
        var card = HudKit.Box("Card", safe, HudKit.PanelFill, Anchor.BottomRight, new Vector2(-190, 250), new Vector2(420, 230));
        HudKit.Label("Title", card.Transform, "You've been seen!", 34, HudKit.Gold, Anchor.Top, new Vector2(0, -18),
            new Vector2(400, 48), bold: true);
        HudKit.Label("Body", card.Transform, "Go ghost: for 30 seconds the teacher can't see or catch you. This one's free.",
            24, HudKit.InkDim, Anchor.Top, new Vector2(0, -70), new Vector2(380, 90));
        take = HudKit.Button("TakeGhost", card.Transform, "Go ghost!", HudKit.Reward, Anchor.Bottom, new Vector2(0, 20),
            new Vector2(220, 60)).Clicks(ui);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
