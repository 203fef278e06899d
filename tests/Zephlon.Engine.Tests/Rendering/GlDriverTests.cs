/*
 * Checks that GlDriver.IsSoftware tells software rasterizers from hardware by the renderer's name
 * alone; the AMD row holds "LLVM" just as llvmpipe's does, so that word must not decide by itself,
 * and a null name counts as not software.
 */
using Zephlon.Engine.Rendering.Gpu;

namespace Zephlon.Engine.Tests.Rendering;

public class GlDriverTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    [InlineData(null, false)]
    public void SoftwareRenderers_AreToldFromGraphicsProcessors_ByTheirName(string? renderer, bool software)
    {
        Assert.Equal(software, GlDriver.IsSoftware(renderer));
    }
}
