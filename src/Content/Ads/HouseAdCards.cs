/*
 * Builds the game's own promotional cards on a single canvas and links each to the manager that
 * runs it. Build calls one method per placement; each lays out a window, switches it off, and has
 * Manager create an InHouseManager on a separate child of the canvas. The method then hands that
 * manager the picture, labels and install button and returns it, and Build stores it in the
 * matching slot of InHouseAdsController. The two full-screen cards also wire their dismiss button
 * to the manager's HideInhouseAd. AdsObject calls Build once and keeps the canvas across scene
 * loads.
 */
using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Ads;

/// <summary>
/// The house-ad cards in the game's own UI, on a canvas above the HUD: a banner strip at the top, a native card at
/// the bottom left, a full-screen card in place of an interstitial, and an app-open card with the game's own name
/// and icon. Each has its <see cref="InHouseManager"/>; <see cref="InHouseAdsController"/> tells the ads layer which is which.
/// </summary>
internal static class HouseAdCards
{
    public const string CanvasName = "HouseAds";
    public const int SortOrder = 500;
    /// <summary>
    /// Becomes the delay of the InhouseAd component, whose DelayEvents reveal the close button.
    /// </summary>
    public const float InterstitialCloseDelay = 3f;

    private static readonly Color Card = new(0.98f, 0.97f, 0.94f);
    /// <summary>
    /// Dark text for the light card. The app-open screen's game name stands on the dark backdrop
    /// and uses HudKit.Ink instead.
    /// </summary>
    private static readonly Color Ink = new(0.1f, 0.12f, 0.18f);
    private static readonly Color Install = new(0.16f, 0.62f, 0.32f);
    private static readonly Color Sponsor = new(0.85f, 0.45f, 0.1f);

    /// <summary>
    /// All placements read the same catalogue address. The returned canvas is active although its
    /// windows are hidden, so the managers under it can run.
    /// </summary>
    public static Canvas Build(string catalogueUrl)
    {
        var canvas = HudKit.Canvas(CanvasName, SortOrder);
        var root = canvas.Transform;
        var controller = canvas.SceneObject.AddComponent<InHouseAdsController>();
        controller.BannerInHouse = Banner(root, catalogueUrl);
        controller.NativeInHouse = Native(root, catalogueUrl);
        controller.InHouseAd = Interstitial(root, catalogueUrl);
        controller.AppOpen = AppOpen(root, catalogueUrl);
        // The "More games" lists start from the cache, which this fills at start, so their entries show at once.
        new SceneObject("MoreGamesCache", root).AddComponent<InHouseManager>(m =>
        {
            // This manager gets no window, labels or button, as it is there only for the cache.
            m.inHouse = InHouse.Icon;
            m.DescriptorUrl = catalogueUrl;
        });
        return canvas;
    }

    /// <summary>
    /// Sets what the placements have in common. The picture, texts and install button are not set
    /// here, so each caller must assign those four itself before returning the manager.
    /// </summary>
    private static InHouseManager Manager(SceneObject host, InHouse type, string url, SceneObject window) =>
        host.AddComponent<InHouseManager>(m =>
        {
            m.inHouse = type;
            m.DescriptorUrl = url;
            m.PromoWindow = window;
        });

    /// <summary>
    /// Lays out a strip 468 wide and 64 high: picture at the left, name over description, then the
    /// ad label and the install button at the right.
    /// </summary>
    private static InHouseManager Banner(Transform root, string url)
    {
        var strip = HudKit.Box("HouseBanner", root, Card, Anchor.Top, Vector2.Zero, new Vector2(468, 64));
        var picture = HudKit.Box("Picture", strip.Transform, Color.White, Anchor.Left, new Vector2(6, 0), new Vector2(52, 52));
        var title = HudKit.Label("Title", strip.Transform, "", 20, Ink, Anchor.Left, new Vector2(68, 10), new Vector2(250, 26), TextAnchor.MiddleLeft, bold: true);
        var text = HudKit.Label("Description", strip.Transform, "", 13, Ink, Anchor.Left, new Vector2(68, -14), new Vector2(270, 22), TextAnchor.MiddleLeft);
        // Uses Chip's default right anchor. The install button reaches from -8 to -108, so -118
        // leaves a gap of 10 between the two.
        Chip(strip.Transform, new Vector2(-118, -4));
        var play = HudKit.Button("Install", strip.Transform, "INSTALL", Install, Anchor.Right, new Vector2(-8, 0), new Vector2(100, 44), 18);
        strip.SceneObject.AddComponent<ReservesTopEdge>();
        // Beside the game and the menus, never in the way of their keys: the mouse installs from the strip.
        strip.SceneObject.AddComponent<SkipsFocus>();
        strip.SceneObject.SetActive(false);
        // The manager lives on its own object beside the strip, not on it, so hiding the strip
        // does not deactivate the manager that has to show it again. The other placements follow
        // the same pattern.
        var m = Manager(root.SceneObject.AddChild("BannerInHouse"), InHouse.Banner, url, strip.SceneObject);
        (m.PromoImage, m.AppName, m.AppDescription, m.PlayBtn) = (picture, title, text, play);
        return m;
    }

