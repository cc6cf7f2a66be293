using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// One record of a Linux input device's stream (linux/input.h's struct input_event) as a 64-bit process
/// reads it: the time as a timeval of two longs, then the type, the code and the value.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct InputEvent
{
    public const int Size = 24;

    // Types and codes the pads' reader looks at (linux/input-event-codes.h).
    public const ushort Sync = 0x00;
    public const ushort Key = 0x01;
    public const ushort Absolute = 0x03;
    public const ushort SyncReport = 0;
    public const ushort SyncDropped = 3;
    public const ushort HatX = 0x10;
    public const ushort HatY = 0x11;

    public readonly long Seconds;
    public readonly long Microseconds;
    public readonly ushort Type;
    public readonly ushort Code;
    public readonly int Value;
}
