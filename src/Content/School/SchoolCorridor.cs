using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.School;

/// <summary>
/// The level's set: a school corridor of boxes with lockers and classroom doors, camera and light. Everything solid
/// has a static box collider; trims, stripes and notices are only drawn.
/// </summary>
internal static class SchoolCorridor
{
    public const float HalfWidth = 3.2f;
    public const float Length = 40f;
    public const float WallHeight = 3.2f;

    // Materials are mutable and shared by every box that uses them, so each engine gets its own set.
    private static readonly EngineLazy<Palette> Palettes = new(() => new Palette());

    private static Palette Colours => Palettes.Value;

    private static Material Tiles => Colours.Tiles;
    private static Material TileStripe => Colours.TileStripe;
    private static Material Wall => Colours.Wall;
    private static Material Skirting => Colours.Skirting;
    private static Material Locker => Colours.Locker;
    private static Material LockerDoor => Colours.LockerDoor;
    private static Material Door => Colours.Door;
    private static Material Frame => Colours.Frame;
    private static Material Board => Colours.Board;
    private static Material Paper => Colours.Paper;

    private sealed class Palette
    {
        public readonly Material Tiles = Mat("#C9C2B4", "Tiles");
        public readonly Material TileStripe = Mat("#8F8678", "TileStripe");
        public readonly Material Wall = Mat("#E8DFC8", "Wall");
        public readonly Material Skirting = Mat("#6B8FA8", "Skirting");
        public readonly Material Locker = Mat("#3E7CB1", "Locker");
        public readonly Material LockerDoor = Mat("#4F8FC4", "LockerDoor");
        public readonly Material Door = Mat("#8E6C4A", "Door");
        public readonly Material Frame = Mat("#5A4632", "DoorFrame");
        public readonly Material Board = Mat("#2F5D3A", "Board");
        public readonly Material Paper = Mat("#F4F1E8", "Paper");
        public readonly Material Crate = Mat("#B68A55", "Crate");
    }

    /// <summary>
    /// The props the activities use, the crate, the brain on the main camera, and the corridor's closed doors: the three
    /// classroom doors (by <see cref="DoorRows"/>) and the one beside the board (<see cref="EndDoorX"/>).
    /// </summary>
    public sealed record Props(SceneObject Desk, SceneObject Chair, SceneObject Board, SceneObject ChalkLedge, SceneObject Bin,
        SceneObject Crate, CameraBrain Brain, SceneObject[] Doors)
    {
        public Camera MainCamera => Brain.GetComponent<Camera>()!;

        /// <summary>The places in the rooms behind the corridor's doors, marked as the rooms are built.</summary>
        public Dictionary<Place, SceneObject> Rooms { get; } = [];

        /// <summary>The pupils in the rooms who set a level up, by name, with their faces.</summary>
        public Dictionary<string, (HumanoidBehavior Body, AutoBlink Face)> Speakers { get; } = [];
    }

    /// <summary>The low crate halfway down the corridor: too high to walk onto, low enough to jump onto.</summary>
    public static readonly Vector3 CrateSize = new(1f, 0.45f, 1f);
    public static readonly Vector3 CrateAt = new(1.7f, 0f, 10f);

    /// <summary>Where the classroom doors are down the right wall, and the end wall's door left of the board.</summary>
    public static readonly float[] DoorRows = [4f, 14f, 24f];
    public const float EndDoorX = -2.35f;

    /// <summary>A doorway's clear width: the door's frame.</summary>
    public const float DoorWidth = 1.5f;
    public const float DoorHeight = 2.3f;

