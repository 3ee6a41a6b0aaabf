using HallPass.Engine.Core;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Marks a hierarchy that moves as rigid parts, such as a character's body parts on its bones: the renderer draws the
/// opaque <see cref="MeshRenderer"/>s under this object that share a material and layer as one mesh, in one call,
/// each part placed by its own transform on the GPU. What the player sees does not change; only the number of draw
/// calls does. Renderers that cannot join (blended materials, meshes whose blend shapes change, a renderer under a
/// nearer group) keep drawing on their own. See <see cref="RigidBatch"/>.
/// </summary>
public sealed class RigidMeshGroup : Component
{
    internal readonly List<RigidBatch> Batches = [];

    protected override void OnEnable() => Transform.RigidGroup = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Transform.RigidGroup, this)) Transform.RigidGroup = null;
    }
}
