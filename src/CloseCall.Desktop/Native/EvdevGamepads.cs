using System.Runtime.InteropServices;
using CloseCall.Desktop.Input;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Linux gamepads read from their device files (/dev/input/event*), every record waiting at each
/// reading, so a press let go again within a frame still counts. A device is a pad when it has the south
/// button; pads plugged in later are found when the folder changes. A pad whose file cannot be opened
/// is left to raylib's poll, with one log line that says what would give the game access.
/// </summary>
internal sealed class EvdevGamepads : IPadEvents
{
    /// <summary>Where the device files are, and where the kernel tells what each device is.</summary>
    public const string DeviceFolder = "/dev/input";
    public const string ClassFolder = "/sys/class/input";

    // After the folder changed, so a series of changes is one scan and udev has given a new file its
    // owner and rights; and how long a file stays closed to us before that is told.
    private const double Settle = 0.25;
    private const double DeniedFor = 1.0;

    private readonly string devices;
    private readonly string classes;
    private readonly Func<double> clock;
    private readonly Action<string> log;
    private readonly InputFolderWatch watch;
    private readonly List<EvdevDevice> open = new(4);
    private readonly List<string> names = new(4);
    private readonly byte[] buffer = new byte[64 * InputEvent.Size];
    private List<DeniedPad> denied = new(2);
    private double scanAt = double.PositiveInfinity;
    private bool deniedTold;

    private EvdevGamepads(string devices, string classes, Func<double> clock, Action<string> log, InputFolderWatch watch)
    {
        this.devices = devices;
        this.classes = classes;
        this.clock = clock;
        this.log = log;
        this.watch = watch;
    }

    public int Generation { get; private set; }

    public IReadOnlyList<string> Names => names;

    /// <summary>
    /// Reads the pads among the device files in <paramref name="devices"/>, whose kernel entries are in
    /// <paramref name="classes"/>, on <paramref name="clock"/> (seconds); null where there is no such folder
    /// or it cannot be watched.
    /// </summary>
    public static EvdevGamepads? Open(string devices, string classes, Func<double> clock, Action<string> log)
    {
        if (!Directory.Exists(devices))
        {
            return null;
        }

        InputFolderWatch? watch;
        int error;
        try
        {
            watch = InputFolderWatch.Open(devices, out error);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (watch is null)
        {
            log($"warning: desktop: {devices} cannot be watched ({Libc.Describe(error)}); gamepads are polled once a frame, so a press shorter than a frame may be missed");
            return null;
        }

        var pads = new EvdevGamepads(devices, classes, clock, log, watch);
        pads.Scan(clock());
        return pads;
    }

    public PadKeys Read()
    {
        var now = clock();
        var pressed = PadKeys.None;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var live = open[i].Drain(buffer);
            pressed |= open[i].TakePressed();
            if (!live)
            {
                Close(i, open[i].GoneWith == 0 ? "its stream ended" : Libc.Describe(open[i].GoneWith));
            }
        }

        watch.Poll(out var entries, out var attributes);
        if (entries || (attributes && denied.Count > 0))
        {
            scanAt = Math.Min(scanAt, now + Settle);
        }

        if (now >= scanAt)
        {
            Scan(now);
        }

        return pressed;
    }

    public void Dispose()
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            open[i].Dispose();
        }

        open.Clear();
        watch.Dispose();
    }

    // Opens the pads not open yet and closes those whose file went away; allocates, so it runs only when the folder changed.
    private void Scan(double now)
    {
        scanAt = double.PositiveInfinity;
        string[] present;
        try
        {
            present = Directory.GetFileSystemEntries(devices, "event*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            present = [];
        }

        Array.Sort(present, StringComparer.Ordinal);
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (Array.IndexOf(present, open[i].Path) < 0)
            {
                Close(i, "its device file went away");
            }
        }

        var stillDenied = new List<DeniedPad>(denied.Count);
        foreach (var path in present)
        {
            if (!IsOpen(path) && EvdevCapabilities.IsGamepad(classes, Path.GetFileName(path), out var name))
            {
                TryOpen(path, name, now, stillDenied);
            }
        }

        denied = stillDenied;
        TellDenied(now);
    }

    private void TryOpen(string path, string name, double now, List<DeniedPad> stillDenied)
    {
        var fd = Libc.Open(path, Libc.ReadOnly | Libc.NonBlocking | Libc.CloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var since = now;
            foreach (var before in denied)
            {
                since = before.Path == path ? before.Since : since;
            }

            stillDenied.Add(new DeniedPad(path, name, since, error));
            return;
        }

        open.Add(new EvdevDevice(path, name, fd));
        names.Add(name);
        Generation++;
        log($"desktop: gamepad \"{name}\" ({path}) is read press by press");
    }

    // Once, for the first pad that stayed closed to us for a while: just after a pad is plugged in, udev may not have given access yet.
    private void TellDenied(double now)
    {
        if (deniedTold)
        {
            return;
        }

        foreach (var pad in denied)
        {
            if (now - pad.Since >= DeniedFor)
            {
                log(DeniedMessage(pad));
                deniedTold = true;
                return;
            }

            scanAt = Math.Min(scanAt, pad.Since + DeniedFor);
        }
    }

    private static string DeniedMessage(DeniedPad pad)
    {
        var told = $"warning: desktop: gamepad \"{pad.Name}\" ({pad.Path}) cannot be opened ({Libc.Describe(pad.Error)}): it is left to the once-a-frame poll";
        return pad.Error is Libc.AccessDenied or Libc.NotPermitted
            ? $"{told}, which needs the same access. Read access to {pad.Path} lets the game see every press: membership of the input group, or a udev rule that tags the pad uaccess, as systemd's rules do for most pads"
            : $"{told}, so a press shorter than a frame may be missed";
    }

    private bool IsOpen(string path)
    {
        foreach (var pad in open)
        {
            if (pad.Path == path)
            {
                return true;
            }
        }

        return false;
    }

    private void Close(int index, string why)
    {
        var pad = open[index];
        log($"desktop: gamepad \"{pad.Name}\" ({pad.Path}) is no longer read: {why}");
        pad.Dispose();
        open.RemoveAt(index);
        names.RemoveAt(index);
        Generation++;
    }
}
