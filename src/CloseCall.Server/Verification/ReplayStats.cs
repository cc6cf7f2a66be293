namespace CloseCall.Server.Verification;

/// <summary>
/// What the replays have cost since the server started: how many, how many host steps, and the time the
/// workers spent on them. Each worker is one thread on one core, so replays per busy second are the
/// verifications per second of one core.
/// </summary>
public sealed class ReplayStats
{
    private long replays;
    private long refused;
    private long frames;
    private long busyTicks;

    public long Replays => Interlocked.Read(ref replays);

    public long Refused => Interlocked.Read(ref refused);

    public long Frames => Interlocked.Read(ref frames);

    public TimeSpan Busy => TimeSpan.FromTicks(Interlocked.Read(ref busyTicks));

    public double PerSecondPerCore => Busy > TimeSpan.Zero ? Replays / Busy.TotalSeconds : 0;

    public double FramesPerSecondPerCore => Busy > TimeSpan.Zero ? Frames / Busy.TotalSeconds : 0;

    public void Add(long replayedFrames, TimeSpan took, bool accepted)
    {
        Interlocked.Increment(ref replays);
        if (!accepted)
        {
            Interlocked.Increment(ref refused);
        }

        Interlocked.Add(ref frames, replayedFrames);
        Interlocked.Add(ref busyTicks, took.Ticks);
    }
}
