using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Engine.Mathematics;
using HallPass.Game;

namespace HallPass.Content.School;

/// <summary>
/// Two classmates chatting by the lockers half-way down the corridor: each stands in an idle pose picked at random,
/// blinks, and keeps its feet on the floor with the simpler mover's ground test. They are in the way like anyone
/// standing in a corridor, but nobody's lookout: the teacher perceives only the player.
/// </summary>
internal static class GameplayClassmates
{
    public static void Build()
    {
        Classmate("ClassmateA", new Vector3(-2.05f, 0f, 17.4f), 35f);
        Classmate("ClassmateB", new Vector3(-1.6f, 0f, 18.45f), 205f);
    }

    private static void Classmate(string name, Vector3 at, float yaw)
    {
        var classmate = Humanoid.Classmate(name);
        var root = classmate.Root;
        root.Transform.Position = at;
        root.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        root.Layer = ContentLayers.Character;
        classmate.Grounder.Layers = ContentLayers.GroundMask;
        CharacterBody.Add(root, height: 1.5f, radius: 0.28f, center: new Vector3(0f, 0.75f, 0f));
        root.AddComponent<GroundMechanics>(g => g.GroundMask = ContentLayers.GroundMask);
        root.AddComponent<poses>();
        GameplayCharacters.Face(classmate);
    }
}
