/*
 * Paints one distance function on a small canvas per test and checks the bytes ToPicture returns.
 * A fill takes a function from a point, in coordinates that run from 0 to 1 across the canvas, to
 * a signed distance that is negative inside the shape. The tests pin down how colour, opacity and
 * edge distance become RGBA.
 */
using System.Numerics;
using CloseCall.Art.Pictures;

namespace CloseCall.Tests.Art.Pictures;

public class PictureCanvasTests
{
    [Fact]
    public void Output_alpha_is_straight_not_premultiplied()
    {
        var canvas = new PictureCanvas(8, 8);
        // A constant distance of -1 puts all 64 pixels inside. Half opacity gives alpha 128, while
        // red stays 255; premultiplied output would start 128, 64, 0.
        canvas.Fill(_ => -1f, new Color(1f, 0.5f, 0f), 0.5f);

        var rgba = canvas.ToPicture().Rgba;

        Assert.Equal([255, 128, 0, 128], rgba[..4]);
    }

    [Fact]
    public void Clear_pixels_take_the_colour_of_the_nearest_shape()
    {
        var canvas = new PictureCanvas(32, 32);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.5f, 0.5f), 0.2f), new Color(0.2f, 0.4f, 1f));

        var picture = canvas.ToPicture();

        // Filtering blends a clear neighbour's colour into the edge; black there would draw a dark rim.
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            Assert.Equal(51, picture.Rgba[i]);
            Assert.Equal(102, picture.Rgba[i + 1]);
            Assert.Equal(255, picture.Rgba[i + 2]);
        }

        Assert.Equal(0, picture.AlphaAt(0, 0));
        Assert.Equal(255, picture.AlphaAt(16, 16));
    }

    [Fact]
    public void Edges_are_anti_aliased_over_about_one_pixel()
    {
        var canvas = new PictureCanvas(100, 100);
        // The boundary runs through the middle of column 50.
        canvas.Fill(p => p.X - 0.505f, Color.White);

        var picture = canvas.ToPicture();

        Assert.Equal(255, picture.AlphaAt(49, 10));
        // Pixels are sampled at their centres: column 50 lies at (50 + 0.5) / 100 = 0.505,
        // distance 0, so about half of 255 is expected.
        Assert.InRange(picture.AlphaAt(50, 10), 120, 135);
        Assert.Equal(0, picture.AlphaAt(51, 10));
    }
}
