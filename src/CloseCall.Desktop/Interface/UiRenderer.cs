/*
 * Turns a list of interface items into Raylib calls in list order, so later items lie over earlier
 * ones. Draw first looks for the last opaque fill over the whole window and starts after it, then
 * hands each item on by its kind. Plain colours are drawn with the flat shader begun, pictures and
 * text with it ended; each branch switches it for itself and leaves it on after a fill, so a run
 * of fills shares one stretch. Boxes arrive in window pixels, and no scaling is done here.
 */
using System.Numerics;
using CloseCall.Art.Pictures;
using CloseCall.Desktop.Rendering;
using CloseCall.Desktop.Window;
using CloseCall.Runtime.Ui;
using Raylib_cs;

namespace CloseCall.Desktop.Interface;

/// <summary>Draws a <see cref="UiDrawList"/> in window pixels: pictures (fitted or nine-sliced), plain rectangles and labels.</summary>
internal sealed unsafe class UiRenderer
{
    private readonly FontAtlas font;
    private readonly PictureCache pictures;
    private readonly FlatColorShader flat;
    /// <summary>
    /// Scratch space for the pieces of one sliced picture, overwritten by the next, so nothing may
    /// hold on to its contents.
    /// </summary>
    private readonly UiBox[] sliceSources = new UiBox[9];
    private readonly UiBox[] sliceTargets = new UiBox[9];

    /// <param name="pictures">Not disposed here: the host makes its pictures before the font is loaded.</param>
    /// <param name="flat">Not disposed here either.</param>
    public UiRenderer(FontAtlas font, PictureCache pictures, FlatColorShader flat)
    {
        this.font = font;
        this.pictures = pictures;
        this.flat = flat;
    }

    /// <summary>One colour over a box of window pixels, as the interface's fills are drawn.</summary>
    public void Fill(int x, int y, int width, int height, Raylib_cs.Color color)
    {
        flat.Begin();
        Raylib.DrawRectangle(x, y, width, height, color);
        flat.End();
    }

    public void Draw(UiDrawList list)
    {
        var items = list.Items;
        var first = 0;
        var cover = WindowFills.LastOpaque(items, DesktopWindow.RenderSize);
        if (cover >= 0)
        {
            // The window is cleared to the fill's colour, the same pixels for a fraction of a fill's
            // cost; whatever was drawn before, still waiting in the batch, goes first.
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(MeshPainter.ToBytes(items[cover].Color));
            // Items up to and including the fill are skipped: with it at index 7, drawing starts
            // at 8. With no such fill the index is -1 and drawing starts at 0.
            first = cover + 1;
        }

        for (var i = first; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage(item);
                    break;
                case UiDrawKind.Plate:
                    flat.Begin();
                    Raylib.DrawRectangleRounded(Rect(item.Box), LabelPlate.Roundness, LabelPlate.Segments, MeshPainter.ToBytes(item.Color));
                    break;
                default:
                    // Glyphs need the flat shader off, and the item before may have left it on.
                    flat.End();
                    DrawLabel(item);
                    break;
            }
        }

