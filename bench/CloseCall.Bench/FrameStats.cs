using System.Diagnostics;

namespace CloseCall.Bench;

/// <summary>Allocation and time of the frames of one kind.</summary>
internal sealed class FrameStats
{
    private readonly List<long> frameTicks = new(4096);

    public int Frames { get; private set; }

    public int AllocatingFrames { get; private set; }

    public long Bytes { get; private set; }

    public long Ticks { get; private set; }

    public long MaxTicks { get; private set; }

    public double AverageBytes => Frames == 0 ? 0 : (double)Bytes / Frames;

    public double AllocatingShare => Frames == 0 ? 0 : (double)AllocatingFrames / Frames;

    public double AverageMilliseconds => Frames == 0 ? 0 : Ticks * 1000.0 / Stopwatch.Frequency / Frames;

    public double MaxMilliseconds => MaxTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The middle frame time: on a busy machine a few frames lose the core, and the median does not move with them.</summary>
    public double MedianMilliseconds
    {
        get
        {
            if (frameTicks.Count == 0)
            {
                return 0;
            }

            var sorted = frameTicks.ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2] * 1000.0 / Stopwatch.Frequency;
        }
    }

    public void Add(long bytes, long ticks)
    {
        Frames++;
        Bytes += bytes;
        Ticks += ticks;
        MaxTicks = Math.Max(MaxTicks, ticks);
        frameTicks.Add(ticks);
        if (bytes > 0)
        {
            AllocatingFrames++;
        }
    }

    /// <summary>Adds the frames of another set to this one.</summary>
    public void Include(FrameStats other)
    {
        Frames += other.Frames;
        AllocatingFrames += other.AllocatingFrames;
        Bytes += other.Bytes;
        Ticks += other.Ticks;
        MaxTicks = Math.Max(MaxTicks, other.MaxTicks);
        frameTicks.AddRange(other.frameTicks);
    }
}
