namespace CloseCall.Desktop;

/// <summary>The order meshes are drawn in: lower draw order first; ties keep scene order, or go back to front when see-through.</summary>
public sealed class DrawOrder : IComparer<MeshDraw>
{
    private readonly bool backToFront;

    private DrawOrder(bool backToFront) => this.backToFront = backToFront;

    public static DrawOrder Opaque { get; } = new(false);

    public static DrawOrder Transparent { get; } = new(true);

    public int Compare(MeshDraw a, MeshDraw b)
    {
        if (a.DrawOrder != b.DrawOrder)
        {
            return a.DrawOrder.CompareTo(b.DrawOrder);
        }

        if (backToFront && a.DistanceSquared != b.DistanceSquared)
        {
            return b.DistanceSquared.CompareTo(a.DistanceSquared);
        }

        return a.Sequence.CompareTo(b.Sequence);
    }
}
