using System.Numerics;
using CloseCall.Desktop.Interface;
using CloseCall.Tests.Desktop.Fixtures;
using Raylib_cs;

namespace CloseCall.Tests.Desktop;

/// <summary>The interface font on the GPU, in a real (hidden) window.</summary>
[Collection(InProcessWindowCollection.Name)]
public class FontAtlasTests
{
    private const string Sample = "Wg8?";

    /// <summary>
    /// The atlas kept as one byte of coverage a pixel draws text exactly as raylib's own gray and
    /// alpha atlas does: not as opaque boxes, not black, not fainter.
    /// </summary>
    [WindowFact]
    public void Text_from_the_coverage_atlas_draws_as_raylibs_own_font_does()
    {
        using var window = new HiddenWindow();
        using var atlas = FontAtlas.Load(FontAtlas.Prepare(new CloseCall.Runtime.Maths.Vec2(1080, 1920)), _ => { });
        Assert.True(atlas.Source == FontAtlas.BundledFont, $"the interface font is {atlas.Source}, not the game's own {FontAtlas.BundledFont}: the build did not copy it, or it could not be read");
        AssertDrawsAsRaylib(atlas);
    }

    /// <summary>
    /// The atlas is rasterised for the window's largest interface text: half as large at half the
    /// canvas, never below one step nor above the largest raster however big the window.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 64)]
    [InlineData(1080, 1920, 128)]
    [InlineData(2160, 3840, 128)]
    [InlineData(200, 356, 32)]
    [InlineData(1920, 1080, 96)]
    public void The_raster_is_sized_for_the_window(int width, int height, int expected) =>
        Assert.Equal(expected, FontAtlas.RasterSizeFor(new CloseCall.Runtime.Maths.Vec2(width, height)));

    /// <summary>
    /// Text drawn larger than the atlas, as in a window grown fullscreen, has the atlas rasterised
    /// again at that size; the grown atlas then draws as raylib's own font of that size.
    /// </summary>
    [WindowFact]
    public void Text_larger_than_the_atlas_grows_it()
    {
        using var window = new HiddenWindow();
        var log = new List<string>();
        using var atlas = FontAtlas.Load(FontAtlas.Prepare(new CloseCall.Runtime.Maths.Vec2(540, 960)), log.Add);
        Assert.Equal(64, atlas.Font.BaseSize);

        atlas.GrowFor(60f);
        atlas.TakeGrownAtlas(wait: true);
        Assert.Equal(64, atlas.Font.BaseSize);
        atlas.GrowFor(100f);
        atlas.TakeGrownAtlas(wait: true);

        Assert.Equal(FontAtlas.LargestRasterSize, atlas.Font.BaseSize);
        Assert.Contains(log, line => line.Contains("rasterised again at 128 px"));
        AssertDrawsAsRaylib(atlas);
    }

    // Draws the sample with the atlas and with raylib's own font rasterised at the atlas's size.
    private static void AssertDrawsAsRaylib(FontAtlas atlas)
    {
        var reference = Raylib.LoadFontEx(atlas.Source, atlas.Font.BaseSize, null, 0);
        Raylib.SetTextureFilter(reference.Texture, TextureFilter.Bilinear);
        var ours = Render(atlas.Font);
        var theirs = Render(reference);
        Raylib.UnloadFont(reference);

        var covered = 0;
        for (var i = 0; i < ours.Length; i++)
        {
            Assert.True(Math.Abs(ours[i] - theirs[i]) <= 2, $"byte {i} of the drawn text is {ours[i]}, raylib's font draws {theirs[i]}");
            covered += i % 4 == 3 && ours[i] > 128 ? 1 : 0;
        }

        Assert.True(covered > 500, $"only {covered} pixels of the text were drawn");
    }

    private static byte[] Render(Font font)
    {
        var target = Raylib.LoadRenderTexture(320, 160);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Raylib.DrawTextEx(font, Sample, new Vector2(8, 8), FontAtlas.LargestRasterSize, 0f, new Color(220, 40, 60, 255));
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var bytes = Pixels(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return bytes;
    }

    private static byte[] Pixels(Image image)
    {
        var bytes = new byte[image.Width * image.Height * 4];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                var i = ((y * image.Width) + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        return bytes;
    }
}