    /// <summary>
    /// Like the banner, this card sits beside the game instead of covering it, so it skips focus
    /// and has no button to dismiss it.
    /// </summary>
    private static InHouseManager Native(Transform root, string url)
    {
        var card = HudKit.Box("HouseNative", root, Card, Anchor.BottomLeft, new Vector2(16, 16), new Vector2(300, 250));
        var picture = HudKit.Box("Picture", card.Transform, Color.White, Anchor.TopLeft, new Vector2(12, -12), new Vector2(120, 120));
        var title = HudKit.Label("Title", card.Transform, "", 20, Ink, Anchor.TopLeft, new Vector2(142, -16), new Vector2(150, 52), TextAnchor.UpperLeft, bold: true);
        var text = HudKit.Label("Description", card.Transform, "", 15, Ink, Anchor.TopLeft, new Vector2(12, -142), new Vector2(276, 44), TextAnchor.UpperLeft);
        Chip(card.Transform, new Vector2(-10, -10), Anchor.TopRight);
        var play = HudKit.Button("Install", card.Transform, "INSTALL", Install, Anchor.Bottom, new Vector2(0, 12), new Vector2(276, 48), 20);
        card.SceneObject.AddComponent<SkipsFocus>();
        card.SceneObject.SetActive(false);
        var m = Manager(root.SceneObject.AddChild("NativeInHouse"), InHouse.Native, url, card.SceneObject);
        (m.PromoImage, m.AppName, m.AppDescription, m.PlayBtn) = (picture, title, text, play);
        return m;
    }

