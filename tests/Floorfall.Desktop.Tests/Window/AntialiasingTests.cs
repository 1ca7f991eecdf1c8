/*
 * Checks when multisampling is wanted: a clear setting wins, and otherwise the renderer's name
 * decides, with an unknown renderer counting as no. An unclear setting such as "maybe" is treated
 * as none, and "LLVM" in a name does not by itself mean software rendering.
 */
namespace Floorfall.Desktop.Tests.Window;

public class AntialiasingTests
{
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(null, "softpipe", false)]
    [InlineData(null, "Software Rasterizer", false)]
    [InlineData(null, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(null, null, false)]
    [InlineData("1", "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("on", null, true)]
    [InlineData("0", "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("off", "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("maybe", "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    public void Multisampling_is_for_graphics_cards_unless_the_player_says_otherwise(string? setting, string? renderer, bool wanted)
    {
        // Answers for one variable name without touching the process's real environment.
        string? Environment(string name) => name == "FLOORFALL_MSAA" ? setting : null;

        Assert.Equal(wanted, Antialiasing.Wanted(Environment, renderer));
    }
}