    public static Props Build()
    {
        var set = new SceneObject("School");
        var t = set.Transform;

        var floor = Solid("Floor", t, Tiles, new Vector3(0, -0.1f, Length / 2 - 4), new Vector3(HalfWidth * 2, 0.2f, Length));
        floor.GetComponent<MeshRenderer>()!.Material = CorridorFloor.Tiled(Tiles, new Vector2(HalfWidth * 2, Length));
        floor.Layer = ContentLayers.Ground;
        for (var z = -2f; z < Length - 4; z += 4f)
            Box("FloorStripe", t, TileStripe, new Vector3(0, 0.005f, z), new Vector3(HalfWidth * 2, 0.01f, 0.25f));

        // The right wall and the end wall have doorways behind their closed doors, so the navmesh runs on into the
        // rooms; the doors themselves stay out of the bake and are taken away where the room behind is in play.
        var right = HalfWidth + 0.15f;
        Solid("WallLeft", t, Wall, new Vector3(-right, WallHeight / 2, Length / 2 - 4), new Vector3(0.3f, WallHeight, Length));
        Box("Skirting", t, Skirting, new Vector3(-right + 0.16f, 0.12f, Length / 2 - 4), new Vector3(0.04f, 0.24f, Length));
        var gaps = DoorRows;
        for (var i = 0; i <= gaps.Length; i++)
        {
            var z0 = i == 0 ? -4f : gaps[i - 1] + DoorWidth / 2;
            var z1 = i == gaps.Length ? Length - 4 : gaps[i] - DoorWidth / 2;
            Solid("WallRight", t, Wall, new Vector3(right, WallHeight / 2, (z0 + z1) / 2), new Vector3(0.3f, WallHeight, z1 - z0));
            Box("Skirting", t, Skirting, new Vector3(right - 0.16f, 0.12f, (z0 + z1) / 2), new Vector3(0.04f, 0.24f, z1 - z0));
            if (i < gaps.Length) Lintel(t, new Vector3(right, 0, gaps[i]), new Vector3(0.3f, 0, DoorWidth));
        }
        var endZ = Length - 4;
        const float endLeft = EndDoorX - DoorWidth / 2, endRight = EndDoorX + DoorWidth / 2, outer = HalfWidth + 0.3f;
        Solid("EndWall", t, Wall, new Vector3((-outer + endLeft) / 2, WallHeight / 2, endZ), new Vector3(endLeft + outer, WallHeight, 0.3f));
        Solid("EndWall", t, Wall, new Vector3((endRight + outer) / 2, WallHeight / 2, endZ), new Vector3(outer - endRight, WallHeight, 0.3f));
        Lintel(t, new Vector3(EndDoorX, 0, endZ), new Vector3(DoorWidth, 0, 0.3f));
        // The near end closes the corridor behind the start, where Zoe waits and her close-up looks.
        Solid("BackWall", t, Wall, new Vector3(0, WallHeight / 2, -4.15f), new Vector3(HalfWidth * 2 + 0.6f, WallHeight, 0.3f));

        // Lockers down the left wall, classroom doors on the right.
        for (var z = 1f; z < 28f; z += 0.9f)
        {
            var body = Solid("Locker", t, Locker, new Vector3(-HalfWidth + 0.3f, 1f, z), new Vector3(0.6f, 2f, 0.85f));
            Box("LockerDoor", body.Transform, LockerDoor, new Vector3(0.51f, 0.05f, 0), new Vector3(0.02f, 0.85f, 0.85f));
        }
        // Sills under the doorways, so the floor runs on through the wall's thickness into the rooms.
        foreach (var z in DoorRows)
            Sill(t, new Vector3(right, 0f, z), new Vector3(0.3f, 0f, DoorWidth));
        Sill(t, new Vector3(EndDoorX, 0f, endZ), new Vector3(DoorWidth, 0f, 0.3f));
        var doors = new List<SceneObject>();
        foreach (var z in DoorRows)
            doors.Add(ClosedDoor(t, new Vector3(HalfWidth - 0.02f, 0, z), new Vector3(-0.05f, 0, 0), new Vector3(0.08f, 0, 1.5f),
                new Vector3(0.06f, 0, 1.3f), -Vector3.UnitX));
        doors.Add(ClosedDoor(t, new Vector3(EndDoorX, 0, endZ - 0.17f), new Vector3(0, 0, -0.05f), new Vector3(1.5f, 0, 0.08f),
            new Vector3(1.3f, 0, 0.06f), -Vector3.UnitZ));

        var board = Box("NoticeBoard", t, Board, new Vector3(0, 1.7f, Length - 4.2f), new Vector3(2.6f, 1.2f, 0.06f));
        // Ramped at its ends, so a body pushed along the end wall slides over it rather than stopping at its edge.
        SlideColliders.Lip("NoticeBoard", t, new Vector3(0, 1.7f, Length - 4.2f), new Vector3(2.6f, 1.2f, 0.06f), -Vector3.UnitZ, 0.08f);
        for (var i = 0; i < 4; i++)
            Box("Notice", board.Transform, Paper, new Vector3(-0.33f + i * 0.22f, (i % 2) * 0.15f - 0.05f, -0.6f),
                new Vector3(0.14f, 0.45f, 0.2f));
        // The chalk sits on a ledge under the board.
        var ledge = Box("ChalkLedge", t, Frame, new Vector3(0, 1.06f, Length - 4.26f), new Vector3(2.2f, 0.04f, 0.12f));

        var desk = Solid("TeacherDesk", t, Door, new Vector3(1.2f, 0.4f, 30f), new Vector3(1.8f, 0.8f, 0.9f));
        var apple = Primitives.Create(PrimitiveType.Sphere, "Apple", desk.Transform, Mat("#D9363E", "Apple"));
        apple.Transform.LocalPosition = new Vector3(0.2f, 0.75f, 0);
        apple.Transform.LocalScale = new Vector3(0.12f, 0.25f, 0.25f);
        apple.AddComponent<SphereCollider>();
        var chair = Chair(t, new Vector3(1.2f, 0f, 31.05f));

        var bin = Primitives.Create(PrimitiveType.Cylinder, "Bin", t, Mat("#5C6B73", "Bin"));
        bin.Transform.Position = new Vector3(-2.2f, 0.4f, 33f);
        bin.Transform.LocalScale = new Vector3(0.5f, 0.4f, 0.5f);
        // Round like the bin, and a little wider than it, so a walking leg stays out of it and a body slides round it.
        SlideColliders.Round("Bin", t, new Vector3(-2.2f, 0f, 33f), 0.3f, 0.8f);

        var crate = Crate(t);

        // The set never moves: merged per material and chunk, it draws in a few dozen calls.
        StaticBatching.MarkStatic(set);
        // Agents walk the corridor's floor round the lockers, the desk and the bin, baked once the scene is built.
        set.AddComponent<NavMeshSurface>();

        var brain = Camera();
        Light();
        return new Props(desk, chair, board, ledge, bin, crate, brain, doors.ToArray());
    }

