using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Navigation;

namespace HallPass.Bench;

/// <summary>The "Gameplay" corridor's navmesh, with a fixed set of path queries over it.</summary>
internal static class NavigationBenchScene
{
    /// <summary>The teacher's post, and the far end of the corridor behind the desk.</summary>
    public static readonly Vector3 Teacher = new(-0.6f, 1.05f, 26f);

    public static readonly Vector3 FarEnd = new(1.2f, 0f, 35f);

    /// <summary>The player's start, at the near end.</summary>
    public static readonly Vector3 Player = new(0f, 1f, 0f);

    public static HeadlessHost Create() => GameplayBenchScene.Create();

    public static NavMeshSurface Surface() =>
        SceneManager.FindAll<NavMeshSurface>().FirstOrDefault() ?? throw new InvalidOperationException("The corridor has no navmesh.");

    /// <summary>
    /// Pairs of points spread over the corridor's floor (seeded, so every run asks the same): what a patrol, a chase
    /// and the route guide ask for, from a step away to the corridor's whole length.
    /// </summary>
    public static (Vector3 From, Vector3 To)[] Queries(int count, int seed = 12345)
    {
        var random = new Random(seed);
        var points = new List<Vector3>();
        while (points.Count < count * 2)
        {
            var p = new Vector3(-2.9f + (float)random.NextDouble() * 5.8f, 1f, -3.5f + (float)random.NextDouble() * 39f);
            if (NavMesh.SamplePosition(p, out var hit, 1.1f, NavMesh.AllAreas) && Vector2.Distance(new(hit.Position.X, hit.Position.Z), new(p.X, p.Z)) < 0.01f)
                points.Add(p);
        }
        var pairs = new (Vector3, Vector3)[count];
        for (var i = 0; i < count; i++) pairs[i] = (points[2 * i], points[2 * i + 1]);
        return pairs;
    }
}
