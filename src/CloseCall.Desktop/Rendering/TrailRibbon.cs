using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>Turns trail points into a ribbon that faces the camera: two corners per point, head colour at the newest.</summary>
internal static class TrailRibbon
{
    /// <summary>
    /// Writes two vertices per point (left then right of the path, seen from the camera) into
    /// <paramref name="into"/> and returns how many it wrote; fewer than two points make no ribbon.
    /// </summary>
    public static int Build(TrailBuffer points, Vec3 cameraPosition, float width, Color head, Color tail, Span<RibbonVertex> into)
    {
        var count = Math.Min(points.Count, into.Length / 2);
        if (count < 2)
        {
            return 0;
        }

        var half = width * 0.5f;
        var side = Vec3.Zero;
        for (var i = 0; i < count; i++)
        {
            var p = points[i].Position;
            var ahead = points[Math.Min(i + 1, count - 1)].Position;
            var behind = points[Math.Max(i - 1, 0)].Position;
            var along = (ahead - behind).Normalized;
            var across = Vec3.Cross(along, (cameraPosition - p).Normalized).Normalized;
            if (across != Vec3.Zero)
            {
                side = across;
            }

            // Oldest (i = 0) is the tail.
            var t = (float)i / (count - 1);
            var color = Color.Lerp(tail, head, t);
            into[2 * i] = new RibbonVertex(p - (side * half), color);
            into[(2 * i) + 1] = new RibbonVertex(p + (side * half), color);
        }

        return count * 2;
    }
}
