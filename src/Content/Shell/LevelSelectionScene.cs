/*
 * Builds the level screen from LevelCatalogue.Levels: a backdrop, a heading, a back button,
 * balances and a scrolling grid with one card per level. The LevelSelection component is the hub:
 * card buttons call its PlayLevel with their index, while the back button and Escape both call its
 * BackSceneLoad. Each Card returns an ActivityData holding the parts that can change, and Build
 * hands these to the screen in level order. The loading screen is attached last and stays hidden
 * until the screen needs it.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Content.Levels;
using HallPass.Engine.Assets;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// The level screen: every episode as a card with its picture, locked ones behind a padlock; back to the menu
/// with the button or Escape.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = ShellScenes.LevelSelection;

    /// <summary>
    /// The size of a card's face. The edge around it and the grid's cells both add 6 to it, so that
    /// number has to change in Card and Grid alike.
    /// </summary>
    public static readonly Vector2 CardSize = new(300, 400);
    private static readonly Vector2 CardGap = new(36, 28);

    /// <summary>The cards' scrolling area: under the heading and the back button, over the footer.</summary>
    public const float ListTop = 104f, ListBottom = 64f;

    public static void Register() => SceneManager.Register(Name, Build);

    internal static void Build()
    {
        AppServices.Ensure();
        MenuBackdrop.Build(MenuBackdrop.View.LevelScreen);
        var shared = new SceneObject("AudioManager");
        shared.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        shared.AddComponent<AudioManager>();
        new SceneObject("OnDemandAssetLoader").AddComponent<OnDemandAssetLoader>(l =>
            l.m_AssetRefference = new AssetReference(ShellAssets.MenuCast));

        var canvas = HudKit.Canvas("LevelCanvas", sortOrder: 0);
        var root = canvas.Transform;
        HudKit.FullScreen("Shade", root).SceneObject.AddComponent<Image>(i => i.Color = new Color(0.03f, 0.04f, 0.1f, 0.45f));
        var safe = HudKit.SafeRoot(root);
        canvas.SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        // Made ahead of the buttons and cards, whose click handlers capture it.
        var screen = canvas.SceneObject.AddComponent<LevelSelection>(l => l.ButtonSound = GameplaySounds.Click);

        FrontKit.Title("Heading", safe, "Choose an Episode", 56, Anchor.Top, new Vector2(0, -22), new Vector2(600, 72));
        var back = HudKit.Button("Back", safe, "◀  Back", HudKit.Muted, Anchor.TopLeft, new Vector2(24, -24), new Vector2(150, 56), 24)
            .Clicks();
        back.OnClick.AddPersistentListener(() => screen.BackSceneLoad(ShellScenes.MainMenu));
        // The balances sit in the footer's row: beside the heading they covered its end in a portrait window.
        FrontKit.Balances(safe, Anchor.BottomRight, new Vector2(-24, 8));

        var episodes = LevelCatalogue.Levels;
        var grid = Grid(safe, canvas.SceneObject);
        var cards = new ActivityData[episodes.Length];
        // Position in this array, the index given to PlayLevel and the preview picture's index are
        // all the same i, so the order of the levels must not be changed for display alone.
        for (var i = 0; i < episodes.Length; i++) cards[i] = Card(grid, screen, i, episodes[i]);
        screen.levels = cards;

        HudKit.Label("Footer", safe, "Finish an episode to open the next one.", 22, HudKit.Ink, Anchor.BottomLeft, new Vector2(24, 18),
            new Vector2(560, 32), TextAnchor.MiddleLeft);
        screen.Loading = LoadingScreen.Build(root, tip: 2);
        canvas.SceneObject.AddComponent<EscapeAction>(e =>
            e.OnEscape.AddPersistentListener(() => screen.BackSceneLoad(ShellScenes.MainMenu)));
    }

    // The cards in as many columns as the width holds, scrolled by the wheel, a drag or the keys where they run past
    // the bottom; so the screen holds any number of episodes at any window shape.
    private static Transform Grid(Transform safe, SceneObject keys)
    {
        // The insets run left, bottom, right, top: 16 at the sides, 64 over the footer and 104
        // under the heading.
        var viewport = HudKit.FullScreen("EpisodeList", safe).Stretch(16, ListBottom, 16, ListTop);
        // The drag and the wheel land on the gaps between the cards too.
        viewport.SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        var content = HudKit.Element("Episodes", viewport.Transform, Anchor.Top, Vector2.Zero, Vector2.Zero);
        content.SetAnchors(Anchor.TopLeft, Anchor.TopRight);
        // With the pivot on the top edge, a taller content grows downwards and the first row stays
        // in place. The zero size delta makes its width follow the viewport, which decides how
        // many columns fit.
        content.Pivot = Anchor.Top;
        content.SizeDelta = Vector2.Zero;
        content.SceneObject.AddComponent<GridLayout>(g =>
        {
            g.CellSize = CardSize + new Vector2(6, 6);
            g.Spacing = CardGap;
            g.PaddingTop = 8f;
            g.PaddingBottom = 8f;
        });
        var scroll = viewport.SceneObject.AddComponent<ScrollView>(v =>
        {
            v.Content = content;
            v.ScrollSensitivity = 60f;
        });
        // The key handling sits on the canvas object passed in as keys, not on the viewport, and
        // only refers to the scroll view.
        keys.AddComponent<ScrollKeys>(k => k.View = scroll);
        return content.Transform;
    }

    private static ActivityData Card(Transform parent, LevelSelection screen, int index, Level episode)
    {
        // The edge is 306 by 406 behind a face of 300 by 400, which leaves a border 3 wide on each
        // side.
        var edge = HudKit.Box("Episode" + index, parent, HudKit.PanelEdge, Anchor.Top, Vector2.Zero, CardSize + new Vector2(6, 6));
        var face = HudKit.Box("Card", edge.Transform, HudKit.PanelFill, Anchor.Center, Vector2.Zero, CardSize);
        var button = face.SceneObject.AddComponent<Button>(b =>
        {
            // The disabled tint goes to the face alone; the picture and texts keep their colours,
            // so the lock cover does the rest of the dimming.
            b.TargetGraphic = face;
            b.DisabledColor = new Color(0.55f, 0.55f, 0.6f);
        });
        // index is this call's own parameter, so every handler keeps its own number. A lambda over
        // the loop variable in Build would see its final value instead.
        button.OnClick.AddPersistentListener(() => screen.PlayLevel(index));
        var c = face.Transform;
        // A 16:9 picture: 300 - 24 gives a width of 276, and 276 * 9 / 16 a height of 155.25.
        // Starting 12 from the top it ends at about 167, clear of the number at 178.
        var picture = HudKit.Box("Preview", c, Color.White, Anchor.Top, new Vector2(0, -12), new Vector2(CardSize.X - 24, (CardSize.X - 24) * 9f / 16f));
        picture.Sprite = ShellArt.Preview(index);
        picture.RaycastTarget = false;
        // The number and name start empty and are handed to ActivityData below. Measured from the
        // top, the number takes 178 to 206, the name 206 to 246, the blurb 250 to 320 and the
        // badge 332 to 382 of the card's 400.
        var number = HudKit.Label("EpisodeNumber", c, "", 20, HudKit.Gold, Anchor.Top, new Vector2(0, -178), new Vector2(CardSize.X - 24, 28),
            bold: true);
        var title = HudKit.Label("EpisodeName", c, "", 30, HudKit.Ink, Anchor.Top, new Vector2(0, -206), new Vector2(CardSize.X - 24, 40),
            bold: true);
        HudKit.Label("Blurb", c, episode.Blurb, 20, HudKit.InkDim, Anchor.Top, new Vector2(0, -250), new Vector2(CardSize.X - 40, 70));
        var play = HudKit.Box("PlayBadge", c, HudKit.Go, Anchor.Bottom, new Vector2(0, 18), new Vector2(180, 50));
        // The badge only looks like a button. It lets the pointer through to the face, which
        // carries the real one.
        play.RaycastTarget = false;
        HudKit.Label("PlayText", play.Transform, "Play  ▶", 26, HudKit.Ink, Anchor.Center, Vector2.Zero, new Vector2(180, 50), bold: true);

        var lockCover = HudKit.FullScreen("Lock", c);
        lockCover.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.02f, 0.03f, 0.07f, 0.8f);
            // The cover does not stop clicks itself, so whether a locked card reacts depends on
            // the Button's state and on PlayLevel.
            i.RaycastTarget = false;
        });
        HudKit.Box("Padlock", lockCover.Transform, HudKit.Gold, Anchor.Center, new Vector2(0, 50), new Vector2(96, 96)).Sprite = ShellIcons.Padlock;
        var note = HudKit.Box("LockNote", lockCover.Transform, FrontKit.Night, Anchor.Center, new Vector2(0, -28), new Vector2(CardSize.X - 24, 48));
        note.RaycastTarget = false;
        // index counts from 0 and episodes are numbered from 1, so it already names the episode
        // before this one: the second card has index 1 and reads "Finish Episode 1 first".
        HudKit.Label("LockText", note.Transform, $"Finish Episode {index} first", 24, HudKit.Ink, Anchor.Center, Vector2.Zero,
            new Vector2(CardSize.X - 30, 48), bold: true);

        // Pulled off: a green ribbon across the picture's corner.
        var done = HudKit.Box("DoneMark", c, HudKit.Go, Anchor.TopRight, new Vector2(-4, -4), new Vector2(118, 38));
        done.RaycastTarget = false;
        HudKit.Label("DoneText", done.Transform, "✓ Done", 22, HudKit.Ink, Anchor.Center, Vector2.Zero, new Vector2(118, 38), bold: true);
        // A new card shows its lock cover and no ribbon. ActivityData receives both objects, so it
        // can switch them to match the player's progress.
        done.SceneObject.SetActive(false);

        return face.SceneObject.AddComponent<ActivityData>(d =>
        {
            d.EpisodeName = episode.CardTitle;
            d.EpisodeNameText = title;
            d.EpisodeNumberText = number;
            d.Button = button;
            d.LockImage = lockCover.SceneObject;
            d.DoneMark = done.SceneObject;
        });
    }
}
