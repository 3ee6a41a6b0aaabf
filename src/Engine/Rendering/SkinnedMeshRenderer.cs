using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Draws a <see cref="SharedMesh"/> morphed by its blend shapes: each shape's offsets times its weight (0 to 100) are
/// added to the vertices. The morph is worked out only after a weight changed, just before the frame is drawn
/// (<see cref="RenderWorld.PrepareForDrawing"/>), into a mesh of the renderer's own, which the GPU then takes again.
/// Bad indices log one warning and change nothing.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private Mesh? _shared;
    private Mesh? _morphed;
    private float[] _weights = [];
    private bool _dirty;
    private bool _warned;
    internal bool QueuedForMorph;

    /// <summary>The mesh with its blend shapes; the renderer draws a morphed copy when it has any.</summary>
    public Mesh? SharedMesh
    {
        get => _shared;
        set
        {
            _shared = value;
            _weights = new float[value?.BlendShapeCount ?? 0];
            if (value == null || value.BlendShapeCount == 0)
            {
                _morphed = null;
                Mesh = value;
                return;
            }
            _morphed = Mesh.Create((Vector3[])value.Vertices.Clone(), (Vector3[])value.Normals.Clone(), value.Indices,
                value.Colors, value.Name + " (morphed)");
            Mesh = _morphed;
            _dirty = false;
        }
    }

    public int BlendShapeCount => _weights.Length;

    public float GetBlendShapeWeight(int index)
    {
        if ((uint)index < (uint)_weights.Length) return _weights[index];
        WarnIndex(index);
        return 0f;
    }

    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_weights.Length)
        {
            WarnIndex(index);
            return;
        }
        if (!float.IsFinite(weight)) return;
        weight = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        if (_dirty) return;
        _dirty = true;
        RenderWorld.Current?.QueueMorph(this);
    }

    /// <summary>Morphs the drawn mesh now if a weight changed since the last morph; returns whether it did.</summary>
    public bool ApplyBlendShapes()
    {
        if (!_dirty || _shared == null || _morphed == null) return false;
        _dirty = false;
        var baseVertices = _shared.Vertices;
        var vertices = _morphed.Vertices;
        if (vertices.Length != baseVertices.Length || _weights.Length != _shared.BlendShapeCount) return false;
        Array.Copy(baseVertices, vertices, vertices.Length);
        for (var s = 0; s < _weights.Length; s++)
        {
            var w = _weights[s] / 100f;
            if (w <= 0f) continue;
            var deltas = _shared.BlendShapeDeltas(s);
            for (var v = 0; v < vertices.Length; v++) vertices[v] += deltas[v] * w;
        }
        _morphed.MarkVerticesChanged(recalculateNormals: true);
        return true;
    }

    private void WarnIndex(int index)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"{SceneObject.Name}: blend shape {index} does not exist ({_weights.Length} on its mesh).");
    }
}
