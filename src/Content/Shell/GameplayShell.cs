/*
 * Adds music, a pause canvas and a pause button to a level whose UIManager already exists. Build
 * makes the PauseMenu component first, because the panel's buttons bind to its methods, then the
 * panel, which the settings panel takes as an argument. It then hands both to PauseMenu. The pause
 * button hangs under the UIManager's transform, not on the pause canvas, and opens the menu
 * through PauseMenu.Pause.
 */
using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// What the front end adds to the gameplay scene: the device class, the level's music on the shared player (muted
/// while the level is being left), the pause button and the pause menu with its settings.
/// </summary>
internal static class GameplayShell
{
    public const string PauseButtonName = "PauseButton";

    public static void Build(UIManager ui)
    {
        var device = new SceneObject("AppSettings").AddComponent<AppSettings>();
        var player = new SceneObject("AudioManager");
        var music = player.AddComponent<AudioSource>(a =>
        {
            a.Clip = ShellSounds.LevelMusic;
            a.Loop = true;
            a.Volume = 0.55f;
            a.MixerGroup = BGM.MusicGroup;
        });
        player.AddComponent<AudioManager>(m => m.BackgroundMusic = ShellSounds.LevelMusic);
        // The muting component sits on the loading screen's object and holds this music source; a
        // UIManager without a loading screen gets none.
        ui.Loading?.AddComponent<MuteAudioSource>(m => m._AudioSource = music);

        var canvas = HudKit.Canvas("PauseCanvas", sortOrder: 50);
        var pause = canvas.SceneObject.AddComponent<PauseMenu>();
        var panel = PausePanel(canvas.Transform, pause);
        var settings = SettingsPanel.Build(canvas.Transform, panel, device, escapeGoesBack: false);
        pause.Panel = panel;
        pause.Settings = settings.Manager;
        pause.Keys = settings.Desktop;
        PauseButton(ui, pause);
    }

    private static SceneObject PausePanel(Transform canvas, PauseMenu pause)
    {
        var modal = HudKit.Modal("PausePanel", canvas, new Vector2(520, 560), "Paused", HudKit.Gold);
        // Listed from top to bottom: the loop sets tops at -100, -180, -260 and -340, so 64-high
        // buttons have 16 between them. Another entry would start at -420, close to the sound and
        // quality row.
        var buttons = new (string Name, string Caption, Color Color, Action Press)[]
        {
            ("Resume", "Resume", HudKit.Go, pause.Resume),
            ("PauseSettings", "Settings", HudKit.Calm, pause.OpenSettings),
            ("PauseRestart", "Restart Level", HudKit.Muted, pause.Restart),
            ("Home", "Home", HudKit.Warn, pause.Home),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = HudKit.Button(buttons[i].Name, modal.Card, buttons[i].Caption, buttons[i].Color, Anchor.Top,
                new Vector2(0, -100 - i * 80), new Vector2(320, 64)).Clicks();
            b.OnClick.AddPersistentListener(buttons[i].Press);
        }
        // Quick switches without opening the settings: the sound and the quality level.
        var sound = FrontKit.SoundButton("PauseSound", modal.Card, Anchor.BottomLeft, new Vector2(30, 28), 64);
        _ = sound;
        HudKit.Label("QualityLabel", modal.Card, "Quality", 20, HudKit.InkDim, Anchor.BottomLeft, new Vector2(112, 62),
            new Vector2(120, 26), TextAnchor.MiddleLeft, bold: true);
        var names = QualitySettings.Names;
        var quality = new Button[names.Count];
        // The buttons' handlers capture the chooser, so it exists before them and gets the filled
        // array after the loop.
        var chooser = modal.Root.AddComponent<GraphicsSetting>();
        for (var i = 0; i < quality.Length; i++)
        {
            // A for loop's variable is shared by all its lambdas; without this copy each button
            // would pass the final count instead of its own index.
            var index = i;
            // Buttons start at x 112, 238 and 364, 10 apart. A third ends at 480 on the 520-wide
            // card; a fourth would end at 606, past its edge.
            quality[i] = HudKit.Button("Quality" + i, modal.Card, names[i], HudKit.Calm, Anchor.BottomLeft,
                new Vector2(112 + i * 126, 22), new Vector2(116, 40), 18).Clicks();
            quality[i].NormalColor = new Color(0.5f, 0.55f, 0.65f);
            quality[i].DisabledColor = Color.White;
            quality[i].OnClick.AddPersistentListener(() => chooser.SetGraphics(index));
        }
        chooser.m_Buttons = quality;
        return modal.Root;
    }

    // Beside the detection indicator, where the top row leaves room at every window shape.
    private static void PauseButton(UIManager ui, PauseMenu pause)
    {
        // Falls back to the UIManager's own transform when it has no child called SafeArea.
        var safe = ui.Transform.Find("SafeArea") ?? ui.Transform;
        var button = HudKit.Button(PauseButtonName, safe, "", HudKit.Chip, Anchor.Top, new Vector2(176, -16), new Vector2(56, 56));
        ((Image)button.TargetGraphic!).Sprite = HudSprites.Disc;
        // Two 8-wide bars centred 14 apart leave a gap of 6, forming the pause sign. They ignore
        // raycasts so that a press on them reaches the button.
        foreach (var x in new[] { -7f, 7f })
        {
            var bar = HudKit.Box("Bar", button.Transform, HudKit.Ink, Anchor.Center, new Vector2(x, 0), new Vector2(8, 24));
            bar.RaycastTarget = false;
        }
        // This Clicks takes the UIManager, unlike FrontKit's, which takes no argument and is used
        // in the panel.
        button.Clicks(ui).OnClick.AddPersistentListener(pause.Pause);
    }
}
