/*
 * Builds the 3D street behind the menus from plain boxes, cylinders and spheres. Build sets up the
 * camera for the chosen view, the sun and the ambient light, then Town fills one City object by
 * way of School, Tree, LampPost, Bus and the shared helper Block. Only when the town is complete
 * is it marked static and switched off, and a separate CityActivator gets it to switch on. The
 * school's front faces negative z, towards the road and both camera positions, so details are
 * placed on that side.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>
/// The world behind the menus: the school's front across the road, with its clock tower, trees, lamps and the bus.
/// The town is built switched off and a <see cref="CityActivator"/> switches it on once the scene runs.
/// </summary>
internal static class MenuBackdrop
{
    /// <summary>Where the camera stands: the main menu looks across the road, the level screen from the kerb.</summary>
    public enum View
    {
        MainMenu,
        LevelScreen,
    }

    /// <summary>
    /// One instance is made per Build and passed to all the helpers, so parts of one colour share
    /// one Material and can be merged. Paint and Clock have the same colour but are separate
    /// materials.
    /// </summary>
    private sealed class Palette
    {
        public readonly Material Grass = Mat("#6FA34F"), Road = Mat("#4A4E57"), Kerb = Mat("#C9C6BE"), Paint = Mat("#F4F1E8");
        public readonly Material Brick = Mat("#B5563F"), BrickDark = Mat("#8F4131"), Trim = Mat("#EDE3CF"), Roof = Mat("#4B3F5C");
        public readonly Material Glass = Mat("#9CC7E8"), Door = Mat("#5A4632"), Trunk = Mat("#6B4B32"), Leaves = Mat("#3F7D3A");
        public readonly Material LeavesLight = Mat("#5C9E4A"), Metal = Mat("#3A3D46"), Lamp = Mat("#FFE8A3"), Bus = Mat("#F2B51D");
        public readonly Material Clock = Mat("#F4F1E8"), Flag = Mat("#D9534F"), Hedge = Mat("#4E8A3E");
    }

    private static Material Mat(string hex) => new(Color.FromHex(hex), hex);

    public static void Build(View view)
    {
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.BackgroundColor = Color.FromHex("#8EC5EA");
        });
        // Both views stand beyond the road, which covers z from -10 to -2. The main menu looks
        // from the left of the school doors at x = 4 towards the right, the level screen from the
        // right towards the left.
        var (at, target) = view == View.MainMenu
            ? (new Vector3(-5.2f, 2.3f, -12.2f), new Vector3(2.6f, 4.6f, 5f))
            : (new Vector3(9f, 2.6f, -13f), new Vector3(-1f, 4f, 6f));
        camera.Transform.Position = at;
        camera.Transform.LookAt(target);
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Intensity = 0.95f);
        sun.Transform.Rotation = Mathx.Euler(50f, 35f, 0f);
        RenderSettings.AmbientLight = new Color(0.55f, 0.56f, 0.62f);

        var city = new SceneObject("City");
        Town(city.Transform, new Palette());
        // Nothing in the town moves: merged per material and ground chunk it is a few dozen draws, not 112.
        StaticBatching.MarkStatic(city);
        city.SetActive(false);
        // The activator needs an object of its own: as a component of the switched-off city it
        // would be inactive too.
        new SceneObject("CityActivator").AddComponent<CityActivator>(a => a.city = city);
    }

    private static void Town(Transform t, Palette p)
    {
        // The flat layers get slightly different heights so that no two top faces share a depth:
        // the grass ends at 0, the road at 0.03, its paint at 0.05 and the pavements at 0.16.
        Block(t, "Ground", p.Grass, new Vector3(0, -0.05f, 10), new Vector3(120, 0.1f, 90));
        Block(t, "Road", p.Road, new Vector3(0, 0.01f, -6), new Vector3(120, 0.04f, 8));
        // Dashes 2.2 long, one every 5 units, which leaves gaps of 2.8.
        for (var x = -56f; x < 56f; x += 5f) Block(t, "RoadPaint", p.Paint, new Vector3(x, 0.04f, -6), new Vector3(2.2f, 0.02f, 0.25f));
        Block(t, "Pavement", p.Kerb, new Vector3(0, 0.08f, -0.8f), new Vector3(120, 0.16f, 2.4f));
        Block(t, "FarPavement", p.Kerb, new Vector3(0, 0.08f, -11.2f), new Vector3(120, 0.16f, 2.4f));

        School(t, p);
        foreach (var (x, z, s) in new[] { (-16f, 3f, 1.2f), (-11f, 1.6f, 0.9f), (17f, 2.5f, 1.1f), (22f, 5f, 1.3f), (-22f, 7f, 1.4f), (12f, 1.4f, 0.8f) })
            Tree(t, p, new Vector3(x, 0, z), s);
        foreach (var x in new[] { -14f, -4f, 6f, 16f }) LampPost(t, p, new Vector3(x, 0, 0.1f));
        for (var x = -26f; x <= 26f; x += 1.6f)
        {
            // Leaves out the posts at about 1.2, 2.8, 4.4 and 6.0, so the opening runs from the
            // post at -0.4 to the one at 7.6, in front of the school doors.
            if (Math.Abs(x - 4f) < 3.5f) continue; // the gate
            Block(t, "Railing", p.Metal, new Vector3(x, 0.6f, 0.7f), new Vector3(0.08f, 1.2f, 0.08f));
        }
        Block(t, "RailTop", p.Metal, new Vector3(-11.25f, 1.15f, 0.7f), new Vector3(29.5f, 0.08f, 0.08f));
        Block(t, "RailTop", p.Metal, new Vector3(19.25f, 1.15f, 0.7f), new Vector3(29.5f, 0.08f, 0.08f));
        Bus(t, p, new Vector3(-14f, 0, -3.4f));
        Block(t, "FlagPole", p.Metal, new Vector3(-3.5f, 4f, 2.2f), new Vector3(0.12f, 8f, 0.12f));
        Block(t, "Flag", p.Flag, new Vector3(-2.8f, 7.3f, 2.2f), new Vector3(1.3f, 0.8f, 0.04f));
    }

    private static void School(Transform t, Palette p)
    {
        // The school's node stays at its parent's origin, so the positions below can be read as
        // town coordinates.
        var school = new SceneObject("School", t).Transform;
        Block(school, "MainHall", p.Brick, new Vector3(4, 4, 9), new Vector3(22, 8, 10));
        Block(school, "Cornice", p.Trim, new Vector3(4, 8.1f, 9), new Vector3(22.6f, 0.4f, 10.6f));
        Block(school, "Roof", p.Roof, new Vector3(4, 8.6f, 9), new Vector3(21.6f, 0.7f, 9.6f));
        Block(school, "WestWing", p.BrickDark, new Vector3(-12, 3, 11), new Vector3(10, 6, 8));
        Block(school, "WestRoof", p.Roof, new Vector3(-12, 6.3f, 11), new Vector3(10.4f, 0.6f, 8.4f));
        Block(school, "EastWing", p.BrickDark, new Vector3(20, 3, 11), new Vector3(10, 6, 8));
        Block(school, "EastRoof", p.Roof, new Vector3(20, 6.3f, 11), new Vector3(10.4f, 0.6f, 8.4f));
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < 8; col++)
        {
            // Columns stand at -5.5, -2.8, -0.1, 2.6, 5.3, 8, 10.7 and 13.4. In the lower row 2.6
            // and 5.3 fall within 2 of the doors and are skipped, so that row has six windows and
            // the upper one eight.
            var x = -5.5f + col * 2.7f;
            if (row == 0 && Math.Abs(x - 4f) < 2f) continue; // the doors
            Block(school, "Window", p.Trim, new Vector3(x, 2.3f + row * 3.2f, 3.95f), new Vector3(1.6f, 2f, 0.1f));
            // The hall's front is at z = 4. The frame reaches out to 3.90 and the pane to 3.83, so
            // the smaller pane shows in front of its frame.
            Block(school, "Glass", p.Glass, new Vector3(x, 2.3f + row * 3.2f, 3.88f), new Vector3(1.3f, 1.7f, 0.1f));
        }
        // The values are the centres of the two wings. Their front is at z = 7, and the windows
        // sit at 3 to the left, the middle and 3 to the right.
        foreach (var cx in new[] { -12f, 20f })
            for (var col = 0; col < 3; col++)
                Block(school, "WingWindow", p.Glass, new Vector3(cx - 3 + col * 3, 3.2f, 6.95f), new Vector3(1.4f, 1.8f, 0.1f));
        Block(school, "Porch", p.Trim, new Vector3(4, 3.4f, 3.4f), new Vector3(5, 0.3f, 1.6f));
        Block(school, "DoorLeft", p.Door, new Vector3(3.2f, 1.5f, 3.95f), new Vector3(1.4f, 2.8f, 0.12f));
        Block(school, "DoorRight", p.Door, new Vector3(4.8f, 1.5f, 3.95f), new Vector3(1.4f, 2.8f, 0.12f));
        for (var i = 0; i < 3; i++)
            Block(school, "Step", p.Kerb, new Vector3(4, 0.12f + i * 0.18f, 2.9f - i * 0.35f + 0.35f), new Vector3(6 - i * 0.6f, 0.24f, 1.2f));
        Block(school, "Path", p.Kerb, new Vector3(4, 0.03f, 0.9f), new Vector3(4, 0.06f, 2.4f));

        // The clock tower over the door.
        Block(school, "Tower", p.Brick, new Vector3(4, 10.5f, 7.5f), new Vector3(4, 5, 4));
        Block(school, "TowerCap", p.Trim, new Vector3(4, 13.1f, 7.5f), new Vector3(4.6f, 0.3f, 4.6f));
        Block(school, "Spire", p.Roof, new Vector3(4, 13.7f, 7.5f), new Vector3(3.6f, 0.9f, 3.6f));
        Block(school, "SpireTop", p.Roof, new Vector3(4, 14.5f, 7.5f), new Vector3(2.2f, 0.8f, 2.2f));
        Block(school, "SpirePoint", p.Roof, new Vector3(4, 15.2f, 7.5f), new Vector3(0.9f, 0.7f, 0.9f));
        var clock = Primitives.Create(PrimitiveType.Cylinder, "Clock", school, p.Clock);
        clock.Transform.LocalPosition = new Vector3(4, 11f, 5.45f);
        // A cylinder stands along y; a quarter turn about x points its round face at the road. The
        // tower's front is at z = 5.5, and the hands lie a little nearer the road than the dial.
        clock.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        clock.Transform.LocalScale = new Vector3(2.4f, 0.05f, 2.4f);
        Block(school, "HourHand", p.Metal, new Vector3(4, 11.35f, 5.38f), new Vector3(0.12f, 0.75f, 0.04f));
        // Block places a part by its centre and the turn is about that centre, so the hand is
        // shifted to bring one end near the dial's middle. Half of its 0.95 length at 65 degrees
        // is about 0.43 across and 0.20 up, close to the offset of 0.35 and 0.1.
        var minute = Block(school, "MinuteHand", p.Metal, new Vector3(4.35f, 11.1f, 5.37f), new Vector3(0.1f, 0.95f, 0.04f));
        minute.Transform.LocalRotation = Mathx.Euler(0f, 0f, -65f);

        foreach (var x in new[] { -3.5f, 11.5f }) Block(school, "Hedge", p.Hedge, new Vector3(x, 0.5f, 3.2f), new Vector3(6, 1f, 1.2f));
    }

    /// <summary>
    /// s scales every part and its offset but not at, so a tree of any size stays rooted at the
    /// same point. The cylinder is 2 tall at scale 1, so a y scale of 1.2 * s gives a trunk of 2.4
    /// * s whose foot is on the ground when centred at 1.2 * s.
    /// </summary>
    private static void Tree(Transform t, Palette p, Vector3 at, float s)
    {
        var tree = new SceneObject("Tree", t).Transform;
        tree.LocalPosition = at;
        var trunk = Primitives.Create(PrimitiveType.Cylinder, "Trunk", tree, p.Trunk);
        trunk.Transform.LocalPosition = new Vector3(0, 1.2f * s, 0);
        trunk.Transform.LocalScale = new Vector3(0.45f * s, 1.2f * s, 0.45f * s);
        foreach (var (offset, r, m) in new[] { (new Vector3(0, 3.2f, 0), 2.6f, p.Leaves), (new Vector3(0.7f, 3.9f, -0.3f), 1.8f, p.LeavesLight) })
        {
            var crown = Primitives.Create(PrimitiveType.Sphere, "Crown", tree, m);
            crown.Transform.LocalPosition = offset * s;
            crown.Transform.LocalScale = new Vector3(r * s);
        }
    }

    /// <summary>
    /// The parts hang directly on t with no node of their own, so at, the foot of the post, is
    /// added to each. The arm reaches towards the road and the lamp hangs just below its far end.
    /// </summary>
    private static void LampPost(Transform t, Palette p, Vector3 at)
    {
        Block(t, "LampPost", p.Metal, at + new Vector3(0, 1.8f, 0), new Vector3(0.14f, 3.6f, 0.14f));
        Block(t, "LampArm", p.Metal, at + new Vector3(0, 3.55f, -0.35f), new Vector3(0.1f, 0.1f, 0.8f));
        var lamp = Primitives.Create(PrimitiveType.Sphere, "Lamp", t, p.Lamp);
        lamp.Transform.LocalPosition = at + new Vector3(0, 3.4f, -0.7f);
        lamp.Transform.LocalScale = new Vector3(0.35f);
    }

    /// <summary>
    /// Parts are placed relative to the bus node, so moving at moves the whole bus. Windows, stripe
    /// and wheels exist only on the side at negative z, the one the cameras see; a view from the
    /// school would show a bare side.
    /// </summary>
    private static void Bus(Transform t, Palette p, Vector3 at)
    {
        var bus = new SceneObject("SchoolBus", t).Transform;
        bus.LocalPosition = at;
        Block(bus, "Body", p.Bus, new Vector3(0, 1.5f, 0), new Vector3(9, 2.3f, 2.4f));
        Block(bus, "Bonnet", p.Bus, new Vector3(5.1f, 1.0f, 0), new Vector3(1.4f, 1.3f, 2.3f));
        for (var i = 0; i < 5; i++) Block(bus, "BusWindow", p.Glass, new Vector3(-3.4f + i * 1.55f, 2.1f, -1.21f), new Vector3(1.2f, 0.8f, 0.04f));
        Block(bus, "Stripe", p.Metal, new Vector3(0, 1.15f, -1.21f), new Vector3(9, 0.14f, 0.04f));
        foreach (var x in new[] { -3f, 3.6f })
        {
            var wheel = Primitives.Create(PrimitiveType.Cylinder, "Wheel", bus, p.Metal);
            // Its outer face 2 cm proud of the body's side: flush, the two fought for the same depth once merged.
            wheel.Transform.LocalPosition = new Vector3(x, 0.45f, -1.07f);
            wheel.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
            wheel.Transform.LocalScale = new Vector3(0.9f, 0.15f, 0.9f);
        }
    }

    /// <summary>
    /// at is the centre and size the full edge lengths, both in the parent's space, so a box
    /// resting on the ground needs a y of half its height. Parents should stay unscaled, or their
    /// scale would stretch the box as well.
    /// </summary>
    private static SceneObject Block(Transform parent, string name, Material m, Vector3 at, Vector3 size)
    {
        var o = Primitives.Create(PrimitiveType.Box, name, parent, m);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        return o;
    }
}
