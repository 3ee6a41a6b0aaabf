using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.School;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>
/// The player and the teacher in their bodies with their movers (the player's driven by its input), and the arrows
/// that point from the player.
/// </summary>
internal static class GameplayCharacters
{
    public sealed record Cast(Humanoid Player, Humanoid Teacher, ControllerInputManager Input, Transform DetectionBox,
        ObjectiveIndicator Indicator);

    public const string TeacherTag = "Teacher";
    public static readonly Vector3 TeacherStart = new(-1.0f, 0f, 31f);

    /// <param name="camera">The main camera: the player's head looks where it looks.</param>
    public static Cast Build(Camera camera)
    {
        // Character roots stand at the feet (the movers' ground rays start from there).
        var player = Character(Humanoid.Player("Player"), Vector3.Zero, 0f);
        var playerRoot = player.Root;
        playerRoot.Tag = Tags.Player;
        CharacterBody.Add(playerRoot, height: 1.5f, radius: 0.28f, center: new Vector3(0f, 0.75f, 0f));
        // The input and the strafe heading go by the camera rig's brain, found when they start.
        CharacterMotion.Add(player);
        var input = playerRoot.AddComponent<ControllerInputManager>();
        LooksAlong(player, camera);
        Ghost(player);
        Face(player);
        LandsWithAThud(player);
        // The volume by which the teacher perceives the player, around the body, head included: the only thing on
        // the layer the teacher's sight looks for. A trigger, so it takes no part in collisions.
        var detection = new SceneObject("PlayerDetectionBox", playerRoot.Transform)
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

        // At the far end, facing down the corridor, about to set off on its patrol toward the start; its AI walks
        // it through the same mover as the player's.
        var teacher = Character(Humanoid.Teacher("Teacher"), TeacherStart, 180f);
        teacher.Root.Tag = TeacherTag;
        CharacterBody.Add(teacher.Root, height: 1.77f, radius: 0.34f, center: new Vector3(0f, 0.885f, 0f));
        CharacterMotion.Add(teacher);
        Face(teacher);
        // Roots stand at the feet, so the shadows' pivots sit on the ground.
        playerRoot.AddComponent<BlobShadow>(s => (s.PivotHeight, s.Radius) = (0f, 0.5f));
        teacher.Root.AddComponent<BlobShadow>(s => (s.PivotHeight, s.Radius) = (0f, 0.6f));
        // The agent plans and steers; the teacher's own mover walks the body by the agent's velocity.
        teacher.Root.AddComponent<NavAgent>(a =>
        {
            a.UpdatePosition = false;
            a.UpdateRotation = false;
            a.Acceleration = 6f;
        });

        // The arrows float flat over the player's head, where the camera behind can see them; the indicator turns them.
        var indicators = new SceneObject("Indicators", playerRoot.Transform);
        indicators.Transform.LocalPosition = new Vector3(0f, 2.05f, 0f);
        var objective = Arrow("ObjectiveArrow", indicators.Transform, "#F2C14E", 0.45f);
        var teacherArrow = Arrow("TeacherArrow", indicators.Transform, "#D9534F", 0.75f);
        var indicator = indicators.AddComponent<ObjectiveIndicator>();
        indicator.Indicator = objective;
        indicator.TeacterIndicator = teacherArrow;
        indicator.TeacherTarget = teacher.Root.Transform;

        return new Cast(player, teacher, input, detection.Transform, indicator);
    }

    // While the camera is behind or beside the player, the head turns toward where the camera looks: a point ahead
    // of the camera at about head height.
    private static void LooksAlong(Humanoid player, Camera camera)
    {
        var target = new SceneObject("PlayerLookTarget", camera.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1.2f, 14f);
        player.LookAt.Target = target.Transform;
        player.LookAt.SceneObject.AddComponent<LookAtIKHandler>(h => h.camera = camera);
    }

    /// <summary>A face that blinks at random and takes the expressions scene events ask for.</summary>
    public static AutoBlink Face(Humanoid character) =>
        character.Face.SceneObject.AddComponent<AutoBlink>(b => b.Blend_Shapes = character.Face);

    // The landing clip's event, through the relay, plays a thud from the player.
    private static void LandsWithAThud(Humanoid player)
    {
        var root = player.Root;
        var voice = root.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var land = new AnimationEventsData { EventName = LandEvent.Name };
        land.OnEventCallBack.AddPersistentListener(() => voice.PlayOneShot(GameplaySounds.Land));
        root.AddComponent<AnimationEvents>(e => e.m_Event = [land]);
    }

    // The ghost ability swaps every renderer of the player's body (the face too, not the arrows over the head) for a
    // pale translucent material while a use runs.
    private static void Ghost(Humanoid player)
    {
        var glass = new Material(new Color(0.7f, 0.86f, 1f, 0.3f), "Ghost");
        var renderers = player.Root.Transform.Find("Body")!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var data = new GhostMaterialData[renderers.Count];
        for (var i = 0; i < data.Length; i++)
            data[i] = new GhostMaterialData { m_Renderer = renderers[i], DefaultMaterial = renderers[i].Material, GhostMaterial = glass };
        player.Root.AddComponent<GhostAbility>(g => g.m_RendererData = data);
    }

    private static Humanoid Character(Humanoid character, Vector3 position, float yaw)
    {
        var root = character.Root;
        root.Transform.Position = position;
        root.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        return character;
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
