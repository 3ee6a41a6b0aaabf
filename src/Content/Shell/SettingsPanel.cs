/*
 * Builds one settings window and connects its controls to the components that act on them. Build
 * puts the SettingsManager on the window's root first, because the game section passes that
 * component's methods as callbacks; the desktop and access sections bring their own components.
 * The sections lie over one another on the same card and the tabs activate one at a time. Builders
 * also store the controls in component fields, which lets those components reach them later.
 * Nothing is kept here between calls, so each call yields a separate panel.
 */
using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>A built settings panel: what to show, and its two components.</summary>
internal sealed record SettingsUi(SceneObject Root, SettingsManager Manager, DesktopSettings Desktop, AccessSettings Access);

/// <summary>
/// The settings panel, in three sections: "Game" (quality, sound, the eye's colours, rate us, more games, privacy policy),
/// "Desktop" (full screen, volumes, mouse, keys) and "Access" (subtitles, running, comfort, difficulty, frame pacing). The menu and the pause menu each build one; it starts hidden.
/// </summary>
internal static class SettingsPanel
{
    /// <summary>
    /// The fixed row positions below are laid out for this size, so a change here means checking
    /// them, and the key list against the Back button in particular.
    /// </summary>
    public static readonly Vector2 Size = new(900, 620);
    private const float RowHeight = 52f;

    // The key list: one row an action, from under the Keys heading down to just above the Back button.
    private const float KeysTop = -196f, KeyPitch = 30f, KeyHeight = 28f;

    /// <param name="returnTo">The panel its Back button shows again.</param>
    /// <param name="escapeGoesBack">Whether Escape closes it (the pause menu handles Escape itself).</param>
    public static SettingsUi Build(Transform canvas, SceneObject returnTo, AppSettings? device, bool escapeGoesBack)
    {
        var modal = HudKit.Modal("SettingsPanel", canvas, Size, "Settings", HudKit.Gold);
        var card = modal.Card;
        // Needs to exist before the sections are filled. The device settings are handed on as
        // given, null included.
        var manager = modal.Root.AddComponent<SettingsManager>(m =>
        {
            m.MenuPanel = returnTo;
            m.m_Appsettings = device;
        });

        var game = Section("GameSection", card);
        var desktopSection = Section("DesktopSection", card);
        var accessSection = Section("AccessSection", card);
        // The callback below reads this variable, and C# requires it to be assigned before a
        // lambda captures it. The lambda sees the variable itself, so a click finds the real
        // buttons stored by the next statement.
        RadioButton[] tabs = [];
        // Left edge 900 / 2 - 270 = 180 and width 540, which centres the tabs. The callback's
        // index follows the caption order, so reordering the captions means changing the three
        // comparisons too.
        tabs = FrontKit.Radio("Tab", card, new Vector2(Size.X / 2 - 270, -92), 540, 46, ["Game", "Desktop", "Access"], i =>
        {
            game.SetActive(i == 0);
            desktopSection.SetActive(i == 1);
            accessSection.SetActive(i == 2);
            RadioButton.Select(tabs, i);
        });
        // Selects the first tab to match the sections' state: Game is left active and the next two
        // lines hide the others.
        RadioButton.Select(tabs, 0);
        desktopSection.SetActive(false);
        accessSection.SetActive(false);

        GameSection(game.Transform, manager);
        // The section is already inactive while it is filled, which matters to any component
        // search made inside it.
        var desktop = DesktopSection(desktopSection);
        var access = AccessSection.Build(accessSection);

        // Belongs to the card and not to a section, so it stays in view whichever tab is open.
        var back = HudKit.Button("Back", card, "Back", HudKit.Go, Anchor.Bottom, new Vector2(0, 24), new Vector2(240, 60)).Clicks();
        back.OnClick.AddPersistentListener(manager.Back);
        // Comes after the desktop section because the escape handler is also given that section's
        // component.
        if (escapeGoesBack)
            modal.Root.AddComponent<EscapeAction>(e =>
            {
                e.OnEscape.AddPersistentListener(manager.Back);
                e.Keys = desktop;
            });
        return new SettingsUi(modal.Root, manager, desktop, access);
    }

