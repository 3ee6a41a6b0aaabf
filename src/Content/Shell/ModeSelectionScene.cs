/*
 * Builds a screen of two panels on one canvas, a choice of modes and a row of level buttons, and
 * shows one of them at a time. Register hands Build to the scene manager, and Build creates things
 * in the order they depend on each other: the loading cover, the level panel, then the mode panel,
 * whose handlers hold on to both. The LevelSelectionold component comes after these because it is
 * given the cover, its bar and the level buttons. The level buttons and their back button are
 * wired last, since their listeners call that component.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Content.Levels;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// "ModeSelection", the older two-mode level screen: a mode choice, then the mode's levels with their own unlock
/// record; a level plays in the mode's scene ("PrankMode" or "RevengeMode", both the gameplay scene's levels).
/// </summary>
public static class ModeSelectionScene
{
    public const string Name = ShellScenes.ModeSelection;

    /// <summary>
    /// Passes Build as a callback under Name, so this has to run before the scene is loaded by that
    /// name.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        AppServices.Ensure();
        MenuBackdrop.Build(MenuBackdrop.View.LevelScreen);
        var shared = new SceneObject("AudioManager");
        shared.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        shared.AddComponent<AudioManager>();

        var canvas = HudKit.Canvas("ModeCanvas", sortOrder: 0);
        var root = canvas.Transform;
        // Half opaque, so the backdrop built above still shows through behind the panels.
        HudKit.FullScreen("Shade", root).SceneObject.AddComponent<Image>(i => i.Color = new Color(0.03f, 0.04f, 0.1f, 0.5f));
        var safe = HudKit.SafeRoot(root);
        // The cover hangs from the canvas root, not the safe area, so it is not confined to the
        // safe area's bounds.
        var loading = LoadingScreen.Build(root, tip: 0);
        var bar = LoadingBar(loading.Transform);

        var levelPanel = LevelPanel(safe, out var levels, out var screenBack);
        var modes = ModePanel(safe, levelPanel, loading);
        canvas.SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        // The callback fills in the component's references; levels keeps catalogue order, so a
        // position in it is also the index given to PlayLevel.
        var screen = canvas.SceneObject.AddComponent<LevelSelectionold>(l =>
        {
            l.loading = loading;
            l.loadingSlider = bar;
            l.levels = levels;
            l.LevelPanel = levelPanel;
            l.ButtonSound = GameplaySounds.Click;
        });
        for (var i = 0; i < levels.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas, so each listener needs its
            // own copy. Without it, with five levels, every button would ask for level 5, the
            // value i holds after the loop.
            var index = i;
            // The null-forgiving lookup relies on LevelPanel having put a Button on the same
            // object as each returned transform.
            levels[i].SceneObject.GetComponent<Button>()!.OnClick.AddPersistentListener(() => screen.PlayLevel(index));
        }
        screenBack.OnClick.AddPersistentListener(screen.BackButton);
        // The back key (Escape, the gamepad's B) does what each panel's back button does.
        levelPanel.AddComponent<EscapeAction>(e => e.OnEscape.AddPersistentListener(screenBack.OnClick.Invoke));
        // Hidden only after its wiring is done, which leaves the mode choice as the first view;
        // the Prank Mode card switches this panel on.
        levelPanel.SetActive(false);
        _ = modes;
    }

    // The panel's first child is the first level's button, as the screen expects.
    private static SceneObject LevelPanel(Transform safe, out Transform[] levels, out Button back)
    {
        var panel = HudKit.FullScreen("LevelPanel", safe);
        var count = LevelCatalogue.Levels.Length;
        levels = new Transform[count];
        const float size = 200f, gap = 40f;
        // Width of the whole row, used to centre it. Five levels give 5 * 200 + 4 * 40 = 1160, so
        // the centres run from -580 + 100 = -480 in steps of 240 up to 480.
        var total = count * size + (count - 1) * gap;
        for (var i = 0; i < count; i++)
        {
            var face = HudKit.Box("Level" + i, panel.Transform, HudKit.Calm, Anchor.Center,
                new Vector2(-total / 2 + size / 2 + i * (size + gap), 0), new Vector2(size, size));
            face.SceneObject.AddComponent<Button>(b =>
            {
                b.TargetGraphic = face;
                b.DisabledColor = new Color(0.45f, 0.47f, 0.55f);
            });
            var open = HudKit.FullScreen("Unlocked", face.Transform);
            // The card counts from 1 while the index behind it counts from 0, so the card marked 3
            // plays level 2.
            HudKit.Label("Number", open.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 72, HudKit.Ink,
                Anchor.Center, new Vector2(0, 14), new Vector2(size, 90), bold: true);
            HudKit.Label("Name", open.Transform, LevelCatalogue.Levels[i].CardTitle, 19, HudKit.Ink, Anchor.Bottom, new Vector2(0, 16),
                new Vector2(size - 16, 30), bold: true);
            // Made after "Unlocked" and switched off below, so a card has its open face as first
            // child and its locked face as second, and looks open until other code changes it.
            var locked = HudKit.FullScreen("Locked", face.Transform);
            HudKit.Box("Padlock", locked.Transform, HudKit.Gold, Anchor.Center, Vector2.Zero, new Vector2(80, 80)).Sprite = ShellIcons.Padlock;
            locked.SceneObject.SetActive(false);
            levels[i] = face.Transform;
        }
        // The title and back button must stay after the loop: created earlier, either one would
        // take the first-child place that belongs to the first level's button.
        FrontKit.Title("PrankTitle", panel.Transform, "Prank Mode", 56, Anchor.Top, new Vector2(0, -40), new Vector2(600, 72));
        // Handed out without a listener, because the screen component that handles it does not
        // exist yet; Build connects it.
        back = HudKit.Button("LevelsBack", panel.Transform, "◀  Modes", HudKit.Muted, Anchor.TopLeft, new Vector2(24, -24),
            new Vector2(160, 56), 24);
        return panel.SceneObject;
    }

    /// <summary>
    /// Takes the level panel and loading cover only for its click handlers, which keep both
    /// references and use them when a card or the back button is pressed.
    /// </summary>
    private static SceneObject ModePanel(Transform safe, SceneObject levelPanel, SceneObject loading)
    {
        var panel = HudKit.FullScreen("ModePanel", safe);
        var t = panel.Transform;
        FrontKit.Title("ModesTitle", t, "Classic Modes", 56, Anchor.Top, new Vector2(0, -40), new Vector2(600, 72));
        var prank = ModeCard(t, "PrankMode", "Prank Mode", "The classic pranks, one level at a time.", HudKit.Go, new Vector2(-190, -20));
        // Swaps the two panels. Each carries its own EscapeAction, so leaving both active would
        // leave two back handlers in play.
        prank.OnClick.AddPersistentListener(() =>
        {
            panel.SceneObject.SetActive(false);
            levelPanel.SetActive(true);
        });
        var revenge = ModeCard(t, "RevengeMode", "Revenge Mode", "Coming soon.", HudKit.Reward, new Vector2(190, -20));
        // Nothing in the game chooses the second mode yet.
        revenge.Interactable = false;
        var back = HudKit.Button("ModesBack", t, "◀  Menu", HudKit.Muted, Anchor.TopLeft, new Vector2(24, -24), new Vector2(160, 56), 24)
            .Clicks();
        // The cover goes up before the load is started, so it is already showing while the menu
        // loads.
        back.OnClick.AddPersistentListener(() =>
        {
            loading.SetActive(true);
            SceneManager.LoadSceneAsync(ShellScenes.MainMenu);
        });
        // Invokes the button's event instead of repeating its code, so the key also runs whatever
        // other listeners the button has.
        panel.SceneObject.AddComponent<EscapeAction>(e => e.OnEscape.AddPersistentListener(back.OnClick.Invoke));
        return panel.SceneObject;
    }

    /// <summary>
    /// Makes a 330-wide card centred on the given point. The two callers use x = -190 and 190, so
    /// the inner edges lie at -25 and 25, a gap of 50.
    /// </summary>
    private static Button ModeCard(Transform t, string name, string title, string blurb, Color color, Vector2 at)
    {
        var face = HudKit.Box(name, t, color, Anchor.Center, at, new Vector2(330, 260));
        var button = face.SceneObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.DisabledColor = new Color(0.5f, 0.5f, 0.55f, 0.8f);
        }).Clicks();
        HudKit.Label("Title", face.Transform, title, 38, HudKit.Ink, Anchor.Top, new Vector2(0, -60), new Vector2(310, 56), bold: true);
        HudKit.Label("Blurb", face.Transform, blurb, 22, HudKit.Ink, Anchor.Top, new Vector2(0, -130), new Vector2(290, 70));
        return button;
    }

    // The bar's second child's first child carries the fill image the screen fills.
    private static Slider LoadingBar(Transform loading)
    {
        // The frame is 508 by 22 and its contents 500 by 14, which leaves a border of 4 all round.
        var bar = HudKit.Box("LoadingSlider", loading, HudKit.PanelEdge, Anchor.Bottom, new Vector2(0, 190), new Vector2(508, 22));
        // Must be made before "Fill Area": the screen finds the fill by child position, so
        // swapping the two would lead it to the wrong object.
        HudKit.Box("Background", bar.Transform, FrontKit.Night, Anchor.Center, Vector2.Zero, new Vector2(500, 14));
        var area = HudKit.Element("Fill Area", bar.Transform, Anchor.Center, Vector2.Zero, new Vector2(500, 14));
        var fill = HudKit.Box("Fill", area.Transform, HudKit.Gold, Anchor.Center, Vector2.Zero, new Vector2(500, 14));
        // The bar grows by the fraction of the image shown, from 0 for empty to 1 for full, while
        // its rectangle stays 500 wide.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // For display only: the player cannot drag it, and the white disabled colour keeps that
        // state from dimming it.
        return bar.SceneObject.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.DisabledColor = Color.White;
        });
    }
}
