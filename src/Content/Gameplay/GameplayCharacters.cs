using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>The player and the teacher in their bodies, standing in idle, and the arrows that point from the player.</summary>
internal static class GameplayCharacters
{
    public sealed record Cast(SceneObject Player, SceneObject Teacher, Transform DetectionBox, ObjectiveIndicator Indicator);

    public const string TeacherTag = "Teacher";
    public static readonly Vector3 TeacherStart = new(-1.0f, 0f, 31f);

    public static Cast Build()
    {
        // Character roots stand at the feet (the movers' ground rays start from there).
        var player = Character(Humanoid.Player("Player"), Vector3.Zero, 0f);
        player.Tag = Tags.Player;
        CharacterBody.Add(player, height: 1.5f, radius: 0.28f, center: new Vector3(0f, 0.75f, 0f));
        // The volume by which the teacher perceives the player, around the body, head included: the only thing on
        // the layer the teacher's sight looks for. A trigger, so it takes no part in collisions.
        var detection = new SceneObject("PlayerDetectionBox", player.Transform)
        {
            Tag = AIController.PlayerDetectionTag,
            Layer = GameLayers.PlayerDetection,
        };
        detection.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        detection.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(0.7f, 1.6f, 0.7f);
        });

        // At the far end, facing down the corridor, about to set off on its patrol toward the start.
        var teacher = Character(Humanoid.Teacher("Teacher"), TeacherStart, 180f);
        teacher.Tag = TeacherTag;
        CharacterBody.Add(teacher, height: 1.77f, radius: 0.34f, center: new Vector3(0f, 0.885f, 0f));
        // Roots stand at the feet, so the shadows' pivots sit on the ground.
        player.AddComponent<BlobShadow>(s => (s.PivotHeight, s.Radius) = (0f, 0.5f));
        teacher.AddComponent<BlobShadow>(s => (s.PivotHeight, s.Radius) = (0f, 0.6f));
        // The agent plans and steers; the teacher's own mover walks the body by the agent's velocity.
        teacher.AddComponent<NavAgent>(a =>
        {
            a.UpdatePosition = false;
            a.UpdateRotation = false;
            a.Acceleration = 6f;
        });

        // The arrows float flat over the player's head, where the camera behind can see them; the indicator turns them.
        var indicators = new SceneObject("Indicators", player.Transform);
        indicators.Transform.LocalPosition = new Vector3(0f, 2.05f, 0f);
        var objective = Arrow("ObjectiveArrow", indicators.Transform, "#F2C14E", 0.45f);
        var teacherArrow = Arrow("TeacherArrow", indicators.Transform, "#D9534F", 0.75f);
        var indicator = indicators.AddComponent<ObjectiveIndicator>();
        indicator.Indicator = objective;
        indicator.TeacterIndicator = teacherArrow;
        indicator.TeacherTarget = teacher.Transform;

        return new Cast(player, teacher, detection.Transform, indicator);
    }

    private static SceneObject Character(Humanoid character, Vector3 position, float yaw)
    {
        var root = character.Root;
        // Their capsules never block the teacher's sight.
        root.Layer = GameLayers.Characters;
        root.Transform.Position = position;
        root.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        return root;
    }

    // A pivot with a flat pointer ahead of it along its forward axis.
    private static Transform Arrow(string name, Transform parent, string hex, float reach)
    {
        var pivot = new SceneObject(name, parent);
        var material = SchoolCorridor.Mat(hex, name);
        SchoolCorridor.Box("Shaft", pivot.Transform, material, new Vector3(0f, 0f, reach), new Vector3(0.2f, 0.06f, 0.55f));
        var head = SchoolCorridor.Box("Head", pivot.Transform, material, new Vector3(0f, 0f, reach + 0.3f),
            new Vector3(0.38f, 0.06f, 0.38f));
        head.Transform.LocalRotation = Mathx.Euler(0f, 45f, 0f);
        return pivot.Transform;
    }
}
