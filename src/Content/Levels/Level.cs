using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Monitor;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// One level as data: its title and place in the school, the player's start, the classmate who sets the prank up
/// and their lines, the steps, the teacher's round, the clock, the prank's cutscene, the hints and a winning route
/// for the test bots. <see cref="LevelBuilder"/> turns it into an activity of the gameplay scene.
/// </summary>
internal sealed record Level
{
    /// <summary>
    /// The activity's name, numbered: "1. Whoopee Cushion". It is part of the analytics vocabulary
    /// (Whoopee_Cushion_Activity_Start).
    /// </summary>
    public required string Title { get; init; }

    /// <summary>The level screen's line under the title.</summary>
    public required string Blurb { get; init; }

    /// <summary>Where the prank happens; the level opens on it.</summary>
    public required Place Place { get; init; }

    /// <summary>
    /// The parts of the school the level plays in: drawn and peopled, their doors open. The corridor always is (every
    /// room opens off it); the rest stand dark and shut, though they still collide and the navmesh runs through them.
    /// </summary>
    public SchoolPart[] Parts { get; init; } = [SchoolPart.Corridor];

    /// <summary>The opening look at <see cref="Place"/> as the cover fades.</summary>
    public required Shot Opening { get; init; }

    /// <summary>Where the player starts; none starts where the scene puts the player.</summary>
    public PlayerStart? Start { get; init; }

    /// <summary>The classmate who sets the prank up, by name, and what they say.</summary>
    public required string Classmate { get; init; }

    public required string[] Lines { get; init; }

    /// <summary>
    /// Which of the school's figures of <see cref="Classmate"/> speaks, where the school has more than one (Leo at his
    /// classroom desk or out by the courtyard, and up in the corridor with a plan: "LeoUp"); none for the one by name.
    /// </summary>
    public string? Speaker { get; init; }

    /// <summary>
    /// Where the classmate waits, for a level whose classmate is not one of the school's speakers: they stand there
    /// only while it plays.
    /// </summary>
    public Meeting? Meet { get; init; }

    /// <summary>Sends the player to the classmate; on a level with <see cref="Tutorial"/>, once the tutorial is over.</summary>
    public required string TalkHint { get; init; }

    /// <summary>The level that teaches the controls first: the movement tutorial runs after its opening shot.</summary>
    public bool Tutorial { get; init; }

    /// <summary>Props that stand for the whole level, whatever the steps do: set dressing only the level needs.</summary>
    public LevelProp[] Decor { get; init; } = [];

    /// <summary>In order; the talk opens the first, each opens the next, and the last plays the prank.</summary>
    public required LevelStep[] Steps { get; init; }

    public required TeacherRoute Route { get; init; }

    /// <summary>The hall monitor's round, for a level he guards too; none leaves him out of the school.</summary>
    public MonitorRound? Monitor { get; init; }

    /// <summary>Seconds the prank must be done in, from the end of the talk; none for no clock.</summary>
    public float? Clock { get; init; }

    public required Cutscene Cutscene { get; init; }

    public required SetPiece SetPiece { get; init; }

    public required BotRoute Bot { get; init; }

    /// <summary>
    /// Fetched through the asset loader when the level starts and given back when the scene is left, instead of
    /// being built into every load of the gameplay scene.
    /// </summary>
    public bool OnDemand { get; init; }

    public IEnumerable<string> Hints => Steps.Select(s => s.Hint).Prepend(TalkHint);

    /// <summary>"1. Whoopee Cushion" → "Whoopee Cushion": the level screen numbers its cards itself.</summary>
    public string CardTitle
    {
        get
        {
            var dot = Title.IndexOf(". ", StringComparison.Ordinal);
            return dot >= 0 ? Title[(dot + 2)..] : Title;
        }
    }
}

/// <summary>A still camera at <paramref name="From"/> aimed at the level's place, raised by <paramref name="Aim"/>.</summary>
internal sealed record Shot(Vector3 From, Vector3 Aim);

internal sealed record PlayerStart(Vector3 At, float Yaw);

/// <summary>A classmate who comes to meet the player for one level, looking like <paramref name="Look"/>, at a spot facing <paramref name="Yaw"/>.</summary>
internal sealed record Meeting(CharacterLook Look, Vector3 At, float Yaw);
