using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// The recent positions of a trail's object, oldest first. The newest point follows the object
/// every frame; a new point is kept once the object has moved far enough from the one before, so
/// a still object does not pile up points. Points older than the trail's time fall off.
/// </summary>
internal sealed class TrailBuffer
{
    /// <summary>Closer than this, a new position moves the head point instead of adding one.</summary>
    public const float MinSpacing = 0.05f;

    private TrailPoint[] points = new TrailPoint[32];
    private int start;

    public int Count { get; private set; }

    /// <summary>How many points fit before the buffer has to grow.</summary>
    public int Capacity => points.Length;

    /// <summary>The frame this trail was last seen live; the tracker forgets trails not seen.</summary>
    public long LastSeenFrame { get; set; }

    public TrailPoint this[int index] => points[(start + index) & (points.Length - 1)];

    public void Clear()
    {
        start = 0;
        Count = 0;
    }

    /// <summary>Records where the object is at <paramref name="time"/> and drops points older than <paramref name="lifetime"/>.</summary>
    public void Record(Vec3 position, double time, float lifetime)
    {
        if (Count >= 2 && Vec3.Distance(this[Count - 2].Position, position) < MinSpacing)
        {
            Set(Count - 1, new TrailPoint(position, time));
        }
        else
        {
            Add(new TrailPoint(position, time));
        }

        // The head stays even when the trail's time is zero: one point draws nothing.
        while (Count > 1 && time - this[0].Time > lifetime)
        {
            start = (start + 1) & (points.Length - 1);
            Count--;
        }
    }

    /// <summary>Grows the buffer, keeping its points, so that at least <paramref name="capacity"/> of them fit.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > points.Length)
        {
            Regrow((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity));
        }
    }

    private void Set(int index, TrailPoint p) => points[(start + index) & (points.Length - 1)] = p;

    private void Add(TrailPoint p)
    {
        if (Count == points.Length)
        {
            Regrow(points.Length * 2);
        }

        Count++;
        Set(Count - 1, p);
    }

    // The length stays a power of two, which the index wrap relies on.
    private void Regrow(int length)
    {
        var grown = new TrailPoint[length];
        for (var i = 0; i < Count; i++)
        {
            grown[i] = this[i];
        }

        points = grown;
        start = 0;
    }
}
