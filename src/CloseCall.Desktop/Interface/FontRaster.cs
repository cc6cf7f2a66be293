using Raylib_cs;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// A font's glyphs and its mipmapped atlas, made on the CPU away from the main thread and waiting
/// to be uploaded by <see cref="FontAtlas.Load"/>. The memory is raylib's.
/// </summary>
internal sealed unsafe class FontRaster(string path, int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
{
    public string Path { get; } = path;

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size { get; } = size;

    public GlyphInfo* Glyphs { get; } = glyphs;

    public Rectangle* Recs { get; } = recs;

    /// <summary>One byte of coverage a pixel (see <see cref="CoverageAtlas"/>), with its mipmaps; freed by the upload.</summary>
    public Image Atlas { get; } = atlas;
}
