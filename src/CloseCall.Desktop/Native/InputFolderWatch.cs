using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Tells when device files come and go in a folder, or their owner and rights change (udev sets them
/// just after a new one appears), through inotify: nothing to do and nothing allocated while all stays as it is.
/// </summary>
internal sealed unsafe class InputFolderWatch : IDisposable
{
    // inotify(7) event masks, and struct inotify_event's header (wd, mask, cookie, len) before the name.
    private const uint AttributesChanged = 0x4;
    private const uint MovedFrom = 0x40;
    private const uint MovedTo = 0x80;
    private const uint Created = 0x100;
    private const uint Deleted = 0x200;
    private const uint QueueOverflowed = 0x4000;
    private const uint EntryChanges = MovedFrom | MovedTo | Created | Deleted | QueueOverflowed;
    private const int HeaderSize = 16;

    private readonly byte[] buffer = new byte[4096];
    private int fd;

    private InputFolderWatch(int fd) => this.fd = fd;

    /// <summary>Watches <paramref name="folder"/>; null, with the errno value in <paramref name="error"/>, when it cannot.</summary>
    public static InputFolderWatch? Open(string folder, out int error)
    {
        var fd = Libc.InotifyInit(Libc.NonBlocking | Libc.CloseOnExec);
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }

        if (Libc.InotifyAddWatch(fd, folder, AttributesChanged | EntryChanges) < 0)
        {
            error = Marshal.GetLastPInvokeError();
            _ = Libc.Close(fd);
            return null;
        }

        error = 0;
        return new InputFolderWatch(fd);
    }

    /// <summary>What changed since the last call: entries added, removed or renamed, and owners or rights of entries.</summary>
    public void Poll(out bool entries, out bool attributes)
    {
        entries = false;
        attributes = false;
        fixed (byte* start = buffer)
        {
            nint read;
            while ((read = Libc.Read(fd, start, buffer.Length)) > 0)
            {
                for (var at = 0; at + HeaderSize <= read; at += HeaderSize + (int)MemoryMarshal.Read<uint>(buffer.AsSpan(at + 12)))
                {
                    var mask = MemoryMarshal.Read<uint>(buffer.AsSpan(at + 4));
                    entries |= (mask & EntryChanges) != 0;
                    attributes |= (mask & AttributesChanged) != 0;
                }
            }
        }
    }

    public void Dispose()
    {
        if (fd >= 0)
        {
            _ = Libc.Close(fd);
            fd = -1;
        }
    }
}
