using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Bakes from the static colliders under a surface, what characters really stand on and bump into: a box collider
/// is a solid box whose top can be a floor; a sphere or capsule is an obstacle the size of its bounds. Triggers,
/// colliders on a rigid body (characters, props that move), disabled colliders and what a
/// <see cref="NavMeshModifier"/> leaves out are skipped.
/// </summary>
public sealed class ColliderSourceCollector : INavMeshSourceCollector
{
    private readonly List<Collider> _colliders = [];

    public void Collect(SceneObject root, List<NavMeshBuildSource> into)
    {
        _colliders.Clear();
        NavMeshSources.CollectUnder(root, _colliders);
        foreach (var c in _colliders)
        {
            if (!c.Enabled || c.IsTrigger || c.SceneObject.GetComponentInParent<RigidBody>() != null) continue;
            var (size, role) = c switch
            {
                BoxCollider b => (b.Size, NavMeshSourceRole.Walkable),
                SphereCollider s => (new Vector3(s.Radius * 2f), NavMeshSourceRole.Obstacle),
                CapsuleCollider k => (CapsuleBounds(k), NavMeshSourceRole.Obstacle),
                _ => (Vector3.Zero, NavMeshSourceRole.Obstacle),
            };
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) continue;
            var box = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(c.Center) * c.Transform.LocalToWorldMatrix;
            var source = new NavMeshBuildSource(box, role);
            if (NavMeshModifier.Resolve(c.SceneObject, root, ref source)) into.Add(source);
        }
    }

    private static Vector3 CapsuleBounds(CapsuleCollider k)
    {
        var across = k.Radius * 2f;
        var along = MathF.Max(k.Height, across);
        return k.Direction switch
        {
            0 => new Vector3(along, across, across),
            2 => new Vector3(across, across, along),
            _ => new Vector3(across, along, across),
        };
    }
}
