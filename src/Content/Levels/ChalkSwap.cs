using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "2. Chalk Swap": Zoe has fizzing chemistry chalk; once she has explained, the 45-second clock starts. The bin's
/// volume hands over the fake chalk, the board's turns the action button into a tap button that fills the bar, and
/// the full bar swaps the chalk, stops the clock and plays the "ChemicalsPrank" cutscene, whose end completes the
/// level. Dawdling past the clock fails it.
/// </summary>
internal static class ChalkSwap
{
    // A stick of chalk; declared first, since the level below is made from it.
    private static readonly Vector3 Chalk = new(0.2f, 0.04f, 0.04f);

    public static readonly Level Level = new()
    {
        Title = "2. Chalk Swap",
        Blurb = "Swap the chalk for the fake kind before the bell rings.",
        Place = Place.Bin,
        // From across the corridor onto the bin, the board behind it.
        Opening = new Shot(From: new Vector3(1.5f, 2.5f, 27.5f), Aim: new Vector3(0f, 0.5f, 0f)),
        // A few steps up the corridor, turned toward the lockers' side.
        Start = new PlayerStart(new Vector3(0.5f, 0f, 3f), Yaw: -15f),
        Classmate = "Zoe",
        Lines =
        [
            "This looks like chalk, right? It's chemistry-club chalk. It fizzes when you write with it.",
            "The fake stick is in the bin by the board. Swap it for the real one on the ledge.",
            "Be quick: the bell rings in 45 seconds!",
        ],
        TalkHint = "Zoe has another plan. Find her back at the start of the corridor.",
        Steps =
        [
            new LevelStep("BinTrigger", "Grab", "Grab the fake chalk from the bin and swap it at the board before the bell rings.",
                Place.Bin, Offset: new Vector3(0f, 1f, 0f), Size: new Vector3(2.4f, 2f, 2.4f), Target: Place.Bin)
            {
                Takes = new LevelProp("FakeChalk", PrimitiveType.Box, "#F4F1E8", Place.Bin, new Vector3(0.05f, 0.42f, 0f), Chalk),
            },
            // In front of the board; walking away puts the bar away, coming back picks it up where it was.
            new LevelStep("BoardTrigger", "Tap!", "Now swap it for the real chalk at the board: tap, tap, tap!",
                Place.Board, Offset: new Vector3(0f, 1f, -1.2f), Size: new Vector3(2.6f, 2f, 2.2f), Target: Place.Board)
            {
                Takes = new LevelProp("RealChalk", PrimitiveType.Box, "#F2D16B", Place.ChalkLedge, new Vector3(0.45f, 0.04f, 0f), Chalk),
                Leaves = new LevelProp("SwappedChalk", PrimitiveType.Box, "#FFFFFF", Place.ChalkLedge, new Vector3(-0.45f, 0.04f, 0f), Chalk),
                // About seven taps fill it.
                Tap = new TapBar("Swap the chalk!", PerTap: 0.3f),
            },
        ],
        Route = CorridorRound.Route,
        Clock = 45f,
        // The teacher goes to the board and writes with the fake.
        Cutscene = Cutscene.ChemicalsPrank,
        SetPiece = ChemicalsPrankCutscene.Build,
        // Zoe as the teacher comes back down, so the clock her plan starts has the whole lap to spare; then, while it
        // stays at the far end, into the bin's volume behind its back and round its back, two metres off (it hears a
        // player within 1.6 m from behind) and out of its view cone, round the bin, the desk and the chair to the board.
        Bot = new BotRoute(CorridorRound.ComingDownToTheNearEnd, Sneak.UpTheLockers,
        [
            new BotLeg(4f, (-2.8f, 32.0f)),
            new BotLeg(3f, (-2.0f, 30.8f), (-1.1f, 30.6f), (-0.1f, 30.8f), (0.55f, 31.55f), (0.85f, 32.3f), (1.0f, 33.65f)),
        ]),
    };
}
