/*
 * Text is drawn from a font atlas, one textured quad per glyph, through rlgl's immediate-mode
 * batch. Draw sets the render state once, takes each text's axes and origin from its world matrix
 * and sends it through DrawText, outline copies first. DrawText lays out lines and glyphs in the
 * text's own plane, and Quad and Vertex turn those positions into batched vertices. With depth
 * off, order alone decides what covers what, so later texts paint over earlier ones.
 */
using System.Numerics;
using System.Text;
using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// Draws world texts as textured glyph quads in their object's plane: lines centred on the
/// object, reading along its right and up, with a thin outline behind. Texts are the last pass
/// and ignore depth, so scores stay whole in front of whatever scenery stands nearer the camera.
/// </summary>
internal sealed unsafe class WorldTextPainter
{
    private readonly FontAtlas font;

    public WorldTextPainter(FontAtlas font) => this.font = font;

    public void Draw(List<TextDraw> texts)
    {
        if (texts.Count == 0)
        {
            return;
        }

        // Batched vertices are drawn with the state in force at the flush, so earlier geometry
        // goes out before depth and culling change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var t in texts)
        {
            var m = t.World;
            // The rows are not normalised, so the object's scale also stretches its text.
            var right = new Vec3(m.M11, m.M12, m.M13);
            var up = new Vec3(m.M21, m.M22, m.M23);
            var origin = new Vec3(m.M41, m.M42, m.M43);
            var size = t.Text.size;
            var outline = t.Text.outlineColor;
            if (outline.a > 0f)
            {
                // Two copies, shifted down-right and down-left by 4% of the size: at size 50, 2
                // units each way.
                var o = size * 0.04f;
                DrawText(t.Encoded, origin + (right * o) - (up * o), right, up, size, outline);
                DrawText(t.Encoded, origin - (right * o) - (up * o), right, up, size, outline);
            }

            DrawText(t.Encoded, origin, right, up, size, t.Text.color);
        }

        // Flushed before the state is restored, or the glyphs still batched would be depth-tested.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    private void DrawText(EncodedText text, Vec3 origin, Vec3 right, Vec3 up, float size, CloseCall.Runtime.Maths.Color color)
    {
        var f = font.Font;
        var scale = size / f.BaseSize;
        var pad = f.GlyphPadding;
        var top = text.Height * size * 0.5f;
        var c = MeshPainter.ToBytes(color);
        for (var line = 0; line < text.LineCount; line++)
        {
            // Starting half the line's width left of the origin centres each line on its own.
            var x = -text.LineWidth(line) * size * 0.5f;
            var lineTop = top - (line * size * EncodedText.LineSpacing);
            var bytes = text.Line(line);
            // A zero byte ends the line early.
            while (bytes.Length > 0 && bytes[0] != 0)
            {
                System.Buffers.OperationStatus status = Rune.DecodeFromUtf8(bytes, out var rune, out var used);
                // Moving on by at least one byte keeps malformed UTF-8 from stalling the loop;
                // such bytes take no width.
                bytes = bytes[Math.Max(used, 1)..];
                if (status != System.Buffers.OperationStatus.Done)
                {
                    continue;
                }

                var index = Raylib.GetGlyphIndex(f, rune.Value);
                var glyph = f.Glyphs[index];
                var rec = f.Recs[index];
                if (rune.Value != ' ')
                {
                    // The quad grows by the padding on every side, matching Quad's texture
                    // rectangle: width 10, padding 4 and scale 0.5 give 9 wide, starting 2 further
                    // left.
                    var gx = x + ((glyph.OffsetX - pad) * scale);
                    var gy = lineTop - ((glyph.OffsetY - pad) * scale);
                    var w = (rec.Width + (2 * pad)) * scale;
                    var h = (rec.Height + (2 * pad)) * scale;
                    Quad(origin, right, up, gx, gy, w, h, rec, pad, f.Texture, c);
                }

                // Spaces advance too; a glyph without an advance uses its rectangle's width.
                x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
            }
        }
    }

    private static void Quad(Vec3 origin, Vec3 right, Vec3 up, float x, float y, float w, float h, Rectangle rec, int pad, Texture2D texture, Raylib_cs.Color c)
    {
        var u0 = (rec.X - pad) / texture.Width;
        var v0 = (rec.Y - pad) / texture.Height;
        var u1 = (rec.X + rec.Width + pad) / texture.Width;
        var v1 = (rec.Y + rec.Height + pad) / texture.Height;
        // Makes room for all four vertices before the quad begins, so a full batch is not flushed
        // midway.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(origin + (right * x) + (up * y), u0, v0);
        Vertex(origin + (right * x) + (up * (y - h)), u0, v1);
        Vertex(origin + (right * (x + w)) + (up * (y - h)), u1, v1);
        Vertex(origin + (right * (x + w)) + (up * y), u1, v0);
        Rlgl.End();
    }

    private static void Vertex(Vec3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        // Game space has z the other way round from the space drawn in.
        Rlgl.Vertex3f(p.x, p.y, -p.z);
    }
}
