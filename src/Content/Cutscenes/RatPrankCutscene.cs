using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level four's prank: the teacher comes into the classroom and takes up a place behind the desk; the wound-up rat
/// whirs out from under it and round the teacher's feet, in slow motion; the teacher shrieks and, once it has shot off
/// across the floor, fumes, while the player, peeking round the end of the back cupboards, cheers and laughs.
/// </summary>
internal static class RatPrankCutscene
{
    public const double Length = 11;

    /// <summary>When the rat sets off from under the desk.</summary>
    public const double Release = 3.9;

    public const float SlowMotion = 0.2f;

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject rat)
    {
        var desk = props.Floor(Place.ClassroomDesk);
        var behind = desk + new Vector3(0.85f, 0f, 0.05f);
        var under = rat.Transform.Position;
        var b = kit.Begin(which, Length);

        b.Cast(kit.Teacher, new Vector3(4.2f, 0f, 4.0f), 90f)
            .Cast(kit.Player, new Vector3(5.6f, 0f, 7.6f), 160f)
            .Walk(kit.Teacher, 0.2, 3.2f,
                (0f, new Vector3(4.2f, 0f, 4.0f), float.NaN),
                (1.6f, new Vector3(8.6f, 0f, 4.4f), float.NaN),
                (2.8f, behind + new Vector3(0.05f, 0f, 1.3f), float.NaN),
                (3.4f, behind, 270f),
                // The rat comes at its feet: it backs off toward the board.
                (5.2f, behind, 270f),
                (5.9f, behind + new Vector3(0.3f, 0f, -0.6f), 300f),
                (8.0f, behind + new Vector3(0.3f, 0f, -0.6f), 270f))
            .Say(0.4, 2.6, "Teacher", "Settle down, class. Today: the food chain.", Voice.Teacher)
            // Out from under the desk, round the teacher's feet, and off across the floor under the pupils' desks.
            .Show(rat, 0, Length, after: PostPlaybackState.LeaveAsIs)
            .Move(rat.Transform, Release, PathClips.Walk(
                (0f, under),
                (0.7f, under + new Vector3(0.55f, 0f, -0.5f)),
                (1.3f, under + new Vector3(0.45f, 0f, -1.5f)),
                (2.2f, under + new Vector3(-0.6f, 0f, -2.2f)),
                (4.0f, under + new Vector3(-3.2f, 0f, -3.6f))))
            .Sound(Release, GameplaySounds.Snap)
            .Say(Release, 1.3, null, "Whirr-whirr-whirr!", Voice.Sound)
            .Slow(4.5, 0.8, SlowMotion, ease: 0.15)
            .Act(kit.Teacher, 4.7, "Shocked")
            .At(4.7, () => CameraManager.Instance?.Shake())
            .Say(5.4, 2.1, "Teacher", "EEK! A RAT! Get it away from me!", Voice.Teacher)
            .Act(kit.Teacher, 7.4, "Angry")
            .Say(7.6, 1.6, "Teacher", "Who let a rat into my classroom?!", Voice.Teacher)
            // Both end on a pose they hold, not back at rest.
            .Act(kit.Teacher, 9.2, "Fuming", 0.4f)
            .Act(kit.Player, 8.6, "Cheer")
            .Act(kit.Player, 9.7, "Laughing", 0.3f)
            .Sound(8.6, GameplaySounds.Laughter)
            .Say(9.0, 1.9, "Classmates", "It's a toy! Ha ha ha!", Voice.Classmates)
            .Shots(
                (0f, new Vector3(5.6f, 2.3f, 7.2f), new Vector3(9.8f, 1.1f, 3.2f)),
                (3.4f, new Vector3(9.3f, 0.7f, 4.8f), new Vector3(11.2f, 0.3f, 2.8f)),
                (4.6f, new Vector3(9.6f, 0.9f, 3.9f), new Vector3(11.4f, 0.6f, 2.2f)),
                (5.6f, new Vector3(9.5f, 1.6f, 2.0f), new Vector3(11.9f, 1.4f, 2.2f)),
                (8.4f, new Vector3(4.4f, 1.8f, 5.8f), new Vector3(5.6f, 1.0f, 7.6f)),
                ((float)Length, new Vector3(4.3f, 1.9f, 5.6f), new Vector3(5.6f, 1.0f, 7.6f)));
        return b;
    }
}