        // The last item may have been a fill, which leaves the shader on for whatever is drawn
        // next.
        flat.End();
    }

    private void DrawImage(in UiDraw item)
    {
        var color = MeshPainter.ToBytes(item.Color);
        if (color.A == 0)
        {
            return;
        }

        if (item.Picture is not { } picture || string.IsNullOrEmpty(picture.name))
        {
            flat.Begin();
            Raylib.DrawRectangleRec(Rect(item.Box), color);
            return;
        }

        if (PictureFactory.IsVerticalFade(picture.name))
        {
            flat.Begin();
            DrawVerticalFade(item.Box, color);
            return;
        }

        if (!pictures.TryGet(picture.name, item.Box.width, out var texture))
        {
            return;
        }

        // Ended only once a texture is in hand, so a picture the cache can't give draws nothing
        // and leaves a run of fills unbroken.
        flat.End();

        // A border set on the picture wins; otherwise the default for its name applies, and if
        // that is not above zero the picture is drawn whole.
        var slice = picture.sliceBorder > 0f ? picture.sliceBorder : PictureFactory.DefaultSliceFraction(picture.name);
        if (slice > 0f)
        {
            // Only the first n entries of both arrays belong to this picture; the rest may be left
            // from an earlier one.
            var n = NineSlice.Compute(texture.Width, texture.Height, slice, item.Box, sliceSources, sliceTargets);
            for (var i = 0; i < n; i++)
            {
                Raylib.DrawTexturePro(texture, Rect(sliceSources[i]), Rect(sliceTargets[i]), Vector2.Zero, 0f, color);
            }

            return;
        }

        var box = item.PreserveAspect ? Fit(item.Box, texture.Width, texture.Height) : item.Box;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), Rect(box), Vector2.Zero, 0f, color);
    }

    private void DrawLabel(in UiDraw item)
    {
        var text = item.Text!;
        var size = item.FontSize;
        if (size < 1f || item.Color.a <= 0.004f)
        {
            return;
        }

        var box = item.Box;
        var height = text.Height * size;
        // Alignment counts along rows of three: value 5 gives column 2 (right) and row 1 (middle).
        var column = (int)item.Align % 3;
        var row = (int)item.Align / 3;
        var top = row switch
        {
            0 => box.y,
            1 => box.y + ((box.height - height) * 0.5f),
            _ => box.Bottom - height,
        };

        var color = MeshPainter.ToBytes(item.Color);
        var outline = MeshPainter.ToBytes(item.Outline);
        // The halo grows with the text but is at least one pixel: size 40 gives 1.8, and sizes
        // below about 22 give 1.
        var offset = MathF.Max(1f, size * 0.045f);
        // The font reads lines through raw pointers, so the buffer must stay pinned until the last
        // line is drawn.
        fixed (byte* buffer = text.Buffer)
        {
            for (var line = 0; line < text.LineCount; line++)
            {
                var width = text.LineWidth(line) * size;
                var x = column switch
                {
                    0 => box.x,
                    1 => box.x + ((box.width - width) * 0.5f),
                    _ => box.Right - width,
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(top + (line * size * EncodedText.LineSpacing)));
                var p = buffer + text.LineStart(line);
                if (outline.A > 0)
                {
                    // A soft halo: the outline colour offset all round the glyphs, heaviest below, so
                    // every edge of a letter meets it, whatever the scene is behind.
                    font.DrawLine(p, at + new Vector2(0f, offset * 1.4f), size, outline);
                    font.DrawLine(p, at + new Vector2(0f, -offset), size, outline);
                    font.DrawLine(p, at + new Vector2(-offset, 0f), size, outline);
                    font.DrawLine(p, at + new Vector2(offset, 0f), size, outline);
                }

                // Drawn after the halo so the letter covers its inner part.
                font.DrawLine(p, at, size, color);
            }
        }
    }

    private static void DrawVerticalFade(UiBox box, Raylib_cs.Color color)
    {
        var x = (int)MathF.Round(box.x);
        var y = (int)MathF.Round(box.y);
        // The far edge is rounded, not the width, so boxes that share an edge meet without a gap:
        // x 10.4 and width 10.4 run from 10 to 21, 11 pixels wide.
        var w = (int)MathF.Round(box.x + box.width) - x;
        var h = (int)MathF.Round(box.y + box.height) - y;
        Raylib.DrawRectangleGradientV(x, y, w, h, color, color with { A = 0 });
    }

    /// <summary>The largest box of the picture's shape that fits inside <paramref name="box"/>, centred.</summary>
    public static UiBox Fit(UiBox box, float width, float height)
    {
        // The tighter side sets the scale: a 50 by 50 picture in a 200 by 100 box gets min(4, 2) =
        // 2, so it is 100 by 100 with 50 free on the left and right.
        var s = MathF.Min(box.width / width, box.height / height);
        var w = width * s;
        var h = height * s;
        return new UiBox(box.x + ((box.width - w) * 0.5f), box.y + ((box.height - h) * 0.5f), w, h);
    }

    private static Rectangle Rect(UiBox b) => new(b.x, b.y, b.width, b.height);
}
