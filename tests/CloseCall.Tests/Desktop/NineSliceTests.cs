/*
 * Checks how NineSlice.Compute cuts a picture into at most nine pieces and lays them over a box,
 * filling source and destination rectangles at matching indexes and returning how many are used.
 */
using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Ui;

namespace CloseCall.Tests.Desktop;

public class NineSliceTests
{
    /// <summary>The pieces tile the box exactly, and the corners keep the picture's shape at the scale that fits the box.</summary>
    [Theory]
    [InlineData(256f, 256f, 0.25f, 900f, 1200f, 225f, 225f, 9)]
    [InlineData(256f, 256f, 0.25f, 100f, 50f, 12.5f, 12.5f, 9)]
    [InlineData(256f, 128f, 0.25f, 600f, 150f, 75f, 75f, 6)]
    [InlineData(256f, 128f, 0.25f, 300f, 150f, 75f, 75f, 6)]
    [InlineData(256f, 256f, 0.9f, 400f, 400f, 200f, 200f, 4)]
    public void Pieces_tile_the_box_with_corners_in_proportion(float pw, float ph, float border, float bw, float bh, float cornerW, float cornerH, int pieces)
    {
        var box = new UiBox(10f, 20f, bw, bh);
        var src = new UiBox[9];
        var dst = new UiBox[9];
        var n = NineSlice.Compute(pw, ph, border, box, src, dst);

        Assert.Equal(pieces, n);
        // For the 256 by 128 picture in a 600 by 150 box, the fitting scale is 150 / 128, so a
        // border of 0.25 * 256 = 64 becomes 75. Two such corners fill the height, which leaves no
        // middle row and 6 pieces.
        Assert.Equal(cornerW, dst[0].width, 2);
        Assert.Equal(cornerH, dst[0].height, 2);
        Assert.Equal(box.x, dst[0].x);
        Assert.Equal(box.y, dst[0].y);

        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            area += dst[i].width * dst[i].height;
            Assert.True(src[i].x >= 0f && src[i].Right <= pw + 0.01f && src[i].y >= 0f && src[i].Bottom <= ph + 0.01f, $"piece {i} reads outside the picture");
        }

        // A gap or an overlap changes this sum; the last piece must also end at the box's far
        // corner.
        Assert.Equal(bw * bh, area, 0);
        Assert.Equal(box.Right, dst[n - 1].Right, 2);
        Assert.Equal(box.Bottom, dst[n - 1].Bottom, 2);
    }
}
