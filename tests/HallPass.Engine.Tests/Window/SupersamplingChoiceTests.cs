using HallPass.Engine.Raylib.Rendering;

namespace HallPass.Engine.Tests.Window;

public sealed class SupersamplingChoiceTests
{
    [Theory]
    // A software rasteriser pays four times the pixels for it: off by default.
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", false, null, 1f)]
    [InlineData("softpipe", false, null, 1f)]
    [InlineData("Google SwiftShader", false, null, 1f)]
    [InlineData("GDI Generic", false, null, 1f)]
    // A GPU, or a driver that does not say: on.
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false, null, 2f)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", false, null, 2f)]
    [InlineData("", false, null, 2f)]
    // The setting wins either way.
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", false, true, 2f)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false, false, 1f)]
    // A multisampled window smooths its own edges.
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true, true, 1f)]
    public void A_frame_is_supersampled_only_where_it_pays_or_is_asked_for(string renderer, bool multisampled, bool? setting, float scale)
    {
        Assert.Equal(scale, SupersamplingChoice.Scale(renderer, multisampled, setting));
    }
}
