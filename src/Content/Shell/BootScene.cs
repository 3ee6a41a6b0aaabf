using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// The boot scene, the first the app shows: the logo over a corridor picture, the loading bar and its caption. It
/// makes the run's analytics door and the menu music, which live on beside every later scene.
/// </summary>
public static class BootScene
{
    public const string Name = ShellScenes.Boot;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        AppServices.Ensure();
        AppObjects.EnsureMusic();

        var canvas = HudKit.Canvas("SplashCanvas", sortOrder: 0);
        var root = canvas.Transform;
        var back = HudKit.FullScreen("Background", root);
        back.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = ShellArt.LoadingBackgrounds[0];
            i.Color = new Color(0.45f, 0.45f, 0.55f);
        });
        HudKit.FullScreen("Shade", root).SceneObject.AddComponent<Image>(i => i.Color = new Color(0.04f, 0.05f, 0.1f, 0.45f));

        FrontKit.Title("Logo", root, "HALL PASS", 132, Anchor.Center, new Vector2(0, 90), new Vector2(940, 160));
        HudKit.Label("Tagline", root, "Sneak.  Prank.  Don't get caught.", 34, HudKit.Ink, Anchor.Center, new Vector2(0, -6),
            new Vector2(900, 50), bold: true);

        var caption = HudKit.Label("LoadingText", root, "", 28, HudKit.Ink, Anchor.Bottom, new Vector2(0, 110),
            new Vector2(600, 40), bold: true);
        FrontKit.Pulse(caption.SceneObject, 0.55f);
        var bar = LoadingBar(root);
        HudKit.Label("Version", root, "v" + Application.Version, 20, HudKit.InkDim, Anchor.BottomRight, new Vector2(-20, 14),
            new Vector2(200, 30), TextAnchor.MiddleRight);

        canvas.SceneObject.AddComponent<Splash>(s =>
        {
            s.LoadingSlider = bar;
            s.LoadingText = caption;
        });
    }

    // A bar the player watches, not drags: no handle, not interactable, its track keeping its colour.
    private static Slider LoadingBar(Transform root)
    {
        var frame = HudKit.Box("LoadingFrame", root, HudKit.PanelEdge, Anchor.Bottom, new Vector2(0, 64), new Vector2(608, 30));
        var track = HudKit.Box("LoadingSlider", frame.Transform, FrontKit.Night, Anchor.Center, Vector2.Zero, new Vector2(600, 22));
        var fill = HudKit.Box("Fill", track.Transform, HudKit.Gold, Anchor.Center, Vector2.Zero, Vector2.Zero);
        fill.RaycastTarget = false;
        fill.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        fill.RectTransform.SizeDelta = new Vector2(-6, -6);
        return track.SceneObject.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.DisabledColor = Color.White;
            s.FillRect = fill.RectTransform;
        });
    }
}
