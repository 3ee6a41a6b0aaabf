using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HallPass.Engine.Raylib.Rendering;

/// <summary>
/// Two off-screen pictures of the same size, with depth, for rendering at a render scale and for full-screen passes:
/// the scene draws into <see cref="Current"/>, each pass reads it and writes the other, then they swap. Recreated when
/// the size changes; sampled bilinearly so a smaller picture stretches smoothly to the window.
/// </summary>
internal sealed class FrameTargets : IDisposable
{
    private RenderTexture2D _a, _b;
    private bool _aIsCurrent = true;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public RenderTexture2D Current => _aIsCurrent ? _a : _b;

    public RenderTexture2D Other => _aIsCurrent ? _b : _a;

    public void Ensure(int width, int height)
    {
        _aIsCurrent = true;
        if (width == Width && height == Height) return;
        Release();
        _a = Load(width, height);
        _b = Load(width, height);
        Width = width;
        Height = height;
    }

    public void Swap() => _aIsCurrent = !_aIsCurrent;

    public void Dispose() => Release();

    private static RenderTexture2D Load(int width, int height)
    {
        var rt = LoadRenderTexture(width, height);
        if (!IsRenderTextureValid(rt)) throw new InvalidOperationException($"An off-screen picture of {width}×{height} could not be made.");
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    private void Release()
    {
        if (Width == 0) return;
        UnloadRenderTexture(_a);
        UnloadRenderTexture(_b);
        Width = Height = 0;
    }
}
