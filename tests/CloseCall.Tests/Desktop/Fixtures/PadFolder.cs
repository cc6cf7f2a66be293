using System.Runtime.InteropServices;
using CloseCall.Desktop.Native;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>
/// A device folder for the gamepads' reader and the kernel's entries beside it that say what each device
/// is: each pad is a FIFO the test writes kernel-format input_event records into, as a driver would, with
/// its key bitmap and name where /sys/class/input keeps them. The reader's clock is <see cref="Now"/>.
/// </summary>
public sealed class PadFolder : IDisposable
{
    /// <summary>An Xbox pad's key bitmap: the face, shoulder, middle and stick buttons.</summary>
    public const string GamepadKeys = "7cdb000000000000 0 0 0 0";

    /// <summary>A mouse's: its buttons only.</summary>
    public const string MouseKeys = "1f0000 0 0 0 0";

    private const int ReadWrite = 2;
    private const int NonBlocking = 0x800;

    private readonly Dictionary<string, int> writers = [];

    public PadFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "closecall-pads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Devices);
        Directory.CreateDirectory(Classes);
    }

    public string Root { get; }

    public string Devices => Path.Combine(Root, "dev");

    public string Classes => Path.Combine(Root, "sys");

    public double Now { get; set; }

    public List<string> Log { get; } = [];

    public IEnumerable<string> Warnings => Log.Where(l => l.StartsWith("warning", StringComparison.Ordinal));

    public string Node(string node) => Path.Combine(Devices, node);

    /// <summary>A reader of the pads in this folder, as the window opens one.</summary>
    internal EvdevGamepads Open() => EvdevGamepads.Open(Devices, Classes, () => Now, Log.Add) ?? throw new InvalidOperationException("the reader did not open");

    /// <summary>What the kernel says of device <paramref name="node"/>: its name and key bitmap.</summary>
    public void Describe(string node, string name, string keys = GamepadKeys)
    {
        var device = Path.Combine(Classes, node, "device");
        Directory.CreateDirectory(Path.Combine(device, "capabilities"));
        File.WriteAllText(Path.Combine(device, "capabilities", "key"), keys + "\n");
        File.WriteAllText(Path.Combine(device, "name"), name + "\n");
    }

    /// <summary>A device plugged in: its entries first, as the kernel makes them, then its file, held open for writing.</summary>
    public void Plug(string node, string name = "Test Pad", string keys = GamepadKeys)
    {
        Describe(node, name, keys);
        Assert.True(MakeFifo(Node(node), 0x1b6) == 0, $"mkfifo {node} failed: {Marshal.GetLastPInvokeError()}");

        // Read and write, so the FIFO has a writer before the reader opens it, and no open waits.
        var fd = OpenFile(Node(node), ReadWrite | NonBlocking);
        Assert.True(fd >= 0, $"opening {node} failed: {Marshal.GetLastPInvokeError()}");
        writers[node] = fd;
    }

    /// <summary>The records written in one go, as a driver's burst reaches the reader's queue.</summary>
    public void Send(string node, params PadRecord[] records)
    {
        var bytes = PadRecord.Encode(records);
        Assert.Equal(bytes.Length, (int)Write(writers[node], bytes, bytes.Length));
    }

    /// <summary>The writer goes away, so the reader's stream ends.</summary>
    public void EndStream(string node)
    {
        _ = CloseFile(writers[node]);
        writers.Remove(node);
    }

    public void Dispose()
    {
        foreach (var fd in writers.Values)
        {
            _ = CloseFile(fd);
        }

        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [DllImport("libc.so.6", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc.so.6", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, byte[] buffer, nint count);

    [DllImport("libc.so.6", EntryPoint = "close")]
    private static extern int CloseFile(int fd);
}
