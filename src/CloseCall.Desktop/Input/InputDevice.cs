namespace CloseCall.Desktop.Input;

/// <summary>The kind of device the player used last, which the key hints follow.</summary>
internal enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
