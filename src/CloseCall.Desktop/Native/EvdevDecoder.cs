using System.Runtime.InteropServices;
using CloseCall.Desktop.Input;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Turns one device's stream of input events into the buttons that went down. The kernel sends a
/// button's record only when it changes, so each press record is a press; a report's records count once
/// its closing SYN_REPORT has come, and a report after a SYN_DROPPED (the device's queue overflowed) is
/// left out whole, as the kernel asks.
/// </summary>
internal sealed class EvdevDecoder
{
    private PadKeys report;
    private PadKeys pressed;
    private bool dropping;

    /// <summary>Reads whole records; a report still open at the end is finished by a later call.</summary>
    public void Decode(ReadOnlySpan<byte> records)
    {
        var events = MemoryMarshal.Cast<byte, InputEvent>(records);
        for (var i = 0; i < events.Length; i++)
        {
            Apply(in events[i]);
        }
    }

    /// <summary>The buttons pressed in the reports completed since the last call.</summary>
    public PadKeys TakePressed()
    {
        var taken = pressed;
        pressed = PadKeys.None;
        return taken;
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Type)
        {
            case InputEvent.Sync when e.Code == InputEvent.SyncReport:
                pressed |= dropping ? PadKeys.None : report;
                report = PadKeys.None;
                dropping = false;
                break;
            case InputEvent.Sync when e.Code == InputEvent.SyncDropped:
                report = PadKeys.None;
                dropping = true;
                break;
            case InputEvent.Key when e.Value == 1:
                report |= EvdevKeys.Of(e.Code);
                break;
            case InputEvent.Absolute:
                report |= EvdevKeys.OfHat(e.Code, e.Value);
                break;
        }
    }
}
