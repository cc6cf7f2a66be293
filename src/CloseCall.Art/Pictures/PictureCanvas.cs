using System.Numerics;

namespace CloseCall.Art.Pictures;

/// <summary>
/// A float RGBA surface the picture painters draw signed-distance shapes onto. Shape units are
/// relative to the width (x from 0 to 1, y from 0 to Height/Width, y down), so a painter draws
/// the same picture at any size. Edges blend over about one pixel.
/// </summary>
internal sealed class PictureCanvas
{
    private const int BleedPasses = 24;
    private readonly float[] premultiplied;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        premultiplied = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Height in shape units.</summary>
    public float Bottom => (float)Height / Width;

    public void Fill(Func<Vector2, float> shape, Paint paint, float opacity = 1f)
    {
        var pixel = 1f / Width;
        // Rows are independent, and pictures are made while loading, so spread them over the cores.
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var cover = Math.Clamp(0.5f - (shape(p) / pixel), 0f, 1f);
                if (cover > 0f)
                {
                    Blend(x, y, paint.At(p), cover * opacity);
                }
            }
        });
    }

    public void Fill(Func<Vector2, float> shape, Color color, float opacity = 1f) => Fill(shape, Paint.Solid(color), opacity);

    /// <summary>A soft dark copy of the shape, moved down by <paramref name="drop"/> and blurred by <paramref name="blur"/>.</summary>
    public void Shadow(Func<Vector2, float> shape, float drop, float blur, float opacity)
    {
        var pixel = 1f / Width;
        var offset = new Vector2(0f, drop);
        var shade = new Color(0.05f, 0.07f, 0.12f, 1f);
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var t = Math.Clamp((shape(p - offset) + blur) / (2f * blur), 0f, 1f);
                var cover = 1f - (t * t * (3f - (2f * t)));
                if (cover > 0f)
                {
                    Blend(x, y, shade, cover * opacity);
                }
            }
        });
    }

    /// <summary>
    /// Straight-alpha RGBA8. Transparent pixels take the colour of the nearest drawn ones, so
    /// filtering and mipmaps do not pull a black halo into the edges.
    /// </summary>
    public PictureData ToPicture()
    {
        var count = Width * Height;
        var colour = new float[count * 3];
        var known = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var a = premultiplied[(i * 4) + 3];
            if (a > 0.5f / 255f)
            {
                known[i] = true;
                for (var c = 0; c < 3; c++)
                {
                    colour[(i * 3) + c] = premultiplied[(i * 4) + c] / a;
                }
            }
        }

        Bleed(colour, known);
        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            for (var c = 0; c < 3; c++)
            {
                rgba[(i * 4) + c] = ToByte(colour[(i * 3) + c]);
            }

            rgba[(i * 4) + 3] = ToByte(premultiplied[(i * 4) + 3]);
        }

        return new PictureData(Width, Height, rgba);
    }

    private void Blend(int x, int y, Color color, float alpha)
    {
        var a = Math.Clamp(color.a * alpha, 0f, 1f);
        var i = ((y * Width) + x) * 4;
        var keep = 1f - a;
        premultiplied[i] = (color.r * a) + (premultiplied[i] * keep);
        premultiplied[i + 1] = (color.g * a) + (premultiplied[i + 1] * keep);
        premultiplied[i + 2] = (color.b * a) + (premultiplied[i + 2] * keep);
        premultiplied[i + 3] = a + (premultiplied[i + 3] * keep);
    }

    // Grows the known colours outwards a pixel per pass; what is still unreached gets their average.
    private void Bleed(float[] colour, bool[] known)
    {
        var next = new bool[known.Length];
        for (var pass = 0; pass < BleedPasses; pass++)
        {
            Array.Copy(known, next, known.Length);
            var grew = false;
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = (y * Width) + x;
                    if (known[i])
                    {
                        continue;
                    }

                    var r = 0f;
                    var g = 0f;
                    var b = 0f;
                    var n = 0;
                    Gather(x - 1, y, ref r, ref g, ref b, ref n, colour, known);
                    Gather(x + 1, y, ref r, ref g, ref b, ref n, colour, known);
                    Gather(x, y - 1, ref r, ref g, ref b, ref n, colour, known);
                    Gather(x, y + 1, ref r, ref g, ref b, ref n, colour, known);
                    if (n > 0)
                    {
                        colour[i * 3] = r / n;
                        colour[(i * 3) + 1] = g / n;
                        colour[(i * 3) + 2] = b / n;
                        next[i] = true;
                        grew = true;
                    }
                }
            }

            Array.Copy(next, known, known.Length);
            if (!grew)
            {
                break;
            }
        }

        FillUnreached(colour, known);
    }

    private void Gather(int x, int y, ref float r, ref float g, ref float b, ref int n, float[] colour, bool[] known)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var i = (y * Width) + x;
        if (known[i])
        {
            r += colour[i * 3];
            g += colour[(i * 3) + 1];
            b += colour[(i * 3) + 2];
            n++;
        }
    }

    private static void FillUnreached(float[] colour, bool[] known)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var i = 0; i < known.Length; i++)
        {
            if (known[i])
            {
                r += colour[i * 3];
                g += colour[(i * 3) + 1];
                b += colour[(i * 3) + 2];
                n++;
            }
        }

        var fill = n == 0 ? new Vector3(1f) : new Vector3((float)(r / n), (float)(g / n), (float)(b / n));
        for (var i = 0; i < known.Length; i++)
        {
            if (!known[i])
            {
                colour[i * 3] = fill.X;
                colour[(i * 3) + 1] = fill.Y;
                colour[(i * 3) + 2] = fill.Z;
            }
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
