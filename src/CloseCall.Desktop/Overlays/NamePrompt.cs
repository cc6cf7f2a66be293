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

    /// <summary>Takes this frame's keys; true when the player asked to save the name.</summary>
    public bool TakeKeys()
    {
        var changed = false;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < char.MaxValue && PlayerNames.Allowed((char)c) && typed.Length < PlayerNames.MaxLength && !(c == ' ' && (typed.Length == 0 || typed[^1] == ' ')))
            {
                typed.Append((char)c);
                changed = true;
            }
        }

        if ((Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && typed.Length > 0)
        {
            typed.Length--;
            changed = true;
        }

        if (changed)
        {
            Text = typed.ToString();
        }

        return Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
    }
}
