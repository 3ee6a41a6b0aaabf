namespace HallPass.Engine.Raylib.Rendering;

/// <summary>
/// Whether a frame that would draw straight to the window draws at twice each axis and is filtered down instead (the
/// edges smooth, as multisampling made them). It pays on a GPU; on a software rasteriser, where the frame is its
/// fill rate, four times the pixels cost more than the smoothing gives (the main menu: 14 ms against 8), so there it
/// is off unless asked for.
/// </summary>
internal static class SupersamplingChoice
{
    /// <summary>Each axis's factor when on.</summary>
    public const float Factor = 2f;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer", "gdi generic", "swrast"];

    /// <summary>
    /// The scale of a frame with no screen effects at render scale 1: 1 draws straight to the window, <see cref="Factor"/>
    /// supersamples. A multisampled window needs none; <paramref name="setting"/> (on, off, or null for the default) wins otherwise.
    /// </summary>
    public static float Scale(string renderer, bool windowMultisampled, bool? setting)
    {
        if (windowMultisampled) return 1f;
        var on = setting ?? !IsSoftware(renderer);
        return on ? Factor : 1f;
    }

    /// <summary>Whether the GL renderer's name is one of the known software rasterisers.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var s in SoftwareRenderers)
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
