using HallPass.Engine.Core;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Finds the static geometry a <see cref="NavMeshSurface"/> bakes from. The engine's navmesh system holds a list of
/// collectors (<see cref="NavMeshSystem.SourceCollectors"/>); each adds the boxes of one kind of component (box
/// box renderers, static colliders). A collector skips what a <see cref="NavMeshModifier"/> leaves out and
/// applies the modifier's area (see <see cref="NavMeshModifier.Resolve"/>).
/// </summary>
public interface INavMeshSourceCollector
{
    /// <summary>Adds the sources found under <paramref name="root"/> (the surface's object and its children).</summary>
    void Collect(SceneObject root, List<NavMeshBuildSource> into);
}
