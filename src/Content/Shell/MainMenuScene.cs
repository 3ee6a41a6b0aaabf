/*
 * Builds the main menu over the MenuBackdrop world: a column of buttons, the settings panel, a
 * loading screen and an offline alert on a canvas of its own. MainMenuManager is the hub: the
 * buttons call it to load scenes or open the settings, and QuitPrompt handles leaving. MenuPanel
 * has to run first, because the settings panel needs its object and the manager is then given the
 * settings and loading roots.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Engine.Assets;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// "MainMenu": the school across the road, the logo and the menu panel (play, classic modes, settings, quit), the
/// balances, the sound button, the settings panel, the loading screen and the offline alert.
/// </summary>
public static class MainMenuScene
{
    public const string Name = ShellScenes.MainMenu;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        AppServices.Ensure();
        AppObjects.EnsureMusic();
        MenuBackdrop.Build(MenuBackdrop.View.MainMenu);
        var shared = new SceneObject("AudioManager");
        shared.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        shared.AddComponent<AudioManager>();
        var device = new SceneObject("AppSettings").AddComponent<AppSettings>();
        new SceneObject("OnDemandAssetLoader").AddComponent<OnDemandAssetLoader>(l =>
            l.m_AssetRefference = new AssetReference(ShellAssets.MenuCast));

        var canvas = HudKit.Canvas("MenuCanvas", sortOrder: 0);
        var root = canvas.Transform;
        var safe = HudKit.SafeRoot(root);
        var menu = MenuPanel(safe);
        // The two panels refer to each other: this one receives the menu's object, and the next
        // line gives the menu the settings root, so neither can be wired up in a single step.
        var settings = SettingsPanel.Build(root, menu.SceneObject, device, escapeGoesBack: true);
        menu.SettingsPanel = settings.Root;
        menu.Loading = LoadingScreen.Build(root, tip: 1);
        OfflineAlert();
        // The system dialogs: the rating request from the second visit on, and the offline notice once a run.
        new SceneObject("PopupView").AddComponent<PopupView>();
    }

    private static MainMenuManager MenuPanel(Transform safe)
    {
        var panel = HudKit.FullScreen("MenuPanel", safe);
        panel.SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var menu = panel.SceneObject.AddComponent<MainMenuManager>(m => m.ButtonSound = GameplaySounds.Click);
        var quit = panel.SceneObject.AddComponent<QuitPrompt>();
        var t = panel.Transform;

        var column = HudKit.Box("Column", t, new Color(0.05f, 0.06f, 0.12f, 0.72f), Anchor.Left, new Vector2(40, 0), new Vector2(420, 640));
        var c = column.Transform;
        FrontKit.Title("Logo", c, "HALL PASS", 64, Anchor.Top, new Vector2(0, -36), new Vector2(400, 84));
        HudKit.Label("Tagline", c, "Sneak.  Prank.  Don't get caught.", 22, HudKit.Ink, Anchor.Top, new Vector2(0, -122),
            new Vector2(400, 32), bold: true);

        // The order here is the order on screen, and the first entry gets the large style.
        // Captions can change freely; the names become the objects' names.
        var buttons = new (string Name, string Caption, Color Color, Action Press)[]
        {
            ("Play", "PLAY", HudKit.Go, () => menu.SceneLoad(ShellScenes.LevelSelection)),
            ("ClassicModes", "Classic Modes", HudKit.Calm, () => menu.SceneLoad(ShellScenes.ModeSelection)),
            ("Settings", "Settings", HudKit.Muted, menu.OpenSettingsPanel),
            ("Quit", "Quit", HudKit.Warn, quit.Ask),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var big = i == 0;
            var b = HudKit.Button(buttons[i].Name, c, buttons[i].Caption, buttons[i].Color, Anchor.Top,
                new Vector2(0, big ? -190 : -300 - (i - 1) * 84), new Vector2(big ? 340 : 300, big ? 88 : 66), big ? 40 : 28);
            b.OnClick.AddPersistentListener(menu.PressButton);
            // Press is read from the array now, not inside a lambda, so the changing i does no
            // harm. PressButton is registered ahead of it for every button.
            b.OnClick.AddPersistentListener(buttons[i].Press);
        }
        HudKit.Label("Version", c, "v" + Application.Version, 18, HudKit.InkDim, Anchor.Bottom, new Vector2(0, 14),
            new Vector2(300, 26));

        FrontKit.Balances(t, Anchor.TopRight, new Vector2(-24, -20));
        SoundButton(t);
        return menu;
    }

    private static void SoundButton(Transform t) => FrontKit.SoundButton("SoundToggle", t, Anchor.BottomRight, new Vector2(-24, 24));

    // Covers the menu while the machine is offline; its button quits.
    private static void OfflineAlert()
    {
        // Order 60 against the menu canvas's 0 puts the alert in front of the menu.
        var canvas = HudKit.Canvas("AlertCanvas", sortOrder: 60);
        var alert = HudKit.Modal("OfflineAlert", canvas.Transform, new Vector2(620, 330), "No Internet Connection", HudKit.Warn);
        alert.Body("OfflineText", "HallPass needs a network connection. Connect this computer to a network and the game carries on.");
        // The checker lives on the canvas, outside the dialog it controls, so hiding the alert's
        // root does not switch off the checker along with it.
        var checker = canvas.SceneObject.AddComponent<internetChecker>(c => c.AlertCanvas = alert.Root);
        // ButtonRow returns one button per entry, and there is just one here.
        var quit = alert.ButtonRow(("QuitGame", "Quit", HudKit.Warn))[0];
        quit.OnClick.AddPersistentListener(checker.Quit);
    }
}
