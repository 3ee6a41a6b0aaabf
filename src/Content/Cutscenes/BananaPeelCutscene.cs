using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level three's prank: the teacher turns from the till and strides back down the lane, steps on the peel and goes
/// up in slow motion, lands sitting on the floor, gets up furious and fumes; the player, by the tables, cheers and gives a thumbs-up.
/// </summary>
internal static class BananaPeelCutscene
{
    public const double Length = 11.0;

    /// <summary>When the foot finds the peel.</summary>
    public const double Slip = 2.6;

    public const float SlowMotion = 0.2f;

    /// <summary>Where the player watches from: by the fruit bowl's table, behind the slip's cameras.</summary>
    private static readonly Vector3 Watching = new(7.8f, 0f, 39.9f);

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject peel)
    {
        var queue = props.Of(Place.Queue).Position;
        var onPeel = peel.Transform.Position with { Y = 0f };
        var landed = onPeel + new Vector3(0f, 0f, -0.9f);
        var b = kit.Begin(which, Length);

        b.Cast(kit.Teacher, queue, 0f)
            .Cast(kit.Player, Watching, 20f)
            .Walk(kit.Teacher, 0.4, (float)(Slip - 0.4),
                (0f, queue, 0f),
                (0.7f, queue, 180f),
                ((float)(Slip - 0.4), onPeel, 180f),
                ((float)(Slip + 0.3 - 0.4), landed, 180f),
                (6.0f, landed, 180f),
                (6.8f, landed + new Vector3(0f, 0f, -0.2f), 160f))
            .Say(0.3, 2.2, "Teacher", "Seconds of shepherd's pie. Best part of the day.", Voice.Teacher)
            .Act(kit.Teacher, Slip, "Shocked", 0.1f)
            .Slow(Slip, 0.7, SlowMotion, ease: 0.15)
            .Sound(Slip, GameplaySounds.Snap)
            .Say(Slip, 1.6, null, "WHOOOAAA!", Voice.Sound)
            .At(Slip + 0.2, () => CameraManager.Instance?.Shake())
            .Act(kit.Teacher, Slip + 0.5, "Sitting", 0.3f)
            .Sound(Slip + 0.6, GameplaySounds.Land)
            .Act(kit.Teacher, 5.4, "Angry", 0.4f)
            .Say(5.5, 2.3, "Teacher", "WHO left a banana peel in MY lunch queue?!", Voice.Teacher)
            // Both end on a pose they hold, not back at rest.
            .Act(kit.Teacher, 7.3, "Fuming", 0.4f)
            .Act(kit.Player, 8.0, "Cheer")
            .Act(kit.Player, 9.2, "ThumbsUp", 0.3f)
            .Sound(8.0, GameplaySounds.Laughter)
            .Say(8.1, 2.2, "Classmates", "Ten out of ten for that landing!", Voice.Classmates)
            .Show(peel, 0, Length, after: PostPlaybackState.LeaveAsIs)
            // Faces: pleased with the pie, amazed in the air, angry on the floor; the player grins.
            // Just after the cast, whose reset clears the face.
            .Face(kit.Teacher, 0.05, FaceMesh.Smile)
            .Face(kit.Teacher, Slip, FaceMesh.Amazed)
            .Face(kit.Teacher, 5.4, FaceMesh.Angry)
            .Face(kit.Player, 8.0, FaceMesh.Smile)
            .Shots(
                (0f, new Vector3(7.0f, 2.0f, 43.0f), new Vector3(8.9f, 1.3f, 47.0f)),
                (2.2f, new Vector3(6.9f, 1.2f, 42.4f), new Vector3(8.9f, 0.6f, 44.2f)),
                (4.2f, new Vector3(7.0f, 1.3f, 41.8f), new Vector3(8.9f, 0.6f, 43.2f)),
                (5.4f, new Vector3(7.2f, 1.7f, 41.2f), new Vector3(8.9f, 1.0f, 43.0f)),
                (8.0f, new Vector3(6.4f, 2.0f, 42.8f), Watching + new Vector3(0f, 1.0f, 0f)),
                ((float)Length, new Vector3(6.3f, 2.1f, 43.0f), Watching + new Vector3(0f, 1.0f, 0f)));
        return b;
    }
}
