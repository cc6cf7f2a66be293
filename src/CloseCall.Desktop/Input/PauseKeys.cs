using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>The keys that pause a run and resume it: P and a gamepad's Start (Esc too, where no window takes it).</summary>
internal static class PauseKeys
{
    public static bool Pressed(DeviceSample device) => device.Pressed(KeyboardKey.P) || (device.Pad & PadButtons.Start) != 0;
}
