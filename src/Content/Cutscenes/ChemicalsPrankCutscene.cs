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
/// Level two's prank: the teacher goes to the board, reaches for the swapped chalk and it bursts into green smoke
/// in slow motion; the teacher staggers back coughing and fumes; the player, by the bin, cheers and gives a thumbs-up.
/// </summary>
internal static class ChemicalsPrankCutscene
{
    public const double Length = 10.5;

    /// <summary>When the chalk bursts.</summary>
    public const double Burst = 3.9;

    public const float SlowMotion = 0.2f;

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject swappedChalk)
    {
        var ledge = props.ChalkLedge.Transform.Position;
        var atBoard = new Vector3(ledge.X - 0.35f, 0f, ledge.Z - 0.6f);
        var b = kit.Begin(which, Length);
        var smoke = PrankEffects.Smoke("ChalkSmoke", b.Set.Transform, swappedChalk.Transform.Position);

        b.Cast(kit.Teacher, new Vector3(1.6f, 0f, 31.8f), 330f)
            .Cast(kit.Player, new Vector3(-2.4f, 0f, 31.4f), 115f)
            .Walk(kit.Teacher, 0.3, 2.9f,
                (0f, new Vector3(1.6f, 0f, 31.8f), float.NaN),
                (1.5f, new Vector3(0.8f, 0f, 33.6f), float.NaN),
                (2.9f, atBoard, 0f),
                (5.2f, atBoard, 0f),
                (5.9f, atBoard + new Vector3(0.3f, 0f, -0.7f), 0f))
            .Say(0.5, 2.4, "Teacher", "Right, class. Today's lesson: chemistry!", Voice.Teacher)
            .Act(kit.Teacher, 3.2, "Catch")
            .Slow(3.6, 0.6, SlowMotion, ease: 0.15)
            .Sound(Burst, GameplaySounds.Fizz)
            .Show(smoke, Burst, Length - Burst)
            .Show(swappedChalk, 0, Burst, after: PostPlaybackState.LeaveAsIs)
            .At(Burst, () => RadialBlur.Instance?.Blur())
            .At(Burst, () => CameraManager.Instance?.Shake())
            .Say(Burst, 1.6, null, "FSSSSHHHHH!", Voice.Sound)
            .Act(kit.Teacher, 5.4, "Shocked")
            .Face(kit.Teacher, 5.4, FaceMesh.Amazed)
            .Say(5.7, 2.2, "Teacher", "*cough* *cough* My chalk is... FIZZING?!", Voice.Teacher)
            .Act(kit.Teacher, 7.2, "Angry")
            .Face(kit.Teacher, 7.2, FaceMesh.Angry)
            // Each ends on a pose it holds, not back at rest: the teacher fumes, the player gives a thumbs-up.
            .Act(kit.Teacher, 9.0, "Fuming", 0.4f)
            .Act(kit.Player, 8.0, "Cheer")
            .Face(kit.Player, 8.0, FaceMesh.Smile)
            .Act(kit.Player, 9.1, "ThumbsUp", 0.3f)
            .Sound(8.0, GameplaySounds.Laughter)
            .ClassSmiles(8.0)
            .Say(8.1, 2.0, "Classmates", "Best. Chemistry. Lesson. Ever.", Voice.Classmates)
            .Shots(
                (0f, new Vector3(1.8f, 2.2f, 29.0f), new Vector3(0.2f, 1.2f, 34.5f)),
                (3.0f, new Vector3(1.0f, 1.7f, 32.6f), new Vector3(-0.3f, 1.3f, 35.6f)),
                (4.4f, new Vector3(0.7f, 1.5f, 33.4f), new Vector3(-0.4f, 1.2f, 35.6f)),
                (6.5f, new Vector3(1.2f, 1.7f, 33.0f), new Vector3(-0.2f, 1.4f, 35.0f)),
                (8.0f, new Vector3(0.8f, 2.1f, 29.2f), new Vector3(-2.2f, 1.0f, 31.6f)),
                ((float)Length, new Vector3(0.7f, 2.1f, 29.0f), new Vector3(-2.2f, 1.0f, 31.6f)));
        return b;
    }
}