    /// <summary>
    /// A full-size holder, so children of any section are placed in the card's own coordinates and
    /// a whole section can be switched with one SetActive.
    /// </summary>
    private static SceneObject Section(string name, Transform card)
    {
        var rt = HudKit.FullScreen(name, card);
        return rt.SceneObject;
    }

    private static void GameSection(Transform s, SettingsManager manager)
    {
        var names = QualitySettings.Names;
        // Copies the quality names in order into the array used for the captions. The index passed
        // to SetGraphics is therefore a position in QualitySettings.Names.
        var captions = new string[names.Count];
        for (var i = 0; i < captions.Length; i++) captions[i] = names[i];
        FrontKit.RowLabel("GraphicsLabel", s, "Graphics quality", new Vector2(70, -174));
        manager.GraphicsButtons = FrontKit.Radio("Graphics", s, new Vector2(330, -170), 500, RowHeight, captions, manager.SetGraphics);
        FrontKit.RowLabel("SoundLabel", s, "Sound", new Vector2(70, -254));
        // Index 0 means off and 1 means on, from the order of the captions; the sound callback
        // depends on it.
        manager.SoundButtons = FrontKit.Radio("Sound", s, new Vector2(330, -250), 330, RowHeight, ["Off", "On"], manager.SetSound);
        HudKit.Label("GraphicsNote", s, "The render resolution and frame rate follow this machine's memory.", 20, HudKit.InkDim,
            Anchor.TopLeft, new Vector2(70, -306), new Vector2(760, 30), TextAnchor.MiddleLeft);
        // The eye's states keep their own shapes in both; the second set stays apart for red-green colour blindness.
        FrontKit.RowLabel("EyePaletteLabel", s, "Eye colours", new Vector2(70, -344));
        manager.EyePaletteButtons = FrontKit.Radio("EyePalette", s, new Vector2(330, -340), 500, 46, ["Standard", "Colour-blind"],
            manager.SetEyePalette);

        // One entry a button, so adding an action takes a line here, but three already fill the
        // row: they start at x = 70, 330 and 590, and the last ends at 830, 70 short of the card's
        // edge.
        var row = new (string Name, string Caption, Color Color, Action Press)[]
        {
            ("RateUs", "Rate Us", HudKit.Reward, manager.RateUs),
            ("MoreGames", "More Games", HudKit.Calm, manager.MoreGames),
            ("PrivacyPolicy", "Privacy Policy", HudKit.Muted, manager.PrivacyPolicy),
        };
        for (var i = 0; i < row.Length; i++)
        {
            var b = HudKit.Button(row[i].Name, s, row[i].Caption, row[i].Color, Anchor.TopLeft, new Vector2(70 + i * 260, -414),
                new Vector2(240, 62)).Clicks();
            // The method is read from the table here and now, not inside a lambda, so no copy of
            // the loop variable is needed.
            b.OnClick.AddPersistentListener(row[i].Press);
        }
        // The consent choices again, and the ad test panel (a debug entry, also on F9).
        var privacy = HudKit.Button("PrivacyOptions", s, "Privacy Options", HudKit.Go, Anchor.BottomLeft, new Vector2(40, 24),
            new Vector2(240, 60)).Clicks();
        // Looks the manager up at the click, so it may appear after this panel is built; with none
        // present the click does nothing more.
        privacy.OnClick.AddPersistentListener(() => GDPRManager.Instance?.ShowPolicy());
        var adTest = HudKit.Button("AdTestPanel", s, "Ad Test Panel", HudKit.Muted, Anchor.BottomRight, new Vector2(-40, 24),
            new Vector2(240, 60)).Clicks();
        // Searches the scene on each click and does nothing if no such component is found.
        adTest.OnClick.AddPersistentListener(() => SceneManager.FindFirst<Ads.AdTestPanelKey>()?.Toggle());
    }

