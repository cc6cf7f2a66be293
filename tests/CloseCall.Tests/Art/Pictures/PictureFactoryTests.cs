/*
 * Holds the pictures PictureFactory draws by name to the rules their users depend on: size, clear
 * corners, neutral colour where the interface tints them, and uniform middles where they are
 * stretched. Theories fed from the factory's own name list cover a new picture without an edit
 * here, while those with inline names need a row added by hand. Most tests go through Create and
 * read the RGBA bytes; the tile test paints on its own canvas to compare two ways of painting.
 */
using CloseCall.Art.Pictures;

namespace CloseCall.Tests.Art.Pictures;

public class PictureFactoryTests
{
    public static TheoryData<string> AllNames => new(PictureFactory.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Picture_has_its_size_and_a_clear_background(string name)
    {
        var picture = PictureFactory.Create(name, 128);

        // Wide pictures are half as high as the requested size, so 128 gives 128 by 64. A new wide
        // picture has to be added here, or the height check fails.
        var wide = name is "button" or "banner";
        Assert.Equal(128, picture.Width);
        Assert.Equal(wide ? 64 : 128, picture.Height);
        Assert.Equal(picture.Width * picture.Height * 4, picture.Rgba.Length);
        // This picture has no clear margin, so the corner checks below can't apply. With 128 rows,
        // an even fade sampled at row centres gives about 254 in the top row and 1 in the bottom
        // one, within both limits.
        if (name == "fade")
        {
            // The shade runs to every edge: solid along the top, clear along the bottom.
            Assert.True(picture.AlphaAt(0, 0) >= 250);
            Assert.True(picture.AlphaAt(picture.Width - 1, picture.Height - 1) <= 3);
            return;
        }

        Assert.Equal(0, picture.AlphaAt(0, 0));
        Assert.Equal(0, picture.AlphaAt(picture.Width - 1, 0));
        Assert.Equal(0, picture.AlphaAt(0, picture.Height - 1));
        Assert.Equal(0, picture.AlphaAt(picture.Width - 1, picture.Height - 1));
    }

    /// <summary>A picture the window draws as a shaded rectangle must be exactly that: white, evenly fading from top to bottom, the same across each row.</summary>
    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_picture_drawn_as_a_vertical_fade_is_one(string name)
    {
        // The name list holds all pictures, so those not flagged as a vertical fade pass here
        // without being drawn.
        if (!PictureFactory.IsVerticalFade(name))
        {
            return;
        }

        var picture = PictureFactory.Create(name, 64);

        for (var y = 0; y < picture.Height; y++)
        {
            // The expected alpha is taken at the row's centre. In a picture 64 rows high, row 0
            // expects about 253 and row 63 about 2, so neither end reaches 255 or 0 exactly.
            var expected = 255f * (1f - ((y + 0.5f) / picture.Height));
            for (var x = 0; x < picture.Width; x++)
            {
                // Pixels are stored row by row, four bytes each, with alpha last.
                var at = ((y * picture.Width) + x) * 4;
                Assert.True(picture.Rgba[at] == 255 && picture.Rgba[at + 1] == 255 && picture.Rgba[at + 2] == 255, $"{name}: ({x}, {y}) is not white");
                Assert.InRange(picture.Rgba[at + 3], expected - 4f, expected + 4f);
            }
        }
    }

    // Whether the middle of the picture is drawn: rings, cut-outs and gaps leave it clear.
    [Theory]
    [InlineData("play", true)]
    [InlineData("retry", false)]
    [InlineData("sound-on", false)]
    [InlineData("sound-off", false)]
    [InlineData("heart", true)]
    [InlineData("finger", true)]
    [InlineData("logo", true)]
    [InlineData("credits", false)]
    [InlineData("close", true)]
    [InlineData("video", false)]
    [InlineData("panel", true)]
    [InlineData("button", true)]
    [InlineData("circle", true)]
    [InlineData("star", true)]
    [InlineData("next", true)]
    [InlineData("banner", true)]
    public void Picture_centre_is_drawn_or_clear_as_designed(string name, bool drawn)
    {
        var picture = PictureFactory.Create(name, 128);

        var centre = picture.AlphaAt(picture.Width / 2, picture.Height / 2);
        // The limits leave a gap on purpose-drawn middles: a centre alpha from 30 to 200 fails
        // whether the picture is listed as drawn or clear.
        Assert.True(drawn ? centre > 200 : centre < 30, $"{name}: centre alpha {centre}");
    }

    /// <summary>
    /// The faint fill falls between the limits of the centre test above, so this picture gets a
    /// range of its own.
    /// </summary>
    [Fact]
    public void Heart_outline_is_hollow_but_keeps_a_faint_fill() =>
        Assert.InRange(PictureFactory.Create("heart-outline", 128).AlphaAt(64, 64), 20, 80);

    // The interface tints these, so their drawn pixels must be grey, not coloured.
    [Theory]
    [InlineData("retry")]
    [InlineData("sound-on")]
    [InlineData("sound-off")]
    [InlineData("heart-outline")]
    [InlineData("leaderboard")]
    [InlineData("credits")]
    [InlineData("close")]
    [InlineData("video")]
    [InlineData("panel")]
    [InlineData("button")]
    [InlineData("circle")]
    [InlineData("star")]
    [InlineData("check")]
    [InlineData("next")]
    [InlineData("banner")]
    public void Tintable_pictures_are_light_and_neutral(string name)
    {
        var rgba = PictureFactory.Create(name, 96).Rgba;

        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Only fully opaque pixels are judged, so soft edges and the clear background don't
            // count.
            if (rgba[i + 3] == 255)
            {
                var low = Math.Min(rgba[i], Math.Min(rgba[i + 1], rgba[i + 2]));
                var high = Math.Max(rgba[i], Math.Max(rgba[i + 1], rgba[i + 2]));
                // Grey means the three channels lie within 3 of each other, and light means the
                // darkest is at least 120. (200, 202, 203) passes; (200, 204, 200) does not.
                Assert.True(high - low <= 3 && low >= 120, $"{name}: pixel {i / 4} is ({rgba[i]}, {rgba[i + 1]}, {rgba[i + 2]})");
            }
        }
    }

