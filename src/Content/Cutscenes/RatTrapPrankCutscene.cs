using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level seven's prank: the teacher comes back into the staff room, sits down at the drawer desk and pulls the top
/// drawer out; SNAP, a squeak, and a rubber rat springs up out of it on its coil, in slow motion. The teacher jumps
/// back amazed, then fumes at the rubber thing, while the player, peeking round the door frame from the corridor,
/// laughs, turns to us and winks. Harmless: nobody's fingers are anywhere near it.
/// </summary>
internal static class RatTrapPrankCutscene
{
    public const double Length = 11.0;

    /// <summary>When the trap goes off.</summary>
    public const double Snap = 4.7;

    public const float SlowMotion = 0.2f;

    /// <summary>How far the drawer sits in, shut, from where the level left it pulled out.</summary>
    private static readonly Vector3 Shut = new(0f, 0f, -0.32f);

    /// <summary>Where the player peeks in from: the corridor, just short of the staff room's door frame.</summary>
    private static readonly Vector3 Peeking = new(2.85f, 0f, 12.75f);

    /// <summary>The rat's coil, under its body: as long as the rat stands above the trap's base when it has settled.</summary>
    private const float Coil = 0.4f;

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject trap)
    {
        var chair = StaffRoom.DeskChair;
        var recoil = new Vector3(8.9f, 0f, 18.25f);
        var level = trap.Transform.Parent!;
        // The drawer the level pulled out, beside the trap it holds.
        var drawer = level.Find("OpenDrawer")!.SceneObject;
        var trapAt = trap.Transform.Position;
        var drawerAt = drawer.Transform.Position;
        var b = kit.Begin(which, Length);

        // Beside the level's props, so that it stays up on its coil after the scene, however it ends.
        var rat = RubberRat(level, trapAt);
        var rest = trapAt + new Vector3(0f, 0.025f + Coil, 0f);

        b.Cast(kit.Teacher, new Vector3(2.6f, 0f, 14.0f), 90f)
            .Cast(kit.Player, Peeking, 55f)
            .Walk(kit.Teacher, 0.2, 3.1f,
                (0f, new Vector3(2.6f, 0f, 14.0f), float.NaN),
                (1.3f, new Vector3(5.2f, 0f, 15.0f), float.NaN),
                (2.3f, new Vector3(6.25f, 0f, 17.2f), float.NaN),
                (2.8f, new Vector3(6.35f, 0f, 18.35f), float.NaN),
                (3.2f, chair, 180f),
                ((float)(Snap - 0.2), chair, 180f),
                // Out of the chair and away from the drawer, still facing it.
                ((float)(Snap + 0.6 - 0.2), recoil, 245f),
                (8.0f, recoil, 250f))
            .Act(kit.Teacher, 3.0, "Sitting", 0.5f)
            .Say(0.4, 2.6, "Teacher", "Five minutes' peace and a biscuit. I've earned it.", Voice.Teacher)
            // Shut as the scene opens; pulled out once the teacher has sat down.
            .Move(drawer.Transform, 0, Slide(drawerAt))
            .Move(trap.Transform, 0, Slide(trapAt))
            .Show(trap, 0, Length, after: PostPlaybackState.LeaveAsIs)
            // The bar's fade-in leaves it white: back to its wood.
            .At(0, () => trap.GetComponent<MeshRenderer>()!.Material.Color = Color.FromHex(SnapTrap.Pine))
            .Show(drawer, 0, Length, after: PostPlaybackState.LeaveAsIs)
            .Sound(Snap, GameplaySounds.Snap)
            .Sound(Snap + 0.02, RatTrapSounds.Spring)
            .Sound(Snap + 0.1, RatTrapSounds.Squeak)
            .Show(rat, Snap, Length - Snap, after: PostPlaybackState.LeaveAsIs)
            .Move(rat.Transform, Snap, Spring(rest))
            .Say(Snap, 1.3, null, "SNAP! Squeeeak!", Voice.Sound)
            .Slow(Snap - 0.05, 0.7, SlowMotion, ease: 0.15)
            .At(Snap, () => RadialBlur.Instance?.Blur())
            .At(Snap + 0.05, () => CameraManager.Instance?.Shake())
            .Act(kit.Teacher, Snap + 0.05, "Shocked", 0.1f)
            .Say(5.7, 1.7, "Teacher", "AAAH! A RAT! In my DRAWER!", Voice.Teacher)
            .Act(kit.Teacher, 7.3, "Angry", 0.3f)
            .Say(7.5, 1.6, "Teacher", "A rubber one?! Who did this?!", Voice.Teacher)
            .Act(kit.Player, 8.6, "Cheer")
            .Sound(8.6, GameplaySounds.Laughter)
            .Say(8.8, 2.0, "Classmates", "Ha ha! Squeak, squeak!", Voice.Classmates)
            // Still fuming when the picture closes: the second fist-shake runs past the end.
            .Act(kit.Teacher, 9.3, "Angry", 0.3f)
            // The player turns from the door to us, winks and dances.
            .Move(kit.Player.Root.Transform, 9.4, PathClips.Walk((0f, Peeking, 55f), (0.5f, Peeking, 255f)))
            .Act(kit.Player, 10.0, "Dance", 0.3f)
            // Faces: looking forward to the biscuit, amazed at the rat, angry at the rubber; the player grins, then winks.
            .At(0, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Smile))
            .At(0, () => CutsceneFaces.Only(kit.Player, FaceMesh.Focused))
            .At(Snap + 0.05, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Amazed))
            .At(7.3, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Angry))
            .At(8.6, () => CutsceneFaces.Only(kit.Player, FaceMesh.Smile))
            .At(9.9, () => CutsceneFaces.Wink(kit.Player))
            .Shots(
                (0f, new Vector3(4.6f, 2.1f, 11.2f), new Vector3(4.2f, 1.2f, 14.3f)),
                (2.2f, new Vector3(5.2f, 1.9f, 13.2f), new Vector3(7.2f, 1.0f, 18.0f)),
                (3.6f, new Vector3(6.5f, 1.45f, 15.9f), new Vector3(7.3f, 0.85f, 18.2f)),
                (4.4f, new Vector3(5.75f, 1.15f, 18.3f), new Vector3(7.0f, 0.85f, 18.2f)),
                (5.4f, new Vector3(5.5f, 1.35f, 17.9f), new Vector3(7.6f, 1.1f, 18.2f)),
                (6.4f, new Vector3(6.8f, 1.7f, 15.2f), new Vector3(8.4f, 1.2f, 18.2f)),
                (8.2f, new Vector3(6.9f, 1.75f, 15.0f), new Vector3(8.5f, 1.25f, 18.2f)),
                // Past the player's shoulder, through the door, the teacher fuming by the desk.
                (8.5f, new Vector3(0.8f, 1.5f, 12.0f), new Vector3(3.4f, 1.25f, 13.3f)),
                ((float)Length, new Vector3(1.0f, 1.45f, 12.3f), new Vector3(3.4f, 1.25f, 13.4f)));
        return b;
    }

    // Shut, held until the teacher has sat down, then pulled out to where the level left it.
    private static TransformClip Slide(Vector3 open) => new TransformClip()
        .Key(0f, open + Shut, Quaternion.Identity)
        .Key(3.9f, open + Shut, Quaternion.Identity)
        .Key(4.3f, open, Quaternion.Identity);

    // Up off the trap's base on its coil, over the top, and wobbling down to stand on it.
    private static TransformClip Spring(Vector3 rest) => new TransformClip { Interpolation = TransformInterpolation.Smooth }
        .Key(0f, rest - new Vector3(0f, 0.2f, 0f), Mathx.Euler(-25f, 0f, 0f))
        .Key(0.1f, rest + new Vector3(0f, 0.1f, 0f), Mathx.Euler(10f, 0f, 8f))
        .Key(0.25f, rest + new Vector3(0f, 0.14f, 0.02f), Mathx.Euler(18f, 0f, -10f))
        .Key(0.45f, rest - new Vector3(0f, 0.06f, 0f), Mathx.Euler(-12f, 0f, 6f))
        .Key(0.65f, rest + new Vector3(0f, 0.04f, 0f), Mathx.Euler(8f, 0f, -4f))
        .Key(0.9f, rest, Mathx.Euler(-3f, 0f, 2f))
        .Key(1.2f, rest, Quaternion.Identity);

    // A grey rubber rat facing the chair, pink nose and ears, on a steel coil standing down to the trap.
    private static SceneObject RubberRat(Transform parent, Vector3 at)
    {
        var rat = new SceneObject("SprungRat", parent);
        rat.Transform.Position = at;
        var grey = SchoolCorridor.Mat("#8E9398", "RubberRat");
        var pink = SchoolCorridor.Mat("#E88A9A", "RubberRatPink");
        void Part(PrimitiveType shape, string name, Material material, Vector3 offset, Vector3 size)
        {
            var part = Primitives.Create(shape, name, rat.Transform, material);
            part.Transform.LocalPosition = offset;
            part.Transform.LocalScale = size;
        }
        Part(PrimitiveType.Sphere, "RatBody", grey, new Vector3(0f, 0.05f, 0f), new Vector3(0.12f, 0.1f, 0.2f));
        Part(PrimitiveType.Sphere, "RatHead", grey, new Vector3(0f, 0.08f, 0.11f), new Vector3(0.08f, 0.07f, 0.09f));
        Part(PrimitiveType.Sphere, "RatNose", pink, new Vector3(0f, 0.08f, 0.16f), new Vector3(0.025f, 0.025f, 0.025f));
        foreach (var side in new[] { -0.03f, 0.03f })
            Part(PrimitiveType.Sphere, "RatEar", pink, new Vector3(side, 0.12f, 0.09f), new Vector3(0.03f, 0.035f, 0.01f));
        Part(PrimitiveType.Box, "RatTail", pink, new Vector3(0f, 0.03f, -0.16f), new Vector3(0.012f, 0.012f, 0.14f));
        // The cylinder mesh is two high: half its scale is its length.
        Part(PrimitiveType.Cylinder, "Coil", SchoolCorridor.Mat("#C9CDD2", "Coil"), new Vector3(0f, -Coil / 2f, 0f),
            new Vector3(0.03f, Coil / 2f, 0.03f));
        rat.SetActive(false);
        return rat;
    }
}
