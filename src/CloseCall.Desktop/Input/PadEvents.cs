using CloseCall.Desktop.Native;
using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>
/// Chooses the platform's own stream of gamepad button changes, or none where raylib's poll is all there
/// is. Only Linux has one here: XInput on Windows keeps just each pad's state (Raw Input's reports or
/// GameInput's reading queue would keep every change), and macOS would need IOHIDManager's value callbacks.
/// </summary>
internal static class PadEvents
{
    /// <summary>For the window open in this process, on the window's clock.</summary>
    public static IPadEvents? ForWindow(Action<string> log) =>
        OperatingSystem.IsLinux() && Environment.Is64BitProcess
            ? EvdevGamepads.Open(EvdevGamepads.DeviceFolder, EvdevGamepads.ClassFolder, Raylib.GetTime, log)
            : null;
}
