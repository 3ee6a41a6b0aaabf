using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>Colour grading of the camera's picture through a lookup table, blended in by <see cref="Contribution"/>.</summary>
public class ColorGrading : Manager<ColorGrading>, IRenderImageHandler
{
    /// <summary>The render pipeline applies <see cref="LutMaterial"/> itself; this only refreshes its parameters.</summary>
    public bool PipelinePass;
    public Texture2D? LUT;
    public float Contribution;
    public Material? LutMaterial;

    protected override void OnUpdate()
    {
        if (PipelinePass) SetValuies();
    }

    void IRenderImageHandler.OnRenderImage(RenderImage image)
    {
        if (PipelinePass || LutMaterial == null) return;
        SetValuies();
        image.Blit(LutMaterial);
    }

    public void SetValuies()
    {
        if (LutMaterial == null) return;
        LutMaterial.SetTexture("_LUT", LUT);
        LutMaterial.SetFloat("_Contribution", Contribution);
    }
}
