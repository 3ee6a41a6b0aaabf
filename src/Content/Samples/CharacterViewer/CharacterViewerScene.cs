using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Samples.CharacterViewer;

/// <summary>
/// "CharacterViewer": the player and the teacher side by side on a floor, for checking their looks. Both stand for
/// the first seconds; then the player walks and runs on the spot on the locomotion blend while the teacher's head
/// follows the player, the teacher reaches for the cup on the side table with its left hand and grips it, and the faces change
/// expression; a classmate beside them faints into a ragdoll now and then.
/// </summary>
public static class CharacterViewerScene
{
    public const string Name = "CharacterViewer";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        ContentLayers.Define();
        var floor = Primitives.Create(PrimitiveType.Box, "Floor", material: new Material(Color.FromHex("#C9C2B4"), "Floor"));
        floor.Transform.LocalScale = new Vector3(16f, 0.2f, 16f);
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.Layer = ContentLayers.Ground;
        floor.AddComponent<BoxCollider>();
        var back = Primitives.Create(PrimitiveType.Box, "Backdrop", material: new Material(Color.FromHex("#E8DFC8"), "Wall"));
        back.Transform.LocalScale = new Vector3(16f, 5f, 0.2f);
        back.Transform.Position = new Vector3(0f, 2f, 2.5f);

        var player = Humanoid.Player("Player");
        player.Root.Transform.Position = new Vector3(-0.55f, 0f, 0f);
        player.Root.Transform.Rotation = Mathx.Euler(0f, 200f, 0f);
        var teacher = Humanoid.Teacher("Teacher");
        teacher.Root.Transform.Position = new Vector3(0.6f, 0f, 0.1f);
        teacher.Root.Transform.Rotation = Mathx.Euler(0f, 165f, 0f);

        // A side table with a cup within the teacher's left hand's reach.
        var wood = new Material(Color.FromHex("#8E6C4A"), "Table");
        var table = Primitives.Create(PrimitiveType.Box, "SideTable", teacher.Root.Transform, wood);
        table.Transform.LocalPosition = new Vector3(-0.5f, 0.39f, 0.14f);
        table.Transform.LocalScale = new Vector3(0.34f, 0.78f, 0.34f);
        var cup = Primitives.Create(PrimitiveType.Cylinder, "Cup", teacher.Root.Transform, new Material(Color.FromHex("#F4F1E8"), "Cup"));
        cup.Transform.LocalPosition = new Vector3(-0.46f, 0.84f, 0.12f);
        cup.Transform.LocalScale = new Vector3(0.08f, 0.06f, 0.08f);
        var grip = new SceneObject("CupGrip", teacher.Root.Transform).Transform;
        grip.LocalPosition = new Vector3(-0.45f, 0.99f, 0.1f);
        grip.LocalRotation = Mathx.Euler(0f, 0f, -10f);
        // The hand pose for holding it: fingers and thumb curled round.
        var gripPose = new SceneObject("GripPose", teacher.Root.Transform).Transform;
        new SceneObject("Fingers", gripPose).Transform.LocalRotation = Mathx.Euler(100f, 0f, 0f);
        new SceneObject("Thumb", gripPose).Transform.LocalRotation = Mathx.Euler(45f, 0f, 0f);

        // A classmate on the right who faints after a few seconds: the animator stops and the bones fall as a ragdoll.
        var classmate = Humanoid.Classmate("Classmate");
        classmate.Root.Transform.Position = new Vector3(2.05f, 0f, -0.15f);
        classmate.Root.Transform.Rotation = Mathx.Euler(0f, 215f, 0f);
        classmate.Root.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = 1.5f;
            c.Radius = 0.28f;
            c.Center = new Vector3(0f, 0.75f, 0f);
        });
        classmate.Root.AddComponent<RigidBody>(b =>
        {
            b.Mass = 40f;
            b.Constraints = RigidBodyConstraints.FreezeRotation;
        });
        RagdollKit.Add(classmate, CharacterKit.Classmate.Look.Rig);
        var faint = classmate.Root.AddComponent<RagDoll>();

        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.BackgroundColor = Color.FromHex("#2A2F3A");
        });
        camera.Transform.Position = new Vector3(-0.35f, 1.35f, -3.9f);
        camera.Transform.LookAt(new Vector3(0.5f, 0.82f, 0.1f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Intensity = 0.9f);
        sun.Transform.Rotation = Mathx.Euler(50f, 30f, 0f);
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.56f);

        new SceneObject("Director").AddComponent<ViewerDirector>(d =>
        {
            d.Player = player;
            d.Teacher = teacher;
            d.Grip = grip;
            d.GripPose = gripPose;
            d.Faint = faint;
        });
    }
}
