using System.Numerics;

namespace HallPass.Engine.Rendering;

public sealed partial class Mesh
{
    private readonly List<(string Name, Vector3[] Deltas)> _blendShapes = [];

    /// <summary>Named vertex offsets that a <see cref="SkinnedMeshRenderer"/> mixes in by weight, addressed by index in the order added.</summary>
    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>
    /// Adds a blend shape: one offset per vertex, reached at weight 100. Returns its index. Replacing the mesh data
    /// with <see cref="SetData"/> removes the blend shapes.
    /// </summary>
    public int AddBlendShape(string name, Vector3[] deltaVertices)
    {
        if (Primitive != null) throw new InvalidOperationException("Built-in meshes cannot be changed.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(deltaVertices);
        if (deltaVertices.Length != Vertices.Length)
            throw new ArgumentException($"{deltaVertices.Length} offsets for {Vertices.Length} vertices.", nameof(deltaVertices));
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"The mesh already has a blend shape \"{name}\".", nameof(name));
        _blendShapes.Add((name, deltaVertices));
        Version++;
        return _blendShapes.Count - 1;
    }

    public string GetBlendShapeName(int index) =>
        (uint)index < (uint)_blendShapes.Count ? _blendShapes[index].Name : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The index of the blend shape named <paramref name="name"/>, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (var i = 0; i < _blendShapes.Count; i++)
            if (_blendShapes[i].Name == name) return i;
        return -1;
    }

    internal Vector3[] BlendShapeDeltas(int index) => _blendShapes[index].Deltas;

    private void ClearBlendShapes() => _blendShapes.Clear();
}
