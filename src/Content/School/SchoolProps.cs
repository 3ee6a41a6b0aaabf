using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.School;

/// <summary>
/// The school's moving scenery: ceiling fans turning over the corridor, a desk fan on the teacher's desk, and high
/// windows above the lockers where clouds drift by. What stands still (rods, stands, window frames, and the glass,
/// whose material scrolls but whose mesh does not) joins the static batches; each fan's turning part is one mesh.
/// </summary>
internal static class SchoolProps
{
    public static readonly float[] FanRows = [7f, 17f, 27f];
    public const float FanHeight = 2.95f;
    public static readonly float[] WindowRows = [6f, 14f, 22f];

    public static void Build(SchoolCorridor.Props props)
    {
        var still = new SceneObject("SchoolProps");
        var turning = new SceneObject("Fans");
        var metal = SchoolCorridor.Mat("#D7DADF", "FanMetal");
        var parts = new Material(Color.White, "FanParts");
        for (var i = 0; i < FanRows.Length; i++)
            CeilingFan(still.Transform, turning.Transform, new Vector3(0f, FanHeight, FanRows[i]), i % 2 == 1, metal, parts);
        var desk = props.Desk.Transform.Position + new Vector3(0.72f, 0.4f, 0.22f);
        var facing = Mathx.Euler(0f, 200f, 0f);
        SchoolCorridor.Box("DeskFanBase", still.Transform, metal, desk + new Vector3(0f, 0.01f, 0f), new Vector3(0.2f, 0.02f, 0.16f));
        SchoolCorridor.Box("DeskFanStand", still.Transform, metal, desk + new Vector3(0f, 0.12f, 0f), new Vector3(0.03f, 0.22f, 0.03f));
        Rotor("DeskFan", turning.Transform, desk + Vector3.Transform(new Vector3(0f, 0.25f, 0.04f), facing), facing, DeskRotor,
            parts, f =>
            {
                f.z = true;
                f.speed = 600f;
            });
        Windows(still.Transform);
        StaticBatching.MarkStatic(still);
    }

    /// <summary>A ceiling fan at <paramref name="at"/>: its rod under <paramref name="still"/>, its rotor under <paramref name="turning"/>.</summary>
    public static void CeilingFan(Transform still, Transform turning, Vector3 at, bool clockwise, Material? metal = null, Material? parts = null)
    {
        metal ??= SchoolCorridor.Mat("#D7DADF", "FanMetal");
        SchoolCorridor.Box("FanRod", still, metal, at + new Vector3(0f, 0.4f, 0f), new Vector3(0.04f, 0.8f, 0.04f));
        Rotor("CeilingFan", turning, at, Quaternion.Identity, CeilingRotor, parts ?? new Material(Color.White, "FanParts"), f =>
        {
            f.y = true;
            f.speed = 160f;
            f.Clock_Wise = clockwise;
        });
    }

    private static void Rotor(string name, Transform parent, Vector3 at, Quaternion rotation, Mesh mesh, Material material,
        Action<Fan> configure)
    {
        var rotor = new SceneObject(name, parent);
        rotor.Transform.SetPositionAndRotation(at, rotation);
        rotor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        rotor.AddComponent(configure);
    }

    private static readonly EngineLazy<Mesh> CeilingRotorMesh = new(FourBlades);

    // A hub and four wooden blades, about the vertical.
    private static Mesh CeilingRotor => CeilingRotorMesh.Value;

    private static Mesh FourBlades()
    {
        var m = new PartMesh().Box(Vector3.Zero, new Vector3(0.22f, 0.12f, 0.22f), Color.FromHex("#D7DADF"));
        for (var k = 0; k < 4; k++)
        {
            var turn = Mathx.Euler(0f, k * 90f, 0f);
            m.Box(Vector3.Transform(new Vector3(0f, 0f, 0.55f), turn), new Vector3(0.16f, 0.02f, 0.85f), Color.FromHex("#8C6A4F"), turn);
        }
        return m.Build("CeilingFanRotor");
    }

    private static readonly EngineLazy<Mesh> DeskRotorMesh = new(ThreeBlades);

    // Three teal blades about the fan's forward axis.
    private static Mesh DeskRotor => DeskRotorMesh.Value;

    private static Mesh ThreeBlades()
    {
        var m = new PartMesh().Box(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.04f), Color.FromHex("#D7DADF"));
        for (var k = 0; k < 3; k++)
        {
            var turn = Mathx.Euler(0f, 0f, k * 120f);
            m.Box(Vector3.Transform(new Vector3(0f, 0.07f, 0f), turn), new Vector3(0.06f, 0.12f, 0.01f), Color.FromHex("#4FA3A5"), turn);
        }
        return m.Build("DeskFanRotor");
    }

    // Three high windows on the left wall over the lockers, sharing one sky material that one scroller moves, so the
    // merged glass draws once and every pane drifts in step.
    private static void Windows(Transform parent)
    {
        var frame = SchoolCorridor.Mat("#F2EEE4", "WindowFrame");
        var sky = new Material(Color.White, "WindowSky")
        {
            MainTexture = SchoolTextures.Sky,
            MainTextureScale = new Vector2(0.5f, 1f),
            Unlit = true,
        };
        SceneObject? first = null;
        foreach (var z in WindowRows)
        {
            var x = -SchoolCorridor.HalfWidth + 0.01f;
            SchoolCorridor.Box("WindowFrame", parent, frame, new Vector3(x, 2.62f, z), new Vector3(0.02f, 0.82f, 2.1f));
            var glass = SchoolCorridor.Box("Window", parent, sky, new Vector3(x + 0.02f, 2.62f, z), new Vector3(0.01f, 0.7f, 1.96f));
            first ??= glass;
        }
        first!.AddComponent<UvScroll>(u =>
        {
            u.scrollSpeed_u = 0.012f;
            u.scrollSpeed_v = 0f;
        });
    }
}
