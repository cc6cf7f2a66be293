using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>A trail to draw from its recorded points.</summary>
internal struct TrailDraw
{
    public TrailBuffer Points;
    public float Width;
    public Color HeadColor;
    public Color TailColor;
}
