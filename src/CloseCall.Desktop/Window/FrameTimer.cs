using System.Diagnostics;
using System.Globalization;

namespace CloseCall.Desktop.Window;

/// <summary>
/// Times the window's frames: how long the first one took to appear, the steady frame after a
/// warm-up, what a steady frame allocates, and the longest frame with the step that made it slow.
/// Per frame it only reads clocks and counters, so timing does not change what it measures.
/// </summary>
internal sealed class FrameTimer
{
    /// <summary>Frames left out of the steady figures: the first pictures, shaders and JIT settle by then.</summary>
    public const int WarmUpFrames = 60;

    /// <summary>A frame longer than this is a visible hitch, and is reported as a warning.</summary>
    public const double HitchMilliseconds = 50.0;

    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] phases = new long[PhaseCount + 1];
    private readonly long[] longestPhases = new long[PhaseCount + 1];
    private readonly long[] steadyPhases = new long[PhaseCount + 1];
    private readonly long[] phaseAllocated = new long[PhaseCount];
    private readonly long[] steadyAllocated = new long[PhaseCount];
    private long windowShownAt;
    private bool inFrame;
    private long frameStart;
    private long phaseStart;
    private long firstFrameEnd;
    private long longest;
    private int longestFrame = -1;
    private int frameCount;
    private long steadyStart;
    private long steadyEnd;
    private long steadyAllocatedAtStart;
    private long steadyAllocatedAtEnd;
    private int allocatingFrames;
    private long allocatedAtFrameStart;
    private long allocatedAtPhaseStart;
    private float[]? lengths;
    private float[]? gameLengths;
    private int[]? allocations;

    public int SteadyFrames => Math.Max(0, frameCount - WarmUpFrames - 1);

    /// <summary>Keeps the length, the game logic's share and the managed allocation of each of the first <paramref name="frames"/> frames, for the report; the room is taken now, not while drawing.</summary>
    public void KeepEachFrame(int frames)
    {
        lengths = new float[frames];
        gameLengths = new float[frames];
        allocations = new int[frames];
    }

    /// <summary>
    /// The window is on screen: from now on the player watches every frame. Shown during a frame (a
    /// window that opened hidden), that frame counts from here, its steps before lumped out of view.
    /// </summary>
    public void WindowShown()
    {
        windowShownAt = Stopwatch.GetTimestamp();
        if (inFrame)
        {
            Array.Clear(phases);
            frameStart = windowShownAt;
            phaseStart = windowShownAt;
        }
    }

    /// <summary>Starts a drawn frame. The first frame also counts what was set up since the window opened.</summary>
    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        Array.Clear(phases);
        inFrame = true;
        if (frameCount == 0 && windowShownAt != 0)
        {
            phases[PhaseCount] = now - windowShownAt;
            frameStart = windowShownAt;
        }
        else
        {
            frameStart = now;
        }

        phaseStart = now;
        allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        allocatedAtPhaseStart = allocatedAtFrameStart;
        Array.Clear(phaseAllocated);
    }

    public void EndPhase(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        phases[(int)phase] += now - phaseStart;
        phaseStart = now;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        phaseAllocated[(int)phase] += allocated - allocatedAtPhaseStart;
        allocatedAtPhaseStart = allocated;
    }

    public void EndFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var length = now - frameStart;
        inFrame = false;
        if (frameCount == 0)
        {
            firstFrameEnd = now;
        }

        // A frame drawn while the window was still hidden kept nobody waiting.
        if (windowShownAt != 0 && length > longest)
        {
            longest = length;
            longestFrame = frameCount;
            Array.Copy(phases, longestPhases, phases.Length);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (lengths is not null && gameLengths is not null && allocations is not null && frameCount < lengths.Length)
        {
            lengths[frameCount] = (float)Ms(length);
            gameLengths[frameCount] = (float)Ms(phases[(int)FramePhase.Game]);
            allocations[frameCount] = (int)Math.Min(allocated - allocatedAtFrameStart, int.MaxValue);
        }

        if (frameCount == WarmUpFrames)
        {
            steadyStart = now;
            steadyAllocatedAtStart = allocated;
        }
        else if (frameCount > WarmUpFrames)
        {
            steadyEnd = now;
            steadyAllocatedAtEnd = allocated;
            for (var i = 0; i < phases.Length; i++)
            {
                steadyPhases[i] += phases[i];
            }

            for (var i = 0; i < phaseAllocated.Length; i++)
            {
                steadyAllocated[i] += phaseAllocated[i];
            }

            if (allocated != allocatedAtFrameStart)
            {
                allocatingFrames++;
            }
        }

        frameCount++;
    }

    /// <summary>The figures of the run, one log line each; nothing when no frame was drawn.</summary>
    /// <param name="processStartedAt">The <see cref="Stopwatch"/> timestamp of the process's start, for the first frame's figure.</param>
    public IReadOnlyList<string> Report(bool uncapped, long processStartedAt)
    {
        var lines = new List<string>();
        if (frameCount == 0)
        {
            return lines;
        }

        lines.Add(Invariant($"desktop: first frame {Ms(firstFrameEnd - processStartedAt):F1} ms after the process started, {Ms(firstFrameEnd - windowShownAt):F1} ms after the window was shown"));
        var steady = SteadyFrames;
        if (steady > 0)
        {
            lines.Add(Invariant($"desktop: steady frame {Ms(steadyEnd - steadyStart) / steady:F3} ms on average over {steady} frames{(uncapped ? ", uncapped" : string.Empty)}: {Breakdown(steadyPhases, steady)}"));
            lines.Add(Invariant($"desktop: {(steadyAllocatedAtEnd - steadyAllocatedAtStart) / (double)steady:F1} bytes allocated per frame after warm-up; {allocatingFrames} of {steady} frames allocated; per frame in {AllocationBreakdown(steady)}"));
        }

        var slow = Ms(longest) > HitchMilliseconds;
        lines.Add(Invariant($"{(slow ? "warning: " : string.Empty)}desktop: longest frame {Ms(longest):F1} ms, frame {longestFrame}: {Breakdown(longestPhases, 1)}"));
        lines.Add(Invariant($"desktop: peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1} MiB"));
        if (lengths is not null && gameLengths is not null && allocations is not null)
        {
            var kept = Math.Min(frameCount, lengths.Length);
            lines.Add("desktop: each frame's length in ms, from frame 0: " + string.Join(' ', lengths.Take(kept).Select(l => l.ToString("F2", CultureInfo.InvariantCulture))));
            lines.Add("desktop: each frame's game logic in ms, from frame 0: " + string.Join(' ', gameLengths.Take(kept).Select(l => l.ToString("F3", CultureInfo.InvariantCulture))));
            lines.Add("desktop: each frame's managed allocation in bytes, from frame 0: " + string.Join(' ', allocations.Take(kept)));
        }

        return lines;
    }

    // The steps of a frame, slowest first; sums over several frames are shown per frame.
    private static string Breakdown(long[] ticks, int frames)
    {
        var parts = new List<(string Name, long Ticks)>(PhaseCount + 1);
        if (ticks[PhaseCount] > 0)
        {
            parts.Add(("start-up in the window", ticks[PhaseCount]));
        }

        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            parts.Add((phase.ToString().ToLowerInvariant(), ticks[(int)phase]));
        }

        parts.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
        return string.Join(", ", parts.ConvertAll(p => Invariant($"{p.Name} {Ms(p.Ticks) / frames:F2} ms")));
    }

    private string AllocationBreakdown(int frames)
    {
        var parts = new List<string>(PhaseCount);
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            parts.Add(Invariant($"{phase.ToString().ToLowerInvariant()} {steadyAllocated[(int)phase] / (double)frames:F1} B"));
        }

        return string.Join(", ", parts);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
