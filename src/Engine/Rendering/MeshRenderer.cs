namespace HallPass.Engine;

/// <summary>Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its transform, while enabled and active.
/// <see cref="SkinnedMeshRenderer"/> adds blend shapes.</summary>
public class MeshRenderer : Component
{
    internal int WorldSlot = -1;

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    protected override void OnEnable() => RenderWorld.Require().Add(this);

    protected override void OnDisable() => RenderWorld.Current?.Remove(this);
}
