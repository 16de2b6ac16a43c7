/*
 * Checks how RenderQuality recognises software renderers by name and how it decides on edge
 * smoothing. The AMD row guards against matching on "LLVM" alone, since that card's driver string
 * contains it too.
 */
using Pounce.Desktop.Rendering3D;
using Pounce.Platform.Storage;

namespace Pounce.Desktop.Tests;

public class RenderQualityTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    public void Software_renderers_are_told_apart_from_graphics_cards(string renderer, bool software) =>
        Assert.Equal(software, RenderQuality.IsSoftware(renderer));

    /// <summary>
    /// A non-null option wins over everything, then a stored "On" or "Off"; only when both are
    /// missing does the last renderer decide, with smoothing off for a software one.
    /// </summary>
    [Theory]
    [InlineData(null, "", "llvmpipe (LLVM 15)", false)]
    [InlineData(null, "", "NVIDIA GeForce GTX 1080", true)]
    [InlineData(null, "On", "llvmpipe (LLVM 15)", true)]
    [InlineData(null, "Off", "NVIDIA GeForce GTX 1080", false)]
    [InlineData(true, "Off", "llvmpipe (LLVM 15)", true)]
    [InlineData(false, "On", "NVIDIA GeForce GTX 1080", false)]
    public void Edge_smoothing_follows_the_command_line_then_the_stored_choice_then_the_last_renderer(bool? option, string stored, string lastRenderer, bool expected)
    {
        var store = new MemorySettingsStore();
        // An empty string in the data means no stored choice, so the key is left unset rather than
        // set to "".
        if (stored.Length > 0) store.SetString(RenderQuality.MsaaKey, stored);
        store.SetString(RenderQuality.RendererKey, lastRenderer);
        Assert.Equal(expected, RenderQuality.WantMsaa(store, option));
    }
}
