using HallPass.Engine.Core;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Changes what an object's geometry (and, with <see cref="ApplyToChildren"/>, its children's) is to the navmesh
/// bake: left out entirely, an obstacle whose top is never walkable, or a floor of another area. It takes effect at
/// the next bake (<see cref="NavMeshSurface.BuildNavMesh"/>).
/// </summary>
public sealed class NavMeshModifier : Component
{
    /// <summary>Neither floor nor obstacle: agents walk through it (a rug, a hanging sign, a trigger's marker).</summary>
    public bool IgnoreFromBuild { get; set; }

    /// <summary>Use <see cref="Area"/> for this geometry's floor cells instead of the source's own.</summary>
    public bool OverrideArea { get; set; }

    /// <summary>The area index when <see cref="OverrideArea"/> is on; <see cref="NavMesh.NotWalkableArea"/> makes an obstacle only.</summary>
    public int Area { get; set; }

    /// <summary>Also applies to the children (unless one has a modifier of its own).</summary>
    public bool ApplyToChildren { get; set; } = true;

    /// <summary>
    /// What applies to <paramref name="obj"/>'s geometry: the nearest enabled modifier on it or on an ancestor that
    /// applies to children, up to and including <paramref name="root"/>. False when it is left out of the bake;
    /// otherwise <paramref name="source"/> comes back with the modifier's role and area.
    /// </summary>
    public static bool Resolve(SceneObject obj, SceneObject root, ref NavMeshBuildSource source)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            var m = t.SceneObject.GetComponent<NavMeshModifier>();
            if (m != null && m.Enabled && (ReferenceEquals(t, obj.Transform) || m.ApplyToChildren))
            {
                if (m.IgnoreFromBuild) return false;
                if (m.OverrideArea)
                {
                    source = m.Area == NavMesh.NotWalkableArea
                        ? source with { Role = NavMeshSourceRole.Obstacle }
                        : source with { Role = NavMeshSourceRole.Walkable, Area = Math.Clamp(m.Area, 0, 31) };
                }
                return true;
            }
            if (ReferenceEquals(t.SceneObject, root)) break;
        }
        return true;
    }
}
