using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "1. Whoopee Cushion": after the opening shot of the teacher's chair (and, on the first launch, the controls
/// tutorial), Zoe explains the prank and hands over the cushion; the desk's volume then plants it on the chair, and
/// the "WhoopeePrank" cutscene, with the teacher sitting down on it, ends the level.
/// </summary>
internal static class WhoopeeCushion
{
    public static readonly Level Level = new()
    {
        Title = "1. Whoopee Cushion",
        Blurb = "Plant a whoopee cushion on the teacher's chair without being seen.",
        Place = Place.Chair,
        // From beside the desk onto the chair.
        Opening = new Shot(From: new Vector3(2.5f, 2.6f, 25.2f), Aim: new Vector3(0f, 0.3f, 0f)),
        Classmate = "Zoe",
        Lines =
        [
            "Psst! Every morning the teacher flops down in that chair at the end of the corridor.",
            "So I brought this. A whoopee cushion. Loudest one in the shop.",
            "Slip it onto the seat without being seen, then hide and enjoy the show!",
        ],
        TalkHint = "Zoe, at the start of the corridor, wants a word. Walk over and talk to her.",
        Tutorial = true,
        Steps =
        [
            // Round the desk and the chair, where the player stands to reach the seat.
            new LevelStep("DeskTrigger", "Plant", "Sneak up to the teacher's chair and plant the whoopee cushion.",
                Place.Desk, Offset: new Vector3(0f, 1f, 0.4f), Size: new Vector3(3.4f, 2f, 3.4f), Target: Place.Chair)
            {
                Leaves = new LevelProp("Cushion", PrimitiveType.Sphere, "#E86A92", Place.Chair, new Vector3(0f, 0.58f, 0f),
                    new Vector3(0.5f, 0.16f, 0.5f)),
            },
        ],
        Route = CorridorRound.Route,
        // The teacher comes back and sits on it.
        Cutscene = Cutscene.WhoopeePrank,
        SetPiece = WhoopeePrankCutscene.Build,
        // Zoe at once; then, while the teacher stays at the far end, a dash into the desk's volume behind its back.
        Bot = new BotRoute(TalkWhen: null, Sneak.UpTheLockers, [new BotLeg(4f, (1.6f, 29.0f))]),
    };
}
