using System.Numerics;
using CloseCall.Hosting.Files;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;
using Raylib_cs;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// The interface font: the bold sans that comes with the game (Inter), or one from the system when that
/// file is missing, rasterised at the size of the largest
/// text the window shows and drawn smaller through mipmaps, or raylib's built-in font when none is
/// found. Text drawn larger than the atlas (a window grown bigger) has it rasterised again, larger,
/// on a worker. Measures lines for layout.
/// </summary>
internal sealed unsafe class FontAtlas : ITextMeasurer, IDisposable
{
    /// <summary>The largest raster: the interface's largest text at the full 1080 × 1920 canvas fits under it.</summary>
    public const int LargestRasterSize = 128;

    // Raster sizes are whole steps of this many pixels, so a window dragged bigger rasterises again only a few times.
    private const int RasterStep = 32;

    // Pixels around each glyph in the atlas, as raylib leaves them, so mipmaps do not bleed between glyphs.
    private const int GlyphPadding = 4;

    private static readonly int GlyphCount = Codepoints().Length;

    /// <summary>The game's own font, copied beside it at build time.</summary>
    public static string BundledFont { get; } = Path.Combine(InstallFolder.Assets, "fonts", "Inter-Bold.ttf");

    private static readonly string[] Candidates =
    [
        BundledFont,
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
    private readonly Action<string> log;
    private Task<FontRaster?>? growing;

    private FontAtlas(Font font, bool owned, string source, Action<string> log)
    {
        Font = font;
        this.owned = owned;
        Source = source;
        this.log = log;
    }

    /// <summary>The font as it is now; read it afresh for each line, as it is replaced when the atlas grows.</summary>
    public Font Font { get; private set; }

    /// <summary>The font file loaded, or a note that the built-in font is used.</summary>
    public string Source { get; }

    /// <summary>
    /// The raster size for a window of <paramref name="windowSize"/> pixels: the largest raster scaled
    /// as the canvas is, so the largest interface text is drawn from the atlas's own size or smaller.
    /// </summary>
    public static int RasterSizeFor(Vec2 windowSize) => RasterSizeFor(LargestRasterSize * UiLayout.Scale(windowSize));

    /// <summary>The raster size that draws text of <paramref name="textSize"/> pixels without enlarging it.</summary>
    public static int RasterSizeFor(float textSize) =>
        Math.Clamp((int)MathF.Ceiling(textSize / RasterStep) * RasterStep, RasterStep, LargestRasterSize);

    /// <summary>
    /// Rasterises the first font found on a worker thread, sized for a window of <paramref name="windowSize"/>:
    /// it needs no window, so it can run while the window opens. Null when none could be read.
    /// </summary>
    public static Task<FontRaster?> Prepare(Vec2 windowSize) => Prepare(() => windowSize);

    /// <summary>
    /// As <see cref="Prepare(Vec2)"/>, with the window's planned size worked out on the worker too. When
    /// it cannot be (the data folder is not found), the largest raster is made; the host reports why.
    /// </summary>
    public static Task<FontRaster?> Prepare(Func<Vec2> windowSize) => Task.Run(() =>
    {
        int size;
        try
        {
            size = RasterSizeFor(windowSize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            size = LargestRasterSize;
        }

        var codepoints = Codepoints();
        foreach (var path in Candidates)
        {
            if (File.Exists(path) && Rasterise(path, codepoints, size) is { } raster)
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
            log($"desktop: interface font {raster.Path}");
            return new FontAtlas(Upload(raster), owned: true, raster.Path, log);
        }

        log($"warning: the game's font {BundledFont} could not be read and no system sans font was found (tried DejaVu, Liberation and Noto); the interface uses raylib's small built-in font. Reinstall the game for sharper text.");
        var fallback = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Bilinear);
        return new FontAtlas(fallback, owned: false, "built-in", log);
    }

    /// <summary>
    /// Swaps in an atlas rasterised again for larger text, once the worker has it. Main thread;
    /// <paramref name="wait"/> waits for the worker instead of looking again next time.
    /// </summary>
    internal void TakeGrownAtlas(bool wait)
    {
        if (growing is null || (!wait && !growing.IsCompleted))
        {
            return;
        }

        var raster = growing.GetAwaiter().GetResult();
        growing = null;
        if (raster is null)
        {
            log($"warning: FontAtlas.TakeGrownAtlas: {Source} could not be rasterised again at a larger size; larger text stays a little soft.");
            return;
        }

        // Whatever raylib has batched still samples the old texture, so it is drawn before that goes.
        Rlgl.DrawRenderBatchActive();
        var old = Font;
        Font = Upload(raster);
        Raylib.UnloadFont(old);
        log($"desktop: interface font rasterised again at {raster.Size} px for larger text");
    }

    // Text drawn larger than the atlas would be magnified and soft: a larger atlas is made on a worker
    // and used from the first line after it is ready. Until then the current one serves.
    internal void GrowFor(float size)
    {
        if (owned && growing is null && size > Font.BaseSize && Font.BaseSize < LargestRasterSize)
        {
            var target = RasterSizeFor(size);
            var path = Source;
            growing = Task.Run(() => Rasterise(path, Codepoints(), target));
        }

        TakeGrownAtlas(wait: false);
    }

    private static Font Upload(FontRaster raster)
    {
        var atlas = raster.Atlas;
        var texture = CoverageAtlas.Upload(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = raster.Size,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
    }

    // What raylib's LoadFontEx does short of the upload, with the atlas's mipmaps made on the CPU
    // (see MipmappedUpload). raylib's font and image functions here touch no graphics state.
    private static FontRaster? Rasterise(string path, int[] codepoints, int size)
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
            var glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = CoverageAtlas.FromGrayAlpha(Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0));
            FreeGlyphImages(glyphs, codepoints.Length);
            Raylib.ImageMipmaps(&atlas);
            return new FontRaster(path, size, glyphs, recs, atlas);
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

    public void DrawLine(byte* utf8Line, Vector2 position, float size, Raylib_cs.Color color)
    {
        GrowFor(size);
        Raylib.DrawTextEx(Font, (sbyte*)utf8Line, position, size, 0f, color);
    }

    public void Dispose()
    {
        if (growing is not null)
        {
            // A raster still being made is freed with the rest rather than left to the worker.
            if (growing.GetAwaiter().GetResult() is { } raster)
            {
                Raylib.UnloadImage(raster.Atlas);
                Raylib.UnloadFontData(raster.Glyphs, GlyphCount);
                Raylib.MemFree(raster.Recs);
            }

            growing = null;
        }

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
