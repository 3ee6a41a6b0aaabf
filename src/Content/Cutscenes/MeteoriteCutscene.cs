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
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level nine's prank: the teacher, on yard duty, admires its tulips under the balcony; up on the balcony the player
/// nudges the "meteorite" off the parapet. A whistle as it falls, and in slow motion it thumps into the flower bed in a
/// spray of soil. The teacher jumps back amazed, creeps up, taps it: tok, tok, papier-mâché! It fumes up at the
/// balcony while the player cheers and laughs with a wink, and the class whoops. Harmless: paper and paint, and it
/// lands in the soil, well clear of anybody.
/// </summary>
internal static class MeteoriteCutscene
{
    public const double Length = 11.5;

    /// <summary>When it lands.</summary>
    public const double Land = 3.9;

    public const float SlowMotion = 0.25f;

    private static readonly float Up = RoomBuilder.Storey;

    /// <summary>The player on the balcony, a step back from the parapet, then at it.</summary>
    private static readonly Vector3 Back = new(-7.05f, Up, 56.1f), AtTheRail = new(-7.55f, Up, 56.1f);

    /// <summary>Where the teacher admires the bed, where it jumps back to, and where it bends to tap the meteorite.</summary>
    private static readonly Vector3 Admiring = new(-11.6f, 0f, 58.4f), Recoil = new(-12.5f, 0f, 59.1f), Tapping = new(-10.45f, 0f, 56.9f);

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject landed)
    {
        var level = landed.Transform.Parent!;
        var rest = landed.Transform.Position;
        // The painted rock's craters, on the one by the door and the one in the bed alike.
        Craters(landed);
        if (level.Find("Meteorite") is { } carried) Craters(carried.SceneObject);
        var b = kit.Begin(which, Length);
        var soil = PrankEffects.Puff("SoilPuff", b.Set.Transform, rest + new Vector3(0f, 0.1f, 0f), "#6B4A2F");
        var toBed = (float)Math.Atan2(rest.X - Admiring.X, rest.Z - Admiring.Z) * Mathx.Rad2Deg;

        b.Cast(kit.Teacher, new Vector3(-13.8f, 0f, 58.7f), 90f)
            .Cast(kit.Player, Back, 270f)
            .Walk(kit.Teacher, 0.1, 2.0f,
                (0f, new Vector3(-13.8f, 0f, 58.7f), float.NaN),
                (2.0f, Admiring, float.NaN),
                (2.5f, Admiring, toBed),
                ((float)Land, Admiring, toBed),
                // Jumps back from the bed, still facing it.
                ((float)Land + 0.5f, Recoil, toBed),
                (6.4f, Recoil, toBed),
                // Creeps up to it, slowly, and bends to tap.
                (7.6f, Tapping, toBed - 20f),
                (11.5f, Tapping, toBed - 20f))
            .Say(0.3, 2.0, "Teacher", "Yard duty. Not a cloud in the sky, and my tulips are perfect.", Voice.Teacher)
            // The meteorite on the parapet's top, nudged over, tumbling down into the bed.
            .Show(landed, 0, Length, after: PostPlaybackState.LeaveAsIs)
            .Move(landed.Transform, 0, Fall(rest))
            .Walk(kit.Player, 1.9, 0.4f, (0f, Back, 270f), (0.4f, AtTheRail, 270f))
            .Sound(2.4, MeteoriteSounds.Whistle)
            .Say(2.4, 1.4, null, "Wheeeeeeooooo...", Voice.Sound)
            .Sound(Land, MeteoriteSounds.Thump)
            .Show(soil, Land, 1.8)
            .Slow(Land - 0.3, 0.5, SlowMotion, ease: 0.15)
            .At(Land, () => RadialBlur.Instance?.Blur())
            .At(Land + 0.02, () => CameraManager.Instance?.Shake())
            .Say(Land, 1.0, null, "THUMP!", Voice.Sound)
            .Act(kit.Teacher, Land + 0.05, "Shocked", 0.1f)
            .Say(5.0, 1.5, "Teacher", "A... a METEORITE?! In my TULIPS?!", Voice.Teacher)
            .Act(kit.Teacher, 7.5, "Catch", 0.3f)
            .Sound(7.9, MeteoriteSounds.Tap)
            .Say(7.9, 0.7, null, "Tok, tok.", Voice.Sound)
            .Say(8.7, 1.3, "Teacher", "PAPIER-MÂCHÉ?! Who dropped this?!", Voice.Teacher)
            .Act(kit.Teacher, 8.7, "Angry", 0.3f)
            // Each ends on a pose it holds: the teacher fuming up at the balcony, the player laughing over the rail.
            .Act(kit.Teacher, 9.7, "Fuming", 0.4f)
            .Act(kit.Player, 8.9, "Cheer")
            .Act(kit.Player, 10.0, "Laughing", 0.3f)
            .Sound(9.9, GameplaySounds.Laughter)
            .ClassSmiles(9.9)
            .Say(10.0, 1.4, "Classmates", "Meteorite strike! Woo-hoo!", Voice.Classmates)
            // Faces: pleased with the tulips, amazed at the sky falling, wary creeping up, angry at the paper; the
            // player grins, then winks.
            .Face(kit.Teacher, 0, FaceMesh.Smile)
            .Face(kit.Player, 0, FaceMesh.Focused)
            .Face(kit.Teacher, Land + 0.05, FaceMesh.Amazed)
            .Face(kit.Teacher, 6.4, FaceMesh.Focused)
            .Face(kit.Teacher, 8.7, FaceMesh.Angry)
            .Face(kit.Player, 8.9, FaceMesh.Smile)
            .At(10.0, () => CutsceneFaces.Wink(kit.Player))
            .Shots(
                // Across the yard: the teacher, its bed and the balcony over it.
                (0f, new Vector3(-15.2f, 1.7f, 51.0f), new Vector3(-10.5f, 2.0f, 57.5f)),
                (2.0f, new Vector3(-15.0f, 1.8f, 51.6f), new Vector3(-10.0f, 2.6f, 57.0f)),
                // Level with the balcony, out over the yard: the player behind the meteorite on the parapet, nudging it over.
                (1.55f, new Vector3(-15.0f, 1.8f, 51.7f), new Vector3(-9.9f, 2.7f, 57.0f)),
                (1.6f, new Vector3(-12.6f, 4.1f, 52.9f), new Vector3(-7.8f, 4.3f, 56.1f)),
                (2.6f, new Vector3(-12.4f, 4.0f, 53.1f), new Vector3(-7.9f, 4.2f, 56.1f)),
                // From high over the rail, down after it as it falls toward the bed.
                (2.65f, new Vector3(-8.3f, 6.7f, 53.6f), new Vector3(-9.1f, 1.8f, 56.2f)),
                (3.2f, new Vector3(-8.3f, 6.6f, 53.7f), new Vector3(-9.2f, 0.6f, 56.3f)),
                // Low by the bed for the landing.
                (3.25f, new Vector3(-13.9f, 1.5f, 55.2f), new Vector3(-9.3f, 0.6f, 56.2f)),
                (4.6f, new Vector3(-14.1f, 1.6f, 55.0f), new Vector3(-10.6f, 0.9f, 57.4f)),
                // The teacher's face, amazed.
                (4.65f, new Vector3(-11.0f, 1.6f, 57.7f), new Vector3(-12.5f, 1.5f, 59.1f)),
                (6.3f, new Vector3(-11.1f, 1.6f, 57.8f), new Vector3(-12.4f, 1.45f, 59.0f)),
                // From the side as it creeps up and taps.
                (6.35f, new Vector3(-13.6f, 1.5f, 54.6f), new Vector3(-10.0f, 0.8f, 57.0f)),
                (8.6f, new Vector3(-13.4f, 1.4f, 54.4f), new Vector3(-9.8f, 1.0f, 56.8f)),
                // Rising over the fuming teacher to the player laughing over the rail.
                (8.65f, new Vector3(-14.8f, 3.6f, 52.4f), new Vector3(-9.3f, 2.3f, 56.6f)),
                ((float)Length, new Vector3(-15.5f, 4.8f, 51.8f), new Vector3(-9.2f, 2.6f, 56.6f)));
        // However it ends, watched or skipped from the balcony, it ends up in the bed.
        b.Events.OnTimelineEnd.AddPersistentListener(() => landed.Transform.SetPositionAndRotation(rest, Landed));
        return b;
    }

    /// <summary>How it lies in the bed, having tumbled on the way down.</summary>
    private static readonly Quaternion Landed = Mathx.Euler(30f, 0f, 200f);

    // On the parapet's top from the start; nudged over, falling ever faster and tumbling, into the bed at Land.
    private static TransformClip Fall(Vector3 rest)
    {
        var top = new Vector3(-8.0f, Up + 1f + Levels.Meteorite.Size.Y / 2f, rest.Z);
        return new TransformClip()
            .Key(0f, top, Quaternion.Identity)
            .Key(2.3f, top, Quaternion.Identity)
            .Key(2.6f, new Vector3(-8.45f, top.Y - 0.1f, rest.Z), Mathx.Euler(0f, 0f, 25f))
            .Key(3.0f, new Vector3(-8.65f, top.Y - 0.75f, rest.Z), Mathx.Euler(10f, 0f, 70f))
            .Key(3.4f, new Vector3(-8.9f, top.Y - 2.1f, rest.Z), Mathx.Euler(20f, 0f, 130f))
            .Key(3.7f, new Vector3(-9.1f, top.Y - 3.5f, rest.Z), Mathx.Euler(25f, 0f, 175f))
            .Key((float)Land, rest, Landed)
            .Key((float)Land + 0.2f, rest, Landed);
    }

    // Dark flattened dimples pressed into the rock's surface, in its own scale.
    private static void Craters(SceneObject rock)
    {
        if (rock.Transform.Find("Crater") != null) return;
        var dark = SchoolCorridor.Mat("#55585C", "MeteoriteCrater");
        foreach (var (dir, size) in new[]
                 {
                     (new Vector3(0.3f, 0.6f, 0.75f), 0.3f), (new Vector3(-0.7f, 0.3f, 0.6f), 0.22f), (new Vector3(0.8f, 0.2f, -0.5f), 0.26f),
                     (new Vector3(-0.4f, 0.75f, -0.5f), 0.2f), (new Vector3(0.1f, 0.95f, 0.1f), 0.16f), (new Vector3(-0.6f, -0.1f, -0.75f), 0.24f),
                 })
        {
            var n = Vector3.Normalize(dir);
            var crater = Primitives.Create(PrimitiveType.Sphere, "Crater", rock.Transform, dark);
            crater.Transform.LocalPosition = n * 0.47f;
            crater.Transform.LocalRotation = Mathx.LookRotation(n);
            crater.Transform.LocalScale = new Vector3(size, size, 0.07f);
        }
    }
}
