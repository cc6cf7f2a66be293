using System.Numerics;
using Raylib_cs;

namespace CloseCall.Desktop;

/// <summary>
/// The interface font: a bold TrueType sans from the system, rasterised large and drawn smaller
/// through mipmaps, or raylib's built-in font when none is found. Measures lines for layout.
/// </summary>
public sealed unsafe class FontAtlas : ITextMeasurer, IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size; text drawn larger gets soft, smaller gets mipmapped.</summary>
    public const int RasterSize = 128;

    // Pixels around each glyph in the atlas, as raylib leaves them, so mipmaps do not bleed between glyphs.
    private const int GlyphPadding = 4;

    private static readonly int GlyphCount = Codepoints().Length;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    private readonly bool owned;

    private FontAtlas(Font font, bool owned, string source)
    {
        Font = font;
        this.owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The font file loaded, or a note that the built-in font is used.</summary>
    public string Source { get; }

    /// <summary>
    /// Rasterises the first font found on a worker thread: it needs no window, so it can run while
    /// the window opens. Null when none could be read.
    /// </summary>
    public static Task<FontRaster?> Prepare() => Task.Run(() =>
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates)
        {
            if (File.Exists(path) && Rasterise(path, codepoints) is { } raster)
            {
                return raster;
            }
        }

        return null;
    });

    /// <summary>Uploads what <see cref="Prepare"/> made, or falls back to raylib's built-in font. Main thread, with the window open.</summary>
    public static FontAtlas Load(Task<FontRaster?> prepared, Action<string> log)
    {
        if (prepared.GetAwaiter().GetResult() is { } raster)
        {
            var atlas = raster.Atlas;
            var texture = CoverageAtlas.Upload(atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.UnloadImage(atlas);
            log($"desktop: interface font {raster.Path}");
            var font = new Font
            {
                BaseSize = RasterSize,
                GlyphCount = GlyphCount,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = raster.Recs,
                Glyphs = raster.Glyphs,
            };
            return new FontAtlas(font, owned: true, raster.Path);
        }

        log("warning: no TrueType sans font found (tried DejaVu, Liberation and Noto); the interface uses raylib's small built-in font. Install fonts-dejavu-core for sharper text.");
        var fallback = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Bilinear);
        return new FontAtlas(fallback, owned: false, "built-in");
    }

    // What raylib's LoadFontEx does short of the upload, with the atlas's mipmaps made on the CPU
    // (see MipmappedUpload). raylib's font and image functions here touch no graphics state.
    private static FontRaster? Rasterise(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            // A file raylib cannot read gives no glyphs, not an error.
            var glyphs = Raylib.LoadFontData(data, file.Length, RasterSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = CoverageAtlas.FromGrayAlpha(Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0));
            FreeGlyphImages(glyphs, codepoints.Length);
            Raylib.ImageMipmaps(&atlas);
            return new FontRaster(path, glyphs, recs, atlas);
        }
    }

    // Each glyph's own bitmap is in the atlas now; drawing and measuring use only its metrics.
    private static void FreeGlyphImages(GlyphInfo* glyphs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    public float LineWidth(ReadOnlySpan<byte> utf8Line)
    {
        fixed (byte* p = utf8Line)
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)p, Font.BaseSize, 0f).X / Font.BaseSize;
        }
    }

    public void DrawLine(byte* utf8Line, Vector2 position, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Font, (sbyte*)utf8Line, position, size, 0f, color);

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    // ASCII, Latin-1 and the punctuation and symbols an interface is likely to show.
    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713]);
        return [.. list];
    }
}