    /// <summary>
    /// Builds the full-screen card with a delayed close button. The backdrop, the card and the
    /// InhouseAd component belong to one window, so a single switch shows or hides them all.
    /// </summary>
    private static InHouseManager Interstitial(Transform root, string url)
    {
        var window = HudKit.FullScreen("HouseInterstitial", root);
        window.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.03f, 0.04f, 0.08f, 0.94f));
        var card = HudKit.Box("Card", window.Transform, Card, Anchor.Center, Vector2.Zero, new Vector2(760, 560));
        HudKit.Label("Sponsored", card.Transform, "MORE GAMES FROM THE MAKERS OF HALLPASS", 18, Sponsor, Anchor.Top, new Vector2(0, -22),
            new Vector2(700, 28), bold: true);
        var picture = HudKit.Box("Picture", card.Transform, Color.White, Anchor.Top, new Vector2(0, -64), new Vector2(256, 256));
        var title = HudKit.Label("Title", card.Transform, "", 40, Ink, Anchor.Top, new Vector2(0, -334), new Vector2(700, 50), bold: true);
        var text = HudKit.Label("Description", card.Transform, "", 22, Ink, Anchor.Top, new Vector2(0, -388), new Vector2(700, 34));
        var play = HudKit.Button("Install", card.Transform, "INSTALL NOW", Install, Anchor.Bottom, new Vector2(0, 28), new Vector2(320, 64), 28);
        Chip(card.Transform, new Vector2(14, -14), Anchor.TopLeft);
        var close = HudKit.Button("Close", card.Transform, "✕", new Color(0.35f, 0.37f, 0.44f), Anchor.TopRight, new Vector2(-14, -14),
            new Vector2(48, 48), 26);
        // Takes the focus among the window's buttons, so keys and pads reach the way out first.
        close.SceneObject.AddComponent<FocusFirst>();
        // Hidden from the start, and revealed only by DelayEvents below.
        close.SceneObject.SetActive(false);
        var house = window.SceneObject.AddComponent<InhouseAd>(a => a.delay = InterstitialCloseDelay);
        // Runs on every showing, not just the first: the close button is hidden again, or it would
        // still be visible from the last time and the delay would be skipped.
        house.OnEnableEvents.AddPersistentListener(() => close.SceneObject.SetActive(false));
        house.DelayEvents.AddPersistentListener(() => close.SceneObject.SetActive(true));
        window.SceneObject.SetActive(false);
        var m = Manager(root.SceneObject.AddChild("InHouseAd"), InHouse.InhouseAd, url, window.SceneObject);
        (m.PromoImage, m.AppName, m.AppDescription, m.PlayBtn) = (picture, title, text, play);
        // Wired last because the handler is a method of the manager, which does not exist until
        // the window is finished.
        close.OnClick.AddPersistentListener(m.HideInhouseAd);
        return m;
    }

    /// <summary>
    /// Unlike the interstitial this one has no delay: its continue button is active whenever the
    /// window is. The window carries two sets of art, the game's own icon and name at the top and
    /// the promoted app's on the card.
    /// </summary>
    private static InHouseManager AppOpen(Transform root, string url)
    {
        var window = HudKit.FullScreen("HouseAppOpen", root);
        window.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.11f, 0.2f, 0.34f, 0.97f));
        // This image and the name label go to InHouseAppOpen, while the card's picture and title
        // go to the InHouseManager. Swapping them would put the game's name on the promoted app.
        var icon = HudKit.Element("GameIcon", window.Transform, Anchor.Top, new Vector2(-170, -60), new Vector2(96, 96))
            .SceneObject.AddComponent<RawImage>();
        var name = HudKit.Label("GameName", window.Transform, "", 48, HudKit.Ink, Anchor.Top, new Vector2(60, -70), new Vector2(360, 76),
            TextAnchor.MiddleLeft, bold: true);
        var card = HudKit.Box("Card", window.Transform, Card, Anchor.Center, new Vector2(0, -30), new Vector2(560, 330));
        Chip(card.Transform, new Vector2(-12, -12), Anchor.TopRight);
        var picture = HudKit.Box("Picture", card.Transform, Color.White, Anchor.Left, new Vector2(24, 20), new Vector2(200, 200));
        var title = HudKit.Label("Title", card.Transform, "", 30, Ink, Anchor.TopLeft, new Vector2(240, -70), new Vector2(300, 44), TextAnchor.MiddleLeft, bold: true);
        var text = HudKit.Label("Description", card.Transform, "", 18, Ink, Anchor.TopLeft, new Vector2(240, -120), new Vector2(300, 80), TextAnchor.UpperLeft);
        var play = HudKit.Button("Install", card.Transform, "INSTALL", Install, Anchor.BottomRight, new Vector2(-24, 24), new Vector2(200, 56), 24);
        var resume = HudKit.Button("Continue", window.Transform, "CONTINUE TO HALLPASS  →", HudKit.Calm, Anchor.Bottom, new Vector2(0, 40),
            new Vector2(420, 64), 26);
        resume.SceneObject.AddComponent<FocusFirst>();
        window.SceneObject.AddComponent<InHouseAppOpen>(a =>
        {
            a.AppIcon = icon;
            a.AppName = name;
            // Drawn in code when the cards are built, so showing the window later does not draw it
            // again.
            a.Icon = PromoArt.GameIcon();
        });
        window.SceneObject.SetActive(false);
        var m = Manager(root.SceneObject.AddChild("AppOpenInHouse"), InHouse.AppOpen, url, window.SceneObject);
        (m.PromoImage, m.AppName, m.AppDescription, m.PlayBtn) = (picture, title, text, play);
        // Continue hides the card through the manager instead of switching the window off
        // directly, so the manager takes part in the closing.
        resume.OnClick.AddPersistentListener(m.HideInhouseAd);
        return m;
    }

    // The "Ad" label every house placement carries, as network ads carry theirs.
    private static void Chip(Transform parent, Vector2 at, Vector2? anchor = null)
    {
        // A default argument must be a compile-time constant, which Anchor.Right cannot be as a
        // Vector2, so null stands for it. Callers that anchor to a corner choose an offset
        // pointing inwards, such as (-10, -10) from the top right.
        var chip = HudKit.Box("AdChip", parent, Sponsor, anchor ?? Anchor.Right, at, new Vector2(34, 20));
        HudKit.Label("Label", chip.Transform, "AD", 13, Color.White, Anchor.Center, Vector2.Zero, new Vector2(34, 20), bold: true);
    }

    /// <summary>
    /// Creates a new, empty object under the parent's transform; used to give each manager a home
    /// apart from its window.
    /// </summary>
    private static SceneObject AddChild(this SceneObject parent, string name) => new(name, parent.Transform);
}
