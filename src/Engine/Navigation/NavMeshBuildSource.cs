using System.Numerics;

namespace HallPass.Engine.Navigation;

/// <summary>
/// One solid box of static geometry for the bake, in world space: <see cref="Box"/> maps the unit cube
/// (−0.5..0.5 on each axis) onto it, so a box may be moved, turned (a ramp) and scaled.
/// </summary>
/// <param name="Box">Unit cube to world: scale, rotation and translation of the box.</param>
/// <param name="Role">Floor and obstacle, or obstacle only.</param>
/// <param name="Area">The area index its floor cells get (0 "Walkable" unless a modifier says otherwise).</param>
public readonly record struct NavMeshBuildSource(Matrix4x4 Box, NavMeshSourceRole Role, int Area = NavMesh.WalkableArea)
{
    /// <summary>An axis-aligned box from its centre and full size.</summary>
    public static NavMeshBuildSource FromCenterSize(Vector3 center, Vector3 size,
        NavMeshSourceRole role = NavMeshSourceRole.Walkable, int area = NavMesh.WalkableArea) =>
        new(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), role, area);
}
