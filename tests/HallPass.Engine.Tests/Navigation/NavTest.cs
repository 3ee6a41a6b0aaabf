using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Navigation;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Navigation;

/// <summary>
/// Small box levels for the navigation tests: a 20 × 20 m yard (floor top at 0) under a root that carries the
/// navmesh surface, baked when the surface is added. Default agent: radius 0.5, height 2, climb 0.4, 0.2 m cells.
/// </summary>
public abstract class NavTest : EngineTest
{
    protected const float Radius = 0.5f;
    protected const float Cell = 0.2f;

    protected NavTest() => Root = new SceneObject("Level");

    protected SceneObject Root { get; }

    protected NavMeshSurface? Surface { get; private set; }

    protected readonly NavMeshPath Path = new();

    /// <summary>The yard's floor: x and z from −10 to 10, top at y = 0.</summary>
    protected void Yard() => Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20));

    /// <summary>A static box under the level's root.</summary>
    protected SceneObject Box(string name, Vector3 center, Vector3 size, Quaternion? rotation = null, PrimitiveType shape = PrimitiveType.Box)
    {
        var o = Primitives.Create(shape, name, Root.Transform);
        o.Transform.Position = center;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = size;
        return o;
    }

    /// <summary>A wall standing on the floor between two corners of its footprint, 2 m tall.</summary>
    protected SceneObject Wall(float x0, float z0, float x1, float z1, float height = 2f) =>
        Box("Wall", new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2), new Vector3(x1 - x0, height, z1 - z0));

    protected NavMeshSurface Bake(NavMeshBuildSettings? settings = null)
    {
        Surface = Root.AddComponent<NavMeshSurface>(s => s.Settings = settings ?? new NavMeshBuildSettings());
        return Surface;
    }

    protected NavAgent Agent(Vector3 at, Action<NavAgent>? configure = null)
    {
        var body = new SceneObject("Agent");
        body.Transform.Position = at;
        return body.AddComponent<NavAgent>(configure);
    }

    /// <summary>Points every 5 cm along the path's segments.</summary>
    protected static IEnumerable<Vector3> Along(NavMeshPath path)
    {
        var corners = path.Corners.ToArray();
        for (var i = 1; i < corners.Length; i++)
        {
            var steps = Math.Max(1, (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.05f));
            for (var s = 0; s <= steps; s++) yield return Vector3.Lerp(corners[i - 1], corners[i], s / (float)steps);
        }
    }

    /// <summary>How far a point is, across the floor, outside the box footprint [x0, x1] × [z0, z1] (0 inside).</summary>
    protected static float OutsideBy(Vector3 p, float x0, float z0, float x1, float z1)
    {
        var dx = MathF.Max(0, MathF.Max(x0 - p.X, p.X - x1));
        var dz = MathF.Max(0, MathF.Max(z0 - p.Z, p.Z - z1));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    protected static Vector3 V(float x, float y, float z) => Approx.V(x, y, z);
}
