using System.Buffers.Binary;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>One input_event record as a gamepad's driver writes it, for a test to put into a pad's device file.</summary>
public readonly record struct PadRecord(ushort Type, ushort Code, int Value)
{
    public const int Size = 24;

    public const ushort SouthButton = 0x130;
    public const ushort EastButton = 0x131;
    public const ushort XButton = 0x133;
    public const ushort YButton = 0x134;
    public const ushort SelectButton = 0x13a;
    public const ushort StartButton = 0x13b;
    public const ushort LeftShoulder = 0x136;
    public const ushort DpadUp = 0x220;
    public const ushort HatX = 0x10;
    public const ushort HatY = 0x11;
    public const ushort KeyA = 30;

    /// <summary>The end of a report: SYN_REPORT.</summary>
    public static PadRecord Report => new(0, 0, 0);

    /// <summary>The device's queue overflowed: SYN_DROPPED.</summary>
    public static PadRecord Dropped => new(0, 3, 0);

    public static PadRecord Down(ushort code) => new(1, code, 1);

    public static PadRecord Up(ushort code) => new(1, code, 0);

    public static PadRecord Repeat(ushort code) => new(1, code, 2);

    public static PadRecord Hat(ushort axis, int value) => new(3, axis, value);

    /// <summary>A press and its release, each its own report.</summary>
    public static PadRecord[] Tap(ushort code) => [Down(code), Report, Up(code), Report];

    /// <summary>The records as the kernel lays them out for a 64-bit reader: timeval (two 8-byte longs), type, code, value.</summary>
    public static byte[] Encode(ReadOnlySpan<PadRecord> records)
    {
        var bytes = new byte[records.Length * Size];
        for (var i = 0; i < records.Length; i++)
        {
            var at = bytes.AsSpan(i * Size);
            BinaryPrimitives.WriteInt64LittleEndian(at, 1_700_000_000 + i);
            BinaryPrimitives.WriteInt64LittleEndian(at[8..], 250_000);
            BinaryPrimitives.WriteUInt16LittleEndian(at[16..], records[i].Type);
            BinaryPrimitives.WriteUInt16LittleEndian(at[18..], records[i].Code);
            BinaryPrimitives.WriteInt32LittleEndian(at[20..], records[i].Value);
        }

        return bytes;
    }
}
