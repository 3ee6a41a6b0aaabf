/*
 * Puts together the first-launch intro entirely in code: SceneManager gets Build as the scene's
 * builder, and Build lays out the corridor, two actors, an overlay of bars and texts, a hidden
 * loading screen and one object that runs the cutscene. The Director's asset is built from the
 * camera, the actors, the texts and the audio sources, so those must all exist first. The callback
 * given to IntroCutscene.Build calls the IntroManager, which loads the next scene with that
 * loading screen.
 */
using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Hud;
using HallPass.Content.School;
using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// "IntroScene", shown on the first launch only: the intro cutscene in the school corridor, letterboxed with
/// subtitles; Escape or a click skips to its end. Its end loads the loader scene on the way to the menu.
/// </summary>
public static class IntroScene
{
    public const string Name = ShellScenes.Intro;
    public const string Next = ShellScenes.Loader;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        AppServices.Ensure();
        SchoolCorridor.Build();
        // The lookup goes by object name and the "!" asserts a hit, so it has to stay after the
        // corridor is built. With no "Main Camera" in the scene the build stops here with a null
        // reference.
        var camera = SceneManager.Find("Main Camera")!.Transform;
        var player = Actor(Humanoid.Player("Player"));
        var teacher = Actor(Humanoid.Teacher("Teacher"));

        var canvas = HudKit.Canvas("IntroCanvas", sortOrder: 0);
        var (title, subtitle) = Overlay(canvas.Transform);
        var loading = LoadingScreen.Build(canvas.Transform, tip: 0);

        var cutscene = new SceneObject("Intro Director");
        var receiver = cutscene.AddComponent<SignalReceiver>();
        var speaker = cutscene.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        // Footsteps get a child object and a source of their own, so their 0.6 volume leaves the
        // speaker's level alone.
        var steps = new SceneObject("Footsteps", cutscene.Transform).AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Volume = 0.6f;
        });
        // Created before the director, because the end callback below captures it.
        var intro = cutscene.AddComponent<IntroManager>(m => m.Loading = loading);
        var director = cutscene.AddComponent<Director>(d =>
            d.Asset = IntroCutscene.Build(d, new IntroActors(camera, player, teacher, title, subtitle, speaker, steps), receiver,
                () => intro.LoadScene(Next)));
        cutscene.AddComponent<IntroSkipInput>(s =>
        {
            s.Intro = intro;
            s.Director = director;
        });
    }

    // Moved by the cutscene, with feet that keep pace with the track.
    private static Animator Actor(Humanoid h)
    {
        h.Root.AddComponent<PaceFromMotion>(p => p.Animator = h.Animator);
        return h.Animator;
    }

    /// <summary>
    /// Used for the bars and for LetterboxBand, so the band works with the height the bars really
    /// have.
    /// </summary>
    private const float BarHeight = 70f;

    // Letterbox bars, the subtitle strip, the title card and the skip hint.
    private static (SceneObject Title, Text Subtitle) Overlay(Transform root)
    {
        // Below a banner's band, which stays black above the top bar when no banner fills it, as in the cutscenes.
        var bannerBand = HudKit.Box("LetterboxBand", root, Color.Black, Anchor.Top, Vector2.Zero, Vector2.Zero);
        bannerBand.RectTransform.SetAnchors(Anchor.TopLeft, Anchor.TopRight);
        bannerBand.RaycastTarget = false;
        var safe = HudKit.SafeRoot(root);
        foreach (var (name, anchor) in new[] { ("BarTop", Anchor.Top), ("BarBottom", Anchor.Bottom) })
        {
            var bar = HudKit.Element(name, safe, anchor, Vector2.Zero, new Vector2(0, BarHeight));
            // X runs from 0 to 1 while both ends take the same Y, which stretches the bar over the
            // safe area's width and pins it to one edge. The size of (0, 70) then adds nothing to
            // the width and gives the height.
            bar.SetAnchors(new Vector2(0, anchor.Y), new Vector2(1, anchor.Y));
            bar.SceneObject.AddComponent<Image>(i => i.Color = Color.Black);
            // The band lies under the canvas root but the bar under the safe root, so the band
            // needs this reference to follow the bar. The bottom bar has no such partner.
            if (name == "BarTop")
                bannerBand.SceneObject.AddComponent<LetterboxBand>(b =>
                {
                    b.TopBar = bar.Transform;
                    b.BarHeight = BarHeight;
                });
        }
        var strip = HudKit.Box("SubtitleStrip", root, HudKit.Chip, Anchor.Bottom, new Vector2(0, 88), new Vector2(900, 64));
        var subtitle = HudKit.Label("Subtitle", strip.Transform, "", 28, HudKit.Ink, Anchor.Center, Vector2.Zero,
            new Vector2(880, 64), bold: true);
        // The font size of 28, the width of 880 and the height of 64 repeat the label's and
        // strip's own values above; change them together.
        strip.SceneObject.AddComponent<SubtitleLook>(l =>
        {
            l.Line = subtitle;
            l.BaseFontSize = 28f;
            l.Plate = strip;
            l.PlateAlpha = HudKit.Chip.A;
            l.MaxWidth = 880f;
            l.PlatePadding = new Vector2(40, 8);
            l.MinPlateSize = new Vector2(0, 64);
        });
        strip.SceneObject.SetActive(false);

        var title = HudKit.Element("TitleCard", root, Anchor.Center, Vector2.Zero, Vector2.Zero).Stretch();
        var band = HudKit.Element("TitleBand", title.Transform, Anchor.Center, new Vector2(0, -10), new Vector2(0, 260));
        // Full width at mid-height. Being 260 tall and 10 below centre, the band reaches from 120
        // above the centre to 140 below it, which holds both the title and the tagline.
        band.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        band.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.03f, 0.04f, 0.09f, 0.6f));
        FrontKit.Title("TitleText", title.Transform, "HALL PASS", 140, Anchor.Center, new Vector2(0, 30), new Vector2(940, 170));
        HudKit.Label("TitleTagline", title.Transform, "Sneak.  Prank.  Don't get caught.", 34, HudKit.Ink, Anchor.Center,
            new Vector2(0, -70), new Vector2(900, 50), bold: true);
        title.SceneObject.SetActive(false);

        var hint = HudKit.Label("SkipHint", root, "Click or press Esc to skip  ▶", 20, HudKit.InkDim, Anchor.BottomRight,
            new Vector2(-24, 22), new Vector2(360, 30), TextAnchor.MiddleRight);
        FrontKit.Pulse(hint.SceneObject, 0.5f);
        return (title.SceneObject, subtitle);
    }
}
