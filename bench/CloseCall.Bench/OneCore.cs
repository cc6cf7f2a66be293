/*
 * Narrows the process affinity mask to a single core in Pin and puts the saved mask back in
 * Dispose, so the measured work belongs inside the using scope of the returned object.
 */
using System.Diagnostics;

namespace CloseCall.Bench;

/// <summary>Pins the process to its first allowed core for a measurement, and restores the old set after.</summary>
internal sealed class OneCore : IDisposable
{
    private readonly nint previous;
    private readonly bool pinned;

    private OneCore(nint previous, bool pinned)
    {
        this.previous = previous;
        this.pinned = pinned;
    }

    public static OneCore Pin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows())
        {
            return new OneCore(0, pinned: false);
        }

        var process = Process.GetCurrentProcess();
        var mask = process.ProcessorAffinity;
        // ANDing the mask with its negation keeps just the lowest set bit: 0b1100 gives 0b0100, a
        // core the process was already allowed.
        var lowest = mask & -mask;
        process.ProcessorAffinity = lowest;
        return new OneCore(mask, pinned: true);
    }

    public void Dispose()
    {
        if (pinned && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
        {
            Process.GetCurrentProcess().ProcessorAffinity = previous;
        }
    }
}
