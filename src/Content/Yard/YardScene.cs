using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Yard;

/// <summary>
/// A small lit yard to try things in: a floor, crates, a player stand-in, a caption, and a hall monitor who watches
/// the far corner, walks his round once the bell has rung and tags a player he catches.
/// </summary>
public static class YardScene
{
    public const string Name = "Yard";

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>The pieces the yard's close-up views move: its camera, the player and the hall monitor.</summary>
    internal sealed record Parts(Transform Camera, Transform Player, YardGuard.Parts Monitor);

    private static void Build() => BuildYard();

    internal static Parts BuildYard()
    {
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.BackgroundColor = Color.FromHex("#8EC3E6");
        });
        camera.Transform.Position = new Vector3(0f, 4.5f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 1f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Intensity = 0.75f);
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);

        // The ground and everything standing on it, under one root whose navmesh the hall monitor walks.
        var yard = new SceneObject("Yard").Transform;
        // A thin slab whose top is the grass: a box, so the navmesh bake finds a floor in it.
        var floor = Primitives.Create(PrimitiveType.Box, "Floor", yard, new Material(Color.FromHex("#9DB08A"), "Grass"));
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.Transform.LocalScale = new Vector3(30f, 0.2f, 30f);
        floor.AddComponent<BoxCollider>();
        YardWalls(15f);

        Crate("Red crate", new Vector3(-3f, 0.5f, 2f), Vector3.One, "#D9534F", 15f, yard);
        Crate("Blue crate", new Vector3(2.5f, 0.75f, 3f), new Vector3(1.5f), "#3E7CB1", -20f, yard);
        Crate("Yellow crate", new Vector3(2.5f, 2f, 3f), new Vector3(0.9f), "#F2C14E", 10f, yard);
        Crate("Long bench", new Vector3(-1f, 0.25f, 5.5f), new Vector3(4f, 0.5f, 0.8f), "#8E6C4A", 0f, yard);
        var ball = Primitives.Create(PrimitiveType.Sphere, "Ball", yard, new Material(Color.FromHex("#E86A92"), "Ball"));
        ball.Transform.Position = new Vector3(-2f, 0.4f, -1f);
        ball.Transform.LocalScale = new Vector3(0.8f);
        ball.AddComponent<SphereCollider>();
        var post = Primitives.Create(PrimitiveType.Cylinder, "Post", yard, new Material(Color.FromHex("#B8B8C0"), "Metal"));
        post.Transform.Position = new Vector3(4.5f, 1f, 0f);
        post.Transform.LocalScale = new Vector3(0.4f, 1f, 0.4f);
        post.AddComponent<CapsuleCollider>(); // the cylinder's 2 × 1 in local units; rounded ends are close enough
        // The yard's furniture never moves: merged per material, it draws in a handful of calls.
        foreach (var still in new[] { floor, ball, post }) StaticBatching.MarkStatic(still);
        yard.SceneObject.AddComponent<NavMeshSurface>();
        // It floats and turns: kept out of the bake.
        var spinner = Crate("Spinning crate", new Vector3(0f, 2.5f, 6f), new Vector3(1.2f), "#7BC67B", 0f);
        spinner.GetComponent<MeshRenderer>()!.IsStatic = false;
        spinner.AddComponent<Spinner>(s => s.DegreesPerSecond = new Vector3(0f, 45f, 20f));

        var player = Primitives.Create(PrimitiveType.Capsule, "Player", material: new Material(Color.FromHex("#F08A24"), "Player"));
        player.Tag = Tags.Player;
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        var visor = Primitives.Create(PrimitiveType.Box, "Visor", player.Transform, new Material(Color.FromHex("#2B2B38"), "Visor"));
        visor.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.42f);
        visor.Transform.LocalScale = new Vector3(0.6f, 0.2f, 0.2f);
        player.AddComponent<BlobShadow>(s => (s.PivotHeight, s.Radius) = (1f, 0.8f));
        // What the hall monitor hears, sees and tags: the capsule's 2 m body, centred on the player's origin, and the
        // ground mechanics that carry it for him (its ground test finds nothing: the mover keeps this capsule up).
        player.AddComponent<CapsuleCollider>();
        var animator = player.AddComponent<Animator>();
        player.AddComponent<GroundMechanics>();
        YardEffects.Build();

        BuildCaption();
        YardHud.Build(player.Transform);
        var mover = YardControls.Build(player.Transform);

        new SceneObject("GameManager").AddComponent<GameManager>(g => g.Player = animator);
        var failed = MissionFailedPanel.Build();
        var monitor = YardGuard.Build(failed);
        MissionFailedPanel.StopsTheChase(failed, monitor.Guard, monitor.View, mover);
        return new Parts(camera.Transform, player.Transform, monitor);
    }

    private static SceneObject Crate(string name, Vector3 position, Vector3 size, string hex, float yaw, Transform? parent = null)
    {
        var o = Primitives.Create(PrimitiveType.Box, name, parent, new Material(Color.FromHex(hex), name));
        o.GetComponent<MeshRenderer>()!.IsStatic = true;
        o.Transform.Position = position;
        o.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    // Unseen walls along the floor's edges, so nothing walks or rolls off the yard.
    private static void YardWalls(float half)
    {
        for (var i = 0; i < 4; i++)
        {
            var wall = new SceneObject("YardWall");
            var alongX = i < 2;
            var side = i % 2 == 0 ? -1f : 1f;
            wall.Transform.Position = alongX ? new Vector3(0f, 1f, side * (half + 0.25f)) : new Vector3(side * (half + 0.25f), 1f, 0f);
            wall.Transform.LocalScale = alongX ? new Vector3(half * 2 + 1f, 2f, 0.5f) : new Vector3(0.5f, 2f, half * 2 + 1f);
            wall.AddComponent<BoxCollider>();
        }
    }

    private static void BuildCaption()
    {
        var canvas = Canvas.Create("Caption Canvas").Expanding();
        var caption = new SceneObject("Caption", canvas.Transform);
        RectTransform.Of(caption).Place(Anchor.Top, new Vector2(0f, -24f), new Vector2(800f, 80f));
        caption.AddComponent<Text>(t =>
        {
            t.Content = "HallPass";
            t.FontSize = 64f;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.Wrap = false;
        });
    }
}
