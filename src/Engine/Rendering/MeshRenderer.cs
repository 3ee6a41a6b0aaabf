using HallPass.Engine.Core;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its transform, while enabled and active.
/// <para>A renderer marked <see cref="IsStatic"/> is level geometry: the renderer merges it with the other static
/// renderers of its material and neighbourhood into one mesh, its transform baked in where it stood when merged.
/// Moving a static object afterwards does not move its picture; clear <see cref="IsStatic"/> first and it draws on
/// its own again.</para>
/// <para><see cref="SkinnedMeshRenderer"/> adds blend shapes.</para>
/// </summary>
public class MeshRenderer : Component
{
    internal int WorldSlot = -1;

    /// <summary>The merged batch this renderer is drawn in, or null when it draws on its own (set when batches are merged).</summary>
    public StaticBatch? Batch { get; internal set; }

    /// <summary>The rigid batch this renderer was drawn in last frame (see <see cref="RigidMeshGroup"/>), or null.</summary>
    public RigidBatch? RigidBatch { get; internal set; }

    private Mesh? _mesh;
    private Material _material = new();
    private bool _isStatic;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            StaticChanged();
        }
    }

    public Material Material
    {
        get => _material;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            StaticChanged();
        }
    }

    /// <summary>Level geometry that never moves: merged with its neighbours of the same material (see the class notes).</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (WorldSlot >= 0) RenderWorld.Current?.StaticMembershipChanged();
        }
    }

    protected override void OnEnable() => RenderWorld.Require().Add(this);

    protected override void OnDisable() => RenderWorld.Current?.Remove(this);

    private void StaticChanged()
    {
        if (_isStatic && WorldSlot >= 0) RenderWorld.Current?.StaticMembershipChanged();
    }
}
