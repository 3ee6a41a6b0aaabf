namespace HallPass.Engine.Rendering;

/// <summary>
/// A component on a camera's object that puts the camera's picture through full-screen passes (screen effects),
/// once per frame after the camera has rendered, in component order.
/// </summary>
public interface IRenderImageHandler
{
    /// <summary><see cref="RenderImage.Blit"/> adds a pass; blitting nothing leaves the picture alone.</summary>
    void OnRenderImage(RenderImage image);
}
