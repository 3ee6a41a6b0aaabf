using System.Numerics;
using HallPass.Engine;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>Capsule stand-ins for the player and the teacher, and the arrows that point from the player.</summary>
internal static class GameplayCharacters
{
    public sealed record Cast(SceneObject Player, SceneObject Teacher, Transform DetectionBox, ObjectiveIndicator Indicator);

    public static Cast Build()
    {
        var player = Capsule("Player", "#F08A24", new Vector3(0f, 1f, 0f), 0f);
        player.Tag = Tags.Player;
        // The volume by which the teacher perceives the player.
        var detection = new SceneObject("PlayerDetectionBox", player.Transform);

        var teacher = Capsule("Teacher", "#7A4FA0", new Vector3(-0.6f, 1.05f, 26f), 180f);
        teacher.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1.05f);
        // The agent plans and steers; the teacher's own mover will walk the body by the agent's velocity.
        teacher.AddComponent<NavAgent>(a =>
        {
            a.UpdatePosition = false;
            a.UpdateRotation = false;
            a.BaseOffset = 1.05f;
        });

        // The arrows float flat over the player's head, where the camera behind can see them; the indicator turns them.
        var indicators = new SceneObject("Indicators", player.Transform);
        indicators.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        var objective = Arrow("ObjectiveArrow", indicators.Transform, "#F2C14E", 0.45f);
        var teacherArrow = Arrow("TeacherArrow", indicators.Transform, "#D9534F", 0.75f);
        var indicator = indicators.AddComponent<ObjectiveIndicator>();
        indicator.Indicator = objective;
        indicator.TeacterIndicator = teacherArrow;
        indicator.TeacherTarget = teacher.Transform;

        return new Cast(player, teacher, detection.Transform, indicator);
    }

    private static SceneObject Capsule(string name, string hex, Vector3 position, float yaw)
    {
        var body = Primitives.Create(PrimitiveType.Capsule, name, material: SchoolCorridor.Mat(hex, name));
        body.Transform.Position = position;
        body.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        // A visor shows which way the stand-in faces.
        SchoolCorridor.Box("Visor", body.Transform, SchoolCorridor.Mat("#2B2B38", "Visor"), new Vector3(0f, 0.5f, 0.42f),
            new Vector3(0.6f, 0.2f, 0.2f));
        return body;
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
