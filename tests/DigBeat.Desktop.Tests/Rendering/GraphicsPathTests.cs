using DigBeat.Desktop.Rendering;

namespace DigBeat.Desktop.Tests.Rendering;

public class GraphicsPathTests
{
    [Theory]
    // Auto (0, or any value the store never holds) goes by the renderer.
    [InlineData(0, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(0, "softpipe", false)]
    [InlineData(0, "Mesa swrast", false)]
    [InlineData(0, "Microsoft Basic Render Driver (Software)", false)]
    [InlineData(0, null, false)]
    [InlineData(0, "", false)]
    [InlineData(0, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    [InlineData(0, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(0, "Apple M1", true)]
    // Fast and Quality are what the player chose, whatever the renderer.
    [InlineData(1, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(2, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(2, null, true)]
    public void The_quality_picture_is_drawn_on_a_graphics_card_or_when_asked_for(int setting, string? renderer, bool quality) =>
        Assert.Equal(quality, GraphicsPath.Quality(setting, renderer));
}