    // The wall over a doorway, from the door's top to the wall's.
    private static void Lintel(Transform parent, Vector3 at, Vector3 size) =>
        Solid("Lintel", parent, Wall, at with { Y = (DoorHeight + WallHeight) / 2 }, size with { Y = WallHeight - DoorHeight });

    private static void Sill(Transform parent, Vector3 at, Vector3 size) =>
        Solid("Sill", parent, Tiles, at with { Y = -0.1f }, size with { Y = 0.2f }).Layer = ContentLayers.Ground;

    // A closed door over a doorway: its frame, and the leaf standing a little proud of it, both facing the corridor
    // (toward). Solid while it is shut, but left out of the navmesh, which runs through the doorway to the room behind.
    // Their colliders' ends are ramped: square, they stopped a body walking diagonally along the wall.
    private static SceneObject ClosedDoor(Transform parent, Vector3 frameAt, Vector3 leafOffset, Vector3 frameSize, Vector3 leafSize,
        Vector3 toward)
    {
        var door = new SceneObject("Door", parent);
        door.AddComponent<NavMeshModifier>(m => m.IgnoreFromBuild = true);
        var frame = frameAt with { Y = 1.15f };
        var leaf = (frameAt + leafOffset) with { Y = 1.1f };
        Box("DoorFrame", door.Transform, Frame, frame, frameSize with { Y = 2.3f });
        Box("ClassroomDoor", door.Transform, Door, leaf, leafSize with { Y = 2.1f });
        // The frame stands 6 cm out of the wall, the leaf 4 cm out of the frame.
        SlideColliders.Lip("DoorFrame", door.Transform, frame, frameSize with { Y = 2.3f }, toward, 0.06f);
        SlideColliders.Lip("ClassroomDoor", door.Transform, leaf, leafSize with { Y = 2.1f }, toward, 0.04f);
        return door;
    }

