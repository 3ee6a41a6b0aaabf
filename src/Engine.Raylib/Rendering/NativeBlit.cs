using System.Runtime.InteropServices;

namespace HallPass.Engine.Raylib.Rendering;

/// <summary>
/// rlgl's framebuffer blit, which the binding declares without its arguments. Resolving the window's multisampled
/// picture into a texture this way keeps anti-aliased edges under screen effects.
/// </summary>
internal static partial class NativeBlit
{
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY,
        int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies (and resolves) the window's colour into <paramref name="targetFramebuffer"/>, the same size.</summary>
    public static void WindowInto(uint targetFramebuffer, int width, int height)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, targetFramebuffer);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Raylib_cs.Rlgl.DisableFramebuffer();
    }
}
