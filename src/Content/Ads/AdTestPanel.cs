/*
 * Builds the ad test panel as one canvas of buttons, a switchable native-ad panel and a scrolling
 * game list. Build creates the TestAdsScript first, because the buttons, the native panel and the
 * reward counter are all wired to it. Button presses go either to that script or to the ad
 * managers' current instances, and RewardCounter polls the script each frame to keep its label up
 * to date. AdTestPanelKey calls Build, keeps the result and only switches it on and off
 * afterwards.
 */
using System.Globalization;
using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Ads;

/// <summary>
/// The ad test panel: buttons that exercise the ads framework (an interstitial, a rewarded ad whose reward shows, the
/// native-ad panel, the banner, an app-open ad, the privacy options, the networks' own debugging panels), and a
/// "More games" list with a house card that joins it only when there is something to show.
/// </summary>
internal static class AdTestPanel
{
    public const string CanvasName = "AdTestPanel";
    /// <summary>
    /// Higher than the 500 of HouseAdCards, whose canvas can be showing at the same time.
    /// </summary>
    public const int SortOrder = 700;

    /// <summary>
    /// Each call makes a complete new canvas, so the caller must keep the one it gets;
    /// AdTestPanelKey does so in its Panel property.
    /// </summary>
    public static Canvas Build()
    {
        var canvas = HudKit.Canvas(CanvasName, SortOrder);
        var root = canvas.Transform;
        HudKit.FullScreen("Backdrop", root).SceneObject.AddComponent<Image>(i => i.Color = HudKit.Backdrop);
        // Below a banner's band, as every panel is: the banner it tests must not cover its title.
        var safe = HudKit.SafeRoot(root);
        var card = HudKit.Box("Card", safe, HudKit.PanelFill, Anchor.Center, Vector2.Zero, new Vector2(900, 620)).Transform;
        card.SceneObject.AddComponent<ShrinksToFit>();
        HudKit.Label("Title", card, "Ad test panel", 38, HudKit.Gold, Anchor.Top, new Vector2(0, -18), new Vector2(860, 50), bold: true);
        HudKit.Label("Hint", card, "F9 closes this panel", 18, HudKit.InkDim, Anchor.Top, new Vector2(0, -66), new Vector2(860, 26));

        var script = canvas.SceneObject.AddComponent<TestAdsScript>();
        var nativePanel = NativePanel(safe);
        script.NativeAdsController = nativePanel;

        // Both are captured by Row, which lowers y by 58 (a 50-high button and a gap of 8) on each
        // call, so the order of the calls is the order on screen. The eighth button starts at -110
        // - 7 * 58 = -516 and ends at -566, just above the rewards label, whose top is at -568. A
        // ninth row would run into that label.
        var x = 24f;
        var y = -110f;
        Button Row(string name, string caption, Color color, Action action)
        {
            var b = HudKit.Button(name, card, caption, color, Anchor.TopLeft, new Vector2(x, y), new Vector2(400, 50), 22);
            b.OnClick.AddPersistentListener(action);
            y -= 58;
            return b;
        }
        Row("Interstitial", "Show an interstitial", HudKit.Calm, script.ShowAds);
        Row("Rewarded", "Show a rewarded ad", HudKit.Reward, script.ShowRewardedAds);
        // Starts in the Off colour because NativePanel leaves its panel inactive. The script gets
        // the button's Image so that colour and state can be kept together.
        var native = Row("NativePanel", "Native-ad panel on / off", TestAdsScript.Off, script.NativeState);
        script.NativeButton = native.SceneObject.GetComponent<Image>();
        // The manager is looked up at each click, not when the panel is built, so the button
        // follows the current instance and does nothing when there is none. The other manager
        // buttons below work the same way.
        Row("Banner", "Show the banner", HudKit.Muted, () => AdsManager.Instance?.ShowBanner());
        Row("AppOpen", "Show an app-open ad", HudKit.Muted, () => AdsManager.Instance?.ShowAppOpenAd());
        Row("PrivacyOptions", "Privacy options", HudKit.Go, () => GDPRManager.Instance?.ShowPolicy());
        Row("MaxDebugger", "MAX mediation debugger", HudKit.Muted, () => MaxAdsManager.Instance?.OpenDebugger());
        Row("TestSuite", "LevelPlay test suite", HudKit.Muted, () => LevelPlayAdsManager.Instance?.LoadDebugger());
        var rewards = HudKit.Label("Rewards", card, "Rewards granted: 0", 22, HudKit.Ink, Anchor.BottomLeft, new Vector2(24, 20),
            new Vector2(400, 32), TextAnchor.MiddleLeft, bold: true);
        canvas.SceneObject.AddComponent<RewardCounter>(c =>
        {
            c.Script = script;
            c.Label = rewards;
        });
        var close = HudKit.Button("Close", card, "Close", HudKit.Warn, Anchor.BottomRight, new Vector2(-24, 16), new Vector2(160, 50), 22);
        // Hides the canvas without destroying it. AdTestPanelKey then finds it alive but inactive,
        // and the next key press shows the same panel again with its state kept.
        close.OnClick.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        MoreGames(card);
        return canvas;
    }

