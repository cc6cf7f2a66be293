using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>Draws trails as camera-facing ribbons fading from their head colour to their tail colour.</summary>
internal sealed class RibbonPainter
{
    // Two vertices a point, with room to spare as the growth below leaves it: a slow-motion trail fits from the start.
    private RibbonVertex[] vertices = new RibbonVertex[DrawListBuilder.SlowMotionTrailPoints * 4];

    public void Draw(List<TrailDraw> trails, Vec3 cameraPosition)
    {
        if (trails.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var trail in trails)
        {
            if (vertices.Length < trail.Points.Count * 2)
            {
                vertices = new RibbonVertex[trail.Points.Count * 4];
            }

            var n = TrailRibbon.Build(trail.Points, cameraPosition, trail.Width, trail.HeadColor, trail.TailColor, vertices);
            for (var i = 0; i + 3 < n; i += 2)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Vertex(vertices[i]);
                Vertex(vertices[i + 2]);
                Vertex(vertices[i + 3]);
                Vertex(vertices[i + 1]);
                Rlgl.End();
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(in RibbonVertex v)
    {
        Rlgl.Color4f(v.Color.r, v.Color.g, v.Color.b, v.Color.a);
        Rlgl.Vertex3f(v.Position.x, v.Position.y, -v.Position.z);
    }
}