    /// <summary>
    /// Fills the left column with display, sound and mouse controls and the right with one row for
    /// each key action. The component sits on the section's own object, and each control both calls
    /// it and is stored in it.
    /// </summary>
    private static DesktopSettings DesktopSection(SceneObject section)
    {
        var s = section.Transform;
        var d = section.AddComponent<DesktopSettings>();
        FrontKit.RowLabel("DisplayLabel", s, "Display", new Vector2(40, -160), 160);
        d.FullScreenButtons = FrontKit.Radio("Display", s, new Vector2(200, -156), 250, 46, ["Window", "Full screen"], d.SetFullScreen, 19);

        (d.MusicSlider, d.MusicValueText) = SliderRow(s, "Music", "Music", -222, 0, 100, d.SetMusicVolume);
        (d.EffectsSlider, d.EffectsValueText) = SliderRow(s, "Effects", "Effects", -286, 0, 100, d.SetEffectsVolume);
        (d.SensitivitySlider, d.SensitivityValueText) = SliderRow(s, "Sensitivity", "Mouse speed", -350,
            PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, d.SetMouseSensitivity);
        FrontKit.RowLabel("InvertLabel", s, "Invert look", new Vector2(40, -418), 160);
        d.InvertYButtons = FrontKit.Radio("InvertY", s, new Vector2(200, -414), 250, 46, ["Off", "On"], d.SetInvertY);

        // The window's keys under the left column, so the key list has the right column's whole height.
        HudKit.Label("KeysNote", s, "Esc pauses; F3, F11 and F12 are the window's.", 18, HudKit.InkDim, Anchor.TopLeft,
            new Vector2(40, -484), new Vector2(420, 26), TextAnchor.MiddleLeft);

        // Stands between the columns: the slider values end at x = 392 + 70 = 462 and the key
        // labels begin at 500.
        HudKit.Box("Divider", s, new Color(1, 1, 1, 0.12f), Anchor.TopLeft, new Vector2(474, -150), new Vector2(2, 370));
        FrontKit.RowLabel("KeysLabel", s, "Keys", new Vector2(500, -146), 120);
        var reset = HudKit.Button("ResetKeys", s, "Reset keys", HudKit.Muted, Anchor.TopLeft, new Vector2(700, -148),
            new Vector2(160, 40), 20).Clicks();
        reset.OnClick.AddPersistentListener(d.ResetKeys);
        // Runs parallel to KeyAction.All, so row i belongs to action i.
        var rows = new KeyBindingRow[KeyAction.All.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var action = KeyAction.All[i];
            // Rows go down by 30 and are 28 high, leaving 2 between them: -196, -226, -256. The
            // eleventh ends at -524, above the Back button's top at -536 (620 - 24 - 60); a
            // twelfth would end at -554 and run into it.
            var y = KeysTop - i * KeyPitch;
            HudKit.Label(action.Id + "Label", s, action.Label, 20, HudKit.Ink, Anchor.TopLeft, new Vector2(500, y),
                new Vector2(190, KeyHeight), TextAnchor.MiddleLeft);
            var button = HudKit.Button("Key" + action.Id, s, "", FrontKit.Night, Anchor.TopLeft, new Vector2(700, y),
                new Vector2(160, KeyHeight), 18).Clicks();
            // Ties the button to its action and to the settings component. The text search must
            // include inactive objects because Build hid this section before filling it; otherwise
            // KeyText could come back null.
            rows[i] = button.SceneObject.AddComponent<KeyBindingRow>(r =>
            {
                r.ActionId = action.Id;
                r.Button = button;
                r.KeyText = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
                r.Owner = d;
            });
        }
        // Handed over once every element is filled, so the component does not receive a half-built
        // list.
        d.KeyRows = rows;
        return d;
    }

    /// <summary>
    /// Makes a label, a slider and a value text on one line. The text starts empty and nothing here
    /// fills it, so the caller must keep both returned parts and write the number itself.
    /// </summary>
    internal static (Slider, Text) SliderRow(Transform s, string name, string caption, float y, float min, float max, Action<float> set)
    {
        FrontKit.RowLabel(name + "Label", s, caption, new Vector2(40, y), 160);
        // Set 15 lower than the label to line up with it. It runs from x = 205 to 375, which
        // leaves 17 before the value text at 392.
        var slider = FrontKit.Slider(name + "Slider", s, new Vector2(205, y - 15), 170, min, max);
        // The callback gets the value in the slider's own range, so a volume arrives as 0 to 100
        // and not as 0 to 1.
        slider.OnValueChanged.AddPersistentListener(set);
        var value = HudKit.Label(name + "Value", s, "", 22, HudKit.Ink, Anchor.TopLeft, new Vector2(392, y), new Vector2(70, 44),
            TextAnchor.MiddleRight, bold: true);
        return (slider, value);
    }
}
