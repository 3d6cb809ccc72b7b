/*
 * Checks two ways of spotting software rendering: a forecast from environment variables and the
 * presence of a GPU, and a reading of the renderer's name. The forecast takes both lookups as
 * delegates, so the tests depend on no real environment or device.
 */
using Host.Window;

namespace Host.Tests.Window;

public sealed class GraphicsDriverTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(null, null, false, true)]
    [InlineData("1", null, true, true)]
    [InlineData("true", null, true, true)]
    [InlineData("0", null, true, false)]
    [InlineData(null, "llvmpipe", true, true)]
    [InlineData(null, "softpipe", true, true)]
    [InlineData(null, "radeonsi", true, false)]
    public void A_software_driver_is_expected_when_one_is_forced_or_there_is_no_gpu(string? alwaysSoftware, string? gallium, bool gpu, bool expected)
    {
        var variables = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = alwaysSoftware, ["GALLIUM_DRIVER"] = gallium };

        // A null value in the dictionary stands for an unset variable. The GPU answer is the same
        // whatever argument it is asked with.
        Assert.Equal(expected, GraphicsDriver.IsSoftwareExpected(name => variables.GetValueOrDefault(name), _ => gpu));
    }

    /// <summary>
    /// The Radeon name also contains "LLVM", so that word alone must not count as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void The_renderer_name_tells_a_software_driver(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsDriver.IsSoftwareRenderer(renderer));
}