    // A panel with room for a native banner at the left, switched by the test screen.
    private static SceneObject NativePanel(Transform root)
    {
        // The panel hangs from the safe root and not from the card, so it stands at the left edge
        // of the screen.
        var panel = HudKit.Box("NativeAdPanel", root, new Color(0.2f, 0.24f, 0.36f, 0.92f), Anchor.Left, new Vector2(8, 0), new Vector2(330, 700));
        panel.SceneObject.AddComponent<ShrinksToFit>(f => f.Margin = 8f);
        HudKit.Label("Caption", panel.Transform, "Native-ad panel", 22, HudKit.Ink, Anchor.Top, new Vector2(0, -12), new Vector2(310, 30), bold: true);
        // Off until the test button asks for it.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.AddComponent<NativeAdsController>();
        return panel.SceneObject;
    }

    // A scrolling list of the maker's games; the house card at its second place joins only when it has apps to show.
    private static void MoreGames(Transform card)
    {
        HudKit.Label("MoreGames", card, "More games", 26, HudKit.Ink, Anchor.TopRight, new Vector2(-24, -104), new Vector2(420, 34),
            TextAnchor.MiddleLeft, bold: true);
        // The visible window is 380 high and the content below it 560, so the list has to scroll.
        var view = HudKit.Box("List", card, HudKit.Chip, Anchor.TopRight, new Vector2(-24, -144), new Vector2(420, 380));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = HudKit.Element("Content", view.Transform, Anchor.Top, Vector2.Zero, new Vector2(420, 560));
        scroll.Content = content;
        Row(content.Transform, 0, "Your next prank is waiting in the corridor.");
        // Takes slot 1, which the Row calls skip, using the same formula: -8 - 132 = -140. Change
        // the step of 132 here and in Row together.
        var entry = HudKit.Element("HouseEntry", content.Transform, Anchor.Top, new Vector2(0, -8 - 1 * 132), new Vector2(400, 124));
        // The visible card is a child of the entry, and the components that run it sit on the
        // entry. Switching the card off therefore leaves their own object active.
        var window = HudKit.Box("Card", entry.Transform, new Color(0.98f, 0.97f, 0.94f), Anchor.Center, Vector2.Zero, new Vector2(400, 124));
        var picture = HudKit.Box("Picture", window.Transform, Color.White, Anchor.Left, new Vector2(10, 0), new Vector2(104, 104));
        // Title, description and picture start blank; they are handed to the InHouseManager below,
        // which works with the catalogue's apps.
        var title = HudKit.Label("Title", window.Transform, "", 22, new Color(0.1f, 0.12f, 0.18f), Anchor.TopLeft, new Vector2(124, -14),
            new Vector2(266, 30), TextAnchor.MiddleLeft, bold: true);
        var text = HudKit.Label("Description", window.Transform, "", 14, new Color(0.1f, 0.12f, 0.18f), Anchor.TopLeft, new Vector2(124, -46),
            new Vector2(266, 36), TextAnchor.UpperLeft);
        var play = HudKit.Button("Install", window.Transform, "INSTALL", new Color(0.16f, 0.62f, 0.32f), Anchor.BottomRight, new Vector2(-10, 10),
            new Vector2(110, 36), 16);
        entry.SceneObject.AddComponent<InHouseManager>(m =>
        {
            m.inHouse = InHouse.Icon;
            // The same catalogue address that AdsObject passes to HouseAdCards, whose
            // MoreGamesCache object fills the cache this entry starts from.
            m.DescriptorUrl = ServiceAddresses.Current.CatalogueUrl;
            m.UseOldFile = true;
            m.ShowAdOnStart = true;
            m.PromoWindow = window.SceneObject;
            (m.PromoImage, m.AppName, m.AppDescription, m.PlayBtn) = (picture, title, text, play);
        });
        entry.SceneObject.AddComponent<ScrollViewAdsController>();
        Row(content.Transform, 2, "Collect every star to unlock the staff room.");
        Row(content.Transform, 3, "Tip: the ghost keeps you unseen for 30 seconds.");
    }

    /// <summary>
    /// Places a text card by slot: the height of 124 plus a gap of 8 makes the step of 132, so
    /// index 2 lands at -8 - 264 = -272. Slots 0 to 3 end at 528, inside the content's 560.
    /// </summary>
    private static void Row(Transform content, int index, string caption)
    {
        var row = HudKit.Box("Row" + index.ToString(CultureInfo.InvariantCulture), content, HudKit.Muted, Anchor.Top,
            new Vector2(0, -8 - index * 132), new Vector2(400, 124));
        HudKit.Label("Text", row.Transform, caption, 20, HudKit.Ink, Anchor.Center, Vector2.Zero, new Vector2(380, 110));
    }

    /// <summary>Shows how many rewards the test button has been paid.</summary>
    internal sealed class RewardCounter : Component
    {
        public TestAdsScript? Script;
        public Text? Label;
        /// <summary>
        /// Starts at 0, the count already written in the label by Build, so the label is first
        /// rewritten when the count changes.
        /// </summary>
        private int _shown;

        protected override void OnUpdate()
        {
            // Polled every frame, so it leaves early when a reference is unset or the count is
            // unchanged; a new string is made only on a change.
            if (Script == null || Label == null || Script.RewardsGranted == _shown) return;
            _shown = Script.RewardsGranted;
            Label.Content = "Rewards granted: " + _shown.ToString(CultureInfo.InvariantCulture);
        }
    }
}