    // The teacher's chair behind the desk, facing down the corridor; the seat's top is at 0.5.
    private static SceneObject Chair(Transform parent, Vector3 at)
    {
        var chair = new SceneObject("TeacherChair", parent);
        chair.Transform.LocalPosition = at;
        var t = chair.Transform;
        Solid("Seat", t, Frame, new Vector3(0, 0.46f, 0), new Vector3(0.62f, 0.08f, 0.62f));
        Solid("Back", t, Frame, new Vector3(0, 0.86f, 0.28f), new Vector3(0.62f, 0.72f, 0.06f));
        foreach (var (x, z) in new[] { (-0.26f, -0.26f), (0.26f, -0.26f), (-0.26f, 0.26f), (0.26f, 0.26f) })
            Box("Leg", t, Frame, new Vector3(x, 0.21f, z), new Vector3(0.05f, 0.42f, 0.05f));
        return chair;
    }

    // Characters stand on it (ground layer), so the movers' rays lift them onto its top.
    private static SceneObject Crate(Transform parent)
    {
        var crate = Solid("Crate", parent, Colours.Crate, CrateAt + new Vector3(0f, CrateSize.Y / 2f, 0f), CrateSize);
        crate.Layer = ContentLayers.Ground;
        foreach (var x in new[] { -0.46f, 0.46f })
            Box("CrateSlat", crate.Transform, Frame, new Vector3(x, 0f, 0f), new Vector3(0.1f, 1.02f, 1.02f));
        Box("CrateSlat", crate.Transform, Frame, new Vector3(0f, 0.46f, 0f), new Vector3(1.02f, 0.1f, 1.02f));
        return crate;
    }

    // The virtual cameras place it (GameplayCamera); this pose only shows until the brain's first update.
    private static CameraBrain Camera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 58f;
            c.BackgroundColor = Color.FromHex("#2A2F3A");
            // Close enough that the near plane stays inside the rig's collision radius when a wall pulls it in.
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 200f;
        });
        camera.Transform.Position = new Vector3(0f, 3.7f, -5.4f);
        camera.Transform.LookAt(new Vector3(0f, 0.4f, 6f));
        GameplayEffects.AddTo(camera);
        return camera.AddComponent<CameraBrain>();
    }

    private static void Light()
    {
        var sun = new SceneObject("Sun");
        // Softer than full sun: the pale floor tiles face it and would wash out to white.
        sun.AddComponent<Light>(l => l.Intensity = 0.75f);
        sun.Transform.Rotation = Mathx.Euler(55f, -30f, 0f);
        RenderSettings.AmbientLight = new Color(0.46f, 0.47f, 0.54f);
    }

    public static SceneObject Box(string name, Transform parent, Material material, Vector3 position, Vector3 size)
    {
        var o = Primitives.Create(PrimitiveType.Box, name, parent, material);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        return o;
    }

    /// <summary>A box that is drawn and collides.</summary>
    public static SceneObject Solid(string name, Transform parent, Material material, Vector3 position, Vector3 size)
    {
        var o = Box(name, parent, material, position, size);
        o.AddComponent<BoxCollider>();
        return o;
    }

    public static Material Mat(string hex, string name) => new(Color.FromHex(hex), name);
}
