/*
 * Builds the whole screen in code: Register gives the scene manager Build, which lays down a
 * backdrop, an audio player and one canvas. The EndCard component on that canvas ties the screen
 * together. It receives the four number labels and the loading screen, and both buttons and Escape
 * call its methods, so it is added before anything that refers to it.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// The end card, a front-end screen of its own after the last level's Next: "Every prank pulled!", the campaign's
/// totals in four tiles, and buttons to the level screen and the menu, over the school across the road.
/// </summary>
public static class EndCardScene
{
    public const string Name = ShellScenes.Ending;
    public const string Heading = "Every prank pulled!";

    /// <summary>
    /// Two 300-wide tiles centred at x -165 and 165 span -315 to 315, leaving 30 between them and
    /// 45 at each side of the 720-wide card. The tile positions in Build are literals, so they must
    /// be changed along with these sizes.
    /// </summary>
    private static readonly Vector2 CardSize = new(720, 540);
    private static readonly Vector2 TileSize = new(300, 110);

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        AppServices.Ensure();
        MenuBackdrop.Build(MenuBackdrop.View.LevelScreen);
        // A button's click sound looks up AudioManager.Instance when pressed and is skipped if
        // there is none, so this scene makes its own.
        var shared = new SceneObject("AudioManager");
        shared.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        shared.AddComponent<AudioManager>();

        var canvas = HudKit.Canvas("EndCanvas", sortOrder: 0);
        var root = canvas.Transform;
        HudKit.FullScreen("Shade", root).SceneObject.AddComponent<Image>(i => i.Color = new Color(0.03f, 0.04f, 0.1f, 0.5f));
        var safe = HudKit.SafeRoot(root);
        var end = canvas.SceneObject.AddComponent<EndCard>();

        // The frame is 8 units larger than the card both ways and shares its centre, so a 4-unit
        // rim shows all round.
        var edge = HudKit.Box("Frame", safe, HudKit.PanelEdge, Anchor.Center, Vector2.Zero, CardSize + new Vector2(8, 8));
        var card = HudKit.Box("Card", edge.Transform, HudKit.PanelFill, Anchor.Center, Vector2.Zero, CardSize).Transform;
        FrontKit.Title("Heading", card, Heading, 54, Anchor.Top, new Vector2(0, -26), new Vector2(CardSize.X - 40, 70));
        HudKit.Label("Subtitle", card, "That's the lot. Here's how the school year went.", 24, HudKit.InkDim, Anchor.Top,
            new Vector2(0, -104), new Vector2(CardSize.X - 60, 34));

        end.CoinsTxt = Tile(card, "Coins", "Coins earned", new Vector2(-165, 62), HudSprites.Disc, HudKit.Gold);
        end.StarsTxt = Tile(card, "Stars", "Stars earned", new Vector2(165, 62), HudSprites.Star, HudKit.StarBlue);
        end.CaughtTxt = Tile(card, "Caught", "Times caught", new Vector2(-165, -66), AwarenessSprites.For(Awareness.Seen), HudKit.Warn);
        end.GhostsTxt = Tile(card, "Ghosts", "Ghosts used", new Vector2(165, -66), HudSprites.Disc, HudKit.Reward); // the HUD's ghost button's colour

        var levels = HudKit.Button("LevelScreen", card, "Level Screen", HudKit.Go, Anchor.Bottom, new Vector2(-130, 30),
            new Vector2(240, 64)).Clicks();
        levels.OnClick.AddPersistentListener(end.LevelScreen);
        var menu = HudKit.Button("Menu", card, "Menu", HudKit.Muted, Anchor.Bottom, new Vector2(130, 30), new Vector2(240, 64)).Clicks();
        menu.OnClick.AddPersistentListener(end.Menu);
        end.Loading = LoadingScreen.Build(root, tip: 1);
        // Escape runs the same method as the Menu button, so both ways out stay alike.
        canvas.SceneObject.AddComponent<EscapeAction>(e => e.OnEscape.AddPersistentListener(end.Menu));
    }

    // A total: its icon, what it counts and the number.
    private static Text Tile(Transform card, string name, string caption, Vector2 at, Sprite icon, Color tint)
    {
        var tile = HudKit.Box(name + "Tile", card, HudKit.Chip, Anchor.Center, at, TileSize).Transform;
        // The icon covers 18 to 78 from the left; the texts start at 96 and end at 286, inside the
        // tile's 300.
        HudKit.Box("Icon", tile, tint, Anchor.Left, new Vector2(18, 0), new Vector2(60, 60)).Sprite = icon;
        HudKit.Label("Caption", tile, caption, 20, HudKit.InkDim, Anchor.TopLeft, new Vector2(96, -12), new Vector2(190, 28),
            TextAnchor.MiddleLeft);
        // The number's label is returned so that EndCard can hold it; "0" is its starting text.
        return HudKit.Label(name + "Total", tile, "0", 44, HudKit.Ink, Anchor.TopLeft, new Vector2(96, -40), new Vector2(190, 58),
            TextAnchor.MiddleLeft, bold: true);
    }
}
