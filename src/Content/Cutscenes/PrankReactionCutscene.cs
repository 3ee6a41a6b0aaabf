/*
 * Builds one seven-second reaction scene that serves many pranks, with only the two teacher lines
 * changing between them. Build asks Lines for the pair that matches the cutscene value, then
 * chains the cast, acting, faces, sounds, speech and camera keys onto the builder it gets from the
 * kit. The class holds no state, so each call depends on its arguments alone.
 */
using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// The scene of a numbered prank whose level is not in the game yet: the teacher at the desk is struck by it (in
/// slow motion), says what happened, and the class laughs; it ends with the teacher fuming and the player laughing. Its prank's own set piece comes with its level.
/// </summary>
internal static class PrankReactionCutscene
{
    /// <summary>
    /// The last camera key sits at this time, while the other cues have fixed times: the
    /// classmates' line runs from 5.0 to 6.6, so a shorter scene must move those too.
    /// </summary>
    public const double Length = 7;

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which)
    {
        var (cry, threat) = Lines(which);
        // The first two camera keys aim at x 1.9, z 30.9, so moving the teacher means moving those
        // targets as well.
        var spot = new Vector3(1.95f, 0f, 30.9f);
        // Speech is timed end to end: the cry runs 0.6 to 2.8, the threat 3.0 to 5.0, then the
        // class laughs. The camera swings to the player between 4.6 and 5.2, around the cheer at
        // 4.8.
        return kit.Begin(which, Length)
            .Cast(kit.Teacher, spot, 180f)
            .Cast(kit.Player, new Vector3(-2.3f, 0f, 27.4f), 100f)
            .Sound(0.5, GameplaySounds.Snap)
            .Act(kit.Teacher, 0.5, "Shocked")
            .Face(kit.Teacher, 0.5, FaceMesh.Amazed)
            .Slow(0.6, 0.6, 0.35f, ease: 0.15)
            .Say(0.6, 2.2, "Teacher", cry, Voice.Teacher)
            .Act(kit.Teacher, 2.8, "Angry")
            .Face(kit.Teacher, 2.8, FaceMesh.Angry)
            .Act(kit.Teacher, 4.6, "Fuming", 0.4f)
            .Say(3.0, 2.0, "Teacher", threat, Voice.Teacher)
            .Act(kit.Player, 4.8, "Cheer")
            .Face(kit.Player, 4.8, FaceMesh.Smile)
            .Act(kit.Player, 5.9, "Laughing", 0.3f)
            .Sound(4.8, GameplaySounds.Laughter)
            .ClassSmiles(4.8)
            .Say(5.0, 1.6, "Classmates", "Ha ha ha!", Voice.Classmates)
            .Shots(
                (0f, new Vector3(0.6f, 1.7f, 28.2f), new Vector3(1.9f, 1.3f, 30.9f)),
                (4.6f, new Vector3(0.4f, 1.8f, 27.9f), new Vector3(1.9f, 1.3f, 30.9f)),
                (5.2f, new Vector3(-0.2f, 2.2f, 24.5f), new Vector3(-1.2f, 1.0f, 28.0f)),
                ((float)Length, new Vector3(-0.1f, 2.3f, 24.2f), new Vector3(-1.2f, 1.0f, 28.0f)));
    }

    /// <summary>
    /// A value with no arm of its own gets the general pair instead of throwing. New lines must fit
    /// the fixed slots, 2.2 seconds for the cry and 2.0 for the threat.
    /// </summary>
    private static (string Cry, string Threat) Lines(Cutscene which) => which switch
    {
        Cutscene.RatTrapPrank => ("OW! Who put a rat trap in my drawer?!", "Detention for the lot of you!"),
        Cutscene.ElectricPrank => ("YEOW! My desk lamp just zapped me!", "Whoever did this, confess now!"),
        Cutscene.Meteorite => ("A METEORITE?! On my desk?!", "This is not funny. Not one bit!"),
        Cutscene.BananaPeel => ("WHOA! Who left a banana peel here?!", "I will find out who did this!"),
        Cutscene.RatPrank => ("EEK! A rat! Get it away from me!", "Everyone stays after class!"),
        Cutscene.SpicyFood => ("HOT! HOT! Who spiced up my lunch?!", "Water! And then detention!"),
        Cutscene.CoffeePrank => ("BLEH! There's salt in my coffee!", "Somebody is in big trouble!"),
        Cutscene.CarPrank => ("My car! Who wrapped my car in paper?!", "I'm calling your parents!"),
        Cutscene.ProjectorPrank => ("What is THAT on the projector?!", "Turn it off! Turn it off!"),
        Cutscene.BirthdayPrank => ("It's not even my birthday!", "Who organised this?!"),
        _ => ("What on earth was that?!", "I will find out who did this!"),
    };
}
