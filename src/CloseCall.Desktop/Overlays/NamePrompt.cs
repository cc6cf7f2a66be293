using CloseCall.Desktop.Input;
using CloseCall.Hosting.Online;
using Raylib_cs;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// The name the player types on the shared board screen: the letters the board takes, up to its length,
/// Backspace to take one back, Enter (or the Save button) to register.
/// </summary>
internal sealed class NamePrompt
{
    private readonly System.Text.StringBuilder typed = new(PlayerNames.MaxLength);

    public string Text { get; private set; } = "";

    /// <summary>Takes the sample's typed characters and keys; true when the player asked to save the name.</summary>
    public bool TakeKeys(DeviceSample device)
    {
        var changed = false;
        for (var i = 0; i < device.Chars.Count; i++)
        {
            var c = device.Chars[i];
            if (c < char.MaxValue && PlayerNames.Allowed((char)c) && typed.Length < PlayerNames.MaxLength && !(c == ' ' && (typed.Length == 0 || typed[^1] == ' ')))
            {
                typed.Append((char)c);
                changed = true;
            }
        }

        if ((device.Pressed(KeyboardKey.Backspace) || device.BackspaceRepeats) && typed.Length > 0)
        {
            typed.Length--;
            changed = true;
        }

        if (changed)
        {
            Text = typed.ToString();
        }

        return device.Pressed(KeyboardKey.Enter) || device.Pressed(KeyboardKey.KpEnter);
    }
}