    [Theory]
    [InlineData("panel", 128, 128)]
    [InlineData("button", 128, 64)]
    public void Stretchable_middle_of_a_sliced_picture_is_uniform(string name, int width, int height)
    {
        var picture = PictureFactory.Create(name, width);
        var border = PictureFactory.SliceBorder(name, width);

        Assert.Equal(height, picture.Height);
        // The upper limit keeps a middle to stretch: at width 128 the border is at most 63, which
        // leaves two columns or more.
        Assert.InRange(border, 1, (width / 2) - 1);
        for (var y = 0; y < height; y++)
        {
            for (var x = border; x < width - border; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    // Each middle pixel is compared with the first middle column of its own row,
                    // so shading from top to bottom is allowed but a change along the row is not.
                    // The bytes are subtracted as ints, so the difference can be negative.
                    Assert.InRange(picture.Rgba[(((y * width) + x) * 4) + c] - picture.Rgba[(((y * width) + border) * 4) + c], -2, 2);
                }
            }
        }

        if (name == "panel")
        {
            // Vertically the alpha must not change either; only the shading may.
            for (var x = 0; x < width; x++)
            {
                // The border worked out from the width also serves for the rows, which fits
                // because the panel is square.
                for (var y = border; y < height - border; y++)
                {
                    Assert.InRange(picture.AlphaAt(x, y) - picture.AlphaAt(x, border), -2, 2);
                }
            }
        }
    }

    [Fact]
    public void Same_request_gives_same_pixels()
    {
        Assert.Equal(PictureFactory.Create("logo", 64).Rgba, PictureFactory.Create("logo", 64).Rgba);
    }

    /// <summary>
    /// Bad sizes must be refused, not clamped. Assert.Throws accepts only this exact exception
    /// type, so a plain ArgumentException would fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(4097)]
    public void Size_out_of_range_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureFactory.Create("circle", size));

    /// <summary>
    /// The first name differs from a known one only in its capital, so lookup must be
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Play")]
    [InlineData("trophy")]
    public void Unknown_name_is_refused_with_the_known_names(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => PictureFactory.Create(name));

        Assert.All(PictureFactory.Names, known => Assert.Contains(known, error.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// A 2 by 2 picture needs 2 * 2 * 4 = 16 bytes; 15 is one short.
    /// </summary>
    [Fact]
    public void Picture_data_refuses_a_buffer_of_the_wrong_size() =>
        Assert.Throws<ArgumentException>(() => new PictureData(2, 2, new byte[15]));

    /// <summary>
    /// Painting skips the parts of a picture far from a shape's edge; every picture must come out
    /// exactly as when each shape is worked out at every pixel, also where tiles overhang the edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllNames))]
    public void Skipping_far_tiles_changes_no_pixel(string name)
    {
        foreach (var size in new[] { 44, 128 })
        {
            // The canvas is built by hand here, so its height must come from the factory;
            // otherwise the wide pictures would be painted on a square.
            var (width, height) = PictureFactory.Dimensions(name, size);
            Assert.Equal(Paint(name, width, height, skipTiles: false), Paint(name, width, height, skipTiles: true));
        }
    }

    /// <summary>
    /// Takes the place of Create, whose calls here offer no way to choose skipTiles. Both runs
    /// differ in that flag alone, so any differing byte comes from skipping.
    /// </summary>
    private static byte[] Paint(string name, int width, int height, bool skipTiles)
    {
        var canvas = new PictureCanvas(width, height, skipTiles);
        PictureFactory.Paint(name, canvas);
        return canvas.ToPicture().Rgba;
    }
}
