/*
 * Builds the loading overlay under a given canvas and returns its root object switched off; the
 * caller shows it by activating that object, as LoaderScene does at once, or passes it to a
 * manager component. The caption's pulse and the sweeping bar are decoration and carry no real
 * progress.
 */
using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// The front end's loading screen: one of the generated backgrounds, picked again each time it shows, a band with
/// the caption, a tip and a bar that sweeps while the next scene is on its way. It starts hidden.
/// </summary>
internal static class LoadingScreen
{
    /// <summary>
    /// Callers choose a line by its position, for example the level screen with 2, so reordering
    /// these changes which tip a scene shows.
    /// </summary>
    private static readonly string[] Tips =
    [
        "Tip: the teacher hears footsteps from behind. Walk, don't run.",
        "Tip: a ghost can't be seen. Save the ability for tight spots.",
        "Tip: stuck? The hint shows the way for a star.",
        "Tip: finish an episode to open the next one.",
    ];

    public static SceneObject Build(Transform canvas, int tip = 0)
    {
        var screen = HudKit.FullScreen("Loading", canvas);
        var picture = screen.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            // A first picture until RandomBgs picks from the same array, which therefore must not
            // be empty.
            i.Sprite = ShellArt.LoadingBackgrounds[0];
        });
        screen.SceneObject.AddComponent<RandomBgs>(r => r.LoadingsBgs = ShellArt.LoadingBackgrounds);
        _ = picture;

        var band = HudKit.Element("Band", screen.Transform, Anchor.Bottom, Vector2.Zero, new Vector2(0, 170));
        band.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        band.SizeDelta = new Vector2(0, 170);
        band.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.03f, 0.04f, 0.08f, 0.82f));
        var title = HudKit.Label("LoadingTitle", band.Transform, "Loading...", 48, HudKit.Gold, Anchor.Top, new Vector2(0, -14),
            new Vector2(600, 64), bold: true);
        FrontKit.Pulse(title.SceneObject);
        // The remainder wraps large numbers, so 5 shows the line at index 1. A negative tip would
        // still give a negative index and throw.
        HudKit.Label("LoadingTip", band.Transform, Tips[tip % Tips.Length], 24, HudKit.InkDim, Anchor.Top, new Vector2(0, -80),
            new Vector2(900, 36));

        var track = HudKit.Box("LoadingTrack", band.Transform, new Color(1, 1, 1, 0.15f), Anchor.Bottom, new Vector2(0, 26),
            new Vector2(420, 8));
        var sweep = HudKit.Box("LoadingSweep", track.Transform, HudKit.Gold, Anchor.Center, new Vector2(-160, 0), new Vector2(100, 8));
        sweep.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenKind.LocalMove;
            // The sweep is 100 wide on a track of 420, so moving its centre between -160 and 160
            // brings its ends exactly to the track's ends at 210 either way.
            t.From = new Vector3(-160, 0, 0);
            t.To = new Vector3(160, 0, 0);
            t.Duration = 1.1f;
            t.Loops = -1;
            t.LoopType = LoopType.Yoyo;
            t.Ease = Ease.InOutSine;
            // Keeps the bar moving even if the game's time scale is zero while a scene loads.
            t.Unscaled = true;
        });
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }
}
