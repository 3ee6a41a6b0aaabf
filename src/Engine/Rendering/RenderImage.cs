namespace HallPass.Engine.Rendering;

/// <summary>
/// The picture a camera has just rendered, handed to the <c>OnRenderImage</c> hook of the components on the
/// camera's object. <see cref="Blit"/> sends it through a material's full-screen program on its way to the screen; a
/// hook that blits nothing leaves it as it is.
/// </summary>
public sealed class RenderImage
{
    private List<Material>? _passes;

    internal RenderImage() { }

    /// <summary>The camera that rendered the picture.</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>Size of the picture in pixels (the window's size times the render scale).</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Copies the picture through <paramref name="material"/>'s shader; a material without one copies it unchanged.</summary>
    public void Blit(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (_passes == null) throw new InvalidOperationException("A render image can be blitted only inside OnRenderImage.");
        if (material.Shader != null) _passes.Add(material);
    }

    internal void Begin(Camera camera, int width, int height, List<Material> passes)
    {
        Camera = camera;
        Width = width;
        Height = height;
        _passes = passes;
    }

    internal void End() => _passes = null;
}
