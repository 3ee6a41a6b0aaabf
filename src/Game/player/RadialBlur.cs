using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>A radial blur that flashes on with <see cref="Blur"/> and fades out by itself in a quarter of a second.</summary>
public class RadialBlur : Manager<RadialBlur>, IRenderImageHandler
{
    /// <summary>The render pipeline applies <see cref="blurMaterial"/> itself; this only refreshes its parameters.</summary>
    public bool PipelinePass;
    public float blurAMount = 0.1f;
    public float samples = 6;
    public Material? blurMaterial;
    public string amountString = "_EffectAmount";
    public string samplesString = "_Samples";

    protected override void OnUpdate()
    {
        if (PipelinePass) BlurHandler();
    }

    void IRenderImageHandler.OnRenderImage(RenderImage image)
    {
        if (PipelinePass) return;
        BlurHandler();
        // A blur of strength 0 is a plain copy: skipping it saves a full-screen pass on most frames.
        if (blurMaterial != null && blurAMount > 0f) image.Blit(blurMaterial);
    }

    public const float FullBlur = 0.5f;

    /// <summary>The flash with flashes reduced: a hint of the impact, not a smear of the whole view.</summary>
    public const float ReducedBlur = 0.1f;

    /// <summary>The flash, for scene events: impacts and surprises.</summary>
    public void Blur() => blurAMount = PlayerSettings.ReduceFlashes ? ReducedBlur : FullBlur;

    public void BlurHandler()
    {
        if (blurAMount > 0f) blurAMount = Mathx.MoveTowards(blurAMount, 0f, 2f * Time.DeltaTime);
        // A missing material is a content slip; the fade still runs so a later assignment shows the right strength.
        if (blurMaterial == null) return;
        blurMaterial.SetFloat(amountString, blurAMount);
        blurMaterial.SetFloat(samplesString, samples);
    }
}
