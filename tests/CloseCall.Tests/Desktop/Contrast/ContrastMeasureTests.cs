using CloseCall.Desktop.Contrast;
using CloseCall.Runtime.Ui;

namespace CloseCall.Tests.Desktop.Contrast;

/// <summary>The readings the contrast check takes from real frames, on small frames made by hand.</summary>
public sealed class ContrastMeasureTests
{
    private const int Size = 40;

    /// <summary>The ratio is the guidelines' own: 21 from black to white, 1 for two of a colour, the same either way round.</summary>
    [Theory]
    [InlineData(0, 255, 21.0)]
    [InlineData(255, 0, 21.0)]
    [InlineData(119, 119, 1.0)]
    [InlineData(118, 255, 4.54)]
    public void Luminance_ratio_follows_the_guidelines(byte a, byte b, double ratio) =>
        Assert.Equal(ratio, Luminance.Ratio(Luminance.Of(a, a, a), Luminance.Of(b, b, b)), 2);

    /// <summary>
    /// A text is judged against what its glyphs meet: the bare background, or an outline where one lies all
    /// round; a thin or partial outline does not lift a pale text on a pale ground.
    /// </summary>
    [Theory]
    [InlineData(255, 250, 0, 1.0, 1.1)]
    [InlineData(255, 0, 0, 20.0, 21.0)]
    [InlineData(255, 250, 3, 15.0, 21.0)]
    [InlineData(255, 250, 1, 1.0, 1.2)]
    public void A_text_is_read_against_what_its_glyphs_meet(byte ink, byte ground, int outline, double atLeast, double atMost)
    {
        var (frame, mask) = Glyph(ink, ground, outline);

        var reading = TextContrast.Measure(frame, mask, new UiBox(10f, 10f, 20f, 20f), 30f);

        Assert.NotNull(reading);
        Assert.InRange(reading.Value.Ratio, atLeast, atMost);
    }

    [Fact]
    public void A_text_whose_mask_shows_no_glyph_is_not_read()
    {
        var (frame, _) = Glyph(255, 0, 0);
        var blank = new Frame(Size, Size, new byte[Size * Size * 4]);

        Assert.Null(TextContrast.Measure(frame, blank, new UiBox(10f, 10f, 20f, 20f), 30f));
    }

    /// <summary>A hazard is the pixels that change when it is drawn, judged against the same pixels without it; a speck is not judged.</summary>
    [Fact]
    public void A_hazard_is_read_against_what_is_behind_it()
    {
        var without = Filled(200);
        var with = Filled(200);
        Paint(with, 5, 5, 20, 20, 40);

        var reading = HazardContrast.Measure(with, without, minimumPixels: 100);

        Assert.NotNull(reading);
        Assert.Equal(400, reading.Value.Pixels);
        Assert.Equal(Luminance.Ratio(Luminance.Of(40, 40, 40), Luminance.Of(200, 200, 200)), reading.Value.Ratio, 3);
        Assert.Null(HazardContrast.Measure(with, without, minimumPixels: 401));
    }

    /// <summary>A thin bar is read by its body: the rim that anti-aliasing blends with the scene behind does not outvote it.</summary>
    [Fact]
    public void A_thin_hazard_is_read_by_its_body_not_its_rim()
    {
        var without = Filled(200);
        var with = Filled(200);
        Paint(with, 5, 10, 30, 3, 150);
        Paint(with, 6, 11, 28, 1, 40);

        var reading = HazardContrast.Measure(with, without, minimumPixels: 50);

        Assert.NotNull(reading);
        Assert.Equal(90, reading.Value.Pixels);
        Assert.Equal(Luminance.Ratio(Luminance.Of(40, 40, 40), Luminance.Of(200, 200, 200)), reading.Value.Ratio, 3);
    }

    [Fact]
    public void Growing_a_mask_reaches_as_far_as_asked_in_every_direction()
    {
        var cells = new bool[7 * 7];
        cells[(3 * 7) + 3] = true;

        var grown = TextContrast.Grow(cells, 7, 7, 2);

        for (var y = 0; y < 7; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                Assert.Equal(Math.Abs(x - 3) <= 2 && Math.Abs(y - 3) <= 2, grown[(y * 7) + x]);
            }
        }
    }

    // A square glyph of grey ink on a grey ground, with an outline of black around it, and its mask.
    private static (Frame Frame, Frame Mask) Glyph(byte ink, byte ground, int outline)
    {
        var frame = Filled(ground);
        var mask = Filled(0);
        if (outline > 0)
        {
            Paint(frame, 14 - outline, 14 - outline, 12 + (2 * outline), 12 + (2 * outline), 0);
        }

        Paint(frame, 14, 14, 12, 12, ink);
        Paint(mask, 14, 14, 12, 12, 255);
        return (frame, mask);
    }

    private static Frame Filled(byte grey)
    {
        var frame = new Frame(Size, Size, new byte[Size * Size * 4]);
        Paint(frame, 0, 0, Size, Size, grey);
        return frame;
    }

    private static void Paint(Frame frame, int x0, int y0, int width, int height, byte grey)
    {
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var k = 4 * ((y * frame.Width) + x);
                frame.Rgba[k] = frame.Rgba[k + 1] = frame.Rgba[k + 2] = grey;
                frame.Rgba[k + 3] = 255;
            }
        }
    }
}
