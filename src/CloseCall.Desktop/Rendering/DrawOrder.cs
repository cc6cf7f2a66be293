using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// The order meshes are drawn in: lower draw order first; among equals, opaque meshes go front to
/// back, so the depth test spares the pixels hidden behind nearer ones (a software renderer shades
/// every pixel it is given), and see-through meshes back to front. Equal distances keep scene order.
/// </summary>
internal sealed class DrawOrder : IComparer<MeshDraw>
{
    private readonly bool backToFront;

    private DrawOrder(bool backToFront) => this.backToFront = backToFront;

    public static DrawOrder Opaque { get; } = new(false);

    public static DrawOrder Transparent { get; } = new(true);

    // List.Sort with a comparer wraps it in a new delegate on every call; sorting a span with a
    // delegate made once does not allocate.
    private static readonly Comparison<MeshDraw> OpaqueComparison = Opaque.Compare;
    private static readonly Comparison<MeshDraw> TransparentComparison = Transparent.Compare;

    /// <summary>Sorts opaque draws in place without allocating.</summary>
    public static void SortOpaque(List<MeshDraw> draws) => CollectionsMarshal.AsSpan(draws).Sort(OpaqueComparison);

    /// <summary>Sorts see-through draws in place without allocating.</summary>
    public static void SortTransparent(List<MeshDraw> draws) => CollectionsMarshal.AsSpan(draws).Sort(TransparentComparison);

    public int Compare(MeshDraw a, MeshDraw b)
    {
        if (a.DrawOrder != b.DrawOrder)
        {
            return a.DrawOrder.CompareTo(b.DrawOrder);
        }

        if (a.DistanceSquared != b.DistanceSquared)
        {
            return backToFront ? b.DistanceSquared.CompareTo(a.DistanceSquared) : a.DistanceSquared.CompareTo(b.DistanceSquared);
        }

        return a.Sequence.CompareTo(b.Sequence);
    }
}
