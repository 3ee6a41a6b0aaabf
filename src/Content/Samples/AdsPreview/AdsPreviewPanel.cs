/*
 * Lays out four columns of buttons on the canvas and binds each button to a method of the
 * controller. Build draws the backing box first, lets Column place a title and its buttons, then
 * creates the status and log labels and hands them to the controller, which writes to them from
 * then on. Positions derive from the shared layout constants, with y negated because it grows
 * downwards from the top left.
 */
using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Samples.AdsPreview;

/// <summary>
/// The preview's buttons, one column per SDK, with the status line and the callback log; it starts below where a
/// full-width banner sits, so the banners do not hide it.
/// </summary>
internal static class AdsPreviewPanel
{
    /// <summary>
    /// A column step is 150 + 8 = 158, so the columns start at x 640, 798, 956 and 1114. A row step
    /// is 38 + 6 = 44.
    /// </summary>
    private const float ColumnWidth = 150f, RowHeight = 38f, Gap = 8f, RowGap = 6f, Left = 640f, Top = 160f;

    private static readonly Color Panel = new(0.08f, 0.1f, 0.17f, 0.82f);

    public static void Build(Transform canvas, AdsPreviewController c)
    {
        // The box leaves 16 on either side of the columns: it starts at x 624 and is 4 * 150 + 3 *
        // 8 + 32 = 656 wide. Its height is 12 * 44 + 86 = 614, where 12 is the button count of the
        // AdMob column, the longest; a thirteenth button there needs this number raised.
        HudKit.Box("Panel", canvas, Panel, Anchor.TopLeft, new Vector2(Left - 16, -(Top - 74)), new Vector2(4 * ColumnWidth + 3 * Gap + 32, 12 * (RowHeight + RowGap) + 86));
        Column(canvas, 0, "AdMob", "#1A73E8",
            ("Initialise", c.AdMobInit), ("Load interstitial", c.AdMobLoadInterstitial), ("Show interstitial", c.AdMobShowInterstitial),
            ("Load rewarded", c.AdMobLoadRewarded), ("Show rewarded", c.AdMobShowRewarded),
            ("Load rew. inter.", c.AdMobLoadRewardedInterstitial), ("Show rew. inter.", c.AdMobShowRewardedInterstitial),
            ("Load app open", c.AdMobLoadAppOpen), ("Show app open", c.AdMobShowAppOpen),
            ("Banner on/off", c.AdMobToggleBanner), ("Native on/off", c.AdMobToggleNative), ("Ad inspector", c.AdMobInspector));
        Column(canvas, 1, "MAX", "#0E9AA7",
            ("Initialise", c.MaxInit), ("Load interstitial", c.MaxLoadInterstitial), ("Show interstitial", c.MaxShowInterstitial),
            ("Load rewarded", c.MaxLoadRewarded), ("Show rewarded", c.MaxShowRewarded),
            ("Load app open", c.MaxLoadAppOpen), ("Show app open", c.MaxShowAppOpen),
            ("Banner on/off", c.MaxToggleBanner), ("MREC on/off", c.MaxToggleMrec), ("Debugger", c.MaxDebugger));
        Column(canvas, 2, "LevelPlay", "#E56B00",
            ("Initialise", c.LevelPlayInit), ("Load interstitial", c.LevelPlayLoadInterstitial), ("Show interstitial", c.LevelPlayShowInterstitial),
            ("Load rewarded", c.LevelPlayLoadRewarded), ("Show rewarded", c.LevelPlayShowRewarded),
            ("Banner on/off", c.LevelPlayToggleBanner), ("Test suite", c.LevelPlayTestSuite));
        Column(canvas, 3, "Consent", "#5B6475",
            ("Update", c.ConsentUpdate), ("Form if required", c.ConsentForm), ("Privacy options", c.ConsentPrivacyOptions),
            ("Reset", c.ConsentReset), ("No fill on/off", c.TogglePreset));

        var x = Left + 3 * (ColumnWidth + Gap);
        // Stays empty until the controller's Refresh next writes it.
        c.StatusText = HudKit.Label("Status", canvas, "", 15, HudKit.InkDim, Anchor.TopLeft, new Vector2(Left, -(Top - 66)),
            new Vector2(4 * ColumnWidth + 3 * Gap, 22), TextAnchor.MiddleLeft);
        // The label is only 22 high, so the status has to stay on one line.
        c.StatusText.Wrap = false;
        // The log goes under the five Consent buttons: 160 + 5 * 44 + 10 = 390. A sixth button in
        // that column needs the 5 raised, or it would overlap the log.
        var logTop = Top + 5 * (RowHeight + RowGap) + 10;
        HudKit.Label("Callbacks", canvas, "Callbacks", 16, HudKit.Gold, Anchor.TopLeft, new Vector2(x, -logTop), new Vector2(ColumnWidth, 22),
            TextAnchor.MiddleLeft, bold: true);
        // The height works out at 528 - 390 + 160 - 26 = 272, so the log runs from 416 to 688,
        // level with the end of the twelve rows.
        c.LogText = HudKit.Label("Callback log", canvas, "", 12, HudKit.Ink, Anchor.TopLeft, new Vector2(x, -(logTop + 26)),
            new Vector2(ColumnWidth, 12 * (RowHeight + RowGap) - logTop + Top - 26), TextAnchor.UpperLeft);
    }

    private static void Column(Transform canvas, int index, string title, string hex, params (string Caption, Action Click)[] buttons)
    {
        var x = Left + index * (ColumnWidth + Gap);
        HudKit.Label(title, canvas, title, 20, HudKit.Ink, Anchor.TopLeft, new Vector2(x, -(Top - 38)), new Vector2(ColumnWidth, 30), TextAnchor.MiddleLeft, bold: true);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, click) = buttons[i];
            var y = Top + i * (RowHeight + RowGap);
            // The title goes into the object name because captions such as "Initialise" repeat
            // between columns. Row 2, for example, sits at y = -(160 + 2 * 44) = -248.
            var button = HudKit.Button(title + " " + caption, canvas, caption, Color.FromHex(hex), Anchor.TopLeft, new Vector2(x, -y),
                new Vector2(ColumnWidth, RowHeight), fontSize: 15);
            button.OnClick.AddPersistentListener(click);
        }
    }
}
