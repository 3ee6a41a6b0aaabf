/*
 * Builds the tab's controls under the given section and wires them to an AccessSettings component
 * added to that same object. The component comes first because its setters are handed to the
 * controls as callbacks, and each control made is then stored back in its fields. Radio rows go
 * through LeftRow or RightRow, which turn a row number into a height, while sliders and the note
 * work out theirs from the same constants.
 */
using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// The settings' "Access" tab: reading and controls down the left (subtitle size and backing, running, difficulty,
/// focus, the HUD's scale), comfort and the display's pacing down the right (shake, flashes, vsync, frame cap).
/// </summary>
internal static class AccessSection
{
    /// <summary>
    /// Left controls end at 200 + 250 = 450 and the right column starts at 500, so the divider at
    /// 474 falls in the gap; widening the left side must keep clear of it.
    /// </summary>
    private const float Left = 40f, LeftControl = 200f, LeftWidth = 250f;
    private const float Right = 500f, RightControl = 600f, RightWidth = 260f;
    /// <summary>
    /// Offsets grow more negative down the tab: row 2 sits at -156 - 2 * 62 = -280.
    /// </summary>
    private const float Top = -156f, Pitch = 62f, Height = 46f;

    public static AccessSettings Build(SceneObject section)
    {
        var s = section.Transform;
        var a = section.AddComponent<AccessSettings>();

        // Radio rows here skip 1 and 5, which the two sliders fill using Pitch directly;
        // renumbering a row means moving those too.
        a.SubtitleSizeButtons = LeftRow(s, "SubtitleSize", "Text size", 0, ["S", "M", "L", "XL"], a.SetSubtitleSize);
        (a.BackingSlider, a.BackingValueText) = SettingsPanel.SliderRow(s, "Backing", "Text backing", Top - Pitch - 4, 0, 100,
            a.SetBacking);
        a.RunButtons = LeftRow(s, "RunMode", "Run key", 2, ["Toggle", "Hold"], a.SetRun);
        a.DifficultyButtons = LeftRow(s, "Difficulty", "Difficulty", 3, ["Relaxed", "Normal", "Hard"], a.SetDifficulty, 15);
        a.FocusButtons = LeftRow(s, "FocusPause", "Focus lost", 4, ["Play on", "Pause"], a.SetPauseOnFocusLoss);
        (a.UiScaleSlider, a.UiScaleValueText) = SettingsPanel.SliderRow(s, "UiScale", "HUD size", Top - 5 * Pitch - 4,
            PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale, a.SetUiScale);

        HudKit.Box("AccessDivider", s, new Color(1, 1, 1, 0.12f), Anchor.TopLeft, new Vector2(474, -150), new Vector2(2, 370));
        a.ShakeButtons = RightRow(s, "Shake", "Shake", 0, ["Off", "On"], a.SetShake);
        a.FlashButtons = RightRow(s, "Flashes", "Flashes", 1, ["Full", "Reduced"], a.SetFlashes, 19);
        a.VSyncButtons = RightRow(s, "VSync", "VSync", 2, ["Off", "On"], a.SetVSync);
        // One caption per entry, in the order of FrameRateCaps, with 0 shown as "Auto"; invariant
        // formatting keeps the numbers independent of the system's culture.
        var caps = Array.ConvertAll(PlayerSettings.FrameRateCaps, c => c == 0 ? "Auto" : c.ToString(System.Globalization.CultureInfo.InvariantCulture));
        a.FrameCapButtons = RightRow(s, "FrameCap", "FPS cap", 3, caps, a.SetFrameCap, 16);
        HudKit.Label("AccessNote", s, "Difficulty takes effect when a level starts.", 18, HudKit.InkDim, Anchor.TopLeft,
            new Vector2(Right, Top - 4 * Pitch - 6), new Vector2(360, 52), TextAnchor.UpperLeft);
        return a;
    }

    private static RadioButton[] LeftRow(Transform s, string name, string caption, int row, string[] choices, Action<int> set,
        float fontSize = 19)
    {
        var y = Top - row * Pitch;
        FrontKit.RowLabel(name + "Label", s, caption, new Vector2(Left, y - 4), LeftControl - Left);
        return FrontKit.Radio(name, s, new Vector2(LeftControl, y), LeftWidth, Height, choices, set, fontSize);
    }

    private static RadioButton[] RightRow(Transform s, string name, string caption, int row, string[] choices, Action<int> set,
        float fontSize = 19)
    {
        var y = Top - row * Pitch;
        FrontKit.RowLabel(name + "Label", s, caption, new Vector2(Right, y - 4), RightControl - Right);
        return FrontKit.Radio(name, s, new Vector2(RightControl, y), RightWidth, Height, choices, set, fontSize);
    }
}
