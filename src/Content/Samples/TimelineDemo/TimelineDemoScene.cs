/*
 * Builds the demo's scene when the scene manager asks for it by name, and hands its objects to the
 * cutscene. Build goes from what is acted on to what acts: cameras and light, classroom,
 * characters, overlay, then one object carrying the signal receiver, audio source, director and
 * controls. The order matters because later steps use earlier results, such as the teacher as the
 * close-up's target and the caption that the timeline's listeners write to. Nothing here runs per
 * frame: afterwards the director moves the actors, and the controls read input and fill the bar.
 */
using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Audio;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Samples.TimelineDemo;

/// <summary>
/// A short looping cutscene in an empty classroom, to watch the timeline at work: the camera dollies, the player
/// sneaks in and leaves a cushion on the teacher's chair, the teacher comes back and sits on it, seen in a close-up
/// that the brain blends to and back. Space pauses, E skips to the end.
/// </summary>
public static class TimelineDemoScene
{
    public const string Name = "TimelineDemo";

    /// <summary>
    /// Only stores Build under the name; no object is made until the scene is loaded, so this has
    /// to run before anyone asks for it.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.BackgroundColor = Color.FromHex("#2E3440");
        });
        // The close-up's clip runs from 8.4 to 10.8, so the blends take 8.4 to 9.2 and 10.8 to
        // 11.6. A longer one would still be moving when the cushion bursts, and one over 1.2 s
        // would not finish before the loop at 12.
        camera.AddComponent<CameraBrain>(b => b.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.8f));
        // The timeline moves the dolly shot; the close-up is its own track's.
        var dolly = new SceneObject("Dolly").AddComponent<VirtualCamera>(v => v.FieldOfView = 50f);
        // The same pose as the camera track's first key, so the picture does not jump when the
        // timeline takes the dolly over.
        dolly.Transform.Position = new Vector3(-6f, 4.2f, -7.5f);
        dolly.Transform.LookAt(new Vector3(0f, 1f, 1.5f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Intensity = 0.8f);
        sun.Transform.Rotation = Mathx.Euler(55f, -30f, 0f);

        var set = BuildClassroom();
        var teacher = Character("Teacher", "#4C6A92", new Vector3(6f, 1f, 4f), 1.15f);
        var closeUp = new SceneObject("Close-up");
        closeUp.Transform.Position = new Vector3(3f, 2.3f, -2.6f);
        var closeUpCamera = closeUp.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = 38f;
            v.LookAt = teacher;
            // Aims 0.4 below the teacher's centre: with the teacher seated at height 0.95 that is
            // 0.55, about the height of the cushion, which keeps the burst in the picture.
            v.Aim = new AimAtTarget { TrackedObjectOffset = new Vector3(0f, -0.4f, 0f), Damping = 0.2f };
            // Starts off so that the dolly has the picture until the close-up's clip begins.
            v.Enabled = false;
        });
        var actors = new TimelineDemoActors(
            dolly.Transform,
            closeUpCamera,
            Character("Player", "#F08A24", new Vector3(-5f, 1f, -1f), 1f),
            teacher,
            set.Cushion,
            set.FlatCushion);

        var (caption, bar) = BuildOverlay();
        var director = new SceneObject("Cutscene Director");
        var receiver = director.AddComponent<SignalReceiver>();
        // The source has no sound of its own to start with; the timeline's audio track decides
        // when it plays.
        var speaker = director.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var player = director.AddComponent<Director>(d =>
        {
            d.WrapMode = DirectorWrapMode.Loop;
            // Build runs to its end before the assignment, so the bindings are already on the
            // director when it gets the asset.
            d.Asset = TimelineDemoCutscene.Build(d, actors, receiver, speaker, caption);
        });
        // Added last, as it needs both the finished director and the bar it fills.
        director.AddComponent<TimelineDemoControls>(c =>
        {
            c.Director = player;
            c.Progress = bar;
        });
    }

    /// <summary>
    /// Only the back and left walls are built: the cameras look in from the front, at negative z,
    /// and a wall there would block the shots. Blocks that stand on the floor have a centre height
    /// of half their own height, such as 0.45 for the 0.9 desk.
    /// </summary>
    private static (SceneObject Cushion, SceneObject FlatCushion) BuildClassroom()
    {
        var floor = Primitives.Create(PrimitiveType.Plane, "Floor", material: new Material(Color.FromHex("#A3927A"), "Floor"));
        floor.Transform.LocalScale = new Vector3(1.6f, 1f, 1.2f);
        Block("Back wall", new Vector3(0f, 2.25f, 6f), new Vector3(16f, 4.5f, 0.3f), "#D8CFBF");
        Block("Board", new Vector3(-1.5f, 1.8f, 5.8f), new Vector3(5f, 1.6f, 0.1f), "#2F5D50");
        Block("Left wall", new Vector3(-8f, 2.25f, 0f), new Vector3(0.3f, 4.5f, 12f), "#CFC5B3");
        Block("Door", new Vector3(6.5f, 1.1f, 5.8f), new Vector3(1.4f, 2.2f, 0.12f), "#8E6C4A");
        Block("Desk", new Vector3(0f, 0.45f, 3.4f), new Vector3(2.4f, 0.9f, 1f), "#9C6B3F");
        // The seat's top is at 0.45 + 0.05 = 0.5. The cushions' heights and the teacher's sitting
        // key are set by hand to suit it, so moving the chair means moving those too.
        Block("Chair seat", new Vector3(0f, 0.45f, 2.3f), new Vector3(0.8f, 0.1f, 0.8f), "#5B4636");
        Block("Chair back", new Vector3(0f, 0.9f, 2.7f), new Vector3(0.8f, 0.8f, 0.1f), "#5B4636");
        Block("Crate", new Vector3(4.3f, 0.6f, 0.6f), new Vector3(1.2f), "#C9A15B");
        Block("Pupil desk 1", new Vector3(-6f, 0.35f, 1.8f), new Vector3(1.6f, 0.7f, 0.9f), "#B7895A");
        Block("Pupil desk 2", new Vector3(-6f, 0.35f, 4.2f), new Vector3(1.6f, 0.7f, 0.9f), "#B7895A");
        Block("Pupil desk 3", new Vector3(-3.6f, 0.35f, 4.2f), new Vector3(1.6f, 0.7f, 0.9f), "#B7895A");

        var cushion = Primitives.Create(PrimitiveType.Sphere, "Cushion", material: new Material(Color.FromHex("#E86A92"), "Cushion"));
        cushion.Transform.Position = new Vector3(0f, 0.58f, 2.3f);
        cushion.Transform.LocalScale = new Vector3(0.6f, 0.22f, 0.6f);
        // Both cushions start hidden, as they share one spot and their activation clips show them
        // in turn: this one from 3.2, the flat one from 9.2.
        cushion.SetActive(false);
        var flat = Primitives.Create(PrimitiveType.Sphere, "Flat cushion", material: new Material(Color.FromHex("#E86A92"), "Cushion"));
        flat.Transform.Position = new Vector3(0f, 0.52f, 2.3f);
        flat.Transform.LocalScale = new Vector3(0.8f, 0.06f, 0.8f);
        flat.SetActive(false);
        return (cushion, flat);
    }

    /// <summary>
    /// The size goes straight into the scale, which works because the box primitive is one unit on
    /// each side.
    /// </summary>
    private static void Block(string name, Vector3 position, Vector3 size, string hex)
    {
        var o = Primitives.Create(PrimitiveType.Box, name, material: new Material(Color.FromHex(hex), name));
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
    }

    /// <summary>
    /// Returns the body's transform for the tracks to move; the visor is its child and follows. The
    /// height stretches only y, and the centre has to rise with it to keep the feet on the floor:
    /// the cutscene walks the 1.15 teacher at y 1.15 and the player at y 1.
    /// </summary>
    private static Transform Character(string name, string hex, Vector3 position, float height)
    {
        var body = Primitives.Create(PrimitiveType.Capsule, name, material: new Material(Color.FromHex(hex), name));
        body.Transform.Position = position;
        body.Transform.LocalScale = new Vector3(1f, height, 1f);
        var visor = Primitives.Create(PrimitiveType.Box, "Visor", body.Transform, new Material(Color.FromHex("#2B2B38"), "Visor"));
        // Set towards +Z, the way a look rotation points, so it shows which way the plain capsule
        // faces. The parent's scale applies too: on the teacher it sits 0.5 × 1.15 = 0.575 above
        // the centre.
        visor.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.42f);
        visor.Transform.LocalScale = new Vector3(0.6f, 0.2f, 0.2f);
        return body.Transform;
    }

    /// <summary>
    /// Hands back only the two parts that change during play: the caption, written by the signals,
    /// and the bar, filled by the controls.
    /// </summary>
    private static (Text Caption, Image Progress) BuildOverlay()
    {
        var canvas = Canvas.Create("Cutscene Canvas");
        var box = HudKit.Box("Caption box", canvas.Transform, HudKit.Chip, Anchor.Top, new Vector2(0f, -28f), new Vector2(900f, 70f));
        var caption = HudKit.Label("Caption", box.Transform, "", 34f, HudKit.Ink, Anchor.Center, Vector2.Zero,
            new Vector2(880f, 70f), bold: true);
        HudKit.Box("Progress back", canvas.Transform, HudKit.Chip, Anchor.Bottom, new Vector2(0f, 56f), new Vector2(700f, 12f));
        // Same place and size as the back, and made after it so that it draws on top.
        var bar = HudKit.Box("Progress", canvas.Transform, HudKit.Gold, Anchor.Bottom, new Vector2(0f, 56f), new Vector2(700f, 12f));
        // Makes the fill amount cut the bar by width: at 3 s of 12 it is 0.25, so 175 of the 700
        // units show.
        bar.FillMethod = FillMethod.Horizontal;
        HudKit.Label("Hint", canvas.Transform, "Space: pause      E: skip to the end      The scene loops", 22f, HudKit.Ink,
            Anchor.Bottom, new Vector2(0f, 20f), new Vector2(900f, 30f));
        return (caption, bar);
    }
}

/// <summary>What the demo cutscene moves and shows.</summary>
internal sealed record TimelineDemoActors(Transform Camera, VirtualCamera CloseUp, Transform Player, Transform Teacher,
    SceneObject Cushion, SceneObject FlatCushion);
