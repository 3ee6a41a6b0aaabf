using System.Numerics;
using HallPass.Engine;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>
/// The school's moving scenery, outside the merged static set: ceiling fans turning over the corridor, a desk fan on
/// the teacher's desk, and high windows above the lockers where clouds drift by.
/// </summary>
internal static class SchoolProps
{
    public static readonly float[] FanRows = [7f, 17f, 27f];
    public const float FanHeight = 2.95f;

    public static void Build(SchoolCorridor.Props props)
    {
        var root = new SceneObject("SchoolProps");
        var metal = SchoolCorridor.Mat("#D7DADF", "FanMetal");
        var blade = SchoolCorridor.Mat("#8C6A4F", "FanBlade");
        for (var i = 0; i < FanRows.Length; i++)
            CeilingFan(root.Transform, new Vector3(0f, FanHeight, FanRows[i]), metal, blade, clockwise: i % 2 == 1);
        DeskFan(root.Transform, props.Desk.Transform.Position + new Vector3(0.72f, 0.4f, 0.22f), metal);
        Windows(root.Transform);
    }

    // Four blades on a hub hung from a rod, turning about the vertical.
    private static void CeilingFan(Transform parent, Vector3 at, Material metal, Material blade, bool clockwise)
    {
        var fan = new SceneObject("CeilingFan", parent);
        fan.Transform.LocalPosition = at;
        SchoolCorridor.Box("Rod", fan.Transform, metal, new Vector3(0f, 0.4f, 0f), new Vector3(0.04f, 0.8f, 0.04f));
        var rotor = new SceneObject("Rotor", fan.Transform);
        SchoolCorridor.Box("Hub", rotor.Transform, metal, Vector3.Zero, new Vector3(0.22f, 0.12f, 0.22f));
        for (var k = 0; k < 4; k++)
        {
            var arm = new SceneObject("Arm", rotor.Transform);
            arm.Transform.LocalRotation = Mathx.Euler(0f, k * 90f, 0f);
            SchoolCorridor.Box("Blade", arm.Transform, blade, new Vector3(0f, 0f, 0.55f), new Vector3(0.16f, 0.02f, 0.85f));
        }
        rotor.AddComponent<Fan>(f =>
        {
            f.y = true;
            f.speed = 160f;
            f.Clock_Wise = clockwise;
        });
    }

    // A small fan on a stand, its blades facing the teacher's chair.
    private static void DeskFan(Transform parent, Vector3 at, Material metal)
    {
        var fan = new SceneObject("DeskFan", parent);
        fan.Transform.LocalPosition = at;
        fan.Transform.LocalRotation = Mathx.Euler(0f, 200f, 0f);
        SchoolCorridor.Box("Base", fan.Transform, metal, new Vector3(0f, 0.01f, 0f), new Vector3(0.2f, 0.02f, 0.16f));
        SchoolCorridor.Box("Stand", fan.Transform, metal, new Vector3(0f, 0.12f, 0f), new Vector3(0.03f, 0.22f, 0.03f));
        var rotor = new SceneObject("Rotor", fan.Transform);
        rotor.Transform.LocalPosition = new Vector3(0f, 0.25f, 0.04f);
        var plastic = SchoolCorridor.Mat("#4FA3A5", "DeskFanBlade");
        for (var k = 0; k < 3; k++)
        {
            var arm = new SceneObject("Arm", rotor.Transform);
            arm.Transform.LocalRotation = Mathx.Euler(0f, 0f, k * 120f);
            SchoolCorridor.Box("Blade", arm.Transform, plastic, new Vector3(0f, 0.07f, 0f), new Vector3(0.06f, 0.12f, 0.01f));
        }
        rotor.AddComponent<Fan>(f =>
        {
            f.z = true;
            f.speed = 600f;
        });
    }

    // Three high windows on the left wall over the lockers; each has its own sky material, and all drift in step.
    private static void Windows(Transform parent)
    {
        var frame = SchoolCorridor.Mat("#F2EEE4", "WindowFrame");
        foreach (var z in new[] { 6f, 14f, 22f })
        {
            var x = -SchoolCorridor.HalfWidth + 0.01f;
            SchoolCorridor.Box("WindowFrame", parent, frame, new Vector3(x, 2.62f, z), new Vector3(0.02f, 0.82f, 2.1f));
            var sky = new Material(Engine.UI.Color.White, "WindowSky")
            {
                MainTexture = SchoolTextures.Sky,
                MainTextureScale = new Vector2(0.5f, 1f),
                Unlit = true,
            };
            var glass = SchoolCorridor.Box("Window", parent, sky, new Vector3(x + 0.02f, 2.62f, z), new Vector3(0.01f, 0.7f, 1.96f));
            glass.AddComponent<UvScroll>(u =>
            {
                u.scrollSpeed_u = 0.012f;
                u.scrollSpeed_v = 0f;
            });
        }
    }
}
