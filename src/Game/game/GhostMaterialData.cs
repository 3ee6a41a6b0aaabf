using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>One of the character's renderers with its everyday and its ghost material.</summary>
public class GhostMaterialData
{
    public MeshRenderer? m_Renderer;
    public Material? DefaultMaterial;
    public Material? GhostMaterial;
}
