using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level one's prank: the teacher comes round the desk, sits down on the planted cushion in slow motion, it goes
/// off, the teacher jumps up furious and the player, hidden by the lockers, cheers and laughs along with the class.
/// </summary>
internal static class WhoopeePrankCutscene
{
    public const double Length = 11;

    /// <summary>When the cushion goes off.</summary>
    public const double Pfft = 4.0;

    public const float SlowMotion = 0.2f;

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject cushion)
    {
        var seat = props.Chair.Transform.Position;
        var side = seat + new Vector3(0.75f, 0f, -0.1f);
        var b = kit.Begin(which, Length);

        // Beside the planted cushion in the level, so it stays on the chair after the scene.
        var flat = Primitives.Create(PrimitiveType.Sphere, "FlatCushion", cushion.Transform.Parent,
            cushion.GetComponent<MeshRenderer>()!.Material);
        flat.Transform.Position = seat + new Vector3(0f, 0.52f, 0f);
        flat.Transform.LocalScale = new Vector3(0.66f, 0.05f, 0.66f);
        flat.SetActive(false);
        var puff = PrankEffects.Puff("CushionPuff", b.Set.Transform, seat + new Vector3(0f, 0.55f, 0f), "#F6B3CB");

        b.Cast(kit.Teacher, new Vector3(2.6f, 0f, 34.6f), 200f)
            .Cast(kit.Player, new Vector3(-2.3f, 0f, 27.4f), 100f)
            .Walk(kit.Teacher, 0.3, 2.3f,
                (0f, new Vector3(2.6f, 0f, 34.6f), float.NaN),
                (1.3f, new Vector3(2.3f, 0f, 32.6f), float.NaN),
                (2.3f, side, float.NaN),
                (2.7f, side, 180f),
                (3.6f, seat, 180f),
                (5.6f, seat, 180f),
                (6.1f, side + new Vector3(0f, 0f, -0.1f), 180f))
            .Act(kit.Teacher, 3.0, "Sitting", 0.8f)
            .Slow(3.6, 0.6, SlowMotion, ease: 0.15)
            .Say(0.5, 2.4, "Teacher", "Ah, a quiet morning. Time to mark some homework.", Voice.Teacher)
            .Sound(Pfft, GameplaySounds.Raspberry)
            .Show(puff, Pfft, 1.5)
            // The prank went off: the cushion stays flat whichever way the scene ends.
            .Show(cushion, 0, Pfft, after: PostPlaybackState.LeaveAsIs)
            .Show(flat, Pfft, Length - Pfft, after: PostPlaybackState.LeaveAsIs)
            .At(Pfft, () => RadialBlur.Instance?.Blur())
            .At(Pfft, () => CameraManager.Instance?.Shake())
            .Say(Pfft, 1.5, null, "PFFFFRRRRT!", Voice.Sound)
            .Act(kit.Teacher, 5.6, "Shocked")
            .Face(kit.Teacher, 5.6, FaceMesh.Amazed)
            .Say(5.8, 2.2, "Teacher", "WHO PUT A WHOOPEE CUSHION ON MY CHAIR?!", Voice.Teacher)
            .Act(kit.Teacher, 7.3, "Angry")
            .Face(kit.Teacher, 7.3, FaceMesh.Angry)
            // Each ends on a pose it holds, not back at rest: the teacher fumes, the player laughs.
            .Act(kit.Teacher, 9.1, "Fuming", 0.4f)
            .Act(kit.Player, 8.2, "Cheer")
            .Face(kit.Player, 8.2, FaceMesh.Smile)
            .Act(kit.Player, 9.3, "Laughing", 0.3f)
            .Sound(8.2, GameplaySounds.Laughter)
            .ClassSmiles(8.2)
            .Say(8.3, 2.0, "Classmates", "Ha ha ha! Classic!", Voice.Classmates)
            .Shots(
                (0f, new Vector3(-1.2f, 2.3f, 25.8f), new Vector3(1.4f, 1.0f, 31.5f)),
                (2.8f, new Vector3(-0.4f, 1.8f, 27.2f), new Vector3(1.5f, 0.9f, 31.2f)),
                (4.2f, new Vector3(0.2f, 1.35f, 28.4f), new Vector3(1.2f, 0.75f, 31.0f)),
                (5.6f, new Vector3(0.3f, 1.4f, 28.3f), new Vector3(1.3f, 1.0f, 31.0f)),
                (7.6f, new Vector3(0.4f, 2.1f, 27.9f), new Vector3(1.7f, 1.3f, 31.0f)),
                (8.6f, new Vector3(-0.2f, 2.2f, 24.5f), new Vector3(-1.2f, 1.0f, 28.0f)),
                ((float)Length, new Vector3(-0.1f, 2.3f, 24.1f), new Vector3(-1.2f, 1.0f, 28.0f)));
        return b;
    }
}
