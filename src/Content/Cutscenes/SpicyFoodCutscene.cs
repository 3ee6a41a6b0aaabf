using System.Numerics;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>Level five's prank (a first cut).</summary>
internal static class SpicyFoodCutscene
{
    public const double Length = 12.0;
    public const float SlowMotion = 0.25f;

    public static readonly string[] Lines = ["Teacher: Lunch at last.", "HHHOT!", "Classmates: Ha ha ha!"];

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject sauce)
    {
        var plate = props.Floor(Place.TeacherPlate);
        var at = plate + new Vector3(-1.3f, 0f, 0f);
        var b = kit.Begin(which, Length);
        b.Cast(kit.Teacher, at, 90f)
            .Cast(kit.Player, new Vector3(11.4f, 0f, 48.6f), 230f)
            .Say(0.3, 2.0, "Teacher", "Lunch at last.", Voice.Teacher)
            .Slow(4.0, 1.0, SlowMotion)
            .Say(4.0, 1.5, null, "HHHOT!", Voice.Sound)
            .Say(8.3, 2.0, "Classmates", "Ha ha ha!", Voice.Classmates)
            .Show(sauce, 0, Length, after: PostPlaybackState.LeaveAsIs)
            .Shots((0f, new Vector3(6.0f, 1.9f, 44.0f), at + new Vector3(0.4f, 1.4f, 0f)), ((float)Length, new Vector3(6.0f, 1.9f, 44.2f), at + new Vector3(0.4f, 1.4f, 0f)));
        return b;
    }
}
