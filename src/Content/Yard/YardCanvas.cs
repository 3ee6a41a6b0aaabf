using HallPass.Engine.UI;

namespace HallPass.Content.Yard;

internal static class YardCanvas
{
    /// <summary>The yard's layouts are drawn for 1280×720; expanding keeps them whole, and apart, at any window shape.</summary>
    public static Canvas Expanding(this Canvas canvas)
    {
        canvas.ScaleMode = CanvasScaleMode.Expand;
        return canvas;
    }
}
