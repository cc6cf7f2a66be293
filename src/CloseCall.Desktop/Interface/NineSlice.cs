using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// Cuts a picture into a 3 × 3 grid so that its corners keep their shape when it is stretched.
/// The border is a fraction of the picture's width; on screen the corners are scaled as if the
/// whole picture were fitted inside the box, so a small button and a large panel both keep
/// round corners in proportion.
/// </summary>
internal static class NineSlice
{
    /// <summary>
    /// Writes the nine source and destination rectangles (row by row, top left first) and returns
    /// how many pieces have area; empty pieces are skipped.
    /// </summary>
    public static int Compute(float pictureWidth, float pictureHeight, float border, UiBox box, Span<UiBox> sources, Span<UiBox> destinations)
    {
        var srcBorder = Math.Clamp(border, 0f, 0.5f) * pictureWidth;
        var srcX = MathF.Min(srcBorder, pictureWidth * 0.5f);
        var srcY = MathF.Min(srcBorder, pictureHeight * 0.5f);
        var fit = MathF.Min(box.width / pictureWidth, box.height / pictureHeight);
        // A picture with no middle along an axis (a button's height) is all border there: its
        // two halves stretch to meet, or the box would show a gap.
        var dstX = srcX * 2f >= pictureWidth ? box.width * 0.5f : MathF.Min(srcX * fit, box.width * 0.5f);
        var dstY = srcY * 2f >= pictureHeight ? box.height * 0.5f : MathF.Min(srcY * fit, box.height * 0.5f);

        Span<float> sx = [0f, srcX, pictureWidth - srcX, pictureWidth];
        Span<float> sy = [0f, srcY, pictureHeight - srcY, pictureHeight];
        Span<float> dx = [box.x, box.x + dstX, box.Right - dstX, box.Right];
        Span<float> dy = [box.y, box.y + dstY, box.Bottom - dstY, box.Bottom];
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dst = new UiBox(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var src = new UiBox(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (dst.width <= 0f || dst.height <= 0f || src.width <= 0f || src.height <= 0f)
                {
                    continue;
                }

                sources[n] = src;
                destinations[n] = dst;
                n++;
            }
        }

        return n;
    }
}
