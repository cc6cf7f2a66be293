using System.Runtime.InteropServices;
using CloseCall.Desktop.Input;

namespace CloseCall.Desktop.Native;

/// <summary>One gamepad's open device file, opened without blocking, and what its records say.</summary>
internal sealed unsafe class EvdevDevice : IDisposable
{
    private readonly EvdevDecoder decoder = new();
    private int fd;

    public EvdevDevice(string path, string name, int fd)
    {
        Path = path;
        Name = name;
        this.fd = fd;
    }

    public string Path { get; }

    public string Name { get; }

    /// <summary>Why the last <see cref="Drain"/> found the device gone: an errno value, or 0 for the end of its stream.</summary>
    public int GoneWith { get; private set; }

    /// <summary>
    /// Reads every record waiting, oldest first, through <paramref name="buffer"/>. False when the device
    /// is gone: unplugged devices fail their reads, and a stream whose writer went away ends.
    /// </summary>
    public bool Drain(Span<byte> buffer)
    {
        var whole = buffer.Length / InputEvent.Size * InputEvent.Size;
        fixed (byte* start = buffer)
        {
            while (true)
            {
                var read = Libc.Read(fd, start, whole);
                if (read < 0)
                {
                    var error = Marshal.GetLastPInvokeError();
                    if (error == Libc.Interrupted)
                    {
                        continue;
                    }

                    if (error == Libc.TryAgain)
                    {
                        return true;
                    }

                    GoneWith = error;
                    return false;
                }

                if (read == 0)
                {
                    GoneWith = 0;
                    return false;
                }

                decoder.Decode(buffer[..(int)read]);
                if (read < whole)
                {
                    return true;
                }
            }
        }
    }

    /// <summary>The buttons pressed since the last call.</summary>
    public PadKeys TakePressed() => decoder.TakePressed();

    public void Dispose()
    {
        if (fd >= 0)
        {
            _ = Libc.Close(fd);
            fd = -1;
        }
    }
}
