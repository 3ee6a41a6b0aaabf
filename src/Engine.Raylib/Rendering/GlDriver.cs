using System.Runtime.InteropServices;

namespace HallPass.Engine.Raylib.Rendering;

/// <summary>
/// The two OpenGL calls the binding does not offer: the renderer's name (<c>GL_RENDERER</c>), to tell a software
/// rasteriser from a GPU, and <c>glFinish</c>, for the stage timings of the benchmarks. Both go through the system's
/// GL library, which dispatches to the window's current context; where it cannot be loaded the name is empty and
/// finishing does nothing.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly delegate* unmanaged<uint, byte*> GetString;
    private static readonly delegate* unmanaged<void> FinishCall;

    static GlDriver()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)) return;
        if (NativeLibrary.TryGetExport(library, "glGetString", out var getString)) GetString = (delegate* unmanaged<uint, byte*>)getString;
        if (NativeLibrary.TryGetExport(library, "glFinish", out var finish)) FinishCall = (delegate* unmanaged<void>)finish;
    }

    /// <summary>The renderer's name as the driver gives it ("llvmpipe (LLVM 15.0.7, 256 bits)"); empty when unknown. Needs the window.</summary>
    public static string Renderer()
    {
        if (GetString == null) return "";
        var text = GetString(GlRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>Waits until the GPU (or the software rasteriser's threads) has drawn everything sent so far.</summary>
    public static void Finish()
    {
        if (FinishCall != null) FinishCall();
    }
}
