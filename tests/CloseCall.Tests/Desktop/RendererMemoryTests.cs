/*
 * Checks both halves of the multisampling choice: RendererMemory keeps a renderer's name in a
 * folder between starts, and Multisample judges that name. Software renderers and a missing name
 * turn multisampling off. File content that cannot be a renderer name loads as null, the same as
 * having no memory.
 */
using CloseCall.Desktop.Rendering;

namespace CloseCall.Tests.Desktop;

/// <summary>Multisampling is chosen before the window opens, from the renderer the last start had.</summary>
public sealed class RendererMemoryTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-renderer-");
    private readonly List<string> log = [];

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The llvmpipe and AMD rows both contain "LLVM" but expect opposite answers, so that word
    /// alone cannot mark a software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Mesa X11 swrast", false)]
    [InlineData("Google SwiftShader", false)]
    [InlineData("Apple Software Renderer", false)]
    [InlineData("GDI Generic", false)]
    [InlineData("Microsoft Basic Render Driver", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    [InlineData(null, false)]
    public void Only_a_remembered_gpu_gets_multisampling(string? remembered, bool multisample) =>
        Assert.Equal(multisample, RendererMemory.Multisample(remembered));

    [Fact]
    public void The_renderer_is_remembered_for_the_next_start()
    {
        // This folder does not exist yet: the first Load must return null without logging, and
        // Save must manage without the folder being there.
        var cache = Path.Combine(folder.FullName, "cache");
        Assert.Null(new RendererMemory(cache, log.Add).Load());

        new RendererMemory(cache, log.Add).Save("NVIDIA GeForce RTX 3060/PCIe/SSE2");

        // A new instance loads the name, so it has to come from disk and not from a field.
        Assert.Equal("NVIDIA GeForce RTX 3060/PCIe/SSE2", new RendererMemory(cache, log.Add).Load());
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("")]
    [InlineData("two\nlines")]
    [InlineData("\u0000\u0001binary")]
    public void A_file_that_is_not_a_renderer_name_is_ignored(string text)
    {
        // The file name must match the one Load reads, or null would only mean that no file was
        // found.
        File.WriteAllText(Path.Combine(folder.FullName, "renderer.txt"), text);

        Assert.Null(new RendererMemory(folder.FullName, log.Add).Load());
    }

    [Fact]
    public void A_very_long_file_is_ignored()
    {
        // One line of plain letters, so only its length can rule it out.
        File.WriteAllText(Path.Combine(folder.FullName, "renderer.txt"), new string('x', 5000));

        Assert.Null(new RendererMemory(folder.FullName, log.Add).Load());
    }
}
