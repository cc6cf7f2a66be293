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
    private const int Tile = 8;

    // Some shapes are unions, offsets and clips of exact distances, which may change a little
    // faster than the point moves; the tile test allows for that.
    private const float TileMargin = 1.5f;

    private readonly float[] premultiplied;
    private readonly bool skipTiles;

    private delegate void PixelStep(int x, int y, Vector2 p, bool full);

    public PictureCanvas(int width, int height)
        : this(width, height, skipTiles: true)
    {
    }

    /// <param name="skipTiles">
    /// False evaluates every shape at every pixel; the pictures must come out the same either way.
    /// </param>
    internal PictureCanvas(int width, int height, bool skipTiles)
    {
        Width = width;
        Height = height;
        this.skipTiles = skipTiles;
        premultiplied = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Height in shape units.</summary>
    public float Bottom => (float)Height / Width;

    public void Fill(Func<Vector2, float> shape, Paint paint, float opacity = 1f)
    {
        var pixel = 1f / Width;

        // A pixel is touched where the distance is under half a pixel, and fully covered from half a pixel inside.
        ForEachTile(shape, reach: 0.5f * pixel, solid: -0.5f * pixel, (x, y, p, full) =>
        {
            var cover = full ? 1f : Math.Clamp(0.5f - (shape(p) / pixel), 0f, 1f);
            if (cover > 0f)
            {
                Blend(x, y, paint.At(p), cover * opacity);
            }
        });
    }

    public void Fill(Func<Vector2, float> shape, Color color, float opacity = 1f) => Fill(shape, Paint.Solid(color), opacity);

    /// <summary>A soft dark copy of the shape, moved down by <paramref name="drop"/> and blurred by <paramref name="blur"/>.</summary>
    public void Shadow(Func<Vector2, float> shape, float drop, float blur, float opacity)
    {
        var offset = new Vector2(0f, drop);
        var shade = new Color(0.05f, 0.07f, 0.12f, 1f);
        float Moved(Vector2 p) => shape(p - offset);
        ForEachTile(Moved, reach: blur, solid: -blur, (x, y, p, full) =>
        {
            var t = full ? 0f : Math.Clamp((Moved(p) + blur) / (2f * blur), 0f, 1f);
            var cover = 1f - (t * t * (3f - (2f * t)));
            if (cover > 0f)
            {
                Blend(x, y, shade, cover * opacity);
            }
        });
    }

    // Most of a picture is far from any edge of a given shape. The distance at a tile's centre
    // bounds it over the whole tile (distances change no faster than the point moves), so tiles
    // wholly beyond reach are skipped and tiles wholly inside need no per-pixel distance.
    // Rows of tiles are independent, and pictures are made while loading, so they share the cores.
    private void ForEachTile(Func<Vector2, float> shape, float reach, float solid, PixelStep step)
    {
        var pixel = 1f / Width;
        var tilesX = (Width + Tile - 1) / Tile;
        var tilesY = (Height + Tile - 1) / Tile;
        Parallel.For(0, tilesY, ty =>
        {
            var y0 = ty * Tile;
            var y1 = Math.Min(y0 + Tile, Height);
            for (var tx = 0; tx < tilesX; tx++)
            {
                var x0 = tx * Tile;
                var x1 = Math.Min(x0 + Tile, Width);
                var full = false;
                if (skipTiles)
                {
                    var centre = new Vector2((x0 + x1) * 0.5f * pixel, (y0 + y1) * 0.5f * pixel);
                    var margin = TileMargin * 0.5f * pixel * MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
                    var d = shape(centre);
                    if (d - margin >= reach)
                    {
                        continue;
                    }

                    full = d + margin <= solid;
                }

                for (var y = y0; y < y1; y++)
                {
                    for (var x = x0; x < x1; x++)
                    {
                        step(x, y, new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel), full);
                    }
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

    // Grows the known colours outwards a pixel per pass, each new pixel taking the average of its
    // known neighbours; what is still unreached gets the average of all. Only the pixels next to
    // the last pass's growth can grow, so each pass visits that ring alone, not the whole picture.
    private void Bleed(float[] colour, bool[] known)
    {
        var queued = new bool[known.Length];
        var ring = new List<int>();
        var nextRing = new List<int>();
        for (var i = 0; i < known.Length; i++)
        {
            if (known[i])
            {
                QueueUnknownNeighbours(i, known, queued, ring);
            }
        }

        for (var pass = 0; pass < BleedPasses && ring.Count > 0; pass++)
        {
            foreach (var i in ring)
            {
                var x = i % Width;
                var y = i / Width;
                var r = 0f;
                var g = 0f;
                var b = 0f;
                var n = 0;
                Gather(x - 1, y, ref r, ref g, ref b, ref n, colour, known);
                Gather(x + 1, y, ref r, ref g, ref b, ref n, colour, known);
                Gather(x, y - 1, ref r, ref g, ref b, ref n, colour, known);
                Gather(x, y + 1, ref r, ref g, ref b, ref n, colour, known);
                colour[i * 3] = r / n;
                colour[(i * 3) + 1] = g / n;
                colour[(i * 3) + 2] = b / n;
            }

            // Marked known only once the whole ring has its colour, so a pass reads what was known before it.
            foreach (var i in ring)
            {
                known[i] = true;
            }

            nextRing.Clear();
            foreach (var i in ring)
            {
                QueueUnknownNeighbours(i, known, queued, nextRing);
            }

            (ring, nextRing) = (nextRing, ring);
        }

        FillUnreached(colour, known);
    }

    private void QueueUnknownNeighbours(int i, bool[] known, bool[] queued, List<int> into)
    {
        var x = i % Width;
        var y = i / Width;
        Queue(x - 1, y);
        Queue(x + 1, y);
        Queue(x, y - 1);
        Queue(x, y + 1);

        void Queue(int nx, int ny)
        {
            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
            {
                return;
            }

            var j = (ny * Width) + nx;
            if (!known[j] && !queued[j])
            {
                queued[j] = true;
                into.Add(j);
            }
        }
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
