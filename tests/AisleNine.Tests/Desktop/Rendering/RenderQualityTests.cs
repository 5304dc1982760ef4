/*
 * Checks how a graphics driver's renderer string, or a preset asked for by name, leads to one of
 * two shared quality presets. The two theories only call and compare results. The last test puts a
 * preset in force, which is static state with a static change event, so it notes the preset it
 * found and puts it back at the end.
 */
using AisleNine.Desktop.Rendering;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

/// <summary>
/// xUnit runs the classes of one collection one after another, so they cannot meet the static
/// preset half changed by the last test here.
/// </summary>
[Collection(PureTests.Collection)]
public class RenderQualityTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_get_the_software_preset_and_graphics_cards_the_standard_one(string? renderer, bool software)
    {
        Assert.Equal(software, RenderQuality.IsSoftwareRenderer(renderer));
        // Assert.Same compares references: ForRenderer must hand back the shared preset object,
        // not an equal copy.
        Assert.Same(software ? RenderQuality.Software : RenderQuality.Standard, RenderQuality.ForRenderer(renderer));
    }

    [Theory]
    [InlineData("standard", "llvmpipe (LLVM 15.0.6, 256 bits)", "standard", "--quality")]
    [InlineData("SOFTWARE", "NVIDIA GeForce RTX 3060/PCIe/SSE2", "software", "--quality")]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", "software", "llvmpipe, a software renderer")]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", "standard", "NVIDIA")]
    [InlineData(null, null, "standard", "unknown driver")]
    public void A_preset_asked_for_by_name_wins_over_the_driver(string? requested, string? renderer, string preset, string reason)
    {
        // A request counts in any letter case and gives "--quality" as its reason; with a null
        // request the driver decides and the reason names it.
        var (quality, why) = GraphicsDriver.Choose(requested, renderer);
        Assert.Equal((preset, reason), (quality.Name, why));
    }

    [Fact]
    public void Putting_a_preset_in_force_tells_the_listeners_only_when_it_changes()
    {
        var before = RenderQuality.Current;
        int heard = 0;
        void Listen() => heard++;
        RenderQuality.Changed += Listen;
        try
        {
            // Takes whichever preset is not in force, so that the first Use below is a real
            // change.
            var other = before == RenderQuality.Software ? RenderQuality.Standard : RenderQuality.Software;
            RenderQuality.Use(other, "settings");
            // The same preset again raises no event, so heard stays 1, but the reason is still
            // replaced.
            RenderQuality.Use(other, "settings again");
            Assert.Equal((1, other, "settings again"), (heard, RenderQuality.Current, RenderQuality.Reason));
        }
        finally
        {
            RenderQuality.Changed -= Listen;
            RenderQuality.Use(before, "default");
        }
    }
}
